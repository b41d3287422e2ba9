/*
 * Builds what a figure carries and hangs it on the arm or chest nodes it is given. Build picks the
 * weapon by kind, handing bows to Bow and guns to Gun, and each weapon it builds leaves its
 * business end in fig.WeaponTip. Shield and Bucket are separate calls that hang their pieces on
 * the left arm and leave WeaponTip alone. Shapes go through Add, while sprites, flame emitters and
 * the bucket's fill are made by hand and entered in the figure's own lists.
 */
using static Gravemarch.Game.Content.Shapes;
using static Gravemarch.Game.Content.FigureBuilder;

namespace Gravemarch.Game.Content;

/// <summary>
/// Weapons, shields and the miner's bucket. A hand-held weapon is built in the frame of the hand,
/// pointing +z from the grip: forward while the arm hangs, up when the arm is raised.
/// </summary>
public static class Weapons
{
    /// <summary>
    /// WeaponKind.None without a random weapon builds nothing and leaves fig.WeaponTip as it was,
    /// so code that reads the tip must allow for an unarmed figure.
    /// </summary>
    public static void Build(Figure fig, WeaponKind kind, Transform armR, Transform armL, Transform torso)
    {
        var steel = Palette.Of(Palette.Steel);
        var wood = Palette.Of(Palette.Wood);
        var leather = Palette.Of(Palette.Leather);
        var dark = Palette.Of(Palette.DarkSteel);
        // This must come before the switch, because a figure with a random weapon also has the
        // kind None and would otherwise end up with empty hands.
        if (kind is WeaponKind.None && fig.Look.RandomMeleeWeapon)
        {
            var picked = Node(armR, "Weapon", new Vector3(0, -0.66f, 0.02f));
            var pick = picked.Owner.AddComponent<AddRandomMeleeWeaponPrefabs>();
            // ToList loads the templates now, while the figure is built, so they have to be
            // registered earlier; GameBoot registers the melee weapons before the units. Kinds
            // that load as null are dropped, so the list can be shorter than Kinds.
            pick._prefabs = MeleeWeaponTemplates.Kinds.Select(MeleeWeaponTemplates.Load).Where(t => t is not null).ToList();
            // One fixed tip serves whichever weapon is picked, so it does not follow the length of
            // the actual blade.
            fig.WeaponTip = Node(picked, "Tip", new Vector3(0, 0, 0.9f));
            return;
        }
        // The node lies 0.66 below the arm's origin, where the hand is. It stays null for None,
        // which is harmless only because the switch has no case for None; a new case for it would
        // need its own node.
        Transform hand = kind is WeaponKind.None ? null : Node(armR, "Weapon", new Vector3(0, -0.66f, 0.02f));
        switch (kind)
        {
            case WeaponKind.Sword:
                // Tubes stand along y, so the 90 degree turn about x lays the grip along z, the
                // way the weapon points. The same turn is used for the handles and shafts below.
                Add(fig, Tube(hand, "Grip", leather, Vector3.Zero, new Vector3(0.05f, 0.2f, 0.05f), new Vector3(90, 0, 0)));
                Add(fig, Box(hand, "Guard", Palette.Of(Palette.Gold), new Vector3(0, 0, 0.1f), new Vector3(0.06f, 0.28f, 0.06f)));
                Add(fig, Box(hand, "Blade", steel, new Vector3(0, 0, 0.55f), new Vector3(0.03f, 0.1f, 0.85f)));
                // The blade is 0.85 long around z = 0.55 and so ends at 0.975; the tip sits just
                // past it. Move the tip whenever a blade's length or place changes.
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0, 0.98f));
                break;
            case WeaponKind.LightSword:
                Add(fig, Tube(hand, "Grip", dark, Vector3.Zero, new Vector3(0.06f, 0.26f, 0.06f), new Vector3(90, 0, 0)));
                Add(fig, Box(hand, "Core", Palette.Glow("light blade core", Color.White), new Vector3(0, 0, 0.62f), new Vector3(0.03f, 0.03f, 1.0f)));
                // The coloured glow is a flat sprite, turned to run along the weapon. It starts at
                // z = 0.12, where the white core also begins: 0.62 minus half of 1.0.
                var blade = Node(hand, "Blade", new Vector3(0, 0, 0.12f), new Vector3(0, 90f, 90f));
                var sr = blade.Owner.AddComponent<SpriteRenderer>();
                sr.Sprite = TeamColors.LightSaber(0);
                // Additive drawing adds the sprite's colour to what lies behind it, which makes
                // the blade look like light rather than a painted strip.
                sr.Shader = ShaderKind.Additive;
                // The sprite does not pass through Add, so it is entered in the figure's list
                // here.
                fig.Sprites.Add(sr);
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0, 1.1f));
                break;
            case WeaponKind.Axe:
                Add(fig, Tube(hand, "Handle", wood, new Vector3(0, 0, 0.35f), new Vector3(0.06f, 1.0f, 0.06f), new Vector3(90, 0, 0)));
                Add(fig, Box(hand, "Head", steel, new Vector3(0, 0.13f, 0.76f), new Vector3(0.04f, 0.36f, 0.28f)));
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0.2f, 0.8f));
                break;
            case WeaponKind.Pick:
                Add(fig, Tube(hand, "Handle", wood, new Vector3(0, 0, 0.32f), new Vector3(0.06f, 0.9f, 0.06f), new Vector3(90, 0, 0)));
                Add(fig, Box(hand, "Head", dark, new Vector3(0, 0, 0.74f), new Vector3(0.05f, 0.62f, 0.07f)));
                Add(fig, Spike(hand, "Point", dark, new Vector3(0, 0.38f, 0.74f), new Vector3(0.07f, 0.16f, 0.07f)));
                // The pick strikes with its side point, so the tip is off the handle's line at y =
                // 0.4, inside the spike that spans 0.30 to 0.46.
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0.4f, 0.74f));
                break;
            case WeaponKind.Spear:
                Add(fig, Tube(hand, "Shaft", wood, new Vector3(0, 0, 0.5f), new Vector3(0.05f, 2.1f, 0.05f), new Vector3(90, 0, 0)));
                // The shaft ends at 0.5 + 1.05 = 1.55 and the point starts at 1.68 - 0.17 = 1.51,
                // so the two overlap and show no gap. The point ends at 1.85, which is the tip.
                Add(fig, Spike(hand, "Point", steel, new Vector3(0, 0, 1.68f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(90, 0, 0)));
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0, 1.85f));
                break;
            case WeaponKind.Club:
                Add(fig, Tube(hand, "Handle", wood, new Vector3(0, 0, 0.3f), new Vector3(0.09f, 0.75f, 0.09f), new Vector3(90, 0, 0)));
                Add(fig, Ball(hand, "Knob", Palette.Of(Palette.DarkWood), new Vector3(0, 0, 0.7f), new Vector3(0.26f, 0.26f, 0.5f)));
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 0, 0.9f));
                break;
            case WeaponKind.Staff:
                // The staff stands upright in the hand; its orb is where spells start.
                Add(fig, Tube(hand, "Staff", Palette.Of(Palette.DarkWood), new Vector3(0, 0.35f, 0), new Vector3(0.07f, 2.0f, 0.07f)));
                Add(fig, Ball(hand, "Orb", Palette.Glow("staff orb", new Color(0.45f, 0.8f, 1f)), new Vector3(0, 1.42f, 0), new Vector3(0.22f, 0.22f, 0.22f)));
                fig.WeaponTip = Node(hand, "Tip", new Vector3(0, 1.42f, 0));
                break;
            case WeaponKind.Bow:
                // The bow goes on the left arm and makes its own node there, so the right-hand
                // node is not passed on.
                Bow(fig, armL, wood);
                break;
            case WeaponKind.Rifle:
            case WeaponKind.Flamer:
                Gun(fig, torso, kind);
                break;
        }
    }

    static void Bow(Figure fig, Transform armL, Material wood)
    {
        // Held in the off hand along +z, so it stands upright once the arm is raised to aim.
        var bow = Node(armL, "Bow", new Vector3(0, -0.66f, 0.02f));
        Add(fig, Box(bow, "Grip", Palette.Of(Palette.Leather), Vector3.Zero, new Vector3(0.06f, 0.07f, 0.22f)));
        // The limbs lean by opposite angles so that both outer ends bend towards +y. Half a limb
        // is 0.31 long, which puts its end near y = 0.21, z = 0.71; the string at y = 0.22 with
        // half length 0.7 meets both ends. Change the angle, length and string together.
        Add(fig, Box(bow, "LimbA", wood, new Vector3(0, 0.09f, 0.42f), new Vector3(0.05f, 0.05f, 0.62f), new Vector3(-22f, 0, 0)));
        Add(fig, Box(bow, "LimbB", wood, new Vector3(0, 0.09f, -0.42f), new Vector3(0.05f, 0.05f, 0.62f), new Vector3(22f, 0, 0)));
        Add(fig, Box(bow, "String", Palette.Of(new Color(0.92f, 0.9f, 0.85f)), new Vector3(0, 0.22f, 0), new Vector3(0.012f, 0.012f, 1.4f)));
        fig.WeaponTip = Node(bow, "Tip", new Vector3(0, 0.1f, 0));
    }

    /// <summary>
    /// Any kind other than Rifle builds the flamer, so a new gun kind needs its own branch here as
    /// well as a case in Build.
    /// </summary>
    static void Gun(Figure fig, Transform torso, WeaponKind kind)
    {
        // Guns hang from the chest pointing forward; the arms are posed to hold them.
        var gun = Node(torso, "Gun", new Vector3(0.12f, 0.42f, 0.32f));
        var dark = Palette.Of(Palette.DarkSteel);
        if (kind == WeaponKind.Rifle)
        {
            Add(fig, Box(gun, "Stock", Palette.Of(Palette.Wood), new Vector3(0, -0.03f, -0.12f), new Vector3(0.08f, 0.15f, 0.34f)));
            Add(fig, Box(gun, "Body", dark, new Vector3(0, 0, 0.22f), new Vector3(0.07f, 0.11f, 0.42f)));
            Add(fig, Box(gun, "Magazine", dark, new Vector3(0, -0.12f, 0.22f), new Vector3(0.05f, 0.16f, 0.08f), new Vector3(-15f, 0, 0)));
            Add(fig, Tube(gun, "Barrel", dark, new Vector3(0, 0.02f, 0.68f), new Vector3(0.04f, 0.55f, 0.04f), new Vector3(90, 0, 0)));
            fig.WeaponTip = Node(gun, "Muzzle", new Vector3(0, 0.02f, 0.97f));
        }
        else
        {
            // The tank is left upright and lies at 0.32 - 0.55 = -0.23 along z from the chest
            // node, which puts it on the bearer's back although it belongs to the gun.
            Add(fig, Tube(gun, "Tank", Palette.Of(Palette.Red), new Vector3(0, -0.1f, -0.55f), new Vector3(0.22f, 0.5f, 0.22f)));
            Add(fig, Box(gun, "Body", dark, new Vector3(0, 0, 0.15f), new Vector3(0.09f, 0.12f, 0.45f)));
            // Turned by -90 instead of 90, the spike has its narrow end towards the gun and its
            // wide end forward, giving a flared mouth.
            Add(fig, Spike(gun, "Nozzle", dark, new Vector3(0, 0.01f, 0.5f), new Vector3(0.12f, 0.25f, 0.12f), new Vector3(-90, 0, 0)));
            fig.WeaponTip = Node(gun, "Muzzle", new Vector3(0, 0.01f, 0.65f));
            // The flame plays while attacking: emission starts off and the unit switches it on.
            var flame = fig.WeaponTip.Owner.AddComponent<ParticleEmitter>();
            Effects.SetFlame(flame);
            // The list is how the emitter is found again later; the tip node that carries it also
            // places the flame at the muzzle.
            fig.WeaponEffects.Add(flame);
        }
    }

    /// <summary>
    /// The caller chooses the metal for the rim and boss. A kind without a case leaves only the
    /// empty Shield node.
    /// </summary>
    public static void Shield(Figure fig, ShieldKind kind, Transform armL, Material metal)
    {
        // Turned half outward so that the face shows from the side as well as from the front.
        var s = Node(armL, "Shield", new Vector3(-0.1f, -0.42f, 0.1f), new Vector3(0, -50f, 0));
        switch (kind)
        {
            case ShieldKind.Round:
                // The rim is wider than the face but set back: its front lies at z = 0 and the
                // face's at 0.03, so it shows only as a border 0.04 wide. The other shields are
                // layered the same way.
                Add(fig, Tube(s, "Rim", metal, new Vector3(0, 0, -0.02f), new Vector3(0.7f, 0.04f, 0.7f), new Vector3(90, 0, 0)));
                Add(fig, Tube(s, "Face", TeamColors.Default, Vector3.Zero, new Vector3(0.62f, 0.06f, 0.62f), new Vector3(90, 0, 0)), true);
                Add(fig, Ball(s, "Boss", metal, new Vector3(0, 0, 0.04f), new Vector3(0.15f, 0.15f, 0.1f)));
                break;
            case ShieldKind.Kite:
                Add(fig, Box(s, "Rim", metal, new Vector3(0, 0, -0.02f), new Vector3(0.6f, 0.86f, 0.04f)));
                Add(fig, Box(s, "Face", TeamColors.Default, Vector3.Zero, new Vector3(0.54f, 0.8f, 0.06f)), true);
                // The cross reaches z = 0.045, in front of the face at 0.03; at equal depth the
                // two surfaces would flicker.
                Add(fig, Box(s, "Cross", Palette.Of(Palette.Gold), new Vector3(0, 0.05f, 0.035f), new Vector3(0.08f, 0.6f, 0.02f)));
                break;
            case ShieldKind.Tower:
                Add(fig, Box(s, "Rim", metal, new Vector3(0, 0.1f, -0.02f), new Vector3(0.78f, 1.3f, 0.05f)));
                Add(fig, Box(s, "Face", TeamColors.Default, new Vector3(0, 0.1f, 0), new Vector3(0.7f, 1.2f, 0.07f)), true);
                break;
        }
    }

    public static void Bucket(Figure fig, Transform armL)
    {
        var bucket = Node(armL, "Bucket", new Vector3(0, -0.82f, 0.05f));
        // The pail's top comes to -0.82 + 0.17 = -0.65, about level with the hand at -0.66, so it
        // hangs from the grip.
        Add(fig, Tube(bucket, "Pail", Palette.Of(Palette.Wood), Vector3.Zero, new Vector3(0.36f, 0.34f, 0.36f)));
        Add(fig, Box(bucket, "Handle", Palette.Of(Palette.DarkSteel), new Vector3(0, 0.2f, 0), new Vector3(0.36f, 0.03f, 0.03f)));
        var fill = Node(bucket, "Fill", new Vector3(0, -0.15f, 0));
        var gold = fill.Owner.AddComponent<MeshRenderer>();
        gold.Mesh = MeshBuilder.Cylinder();
        gold.SharedMaterial = Palette.Glow("gold ore", Palette.Gold);
        fig.Renderers.Add(gold);
        var visuals = bucket.Owner.AddComponent<ResourceBucketVisuals>();
        visuals._fill = fill;
        // The full and empty poses share a width of 0.32, which keeps the ore inside the 0.36 wide
        // pail. The height grows from 0.01 to 0.3 while the centre rises from -0.16 to 0.02, so
        // the ore seems to fill the pail from the bottom.
        visuals._scaleEmpty = new Vector3(0.32f, 0.01f, 0.32f);
        visuals._scaleFull = new Vector3(0.32f, 0.3f, 0.32f);
        visuals._posEmpty = new Vector3(0, -0.16f, 0);
        visuals._posFull = new Vector3(0, 0.02f, 0);
        // Shows the bucket as empty from the start, before the visuals component has set any
        // level.
        fill.LocalScale = visuals._scaleEmpty;
        fig.Bucket = visuals;
    }
}
