/*
 * Plays the two outro scenes on the runner's clock to check their fades and the times at which
 * each leads on, then checks the map's store button and review request. Both tests use
 * OptionsWorld with load: false, for its runner and profile without the battle scene.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Options;

public class OutroTests
{
    [Fact]
    public void TheOutrosRiseFromBlackFadeOutAndLeadBackToTheMap()
    {
        var w = new OptionsWorld(load: false);
        var r = w.Runner;
        var loads = new List<(string Scene, double At)>();
        // The handler is attached before the first load so that the first scene is recorded too;
        // the later intervals are measured from it.
        r.World.SceneLoading += name => loads.Add((name, r.World.Clock.RealTime));
        r.Load(OutroContent.FirstScene);

        bool FadeInShowing() => OptionsWorld.Named("Fade in").GetComponentsInChildren<Image>(true).Any(i => i.Owner.ActiveInHierarchy);
        // The closing fade counts as showing only when all its images are active, while one active
        // image is enough for the opening one.
        bool FadeShowing() => SceneObject.FindFirst<OutroScene>()._fade.GetComponentsInChildren<Image>(true).All(i => i.Owner.ActiveInHierarchy);

        r.Step();
        Assert.True(FadeInShowing());
        r.RunSeconds(1.5f);
        Assert.False(FadeInShowing());
        // With 1.5 seconds already played, this stops about 0.1 seconds before the fade is due,
        // and the 1.2 seconds that follow carry the scene past it.
        r.RunSeconds(OutroContent.FirstTimes.Fade - 1.6f);
        Assert.False(FadeShowing());
        r.RunSeconds(1.2f);
        Assert.True(FadeShowing());
        Assert.Equal(OutroContent.FirstScene, r.World.SceneName);

        r.RunSeconds(OutroContent.SecondTimes.Next + 1f);
        Assert.Equal(new[] { OutroContent.FirstScene, OutroContent.SecondScene, OutroContent.AfterOutro }, loads.Select(l => l.Scene));
        Assert.Equal(OutroContent.FirstTimes.Next, loads[1].At - loads[0].At, 1);
        Assert.Equal(OutroContent.SecondTimes.Next, loads[2].At - loads[1].At, 1);
    }

    [Fact]
    public void TheStoreButtonOnTheMapOpensOurStorePageAndTheMapAsksForAReview()
    {
        var w = new OptionsWorld(load: false);
        var links = new RecordingLinkOpener();
        // The recorder takes the place of the real opener, so the address is kept for the check
        // below.
        ExternalLinks.Opener = links;
        ReviewService.ResetInMemory(1, DateTime.UtcNow);
        SceneRegistry.Register("Map bench", () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiRect>();
            canvas.AddComponent<Canvas>();
            MapShellContent.Build(canvas);
        });
        w.Runner.Load("Map bench");
        w.Runner.Step(3);

        var button = OptionsWorld.Named(MapShellContent.StoreButtonName);
        Assert.False(button.ActiveSelf);
        Assert.Single(ReviewService.Requests);
        // The button is hidden here and cannot be tapped, so its handler is invoked directly.
        button.GetComponent<Button>().OnClick.Invoke();
        Assert.Equal(new Uri(OutroContent.StoreAddress), Assert.Single(links.Opened));
    }
}
