/*
 * Runs small battles between a host and a joiner and compares what the host decides for a unit
 * with what each device's copy of it holds. Each test builds its own Field, deploys units for one
 * side or the other, advances it by physics steps or by seconds, and reads state inside f.On,
 * which runs the code for the named device. f.Copy leads from a unit to the same unit on another
 * device. The destination codes met here are 0 for no decision, 2 for marching on a castle and 4
 * for storming it.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The networked unit: the host decides target, castle, destination and death; both copies follow.</summary>
public sealed class NetworkedUnitTests
{
    const string P2Castle = GameManagerMultiplayer.Player2CastleTag;

    /// <summary>The joiner's castle of that number, as it stands.</summary>
    static Vector3 JoinersCastle(Field f, string number) =>
        f.On(f.Host, () => SceneObject.FindAllWithTag(P2Castle).Single(c => c.Name == number).Transform.Position);

    [Fact]
    public void ANewUnitWaitsForTheHostsFirstDecisionThenMarchesOnTheNearestCastleOnBothDevices()
    {
        using var f = new Field();
        var panel = f.Panel(f.Host);
        f.On(f.Host, () => panel.SpawnOwnUnit(new Vector3(-20f, 0f, 20f), Field.Troop("Knight")));
        var unit = f.Units(f.Host).Single();
        Assert.Equal(0, unit.destination);
        // The start is read before the first step, so that the comparison after that step can
        // catch a move made without a decision.
        var start = f.On(f.Host, () => unit.Transform.Position);
        f.Step();
        // Its side has only just arrived: no decision yet, and code 0 does not move it.
        Assert.Equal(0, unit.destination);
        Assert.Equal(start, f.On(f.Host, () => unit.Transform.Position));
        f.Run(1f);
        foreach (var w in new[] { f.Host, f.Joiner })
        {
            // The expected castle position is read on the host in both rounds, so the joiner's
            // copy has to hold the host's value and not one of its own.
            var copy = f.Copy(w, unit);
            Assert.Equal(2, copy.destination);
            Assert.Equal("2", f.On(w, () => copy.targetCastle?.Name));
            Assert.Equal(JoinersCastle(f, "2"), copy.castleAttackPosition);
        }
        // Only progress along x counts: from about -20 the unit has to get beyond about -17 within
        // the second.
        Assert.True(f.On(f.Host, () => unit.Transform.Position.X) > start.X + 3f, "the unit did not march");
    }

    /// <summary>
    /// The first row is a tie, which goes to the enemy deployed first. In the second the nearest is
    /// neither first nor last, so picking by order alone would fail.
    /// </summary>
    public static readonly TheoryData<float[], int> Targets = new()
    {
        // Enemies' distances from the unit in the order they were deployed; the one chosen.
        { new[] { 20f, 20f }, 0 },
        { new[] { 30f, 12f, 25f }, 1 },
        { new[] { 12f, 30f }, 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void TheTargetIsTheNearestEnemyAtTheFirstSearchOnBothCopiesAndStaysUntilItDies(float[] distances, int chosen)
    {
        using var f = new Field();
        var at = new Vector3(-20f, 0f, 0f);
        // Enemies stand alternately on the +z and -z side, which keeps them apart without changing
        // their distances: 30, 12 and 25 become z offsets of 30, -12 and 25. They are deployed
        // before the unit, so its first search already finds them.
        var enemies = distances.Select((d, i) => f.JoinerUnit("Golem", at + new Vector3(0f, 0f, i % 2 == 0 ? d : -d))).ToList();
        var unit = f.HostUnit("Knight", at);
        f.Step(2);
        foreach (var w in new[] { f.Host, f.Joiner })
            Assert.Equal(enemies[chosen].NetId, f.On(w, () => f.Copy(w, unit).currentTarget?.Owner.GetComponent<CharacterMultiplayer>().NetId));

        // A nearer enemy coming later does not take the place of a living target.
        f.JoinerUnit("Golem", at + new Vector3(0f, 0f, 3f));
        // The newcomer is 3 away while the chosen targets started 12 or 20 away, so a fresh search
        // by distance would switch to it.
        f.Step(3);
        Assert.Equal(enemies[chosen].NetId, f.On(f.Host, () => unit.currentTarget?.Owner.GetComponent<CharacterMultiplayer>().NetId));
    }

    /// <summary>
    /// The limit of 7.5 lies between the rows: 7.4 is inside and gives code 4, 7.6 is outside and
    /// leaves the unit marching with code 2.
    /// </summary>
    [Theory]
    // Castle reach is the unit's castle stopping distance plus the castle's size: 4 + 3.5 for a knight at the tower.
    [InlineData(7.4f, 4)]
    [InlineData(7.6f, 2)]
    public void AUnitStormsTheCastleOnlyWithinReach(float distance, int code)
    {
        using var f = new Field();
        var tower = JoinersCastle(f, "2");
        var unit = f.HostUnit("Knight", tower - new Vector3(distance, 0f, 0f));
        f.Step(2);
        Assert.Equal(code, unit.destination);
    }

    [Fact]
    public void AUnitStormingACastleKeepsAtItWhenAnEnemyComesWithinItsEngageRadius()
    {
        using var f = new Field();
        var tower = JoinersCastle(f, "2");
        var unit = f.HostUnit("Knight", tower - new Vector3(6f, 0f, 0f));
        f.Step(2);
        Assert.Equal(4, unit.destination);
        // The unit stands 6 short of the tower and the enemy 12 short on the same line, so they
        // start 6 apart. The enemy does become the current target below, yet the code has to stay
        // 4.
        var enemy = f.JoinerUnit("Golem", tower - new Vector3(12f, 0f, 0f));
        f.Run(1f);
        Assert.Equal(enemy.NetId, f.On(f.Host, () => unit.currentTarget?.Owner.GetComponent<CharacterMultiplayer>().NetId));
        Assert.Equal(4, unit.destination);
        // The code alone would not show that blows still land, so the tower must also have lost
        // more than 5 lives.
        float lives = f.On(f.Host, () => SceneObject.FindAllWithTag(P2Castle).Single(c => c.Name == "2").GetComponent<Castle>().lives);
        Assert.True(lives < MultiplayerTemplates.TowerLives - 5f, $"the tower still has {lives}");
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, false)]
    public void AUnitBelowOneLifeDiesOnTheHostWithItsEffectAndTheKillOnBothDevices(float lives, bool dies)
    {
        using var f = new Field();
        var unit = f.JoinerUnit("Knight", new Vector3(40f, 0f, 0f));
        // Lives are lowered on the host's copy only, so the joiner learns of the death through the
        // network. The limit is strict: 0.5 dies and exactly 1 lives on.
        f.On(f.Host, () => unit.lives = lives);
        f.Step(3);
        foreach (var w in new[] { f.Host, f.Joiner })
        {
            Assert.Equal(dies ? 0 : 1, f.Units(w).Count);
            Assert.Equal(dies ? 1 : 0, f.On(w, () => SceneObject.FindAll<NetworkIdentity>().Count(i => i.Owner.Name.StartsWith("Two-player death", StringComparison.Ordinal))));
            // Each device holds a manager for either player, and the one at negative x is the
            // host's. The dead unit was the joiner's, so the kill counts for player 1. Single also
            // fails if there is not exactly one such manager.
            Assert.Equal(dies ? 1 : 0, f.On(w, () => SceneObject.FindAll<CharacterManagerMultiplayer>().Single(p => p.Transform.Position.X < 0f).player1kills));
        }
    }

    [Fact]
    public void OnlyTheHostsCopyDecidesADeath()
    {
        using var f = new Field();
        var unit = f.JoinerUnit("Knight", new Vector3(40f, 0f, 0f));
        // 0.2 would be deadly on the host, but here it is written to the joiner's copy alone, and
        // the unit must remain on both devices.
        f.On(f.Joiner, () => f.Copy(f.Joiner, unit).lives = 0.2f);
        f.Run(0.5f);
        Assert.Single(f.Units(f.Joiner));
        Assert.Single(f.Units(f.Host));
    }

    [Fact]
    public void AUnitWhoseSideHasNotArrivedChoosesNothing()
    {
        using var f = new Field();
        f.HostUnit("Knight", new Vector3(-20f, 0f, 0f));
        var template = Templates.Load(MultiplayerUnits.PathOf(MultiplayerUnits.Rows[Field.Troop("Knight")]));
        var untagged = f.On(f.Host, () =>
        {
            // Spawning straight from the template goes round the panel that deploys units, so this
            // one is on the network without having been given a side.
            var o = SceneObject.Instantiate(template, new Vector3(30f, 0f, 0f), Quaternion.Identity);
            Network.Spawn(o);
            return o.GetComponent<CharacterMultiplayer>();
        });
        f.Run(1f);
        // The host's knight is on the field and a whole second has passed, so the empty target is
        // not for want of another unit or of time.
        Assert.Null(untagged.currentTarget);
        Assert.Null(untagged.targetCastle);
        Assert.Equal(0, untagged.destination);
    }
}
