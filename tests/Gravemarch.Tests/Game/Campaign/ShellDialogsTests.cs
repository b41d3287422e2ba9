/*
 * Drives the quit dialog, the review prompt, the outro and the store button in tiny scenes that
 * hold little more than the component under test. Scene registers the given builder as "Shell" and
 * loads it; the tests then step frames, press keys or let time run. Questions to the user appear
 * as NativeDialogs.Current and are answered through Press or a further back key, and the outcome
 * is read from static services such as Application and ReviewService.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Campaign;

[Collection(SharedContentCollection.Name)]
public class ShellDialogsTests
{
    static HeadlessRunner Scene(Action build)
    {
        SceneRegistry.Register("Shell", build);
        // The outro moves on to this scene, so it has to be registered, though nothing in it
        // matters.
        SceneRegistry.Register("Outro1", () => { });
        return new HeadlessRunner().Load("Shell");
    }

    [Fact]
    public void BackKeyAsksAndCancelGoesOnWhileOkQuits()
    {
        var r = Scene(() => new SceneObject("quit").AddComponent<GameQuitDialog>());
        r.Step();
        r.PressKeys(KeyNames.Escape);
        Assert.Equal(new AlertRequest("Gravemarch", "Are you sure you want to quit?", "Ok", "Cancel"), NativeDialogs.Current);
        NativeDialogs.Press("Cancel");
        r.Step();
        Assert.False(Application.QuitRequested);
        r.PressKeys(KeyNames.Escape);
        Assert.NotNull(NativeDialogs.Current);
        NativeDialogs.Press("Ok");
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// Presses alternate between asking and answering: the first opens the question, the second
    /// closes it as "Cancel", and the third must open it afresh, which shows that the cancelled
    /// question left no state behind.
    /// </summary>
    [Fact]
    public void TheBackKeyAgainAnswersTheQuestionCancelAndAThirdAsksAgain()
    {
        var r = Scene(() => new SceneObject("quit").AddComponent<GameQuitDialog>());
        r.Step();
        var answers = new List<string>();
        NativeDialogs.AlertButtonClicked += answers.Add;
        r.PressKeys(KeyNames.Escape);
        Assert.NotNull(NativeDialogs.Current);
        r.PressKeys(KeyNames.Escape);
        Assert.Null(NativeDialogs.Current);
        Assert.Equal(new[] { "Cancel" }, answers);
        Assert.False(Application.QuitRequested);
        r.PressKeys(KeyNames.Escape);
        Assert.NotNull(NativeDialogs.Current);
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void AnAnswerAfterTheDialogIsGoneHasNoEffect()
    {
        var r = Scene(() => new SceneObject("quit").AddComponent<GameQuitDialog>());
        r.Step();
        SceneObject.Destroy(SceneObject.Find("quit"));
        r.Step();
        // The test raises this alert itself, with the same button names as the quit question.
        // Pressing "Ok" would therefore quit if the destroyed dialog were still listening for
        // clicks.
        NativeDialogs.ShowAlert("x", "y", "Ok", "Cancel");
        NativeDialogs.Press("Ok");
        Assert.False(Application.QuitRequested);
    }

    [Fact]
    public void EachReviewObjectSendsOneRequestWithItsThresholds()
    {
        Localization.Reset();
        Localization.AddTable("EN", new Dictionary<string, string> { ["REVIEW_HELLO"] = "Hello!", ["REVIEW_TEXT_GOOGLE"] = "" });
        // One launch and no time since the first is below the thresholds of two launches and one
        // hour. The request is therefore recorded, but no dialog opens.
        ReviewService.ResetInMemory(1, DateTime.UtcNow);
        var r = Scene(() => new SceneObject("review").AddComponent<Review>());
        r.Step();
        Assert.Empty(ReviewService.Requests);
        r.Step(2);
        Assert.Equal(new ReviewRequest(2, 1f, 1f, "Hello!", "", false), Assert.Single(ReviewService.Requests));
        Assert.Null(NativeDialogs.Current);
    }

    /// <summary>
    /// The thresholds are 2 launches, 1 hour since the first launch and 1 hour since the last
    /// prompt. The first three rows each miss exactly one of them: 1 launch, 0.5 hours, and a
    /// prompt 0.5 hours ago. A null last prompt means there was none, and that does not hold the
    /// dialog back.
    /// </summary>
    [Theory]
    [InlineData(1, 5, null, false)]
    [InlineData(2, 0.5, null, false)]
    [InlineData(3, 2, 0.5, false)]
    [InlineData(3, 2, 1.5, true)]
    [InlineData(2, 1.5, null, true)]
    public void ReviewPromptShowsOnlyPastEveryThreshold(int launches, double hoursSinceFirst, double? hoursSinceLastPrompt, bool shown)
    {
        _ = new HeadlessRunner();
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The clock is pinned to the same instant the history is counted from, so the hours in the
        // rows are exact.
        ReviewService.Clock = () => now;
        ReviewService.ResetInMemory(launches, now.AddHours(-hoursSinceFirst), hoursSinceLastPrompt is { } h ? now.AddHours(-h) : null);
        Assert.Equal(shown, ReviewService.RequestReview(2, 1, 1, "t", "m", false));
        Assert.Equal(shown, NativeDialogs.Current is not null);
    }

    [Fact]
    public void OutroShowsItsFadeAndLoadsTheNextSceneOnTime()
    {
        SceneObject fade = null;
        var r = Scene(() =>
        {
            fade = new SceneObject("fade");
            new SceneObject("outro").AddComponent<OutroScene>()._fade = fade;
        });
        r.Step();
        Assert.False(fade.ActiveSelf);
        r.RunSeconds(2.6f);
        Assert.True(fade.ActiveSelf);
        // This brings the total to 7.1 seconds, by which time the outro must have left for the
        // next scene.
        r.RunSeconds(4.5f);
        Assert.Equal("Outro1", r.World.SceneName);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void StoreButtonShowsFromTheFourthLoadPastLevelThree(int level, bool shownOnFourth)
    {
        SceneObject button = null;
        var r = Scene(() => button = new SceneObject("store button"));
        Prefs.SetInt("LEVEL", level);
        // The load inside Scene adds no MoreAppsButton, so only the four loads of this loop can
        // count towards showing the button. It has to stay hidden on the first three even at level
        // 4.
        for (int load = 1; load <= 4; load++)
        {
            r.World.LoadSceneNow("Shell");
            button = new SceneObject("store button");
            button.AddComponent<MoreAppsButton>();
            r.Step();
            Assert.Equal(load == 4 && shownOnFourth, button.ActiveSelf);
        }
    }
}
