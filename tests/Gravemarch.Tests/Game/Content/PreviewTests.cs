using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Content;

/// <summary>Writes pictures of the content when GRAVEMARCH_PREVIEW names a folder; otherwise does nothing.</summary>
public class PreviewTests
{
    static string Folder => Environment.GetEnvironmentVariable("GRAVEMARCH_PREVIEW");

    [Fact]
    public void PictureOfEveryUnitKind()
    {
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);
        var kinds = UnitKindLooks.All.Append(UnitKindLooks.Skeleton).ToList();
        const int perRow = 6;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < kinds.Count; i++)
        {
            var root = SceneObject.CreateTemplate(kinds[i].Name);
            var fig = FigureBuilder.Build(root.Transform, kinds[i].Look, withClips: false);
            float s = kinds[i].Scale * 2f;
            root.Transform.LocalScale = new Vector3(s, s, s);
            // Facing right (+x), as the player's army walks.
            root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            root.Transform.LocalPosition = new Vector3((i % perRow) * 9f, 0, (i / perRow) * 14f);
            renderers.AddRange(fig.Renderers);
        }
        for (int row = 0; row * perRow < kinds.Count; row++)
        {
            var pic = new PreviewRenderer(1500, 560, new Vector3(22.5f, 4.5f, row * 14f - 24f), Rotation.Euler(4, 0, 0), 50f, new Color(0.45f, 0.6f, 0.85f));
            pic.Draw(renderers.Where(r => MathF.Abs(r.Transform.Position.Z - row * 14f) < 6f));
            pic.Save(Path.Combine(Folder, $"units{row}.png"));
        }
        File.WriteAllLines(Path.Combine(Folder, "units.txt"), kinds.Select((k, i) => $"{i / perRow}:{i % perRow} {k.Name}"));
    }

    [Fact]
    public void PictureOfTheBattleScene()
    {
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);
        GameBoot.Register();
        var r = new HeadlessRunner();
        // A profile that has chosen its colour, so the battle scene does not send it to the colour screen.
        Gravemarch.Game.GameModel.SetPlayerColorChosen(true);
        r.Load(GameSceneContent.SceneName);
        r.Step();
        var cam = Camera.Main.Transform;
        var pic = new PreviewRenderer(1280, 720, cam.Position, cam.WorldRotation, Camera.Main.FieldOfView, RenderSettings.SkyTop);
        pic.Draw(SceneObject.FindAll<MeshRenderer>());
        pic.Save(Path.Combine(Folder, "scene.png"));
        var wide = new PreviewRenderer(1600, 600, new Vector3(0, 60, -150), Rotation.Euler(20, 0, 0), 50f, RenderSettings.SkyTop);
        wide.Draw(SceneObject.FindAll<MeshRenderer>());
        wide.Save(Path.Combine(Folder, "scene-wide.png"));
    }
}
