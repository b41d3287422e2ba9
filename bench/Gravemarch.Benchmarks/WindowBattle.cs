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

    public static int Run(int perSide, int frames, int skipFrames, string screenshot)
    {
        GameBoot.Register();
        GameModel.SetPlayerColorChosen(true);
        SceneRegistry.Register(SceneName, () =>
        {
            GameSceneContent.Build();
            GameModel.ResetBattleState();
            GameModel.EnemyColor = (GameModel.GetPlayerColor() + 1) % TeamColors.Count;
            Armies.Place(perSide);
            new SceneObject("Bench battle starter").AddComponent<DemoBattleStarter>();
            var cam = Camera.Main ?? SceneObject.FindFirst<Camera>();
            if (cam is not null) cam.Transform.Position = new Vector3(0f, 22f, -52f);
        });
        Application.IsEditor = true;
        var options = LaunchOptions.Parse(new[] { "--editor", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot });
        var host = new DesktopHost(options);
        var meter = new FrameMeter();
        host.AddScreenPass(meter);
        int code = host.Run(SceneName);
        var times = meter.Times;
        if (times.Count <= skipFrames + 1)
        {
            Console.Error.WriteLine("Too few frames were drawn to measure.");
            return 1;
        }
        double seconds = (times[^1] - times[skipFrames]) / (double)Stopwatch.Frequency;
        int measured = times.Count - 1 - skipFrames;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"window 1280x720, {perSide} against {perSide}: {measured / seconds:0.0} fps over {measured} frames ({1000 * seconds / measured:0.00} ms a frame; first {skipFrames} frames not counted); {GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} left"));
        return code;
    }

    sealed class FrameMeter : IScreenPass
    {
        public readonly List<long> Times = new();
        public void Draw(int width, int height) => Times.Add(Stopwatch.GetTimestamp());
    }
}
