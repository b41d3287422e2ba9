/*
 * Covers two message windows: `NotificationUI`, reached through the static `NotificationHelper`,
 * and the map's `NotificationWindow`, called directly. Scene callbacks build them, and the tests
 * show messages, press OK by calling its handler and read the window state and `Time.TimeScale`.
 * The first window stops time until OK, while the map's leaves it alone.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

public class NotificationTests
{
    [Fact]
    public void TheLastMessageShowsAndOneOkClosesItAndRestartsTime()
    {
        NotificationUI ui = null;
        NotificationWindow map = null;
        SceneRegistry.Register("Messages", () =>
        {
            var o = new SceneObject("Notification");
            ui = o.AddComponent<NotificationUI>();
            // The window and text are wired up inside the callback, so both windows can be hidden
            // by the time `Load` returns; no step is taken before that is checked.
            ui._window = new SceneObject("Window", o.Transform);
            ui._text = new SceneObject("Text", ui._window.Transform).AddComponent<Text>();
            var m = new SceneObject("Map notification");
            map = m.AddComponent<NotificationWindow>();
            map._window = new SceneObject("Window", m.Transform);
            map._notificationText = new SceneObject("Text", map._window.Transform).AddComponent<Text>();
        });
        new HeadlessRunner().Load("Messages");
        Assert.False(ui.IsUIActive);
        Assert.False(map._window.ActiveSelf);
        // A scale of 0.5 tells the outcomes apart: OK sets time to 1 and does not bring back the
        // earlier value.
        Time.TimeScale = 0.5f;

        NotificationHelper.ShowNotification("A", "first");
        NotificationHelper.ShowNotification("B", "second");
        // The second message replaces the first rather than queueing behind it, so one OK is
        // enough to close the window.
        Assert.Equal("second", ui._text.Content);
        Assert.Equal(0f, Time.TimeScale);
        ui.OnButtonOk();
        Assert.False(ui.IsUIActive);
        Assert.Equal(1f, Time.TimeScale);

        Time.TimeScale = 0.5f;
        map.ShowNotification("Zone opened");
        Assert.Equal("Zone opened", map._notificationText.Content);
        map.OnButtonOk();
        Assert.False(map._window.ActiveSelf);
        // Still the 0.5 set above, so neither showing nor closing the map window touches time.
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void AWindowLeftFromAnEarlierSceneCountsAsAbsent()
    {
        SceneRegistry.Register("WithWindow", () => new SceneObject("Notification").AddComponent<NotificationUI>());
        SceneRegistry.Register("NoWindow", () => { });
        var r = new HeadlessRunner().Load("WithWindow");
        // Changing scenes removes the window, but a static reference to it could remain and must
        // not be used.
        r.Load("NoWindow");
        using var log = Log.Capture();
        NotificationHelper.ShowNotification("Pinlet", "hello");
        // With no window the message goes to the error log. Time has to keep running, because
        // there is no OK button to restart it.
        Assert.Contains(log.Errors, e => e.Contains("hello"));
        Assert.Equal(1f, Time.TimeScale);
    }
}
