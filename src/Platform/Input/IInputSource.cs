namespace Gravemarch.Platform;

/// <summary>Something that yields one raw input frame per game frame: the desktop window, or a script in tests.</summary>
public interface IInputSource
{
    InputFrame NextFrame();
}
