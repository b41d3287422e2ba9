using System.Diagnostics;
using Gravemarch.Desktop;
using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Benchmarks;

/// <summary>
/// The same battle drawn in the desktop window: the battle scene with two armies that charge after a
/// second, drawn for a fixed number of frames (each stepping 1/60 s, so every run shows the same
/// fight) while a screen pass notes when each frame was drawn.
/// </summary>
public static class WindowBattle
{
    public const string SceneName = "Bench battle";

    /// <summary>Where the camera starts unless told otherwise: the whole front in view.</summary>
    public static readonly Vector3 DefaultCamera = new(0f, 22f, -52f);

    public static int Run(int perSide, int frames, int skipFrames, string screenshot, Vector3? camera = null)
    {
        GameBoot.Register();
        SceneRegistry.Register(SceneName, () =>
        {
            GameSceneContent.Build();
            var starter = new SceneObject("Bench battle starter").AddComponent<Starter>();
            starter.PerSide = perSide;
            starter.CameraAt = camera ?? DefaultCamera;
        });
        Application.IsEditor = true;
        var options = LaunchOptions.Parse(new[] { "--editor", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot });
        var host = new DesktopHost(options, new MemoryPrefsStore());
        var meter = new FrameMeter();
        host.AddScreenPass(meter);
        int code = host.Run(SceneName, () => GameModel.SetPlayerColorChosen(true));
        var times = meter.Times;
        if (times.Count <= skipFrames + 1)
        {
            Console.Error.WriteLine("Too few frames were drawn to measure.");
            return 1;
        }
        double seconds = (times[^1] - times[skipFrames]) / (double)Stopwatch.Frequency;
        int measured = times.Count - 1 - skipFrames;
        double stepMs = meter.StepTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, meter.ProfiledFrames);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window 1280x720, {perSide} against {perSide}: {measured / seconds:0.0} fps over {measured} frames ({1000 * seconds / measured:0.00} ms a frame, of which about {stepMs:0.00} ms the game's step; first {skipFrames} frames not counted); {meter.Left} left at the end"));
        return code;
    }

    /// <summary>
    /// Places the armies in the first frame, once the battle scene's own starts have run (they reset
    /// the troop lists), then orders both to attack a second later.
    /// </summary>
    sealed class Starter : Behaviour
    {
        public int PerSide;
        public Vector3 CameraAt = DefaultCamera;
        bool placed;

        protected override void OnFrame()
        {
            if (placed) return;
            placed = true;
            GameModel.ResetBattleState();
            GameModel.EnemyColor = (GameModel.GetPlayerColor() + 1) % TeamColors.Count;
            Armies.Place(PerSide);
            var cam = Camera.Main ?? SceneObject.FindFirst<Camera>();
            if (cam is not null) cam.Transform.Position = CameraAt;
            CallLater(() =>
            {
                GameModel.OrderPlayerAttack();
                GameModel.OrderEnemyAttack();
            }, 1f);
        }
    }

    /// <summary>Notes when each frame was drawn, and times the world's services and passes through its profile.</summary>
    sealed class FrameMeter : IScreenPass
    {
        public readonly List<long> Times = new();
        public long StepTicks;
        public int ProfiledFrames;
        public string Left = "";
        FrameProfile profile;

        public void Draw(int width, int height)
        {
            Times.Add(Stopwatch.GetTimestamp());
            var world = World.Current;
            if (world is null) return;
            if (profile is not null)
            {
                StepTicks += profile.Ticks.Values.Sum();
                ProfiledFrames++;
                profile.Clear();
            }
            world.Profile = profile ??= new FrameProfile();
            Left = $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count}";
        }
    }
}
