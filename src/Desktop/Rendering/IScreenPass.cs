namespace Gravemarch.Desktop.Rendering;

/// <summary>
/// Something drawn flat over the 3D scene each frame (the interface), in window pixels with the
/// origin at the top left, after the cameras and before the text overlay.
/// </summary>
public interface IScreenPass
{
    void Draw(int width, int height);
}
