/*
 * Drives the colour selection scene with taps and checks what it stores, shows and announces, and
 * which scene follows. The constructor puts an empty scene under the name "Game" and registers the
 * selection scene; Open then creates a new world for the test and returns the swatches in index
 * order. The scene registry and the static OnColorSelected event outlive a test, so Dispose undoes
 * the changes to them. The shared collection keeps this class from running in parallel with the
 * others in it.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Display;

[Collection(SharedContentCollection.Name)]
public sealed class ColorSelectTests : IDisposable
{
    readonly Action previousGame;
    readonly List<string> heard = new();
    /// <summary>
    /// Kept in fields so that Dispose can remove the very delegates a test added. Each notes the
    /// colour stored at the moment it is called.
    /// </summary>
    readonly ColorSelectedHandler first, second;
    HeadlessRunner runner;

    public ColorSelectTests()
    {
        // The battle scene itself is not needed to see that it is loaded.
        previousGame = SceneRegistry.Contains("Game") ? SceneRegistry.BuilderOf("Game") : null;
        // Has to come after the earlier builder is read, or Dispose would put this empty scene
        // back instead.
        SceneRegistry.Register("Game", () => { });
        ColorSelectContent.Register();
        first = () => heard.Add("first " + GameModel.GetPlayerColor());
        second = () => heard.Add("second " + GameModel.GetPlayerColor());
    }

    public void Dispose()
    {
        // Removing a handler that was never added does nothing, so tests that subscribe to nothing
        // need no special case.
        ColorSelectController.OnColorSelected -= first;
        ColorSelectController.OnColorSelected -= second;
        if (previousGame is not null) SceneRegistry.Register("Game", previousGame);
    }

    ColorSelectButton[] Open(bool chosenBefore = false)
    {
        runner = new HeadlessRunner();
        // The flag belongs to the new runner's world and is read as the scene starts, so it is set
        // between the two.
        if (chosenBefore) GameModel.SetPlayerColorChosen(true);
        runner.Load(ColorSelectContent.SceneName);
        return SceneObject.FindAll<ColorSelectButton>(true).OrderBy(b => b._index).ToArray();
    }

    void Tap(Component c) => runner.Tap(c.Owner.GetComponentsInChildren<Button>(false)[0].GetComponent<UiRect>().ScreenRect.Center);

    /// <summary>
    /// Gives one character for each swatch, so a marker on the second of four reads ".x..".
    /// </summary>
    static string Markers(ColorSelectButton[] swatches) =>
        string.Concat(swatches.Select(s => s._selectGraphic.ActiveSelf ? "x" : "."));

    [Fact]
    public void OneSwatchPerTeamColourAndTheMarkerStartsOnTheFirst()
    {
        var swatches = Open();
        runner.RunSeconds(0.05f);
        Assert.Equal(TeamColors.Count, swatches.Length);
        Assert.Equal("x" + new string('.', TeamColors.Count - 1), Markers(swatches));
        // The marker on the first swatch is only a default display; no colour is stored until a
        // swatch is pressed.
        Assert.False(Prefs.HasKey(GameModel.PlayerColorKey));
        Assert.Equal(ColorSelectContent.SceneName, runner.World.SceneName);
    }

    [Fact]
    public void APressStoresTheColourBeforeTellingEverySubscriberInOrder()
    {
        var swatches = Open();
        runner.RunSeconds(0.05f);
        ColorSelectController.OnColorSelected += first;
        ColorSelectController.OnColorSelected += second;

        Tap(swatches[2]);
        Tap(swatches[1]);

        Assert.Equal(1, GameModel.GetPlayerColor());
        Assert.Equal(".x" + new string('.', TeamColors.Count - 2), Markers(swatches));
        // The handlers read the colour from the model, so "first 2" proves it was stored before
        // the event. If it were stored afterwards, they would report the previous colour.
        Assert.Equal(new[] { "first 2", "second 2", "first 1", "second 1" }, heard);
    }

    [Fact]
    public void PickingASwatchRecoloursTheUnitsOnShow()
    {
        // Other tests put stand-ins under the player units' paths; this one needs the real units.
        GameBoot.Register();
        var swatches = Open();
        runner.RunSeconds(0.05f);
        var units = SceneObject.FindAll<UnitColors>();
        Assert.NotEmpty(units);

        Tap(swatches[1]);

        // The colours of all renderers must collapse to one distinct value; a renderer that was
        // missed would add a second.
        var worn = units.SelectMany(u => u._renderers).Select(r => r.SharedMaterial.Color).Distinct();
        Assert.Equal(new[] { TeamColors.Colors[1].Main }, worn);
    }

    [Fact]
    public void NextMarksTheChoiceAndLoadsTheBattle()
    {
        Open();
        runner.RunSeconds(0.05f);
        var next = SceneObject.Find("Next button").GetComponent<Button>();
        runner.Tap(next.GetComponent<UiRect>().ScreenRect.Center);
        runner.Step();

        Assert.True(GameModel.IsPlayerColorChosen());
        Assert.Equal(1, Prefs.GetInt(GameModel.PlayerColorSetKey, 0));
        // Going on without pressing a swatch records that a choice was made but leaves the colour
        // itself unstored.
        Assert.False(Prefs.HasKey(GameModel.PlayerColorKey));
        Assert.Equal("Game", runner.World.SceneName);
    }

    [Fact]
    public void AChoiceMadeBeforePassesStraightOn()
    {
        Open(chosenBefore: true);
        // The load is requested while the scene starts and carried out by the next step, with the
        // loading panel shown in between.
        Assert.Equal("Game", runner.World.PendingScene);
        Assert.True(ColorSelectController.Instance._loadingUI.ActiveSelf);
        runner.Step();
        Assert.Equal("Game", runner.World.SceneName);
    }
}
