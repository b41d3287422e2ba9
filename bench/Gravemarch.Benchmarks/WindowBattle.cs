using System.Diagnostics;
using Gravemarch.Desktop;
using Gravemarch.Desktop.Rendering;

namespace Gravemarch.Benchmarks;

/// <summary>
/// The same battle drawn in the desktop window: the battle scene with two armies that charge after a
/// second, drawn for a fixed number of frames (each stepping 1/60 s, so every run shows the same
/// fight) while a screen pass notes when each frame was drawn. The scene's fog and eight point
/// lights are switched off and on in alternate blocks of frames, so one run measures the frame with
/// and without them under the same load and at the same stage of the fight: the castles' four fire
/// lights and four more like them on the castles' walls, or, with <c>--lamps-over-fight</c>, eight
/// lamps over the middle of the field, where every fighting unit is lit. The first frames draw the
/// scene before the armies are placed, so the run also gives the frame of the same scene without units.
/// </summary>
public static class WindowBattle
{
    public const string SceneName = "Bench battle";

    /// <summary>Where the camera starts unless told otherwise: the whole front in view.</summary>
    public static readonly Vector3 DefaultCamera = new(0f, 22f, -52f);

    /// <summary>Frames drawn before the armies are placed; the first <see cref="EmptySkip"/> of them are not counted.</summary>
    public const int EmptyFrames = 120, EmptySkip = 40;

    public static int Run(int perSide, int frames, int skipFrames, string screenshot, Vector3? camera = null, bool lampsOverFight = false, bool fullDetail = false)
    {
        GameBoot.Register();
        SceneRegistry.Register(SceneName, () =>
        {
            GameSceneContent.Build();
            var starter = new SceneObject("Bench battle starter").AddComponent<Starter>();
            starter.PerSide = perSide;
            starter.CameraAt = camera ?? DefaultCamera;
            starter.WaitFrames = EmptyFrames;
        });
        Application.IsEditor = true;
        var options = LaunchOptions.Parse(new[] { "--editor", "--frames", (frames + EmptyFrames).ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot });
        var host = new DesktopHost(options, new MemoryPrefsStore());
        var meter = new FrameMeter(host, lampsOverFight, fullDetail);
        host.AddScreenPass(meter);
        int code = host.Run(SceneName, () => GameModel.SetPlayerColorChosen(true));
        var times = meter.Times;
        int firstArmed = meter.FirstArmed;
        if (firstArmed < EmptySkip + 2 || times.Count <= firstArmed + skipFrames + 1)
        {
            Console.Error.WriteLine("Too few frames were drawn to measure.");
            return 1;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Frames from..to (exclusive): their rate, and the triangles and draw calls of an average one.
        string Measure(int from, int to)
        {
            double seconds = (times[to - 1] - times[from - 1]) / (double)Stopwatch.Frequency;
            int n = to - from;
            double triangles = 0, draws = 0;
            for (int i = from; i < to; i++) { triangles += meter.Triangles[i]; draws += meter.DrawCalls[i]; }
            return string.Create(inv, $"{n / seconds:0.0} fps over {n} frames ({1000 * seconds / n:0.00} ms a frame), {triangles / n:0} triangles in {draws / n:0} draws a frame");
        }
        int start = firstArmed + skipFrames;
        double stepMs = meter.StepTicks * 1000.0 / Stopwatch.Frequency / Math.Max(1, meter.ProfiledFrames);
        string detail = fullDetail ? ", every part at full detail" : "";
        Console.WriteLine($"window {Screen.Width}x{Screen.Height}{detail}");
        Console.WriteLine($"  the scene without units: {Measure(EmptySkip + 1, firstArmed)}");
        Console.WriteLine(string.Create(inv,
            $"  {perSide} against {perSide}: {Measure(start, times.Count)}; of a frame about {stepMs:0.00} ms the game's step; first {skipFrames} frames with the armies not counted; {meter.Left} left at the end"));
        var (off, on) = meter.Split(start - 1);
        if (off.Count > 0 && on.Count > 0)
        {
            double msOff = off.Average(), msOn = on.Average();
            Console.WriteLine(string.Create(inv,
                $"  without fog and point lights: {msOff:0.00} ms a frame over {off.Count} frames; with fog and {meter.LightsInView} point lights: {msOn:0.00} ms over {on.Count} frames; they cost {msOn - msOff:0.00} ms, {100 * (msOn - msOff) / msOff:0.0} % of the frame"));
        }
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
        public int WaitFrames;
        bool placed, aimed;
        int frame;

        protected override void OnFrame()
        {
            if (!aimed)
            {
                aimed = true;
                GameModel.ResetBattleState();
                GameModel.EnemyColor = (GameModel.GetPlayerColor() + 1) % TeamColors.Count;
                var cam = Camera.Main ?? SceneObject.FindFirst<Camera>();
                if (cam is not null) cam.Transform.Position = CameraAt;
            }
            if (placed || ++frame < WaitFrames) return;
            placed = true;
            // The scene's own starts may have filled the troop lists while it stood empty.
            GameModel.ResetBattleState();
            Armies.Place(PerSide);
            var camera = Camera.Main ?? SceneObject.FindFirst<Camera>();
            if (camera is not null) camera.Transform.Position = CameraAt;
            CallLater(() =>
            {
                GameModel.OrderPlayerAttack();
                GameModel.OrderEnemyAttack();
            }, 1f);
        }
    }

    /// <summary>
    /// Notes when each frame was drawn, and times the world's services and passes through its profile.
    /// Every <see cref="Block"/> frames it switches the fog and the point lights for the frames that follow.
    /// </summary>
    sealed class FrameMeter : IScreenPass
    {
        const int Block = 20;
        const int Lamps = 8;

        public readonly List<long> Times = new();
        /// <summary>Triangles and draw calls of the frame that ended at each time.</summary>
        public readonly List<int> Triangles = new(), DrawCalls = new();
        /// <summary>The first frame drawn with units on the field.</summary>
        public int FirstArmed = -1;
        /// <summary>Whether the frame that ended at each time was drawn with fog and point lights.</summary>
        readonly List<bool> withEffects = new();
        public long StepTicks;
        public int ProfiledFrames;
        public string Left = "";
        public int LightsInView;
        FrameProfile profile;
        readonly DesktopHost host;
        bool effects;
        readonly List<Light> lamps = new();

        readonly bool overFight, fullDetail;

        public FrameMeter(DesktopHost host, bool overFight, bool fullDetail)
        {
            this.host = host;
            this.overFight = overFight;
            this.fullDetail = fullDetail;
        }

        /// <summary>Frame times in ms after the first frames, split by whether they had the effects.</summary>
        public (List<double> Off, List<double> On) Split(int skip)
        {
            var off = new List<double>();
            var on = new List<double>();
            for (int i = Math.Max(1, skip + 1); i < Times.Count; i++)
            {
                // The first frame of a block still shows the switch's effect late; it is left out.
                if (withEffects[i] != withEffects[i - 1]) continue;
                double ms = (Times[i] - Times[i - 1]) * 1000.0 / Stopwatch.Frequency;
                (withEffects[i] ? on : off).Add(ms);
            }
            return (off, on);
        }

        void Switch(World world)
        {
            if (lamps.Count == 0)
            {
                var scene = RenderRegistry.Of(world).Lights.Count(l => l.Kind != LightKind.Directional);
                // Lamps like the castles' fires on their walls, up to eight lights in all; or eight over the fight.
                int add = overFight ? Lamps : Math.Max(0, Lamps - scene);
                for (int i = 0; i < add; i++)
                {
                    var o = new SceneObject("Bench lamp " + i);
                    o.Transform.Position = overFight
                        ? new Vector3(-42f + i * 12f, 5f, (i % 2) * 10f - 5f)
                        : new Vector3((i % 2 == 0 ? -1f : 1f) * (CastleTemplates.CastleX - 5.5f), 5.5f, (i / 2 % 2 == 0 ? -1f : 1f) * 8f);
                    var l = o.AddComponent<Light>();
                    l.Kind = LightKind.Point;
                    l.Color = CastleFires.FireColor;
                    l.Range = overFight ? 16f : 11f;
                    l.Intensity = 1f;
                }
                // A disabled light leaves the render registry, so the ones to switch are kept here.
                lamps.AddRange(RenderRegistry.Of(world).Lights.Where(l => l.Kind != LightKind.Directional));
            }
            effects = !effects;
            RenderSettings.Fog = effects;
            foreach (var l in lamps)
                if (EngineObject.Alive(l)) l.Enabled = effects;
        }

        public void Draw(int width, int height)
        {
            Times.Add(Stopwatch.GetTimestamp());
            withEffects.Add(effects);
            var renderer = host.Renderer;
            Triangles.Add(renderer?.Triangles ?? 0);
            DrawCalls.Add(renderer?.DrawCalls ?? 0);
            if (renderer is not null) renderer.FullDetail = fullDetail;
            if (effects) LightsInView = Math.Max(LightsInView, host.LitBy);
            var world = World.Current;
            if (world is null) return;
            if (Times.Count % Block == 0) Switch(world);
            if (profile is not null)
            {
                StepTicks += profile.Ticks.Values.Sum();
                ProfiledFrames++;
                profile.Clear();
            }
            world.Profile = profile ??= new FrameProfile();
            Left = $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count}";
            // The armies were placed in this frame's step, before it was drawn.
            if (FirstArmed < 0 && GameModel.PlayerTroops.Count + GameModel.EnemyTroops.Count > 0) FirstArmed = Times.Count - 1;
        }
    }
}
