using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>A battle of the "Game" scene from deployment to its result, played with taps and drags.</summary>
public sealed class BattleTests
{
    static List<FormationButton> Slots() => SceneObject.FindAll<FormationButton>().ToList();

    static ButtonSelectCharacter UnitButton(string caption) =>
        SceneObject.FindAll<ButtonSelectCharacter>().Single(b => b.Owner.Name == "Unit " + caption);

    static void PlaceOn(Player p, int count)
    {
        foreach (var slot in Slots().Take(count)) p.TapWorld(slot.Transform.Position);
    }

    [Fact]
    public void DeployingChoosesPlacesPaysWarnsAndClearsOnTheFieldInFrontOfTheCastle()
    {
        using var p = Player.InBattle(level: 1);
        Assert.Equal("244", Player.TextOf("Gold"));
        Assert.Equal("Level 1", Player.TextOf("Level"));
        Assert.True(Camera.Main.Transform.Position.X < 0f, "the camera does not start on the player's side");
        Assert.NotEmpty(SceneObject.Find(GameController.ObstaclesName).GetComponentsInChildren<NavBlocker>());

        // 44 slots on the player's half: a 6 by 6 block and two wings of 4.
        var slots = Slots();
        Assert.Equal(44, slots.Count);
        Assert.All(slots, s => Assert.True(s.Transform.Position.X < 0f));
        Assert.Equal(44, slots.Select(s => (s.gridX, s.gridZ)).Distinct().Count());

        // Every usable unit button shows its price; the chosen one wears the marker.
        var usable = SceneObject.FindAll<ButtonSelectCharacter>().Where(b => b.Owner.GetComponent<Button>() is not null).ToList();
        Assert.NotEmpty(usable);
        Assert.All(usable, b => Assert.Equal(CharacterManager.Instance.GetUnitPrice(b.index).ToString(System.Globalization.CultureInfo.InvariantCulture), b._priceText.Content));
        Assert.Single(usable, b => b._unitSelectSquare.Color == ButtonSelectCharacter.HighlightColor);

        var goblin = UnitButton("Goblin");
        p.Tap(goblin.Owner);
        Assert.Equal("Goblin", Player.TextOf("Chosen name"));
        Assert.Equal(ButtonSelectCharacter.HighlightColor, goblin._unitSelectSquare.Color);
        Assert.Single(usable, b => b._unitSelectSquare.Color == ButtonSelectCharacter.HighlightColor);
        int price = CharacterManager.Instance.GetUnitPrice(goblin.index);

        var first = slots[0];
        p.TapWorld(first.Transform.Position);
        Assert.Single(GameModel.PlayerTroops);
        Assert.False(first.Owner.ActiveSelf);
        // A melee fighter comes out on the slot facing the enemy.
        Assert.True(Vector3.Distance(GameModel.PlayerTroops[0].Position, first.Transform.Position) < 0.2f, "the unit did not come out on the slot");
        Assert.True(GameModel.PlayerTroops[0].Forward.X > 0.9f, "the placed unit does not face the enemy");
        Assert.Equal((244 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), Player.TextOf("Gold"));

        // Spending down to less than a unit's price: the next slot is refused with the warning for 2 s.
        int affordable = (244 - price) / price;
        PlaceOn(p, affordable + 1);
        Assert.Equal(1 + affordable, GameModel.PlayerTroops.Count);
        Assert.True(Player.IsShown(CharacterManager.GoldWarningName), "no gold warning");
        p.Wait(1.8f);
        Assert.True(Player.IsShown(CharacterManager.GoldWarningName));
        p.Wait(0.4f);
        Assert.False(Player.IsShown(CharacterManager.GoldWarningName));

        p.Tap("Clear button");
        p.Runner.Step();
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Empty(SceneObject.FindAllWithTag("Knight"));
        Assert.Equal(44, Slots().Count);
        Assert.Equal("244", Player.TextOf("Gold"));
    }

    [Fact]
    public void ASlotTakesAClickNotADragAndItsFighterWaitsThereUntilPlay()
    {
        using var p = Player.InBattle(level: 1);
        p.Tap(UnitButton("Goblin").Owner);
        var slot = Slots()[0];
        var at = Camera.Main.WorldToScreenPoint(slot.Transform.Position);
        var onSlot = new Vector2(at.X, at.Y);

        // A swipe that starts on the slot buys nothing there.
        p.Drag(onSlot, onSlot + new Vector2(Screen.Width * 0.2f, 0f), 10);
        p.Runner.Step();
        Assert.Empty(GameModel.PlayerTroops);
        Assert.True(slot.Owner.ActiveSelf, "the slot was taken by a drag");

        p.Runner.Tap(onSlot);
        var unit = Assert.Single(GameModel.PlayerTroops);
        Assert.NotNull(unit.GetComponent<CharacterAAA>());

        // It stands on its slot while the rest of the army is laid out, and marches once PLAY is pressed.
        p.Wait(4f);
        Assert.True(Vector3.Distance(unit.Position, slot.Transform.Position) < 0.5f, $"the fighter left its slot before PLAY ({unit.Position})");
        p.Tap("Play button");
        p.Wait(4f);
        Assert.True(Vector3.Distance(unit.Position, slot.Transform.Position) > 2f, "the fighter did not march after PLAY");
    }

    [Fact]
    public void RestartReloadsTheBattleBehindTheBlackCover()
    {
        using var p = Player.InBattle(level: 1);
        PlaceOn(p, 2);
        var before = GameController.Instance;
        p.Tap("Restart button");
        // The black cover is shown first; the reload follows a moment later and the new battle opens
        // under the start panel, which fades.
        Assert.True(Player.IsShown("Black Loading Overlay"));
        p.Wait(0.1f);
        Assert.NotSame(before, GameController.Instance);
        Assert.True(Player.IsShown("Start panel"));
        p.Wait(1.5f);
        Assert.False(Player.IsShown("Start panel"));
        Assert.Empty(GameModel.PlayerTroops);
        Assert.Equal("244", Player.TextOf("Gold"));
    }

    [Fact]
    public void PlayWithoutUnitsAsksForUnitsAndNothingMovesUntilOk()
    {
        using var p = Player.InBattle(level: 1);
        p.Tap("Play button");
        Assert.Equal(GameController.NoUnitsText, Player.TextOf("Notification text"));
        Assert.True(Player.IsShown("OK button"));
        float clock = Time.SinceSceneLoad;
        p.Wait(1f);
        Assert.Equal(clock, Time.SinceSceneLoad);
        Assert.Empty(GameModel.EnemyTroops);
        Assert.True(Player.IsShown("Notification text"));

        p.Tap("OK button");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Player.IsShown("Notification text"));
        Assert.True(GameController.Instance.IsPreBattle);
        Assert.True(Player.IsShown("Play button"));
    }

    [Fact]
    public void APlayedBattleChargesPausesAndWinsIntoTheNextLevel()
    {
        using var p = Player.InBattle(level: 1);
        PlaceOn(p, 8);
        p.Tap("Play button");
        Assert.False(Player.IsShown("Play button"));
        Assert.DoesNotContain(SceneObject.FindAll<FormationButton>(), s => s.Owner.ActiveInHierarchy);
        Assert.True(Player.IsShown("Pause button"));

        // The enemy army stands in its own colour and both armies charge a moment later.
        p.Runner.Step(3);
        Assert.NotEmpty(GameModel.EnemyTroops);
        Assert.NotEqual(GameModel.GetPlayerColor(), GameModel.EnemyColor);
        var enemyMaterial = MaterialsSettings.Instance.Materials[GameModel.EnemyColor];
        var colours = GameModel.EnemyTroopObjects.SelectMany(o => o.GetComponentsInChildren<UnitColors>()).ToList();
        Assert.NotEmpty(colours);
        Assert.All(colours, c => Assert.All(c._renderers, r => Assert.Same(enemyMaterial, r.SharedMaterial)));
        Assert.NotEqual(ArmyOrder.Attack, GameModel.PlayerOrder);
        p.Wait(0.25f);
        Assert.Equal(ArmyOrder.Attack, GameModel.PlayerOrder);
        Assert.Equal(ArmyOrder.Attack, GameModel.EnemyOrder);

        // A drag pans the view along the field and it glides on after the release.
        var view = Camera.Main.Transform;
        float x0 = view.Position.X;
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.55f);
        p.Drag(mid, mid - new Vector2(Screen.Width * 0.3f, 0f), 10);
        float released = view.Position.X;
        Assert.True(released > x0 + 1f, $"the drag did not pan towards the enemy ({x0} → {released})");
        p.Wait(0.3f);
        Assert.True(view.Position.X > released, "no glide after the release");

        // Pause freezes the battle; resume lets it go on.
        p.Tap("Pause button");
        Assert.True(Player.IsShown("Resume button"));
        Assert.Equal(0f, Time.TimeScale);
        var positions = GameModel.PlayerTroops.Select(t => t.Position).ToList();
        p.Wait(1f);
        Assert.Equal(positions, GameModel.PlayerTroops.Select(t => t.Position).ToList());
        p.Tap("Resume button");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Player.IsShown("Resume button"));

        Assert.True(p.WaitFor(() => GameModel.EnemyTroops.Count == 0, 90f), $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        p.Wait(1.8f);
        Assert.False(Player.IsShown("Victory UI"));
        var springTint = LandscapeLooks.Terrain.Color;
        p.Wait(0.4f);
        Assert.True(Player.IsShown("Victory UI"));
        Assert.InRange(new[] { "Star1", "Star2", "Star3" }.Count(Player.IsShown), 1, 3);
        Assert.True(Player.IsShown("Star1"));
        p.Wait(3f);
        Assert.Equal(2, GameModel.GetLevel());
        p.Wait(1.5f);
        Assert.Equal("Level 2", Player.TextOf("Level"));
        // The next level's field is tinted by its own row of the season table.
        Assert.NotEqual(springTint, LandscapeLooks.Terrain.Color);
        Assert.Equal("288", Player.TextOf("Gold"));
        Assert.True(GameController.Instance.IsPreBattle);
    }

    [Fact]
    public void TheGoldStaysOnShowThroughTheBattleAndFollowsTrainingAtTheGate()
    {
        using var p = Player.InBattle(level: 8);
        PlaceOn(p, 4);
        p.Tap("Play button");
        p.Wait(0.5f);
        Assert.True(Player.IsShown("Gold"), "the gold went with the deployment panel");
        Assert.Equal(GameModel.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Player.TextOf("Gold"));
        int before = GameModel.Gold;
        p.Tap("Train button");
        p.Runner.Step();
        Assert.True(GameModel.Gold < before, "training at the gate spent nothing");
        Assert.Equal(GameModel.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), Player.TextOf("Gold"));
        // The box lies over nothing the player presses, and nothing lies over it.
        var box = Player.Shown(BattleUiContent.GoldBoxName).GetComponent<UiRect>().ScreenRect;
        Assert.Null(EventSystem.Current.RaycastAt(box.Center));
    }

    [Fact]
    public void ADefeatShowsTheDefeatPanelAndReloadsTheSameLevel()
    {
        using var p = Player.InBattle(level: 21);
        p.Tap(UnitButton("Goblin").Owner);
        PlaceOn(p, 6);
        Assert.Equal(6, GameModel.PlayerTroops.Count);
        p.Tap("Play button");
        Assert.True(p.WaitFor(() => GameModel.PlayerTroops.Count == 0, 120f), $"{GameModel.PlayerTroops.Count} against {GameModel.EnemyTroops.Count} still fighting");
        var lost = GameController.Instance;
        p.Wait(1.9f);
        Assert.False(Player.IsShown("You Lost UI"));
        p.Wait(0.2f);
        Assert.True(Player.IsShown("You Lost UI"));
        p.Wait(0.5f);
        Assert.NotSame(lost, GameController.Instance);
        p.Wait(1.5f);
        Assert.Equal(21, GameModel.GetLevel());
        Assert.Equal("Level 21", Player.TextOf("Level"));
    }

    [Theory]
    [InlineData(1, new[] { "MELEE", "MISC" }, new[] { "PISTOL", "RANGED", "RIFLE" })]
    [InlineData(3, new[] { "MELEE", "PISTOL", "MISC" }, new[] { "RANGED", "RIFLE" })]
    [InlineData(10, new[] { "MELEE", "PISTOL", "RANGED", "RIFLE", "MISC" }, new string[0])]
    public void TabsOpenWithTheLevel(int level, string[] open, string[] locked)
    {
        using var p = Player.InBattle(level);
        foreach (var tab in open) Assert.True(Player.Shown("Tab " + tab).GetComponent<Button>().IsInteractable, tab);
        foreach (var tab in locked) Assert.False(Player.Shown("Tab " + tab).GetComponent<Button>().IsInteractable, tab);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ALockedUnitButtonShowsThePadlockAndChoosesNothing(int level, bool usable)
    {
        using var p = Player.InBattle(level);
        var giant = UnitButton("Giant");
        Assert.Equal(!usable, giant.Owner.GetComponent<Image>().Sprite == ArmyPanelSprites.Padlock);
        p.Tap(giant.Owner);
        Assert.Equal(usable ? giant.index : CharacterManager.StartSelection, CharacterManager.Instance.SelectedUnit);
    }
}
