namespace Gravemarch.Game;

/// <summary>Keeps its object's forward axis on the main camera, with world up as the up hint.</summary>
public class BillboardA : Behaviour
{
    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (Alive(camera)) Transform.LookAt(camera.Transform.Position, Rotation.Up);
    }
}
