/*
 * Checks the way from a power button through the battle controller to the panel of the chosen
 * mode, and the two cases in which a press must lead nowhere: before the battle runs and without a
 * controller. Captured log lines show whether the request reached the controller.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Display;

public class PowerButtonsTests
{
    [Theory]
    [InlineData(PremiumMode.SniperMode, "sniper")]
    [InlineData(PremiumMode.RPGMode, "rocket")]
    [InlineData(PremiumMode.HealingMode, "hint")]
    public void PowerButtonAsksTheControllerForItsMode(PremiumMode mode, string panel)
    {
        var w = new DisplayWorld(withController: true);
        // The power row is hidden until the battle runs, so a tap before this would find no
        // button.
        w.StartBattle();
        Assert.True(w.Ui.PowerButtons.ActiveInHierarchy);
        // Picks the button by its mode; Single also fails if two buttons carry the same one.
        var button = new[] { w.Ui.SniperButton, w.Ui.RocketButton, w.Ui.HealingButton }.Single(b => b._mode == mode);

        using var log = Log.Capture();
        w.Tap(button);

        Assert.Contains("OnButtonPremiumMode " + mode, log.Lines);
        Assert.False(w.Ui.PowerButtons.ActiveSelf);
        var shown = panel switch { "sniper" => w.Ui.SniperPanel, "rocket" => w.Ui.RocketPanel, _ => w.Ui.HealingTutorial };
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void PowerRowIsHiddenBeforePlayAndAPressThenDoesNothing()
    {
        var w = new DisplayWorld(withController: true);
        Assert.False(w.Ui.PowerButtons.ActiveSelf);

        using var log = Log.Capture();
        // Calls the handler directly because the button is hidden, so the press must be refused by
        // the phase of the battle and not just by visibility.
        w.Ui.SniperButton.OnPress();
        w.Runner.Step();

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("OnButtonPremiumMode"));
        Assert.False(w.Ui.SniperPanel.ActiveSelf);
        Assert.True(w.Ui.GamePanel.ActiveSelf);
    }

    [Fact]
    public void APressWithoutABattleControllerIsReportedNotThrown()
    {
        var w = new DisplayWorld();
        GameController.Instance = null;
        using var log = Log.Capture();
        w.Ui.RocketButton.OnPress();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no battle controller"));
    }
}
