/*
 * Assembles a spider or a shark from simple shapes under the given model transform and records the
 * result in the Figure passed in. Each method takes its colours from the figure's look, hangs the
 * shapes on nodes and registers the moving nodes with AddPart. ClipBuilder later finds those parts
 * by key, names them by their object path and reads their current pose as the rest pose, so a
 * figure must be complete before its clips are built.
 */
using static Gravemarch.Game.Content.Shapes;
using static Gravemarch.Game.Content.FigureBuilder;

namespace Gravemarch.Game.Content;

/// <summary>Figures that are not people: the giant spider and the land shark.</summary>
public static class CreatureBuilder
{
    public static void Spider(Figure fig, Transform model)
    {
        var look = fig.Look;
        var shell = Palette.Of(look.Skin);
        var body = Node(model, "Body", new Vector3(0, 0.9f, 0));
        fig.AddPart("Body", body, true);
        Add(fig, Ball(body, "Thorax", shell, new Vector3(0, 0, 0.35f), new Vector3(0.9f, 0.7f, 0.95f)));
        Add(fig, Ball(body, "Abdomen", shell, new Vector3(0, 0.2f, -0.75f), new Vector3(1.4f, 1.1f, 1.7f)));
        Add(fig, Box(body, "Marking", TeamColors.Default, new Vector3(0, 0.72f, -0.75f), new Vector3(0.45f, 0.08f, 0.9f), new Vector3(-8f, 0, 0)), true);
        var eye = look.GlowEyes is Color g ? Palette.Glow("eyes " + g, g) : Palette.Of(Palette.Red);
        // The eyes sit in a row at x −0.18, −0.06, 0.06 and 0.18, every second one raised by 0.06.
        for (int i = 0; i < 4; i++)
            Add(fig, Ball(body, "Eye" + i, eye, new Vector3((i - 1.5f) * 0.12f, 0.16f + (i % 2) * 0.06f, 0.8f), new Vector3(0.09f, 0.09f, 0.09f)));
        Add(fig, Spike(body, "FangL", Palette.Of(Palette.Bone), new Vector3(-0.1f, -0.22f, 0.8f), new Vector3(0.07f, 0.25f, 0.07f), new Vector3(180f, 0, 0)));
        Add(fig, Spike(body, "FangR", Palette.Of(Palette.Bone), new Vector3(0.1f, -0.22f, 0.8f), new Vector3(0.07f, 0.25f, 0.07f), new Vector3(180f, 0, 0)));
        var legMat = Palette.Of(look.Legs);
        for (int i = 0; i < 8; i++)
        {
            // Even legs go on the −x side and odd ones on +x, two to a row. Leg 5 is therefore on
            // +x in row 2, at z 0.11 with a yaw of 50 + 2 × 27 = 104 degrees.
            int side = i % 2 == 0 ? -1 : 1;
            int row = i / 2;
            // Each leg's own +z points outward, fanned from front to back.
            float yaw = side * (90f - 40f + row * 27f);
            var leg = Node(body, "Leg" + i, new Vector3(side * 0.3f, 0f, 0.55f - row * 0.22f), new Vector3(0, yaw, 0));
            // The key must match the one the clips use: ClipBuilder skips a part it can't find
            // without an error, and the leg would just hold its rest pose.
            fig.AddPart("Leg" + i, leg, true);
            // The two boxes meet at a knee about 0.49 up and 0.70 out from the leg's node. The
            // lower one ends about 0.87 below the node, which reaches the ground from a body at
            // height 0.9, so position, length and tilt have to change together.
            Add(fig, Box(leg, "Upper", legMat, new Vector3(0, 0.25f, 0.35f), new Vector3(0.1f, 0.1f, 0.85f), new Vector3(-35f, 0, 0)));
            Add(fig, Box(leg, "Lower", legMat, new Vector3(0, -0.19f, 1.12f), new Vector3(0.08f, 0.08f, 1.6f), new Vector3(58f, 0, 0)));
        }
        fig.HeadTop = 1.8f;
        fig.BodyRadius = 0.9f;
        // The mouth follows the body as its child but is no registered part, so clips can't key
        // it.
        fig.WeaponTip = Node(body, "Mouth", new Vector3(0, -0.2f, 0.85f));
    }

    public static void Shark(Figure fig, Transform model)
    {
        var look = fig.Look;
        var hide = Palette.Of(look.Skin);
        var belly = Palette.Of(new Color(0.9f, 0.9f, 0.88f));
        var body = Node(model, "Body", new Vector3(0, 1.05f, 0));
        fig.AddPart("Body", body, true);
        Add(fig, Ball(body, "Torso", hide, Vector3.Zero, new Vector3(1.0f, 1.0f, 2.6f)));
        Add(fig, Ball(body, "Belly", belly, new Vector3(0, -0.18f, 0.1f), new Vector3(0.85f, 0.7f, 2.2f)));
        Add(fig, Mesh(body, "Fin", MeshBuilder.Cone(), TeamColors.Default, new Vector3(0, 0.7f, -0.1f), new Vector3(0.12f, 0.75f, 0.6f), new Vector3(-20f, 0, 0)), true);
        Add(fig, Box(body, "SideFinL", hide, new Vector3(-0.55f, -0.2f, 0.3f), new Vector3(0.5f, 0.05f, 0.3f), new Vector3(0, -20f, 25f)));
        Add(fig, Box(body, "SideFinR", hide, new Vector3(0.55f, -0.2f, 0.3f), new Vector3(0.5f, 0.05f, 0.3f), new Vector3(0, 20f, -25f)));
        for (int side = -1; side <= 1; side += 2)
            Add(fig, Box(body, side < 0 ? "EyeL" : "EyeR", Palette.Of(Palette.Black), new Vector3(side * 0.33f, 0.18f, 0.95f), new Vector3(0.05f, 0.1f, 0.1f)));
        // Armour hangs on the body without parts of its own, so the same clips fit armoured and
        // bare sharks.
        if (look.Armor)
        {
            var metal = Palette.Of(look.Metal);
            Add(fig, Box(body, "BackPlate", metal, new Vector3(0, 0.42f, 0.2f), new Vector3(0.8f, 0.2f, 1.2f)));
            Add(fig, Box(body, "Helm", metal, new Vector3(0, 0.3f, 0.95f), new Vector3(0.75f, 0.25f, 0.5f), new Vector3(15f, 0, 0)));
        }

        // The jaw hinges under the snout; opening it turns the jaw down.
        var jaw = Node(body, "Jaw", new Vector3(0, -0.25f, 0.55f));
        fig.AddPart("Jaw", jaw, true);
        // The box runs from the hinge at z 0 forward to 0.8, so turning the jaw swings its front
        // end. The lower teeth turn with it, while the upper teeth belong to the body and stay
        // put.
        Add(fig, Box(jaw, "JawShape", belly, new Vector3(0, 0, 0.4f), new Vector3(0.6f, 0.16f, 0.8f)));
        Add(fig, Box(jaw, "Teeth", Palette.Of(Color.White), new Vector3(0, 0.1f, 0.42f), new Vector3(0.5f, 0.06f, 0.7f)));
        Add(fig, Box(body, "UpperTeeth", Palette.Of(Color.White), new Vector3(0, -0.18f, 0.95f), new Vector3(0.5f, 0.06f, 0.4f)));

        var tail = Node(body, "Tail", new Vector3(0, 0.05f, -1.2f));
        fig.AddPart("Tail", tail, true);
        Add(fig, Box(tail, "Stem", hide, new Vector3(0, 0, -0.3f), new Vector3(0.3f, 0.35f, 0.7f)));
        Add(fig, Box(tail, "FinUp", hide, new Vector3(0, 0.35f, -0.7f), new Vector3(0.08f, 0.8f, 0.35f), new Vector3(-35f, 0, 0)));
        Add(fig, Box(tail, "FinDown", hide, new Vector3(0, -0.22f, -0.62f), new Vector3(0.08f, 0.5f, 0.3f), new Vector3(35f, 0, 0)));

        var legs = Palette.Of(look.Legs);
        for (int side = -1; side <= 1; side += 2)
        {
            string key = side < 0 ? "LegL" : "LegR";
            // The node is the hip, 1.05 − 0.35 = 0.70 above the model's origin. The leg box hangs
            // from it and the sole lies 0.72 below, just under ground level, so moving the body or
            // hip also moves the feet.
            var leg = Node(body, key, new Vector3(side * 0.3f, -0.35f, 0f));
            fig.AddPart(key, leg, true);
            Add(fig, Box(leg, "Leg", legs, new Vector3(0, -0.3f, 0), new Vector3(0.24f, 0.6f, 0.26f)));
            Add(fig, Box(leg, "Foot", legs, new Vector3(0, -0.66f, 0.08f), new Vector3(0.3f, 0.12f, 0.42f)));
        }
        fig.HeadTop = 1.9f;
        fig.BodyRadius = 0.6f;
        fig.WeaponTip = Node(body, "Mouth", new Vector3(0, -0.1f, 1.3f));
    }
}
