/*
 * Makes the keyframed clips that move a figure's named pivots. For picks a set by body plan, and
 * each set holds Idle, Running and Attacking; the conjuring clip is made apart and joins them only
 * in SummonerController. Keys are a time followed by x, y and z, degrees for Turn and distance for
 * Move, written as offsets from the rest pose: zero means the pose the builder left. Looping
 * tracks end on the value they start with, and attack tracks start and end at zero, so that
 * neither repeating nor returning to another clip makes a limb jump.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// The clips of each body plan: "Idle" and "Running" loop, "Attacking" plays once and calls
/// "OnSwordAttackSound" at the moment of the hit. Figures have no death clip: the ragdoll falls instead.
/// </summary>
public static class FigureClips
{
    public const string Idle = "Idle";
    public const string Running = "Running";
    public const string Attacking = "Attacking";
    public const string Spawning = "Spawning";
    /// <summary>
    /// Each attack clip raises this event once, ranged weapons included. It is a plain string, so
    /// whatever receives it must use exactly this name.
    /// </summary>
    public const string HitEvent = "OnSwordAttackSound";

    public static List<AnimationClip> For(Figure fig) => fig.Look.Plan switch
    {
        BodyPlan.Spider => Spider(fig),
        BodyPlan.Shark => Shark(fig),
        _ => Humanoid(fig),
    };

    /// <summary>Length of the attack clip: the cadence of swings and their sounds.</summary>
    public static float AttackLength(FigureLook look) => look.Plan switch
    {
        BodyPlan.Spider => 0.7f,
        BodyPlan.Shark => 0.7f,
        _ => look.Weapon switch
        {
            WeaponKind.Rifle => 0.6f,
            WeaponKind.Flamer => 1f,
            WeaponKind.Bow => 1f,
            WeaponKind.Staff => 0.9f,
            WeaponKind.Spear => 0.7f,
            WeaponKind.None => 0.6f,
            _ => look.Physique == Physique.Bulky || look.Plan == BodyPlan.Golem ? 1f : 0.8f,
        },
    };

    /// <summary>
    /// Also serves golems. Weapon, mount and arm pose choose the tracks, while the part names must
    /// match those that the figure's builders register.
    /// </summary>
    static List<AnimationClip> Humanoid(Figure fig)
    {
        var look = fig.Look;
        bool gunner = look.Weapon is WeaponKind.Rifle or WeaponKind.Flamer;
        bool mounted = look.Mount != MountKind.None;

        // One idle serves riders and walkers alike: the two mount tracks are added even when the
        // figure has no such parts. The tail swings both ways within the 2 seconds, the rest sways
        // once.
        var idle = new ClipBuilder(fig, Idle, 2f, WrapMode.Loop)
            .Turn("Torso", (0, 0, 0, 0), (1, 2.5f, 0, 0), (2, 0, 0, 0))
            .Move("Hips", (0, 0, 0, 0), (1, 0, -0.015f, 0), (2, 0, 0, 0))
            .Turn("Head", (0, 0, 0, 0), (1, -3, 0, 0), (2, 0, 0, 0))
            .Turn("ArmL", (0, 0, 0, 0), (1, 0, 0, -3), (2, 0, 0, 0))
            .Turn("ArmR", (0, 0, 0, 0), (1, 0, 0, 3), (2, 0, 0, 0))
            .Turn("MountNeck", (0, 0, 0, 0), (1, 6, 0, 0), (2, 0, 0, 0))
            .Turn("MountTail", (0, 0, 0, 0), (0.7f, 0, 12, 0), (1.4f, 0, -12, 0), (2, 0, 0, 0));

        // One stride lasts r seconds and half is the moment when the limbs have changed sides. A
        // new r also needs the quarter keys at 0.15 and 0.45 moved, as they are written out.
        const float r = 0.6f, half = 0.3f;
        var run = new ClipBuilder(fig, Running, r, WrapMode.Loop);
        // The mount's legs work in diagonal pairs, front left with back right, as in a trot, and
        // its body rises once for each pair. The rider only leans and moves the left arm; legs and
        // right arm get no track and so no running swing.
        if (mounted)
        {
            run.Move("MountBody", (0, 0, 0, 0), (0.15f, 0, 0.12f, 0), (half, 0, 0, 0), (0.45f, 0, 0.12f, 0), (r, 0, 0, 0))
               .Turn("MountBody", (0, -4, 0, 0), (half, 4, 0, 0), (r, -4, 0, 0))
               .Turn("MountLegFL", (0, -40, 0, 0), (half, 30, 0, 0), (r, -40, 0, 0))
               .Turn("MountLegBR", (0, -40, 0, 0), (half, 30, 0, 0), (r, -40, 0, 0))
               .Turn("MountLegFR", (0, 30, 0, 0), (half, -40, 0, 0), (r, 30, 0, 0))
               .Turn("MountLegBL", (0, 30, 0, 0), (half, -40, 0, 0), (r, 30, 0, 0))
               .Turn("MountNeck", (0, 8, 0, 0), (half, -4, 0, 0), (r, 8, 0, 0))
               .Turn("MountTail", (0, -15, 0, 0), (half, 10, 0, 0), (r, -15, 0, 0))
               .Turn("ArmL", (0, -20, 0, 0), (half, -30, 0, 0), (r, -20, 0, 0))
               .Turn("Torso", (0, 6, 0, 0), (half, 10, 0, 0), (r, 6, 0, 0));
        }
        else
        {
            // The legs swing in opposition and the hips rise at 0.15 and 0.45, once per step, as
            // the legs pass each other.
            run.Turn("LegL", (0, 35, 0, 0), (half, -35, 0, 0), (r, 35, 0, 0))
               .Turn("LegR", (0, -35, 0, 0), (half, 35, 0, 0), (r, -35, 0, 0))
               .Move("Hips", (0, 0, 0, 0), (0.15f, 0, 0.07f, 0), (half, 0, 0, 0), (0.45f, 0, 0.07f, 0), (r, 0, 0, 0))
               .Turn("Torso", (0, 8, 0, 0), (0.15f, 11, 0, 0), (half, 8, 0, 0), (0.45f, 11, 0, 0), (r, 8, 0, 0));
            // These arms already point forward at rest, so they only bob by 4 degrees; the full
            // swing would throw a gun far off its aim. In the other branch each arm swings against
            // the leg on its own side.
            if (gunner || look.ArmsForward)
                run.Turn("ArmL", (0, 0, 0, 0), (half, 4, 0, 0), (r, 0, 0, 0))
                   .Turn("ArmR", (0, 0, 0, 0), (half, 4, 0, 0), (r, 0, 0, 0));
            else
                run.Turn("ArmL", (0, -35, 0, 0), (half, 35, 0, 0), (r, -35, 0, 0))
                   .Turn("ArmR", (0, 25, 0, 0), (half, -25, 0, 0), (r, 25, 0, 0));
        }

        // The length comes from the shared table, so clip and attack cadence agree. Most cases
        // below have fixed key times, so an entry must stay longer than its weapon's last inner
        // key: for the bow, more than 0.85.
        float a = AttackLength(look);
        var attack = new ClipBuilder(fig, Attacking, a, WrapMode.Once);
        switch (look.Weapon)
        {
            // Recoil: the shot sounds at 0.05, just as torso and head tip back and the arm jumps
            // 0.08 to the rear. All is settled by 0.25 and the remaining time is a pause.
            case WeaponKind.Rifle:
                attack.Turn("Torso", (0, 0, 0, 0), (0.05f, -6, 0, 0), (0.25f, 0, 0, 0), (a, 0, 0, 0))
                      .Move("ArmR", (0, 0, 0, 0), (0.05f, 0, 0, -0.08f), (0.25f, 0, 0, 0), (a, 0, 0, 0))
                      .Turn("Head", (0, 0, 0, 0), (0.05f, -4, 0, 0), (0.25f, 0, 0, 0), (a, 0, 0, 0))
                      .Event(0.05f, HitEvent);
                break;
            // The torso sweeps from -10 to 10 degrees between 0.25 and 0.75. The event comes
            // earlier, at 0.1, while the torso is still turning to its starting side.
            case WeaponKind.Flamer:
                attack.Turn("Torso", (0, 0, 0, 0), (0.25f, 0, -10, 0), (0.75f, 0, 10, 0), (a, 0, 0, 0))
                      .Event(0.1f, HitEvent);
                break;
            // Both arms are raised to level by 0.15. The right one is then drawn back 0.25 until
            // 0.55 and snaps home at 0.6, which is the release and therefore the time of the
            // event.
            case WeaponKind.Bow:
                attack.Turn("ArmL", (0, 0, 0, 0), (0.15f, -90, 0, 0), (0.85f, -90, 0, 0), (a, 0, 0, 0))
                      .Turn("ArmR", (0, 0, 0, 0), (0.15f, -90, 0, 0), (0.55f, -85, 0, 0), (0.85f, -60, 0, 0), (a, 0, 0, 0))
                      .Move("ArmR", (0, 0, 0, 0), (0.15f, 0, 0, 0), (0.55f, 0, 0, -0.25f), (0.6f, 0, 0, 0), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (0.15f, 0, -25, 0), (0.85f, 0, -25, 0), (a, 0, 0, 0))
                      .Event(0.6f, HitEvent);
                break;
            // The staff arm goes up to -150, comes down to -95 at 0.5 with the event, and holds
            // there until 0.7 before it drops.
            case WeaponKind.Staff:
                attack.Turn("ArmR", (0, 0, 0, 0), (0.3f, -150, 0, 0), (0.5f, -95, 0, 0), (0.7f, -95, 0, 0), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (0.3f, -5, 0, 0), (0.5f, 8, 0, 0), (a, 0, 0, 0))
                      .Event(0.5f, HitEvent);
                break;
            // The thrust is mostly the arm's shift, from 0.2 behind to 0.25 in front within 0.15
            // seconds; the torso twists along with it.
            case WeaponKind.Spear:
                attack.Turn("ArmR", (0, 0, 0, 0), (0.25f, -70, 0, 0), (0.4f, -95, 0, 0), (0.55f, -80, 0, 0), (a, 0, 0, 0))
                      .Move("ArmR", (0, 0, 0, 0), (0.25f, 0, 0, -0.2f), (0.4f, 0, 0, 0.25f), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (0.25f, 0, -15, 0), (0.4f, 12, 10, 0), (a, 0, 0, 0))
                      .Event(0.4f, HitEvent);
                break;
            // Must stay above the plain None case, which would otherwise take these figures too.
            // The arms rest at -80, so the keys lift them to about -130 and bring them down to
            // about -55.
            case WeaponKind.None when look.ArmsForward:
                attack.Turn("ArmR", (0, 0, 0, 0), (0.25f, -50, 0, 0), (0.4f, 25, 0, 0), (a, 0, 0, 0))
                      .Turn("ArmL", (0, 0, 0, 0), (0.25f, -50, 0, 0), (0.4f, 25, 0, 0), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (0.25f, -6, 0, 0), (0.4f, 12, 0, 0), (a, 0, 0, 0))
                      .Event(0.4f, HitEvent);
                break;
            // A punch with the right arm, which hangs at rest: it comes up to level while drawn
            // back, then shoots forward with the torso's twist at 0.32.
            case WeaponKind.None:
                attack.Turn("ArmR", (0, 0, 0, 0), (0.2f, -60, 0, 0), (0.32f, -92, 0, 0), (a, 0, 0, 0))
                      .Move("ArmR", (0, 0, 0, 0), (0.2f, 0, 0, -0.15f), (0.32f, 0, 0, 0.25f), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (0.2f, 0, -20, 0), (0.32f, 8, 18, 0), (a, 0, 0, 0))
                      .Event(0.32f, HitEvent);
                break;
            // Takes sword, axe, club, pick and light sword. The key times are shares of the
            // length, so slow and fast swings keep one shape: the hit falls at 0.44 for a length
            // of 0.8 and at 0.55 for a length of 1.
            default:
                // An overhead chop: wind up behind the head, strike down in front.
                float hit = a * 0.55f;
                attack.Turn("ArmR", (0, 0, 0, 0), (a * 0.18f, -80, 0, 0), (a * 0.38f, -165, 0, 0), (hit, -40, 0, 0), (a * 0.75f, -25, 0, 0), (a, 0, 0, 0))
                      .Turn("Torso", (0, 0, 0, 0), (a * 0.38f, -4, -20, 0), (hit, 10, 15, 0), (a, 0, 0, 0))
                      .Turn("ArmL", (0, 0, 0, 0), (a * 0.38f, -40, 0, 0), (hit, -20, 0, 0), (a, 0, 0, 0))
                      .Event(hit, HitEvent);
                // On foot the left leg steps forward and the hips dip into the blow. A rider's
                // legs stay on the mount, so the mount's body tips back and then forward instead.
                if (!mounted)
                    attack.Turn("LegL", (0, 0, 0, 0), (a * 0.38f, -18, 0, 0), (a * 0.75f, -18, 0, 0), (a, 0, 0, 0))
                          .Move("Hips", (0, 0, 0, 0), (hit, 0, -0.06f, 0), (a, 0, 0, 0));
                else
                    attack.Turn("MountBody", (0, 0, 0, 0), (a * 0.38f, -8, 0, 0), (hit, 3, 0, 0), (a, 0, 0, 0));
                break;
        }
        return new List<AnimationClip> { idle.Build(), run.Build(), attack.Build() };
    }

    /// <summary>A summoner's conjuring pose: staff and free hand raised, swaying.</summary>
    public static AnimationClip SpawningClip(Figure fig) =>
        new ClipBuilder(fig, Spawning, 1.2f, WrapMode.Loop)
            .Turn("ArmR", (0, -165, 0, 0), (0.6f, -150, 0, 10), (1.2f, -165, 0, 0))
            .Turn("ArmL", (0, -150, 0, 0), (0.6f, -165, 0, -10), (1.2f, -150, 0, 0))
            .Turn("Torso", (0, -8, 0, 0), (0.6f, -4, 0, 0), (1.2f, -8, 0, 0))
            .Turn("Head", (0, -15, 0, 0), (1.2f, -15, 0, 0))
            .Build();

    /// <summary>
    /// The animator of a summoner: its states play the figure's clips, "Attacking" follows the
    /// parameter of that name and "Spawning" takes over while the unit summons.
    /// </summary>
    public static AnimatorController SummonerController(Figure fig)
    {
        // These are fresh clips built for the controller. Spawning is not among them and is added
        // as a state of its own below.
        var clips = For(fig);
        // Find gives null for an unknown name, and the next line reads the attack clip at once, so
        // each plan's set must go on containing these names.
        AnimationClip Clip(string n) => clips.Find(c => c.Name == n);
        // The copy differs only in its wrap mode and takes over the attack's curves and events, so
        // the hit event comes round with each swing.
        var attack = Clip(Attacking);
        // The unit keeps the parameter set for as long as it fights, so the swing repeats here.
        var attackLoop = new AnimationClip { Name = Attacking, Length = attack.Length, Wrap = WrapMode.Loop, Curves = attack.Curves, Events = attack.Events };
        static AnimatorCondition If(string p, bool v) => new() { Parameter = p, Mode = v ? ConditionMode.If : ConditionMode.IfNot };
        // Spawning's transition names no source state, so that it can cut in on the others. When
        // it ends the figure goes to Idle, and from there back to Attacking if that parameter is
        // still set. Attacking gives way to Running, not Idle, once its parameter is cleared. The
        // parameter names are the same strings as the state names but are separate things.
        return new AnimatorController
        {
            Name = "Summoner",
            Parameters = { ["Attacking"] = AnimatorParameterKind.Bool, ["Spawning"] = AnimatorParameterKind.Bool },
            States =
            {
                new AnimatorState { Name = Idle, Clip = Clip(Idle) },
                new AnimatorState { Name = Running, Clip = Clip(Running) },
                new AnimatorState { Name = Attacking, Clip = attackLoop },
                new AnimatorState { Name = Spawning, Clip = SpawningClip(fig) },
            },
            Transitions =
            {
                new AnimatorTransition { From = null, To = Spawning, Conditions = { If("Spawning", true) }, Duration = 0.15f },
                new AnimatorTransition { From = Spawning, To = Idle, Conditions = { If("Spawning", false) }, Duration = 0.2f },
                new AnimatorTransition { From = Idle, To = Attacking, Conditions = { If("Attacking", true) }, Duration = 0.1f },
                new AnimatorTransition { From = Running, To = Attacking, Conditions = { If("Attacking", true) }, Duration = 0.1f },
                new AnimatorTransition { From = Attacking, To = Running, Conditions = { If("Attacking", false) }, Duration = 0.1f },
            },
            DefaultState = Idle,
        };
    }

    static List<AnimationClip> Spider(Figure fig)
    {
        var idle = new ClipBuilder(fig, Idle, 1.6f, WrapMode.Loop)
            .Move("Body", (0, 0, 0, 0), (0.8f, 0, -0.04f, 0), (1.6f, 0, 0, 0));
        const float r = 0.4f, half = 0.2f;
        var run = new ClipBuilder(fig, Running, r, WrapMode.Loop)
            .Move("Body", (0, 0, 0, 0), (0.1f, 0, 0.05f, 0), (half, 0, 0, 0), (0.3f, 0, 0.05f, 0), (r, 0, 0, 0));
        // The sign runs + - - + + - - + for legs 0 to 7: the two legs of a pair are opposed, and
        // the next pair is reversed. For leg 3, 3 + 3 / 2 is 4 in whole numbers, which is even, so
        // +.
        for (int i = 0; i < 8; i++)
        {
            // Alternate legs step together, as a spider's gait does.
            float s = (i + i / 2) % 2 == 0 ? 1f : -1f;
            // Each leg sweeps 36 degrees about y and back, and is tilted by -12 at 0.1 and 0.3,
            // halfway through each sweep.
            run.Turn("Leg" + i, (0, 0, 18 * s, 0), (0.1f, -12, 0, 0), (half, 0, -18 * s, 0), (0.3f, -12, 0, 0), (r, 0, 18 * s, 0));
        }
        // Must equal the spider's entry in AttackLength, which this method doesn't read; otherwise
        // clip and cadence drift apart.
        const float a = 0.7f;
        // The two front-numbered legs and the body rear up until 0.3 and come down at 0.45, while
        // the body lunges from 0.15 behind to 0.3 ahead.
        var attack = new ClipBuilder(fig, Attacking, a, WrapMode.Once)
            .Turn("Leg0", (0, 0, 0, 0), (0.3f, -55, 0, 0), (0.45f, 10, 0, 0), (a, 0, 0, 0))
            .Turn("Leg1", (0, 0, 0, 0), (0.3f, -55, 0, 0), (0.45f, 10, 0, 0), (a, 0, 0, 0))
            .Turn("Body", (0, 0, 0, 0), (0.3f, -8, 0, 0), (0.45f, 10, 0, 0), (a, 0, 0, 0))
            .Move("Body", (0, 0, 0, 0), (0.3f, 0, 0.1f, -0.15f), (0.45f, 0, -0.05f, 0.3f), (a, 0, 0, 0))
            .Event(0.45f, HitEvent);
        return new List<AnimationClip> { idle.Build(), run.Build(), attack.Build() };
    }

    static List<AnimationClip> Shark(Figure fig)
    {
        var idle = new ClipBuilder(fig, Idle, 1.5f, WrapMode.Loop)
            .Turn("Tail", (0, 0, -10, 0), (0.75f, 0, 10, 0), (1.5f, 0, -10, 0))
            .Turn("Jaw", (0, 0, 0, 0), (0.75f, 8, 0, 0), (1.5f, 0, 0, 0));
        const float r = 0.5f, half = 0.25f;
        // The tail swings against the body, 25 degrees one way while the body turns 8 the other,
        // which gives a swimming motion on top of a two-legged run.
        var run = new ClipBuilder(fig, Running, r, WrapMode.Loop)
            .Turn("Body", (0, 0, -8, 0), (half, 0, 8, 0), (r, 0, -8, 0))
            .Move("Body", (0, 0, 0, 0), (0.125f, 0, 0.08f, 0), (half, 0, 0, 0), (0.375f, 0, 0.08f, 0), (r, 0, 0, 0))
            .Turn("Tail", (0, 0, 25, 0), (half, 0, -25, 0), (r, 0, 25, 0))
            .Turn("LegL", (0, 35, 0, 0), (half, -35, 0, 0), (r, 35, 0, 0))
            .Turn("LegR", (0, -35, 0, 0), (half, 35, 0, 0), (r, -35, 0, 0));
        // Kept equal to the shark's entry in AttackLength by hand, as for the spider.
        const float a = 0.7f;
        // The jaw is widest at 0.25, while the body is drawn back, and shuts at 0.4, when the
        // lunge reaches furthest and the event fires.
        var attack = new ClipBuilder(fig, Attacking, a, WrapMode.Once)
            .Turn("Jaw", (0, 0, 0, 0), (0.25f, 38, 0, 0), (0.4f, 0, 0, 0), (a, 0, 0, 0))
            .Turn("Body", (0, 0, 0, 0), (0.25f, -10, 0, 0), (0.4f, 10, 0, 0), (a, 0, 0, 0))
            .Move("Body", (0, 0, 0, 0), (0.25f, 0, 0.1f, -0.2f), (0.4f, 0, 0, 0.4f), (a, 0, 0, 0))
            .Turn("Tail", (0, 0, 0, 0), (0.25f, 0, 20, 0), (0.4f, 0, -20, 0), (a, 0, 0, 0))
            .Event(0.4f, HitEvent);
        return new List<AnimationClip> { idle.Build(), run.Build(), attack.Build() };
    }
}
