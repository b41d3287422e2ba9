/*
 * Drives buttons, toggles, sliders, dropdowns and press triggers with a simulated pointer and
 * checks which handlers run, in what order and with what argument. UiKit.Runner loads the scene
 * before it returns, so controls captured inside the build callback are ready for listeners on the
 * next line. Each Press or Release is one stepped frame with the pointer held or not held, and a
 * click needs both. Pointer positions count from the bottom left and equal canvas units here,
 * because the canvases are drawn at scale 1.
 */
namespace Gravemarch.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Logs each call with its argument, so one list shows which methods ran, how often and in what
    /// order. Bind finds these methods by the name in a string, so renaming one means changing the
    /// strings in the tests too.
    /// </summary>
    sealed class Panel : Behaviour
    {
        public readonly List<string> Calls = new();
        public void selectUnit(int index) => Calls.Add("select " + index);
        public void moveCameraButtonDown(string direction) => Calls.Add("down " + direction);
        public void moveCameraButtonUp(string direction) => Calls.Add("up " + direction);
        public void Pick(ImageKind kind) => Calls.Add("kind " + kind);
        public void Changed(bool on) => Calls.Add("changed " + on);
        public void Plain() => Calls.Add("plain");
    }

    /// <summary>
    /// OnA and OnB are the centres of 100 by 40 buttons placed at (100, 100) and (400, 100): 100 +
    /// 50 = 150 and 100 + 20 = 120. Empty lies outside both.
    /// </summary>
    static readonly Vector2 OnA = new(150, 120), OnB = new(450, 120), Empty = new(900, 600);

    /// <summary>
    /// Press and release must hit the same element. Pressing A and releasing on B clicks neither,
    /// and a press that begins on empty space does not turn into a click on A.
    /// </summary>
    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("empty", "A", 0, 0)]
    [InlineData("B", "B", 0, 1)]
    public void ClickFiresOnReleaseOverThePressedElementOnly(string pressOn, string releaseOn, int clicksA, int clicksB)
    {
        Button a = null, b = null;
        var r = UiKit.Runner(() =>
        {
            var c = UiKit.Canvas();
            a = UiKit.Button(c, "A", 100, 100);
            b = UiKit.Button(c, "B", 400, 100);
        });
        int na = 0, nb = 0;
        a.OnClick.AddListener(() => na++);
        b.OnClick.AddListener(() => nb++);
        Vector2 At(string s) => s == "A" ? OnA : s == "B" ? OnB : Empty;

        UiKit.Press(r, At(pressOn));
        UiKit.Release(r, At(releaseOn));
        // Further frames after the release show that the click is counted once, not again while
        // the pointer rests there.
        r.Step(3);

        Assert.Equal((clicksA, clicksB), (na, nb));
    }

    [Fact]
    public void SelectedIsTheButtonPressedBeforeItsHandlersRun()
    {
        Button a = null;
        var r = UiKit.Runner(() => a = UiKit.Button(UiKit.Canvas(), "A", 100, 100));
        Selectable seenOnPress = null, seenOnClick = null;
        // The trigger sits on the button's own object, so its handler runs at the press and
        // OnClick at the release. Both must already see the button as selected, which lets
        // handlers ask who was used.
        var trigger = a.Owner.AddComponent<PressTrigger>();
        trigger.Pressed.AddListener(() => seenOnPress = EventSystem.Selected);
        a.OnClick.AddListener(() => seenOnClick = EventSystem.Selected);

        UiKit.Click(r, OnA);

        Assert.Same(a, seenOnPress);
        Assert.Same(a, seenOnClick);
        // A click on empty space clears the selection instead of leaving the last button in it.
        UiKit.Click(r, Empty);
        Assert.Null(EventSystem.Selected);
    }

    /// <summary>
    /// The panel covers x from 100 up to but not including 200, and y from 100 up to but not
    /// including 140. With one edge left out, two panels that touch do not both claim the pixels
    /// where they meet.
    /// </summary>
    [Theory]
    [InlineData(150f, 120f, true)]
    [InlineData(900f, 600f, false)]
    [InlineData(100f, 100f, true)]    // lower-left corner belongs to the panel
    [InlineData(200f, 140f, false)]   // upper-right corner does not
    public void PointerIsOverTheInterfaceOnlyOverARaycastTarget(float x, float y, bool over)
    {
        var r = UiKit.Runner(() => UiKit.Panel(UiKit.Canvas(), "Panel", 100, 100, 100, 40));
        // The pointer is placed without a press, and before the step, so that the frame being run
        // already sees it there.
        Input.BeginFrame(InputFrame.AtPointer(new Vector2(x, y)));
        r.Step();
        Assert.Equal(over, EventSystem.IsPointerOverUI());
    }

    [Theory]
    [InlineData("not interactable", true)]
    [InlineData("group not interactable", true)]
    [InlineData("group lets rays through", false)]
    [InlineData("not a raycast target", false)]
    [InlineData("hidden", false)]
    public void PointerOverUiCountsEveryRaycastTargetInteractableOrNot(string setup, bool over)
    {
        Button a = null;
        var r = UiKit.Runner(() => a = UiKit.Button(UiKit.Canvas(), "A", 100, 100));
        // The group goes on the canvas object, the button's parent, so these cases also show that
        // its settings reach down to children.
        var group = a.Owner.Parent.AddComponent<CanvasGroup>();
        switch (setup)
        {
            case "not interactable": a.Interactable = false; break;
            case "group not interactable": group.Interactable = false; break;
            case "group lets rays through": group.BlocksRaycasts = false; break;
            // The ray is caught by the button's Image, not by the Button, so turning off this one
            // flag leaves nothing to hit.
            case "not a raycast target": a.GetComponent<Image>().RaycastTarget = false; break;
            case "hidden": a.Owner.SetActive(false); break;
        }
        Input.BeginFrame(InputFrame.AtPointer(OnA));
        r.Step();
        Assert.Equal(over, EventSystem.IsPointerOverUI());
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("group not interactable")]
    [InlineData("button removed")]
    [InlineData("disabled between press and release")]
    [InlineData("destroyed between press and release")]
    public void ButtonsThatCannotBeUsedTakeNoClick(string setup)
    {
        Button a = null;
        var r = UiKit.Runner(() => a = UiKit.Button(UiKit.Canvas(), "A", 100, 100));
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        switch (setup)
        {
            case "not interactable": a.Interactable = false; break;
            case "group not interactable": a.Owner.AddComponent<CanvasGroup>().Interactable = false; break;
            // Only the Button component is destroyed; its object and Image stay. The step lets the
            // removal take effect before the pointer arrives.
            case "button removed": SceneObject.Destroy(a); r.Step(); break;
        }
        UiKit.Press(r, OnA);
        // The press was accepted here, so the release has to check again whether the button can
        // still be used.
        if (setup == "disabled between press and release") a.Interactable = false;
        if (setup == "destroyed between press and release") { SceneObject.Destroy(a); r.Step(); }
        UiKit.Release(r, OnA);
        Assert.Equal(0, clicks);
        // In the three remaining setups the image still stops the pointer: a refused click counts
        // as over the interface and does not fall through to the world.
        if (setup != "destroyed between press and release" && setup != "button removed")
            Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void TheTopmostControlTakesTheClick()
    {
        Button low = null, high = null, sameCanvasLater = null;
        var r = UiKit.Runner(() =>
        {
            // The front canvas is created first but has the higher sort order, so creation order
            // alone would give the wrong winner at OnA.
            var front = UiKit.Canvas("Front", sortOrder: 5);
            high = UiKit.Button(front, "High", 100, 100);
            var back = UiKit.Canvas("Back", sortOrder: 0);
            low = UiKit.Button(back, "Low", 100, 100);
            sameCanvasLater = UiKit.Button(back, "Later", 400, 100);
            // Created last at the same spot as "Later", then moved to the first sibling place,
            // which puts it underneath. It has no listener, so if it took the click, "Later" would
            // be missing from the list.
            UiKit.Button(back, "Covered", 400, 100).Owner.Transform.SetAsFirstSibling();
        });
        var clicked = new List<string>();
        foreach (var b in new[] { low, high, sameCanvasLater }) { var n = b.Name; b.OnClick.AddListener(() => clicked.Add(n)); }
        UiKit.Click(r, OnA);
        UiKit.Click(r, OnB);
        Assert.Equal(new[] { "High", "Later" }, clicked);
    }

    [Fact]
    public void ClickOnAChildGraphicReachesTheButtonAbove()
    {
        Button a = null;
        var r = UiKit.Runner(() =>
        {
            a = UiKit.Button(UiKit.Canvas(), "A", 100, 100);
            // The text lies inside the button and has no click handler of its own, so a hit on it
            // must be passed up to the parent.
            var label = new SceneObject("Label", a.Transform).AddComponent<Text>();
            label.Content = "Buy";
        });
        int clicks = 0;
        a.OnClick.AddListener(() => clicks++);
        UiKit.Click(r, OnA);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void BindingsCallMethodsByNameWithTheirConstantArgument()
    {
        Button a = null; Panel panel = null;
        var r = UiKit.Runner(() =>
        {
            panel = new SceneObject("Manager").AddComponent<Panel>();
            a = UiKit.Button(UiKit.Canvas(), "A", 100, 100);
        });
        // An int, an enum value and no argument at all are bound in turn; the log must show them
        // in the order they were bound.
        a.Bind(panel, "selectUnit", 3);
        a.Bind(panel, "Pick", ImageKind.Filled);
        a.Bind(panel, "Plain");
        UiKit.Click(r, OnA);
        Assert.Equal(new[] { "select 3", "kind Filled", "plain" }, panel.Calls);
    }

    [Fact]
    public void ACopiedButtonKeepsItsBindingsButNotTheListenersAddedInCode()
    {
        var template = SceneObject.CreateTemplate("UnitButton");
        var tr = template.AddComponent<UiRect>();
        tr.SizeDelta = new Vector2(100, 40);
        template.AddComponent<Image>();
        var tb = template.AddComponent<Button>();
        var panelTemplate = template.AddComponent<Panel>();
        // The binding points at a component of the template itself. In a copy it has to point at
        // the copy's own Panel, which is why the log is expected there and the template's stays
        // empty.
        tb.Bind(panelTemplate, "selectUnit", 7);
        int codeClicks = 0;
        tb.OnClick.AddListener(() => codeClicks++);

        Button copy = null;
        var r = UiKit.Runner(() => copy = SceneObject.Instantiate(template, UiKit.Canvas().Transform).GetComponent<Button>());
        // No anchors or position were set, so the copy sits in the middle of the 1280 by 720
        // canvas, at (640, 360).
        UiKit.Click(r, new Vector2(640, 360));

        Assert.Equal(new[] { "select 7" }, copy.GetComponent<Panel>().Calls);
        Assert.Empty(panelTemplate.Calls);
        Assert.Equal(0, codeClicks);
    }

    [Fact]
    public void PressTriggersReportPressAndReleaseWithTheirText()
    {
        Panel panel = null; Image arrow = null;
        var r = UiKit.Runner(() =>
        {
            panel = new SceneObject("Mobile").AddComponent<Panel>();
            arrow = UiKit.Panel(UiKit.Canvas(), "Right", 100, 100, 100, 40);
        });
        var t = arrow.Owner.AddComponent<PressTrigger>();
        t.Pressed.Bind(panel, "moveCameraButtonDown", "right");
        t.Released.Bind(panel, "moveCameraButtonUp", "right");

        UiKit.Press(r, OnA);
        // Holding the pointer for five more frames must not report the press again.
        r.Step(5);
        Assert.Equal(new[] { "down right" }, panel.Calls);
        UiKit.Release(r, Empty);   // released off the button: still a release
        Assert.Equal(new[] { "down right", "up right" }, panel.Calls);
    }

    [Fact]
    public void ToggleSetFromCodeRaisesTheChangeOnlyWhenTheValueChanges()
    {
        Toggle toggle = null; Panel panel = null;
        var r = UiKit.Runner(() =>
        {
            panel = new SceneObject("Policy").AddComponent<Panel>();
            toggle = UiKit.Panel(UiKit.Canvas(), "Opt out", 100, 100, 100, 40).Owner.AddComponent<Toggle>();
        });
        toggle.Bind(panel, "Changed");

        // The toggle starts off, so the first line changes nothing. Setting true reports once,
        // repeating it does not, and the silent reset to false reports nothing. The click then
        // flips it to true again, giving the second "changed True".
        toggle.IsOn = false;
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        UiKit.Click(r, OnA);

        Assert.Equal(new[] { "changed True", "changed True" }, panel.Calls);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void DraggingASliderFollowsThePointerAcrossItsWidth()
    {
        Slider s = null;
        var r = UiKit.Runner(() =>
        {
            s = UiKit.Panel(UiKit.Canvas(), "Volume", 100, 100, 200, 20).Owner.AddComponent<Slider>();
            s.MaxValue = 10;
            s.WholeNumbers = true;
        });
        // The slider spans x from 100 to 300, so 160 gives (160 - 100) / 200 = 0.3 of the range 0
        // to 10, which is 3. The next two calls keep the pointer held, making one drag: it goes on
        // past both ends, at 40 and 400, and the value stops at 0 and 10.
        UiKit.Press(r, new Vector2(160, 110));
        Assert.Equal(3f, s.Value);
        UiKit.Press(r, new Vector2(40, 110));
        Assert.Equal(0f, s.Value);
        UiKit.Press(r, new Vector2(400, 110));
        Assert.Equal(10f, s.Value);
        UiKit.Release(r, new Vector2(400, 110));
    }

    [Fact]
    public void ADropdownListOpensOnClickAndChoosesTheEntryClicked()
    {
        Dropdown d = null; Text caption = null;
        var r = UiKit.Runner(() =>
        {
            d = UiKit.Panel(UiKit.Canvas(), "Quality", 100, 300, 200, 40).Owner.AddComponent<Dropdown>();
            caption = new SceneObject("Caption", d.Transform).AddComponent<Text>();
            d.CaptionText = caption;
            d.Options = new List<string> { "Low", "Medium", "High" };
        });
        var chosen = new List<int>();
        // The listener receives the index of the entry, counted from 0, so "High" arrives as 2.
        d.OnValueChanged.AddListener(chosen.Add);

        UiKit.Click(r, new Vector2(150, 320));
        Assert.True(d.IsExpanded);
        // The control's bottom edge is at 300 and entries are 40 high, so the third covers 180 to
        // 220; the click lands at 190.
        UiKit.Click(r, new Vector2(150, 300 - 40 * 3 + 10));   // third entry, three heights below the control
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("High", caption.Content);
    }

    sealed class Pressable : Behaviour
    {
        public int Presses;
        protected internal override void OnPointerPressed() => Presses++;
    }

    [Fact]
    public void APressReachesTheObjectUnderThePointerEvenOverTheInterface()
    {
        Pressable target = null;
        var r = UiKit.Runner(() =>
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            target = new SceneObject("Slot").AddComponent<Pressable>();
            UiKit.Panel(UiKit.Canvas(), "Panel", 100, 100, 100, 40);
        });
        var rays = new List<Ray>();
        // Answers every ray with the same object, so the target needs no shape to be hit, and
        // keeps the rays to be counted and checked below.
        PointerPresses.Picker = ray => { rays.Add(ray); return target.Owner; };

        UiKit.Press(r, OnA);
        r.Step(2);
        UiKit.Release(r, OnA);

        // The pointer is down for three frames, yet there is one press and one ray: picking
        // happens when the pointer goes down, not while it is held.
        Assert.Equal(1, target.Presses);
        Assert.Single(rays);
        Assert.True(rays[0].Direction.Z > 0f && rays[0].Direction.X < 0f);   // forward, towards the left of the view
        // The picker is static and would outlive this test, so it is cleared again.
        PointerPresses.Picker = null;
    }
}
