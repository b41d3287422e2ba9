namespace Gravemarch.Platform;

/// <summary>Application-level switches and requests the host carries out.</summary>
public static class Application
{
    sealed class PerWorld
    {
        public bool QuitRequested;
        public int TargetFrameRate = 60;
        public bool AllowScreenSleep = true;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>
    /// True only in development runs (the --editor switch); selects the editor-only paths. A switch of
    /// the program, the same for every world it runs.
    /// </summary>
    public static bool IsEditor { get; set; }

    /// <summary>Set once the running world asked to quit; its host closes the window at the end of the frame.</summary>
    public static bool QuitRequested => My.QuitRequested;

    public static int TargetFrameRate { get => My.TargetFrameRate; set => My.TargetFrameRate = value; }

    /// <summary>Whether the screen may dim while the game runs; the desktop host keeps it awake when false.</summary>
    public static bool AllowScreenSleep { get => My.AllowScreenSleep; set => My.AllowScreenSleep = value; }

    /// <summary>Flushes the preferences and asks the host to close.</summary>
    public static void Quit()
    {
        Prefs.Save();
        My.QuitRequested = true;
        Log.Info("Quit requested.");
    }

    public static void ClearQuitRequest() => My.QuitRequested = false;
}

/// <summary>The window or virtual screen size in pixels of the running world; its host keeps it current.</summary>
public static class Screen
{
    sealed class PerWorld
    {
        public int Width = 1280;
        public int Height = 720;
    }

    public static int Width { get => WorldState<PerWorld>.Current.Width; set => WorldState<PerWorld>.Current.Width = value; }
    public static int Height { get => WorldState<PerWorld>.Current.Height; set => WorldState<PerWorld>.Current.Height = value; }

    public static float Aspect
    {
        get
        {
            var s = WorldState<PerWorld>.Current;
            return s.Height == 0 ? 1f : s.Width / (float)s.Height;
        }
    }
}
