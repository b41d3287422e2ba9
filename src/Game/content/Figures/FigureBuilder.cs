/*
 * Turns a FigureLook into a tree of named pivots with mesh children. Build makes the model node,
 * lets the look's plan pick a creature builder or Humanoid, and only then asks FigureClips for
 * clips, which address the pivots by the names given to AddPart. Humanoid works outward from the
 * hips: legs and torso hang on the hips, head and arms on the torso, and weapons, shield and
 * bucket come after the arms that hold them. The Figure is the state these steps share; a
 * humanoid's head height and body radius are filled in at the end.
 */
using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// Builds unit figures out of rigid parts: pivots that clips turn, each carrying mesh children
/// in shared materials. A figure stands on its origin facing +z and is about 2 m tall at scale 1.
/// </summary>
public static class FigureBuilder
{
    public const string ModelName = "Model";

    /// <summary>Builds the figure under the animation root; with clips, the root also gets a clip player.</summary>
    public static Figure Build(Transform animationRoot, FigureLook look, bool withClips = true)
    {
        // The model is a child of the animation root, so fig.Root is one level below the object
        // that gets the clip player.
        var model = Node(animationRoot, ModelName, Vector3.Zero);
        var fig = new Figure { Root = model.Owner, AnimationRoot = animationRoot, Look = look };
        // Golem has no case of its own: it falls to Humanoid, which reads the plan again to give
        // it rock and rune.
        switch (look.Plan)
        {
            case BodyPlan.Spider: CreatureBuilder.Spider(fig, model); break;
            case BodyPlan.Shark: CreatureBuilder.Shark(fig, model); break;
            default: Humanoid(fig, model, look); break;
        }
        // This has to follow the switch, because the clips are made from the figure and name parts
        // that the builders have just added.
        if (withClips)
        {
            var player = animationRoot.Owner.AddComponent<ClipPlayer>();
            player.Clips = FigureClips.For(fig);
            player.DefaultClip = FigureClips.Idle;
            player.PlayOnStart = true;
        }
        return fig;
    }

    /// <summary>
    /// Enters a mesh in the figure's lists and hands it back. A team mesh lands in both lists, so
    /// TeamRenderers is a subset of what Add puts in Renderers. In this class a mesh made with
    /// TeamColors.Default is added with team set; keep the two together, or the lists no longer
    /// tell which meshes wear the team colour.
    /// </summary>
    internal static MeshRenderer Add(Figure fig, MeshRenderer r, bool team = false)
    {
        fig.Renderers.Add(r);
        if (team) fig.TeamRenderers.Add(r);
        return r;
    }

    static void Humanoid(Figure fig, Transform model, FigureLook look)
    {
        bool golem = look.Plan == BodyPlan.Golem;
        // A golem is built bulky whatever Physique its look names, so it also takes the box-chest
        // branch below and never the skeletal or round one.
        var build = golem ? Physique.Bulky : look.Physique;
        float w = build switch { Physique.Slim => 0.85f, Physique.Bulky => 1.35f, Physique.Round => 1.2f, Physique.Skeletal => 0.8f, _ => 1f };
        // Scales the thickness of arms and legs but not their length, so the joints, and the clips
        // that turn them, fit every physique.
        float limb = build switch { Physique.Slim => 0.85f, Physique.Bulky => 1.5f, Physique.Round => 1.15f, Physique.Skeletal => 0.45f, _ => 1f };
        float h = look.HeadSize;
        var skin = Palette.Of(look.Skin);
        var legsMat = Palette.Of(look.Legs);
        var metal = Palette.Of(look.Metal);
        // With TeamTorso the look's Body colour is ignored. The sleeve test further down relies on
        // this being the team material in that case.
        var body = look.TeamTorso ? TeamColors.Default : Palette.Of(look.Body);
        // Boots are the trouser colour at 60 percent; alpha is then set to 1 so that the darkening
        // can't leave them translucent.
        var boots = Palette.Of((look.Legs * 0.6f) with { A = 1f });

        // A mount carries the rider: the hips sit on its back and move with it.
        Transform seat = model;
        // The hip height equals the leg length, which puts the soles at 0: the foot is centred
        // 0.89 below the hip and is 0.12 high, so it ends at 0.95. Change one and the other must
        // follow. For a rider the value is measured from the seat instead.
        float hipY = 0.95f;
        if (look.Mount != MountKind.None)
        {
            seat = Mounts.Build(fig, model, look.Mount);
            hipY = look.Mount == MountKind.Horse ? 0.42f : 0.32f;
        }
        var hips = Node(seat, "Hips", new Vector3(0, hipY, look.Mount != MountKind.None ? -0.1f : 0f));
        fig.AddPart("Hips", hips, true);

        // Legs: a rider straddles the mount with legs forward and apart.
        bool riding = look.Mount != MountKind.None;
        // Side is -1 for left and 1 for right, and left is -x. Multiplying offsets and angles by
        // it mirrors one limb into the other.
        for (int side = -1; side <= 1; side += 2)
        {
            string key = side < 0 ? "LegL" : "LegR";
            // A negative turn about x swings a hanging limb forward to +z, so -70 brings the
            // rider's thighs nearly level. The clips use the same sign.
            var euler = riding ? new Vector3(-70f, 0f, side * 25f) : Vector3.Zero;
            var leg = Node(hips, key, new Vector3(side * 0.17f * w, 0f, 0f), euler);
            fig.AddPart(key, leg, !riding);
            if (build == Physique.Skeletal)
                Add(fig, Tube(leg, "Bone", skin, new Vector3(0, -0.45f, 0), new Vector3(0.1f, 0.9f, 0.1f)));
            else
                Add(fig, Box(leg, "Leg", legsMat, new Vector3(0, -0.45f, 0), new Vector3(0.24f * limb, 0.9f, 0.26f * limb)));
            // The 0.7 floor matters only for the skeletal build, whose limb factor of 0.45 would
            // shrink the foot to 0.12 wide; it comes out at 0.18.
            Add(fig, Box(leg, "Foot", build == Physique.Skeletal ? skin : boots, new Vector3(0, -0.89f, 0.06f), new Vector3(0.26f * MathF.Max(limb, 0.7f), 0.12f, 0.36f)));
        }

        // The torso shares the hips' origin but is a pivot of its own: turning it carries head and
        // arms along and leaves the legs alone, while moving the hips carries everything.
        var torso = Node(hips, "Torso", Vector3.Zero);
        fig.AddPart("Torso", torso, true);
        if (build == Physique.Skeletal)
        {
            Add(fig, Tube(torso, "Spine", skin, new Vector3(0, 0.4f, -0.05f), new Vector3(0.09f, 0.8f, 0.09f)));
            for (int i = 0; i < 3; i++)
                Add(fig, Box(torso, "Rib" + i, skin, new Vector3(0, 0.35f + i * 0.15f, 0.02f), new Vector3(0.5f - i * 0.04f, 0.05f, 0.3f)));
            Add(fig, Box(torso, "Pelvis", skin, new Vector3(0, 0.04f, 0), new Vector3(0.44f, 0.12f, 0.22f)));
            // A torn team sash keeps the side readable on a bare skeleton.
            Add(fig, Box(torso, "Sash", TeamColors.Default, new Vector3(0, 0.45f, 0.05f), new Vector3(0.12f, 0.75f, 0.34f), new Vector3(0, 0, 35f)), true);
        }
        else if (build == Physique.Round)
        {
            Add(fig, Ball(torso, "Chest", body, new Vector3(0, 0.4f, 0), new Vector3(0.85f, 0.9f, 0.7f)), look.TeamTorso);
        }
        else
        {
            Add(fig, Box(torso, "Chest", golem ? skin : body, new Vector3(0, 0.4f, 0), new Vector3(0.62f * w, 0.72f, 0.36f * w)), look.TeamTorso && !golem);
            // The belt is 0.02 wider and deeper than the chest (times w), so that it shows around
            // it rather than sharing its faces.
            if (!golem) Add(fig, Box(torso, "Belt", Palette.Of(Palette.Leather), new Vector3(0, 0.06f, 0), new Vector3(0.64f * w, 0.12f, 0.38f * w)));
        }
        if (golem)
        {
            // Rocks heaped on the shoulders and a glowing team rune on the chest.
            Add(fig, Box(torso, "RockL", Palette.Of(Palette.DarkStone), new Vector3(-0.42f * w, 0.75f, 0), new Vector3(0.45f, 0.35f, 0.45f), new Vector3(10, 20, 15)));
            Add(fig, Box(torso, "RockR", Palette.Of(Palette.DarkStone), new Vector3(0.42f * w, 0.75f, 0), new Vector3(0.45f, 0.35f, 0.45f), new Vector3(-10, 35, -12)));
            Add(fig, Box(torso, "Rune", TeamColors.Default, new Vector3(0, 0.45f, 0.25f * w), new Vector3(0.3f, 0.3f, 0.04f), new Vector3(0, 0, 45)), true);
        }
        if (look.Armor)
        {
            // A plate on the front and the shoulders only, so that the team colour still shows from the side.
            Add(fig, Box(torso, "Breastplate", metal, new Vector3(0, 0.5f, 0.18f * w), new Vector3(0.56f * w, 0.42f, 0.06f)));
            // The cap of 1.2 keeps the pads of a bulky figure, whose limb factor is 1.5, at 0.288
            // wide instead of 0.36.
            Add(fig, Box(torso, "PadL", metal, new Vector3(-0.36f * w, 0.74f, 0), new Vector3(0.24f * MathF.Min(limb, 1.2f), 0.12f, 0.3f * MathF.Min(limb, 1.2f))));
            Add(fig, Box(torso, "PadR", metal, new Vector3(0.36f * w, 0.74f, 0), new Vector3(0.24f * MathF.Min(limb, 1.2f), 0.12f, 0.3f * MathF.Min(limb, 1.2f))));
        }
        if (look.Robe)
        {
            Add(fig, Mesh(torso, "Robe", MeshBuilder.Cone(), TeamColors.Default, new Vector3(0, -0.25f, 0), new Vector3(0.95f * w, 1.6f, 0.8f * w)), true);
            Add(fig, Box(torso, "Collar", Palette.Of(Palette.Gold), new Vector3(0, 0.74f, 0), new Vector3(0.5f * w, 0.08f, 0.3f * w)));
        }
        if (look.Spikes)
        {
            var bone = Palette.Of(Palette.Bone);
            // Three spikes at heights 0.25, 0.45 and 0.65; the -70 turn tips them backwards, away
            // from the face.
            for (int i = 0; i < 3; i++)
                Add(fig, Spike(torso, "BackSpike" + i, bone, new Vector3(0, 0.25f + i * 0.2f, -0.22f * w), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(-70f, 0, 0)));
            Add(fig, Spike(torso, "ShoulderSpikeL", bone, new Vector3(-0.36f * w, 0.8f, 0), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(0, 0, 40f)));
            Add(fig, Spike(torso, "ShoulderSpikeR", bone, new Vector3(0.36f * w, 0.8f, 0), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(0, 0, -40f)));
        }

        var head = Node(torso, "Head", new Vector3(0, 0.8f, 0));
        fig.AddPart("Head", head, true);
        Head(fig, head, look, skin, h, golem);

        bool gunner = look.Weapon is WeaponKind.Rifle or WeaponKind.Flamer;
        bool archer = look.Weapon == WeaponKind.Bow;
        for (int side = -1; side <= 1; side += 2)
        {
            string key = side < 0 ? "ArmL" : "ArmR";
            // Gunners hold their gun forward in both hands; everyone else lets the arms hang a little apart.
            var rest = gunner ? new Vector3(-75f, 0f, -side * 18f) : look.ArmsForward ? new Vector3(-80f, 0f, -side * 4f) : new Vector3(0f, 0f, side * 6f);
            // The shoulder sits just outside the chest. At normal build the chest ends at 0.31 and
            // the pivot is at 0.40, so an arm 0.17 wide starts at 0.315. Both factors are in the
            // sum so that wide bodies and thick arms don't overlap.
            var arm = Node(torso, key, new Vector3(side * (0.31f * w + 0.09f * limb), 0.68f, 0f), rest);
            fig.AddPart(key, arm, true);
            // The first match wins: armour covers the arm, bone and rock stay bare, a team torso
            // brings team sleeves, and any other body leaves the arms in skin. The arm counts as a
            // team mesh only when the third case was taken, hence the comparison with body.
            var sleeve = look.Armor ? metal : build == Physique.Skeletal || golem ? skin : look.TeamTorso ? body : skin;
            if (build == Physique.Skeletal)
                Add(fig, Tube(arm, "Bone", skin, new Vector3(0, -0.3f, 0), new Vector3(0.08f, 0.62f, 0.08f)));
            else
                Add(fig, Box(arm, "Arm", sleeve, new Vector3(0, -0.3f, 0), new Vector3(0.17f * limb, 0.66f, 0.17f * limb)), look.TeamTorso && sleeve == body && !look.Armor);
            float fist = golem ? 0.42f : 0.18f * MathF.Max(limb, 0.8f);
            Add(fig, Ball(arm, "Hand", skin, new Vector3(0, -0.66f, 0), new Vector3(fist, fist, fist)));
        }

        // Looked up by name, so the arm loop must have registered both before this point. Shield
        // and bucket both go to the left arm.
        var armR = fig.Part("ArmR");
        var armL = fig.Part("ArmL");
        Weapons.Build(fig, look.Weapon, armR, armL, torso);
        if (look.Shield != ShieldKind.None) Weapons.Shield(fig, look.Shield, armL, metal);
        if (look.Bucket) Weapons.Bucket(fig, armL);

        // The head pivot is 0.8 above the hips and the skull adds 0.42 per unit of head size;
        // headgear adds a flat allowance, not its measured height.
        float topOfHead = 0.8f + 0.42f * h + (look.Headgear is Headgear.WizardHat ? 0.5f : look.Headgear == Headgear.None ? 0f : 0.12f);
        // On foot with head size 1 and no headgear this gives 0.95 + 0.8 + 0.42 = 2.17. For a
        // rider hipY counts from the mount's back, so the mount's body height is added first.
        fig.HeadTop = (riding ? Mounts.BodyHeight(look.Mount) : 0f) + hipY + topOfHead;
        fig.BodyRadius = 0.4f * w + (riding ? 0.25f : 0f);
    }

    /// <summary>
    /// Dresses the head pivot, which lies at the bottom of the skull. The golem flag is passed
    /// separately because look.Physique still holds the look's own value here, not the bulky
    /// override.
    /// </summary>
    static void Head(Figure fig, Transform head, FigureLook look, Material skin, float h, bool golem)
    {
        // Used as the skull's diameter, not its radius: the ball is scaled by r and centred at r *
        // 0.5, so it rises from 0 to r and its front is at z = r * 0.5. The offsets below are
        // fractions of it and grow with the head.
        float r = 0.42f * h;
        if (look.BoxHead || golem)
            Add(fig, Box(head, "Skull", skin, new Vector3(0, r * 0.5f, 0), new Vector3(r * 0.95f, r * 0.9f, r * 0.95f)));
        else
            Add(fig, Ball(head, "Skull", skin, new Vector3(0, r * 0.5f, 0), new Vector3(r, r, r)));

        // The colour is part of the glow material's name, so that eyes of different colours don't
        // ask for the same one.
        var eyeMat = look.GlowEyes is Color g ? Palette.Glow("eyes " + g, g) : Palette.Of(Palette.Black);
        // Set 0.005 inside the front of the skull; with a depth of 0.04 the eyes still stand out
        // by 0.015.
        float eyeZ = r * 0.5f - 0.005f;
        // A visor replaces the eyes and takes their material, so GlowEyes lights it too. It is
        // finished here and needs no case in the headgear switch.
        if (look.Headgear == Headgear.Visor)
            Add(fig, Box(head, "Visor", eyeMat, new Vector3(0, r * 0.58f, eyeZ), new Vector3(r * 0.8f, r * 0.16f, 0.04f)));
        else
            for (int side = -1; side <= 1; side += 2)
                Add(fig, Box(head, side < 0 ? "EyeL" : "EyeR", eyeMat, new Vector3(side * r * 0.22f, r * 0.58f, eyeZ), new Vector3(r * 0.16f, r * 0.16f, 0.04f)));

        if (look.Ears)
            for (int side = -1; side <= 1; side += 2)
                Add(fig, Spike(head, side < 0 ? "EarL" : "EarR", skin, new Vector3(side * r * 0.55f, r * 0.6f, 0), new Vector3(0.09f * h, 0.28f * h, 0.09f * h), new Vector3(0, 0, -side * 75f)));

        if (look.PictureFace)
        {
            // Placed 0.01 in front of the skull so that the two don't coincide, and turned half
            // round to look along +z. The sprite goes in fig.Sprites, not through Add, so code
            // that walks Renderers doesn't meet it.
            var face = Node(head, "Face", new Vector3(0, r * 0.5f, r * 0.5f + 0.01f), new Vector3(0, 180f, 0));
            var sr = face.Owner.AddComponent<SpriteRenderer>();
            sr.Sprite = Faces.Angry(look.Skin);
            sr.SortingOrder = 1;
            fig.Sprites.Add(sr);
        }

        // The "or" belongs to the pattern and is not a logical ||: the headgear must be None or
        // Bandana, and all the other conditions must hold as well. The ball is wider than the
        // skull but set back, reaching z = 0.45 r against the skull's 0.5 r, which keeps the face
        // clear.
        if (look.Hair is Color hair && look.Headgear is Headgear.None or Headgear.Bandana && !look.BoxHead && !golem && look.Physique != Physique.Skeletal)
            Add(fig, Ball(head, "Hair", Palette.Of(hair), new Vector3(0, r * 0.72f, -r * 0.06f), new Vector3(r * 1.06f, r * 0.7f, r * 1.02f)));

        // Only helmets, hood and bandana use this colour; the other headgear has team or fixed
        // colours.
        var hat = Palette.Of(look.HeadgearColor);
        switch (look.Headgear)
        {
            case Headgear.Helmet:
            case Headgear.HornedHelmet:
                Add(fig, Ball(head, "Helmet", hat, new Vector3(0, r * 0.68f, -0.01f), new Vector3(r * 1.1f, r * 0.8f, r * 1.1f)));
                Add(fig, Box(head, "NoseGuard", hat, new Vector3(0, r * 0.45f, r * 0.55f), new Vector3(0.04f, r * 0.35f, 0.04f)));
                // Both helmets share dome and nose guard. Only the plain one gets a plume, so a
                // horned helmet shows no team colour.
                if (look.Headgear == Headgear.HornedHelmet)
                {
                    var bone = Palette.Of(Palette.Bone);
                    Add(fig, Spike(head, "HornL", bone, new Vector3(-r * 0.55f, r * 0.9f, 0), new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, 0, 50f)));
                    Add(fig, Spike(head, "HornR", bone, new Vector3(r * 0.55f, r * 0.9f, 0), new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, 0, -50f)));
                }
                else
                    Add(fig, Box(head, "Plume", TeamColors.Default, new Vector3(0, r * 1.15f, -0.02f), new Vector3(0.06f, 0.16f, r * 0.9f)), true);
                break;
            case Headgear.WizardHat:
                Add(fig, Tube(head, "Brim", TeamColors.Default, new Vector3(0, r * 0.85f, 0), new Vector3(r * 1.7f, 0.03f, r * 1.7f)), true);
                Add(fig, Spike(head, "Hat", TeamColors.Default, new Vector3(0, r * 0.85f + 0.35f, -0.04f), new Vector3(r * 0.95f, 0.7f, r * 0.95f), new Vector3(-12f, 0, 0)), true);
                Add(fig, Box(head, "Beard", Palette.Of(new Color(0.9f, 0.9f, 0.92f)), new Vector3(0, r * 0.1f, r * 0.42f), new Vector3(r * 0.6f, r * 0.6f, 0.1f), new Vector3(15f, 0, 0)));
                break;
            case Headgear.Hood:
                Add(fig, Ball(head, "Hood", hat, new Vector3(0, r * 0.58f, -0.07f), new Vector3(r * 1.15f, r * 1.15f, r * 1.1f)));
                break;
            case Headgear.Antenna:
                // The rod is 0.32 long and centred 0.16 above the skull, so it stands on the crown
                // and ends at r + 0.32, inside the tip ball.
                Add(fig, Tube(head, "Antenna", Palette.Of(Palette.DarkSteel), new Vector3(0, r + 0.16f, 0), new Vector3(0.03f, 0.32f, 0.03f)));
                Add(fig, Ball(head, "AntennaTip", Palette.Glow("antenna", new Color(1f, 0.3f, 0.2f)), new Vector3(0, r + 0.34f, 0), new Vector3(0.09f, 0.09f, 0.09f)));
                break;
            case Headgear.Bandana:
                Add(fig, Box(head, "Band", hat, new Vector3(0, r * 0.75f, 0), new Vector3(r * 1.04f, r * 0.2f, r * 1.04f)));
                Add(fig, Box(head, "BandTail", hat, new Vector3(0, r * 0.7f, -r * 0.6f), new Vector3(0.05f, 0.12f, 0.25f), new Vector3(30f, 0, 0)));
                break;
            case Headgear.Horns:
                var horn = Palette.Of(new Color(0.2f, 0.15f, 0.12f));
                Add(fig, Spike(head, "HornL", horn, new Vector3(-r * 0.35f, r * 0.95f, 0.02f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, 25f)));
                Add(fig, Spike(head, "HornR", horn, new Vector3(r * 0.35f, r * 0.95f, 0.02f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, -25f)));
                break;
            case Headgear.StrawHat:
                Add(fig, Spike(head, "StrawHat", Palette.Of(new Color(0.85f, 0.74f, 0.42f)), new Vector3(0, r * 1.05f, 0), new Vector3(r * 2.2f, 0.28f, r * 2.2f)));
                break;
        }
    }
}
