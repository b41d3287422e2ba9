using System.Globalization;

namespace Gravemarch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        var options = LaunchOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.CheckScreenshotPath is not null) return ScreenshotCheck.Run(options.CheckScreenshotPath);

        var prefsPath = Path.GetFullPath(options.PrefsPath ?? FilePrefsStore.DefaultPath());
        using var logFile = OpenLogFile(Path.Combine(Path.GetDirectoryName(prefsPath) ?? ".", "gravemarch.log"));
        Log.Info($"Gravemarch starting; preferences in {prefsPath}.");
        var store = new FilePrefsStore(prefsPath);
        Application.IsEditor = options.Editor;

        RegisterContent();
        var configFolder = Path.GetDirectoryName(prefsPath) ?? ".";
        ShellServices.Install(configFolder);
        NetworkManager.LaunchRequest = options.Match;
        var scene = FirstScene(options.Scene ?? (options.Match is not null ? Gravemarch.Game.Content.MultiplayerSceneContent.SceneName : null));
        if (scene is null)
        {
            Log.Error("No scene is registered; there is nothing to show.");
            return 1;
        }
        // The host opens the preference file's world, with the browser, sound and seed the options ask for.
        var host = new DesktopHost(options, store);
        // Settings that cannot be saved are told on screen too: a log line alone goes unseen while playing.
        host.AddScreenPass(new Interface.NoticeBanner(host.Fonts, () => store.SaveProblem));
        return host.Run(scene, () =>
        {
            Gravemarch.Game.Content.PowersContent.TouchControls = options.TouchUi;
            ShellServices.StartWorld(configFolder);
        });
    }

    /// <summary>Registers the game's scenes and templates; the stand-in scenes only when the game registered none.</summary>
    static void RegisterContent()
    {
        Gravemarch.Game.Content.GameBoot.Register();
        DemoScene.RegisterIfNoScenes();
    }

    /// <summary>The scene asked for on the command line when it exists, else the game's start scene.</summary>
    static string FirstScene(string requested)
    {
        var start = SceneRegistry.Contains(Gravemarch.Game.Content.GameBoot.StartScene) ? Gravemarch.Game.Content.GameBoot.StartScene : SceneRegistry.NameAt(0);
        if (requested is null) return start;
        if (SceneRegistry.Contains(requested)) return requested;
        Log.Error($"Scene '{requested}' does not exist; starting with '{start}'.");
        return start;
    }

    static FileLogSink OpenLogFile(string path)
    {
        try { return new FileLogSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} could not be opened ({e.Message}); logging to standard error only.");
            return null;
        }
    }
}
