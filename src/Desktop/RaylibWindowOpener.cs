using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>
/// Opens the window through Raylib, only once the display has shown it will take one. Raylib goes on
/// after its window system failed to start and crashes in its first drawing call, so a failure it
/// reports while opening ends the program at once with the reason instead (a last resort: the display
/// check makes it rare).
/// </summary>
public sealed class RaylibWindowOpener : IWindowOpener
{
    public string Open(int width, int height, string title, ConfigFlags flags)
    {
        var problem = DisplayProbe.TryHold(out var hold);
        if (problem is not null) return problem;
        using (hold)
        {
            RaylibLog.Install();
            RaylibLog.OnWindowFailure = reason =>
            {
                DesktopHost.ReportWindowFailure("the window system did not start (" + reason + ")");
                Environment.Exit(1);
            };
            try
            {
                Raylib.SetConfigFlags(flags);
                Raylib.InitWindow(width, height, title);
            }
            finally
            {
                RaylibLog.OnWindowFailure = null;
            }
            return Raylib.IsWindowReady() ? null : "the window system did not start";
        }
    }
}
