using System.Diagnostics;
using Raylib_cs;
using Gravemarch.Desktop.Controls;
using Gravemarch.Desktop.Interface;
using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Desktop;

/// <summary>
/// The window around the engine loop: each frame feeds input, steps the world by the real frame time
/// (a fixed one when taking a screenshot, so the picture is repeatable), draws it and quits when the
/// game asks or the window is closed. It hands the world its services: the preference file, the sound
/// device, text measured with the window's fonts, the system's browser (a screenshot run opens nothing
/// outside the window, and has the same random numbers every time) and, each frame, the window's size
/// and input.
/// </summary>
public sealed class DesktopHost : IWorldHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The smallest window the screens stay readable in: narrower, the 1280-unit layouts would shrink their
    /// text below reading size. Low windows are allowed, down to a strip that still holds the battle's bar.</summary>
    public const int MinimumWidth = 960, MinimumHeight = 400;
    const float ScreenshotFrameTime = 1f / 60f;

    readonly LaunchOptions options;
    readonly HashSet<string> reportedFailures = new();
    readonly FrameTimings timings = new();
    readonly FontLibrary fonts;
    readonly TextOverlay overlay;
    SceneRenderer renderer;
    readonly SceneSampling sampling = new();
    InterfacePass interfacePass;
    readonly DesktopInput input = new();
    IAudioBackend audio;
    ITextMeasurer measurer;

    public IPrefsStore Preferences { get; }
    public IAudioBackend Audio => audio;
    public ITextMeasurer TextMeasurer => measurer;
    public ILinkOpener Links { get; }
    public IRandomSource Random { get; }

    readonly List<IScreenPass> screenPasses = new();

    /// <summary>Adds a pass drawn over the scene every frame, in the order added (the interface goes here).</summary>
    public void AddScreenPass(IScreenPass pass) => screenPasses.Add(pass);

    /// <summary>The typefaces, loaded on first use once the window is open; the interface drawing uses these.</summary>
    public FontLibrary Fonts => fonts;
    /// <summary>Point and spot lights that shaded the last camera drawn.</summary>
    public int LitBy => renderer?.LitBy ?? 0;
    /// <summary>The scene's renderer once the window is open (its counts of the last frame, its switches).</summary>
    public SceneRenderer Renderer => renderer;
    public TextOverlay Overlay => overlay;

    readonly IWindowOpener window;

    /// <param name="preferences">The preference store the world keeps its settings in.</param>
    /// <param name="window">Opens the window; Raylib's when null.</param>
    public DesktopHost(LaunchOptions options, IPrefsStore preferences, IWindowOpener window = null)
    {
        this.options = options;
        this.window = window ?? new RaylibWindowOpener();
        Preferences = preferences;
        Links = options.TakesScreenshot ? new RecordingLinkOpener() : new SystemLinkOpener();
        ulong seed = options.Seed ?? (options.TakesScreenshot ? 1UL : (ulong)Environment.TickCount64);
        Random = new SeededRandom(seed);
        fonts = new FontLibrary(Path.Combine(AssetRoot, "fonts"));
        overlay = new TextOverlay(fonts);
    }

    /// <summary>The game's asset folder, copied beside the program.</summary>
    public static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Opens the window and runs the game from a scene; <paramref name="startWorld"/> runs in the new world before its first scene.</summary>
    public int Run(string firstScene, Action startWorld = null)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.TakesScreenshot) flags |= ConfigFlags.VSyncHint;
        // Without a window nothing below may run: Raylib's calls assume one and crash without it.
        if (window.Open(DefaultWidth, DefaultHeight, "Gravemarch", flags) is { } problem)
        {
            ReportWindowFailure(problem);
            return 1;
        }
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate();

        renderer = new SceneRenderer(AssetRoot);
        interfacePass = new InterfacePass(fonts, renderer.Textures) { DrawsPointer = !options.TakesScreenshot };
        renderer.DrawInWorld = interfacePass.DrawInWorld;
        // The interface goes first among the passes, under anything added later.
        screenPasses.Insert(0, interfacePass);
        measurer = new RaylibTextMeasurer(fonts);
        audio = RaylibAudioBackend.Open();
        Log.Info($"Sound: {audio.Name}.");

        int exitCode = 0;
        try
        {
            var world = new World(this);
            KeepScreenSize();
            startWorld?.Invoke();
            world.LoadSceneNow(firstScene);
            exitCode = Loop(world);
        }
        finally
        {
            Preferences.FlushNow();
            // Measuring needs the fonts, which go with the window.
            TextMetrics.Measurer = null;
            Gravemarch.Platform.Audio.Backend = null;
            (audio as IDisposable)?.Dispose();
            sampling.Dispose();
            renderer.Dispose();
            input.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>Tells the player, and the log, why there is no window.</summary>
    public static void ReportWindowFailure(string problem) => Log.Error($"The window could not be opened: {problem}.");

    int Loop(World world)
    {
        int frame = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                Log.Info("The window was closed.");
                return 0;
            }
            long t0 = Stopwatch.GetTimestamp();
            world.Step(options.TakesScreenshot ? ScreenshotFrameTime : Raylib.GetFrameTime());
            long t1 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Guard("collecting the interface", () => interfacePass.Collect(world));
            Guard("drawing the scene", () => sampling.Render(renderer, world, Screen.Width, Screen.Height));
            foreach (var pass in screenPasses) Guard("drawing " + pass.GetType().Name, () => pass.Draw(Screen.Width, Screen.Height));
            Guard("drawing the overlay", () => overlay.Draw(Application.IsEditor, Raylib.GetFPS(), renderer, world.SceneName, timings));
            long t2 = Stopwatch.GetTimestamp();
            frame++;
            if (options.TakesScreenshot && frame >= options.Frames)
            {
                bool written = WriteScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (Application.IsEditor) Log.Info(timings.Summary());
                return written ? 0 : 1;
            }
            Raylib.EndDrawing();
            timings.Add(t0, t1, t2, Stopwatch.GetTimestamp());

            if (Application.QuitRequested) return 0;
            ApplyFrameRate();
        }
    }

    /// <summary>
    /// Hands this frame's window state to the world as its step begins: the screen size, then mouse,
    /// keyboard and the fingers made from the mouse. A screenshot run feeds a still pointer outside the
    /// window and no keys instead, so where the real mouse happens to be cannot change the picture.
    /// </summary>
    void IWorldHost.BeginFrame()
    {
        KeepScreenSize();
        InputFrame frame;
        if (options.TakesScreenshot) frame = new InputFrame { MouseWindowPosition = new Vector2(-1f, -1f) };
        else
        {
            try { frame = input.Read(); }
            catch (Exception e)
            {
                if (reportedFailures.Add("input" + e.GetType().Name)) Log.Error($"Failed reading the input: {e}");
                frame = new InputFrame();
            }
        }
        Input.BeginFrame(frame);
    }

    int appliedFrameRate = -1, appliedVSync = -1;

    /// <summary>Follows the game's frame-rate cap and vertical sync, which it may change while running; screenshots
    /// run uncapped. Sync on every second refresh is the refresh rate halved as a cap.</summary>
    void ApplyFrameRate()
    {
        if (options.TakesScreenshot) return;
        int sync = Math.Clamp(QualitySettings.VSyncCount, 0, 2);
        if (Application.TargetFrameRate == appliedFrameRate && sync == appliedVSync) return;
        if (sync != appliedVSync)
        {
            if (sync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        appliedFrameRate = Application.TargetFrameRate;
        appliedVSync = sync;
        int cap = Math.Max(0, appliedFrameRate);
        if (sync == 2)
        {
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            if (refresh > 0) cap = cap > 0 ? Math.Min(cap, refresh / 2) : refresh / 2;
        }
        Raylib.SetTargetFPS(cap);
    }

    static void KeepScreenSize()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // Without a window manager the size limit is only a hint, so a window made smaller is grown back.
        if ((w < MinimumWidth || h < MinimumHeight) && !Raylib.IsWindowState(ConfigFlags.MinimizedWindow) && w > 0 && h > 0)
        {
            w = Math.Max(w, MinimumWidth);
            h = Math.Max(h, MinimumHeight);
            Raylib.SetWindowSize(w, h);
        }
        Screen.Width = Math.Max(1, w);
        Screen.Height = Math.Max(1, h);
    }

    static bool WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // The picture is read from the back buffer before it is shown, so it is this frame's.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot written to {full}.");
            else Log.Error($"The screenshot could not be written to {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A drawing fault is logged once per kind and the game goes on with the next frame.</summary>
    void Guard(string what, Action draw)
    {
        try { draw(); }
        catch (Exception e)
        {
            if (reportedFailures.Add(what + e.GetType().Name + e.Message))
                Log.Error($"Failed {what}: {e}");
        }
    }
}
