using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The host's own account of the joiner: what a modified joiner may ask for and what the host then spawns.</summary>
public sealed class JoinerAccountTests
{
    static readonly Vector3 OwnHalf = new(30f, 0f, 0f);

    /// <summary>Deploys the joiner asks for at once, of one troop; the units the host made of them.</summary>
    static int Ask(Field f, int troop, int times, Vector3? at = null)
    {
        var panel = f.Panel(f.Joiner);
        var point = at ?? OwnHalf;
        int before = f.Units(f.Host).Count;
        f.On(f.Joiner, () => { for (int i = 0; i < times; i++) panel.CallCmdSpawnUnit(point + new Vector3(0f, 0f, i), troop); });
        f.Step(3);
        return f.Units(f.Host).Count - before;
    }

    [Theory]
    // The ledger starts at the template's 150 and earns 15 a second from a second after the joiner came
    // (165 by the time the field is ready, 240 five seconds later); a deploy needs it plus one income
    // step to cover the price, and the price is then taken off.
    [InlineData("Knight", 0f, 165f, 3)]
    [InlineData("Archer", 0f, 165f, 2)]
    [InlineData("Giant", 0f, 165f, 1)]
    [InlineData("Golem", 0f, 165f, 0)]
    [InlineData("Knight", 5f, 240f, 5)]
    [InlineData("Giant", 5f, 240f, 1)]
    public void TheHostSpawnsOnlyWhatItsOwnLedgerOfTheJoinersGoldPaysFor(string troop, float waited, float ledger, int spawned)
    {
        using var f = new Field();
        f.Run(waited);
        Assert.Equal(ledger, f.JoinersPanelOnHost.LedgerGold);
        Assert.Equal(spawned, Ask(f, Field.Troop(troop), 6));
        Assert.All(f.Units(f.Joiner), u => Assert.Equal(CharacterManagerMultiplayer.Player2UnitTag, u.Tag));
    }

    [Fact]
    public void AnHonestJoinerSpendingAllItsGoldIsNeverRefused()
    {
        using var f = new Field();
        var panel = f.Panel(f.Joiner);
        f.Run(4.5f);
        int affordable = (int)(panel.gold / 50f);
        for (int i = 0; i < affordable; i++) f.ClickField(f.Joiner, new Vector3(20f, 0f, -20f + 6f * i));
        f.Step(3);
        Assert.Equal(affordable, f.Units(f.Host).Count);
        Assert.True(panel.gold < 50f);
    }

    public static readonly TheoryData<uint, Vector3> Refused = new()
    {
        { 4_000_000_000u, OwnHalf },
        { 8u, OwnHalf },
        { 0u, new Vector3(-30f, 0f, 0f) },
        { 0u, new Vector3(1f, 0f, 0f) },
        { 0u, new Vector3(30f, 0f, 70f) },
        { 0u, new Vector3(400f, 0f, 0f) },
        { 0u, new Vector3(30f, 40f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ADeployOfNoTroopOrOffTheJoinersOwnHalfOfTheFieldIsRefused(uint troop, Vector3 at)
    {
        using var f = new Field();
        using var log = Log.Capture();
        Assert.Equal(0, Ask(f, unchecked((int)troop), 1, at));
        Assert.Contains(log.Lines, l => l.StartsWith("Refused a deploy from the joiner", StringComparison.Ordinal));
        // The same deploy where it belongs is taken.
        Assert.Equal(1, Ask(f, 0, 1));
    }

    [Fact]
    public void APlayerHasAtMostTwoHundredLivingUnits()
    {
        using var f = new Field();
        var joiners = f.JoinersPanelOnHost;
        f.On(f.Host, () => { for (int i = 0; i < CharacterManagerMultiplayer.MaxUnits; i++) joiners.CmdSpawnUnit(new Vector3(20f + i % 20 * 2f, 0f, -20f + i / 20 * 3f), Field.Troop("Goblin")); });
        f.Step();
        Assert.Equal(0, Ask(f, Field.Troop("Goblin"), 1));
        f.On(f.Host, () => f.Units(f.Host)[0].lives = 0f);
        f.Step(2);
        Assert.Equal(1, Ask(f, Field.Troop("Goblin"), 1));
    }
}
