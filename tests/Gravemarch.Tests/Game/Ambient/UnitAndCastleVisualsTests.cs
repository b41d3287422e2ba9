/*
 * Builds small headless scenes around single visual components and checks the pose, sprite, scale
 * or children they leave behind. Most tests hand a build callback to Scene, wire the component's
 * fields inside it, then call Step so that start-up code runs before the asserts. The callback
 * stores what it creates in locals declared outside it, which is how the asserts reach those
 * objects. Two tests need their own seed or preference store, so they register the scene and
 * create the runner themselves.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Ambient;

public class UnitAndCastleVisualsTests
{
    static HeadlessRunner Scene(Action build) => AmbientScene.Start("Visuals test", build);

    static ResourceBucketVisuals Bucket()
    {
        var o = new SceneObject("Bucket");
        var fill = new SceneObject("Fill", o.Transform);
        // This position matches neither pose, so a check on the position can pass only after the
        // component has moved the fill itself.
        fill.Transform.LocalPosition = new Vector3(9, 9, 9);
        var b = o.AddComponent<ResourceBucketVisuals>();
        b._fill = fill.Transform;
        b._posEmpty = new Vector3(0, -1, 0);
        b._posFull = new Vector3(0, 1, 0);
        b._scaleEmpty = new Vector3(1, 0, 1);
        b._scaleFull = new Vector3(1, 2, 1);
        return b;
    }

    /// <summary>
    /// Y runs from -1 to 1 and the Y scale from 0 to 2, so 0.5 gives 0 and 1. The outer cases must
    /// stop at the ends: without the limit, 1.7 would give a Y of 2.4 and a scale of 3.4.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1.7f, 1f, 2f)]
    public void TheBucketFillIsLimitedToItsEmptyAndFullPoses(float fraction, float y, float scaleY)
    {
        ResourceBucketVisuals b = null;
        var r = Scene(() => b = Bucket());
        r.Step();
        b.SetFillPercent(fraction);
        Assert.Equal(y, b._fill.LocalPosition.Y, 5);
        Assert.Equal(scaleY, b._fill.LocalScale.Y, 5);
    }

    [Fact]
    public void ANewBucketShowsTheEmptyPoseAsSoonAsItStarts()
    {
        ResourceBucketVisuals b = null;
        var r = Scene(() => b = Bucket());
        r.Step();
        Assert.Equal(new Vector3(0, -1, 0), b._fill.LocalPosition);
        Assert.Equal(new Vector3(1, 0, 1), b._fill.LocalScale);
    }

    [Fact]
    public void TheBloodySpriteMatchesTheCleanOneChosenAtStart()
    {
        RandomSprite rs = null;
        var clean = Enumerable.Range(0, 4).Select(i => new Sprite { Name = "clean" + i }).ToList();
        var bloody = Enumerable.Range(0, 4).Select(i => new Sprite { Name = "bloody" + i }).ToList();
        var r = Scene(() =>
        {
            var o = new SceneObject("Weapon");
            rs = o.AddComponent<RandomSprite>();
            rs._spriteRenderer = o.AddComponent<SpriteRenderer>();
            rs._sprites = clean;
            rs._spritesBloody = bloody;
        });
        r.Step();
        // The choice is random, so its index is read back from the renderer. IndexOf gives -1 if
        // the renderer shows nothing from the clean list.
        int i = clean.IndexOf(rs._spriteRenderer.Sprite);
        Assert.True(i >= 0);
        rs.SetBloody();
        // The second call shows that the pairing survives repetition, when the renderer already
        // holds a bloody sprite instead of a clean one.
        rs.SetBloody();
        Assert.Same(bloody[i], rs._spriteRenderer.Sprite);
    }

    [Fact]
    public void VictoryStarsShowBetweenOneAndAllStarsEachCountAlike()
    {
        var counts = new int[4];
        for (int seed = 1; seed <= 300; seed++)
        {
            List<SceneObject> stars = null;
            // Registering again for each seed gives the callback a fresh star list to fill, so no
            // star's state carries over from the previous round.
            SceneRegistry.Register("Visuals test", () =>
            {
                stars = Enumerable.Range(0, 3).Select(i => new SceneObject("Star" + i)).ToList();
                new SceneObject("Stars").AddComponent<VictoryStars>()._stars = stars;
            });
            var r = new HeadlessRunner(seed: (ulong)seed);
            r.Load("Visuals test");
            r.Step();
            int shown = stars.Count(s => s.ActiveSelf);
            // The lit stars must be the first ones in the list: with two shown, stars 0 and 1
            // pass, while 0 and 2 fail.
            Assert.True(stars.Take(shown).All(s => s.ActiveSelf));
            counts[shown]++;
        }
        Assert.Equal(0, counts[0]);
        // Three equally likely counts over 300 seeds average 100 each. The range leaves room for
        // chance but rejects a clear bias, such as one count turning up 150 times.
        Assert.All(counts.Skip(1), c => Assert.InRange(c, 70, 130));
    }

    [Fact]
    public void RandomScaleWithItsDefaultsIsExactlyOne()
    {
        SceneObject o = null;
        var r = Scene(() =>
        {
            o = new SceneObject("Scaled");
            // Starting at 3 proves that the component writes the scale, since an untouched object
            // would fail the check.
            o.Transform.LocalScale = new Vector3(3, 3, 3);
            o.AddComponent<SetRandomScale>();
        });
        r.Step();
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void SingletonsPublishThemselvesWhenTheyStart()
    {
        var r = Scene(() =>
        {
            new SceneObject("Castle").AddComponent<PlayerCastleVisuals>();
            new SceneObject("Colours").AddComponent<MaterialsSettings>();
            new SceneObject("Enemy castle").AddComponent<EnemyCastleVisuals>();
        });
        r.Step();
        // Comparing owner names ties each instance to the object built above, not merely to some
        // instance being present.
        Assert.Equal("Castle", PlayerCastleVisuals.Instance.Owner.Name);
        Assert.Equal("Colours", MaterialsSettings.Instance.Owner.Name);
        Assert.Equal("Enemy castle", EnemyCastleVisuals.Instance.Owner.Name);
    }

    [Fact]
    public void ABloodyCallBeforeStartShowsTheFirstBloodyPictureUntilStartPicksACleanOne()
    {
        // With one sprite in each list the random choice can only be index 0, so both asserts can
        // name the exact sprite.
        var clean = new List<Sprite> { new() { Name = "clean0" } };
        var bloody = new List<Sprite> { new() { Name = "bloody0" } };
        RandomSprite rs = null;
        var r = Scene(() =>
        {
            var o = new SceneObject("Weapon");
            rs = o.AddComponent<RandomSprite>();
            rs._spriteRenderer = o.AddComponent<SpriteRenderer>();
            rs._sprites = clean;
            rs._spritesBloody = bloody;
            // This runs while the scene is still being built, before any clean sprite has been
            // picked, so the call falls back to the first bloody sprite. The later step then
            // replaces it.
            rs.SetBloody();
            Assert.Same(bloody[0], rs._spriteRenderer.Sprite);
        });
        r.Step();
        Assert.Same(clean[0], rs._spriteRenderer.Sprite);
    }

    [Fact]
    public void ARandomMeleeWeaponIsAttachedUnturnedAndScaled()
    {
        var sword = SceneObject.CreateTemplate("Sword");
        sword.Transform.LocalScale = new Vector3(1, 2, 3);
        // The template's own 45 degree turn must be dropped. The copy ends with zero local angles
        // and so follows only the hand's 90 degrees.
        sword.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        SceneObject hand = null;
        var r = Scene(() =>
        {
            hand = new SceneObject("Hand");
            hand.Transform.Position = new Vector3(4, 1, 2);
            hand.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var add = hand.AddComponent<AddRandomMeleeWeaponPrefabs>();
            add._prefabs = new List<SceneObject> { sword };
            add._scaleMultiplier = 2f;
        });
        r.Step();
        var copy = Assert.Single(hand.Transform.Children).Owner;
        Assert.Equal("Sword", copy.Name);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalEulerAngles);
        Assert.True(Vector3.Distance(copy.Transform.Position, new Vector3(4, 1, 2)) < 1e-4f);
        // The multiplier applies to the template's own scale on each axis: (1, 2, 3) times 2 gives
        // (2, 4, 6).
        Assert.True(Vector3.Distance(copy.Transform.LocalScale, new Vector3(2, 4, 6)) < 1e-4f);
    }

    [Fact]
    public void EmptyListsChangeNothing()
    {
        SceneObject o = null;
        var mesh = MeshBuilder.Cube();
        var r = Scene(() =>
        {
            o = new SceneObject("Plain");
            var mr = o.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            // The mesh, prefab and sprite lists are left as the components create them, so
            // start-up has nothing to choose from and must neither fail nor clear what is there.
            o.AddComponent<SetRandomMesh>()._meshFilter = mr;
            o.AddComponent<AddRandomMeleeWeaponPrefabs>();
            o.AddComponent<RandomSprite>()._spriteRenderer = o.AddComponent<SpriteRenderer>();
        });
        r.Step();
        Assert.Same(mesh, o.GetComponent<MeshRenderer>().Mesh);
        Assert.Empty(o.Transform.Children);
        Assert.Null(o.GetComponent<SpriteRenderer>().Sprite);
    }

    [Fact]
    public void AFlatUnitFacesItsDestinationOnceTheBattleHasRunASecond()
    {
        SceneObject unit = null;
        NavAgent agent = null;
        GameController controller = null;
        // The static Prefs and the runner share one in-memory store, so both work with the same
        // values.
        Prefs.Store = new MemoryPrefsStore();
        SceneRegistry.Register("Visuals test", () =>
        {
            new SceneObject("Ground").AddComponent<NavSurface>();
            controller = new SceneObject("Controller").AddComponent<GameController>();
            unit = new SceneObject("Unit");
            unit.Transform.LocalScale = new Vector3(3, 3, 3);
            agent = unit.AddComponent<NavAgent>();
            unit.AddComponent<GameObjectLookLR>()._agent = agent;
        });
        var r = new HeadlessRunner(prefs: Prefs.Store);
        GameModel.SetPlayerColor(0);
        GameModel.SetPlayerColorChosen(true);
        r.Load("Visuals test");
        // A stopped agent stays where it is, so the facing depends on the destination alone.
        agent.IsStopped = true;
        agent.Destination = new Vector3(-5, 0, 0);
        r.Step();
        Assert.Equal(new Vector3(3, 3, 3), unit.Transform.LocalScale);
        // Until this flag is set the component leaves the scale at 3, as the assert above shows.
        // Afterwards it overwrites the whole scale, not just its sign.
        controller.oneSecondPassed = true;
        r.Step();
        Assert.Equal(Vector3.One, unit.Transform.LocalScale);
        // The destination at X -5 gave a scale of +1. One at the unit's own position, with no
        // difference in X, gives the mirrored -1.
        agent.Destination = unit.Transform.Position;
        r.Step();
        Assert.Equal(new Vector3(-1, 1, 1), unit.Transform.LocalScale);
    }
}
