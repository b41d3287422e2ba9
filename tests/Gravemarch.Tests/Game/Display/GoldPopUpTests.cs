/*
 * Follows the gold pop-up in the complete battle scene, from AddGold through its rise and fade to
 * its disappearance. The measurements build on each other: the position after the first frame is
 * the base for the rise, and the opacity halfway is the base for the fade.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Display;

public class GoldPopUpTests
{
    static PixelRect RectOf(SceneObject o) => o.GetComponent<UiRect>().ScreenRect;

    [Fact]
    public void MinedGoldRisesInsideTheGoldBoxAndFadesAsItsRoutineEnds()
    {
        GameBoot.Register();
        var r = new HeadlessRunner(strict: false);
        GameModel.SetPlayerColorChosen(true);
        GameModel.SetLevel(1);
        r.Load(GameSceneContent.SceneName);
        r.RunSeconds(1.5f);
        var popup = SceneObject.Find(CharacterManager.GoldAddedName, true);
        var box = SceneObject.Find(BattleUiContent.GoldBoxName);
        Assert.True(popup.Transform.IsChildOf(box.Transform), "the pop-up is not beside the gold box");

        CharacterManager.Instance.AddGold(26, true);
        r.Step();
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal("+26", popup.GetComponent<Text>().Content);
        var start = RectOf(popup);
        var inside = RectOf(box);
        // Y grows upwards, so this checks the left, right and bottom edges, with one unit of slack
        // on the last two.
        Assert.True(start.X >= inside.X && start.XMax <= inside.XMax + 1f && start.Y >= inside.Y - 1f, $"{start} leaves the box {inside}");
        Assert.NotNull(popup.GetComponent<Shadow>());
        Assert.Null(popup.GetComponent<Outline>());

        r.RunSeconds(0.3f);
        Assert.True(RectOf(popup).Y > start.Y + 10f, "the pop-up does not rise");
        float half = popup.GetComponent<CanvasGroup>().Alpha;
        r.RunSeconds(0.3f);
        Assert.True(popup.GetComponent<CanvasGroup>().Alpha < half, "the pop-up does not fade");
        // About 0.8 s have now passed since the gold was added, by which time the routine has
        // ended and hidden the pop-up.
        r.RunSeconds(0.2f);
        Assert.False(popup.ActiveInHierarchy);

        // The next amount starts the rise again from the bottom.
        CharacterManager.Instance.AddGold(9, true);
        r.Step();
        // A precision of 0 compares the heights rounded to whole units.
        Assert.Equal(start.Y, RectOf(popup).Y, 0);
    }
}
