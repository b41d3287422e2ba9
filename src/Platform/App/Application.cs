namespace Gravemarch.Platform;

/// <summary>Application-level switches and requests the host carries out.</summary>
public static class Application
{
    /// <summary>True only in development runs (the --editor switch); selects the editor-only paths.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>Set once quitting was asked for; the host closes the window at the end of the frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Whether the screen may dim while the game runs; the desktop host keeps it awake when false.</summary>
    public static bool AllowScreenSleep { get; set; } = true;

    /// <summary>Flushes the preferences and asks the host to close.</summary>
    public static void Quit()
    {
        Prefs.Save();
        QuitRequested = true;
        Log.Info("Quit requested.");
    }

    internal static void ResetForTests() => QuitRequested = false;
    public static void ClearQuitRequest() => QuitRequested = false;
}

/// <summary>The window or virtual screen size in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    public static float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
