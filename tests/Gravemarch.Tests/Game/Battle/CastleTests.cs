/*
 * Checks what a castle piece leaves behind when its lives run out: the victory flag, a ruin, an
 * explosion and its own removal. Each test gets a loaded piece from `Piece`, usually writes
 * `lives` by hand, and steps the runner so that the piece reacts in its own update. Templates,
 * scenes and `Manager.victory` are static, so `Piece` resets them before it builds anything.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Battle;

[Collection(SharedContentCollection.Name)]
public class CastleTests
{
    /// <summary>
    /// `piece` is assigned inside the scene callback, so it stays null until `Load` runs that
    /// callback. The piece comes back one step old, with 10 lives and a quarter turn about Y that
    /// the ruin checks rely on.
    /// </summary>
    static (HeadlessRunner, Castle) Piece(string name, string tag, bool decisive, bool withRuin, bool withExplosion = true)
    {
        Templates.Clear();
        SceneRegistry.Clear();
        var ruin = SceneObject.CreateTemplate("Ruin");
        if (withExplosion) Templates.Register("Game/Explosion", () => SceneObject.CreateTemplate("Explosion"));
        Castle piece = null;
        SceneRegistry.Register("Castle test", () =>
        {
            var o = new SceneObject(name) { Tag = tag };
            o.Transform.Position = new Vector3(5, 0, 2);
            o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            piece = o.AddComponent<Castle>();
            piece.lives = 10;
            piece.fracture = withRuin ? ruin : null;
            piece._victoryOnDestroy = decisive;
        });
        // A win left over from an earlier case would make the cases that expect no victory fail.
        Manager.victory = false;
        var r = new HeadlessRunner();
        r.Load("Castle test");
        r.Step();
        return (r, piece);
    }

    [Theory]
    [InlineData("Enemy Castle", true, true)]
    [InlineData("Player Castle", true, false)]
    [InlineData("Enemy Castle", false, false)]
    public void OnlyADecisiveEnemyPieceWinsWhenItFalls(string tag, bool decisive, bool wins)
    {
        var (r, piece) = Piece("5", tag, decisive, withRuin: true);
        // Going below zero checks two things at once: -3 counts as fallen, and `lives` is brought
        // back to 0.
        piece.lives = -3f;
        r.Step();
        Assert.Equal(0f, piece.lives);
        Assert.Equal(wins, Manager.victory);
        Assert.False(piece.Owner.Exists);
        var ruin = SceneObject.Find("Ruin");
        Assert.NotNull(ruin);
        Assert.Equal(90f, ruin.Transform.EulerAngles.Y, 2);
        Assert.NotNull(SceneObject.Find("Explosion"));
        // The piece stands at Y 0, so the explosion appears 3 above it.
        Assert.Equal(3f, SceneObject.Find("Explosion").Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("Castle gate")]
    [InlineData("1")]
    public void TheGateAndPieceOneLeaveUnturnedRuins(string name)
    {
        // The piece is turned 90 degrees here too, but under these two names its ruin keeps a Y
        // angle of 0, where piece "5" passes its 90 on.
        var (r, piece) = Piece(name, "Enemy Castle", false, withRuin: true);
        piece.lives = 0f;
        r.Step();
        Assert.Equal(0f, SceneObject.Find("Ruin").Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void APieceWithoutRuinOrExplosionTemplateStillFalls()
    {
        // `Piece` has cleared the registry and registers no explosion here, so neither effect has
        // a template. The piece must still be removed.
        var (r, piece) = Piece("2", "Player Castle", false, withRuin: false, withExplosion: false);
        piece.lives = 0f;
        using var log = Log.Capture();
        r.Step();
        Assert.False(piece.Owner.Exists);
        Assert.Null(SceneObject.Find("Ruin"));
    }

    [Fact]
    public void AStandingPieceStaysPut()
    {
        // A decisive enemy piece is used because its fall would also raise the victory flag, so a
        // wrong fall shows up in both checks.
        var (r, piece) = Piece("3", "Enemy Castle", true, withRuin: true);
        r.Step(10);
        Assert.True(piece.Owner.Exists);
        Assert.False(Manager.victory);
    }
}
