/*
 * Checks that registered content can be built and that templates, castles and campaign locations
 * have the parts other code looks up. Runner prepares a world with the content registered, and
 * other content tests use it too. TemplatePaths turns the registry into test cases, so a newly
 * registered template is covered without a change here. The remaining tests look at the battle
 * scene, the castles and the campaign's references by name.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Loads every registered template and scene and fails on whatever content is missing.</summary>
public class ContentCheckTests
{
    /// <summary>A world with the game's content, for a profile whose colour is chosen.</summary>
    internal static HeadlessRunner Runner()
    {
        GameBoot.Register();
        var r = new HeadlessRunner();
        // A profile that has chosen its colour, so the battle scene does not send it to the colour screen.
        GameModel.SetPlayerColorChosen(true);
        // The catalogue a battle builds at its start, which the armies' spawn points read.
        UnitsRegistry.Init();
        // Lets a test instantiate templates straight into this world without loading a scene
        // first.
        r.World.MakeCurrent();
        return r;
    }

    /// <summary>
    /// xUnit may call this before a test has run, so it registers the content itself. Ordinal
    /// sorting keeps the cases in the same order whatever the machine's culture.
    /// </summary>
    public static IEnumerable<object[]> TemplatePaths()
    {
        GameBoot.Register();
        return Templates.Paths.OrderBy(p => p, StringComparer.Ordinal).Select(p => new object[] { p }).ToList();
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void EveryTemplateBuildsAndInstantiatesWithoutErrors(string path)
    {
        var r = Runner();
        // Starts before the template is loaded, so errors logged while building it count as well
        // as those from placing and stepping it.
        using var log = Log.Capture();
        var asset = Templates.Load<object>(path);
        Assert.NotNull(asset);
        Assert.Empty(log.Errors);
        if (asset is not SceneObject t) return; // sounds and other plain assets
        var o = SceneObject.Instantiate(t, Vector3.Zero, Quaternion.Identity);
        r.Step(3);
        Assert.Empty(log.Errors);
        // Every clip player's clips must drive parts that exist.
        foreach (var player in o.GetComponentsInChildren<ClipPlayer>(true))
            foreach (var clip in player.Clips)
                foreach (var curve in clip.Curves)
                    Assert.True(Find(player.Transform, curve.Path) is not null, $"{path}: clip '{clip.Name}' drives missing part '{curve.Path}'.");
    }

    /// <summary>
    /// Follows a curve's path one name at a time through direct children, so "A/B" needs a child A
    /// of the root with a child B. The first child of a matching name is taken, and a missing step
    /// gives null.
    /// </summary>
    static Transform Find(Transform root, string path)
    {
        var t = root;
        foreach (var name in path.Split('/'))
        {
            t = t.Children.FirstOrDefault(c => c.Owner.Name == name);
            if (t is null) return null;
        }
        return t;
    }

    [Fact]
    public void TheBattleSceneHasGroundSunCameraColoursAndBothCastles()
    {
        var r = Runner();
        // A profile that has chosen its colour, so the battle scene does not send it to the colour screen.
        GameModel.SetPlayerColorChosen(true);
        // The catalogue a battle builds at its start, which the armies' spawn points read.
        UnitsRegistry.Init();
        GameModel.LocationInfo = null;
        using var log = Log.Capture();
        r.Load(GameSceneContent.SceneName);
        r.Step(2);
        Assert.Empty(log.Errors);

        var ground = SceneObject.FindWithTag("Battle ground");
        Assert.NotNull(ground);
        Assert.NotNull(ground.GetComponent<GroundCollider>());
        Assert.NotNull(ground.GetComponent<NavSurface>());
        Assert.NotNull(SceneObject.Find("Directional Light")?.GetComponent<Light>());
        Assert.NotNull(Camera.Main);
        // This allows the view to be tilted or turned up to about 37 degrees away from the z axis.
        Assert.True(Camera.Main.Transform.Forward.Z > 0.8f, "the camera looks along +z at the field");

        Assert.NotNull(MaterialsSettings.Instance);
        var mats = MaterialsSettings.Instance.Materials;
        Assert.True(mats.Count >= 6);
        // Sprites pair up with the materials, and no two materials may share a colour, or two
        // choices would look the same.
        Assert.Equal(mats.Count, MaterialsSettings.Instance.LightSaberSprites.Count);
        Assert.Equal(mats.Count, mats.Select(m => m.Color).Distinct().Count());

        Assert.NotNull(PlayerCastleVisuals.Instance);
        Assert.NotNull(EnemyCastleVisuals.Instance);
        // The player's castle is on the negative x side and the enemy's on the positive. The
        // player's gate lies beyond -40, while the defence points only have to be more than 20
        // from the middle.
        Assert.True(PlayerCastleVisuals.Instance.GatePosPlayer.Position.X < -40f);
        Assert.True(EnemyCastleVisuals.Instance.DefensePosOpponent.Position.X > 20f);
        Assert.True(PlayerCastleVisuals.Instance.DefensePosPlayer.Position.X < -20f);
    }

    [Theory]
    [InlineData(CastleTemplates.PlayerCastle0, "Player Castle")]
    [InlineData(CastleTemplates.EnemyCastle0, "Enemy Castle")]
    [InlineData("PlayerCastles/PlayerCastle4", "Player Castle")]
    [InlineData("EnemyCastles/EnemyCastle30", "Enemy Castle")]
    public void CastlesAreMadeOfTaggedPiecesWithLivesIncludingTheGateAndPieceOne(string path, string tag)
    {
        // Called only to register the templates and make a world; the runner itself is not needed.
        Runner();
        var castle = Templates.Load(path);
        var pieces = castle.GetComponentsInChildren<Castle>(true);
        Assert.True(pieces.Count >= 5);
        Assert.All(pieces, p =>
        {
            Assert.Equal(tag, p.Owner.Tag);
            Assert.True(p.lives > 0f);
            Assert.NotNull(p.fracture);
            Assert.NotNull(p.Owner.GetComponent<NavBlocker>());
        });
        Assert.Contains(pieces, p => p.Owner.Name == "Castle gate");
        Assert.Contains(pieces, p => p.Owner.Name == "1");
        // The order in which pieces fall has to have as many entries as there are pieces, so a
        // castle that gains a piece needs a longer order too.
        Assert.Equal(pieces.Count, castle.GetComponent<CastleVisuals>().CastleDestructionOrder.Length);
        var colors = castle.GetComponent<UnitColors>();
        Assert.Equal(tag == "Enemy Castle", colors.IsEnemy);
        Assert.True(colors._renderers.Count >= 4, "flags in the team colour");
    }

    [Fact]
    public void TheMarkersOfBothCastlesAreSet()
    {
        Runner();
        var player = Templates.Load(CastleTemplates.PlayerCastle0).GetComponent<PlayerCastleVisuals>();
        Assert.NotNull(player.DefensePosPlayer);
        Assert.NotNull(player.GatePosPlayer);
        Assert.NotNull(player.CameraMinX);
        var enemy = Templates.Load(CastleTemplates.EnemyCastle0).GetComponent<EnemyCastleVisuals>();
        Assert.NotNull(enemy.DefensePosOpponent);
        Assert.NotNull(enemy.GatePosEnemy);
        Assert.NotNull(enemy.CameraMaxX);
    }

    [Fact]
    public void EveryCampaignLocationFindsItsBackgroundAndBothCastles()
    {
        Runner();
        CampaignRegistry.Init();
        var locations = CampaignRegistry.AllLocations.ToList();
        // The zones hold 7, 7, 6 and 7 locations.
        Assert.Equal(27, locations.Count);
        foreach (var loc in locations)
        {
            // Looks the names up without building anything, as the template test above builds
            // whatever is registered. The location's id is the failure message, so it shows which
            // one points at a missing template.
            Assert.True(Templates.Contains("Backgrounds/Background" + loc.GetBackgroundIndex()), loc.Id);
            Assert.True(Templates.Contains("PlayerCastles/PlayerCastle" + loc.GetPlayerCastleIndex()), loc.Id);
            Assert.True(Templates.Contains("EnemyCastles/EnemyCastle" + loc.GetEnemyCastleIndex()), loc.Id);
        }
    }
}
