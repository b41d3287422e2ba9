/*
 * Calls the client-side handlers of a joiner's unit directly with arguments that break the rules
 * and checks that the unit's state stays as it was. The valid state is recorded first, then each
 * bad call is followed by a comparison, all on the joiner's device.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>What a client call from a host that is not the game can make of a joiner's unit: nothing outside the unit's own rules.</summary>
public sealed class UnitCallChecksTests
{
    [Fact]
    public void CallsNamingNoUnitAnUnknownSideACodeBeyondFourOrAParameterTheAnimatorLacksChangeNothing()
    {
        using var f = new Field();
        var unit = f.JoinerUnit("Knight", new Vector3(30f, 0f, 0f));
        f.HostUnit("Knight", new Vector3(-30f, 0f, 0f));
        // Both units get their sides and first decisions before the state is recorded.
        f.Step(3);
        var copy = f.Copy(f.Joiner, unit);
        var panel = f.Panel(f.Joiner);
        using var log = Log.Capture();
        f.On(f.Joiner, () =>
        {
            var ground = SceneObject.FindWithTag(CharacterManagerMultiplayer.GroundTag);
            var target = copy.currentTarget;
            int code = copy.destination;
            var castle = copy.targetCastle;

            // The ground is a real object with no unit on it, so it has to keep its tag.
            panel.RpcAddTags(ground, CharacterManagerMultiplayer.Player1UnitTag, CharacterManagerMultiplayer.Player2UnitTag, GameManagerMultiplayer.Player2CastleTag, Color.Red);
            Assert.Equal(CharacterManagerMultiplayer.GroundTag, ground.Tag);
            // These two calls do name a unit, but each has one wrong tag: a castle tag for its own
            // side, then "Untagged" for the side it attacks.
            panel.RpcAddTags(copy.Owner, GameManagerMultiplayer.Player1CastleTag, CharacterManagerMultiplayer.Player1UnitTag, GameManagerMultiplayer.Player1CastleTag, Color.Red);
            panel.RpcAddTags(copy.Owner, CharacterManagerMultiplayer.Player2UnitTag, "Untagged", GameManagerMultiplayer.Player1CastleTag, Color.Red);
            Assert.Equal((CharacterManagerMultiplayer.Player2UnitTag, CharacterManagerMultiplayer.Player1UnitTag), (copy.Tag, copy.attackTag));

            // The target is cleared first so that a wrongly accepted one would show, and put back
            // for the calls that follow.
            copy.currentTarget = null;
            copy.RpcSetCurrentTarget(ground);
            Assert.Null(copy.currentTarget);
            copy.currentTarget = target;

            copy.RpcChangeDestination(7);
            Assert.Equal(code, copy.destination);

            // The two arguments are judged apart: castle number 99 is unknown and leaves the
            // castle as it was, while the position is still taken over.
            copy.RpcSetClosestCastle(new Vector3(1f, 2f, 3f), 99);
            Assert.Same(castle, copy.targetCastle);
            Assert.Equal(new Vector3(1f, 2f, 3f), copy.castleAttackPosition);

            bool attacking = copy.animator.GetBool(CharacterMultiplayer.AttackingParameter);
            // Fifty different names are used, and the check after the block wants none of them in
            // the log.
            for (int i = 0; i < 50; i++) copy.RpcSetAnimation("Dancing " + i, true);
            Assert.Equal(attacking, copy.animator.GetBool(CharacterMultiplayer.AttackingParameter));
        });
        Assert.DoesNotContain(log.Lines, l => l.Contains("Dancing", StringComparison.Ordinal));
    }
}
