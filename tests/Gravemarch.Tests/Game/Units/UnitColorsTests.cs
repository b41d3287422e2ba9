/*
 * Checks which material and blade sprite a unit wears, given its side, the player's stored colour
 * and the enemy colour. ColourSettings puts the palette into the scene, and Unit makes a unit with
 * one body renderer and one blade. The tests set the colours in GameModel, run a few frames so the
 * unit can paint itself, and compare by reference with the shared static arrays.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Units;

public class UnitColorsTests
{
    static readonly Material[] Materials = { new() { Name = "Blue" }, new() { Name = "Red" }, new() { Name = "Green" } };
    static readonly Sprite[] Blades = { new() { Name = "BlueBlade" }, new() { Name = "RedBlade" }, new() { Name = "GreenBlade" } };
    /// <summary>
    /// Belongs to no palette slot, so finding it on a renderer proves that the unit was never
    /// painted.
    /// </summary>
    static readonly Material TemplateMaterial = new() { Name = "Template" };

    static void ColourSettings()
    {
        var s = new SceneObject("Colours").AddComponent<MaterialsSettings>();
        s.Materials = [.. Materials];
        s.LightSaberSprites = [.. Blades];
    }

    static UnitColors Unit(bool isEnemy)
    {
        // The renderers are registered on the template before it is instantiated, and the tests
        // read them from the instance. IsEnemy is set on the instance before the next frame runs,
        // so the first painting already knows the side.
        var t = SceneObject.CreateTemplate("Unit");
        var c = t.AddComponent<UnitColors>();
        var body = new SceneObject("Body", t.Transform).AddComponent<MeshRenderer>();
        body.SharedMaterial = TemplateMaterial;
        c._renderers.Add(body);
        c._lazerSwordSpriteRenderers.Add(new SceneObject("Blade", t.Transform).AddComponent<SpriteRenderer>());
        var o = SceneObject.Instantiate(t, Vector3.Zero, Quaternion.Identity);
        var colors = o.GetComponent<UnitColors>();
        colors.IsEnemy = isEnemy;
        return colors;
    }

    /// <summary>
    /// With nothing stored the player gets index 0. An index outside the three entries, such as -1
    /// or 7, falls back to 0 and logs. In the last case the player's 0 is valid, so the log entry
    /// must come from the enemy's -1.
    /// </summary>
    [Theory]
    [InlineData(false, null, 2, 0, false)]
    [InlineData(false, 1, 2, 1, false)]
    [InlineData(true, 1, 2, 2, false)]
    [InlineData(false, -1, 2, 0, true)]
    [InlineData(false, 7, 2, 0, true)]
    [InlineData(true, 0, -1, 0, true)]
    public void AUnitWearsItsSidesColour(bool enemy, int? stored, int enemyColor, int expected, bool logs)
    {
        using var log = Log.Capture();
        var w = new UnitWorld(ColourSettings);
        if (stored.HasValue) GameModel.SetPlayerColor(stored.Value);
        GameModel.EnemyColor = enemyColor;
        var unit = Unit(enemy);
        w.Run(0.05f);
        Assert.Same(Materials[expected], unit._renderers[0].SharedMaterial);
        Assert.Same(Blades[expected], unit._lazerSwordSpriteRenderers[0].Sprite);
        // Compares in both directions: a valid index must also leave the log free of colour
        // messages.
        Assert.Equal(logs, log.Entries.Any(e => e.Text.StartsWith("Colour index", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutColourSettingsTheTemplatesMaterialStays()
    {
        var w = new UnitWorld(ColourSettings);
        w.Step();
        // The settings did exist for a frame, so this also shows that a unit made later does not
        // go on using settings that have been destroyed.
        SceneObject.Destroy(SceneObject.Find("Colours"));
        w.Step();
        var unit = Unit(false);
        w.Run(0.05f);
        Assert.Same(TemplateMaterial, unit._renderers[0].SharedMaterial);
    }

    [Fact]
    public void PickingAColourRecoloursEnabledPlayerUnitsAtOnce()
    {
        var w = new UnitWorld(ColourSettings);
        GameModel.EnemyColor = 2;
        var player = Unit(false);
        var enemy = Unit(true);
        var disabled = Unit(false);
        w.Run(0.05f);
        // Disabled only after the run has painted it with index 0, so Blue below means that the
        // colour event passed it by.
        disabled.Enabled = false;
        GameModel.SetPlayerColor(1);
        ColorSelectController.OnColorSelectedInvoke();
        // No frame runs between the event and these checks, so the repainting has to happen inside
        // the call.
        Assert.Same(Materials[1], player._renderers[0].SharedMaterial);
        Assert.Same(Materials[2], enemy._renderers[0].SharedMaterial);
        Assert.Same(Materials[0], disabled._renderers[0].SharedMaterial);
    }

    [Fact]
    public void AnEnemysRagdollWearsTheEnemyColour()
    {
        var w = new UnitWorld(ColourSettings);
        GameModel.EnemyColor = 2;
        var ragdoll = SceneObject.CreateTemplate("Ragdoll");
        // IsEnemy is left unset here, so the true value found later must be handed over when the
        // unit dies.
        var rc = ragdoll.AddComponent<UnitColors>();
        var body = new SceneObject("Body", ragdoll.Transform).AddComponent<MeshRenderer>();
        rc._renderers.Add(body);
        var t = UnitWorld.UnitTemplate("Viking");
        t.GetComponent<Character>()._ragdollPrefab = ragdoll;
        var enemy = UnitWorld.Enemy(t, Vector3.Zero);
        w.Step();
        enemy.Death();
        w.Run(0.05f);
        var made = SceneObject.Find("Ragdoll").GetComponent<UnitColors>();
        Assert.True(made.IsEnemy);
        Assert.Same(Materials[2], made._renderers[0].SharedMaterial);
    }
}
