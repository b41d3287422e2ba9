/*
 * Builds figures through FigureBuilder from each unit kind's look and checks the numbers the game
 * relies on: clips, their wrap modes, the attack's hit event and the figure's height. Each test
 * takes a row from UnitKinds by name and hands it to Build, which makes a fresh template root, so
 * the tests share no figure.
 */
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

public class FigureTests
{
    /// <summary>
    /// Only the name travels as test data, so the test looks the row up again with ByName.
    /// </summary>
    public static IEnumerable<object[]> Kinds() =>
        UnitKinds.All.Append(UnitKinds.Skeleton).Select(k => new object[] { k.Name });

    static Figure Build(UnitKindRow kind)
    {
        var root = SceneObject.CreateTemplate(kind.Name);
        return FigureBuilder.Build(root.Transform, kind.Look);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasRunningAttackingAndIdleClipsWithAHitEvent(string name)
    {
        var fig = Build(UnitKinds.ByName(name));
        var player = fig.AnimationRoot.Owner.GetComponent<ClipPlayer>();
        Assert.Equal(WrapMode.Loop, player.GetClip("Running").Wrap);
        Assert.Equal(WrapMode.Loop, player.GetClip("Idle").Wrap);
        var attack = player.GetClip("Attacking");
        Assert.Equal(WrapMode.Once, attack.Wrap);
        // The attack lasts from half a second to about one second, and its single event must fall
        // within that length.
        Assert.InRange(attack.Length, 0.5f, 1.01f);
        var hit = Assert.Single(attack.Events);
        Assert.Equal("OnSwordAttackSound", hit.MethodName);
        Assert.InRange(hit.Time, 0f, attack.Length);
        Assert.NotEmpty(fig.TeamRenderers);
    }

    [Fact]
    public void SizesReadFromTheBattleCamera()
    {
        // HeadTop is measured before the unit's scale is applied, so the two are multiplied. A
        // Knight of height 2 needs a Giant above 3 and a Goblin below 1.6.
        float Height(string name) => Build(UnitKinds.ByName(name)).HeadTop * UnitKinds.ByName(name).Scale;
        Assert.InRange(Height("Knight"), 1.8f, 2.4f);
        Assert.True(Height("Giant") > 1.5f * Height("Knight"));
        Assert.True(Height("Goblin") < 0.8f * Height("Knight"));
        Assert.True(Height("Cavalry") > Height("Knight"));
    }

    [Fact]
    public void ClipsReturnEveryLimbToItsRestPoseAtTheirEnds()
    {
        var fig = Build(UnitKinds.ByName("Knight"));
        // First and last keys are compared exactly, so a curve that ends slightly off its starting
        // value fails.
        foreach (var clip in fig.AnimationRoot.Owner.GetComponent<ClipPlayer>().Clips)
            foreach (var c in clip.Curves)
                Assert.Equal(c.Values[0], c.Values[^1]);
    }
}
