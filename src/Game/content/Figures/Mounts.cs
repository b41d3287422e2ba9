/*
 * Assembles a four-legged mount from boxes and spikes on a small tree of nodes: the body hangs
 * under the model, the neck, tail and legs under the body, and the head under the neck. Build sets
 * the body at BodyHeight and uses the same height again to size the legs, so the feet reach the
 * ground. Body, neck, tail and legs are entered on the figure by name through AddPart, the shapes
 * through Add.
 */
using static Gravemarch.Game.Content.Shapes;
using static Gravemarch.Game.Content.FigureBuilder;

namespace Gravemarch.Game.Content;

/// <summary>Riding animals for cavalry: a horse, or a wolf for goblins. The rider sits on the returned body node.</summary>
public static class Mounts
{
    /// <summary>Height of the mount's body node above the ground at scale 1.</summary>
    public static float BodyHeight(MountKind kind) => kind == MountKind.Horse ? 1.3f : 0.85f;

    public static Transform Build(Figure fig, Transform model, MountKind kind)
    {
        bool horse = kind == MountKind.Horse;
        // Scales the horse's measures down for the wolf. A few thin sizes and small offsets are
        // left unscaled, so a change of k does not shrink everything evenly.
        float k = horse ? 1f : 0.68f;
        var coat = Palette.Of(horse ? new Color(0.45f, 0.3f, 0.18f) : new Color(0.45f, 0.45f, 0.47f));
        var mane = Palette.Of(horse ? new Color(0.15f, 0.1f, 0.07f) : new Color(0.3f, 0.3f, 0.32f));
        var mount = Node(model, "Mount", Vector3.Zero);
        var body = Node(mount, "Body", new Vector3(0, BodyHeight(kind), 0));
        fig.AddPart("MountBody", body, true);
        Add(fig, Box(body, "Barrel", coat, Vector3.Zero, new Vector3(0.62f * k, 0.7f * k, 1.7f * k)));
        Add(fig, Box(body, "Blanket", TeamColors.Default, new Vector3(0, 0.34f * k, -0.1f), new Vector3(0.7f * k, 0.08f, 0.75f * k)), true);

        var neck = Node(body, "Neck", new Vector3(0, 0.25f * k, 0.75f * k), new Vector3(35f, 0, 0));
        fig.AddPart("MountNeck", neck, true);
        Add(fig, Box(neck, "NeckShape", coat, new Vector3(0, 0.35f * k, 0), new Vector3(0.32f * k, 0.8f * k, 0.4f * k)));
        Add(fig, Box(neck, "Mane", mane, new Vector3(0, 0.4f * k, -0.2f * k), new Vector3(0.1f, 0.75f * k, 0.08f)));
        // The -35 degree pitch cancels the neck's 35, so the head is level again before the muzzle
        // is tipped by its own 25.
        var head = Node(neck, "Head", new Vector3(0, 0.75f * k, 0.05f), new Vector3(-35f, 0, 0));
        Add(fig, Box(head, "Muzzle", coat, new Vector3(0, 0, 0.25f * k), new Vector3(0.28f * k, 0.3f * k, 0.65f * k), new Vector3(25f, 0, 0)));
        Add(fig, Box(head, "EyeL", Palette.Of(Palette.Black), new Vector3(-0.14f * k, 0.08f, 0.15f * k), new Vector3(0.03f, 0.06f, 0.06f)));
        Add(fig, Box(head, "EyeR", Palette.Of(Palette.Black), new Vector3(0.14f * k, 0.08f, 0.15f * k), new Vector3(0.03f, 0.06f, 0.06f)));
        Add(fig, Spike(head, "EarL", coat, new Vector3(-0.09f * k, 0.2f * k, 0), new Vector3(0.08f, 0.18f * k, 0.08f)));
        Add(fig, Spike(head, "EarR", coat, new Vector3(0.09f * k, 0.2f * k, 0), new Vector3(0.08f, 0.18f * k, 0.08f)));

        var tail = Node(body, "Tail", new Vector3(0, 0.2f * k, -0.85f * k), new Vector3(-35f, 0, 0));
        fig.AddPart("MountTail", tail, true);
        Add(fig, Box(tail, "TailShape", mane, new Vector3(0, -0.3f * k, 0), new Vector3(0.12f, 0.65f * k, 0.12f)));

        // The legs start 0.2 * k below the body's centre, so that much comes off the body height:
        // 1.3 - 0.2 = 1.1 for the horse, 0.85 - 0.136 = 0.714 for the wolf.
        float legLength = BodyHeight(kind) - 0.2f * k;
        foreach (var (key, x, z) in new[] { ("MountLegFL", -1, 1), ("MountLegFR", 1, 1), ("MountLegBL", -1, -1), ("MountLegBR", 1, -1) })
        {
            // The node sits at the top of the leg and the shapes hang below it, so turning the
            // node swings the leg from the hip.
            var leg = Node(body, key, new Vector3(x * 0.22f * k, -0.2f * k, z * 0.68f * k));
            fig.AddPart(key, leg, true);
            Add(fig, Box(leg, "Leg", coat, new Vector3(0, -legLength * 0.5f, 0), new Vector3(0.16f * k, legLength, 0.18f * k)));
            Add(fig, Box(leg, "Hoof", mane, new Vector3(0, -legLength + 0.05f, 0.02f), new Vector3(0.18f * k, 0.1f, 0.22f * k)));
        }
        return body;
    }
}
