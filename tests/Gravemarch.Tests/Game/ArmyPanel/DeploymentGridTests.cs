/*
 * Checks the deployment grid: where its slots stand, which presses buy a unit, and how used slots
 * disappear and return. Each test builds a PanelWorld, selects a unit on the panel, then presses a
 * slot found by its grid coordinates. Presses normally use the slot the test names, while one test
 * lets the physics ray cast find it through the camera. A purchase switches its slot off, and
 * RestartButtons switches the slots back on.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.ArmyPanel;

public class DeploymentGridTests
{
    [Fact]
    public void TheGridHas44SlotsInASixBySixBlockWithAColumnOfFourOnEachSide()
    {
        var w = new PanelWorld();
        // Subtracting the grid's origin makes the expected layout independent of where the scene
        // places the grid.
        var offsets = w.Grid.Buttons.Select(s => s.Transform.Position - PanelWorld.GridAt).ToList();

        var expected = new List<Vector3>();
        foreach (var x in new[] { -12, -8, -4, 0, 4, 8 })
            foreach (var z in new[] { -12, -8, -4, 0, 4, 8 })
                expected.Add(new Vector3(x, 0, z));
        // The block gives 6 x 6 = 36 slots and the side columns add 2 x 4 = 8, making 44. The side
        // columns leave out the outer rows at Z -12 and 8.
        foreach (var z in new[] { -8, -4, 0, 4 })
        {
            expected.Add(new Vector3(12, 0, z));
            expected.Add(new Vector3(-16, 0, z));
        }

        Assert.Equal(44, offsets.Count);
        // Both lists are sorted by X and then Z, so the order in which the grid creates its slots
        // does not matter.
        Assert.Equal(expected.OrderBy(v => v.X).ThenBy(v => v.Z), offsets.OrderBy(v => v.X).ThenBy(v => v.Z));
        // Coordinates are steps of 4 units from the origin: (100 - 16, 0, 50 + 4) is (84, 0, 54).
        Assert.Equal(new Vector3(84, 0, 54), w.Slot(-4, 1).Transform.Position);
        Assert.All(w.Grid.Buttons, s => Assert.Same(w.Grid.Transform, s.Transform.Parent));
        // The ray cast needs a collider to hit.
        Assert.All(w.Grid.Buttons, s => Assert.NotNull(s.GetComponent<Collider>()));
        Assert.All(w.Grid.Buttons, s => Assert.NotNull(s.GetComponentInChildren<MeshRenderer>()));
    }

    [Fact]
    public void APressOnASlotMarkerSeenThroughTheCameraBuysThere()
    {
        var w = new PanelWorld(physicsPicking: true);
        var slot = w.Slot(1, -1);
        var cam = Camera.Main;
        cam.Transform.Position = slot.Transform.Position + new Vector3(0f, 30f, -20f);
        cam.Transform.LookAt(slot.Transform.Position);
        // Gold is not set here, so the purchase depends on the amount present once the world is
        // built.
        w.Panel.OnSelectUnit(4);
        w.Runner.Step();
        var at = cam.WorldToScreenPoint(slot.Transform.Position);

        w.Runner.Tap(new Vector2(at.X, at.Y));

        var unit = Assert.Single(w.PlayerUnits());
        // Melee fighters set off for their defence post in the frame after they come out.
        Assert.True(Vector3.Distance(slot.Transform.Position, unit.Transform.Position) < 0.05f, $"at {unit.Transform.Position}");
        Assert.False(slot.ActiveSelf);
    }

    [Fact]
    public void PressingTheSameSlotTwiceCreatesOneUnit()
    {
        var w = new PanelWorld();
        w.Panel.OnSelectUnit(4);
        // This covers more than one purchase, so a second unit could not be ruled out by lack of
        // gold; only the used slot prevents it.
        GameModel.Gold = 1000;
        var slot = w.Slot(2, 2);
        w.PressSlot(slot);
        w.PressSlot(slot);
        Assert.Single(w.PlayerUnits());
    }

    public static TheoryData<string> Blockers => new() { "notification", "privacy panel", "consent panel", "pointer over the bar" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ASlotIgnoresPressesWhileAWindowIsUpOrThePointerIsOverTheInterface(string blocker)
    {
        PrivacyPolicy policy = null;
        var w = new PanelWorld(extra: () =>
        {
            policy = new SceneObject("Privacy").AddComponent<PrivacyPolicy>();
            policy._UI = new SceneObject("Privacy panel");
            policy._startPolicy = new SceneObject("Start policy");
            // Both panels start hidden so that each case opens exactly one blocker.
            policy._UI.SetActive(false);
            policy._startPolicy.SetActive(false);
        });
        w.Panel.OnSelectUnit(4);
        GameModel.Gold = 1000;
        var at = PanelWorld.OverField;
        switch (blocker)
        {
            case "notification": w.Notification._window.SetActive(true); break;
            case "privacy panel": policy._UI.SetActive(true); break;
            case "consent panel": policy._startPolicy.SetActive(true); break;
            // This point lies over the unit bar. The picked slot is the same as in the other
            // cases, so only the pointer's position can block the press.
            default: at = new Vector2(640f, 60f); break;
        }

        w.PressSlot(w.Slot(0, 0), at);

        Assert.Empty(w.PlayerUnits());
        Assert.Equal(1000, GameModel.Gold);
    }

    [Fact]
    public void WindowsOfAnotherSceneThatAreGoneDoNotBlockTheSlots()
    {
        // The previous scene's privacy object and window were destroyed with it.
        var first = new PanelWorld(extra: () =>
        {
            var p = new SceneObject("Privacy").AddComponent<PrivacyPolicy>();
            p._UI = new SceneObject("Privacy panel");
        });
        // The privacy object hides its panel when it is created; the panel is opened afterwards.
        PrivacyPolicy.Instance._UI.SetActive(true);
        // Confirms that the first scene's window really was blocking; otherwise the purchase at
        // the end would prove nothing.
        Assert.True(PrivacyPolicy.Instance.IsPolicyActive());
        SceneRegistry.Register("Empty", () => { });
        first.Runner.World.LoadScene("Empty");
        first.Runner.Step();
        Assert.Null(PrivacyPolicy.Instance);

        var w = new PanelWorld();
        // The notification window's owner is removed too, so the slot press has to cope with
        // neither window object existing.
        SceneObject.Destroy(w.Notification);
        w.Runner.Step();
        w.Panel.OnSelectUnit(4);
        GameModel.Gold = 1000;
        w.PressSlot(w.Slot(0, 0));
        Assert.Single(w.PlayerUnits());
    }

    [Fact]
    public void RestartingTheGridShowsEverySlotAgainButNotAHiddenGrid()
    {
        var w = new PanelWorld();
        w.Panel.OnSelectUnit(4);
        GameModel.Gold = 1000;
        w.PressSlot(w.Slot(0, 0));
        w.PressSlot(w.Slot(1, 0));
        // Two purchases leave 44 - 2 = 42 slots switched on.
        Assert.Equal(42, w.Grid.Buttons.Count(s => s.ActiveSelf));

        w.Grid.RestartButtons();
        Assert.All(w.Grid.Buttons, s => Assert.True(s.ActiveInHierarchy));

        w.Grid.HideButtons();
        w.Grid.RestartButtons();
        // ActiveInHierarchy also takes the parents into account, so a slot whose own flag is on
        // still reads as inactive under a hidden grid.
        Assert.All(w.Grid.Buttons, s => Assert.False(s.ActiveInHierarchy));
    }
}
