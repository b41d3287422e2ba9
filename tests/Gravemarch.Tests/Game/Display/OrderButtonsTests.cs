/*
 * Checks that the attack and defend buttons mirror the army order held by GameModel. The order may
 * be set before the display is built, changed by a tap or changed through the model directly, and
 * the pair must follow in each case. InBattle prepares a display with the pair on offer, and
 * AssertShows compares rings, colours and pressability together.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Display;

public class OrderButtonsTests
{
    /// <summary>
    /// The location must enable unit actions, or the pair is not offered and cannot be tapped.
    /// </summary>
    static DisplayWorld InBattle(ArmyOrder order = ArmyOrder.Defend)
    {
        var w = new DisplayWorld(location: DisplayWorld.Location(unitActions: true), order: order);
        w.Ui.Display.SetBattleUI();
        w.Runner.Step();
        return w;
    }

    /// <summary>
    /// The standing order's button has the ring and the selected colour and cannot be pressed; the
    /// other is its opposite. Under Attack, only the defend button is interactable.
    /// </summary>
    static void AssertShows(DisplayWorld w, ArmyOrder order)
    {
        var b = w.Ui.OrderButtons;
        bool attack = order == ArmyOrder.Attack;
        Assert.Equal(attack, b._circleAttack.ActiveSelf);
        Assert.Equal(!attack, b._circleDefense.ActiveSelf);
        Assert.Equal(!attack, w.Ui.AttackButton.Interactable);
        Assert.Equal(attack, w.Ui.DefendButton.Interactable);
        Assert.Equal(attack ? b._colorSelected : b._colorSelectable, b._imageAttack.Color);
        Assert.Equal(attack ? b._colorSelectable : b._colorSelected, b._imageDefense.Color);
    }

    [Theory]
    [InlineData(ArmyOrder.Defend)]
    [InlineData(ArmyOrder.Attack)]
    public void PairShowsTheStandingOrderAtCreation(ArmyOrder order)
    {
        var w = InBattle(order);
        AssertShows(w, order);
    }

    /// <summary>
    /// Null means that there is no location at all, which counts as not enabled.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(null, false)]
    public void PairIsOfferedOnlyWhereTheLocationEnablesIt(bool? unitActions, bool shown)
    {
        var location = unitActions is bool on ? DisplayWorld.Location(on) : null;
        var w = new DisplayWorld(location: location);
        w.Ui.Display.SetBattleUI();
        w.Runner.Step();
        Assert.Equal(shown, w.Ui.OrderButtons._showUnitActionsBackground.ActiveSelf);
    }

    [Fact]
    public void PressingAnOrderGivesItOnceAndUnitsHearItBeforeTheButtonsChange()
    {
        var w = InBattle();
        var ringWhenHeard = new List<bool>();
        // The listener records whether the attack ring was already lit when the order arrived. The
        // single false expected below proves both that the order was given once and that units
        // heard it before the buttons changed.
        GameModel.SubscribePlayerAttackOrdered(() => ringWhenHeard.Add(w.Ui.OrderButtons._circleAttack.ActiveSelf));

        w.Tap(w.Ui.AttackButton);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        AssertShows(w, ArmyOrder.Attack);
        // The standing order's button cannot be pressed again.
        w.Tap(w.Ui.AttackButton);
        Assert.Equal(new[] { false }, ringWhenHeard);

        w.Tap(w.Ui.DefendButton);
        Assert.Equal(ArmyOrder.Defend, GameModel.PlayerOrder);
        AssertShows(w, ArmyOrder.Defend);
    }

    [Fact]
    public void AnOrderGivenElsewhereShowsByTheEndOfItsFrame()
    {
        var w = InBattle();
        // The battle controller's attack at play.
        GameModel.OrderPlayerAttack();
        // No button was tapped, so the pair has to pick up the change from the model within this
        // step.
        w.Runner.Step();
        AssertShows(w, ArmyOrder.Attack);
    }
}
