using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>Opens the host's window: the desktop's goes through Raylib; a test gives one that cannot open.</summary>
public interface IWindowOpener
{
    /// <summary>Opens the window; null once it is open, else why it could not be, in which case nothing of
    /// the drawing library may be called.</summary>
    string Open(int width, int height, string title, ConfigFlags flags);
}
