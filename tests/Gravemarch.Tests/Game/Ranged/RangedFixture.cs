using Gravemarch.Game;
using Gravemarch.Tests.Game.Units;

namespace Gravemarch.Tests.Game.Ranged;

/// <summary>Small templates for the ranged tests: an arrow with a body, and archers built on the unit fixture.</summary>
static class RangedFixture
{
    public static SceneObject ArrowTemplate(bool withHitFx = true, bool splash = false, bool templateSide = false)
    {
        var t = SceneObject.CreateTemplate("Arrow");
        t.AddComponent<Rigidbody>();
        var trigger = t.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var a = t.AddComponent<Arrow>();
        a._splashDamage = splash;
        a.IsEnemy = templateSide;
        if (withHitFx) a._hitFx = SceneObject.CreateTemplate("Hit");
        var trail = new SceneObject("Trail", t.Transform);
        trail.AddComponent<ParticleEmitter>();
        a._detachableParticles = trail;
        return t;
    }

    /// <summary>An archer unit in clip mode; with a clip length the attack clip plays that long and, optionally, fires "OnShoot".</summary>
    public static SceneObject ArcherTemplate(SceneObject arrow = null, float clipLength = 0f, float? shootEventAt = null)
    {
        var t = UnitWorld.UnitTemplate("Archer", kind: UnitKind.Archer);
        var c = t.GetComponent<Character>();
        var a = t.AddComponent<archer>();
        a._character = c;
        c._archer = a;
        a.arrow = arrow ?? ArrowTemplate();
        var spawner = new SceneObject("Spawner", t.Transform);
        spawner.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.5f);
        a.arrowSpawner = spawner.Transform;
        if (clipLength > 0f)
        {
            var clips = t.AddComponent<ClipPlayer>();
            clips.PlayOnStart = false;
            var attack = new AnimationClip { Name = "Attacking", Length = clipLength, Wrap = WrapMode.Once };
            if (shootEventAt is { } at) attack.Events.Add(new AnimationEvent(at, nameof(ShootArrowAnimationEvent.OnShoot)));
            clips.Clips.Add(attack);
            clips.Clips.Add(new AnimationClip { Name = "Idle", Length = 1f, Wrap = WrapMode.Loop });
            a._animation = clips;
            c._animation = clips;
            t.AddComponent<ShootArrowAnimationEvent>()._archer = a;
        }
        return t;
    }

    /// <summary>Steps frame by frame and counts the distinct arrows the archer creates.</summary>
    public static int CountShots(UnitWorld w, archer a, float seconds)
    {
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        void Look()
        {
            foreach (var o in w.Runner.World.Roots)
                if (o.Name == "Arrow" && o.GetComponent<Arrow>() is { } arrow && ReferenceEquals(arrow.arrowOwner, a.Owner)) seen.Add(o);
        }
        Look();
        int before = seen.Count;
        int frames = (int)MathF.Round(seconds / w.Runner.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            Look();
        }
        return seen.Count - before;
    }

    /// <summary>
    /// A battle controller whose battle loop has, or has not yet, run for a second. It is kept
    /// inactive, so it does not start a battle of its own (reset the armies, ask for a colour).
    /// </summary>
    public static GameController Controller(bool oneSecondPassed)
    {
        var o = new SceneObject("GameController");
        o.SetActive(false);
        var c = o.AddComponent<GameController>();
        c.oneSecondPassed = oneSecondPassed;
        GameController.Instance = c;
        return c;
    }

    public static Vector3 PendingForce(SceneObject arrow) => arrow.GetComponent<Rigidbody>().pendingForce;

    public static void Touch(Behaviour receiver, SceneObject other)
    {
        var c = other.GetComponent<Collider>() ?? other.AddComponent<SphereCollider>();
        receiver.OnTriggerEnter(c);
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
