/*
 * Renders unit kinds, battle scenes and landscapes to image files through PreviewRenderer, for a
 * person to look at. Each test returns at once when the folder variable is unset, and otherwise
 * builds its content, lets a headless runner step it where a scene is needed, then draws and
 * saves. Nothing is asserted about the pictures, so a run fails only if building, drawing or
 * saving throws.
 */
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
        var kinds = UnitKinds.All.Append(UnitKinds.Skeleton).ToList();
        const int perRow = 6;
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < kinds.Count; i++)
        {
            var root = SceneObject.CreateTemplate(kinds[i].Name);
            // Clips are left out because the figures are drawn in their built pose and no runner
            // steps them.
            var fig = FigureBuilder.Build(root.Transform, kinds[i].Look, withClips: false);
            float s = kinds[i].Scale * 2f;
            root.Transform.LocalScale = new Vector3(s, s, s);
            // Facing right (+x), as the player's army walks.
            root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            // Lays the figures out in a grid, six to a row. Index 7 is column 1 of row 1, so it
            // stands at x 9, z 14.
            root.Transform.LocalPosition = new Vector3((i % perRow) * 9f, 0, (i / perRow) * 14f);
            renderers.AddRange(fig.Renderers);
        }
        // Also covers a last row that is only partly filled: 13 kinds would give three pictures.
        for (int row = 0; row * perRow < kinds.Count; row++)
        {
            // Columns span x 0 to 45, so 22.5 centres the camera; it keeps 24 units in front of
            // the current row.
            var pic = new PreviewRenderer(1500, 560, new Vector3(22.5f, 4.5f, row * 14f - 24f), Rotation.Euler(4, 0, 0), 50f, new Color(0.45f, 0.6f, 0.85f));
            // Rows are 14 apart, so a limit of 6 either side keeps neighbouring rows out of the
            // picture.
            pic.Draw(renderers.Where(r => MathF.Abs(r.Transform.Position.Z - row * 14f) < 6f));
            pic.Save(Path.Combine(Folder, $"units{row}.png"));
        }
        // The key to the pictures: each line gives row, column and name, so index 7 is listed as
        // 1:1.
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
        SceneRegistry.Register("Battlefield preview", () => DemoBattleScene.BuildBattlefield());
        r.Load("Battlefield preview");
        // One step lets the loaded scene run a frame before its camera and renderers are read.
        r.Step();
        var cam = Camera.Main.Transform;
        // The first picture uses the scene's own camera, the second a fixed one placed higher and
        // further back.
        var pic = new PreviewRenderer(1280, 720, cam.Position, cam.WorldRotation, Camera.Main.FieldOfView, RenderSettings.SkyTop);
        pic.Draw(SceneObject.FindAll<MeshRenderer>());
        pic.Save(Path.Combine(Folder, "scene.png"));
        var wide = new PreviewRenderer(1600, 600, new Vector3(0, 60, -150), Rotation.Euler(20, 0, 0), 50f, RenderSettings.SkyTop);
        wide.Draw(SceneObject.FindAll<MeshRenderer>());
        wide.Save(Path.Combine(Folder, "scene-wide.png"));
    }

    /// <summary>
    /// Each case names one background and the two castles drawn with it. The picture is named after
    /// the background alone, so a new case needs a background number not used here.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(15, 3, 9)]
    [InlineData(24, 0, 24)]
    [InlineData(35, 0, 17)]
    public void PictureOfEachLandscape(int background, int playerCastle, int enemyCastle)
    {
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);
        GameBoot.Register();
        SceneRegistry.Register("Landscape preview", () =>
        {
            var ground = new SceneObject("Ground");
            ground.AddComponent<MeshRenderer>().Mesh = GroundMesh.Build(GameSceneContent.GroundSizeX, GameSceneContent.GroundSizeZ, 52, 28);
            ground.GetComponent<MeshRenderer>().SharedMaterial = Palette.Lit("grass", Color.White);
            // The numbers complete the template paths; for the second case they are Background15,
            // PlayerCastle3 and EnemyCastle9.
            foreach (var path in new[] { "Backgrounds/Background" + background, "PlayerCastles/PlayerCastle" + playerCastle, "EnemyCastles/EnemyCastle" + enemyCastle })
                SceneObject.Instantiate(Templates.Load(path), Vector3.Zero, Quaternion.Identity);
        });
        var r = new HeadlessRunner();
        r.Load("Landscape preview");
        r.Step();
        var wide = new PreviewRenderer(1600, 600, new Vector3(0, 45, -120), Rotation.Euler(18, 0, 0), 55f, RenderSettings.SkyTop);
        wide.Draw(SceneObject.FindAll<MeshRenderer>());
        wide.Save(Path.Combine(Folder, $"landscape{background}.png"));
    }

    [Fact]
    public void PictureOfABattle()
    {
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);
        GameBoot.Register();
        var r = new HeadlessRunner();
        SceneRegistry.Register("Battlefield preview", () => DemoBattleScene.BuildBattlefield());
        r.Load("Battlefield preview");
        // Clears the static battle state before the armies are added, since troops of an earlier
        // test could still be listed.
        Gravemarch.Game.GameModel.ResetBattleState();
        // The battle controller picks the enemy's colour; without it, pick one here.
        Gravemarch.Game.GameModel.EnemyColor = 1;
        string[] players = { "Knight", "Giant", "Archer", "Cavalry", "Wizard", "ShieldKnight", "Bot", "Rifleman" };
        string[] enemies = { "EnemyViking", "Zombie0", "Goblin", "Spider", "LandShark", "GiantRed", "Skeleton", "CircleEnemy" };
        // Sixteen units a side in two columns of eight, each name used twice. For i = 9 the
        // player's unit stands at x -35 and the enemy's at x -15, both at z -7.
        for (int i = 0; i < 16; i++)
        {
            var p = SceneObject.Instantiate(Templates.Load(UnitTemplates.PlayerPrefix + players[i % players.Length]), new Vector3(-40 + (i / 8) * 5, 0, -10 + (i % 8) * 3f), Rotation.Euler(0, 90, 0));
            p.Transform.LocalScale *= 2f;
            Gravemarch.Game.GameModel.AddPlayerTroop(p.Transform);
            var name = enemies[i % enemies.Length];
            // The skeleton has a template path of its own instead of the enemy prefix plus its
            // name.
            var tpl = name == "Skeleton" ? Templates.Load(UnitTemplates.EnemySkeleton) : Templates.Load(UnitTemplates.EnemyPrefix + name);
            var o = SceneObject.Instantiate(tpl, new Vector3(-10 - (i / 8) * 5, 0, -10 + (i % 8) * 3f), Rotation.Euler(0, 270, 0));
            o.Transform.LocalScale *= 2f;
            // The unit is marked as an enemy in both components before the model lists it and
            // before the first step.
            o.GetComponent<Gravemarch.Game.Character>().SetIsEnemy();
            o.GetComponent<Gravemarch.Game.UnitColors>().IsEnemy = true;
            Gravemarch.Game.GameModel.AddEnemyTroop(o.Transform);
        }
        r.Step();
        // Orders are given after all troops are listed and have run one frame.
        Gravemarch.Game.GameModel.OrderPlayerAttack();
        Gravemarch.Game.GameModel.OrderEnemyAttack();
        float shown = 0f;
        foreach (var seconds in new[] { 1.5f, 3f, 6f, 9f })
        {
            // The times count from the start of the fight, so only the difference is run: 1.5,
            // 1.5, 3 and 3 seconds.
            r.RunSeconds(seconds - shown);
            shown = seconds;
            var pic = new PreviewRenderer(1280, 720, new Vector3(-25, 14, -38), Rotation.Euler(18, 0, 0), 55f, RenderSettings.SkyTop);
            pic.Draw(SceneObject.FindAll<MeshRenderer>());
            pic.Save(Path.Combine(Folder, $"battle{seconds}.png"));
        }
    }
}
