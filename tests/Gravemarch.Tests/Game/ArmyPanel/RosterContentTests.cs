/*
 * Checks the list of buyable units that ArmyPanelContent.BuildRoster makes from
 * ArmyRoster.Entries. One test walks the real list in step with the entries, since result i must
 * come from entry i. The other feeds in a kind that has no player template, then gives the panel a
 * unit with no troop and tries to buy it. Both start Log.Capture before BuildRoster, because they
 * read the errors logged while it runs.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.ArmyPanel;

public class RosterContentTests
{
    [Fact]
    public void EveryRosterEntryIsAPlayerUnitOfItsKindAndTheStartSelectionHasOne()
    {
        GameBoot.Register();
        using var log = Log.Capture();
        var troops = ArmyPanelContent.BuildRoster(ArmyRoster.Entries);

        // Strictly greater, because StartSelection is an index into this list.
        Assert.True(troops.Count > CharacterManager.StartSelection);
        for (int i = 0; i < troops.Count; i++)
        {
            var t = troops[i].deployableTroops;
            Assert.NotNull(t);
            Assert.Equal(ArmyRoster.PlayerTag, t.Tag);
            var c = t.GetComponent<Character>();
            // Miners and melee fighters run the second unit behaviour, which has no kind of its own.
            var kind = ArmyRoster.Entries[i].Kind;
            if (c is not null) Assert.Equal(kind, c.UnitType);
            else Assert.True(t.GetComponent<CharacterAAA>() is not null && SecondBehaviourUnits.RunsSecondBehaviour(kind, enemy: false) && t.Name == kind.ToString());
            Assert.True(troops[i].troopCosts > 0 && troops[i].buildTime > 0);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AMissingPlayerTemplateIsLoggedAndItsEntryBuysNothing()
    {
        using var log = Log.Capture();
        var troops = ArmyPanelContent.BuildRoster(new[] { ArmyRoster.Entries[0] with { Kind = UnitKind.Random } });
        // The entry stays in the list with a null troop instead of being dropped, so list
        // positions still match the entries.
        Assert.Null(Assert.Single(troops).deployableTroops);
        Assert.Contains(log.Errors, e => e.Contains("PlayerUnits/Random"));

        var w = new PanelWorld();
        w.Panel.troops[4].deployableTroops = null;
        w.Panel.OnSelectUnit(4);
        GameModel.Gold = 500;
        w.PressSlot(w.Slot(0, 0));
        w.Panel.AddCharacterToBuildQueue(4);
        Assert.Empty(w.PlayerUnits());
        Assert.Empty(w.Panel.buildQueue);
        Assert.Equal(500, GameModel.Gold);
    }
}
