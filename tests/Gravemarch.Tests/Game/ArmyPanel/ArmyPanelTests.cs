/*
 * Drives the army panel inside a PanelWorld battle scene, by slot presses, interface clicks and
 * direct calls, and checks gold, units, the build queue and the warnings. Gold, the mission index
 * and the game-over flag are static, so tests set them after the world has been built and its
 * battle state reset. Two paths produce units: a slot press places one at once, while a queued
 * order is paid for first and leaves the castle gate after its build time. Expected prices and
 * build times are mostly read from the panel, so the tests follow the roster's values.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.ArmyPanel;

public class ArmyPanelTests
{
    /// <summary>
    /// Having exactly the price is enough and leaves 0. One gold less is refused and leaves the
    /// purse at price - 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void ASlotPurchaseNeedsThePriceAndLeavesTheRest(int goldOverPrice, bool bought)
    {
        var w = new PanelWorld();
        w.Panel.OnSelectUnit(3);
        int price = w.Panel.GetUnitPrice(3);
        GameModel.Gold = price + goldOverPrice;
        var slot = w.Slot(0, 0);

        w.PressSlot(slot);

        Assert.Equal(bought ? 0 : price - 1, GameModel.Gold);
        Assert.Equal(bought ? 1 : 0, w.PlayerUnits().Count);
        // A purchase hides its slot, so the slot stays visible exactly when the warning appears.
        Assert.Equal(!bought, slot.ActiveSelf);
        Assert.Equal(!bought, w.GoldWarning.ActiveSelf);
    }

    /// <summary>
    /// The two roster entries cover two different multipliers, each applied to the scale of the
    /// entry's own template.
    /// </summary>
    [Theory]
    [InlineData(3, 2f)]
    [InlineData(9, 1.7f)]
    public void APlacedUnitStandsOnTheSlotFacingTheEnemy(int index, float scale)
    {
        var w = new PanelWorld();
        w.Panel.OnSelectUnit(index);
        GameModel.Gold = 1000;
        var slot = w.Slot(-4, 1);

        // Seen in the frame of the click's release, where the unit comes out.
        w.PressSlot(slot);

        var unit = Assert.Single(w.PlayerUnits());
        Assert.True(Vector3.Distance(slot.Transform.Position, unit.Transform.Position) < 0.01f, $"at {unit.Transform.Position}");
        // The enemy lies towards +X. A turn of 9 degrees leaves X at about 0.988, just above the
        // 0.98 limit below.
        var forward = unit.Transform.Forward;
        // Placed facing the enemy; the agent may already have turned it by one frame's turn (9 degrees).
        Assert.True(forward.X > 0.98f, $"faces {forward}");
        Assert.Equal(w.Panel.troops[index].deployableTroops.Transform.LocalScale * scale, unit.Transform.LocalScale);
        Assert.Equal(2, unit.Owner.Layer);
        Assert.Equal("Knight", unit.Owner.Tag);
        Assert.Equal(1000 - w.Panel.GetUnitPrice(index), GameModel.Gold);
    }

    [Fact]
    public void TheGoldWarningShowsOnceForTwoSecondsAfterTheFirstRefusal()
    {
        var w = new PanelWorld();
        GameModel.Gold = 0;
        w.PressSlot(w.Slot(0, 0));
        Assert.True(w.GoldWarning.ActiveSelf);
        w.Run(1f);
        // This second refusal comes 1 second in and must not restart the timer. The warning is
        // still up at about 1.85 seconds and gone at about 2.05; a restarted timer would keep it
        // until about 3.
        w.PressSlot(w.Slot(1, 1));
        w.Run(0.85f);
        Assert.True(w.GoldWarning.ActiveSelf);
        w.Run(0.2f);
        Assert.False(w.GoldWarning.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddedGoldShowsItsPopUpOnlyWhenAskedAndReTintsTheButtons(bool popUp)
    {
        var w = new PanelWorld(level: 20);
        GameModel.Gold = 0;
        // Adding zero gold makes the panel tint its buttons for the empty purse, which gives the
        // grey starting point that the next call has to change.
        w.Panel.AddGold(0, false);
        var giant = w.UnitButton(3).GetComponent<Image>();
        Assert.Equal(new Color(0.7f, 0.7f, 0.7f, 1f), giant.Color);

        w.Panel.AddGold(125, popUp);

        Assert.Equal(125, GameModel.Gold);
        Assert.Equal(Color.White, giant.Color);
        Assert.Equal(popUp, w.GoldAdded.ActiveSelf);
        if (popUp) Assert.Equal("+125", w.GoldAdded.GetComponent<Text>().Content);
        // By now the pop-up has timed out. In the other case it was never shown, so the same check
        // holds for both.
        w.Run(0.75f);
        Assert.False(w.GoldAdded.ActiveSelf);
    }

    [Theory]
    [InlineData(ArmyOrder.Attack)]
    [InlineData(ArmyOrder.Defend)]
    public void AQueuedUnitWalksOutOfTheGateAfterItsBuildTimeWithTheStandingOrder(ArmyOrder order)
    {
        var w = new PanelWorld();
        // The defend case gives no order and relies on defence being the standing order after the
        // battle reset.
        if (order == ArmyOrder.Attack) GameModel.OrderPlayerAttack();
        GameModel.Gold = 500;
        float buildTime = w.Panel.troops[3].buildTime;

        w.Panel.AddCharacterToBuildQueue(3);

        // Payment is taken on queueing, not when the unit appears, and queueing leaves the slot
        // selection untouched.
        Assert.Equal(500 - w.Panel.GetUnitPrice(3), GameModel.Gold);
        Assert.Equal(CharacterManager.StartSelection, w.Panel.SelectedUnit);
        // The two runs bracket the build time: nothing 0.1 seconds before it, one unit 0.1 seconds
        // after.
        w.Run(buildTime - 0.1f);
        Assert.Empty(w.PlayerUnits());
        w.Run(0.2f);

        var unit = Assert.Single(w.PlayerUnits());
        Assert.True(Vector3.Distance(PanelWorld.GateAt, unit.Transform.Position) < 1f, $"at {unit.Transform.Position}");
        Assert.Same(w.Panel.CharactersRoot.Transform, unit.Transform.Parent);
        // The giant runs the second behaviour, which takes up the standing order by itself.
        var giant = Assert.IsType<CharacterAAA>(unit);
        if (order == ArmyOrder.Attack) Assert.Same(giant.AttackTickState, giant.frameAction);
        else Assert.Contains(giant.frameAction, new[] { giant.DefendMoveTickState, giant.DefendHoldTickState });
        Assert.Equal(CharacterManager.StartSelection, w.Panel.SelectedUnit);
        Assert.False(w.Panel.IsBuilding);
    }

    [Fact]
    public void TheQueueCountsEachUnitOnItsButtonAndShowsTheSliderOfTheOneBeingBuilt()
    {
        var w = new PanelWorld();
        GameModel.Gold = 1000;
        w.Panel.AddCharacterToBuildQueue(3);
        w.Panel.AddCharacterToBuildQueue(3);
        w.Panel.AddCharacterToBuildQueue(4);

        var giant = w.UnitButton(3).GetComponent<buttonStats>();
        var goblin = w.UnitButton(4).GetComponent<buttonStats>();
        Assert.Equal(("2", "1"), (giant.BuildQueueText.Content, goblin.BuildQueueText.Content));
        Assert.True(giant.BuildQueueVisuals.ActiveSelf && goblin.BuildQueueVisuals.ActiveSelf);
        Assert.True(w.Panel.characterBuildSliders[3].Owner.ActiveSelf);
        // The goblin is counted on its button but is not at the head of the queue, so its slider
        // stays hidden.
        Assert.False(w.Panel.characterBuildSliders[4].Owner.ActiveSelf);

        w.Run(3.5f);
        // Half full after 3.5 seconds implies a giant build time of about 7 seconds, so changing
        // that roster value means changing this run as well.
        Assert.InRange(w.Panel.characterBuildSliders[3].Value, 0.45f, 0.55f);

        float all = w.Panel.troops[3].buildTime * 2 + w.Panel.troops[4].buildTime;
        // The full total is run on top of the 3.5 seconds already spent, which leaves slack for
        // all three units to come out.
        w.Run(all);
        Assert.Equal(3, w.PlayerUnits().Count);
        Assert.False(giant.BuildQueueVisuals.ActiveSelf || goblin.BuildQueueVisuals.ActiveSelf);
        Assert.Equal(1000 - 2 * w.Panel.GetUnitPrice(3) - w.Panel.GetUnitPrice(4), GameModel.Gold);
    }

    [Fact]
    public void TheTrainButtonQueuesTheChosenUnit()
    {
        var w = new PanelWorld();
        GameModel.Gold = 300;
        // The first click only chooses the unit; the order is placed and paid for by the click on
        // the train button.
        w.Click(w.UnitButton(4));
        w.Click(SceneObject.Find(Gravemarch.Game.Content.UnitBarBuilder.TrainButtonName));
        Assert.Equal(new[] { 4 }, w.Panel.buildQueue);
        Assert.Equal(300 - w.Panel.GetUnitPrice(4), GameModel.Gold);
    }

    [Fact]
    public void ARefusedQueueOrderChargesNothingAndShowsTheWarning()
    {
        var w = new PanelWorld();
        GameModel.Gold = 10;
        w.Panel.AddCharacterToBuildQueue(6);
        Assert.Empty(w.Panel.buildQueue);
        Assert.Equal(10, GameModel.Gold);
        Assert.True(w.GoldWarning.ActiveSelf);
    }

    [Fact]
    public void TheTutorialBattleCountsOrdersEvenWhenTheGoldRefusesThem()
    {
        var w = new PanelWorld(level: 0);
        GameModel.MissionIndex = 0;
        GameModel.Gold = 0;
        w.Panel.selectUnit(0);
        w.Panel.selectUnit(0);
        w.Panel.selectUnit(1);
        // Index 0 counts as a gold miner and index 1 as a soldier. The counters are static, so
        // these exact totals need them to start at zero.
        Assert.Equal((2, 1), (TutorialController.TrainedGoldMiners, TutorialController.TrainedSoldiers));
        Assert.Empty(w.Panel.buildQueue);
    }

    [Fact]
    public void IndexesOutsideTheRosterBuyAndChargeNothing()
    {
        // Three entries make 0 to 2 the valid indexes, which puts both 14 and -1 outside the
        // roster.
        var w = new PanelWorld(rosterSize: 3);
        GameModel.LocationInfo = new LocationInfo("0_1", 0, 0, 0, 0, "Default", 6, 600, false);
        Assert.Equal(CharacterManager.StartSelection, w.Panel.SelectedUnit);
        GameModel.Gold = 500;

        w.PressSlot(w.Slot(0, 0));
        w.Panel.AddCharacterToBuildQueue(14);
        w.Panel.AddCharacterToBuildQueue(-1);
        // Adding gold must still work with the short roster, which is why the total below is 501.
        w.Panel.AddGold(1, true);
        w.Run(1f);

        Assert.Empty(w.PlayerUnits());
        Assert.Empty(w.Panel.buildQueue);
        Assert.Equal(501, GameModel.Gold);
        Assert.True(w.Slot(0, 0).ActiveSelf);
        Assert.Equal(0, w.Panel.GetUnitPrice(14));
        Assert.Equal(3, w.Panel.OfferedCount);
    }

    [Fact]
    public void NothingIsPlacedOnceTheBattleIsOver()
    {
        var w = new PanelWorld();
        GameModel.Gold = 500;
        w.Panel.OnSelectUnit(3);
        // The unit is chosen and affordable before this is set, so the flag alone stops the slot
        // press and the direct spawn call.
        Manager.gameOver = true;
        w.PressSlot(w.Slot(0, 0));
        w.Panel.SpawnCharacter();
        Assert.Empty(w.PlayerUnits());
        Assert.Equal(500, GameModel.Gold);
        // The flag is static and would otherwise stay set for tests that run later in the same
        // process.
        Manager.gameOver = false;
    }
}
