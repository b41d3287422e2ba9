/*
 * Checks the labels, panels and button bindings of the battle display. DisplayWorld builds the
 * display and runs one frame before a test sees it. Panel tests call the display's own methods
 * without a battle controller, while the tests of gold and bindings include the controller, which
 * supplies the starting gold and the targets of its buttons.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Display;

public class GameUITests
{
    /// <summary>
    /// A missing level reads as 1, a negative one shows as 0, and from 22 upwards the label is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1")]
    [InlineData(0, "Level 0")]
    [InlineData(21, "Level 21")]
    [InlineData(22, "")]
    [InlineData(30, "")]
    [InlineData(-5, "Level 0")]
    public void LevelLabelFollowsTheStoredLevel(int? level, string expected)
    {
        var w = new DisplayWorld(level);
        Assert.Equal(expected, w.Ui.LevelText.Content);
    }

    [Fact]
    public void GoldLabelFollowsTheGoldDuringDeployment()
    {
        var w = new DisplayWorld(withController: true);
        // No level is stored, so it counts as 1 and the starting gold is 44 * 1 + 200 = 244.
        Assert.Equal("244", w.Ui.GoldText.Content);
        GameModel.Gold = 0;
        // Setting the gold does not itself promise a new label; the check comes after the next
        // frame.
        w.Runner.Step();
        Assert.Equal("0", w.Ui.GoldText.Content);
    }

    [Fact]
    public void UnitBarAppearsShortlyAfterStartAndNotAgainAfterReEnabling()
    {
        var w = new DisplayWorld();
        // The first frame has passed 0.01 s already.
        Assert.True(w.Ui.UnitBar.ActiveSelf);

        w.Ui.Display.Enabled = false;
        w.Ui.Display.Enabled = true;
        // Half a second is far longer than the 0.01 s delay, so a bar that is still hidden shows
        // that switching the display off and on started no new delay.
        w.Runner.RunSeconds(0.5f);
        Assert.False(w.Ui.UnitBar.ActiveSelf);
    }

    [Fact]
    public void UnitBarIsHiddenUntilTheDelayHasPassed()
    {
        // One frame of 0.004 s has passed, which is short of the 0.01 s delay; the further 0.012 s
        // takes it past.
        var w = new DisplayWorld(frameTime: 0.004f);
        Assert.False(w.Ui.UnitBar.ActiveSelf);
        w.Runner.RunSeconds(0.012f);
        Assert.True(w.Ui.UnitBar.ActiveSelf);
    }

    /// <summary>
    /// The first string lists display methods to call in order, the second the panels that must
    /// then be visible. For example, SetBattleUI followed by SetSniperMode leaves only the sniper
    /// panel.
    /// </summary>
    [Theory]
    [InlineData("", "game")]
    [InlineData("SetBattleUI", "battle power")]
    [InlineData("SetBattleUI SetPausedUI", "pause")]
    [InlineData("SetBattleUI SetPausedUI SetBattleUI", "battle power")]
    [InlineData("SetBattleUI SetSniperMode", "sniper")]
    [InlineData("SetBattleUI SetRocketMode", "rocket")]
    [InlineData("SetBattleUI SetHealingBuffMode", "battle hint glow")]
    [InlineData("SetBattleUI SetHealingBuffMode SetPausedUI", "pause glow")]
    [InlineData("SetBattleUI SetSniperMode SetBattleUI HideHealingBuffMode ActivatePremiumButtons", "battle power")]
    [InlineData("SetBattleUI SetHealingBuffMode SetBattleUI HideHealingBuffMode ActivatePremiumButtons", "battle power")]
    [InlineData("SetBattleUI SetVictoryUI", "victory power")]
    [InlineData("SetBattleUI SetYouLostUI SetBattleUI", "battle defeat power")]
    [InlineData("SetBlackLoadingTemp", "game temp")]
    [InlineData("SetBattleUI SetBlackOverlay", "battle power overlay")]
    public void PanelsFollowThePhaseOfTheBattle(string operations, string visible)
    {
        var w = new DisplayWorld();
        var display = w.Ui.Display;
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            typeof(GameUI).GetMethod(op)!.Invoke(display, null);

        // The order of this array fixes the order of names in the expected strings, such as
        // "battle power overlay".
        var panels = new (string Name, SceneObject Panel)[]
        {
            ("game", w.Ui.GamePanel), ("battle", w.Ui.BattlePanel), ("pause", w.Ui.PausePanel), ("victory", w.Ui.VictoryPanel),
            ("defeat", w.Ui.DefeatPanel), ("sniper", w.Ui.SniperPanel), ("rocket", w.Ui.RocketPanel), ("power", w.Ui.PowerButtons),
            ("hint", w.Ui.HealingTutorial), ("glow", w.Ui.HealthBarGlow), ("temp", w.Ui.BlackLoadingTemp), ("overlay", w.Ui.BlackLoadingOverlay),
        };
        var shown = panels.Where(p => p.Panel.ActiveSelf).Select(p => p.Name);
        Assert.Equal(visible, string.Join(" ", shown));
    }
}

/// <summary>
/// Guards the wiring between the display's buttons and their handlers, which the compiler does not
/// check.
/// </summary>
public class BattleUiContentTests
{
    [Fact]
    public void EveryButtonOfTheDisplayReachesAHandler()
    {
        // The controller's bindings are only made when a controller is present.
        var w = new DisplayWorld(withController: true);
        var buttons = SceneObject.FindAll<Button>(true);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            Assert.True(b.OnClick.Bindings.Count > 0, $"'{b.Name}' has no handler");
            // A binding can exist and still name a missing handler, in which case it resolves to
            // null, so counting bindings is not enough.
            foreach (var binding in b.OnClick.Bindings)
                Assert.True(binding.Resolve(null) is not null, $"'{b.Name}' is bound to {binding}, which does not exist");
        }
    }
}
