using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Ambient;

/// <summary>A headless world running a small scene built for one test class (each class its own scene name).</summary>
static class AmbientScene
{
    public static HeadlessRunner Start(string name, Action build, float frameTime = 1f / 60f, int? level = null)
    {
        SceneRegistry.Register(name, build);
        var r = new HeadlessRunner(frameTime);
        if (level is int l) GameModel.SetLevel(l);
        r.Load(name);
        return r;
    }
}
