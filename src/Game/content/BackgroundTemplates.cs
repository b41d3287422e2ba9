/*
 * Builds the scenery template from code: Register hands BuildBackground0 to Templates under the
 * Background0 key, and the builder hangs trees, rocks and hills under one root. Trees and rocks
 * take their places from a single random sequence, drawn in loop order, while the hills stand at
 * computed places. The depth ranges keep tree and rock centres at least 30 units from z = 0.
 */
using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>Scenery around the battlefield: trees, rocks and hills beyond the fighting line, left clear in the middle.</summary>
public static class BackgroundTemplates
{
    public const string Background0 = "Backgrounds/Background0";

    public static void Register() => Templates.Register(Background0, BuildBackground0);

    static SceneObject BuildBackground0()
    {
        var root = SceneObject.CreateTemplate("Background0");
        // The fixed seed repeats the same layout on each build. A tree takes three draws and a
        // rock four, so adding a tree or a draw moves whatever is placed after it; changing the
        // limit of 34 leaves the sequence as it is.
        var rng = new Random(11);
        var trunk = Palette.Of(Palette.DarkWood);
        var leaves = new[] { Palette.Of(new Color(0.16f, 0.42f, 0.14f)), Palette.Of(new Color(0.22f, 0.5f, 0.18f)), Palette.Of(new Color(0.12f, 0.35f, 0.16f)) };
        var rock = Palette.Of(Palette.Stone);
        var hill = Palette.Of(new Color(0.3f, 0.5f, 0.22f));

        // A band of trees behind the field and a thinner one in front of the camera's feet.
        for (int i = 0; i < 46; i++)
        {
            bool far = i < 34;
            float x = (float)(rng.NextDouble() * 230 - 115);
            float z = far ? 38f + (float)rng.NextDouble() * 30f : -58f - (float)rng.NextDouble() * 10f;
            float s = 0.8f + (float)rng.NextDouble() * 0.8f;
            var tree = Node(root.Transform, "Tree" + i, new Vector3(x, 0, z));
            tree.LocalScale = new Vector3(s, s, s);
            Tube(tree, "Trunk", trunk, new Vector3(0, 1.5f, 0), new Vector3(0.8f, 3f, 0.8f));
            var leaf = leaves[i % leaves.Length];
            // Crown shape and leaf colour share the step of three, so round crowns get leaves[0]
            // and pointed ones the other two.
            if (i % 3 == 0)
                Ball(tree, "Crown", leaf, new Vector3(0, 5f, 0), new Vector3(5f, 5f, 5f));
            else
            {
                Spike(tree, "Crown", leaf, new Vector3(0, 5f, 0), new Vector3(4.5f, 5f, 4.5f));
                Spike(tree, "CrownTop", leaf, new Vector3(0, 7.5f, 0), new Vector3(3.2f, 3.5f, 3.2f));
            }
        }
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rng.NextDouble() * 200 - 100);
            float z = (i % 2 == 0 ? 1 : -1) * (30f + (float)rng.NextDouble() * 8f);
            float s = 1f + (float)rng.NextDouble() * 2f;
            Ball(root.Transform, "Rock" + i, rock, new Vector3(x, s * 0.25f, z), new Vector3(s * 1.4f, s, s * 1.2f), new Vector3(0, (float)rng.NextDouble() * 180, 0));
        }
        for (int i = 0; i < 6; i++)
            Ball(root.Transform, "Hill" + i, hill, new Vector3(-125 + i * 50, -12, 105 + (i % 2) * 15), new Vector3(90, 40, 50));
        return root;
    }
}
