/*
 * Drives the army panel's unit buttons and tabs through a PanelWorld built at a chosen level, then
 * reads the resulting scene objects and the panel's SelectedUnit. The level decides which buttons
 * and tabs are locked, hidden or marked as new, so most tests differ mainly in that number.
 * Changes that must exist before the scene starts, such as a different needed level, go in through
 * the extra callback. The last test uses the same world only as a host for a PrivacyPolicy object.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.ArmyPanel;

public class UnitBarTests
{
    static bool IsGreen(SceneObject button) =>
        button.GetComponent<ButtonSelectCharacter>()._unitSelectSquare.Color == ButtonSelectCharacter.HighlightColor;

    [Fact]
    public void PressingUnitButtonsChoosesTheLastOneWithoutSpendingGold()
    {
        var w = new PanelWorld(level: 20);
        var knight = w.UnitButton(14);
        // Unit 14 is highlighted before any press, so the later check that it is no longer green
        // proves the highlight moved and was not just added to a second button.
        Assert.True(IsGreen(knight));
        int gold = GameModel.Gold;

        w.Click(w.UnitButton(3));
        w.Click(w.UnitButton(4));

        Assert.Equal(4, w.Panel.SelectedUnit);
        Assert.True(IsGreen(w.UnitButton(4)));
        Assert.False(IsGreen(w.UnitButton(3)));
        Assert.False(IsGreen(knight));
        // Choosing a unit only sets what will be bought; the price is shown but not charged.
        Assert.Equal(gold, GameModel.Gold);
        Assert.Equal("Goblin", SceneObject.Find("Chosen name").GetComponent<Text>().Content);
        Assert.Equal("20 gold", SceneObject.Find("Chosen price").GetComponent<Text>().Content);
    }

    [Fact]
    public void EachButtonShowsItsPriceUnderIt()
    {
        var w = new PanelWorld(level: 20);
        foreach (int i in new[] { 1, 3, 14 })
        {
            var button = w.UnitButton(i);
            var price = button.GetComponent<ButtonSelectCharacter>()._priceText;
            // The expected text is formatted with the invariant culture, so the label must not
            // change with the number format of the machine.
            Assert.Equal(w.Panel.GetUnitPrice(i).ToString(System.Globalization.CultureInfo.InvariantCulture), price.Content);
            Assert.True(price.Owner.ActiveInHierarchy);
            // Compares the Y of both rectangles, so a label placed 40 or more above the button's
            // own Y fails.
            Assert.True(price.ScreenRect.Y < button.GetComponent<UiRect>().ScreenRect.Y + 40f);
        }
    }

    [Fact]
    public void AButtonShownAndHiddenAgainIsSubscribedOnceAndOnlyWhileShown()
    {
        var w = new PanelWorld(level: 20);
        var button = w.UnitButton(3);
        var unit = button.GetComponent<ButtonSelectCharacter>();
        // Counts the handlers whose target is this very component, so a second subscription of the
        // same button would give 2. Other buttons' handlers in the same delegate do not count.
        int Subscriptions() => w.Panel.UnitSelectAction.GetInvocationList().Count(d => ReferenceEquals(d.Target, unit));

        for (int i = 0; i < 2; i++)
        {
            button.SetActive(false);
            // Subscribing waits for a short delay after the button is shown, so each change is
            // given 0.2 s to take effect before the count is read.
            w.Run(0.2f);
            Assert.Equal(0, Subscriptions());
            button.SetActive(true);
            w.Run(0.2f);
        }
        Assert.Equal(1, Subscriptions());

        // Shown and hidden again within the delay: never subscribed.
        button.SetActive(false);
        button.SetActive(true);
        button.SetActive(false);
        w.Run(0.3f);
        Assert.Equal(0, Subscriptions());
        Assert.False(unit.IsSubscribed);
    }

    [Fact]
    public void ALockedButtonShowsThePadlockHidesItsPriceAndChoosesNothing()
    {
        var w = new PanelWorld(level: 1);
        var giant = w.UnitButton(3);
        var image = giant.GetComponent<Image>();

        Assert.Same(ArmyPanelSprites.Padlock, image.Sprite);
        Assert.Equal(0.5f, image.Color.A);
        // A locked unit has no Button component at all, which is why the click below cannot choose
        // it. A button below its _neededLevel differs: it keeps the component but makes it not
        // interactable.
        Assert.Null(giant.GetComponent<Button>());
        Assert.False(giant.GetComponent<ButtonSelectCharacter>()._priceText.Owner.ActiveSelf);

        w.Click(giant);
        Assert.Equal(CharacterManager.StartSelection, w.Panel.SelectedUnit);
    }

    [Fact]
    public void AButtonIsUsableFromItsUnlockLevel()
    {
        // Level 2 is the first at which unit 3 can be used; the test above shows it still locked
        // at level 1.
        var w = new PanelWorld(level: 2);
        var giant = w.UnitButton(3);
        Assert.NotNull(giant.GetComponent<Button>());
        w.Click(giant);
        Assert.Equal(3, w.Panel.SelectedUnit);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AButtonBelowItsNeededLevelHidesItselfAndTakesNoClicks(int level, bool usable)
    {
        var w = new PanelWorld(level: level, extra: () =>
            SceneObject.FindAll<ButtonSelectCharacter>(true).Single(b => b.index == 4)._neededLevel = 3);
        var goblin = w.UnitButton(4);

        Assert.Equal(usable, goblin.ActiveSelf);
        Assert.Equal(usable, goblin.GetComponent<Button>().Interactable);
        Assert.Equal(usable ? 1f : 0.3f, goblin.GetComponent<ButtonSelectCharacter>()._priceText.Color.A);
        Assert.Equal(usable, goblin.GetComponent<ButtonSelectCharacter>().IsSubscribed);
        // Forces the hidden button back on to show that visibility is not its only guard: at level
        // 2 the click still chooses nothing, and the button has hidden itself again by the end.
        goblin.SetActive(true);
        w.Click(goblin);
        Assert.Equal(usable ? 4 : CharacterManager.StartSelection, w.Panel.SelectedUnit);
        Assert.Equal(usable, goblin.ActiveSelf);
    }

    [Theory]
    [InlineData(9, false, false)]
    [InlineData(10, true, true)]
    [InlineData(12, true, true)]
    public void TheNinthAndTenthButtonsStayHiddenUpToLevelNine(int level, bool ninthShown, bool tenthShown)
    {
        var w = new PanelWorld(level: level);
        // Indices count from zero, so 8 and 9 are the ninth and tenth buttons.
        Assert.Equal((ninthShown, tenthShown), (w.UnitButton(8).ActiveSelf, w.UnitButton(9).ActiveSelf));
        // Being shown and being unlocked are separate steps for the tenth button: at level 10 it
        // is visible but has no Button component yet, and at level 12 it gets one.
        Assert.Equal(level < 12, w.UnitButton(9).GetComponent<Button>() is null);
    }

    [Theory]
    [InlineData(3, "Tab PISTOL")]
    [InlineData(5, "Tab RANGED")]
    [InlineData(10, "Tab RIFLE")]
    [InlineData(4, null)]
    public void ATabsNewMarkerShowsOnceOnTheLevelItOpens(int level, string tabWithMarker)
    {
        var w = new PanelWorld(level: level);
        var markers = SceneObject.FindAll<UnitsSelectTabs>(true).Single();
        var shown = new[] { markers._squareNewTabPistol, markers._squareNewTabProjectile, markers._squareNewTabRifle }
            .Where(m => m.ActiveSelf).Select(m => m.Parent.Name).ToList();

        Assert.Equal(tabWithMarker is null ? Array.Empty<string>() : new[] { tabWithMarker }, shown);
        Assert.Equal(tabWithMarker is not null, GameModel.IsTabShown(level));
        // A marker only points at the new tab; the melee units stay open until the player presses
        // it.
        Assert.True(markers._unitsMelee.ActiveSelf);

        // Loading the scene again at the same level must not bring the marker back, so the fact
        // that it was shown has to outlive the scene's objects.
        w.Runner.World.LoadSceneNow(w.SceneName);
        markers = SceneObject.FindAll<UnitsSelectTabs>(true).Single();
        Assert.False(markers._squareNewTabPistol.ActiveSelf || markers._squareNewTabProjectile.ActiveSelf || markers._squareNewTabRifle.ActiveSelf);
    }

    [Fact]
    public void PressingATabOpensItsPanelAndClearsTheMarkers()
    {
        var w = new PanelWorld(level: 3);
        var tabs = SceneObject.FindAll<UnitsSelectTabs>(true).Single();
        Assert.True(tabs._squareNewTabPistol.ActiveSelf);

        w.Click(SceneObject.Find("Tab PISTOL"));

        Assert.False(tabs._squareNewTabPistol.ActiveSelf);
        Assert.True(tabs._unitsPistol.ActiveSelf);
        Assert.False(tabs._unitsMelee.ActiveSelf);
        // Unit 10 sits in the pistol panel, so it counts as active in the hierarchy only once that
        // panel is open.
        Assert.True(w.UnitButton(10).ActiveInHierarchy);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void ATabBelowItsLevelIsGreyedAndCannotBePressed(int level, bool usable)
    {
        var w = new PanelWorld(level: level);
        var tab = SceneObject.Find("Tab RIFLE");
        var tabs = SceneObject.FindAll<UnitsSelectTabs>(true).Single();

        Assert.Equal(usable, tab.GetComponent<Button>().Interactable);
        Assert.Equal(usable ? 1f : 0.3f, tab.GetComponentInChildren<Text>().Color.A);
        // The click is sent at both levels; at level 9 the tab is not interactable, so the rifle
        // panel must stay closed.
        w.Click(tab);
        Assert.Equal(usable, tabs._unitsRifle.ActiveSelf);
    }

    [Fact]
    public void AUnitButtonsStatsPanelIsHiddenWhenItIsCreated()
    {
        var w = new PanelWorld(level: 20);
        var stats = w.UnitButton(3).GetComponent<buttonStats>();
        Assert.False(w.UnitButton(3).Transform.Find(buttonStats.StatsChildName).Owner.ActiveSelf);
        Assert.False(stats.BuildQueueVisuals.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void ThePrivacyPolicyIsActiveWhileOneOfItsPanelsIsSetVisible(bool panel, bool consent, bool active)
    {
        PrivacyPolicy policy = null;
        SceneObject parent = null;
        // Only the scene building matters here, so the world itself is not kept; the callback
        // hands the policy and its parent out through the two locals.
        _ = new PanelWorld(extra: () =>
        {
            parent = new SceneObject("Privacy canvas");
            policy = parent.AddComponent<PrivacyPolicy>();
            policy._UI = new SceneObject("Privacy panel", parent.Transform);
            policy._startPolicy = new SceneObject("Start policy", parent.Transform);
        });
        policy._UI.SetActive(panel);
        policy._startPolicy.SetActive(consent);
        // Own switches count, whatever the parents show.
        parent.SetActive(false);
        Assert.Equal(active, policy.IsPolicyActive());
        Assert.Same(policy, PrivacyPolicy.Instance);
    }
}
