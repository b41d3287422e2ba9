/*
 * Assembles the unit bar's object tree in one pass and connects it to the battle's components.
 * Build makes the bar first, then the chosen-unit box, the tab row and one panel per tab, because
 * the unit buttons are created inside those panels and WireTabs hands the finished panels to the
 * tab component. The roster index ties everything together: button, troop, caption and unlock
 * level at one index belong to the same unit. The manager must therefore already hold its troops,
 * in roster order, when Build runs. Presses are bound by method name, and parts that appear only
 * during play are built here and left inactive.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// The unit bar along the bottom of the battle screen: the chosen-unit box on the left, five tabs
/// of unit buttons (each with its price under it) in the middle, the train button on the right,
/// and above it the gold pop-up and the not-enough-gold warning. Canvas units, y upwards, on a
/// 1280 × 720 reference screen.
/// </summary>
public static class UnitBarBuilder
{
    public const string UnitBarName = "Unit bar";
    public const string TabsName = "Unit tabs";
    public const string TrainButtonName = "Train button";

    public static readonly Vector2 ButtonSize = new(100f, 132f);
    /// <summary>
    /// The bar's height is shared out by hand: unit panels fill 8 to 142, the tab row 148 to 188,
    /// and 8 units stay free at the top. The chosen-unit box and both pop-ups are placed from this
    /// figure too, but the panels and the train button are not.
    /// </summary>
    const float BarHeight = 196f;

    static readonly Color BarColor = new(0.09f, 0.11f, 0.17f, 0.9f);
    static readonly Color TabColor = new(0.24f, 0.3f, 0.44f);
    static readonly Color PriceColor = new(1f, 0.86f, 0.3f);
    static readonly Color WarningColor = new(0.78f, 0.13f, 0.1f, 0.95f);
    static readonly Color TrainColor = new(0.78f, 0.46f, 0.14f);
    static readonly Color ChosenColor = new(0.16f, 0.22f, 0.3f);

    /// <summary>
    /// One row per tab, left to right as the tabs stand. Each UnitTab value needs a row: the panels
    /// are keyed from this table, and a value without one makes the lookups in Build and WireTabs
    /// throw. The last column is a handler name, taken with nameof so that a rename carries
    /// through.
    /// </summary>
    static readonly (UnitTab Tab, string Caption, string Panel, string Method)[] Tabs =
    {
        (UnitTab.Melee, "MELEE", "Melee units", nameof(UnitsSelectTabs.SetTabMelee)),
        (UnitTab.Pistol, "PISTOL", "Pistol units", nameof(UnitsSelectTabs.SetTabPistol)),
        (UnitTab.Projectile, "RANGED", "Projectile units", nameof(UnitsSelectTabs.SetTabProjectile)),
        (UnitTab.Rifle, "RIFLE", "Rifle units", nameof(UnitsSelectTabs.SetTabRifle)),
        (UnitTab.Misc, "MISC", "Misc units", nameof(UnitsSelectTabs.SetTabMisc)),
    };

    /// <summary>Builds the bar under the canvas and gives each roster entry its button.</summary>
    public static SceneObject Build(SceneObject canvasRoot, CharacterManager manager, IReadOnlyList<RosterEntry> roster)
    {
        var bar = Rect(canvasRoot, UnitBarName);
        bar.AnchorMin = new Vector2(0f, 0f);
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the canvas width, so the width here is a difference from it: on a 1280
        // canvas, −20 gives 1260, which is 10 free at each side.
        bar.SizeDelta = new Vector2(-20f, BarHeight);
        bar.AnchoredPosition = new Vector2(0f, 8f);
        PanelImage(bar.Owner, BarColor);

        BuildChosenBox(bar.Owner, roster);
        var tabs = BuildTabs(bar.Owner);
        var buttons = new SceneObject[roster.Count];
        var panels = new Dictionary<UnitTab, SceneObject>();
        // The panels must exist before the button loop, since a button's parent is the panel of
        // its entry's tab.
        foreach (var (tab, _, panelName, _) in Tabs) panels[tab] = BuildTabPanel(bar.Owner, panelName);
        for (int i = 0; i < roster.Count; i++)
        {
            buttons[i] = BuildUnitButton(panels[roster[i].Tab], i, roster[i]);
            // A roster entry without a matching troop still gets its button, so the array below
            // has no gaps; only the links back from the manager are skipped.
            if (i >= manager.troops.Count || manager.troops[i] is null) continue;
            manager.troops[i].button = buttons[i].GetComponent<Button>();
            // Keeps the unit's own face picture, read before UnitsSelectUI receives the padlock
            // that locked buttons show instead.
            manager.troops[i].buttonImage = buttons[i].GetComponent<Image>().Sprite;
        }
        WireTabs(tabs, panels);
        BuildTrainButton(bar.Owner, manager);

        var select = bar.Owner.AddComponent<UnitsSelectUI>();
        select._unitsSelect = new[] { bar.Owner };
        // This array and the unlock levels below are parallel, both by roster index; reordering
        // one alone would lock the wrong units.
        select._unitsButtons = buttons;
        select._lockedSprite = ArmyPanelSprites.Padlock;
        select._unitUnlockLevel = roster.Select(e => e.UnlockLevel).ToArray();

        // The battle display shows mined gold beside its gold box; a bar on its own brings its own pop-up.
        if (!EngineObject.Alive(SceneObject.Find(CharacterManager.GoldAddedName, true))) BuildGoldAdded(canvasRoot);
        BuildGoldWarning(canvasRoot);
        return bar.Owner;
    }

    // ---- Left: the chosen unit -------------------------------------------------------------------

    static void BuildChosenBox(SceneObject bar, IReadOnlyList<RosterEntry> roster)
    {
        var box = Rect(bar, CharacterManager.SelectionButtonName);
        Place(box, new Vector2(10f, 10f), new Vector2(170f, BarHeight - 20f));
        // The colour lives in the picture: the selection mode tints this image red and back to white.
        box.Owner.AddComponent<Image>().Sprite = ArmyPanelSprites.PanelIn(ChosenColor);
        box.Owner.GetComponent<Image>().Kind = ImageKind.Sliced;

        Label(box.Owner, "Title", "CHOSEN UNIT", 18, new Color(0.75f, 0.82f, 0.95f), new Vector2(0f, 124f), new Vector2(170f, 40f));
        // The dash and the empty price are only what stands here until the display component below
        // writes to these two texts.
        var name = Label(box.Owner, "Chosen name", "-", 28, ButtonSelectCharacter.HighlightColor, new Vector2(0f, 72f), new Vector2(170f, 48f));
        var price = Label(box.Owner, "Chosen price", "", 20, PriceColor, new Vector2(0f, 36f), new Vector2(170f, 34f));
        Label(box.Owner, "Hint", "tap a slot to place", 16, new Color(0.7f, 0.75f, 0.85f), new Vector2(0f, 8f), new Vector2(170f, 26f));

        var display = box.Owner.AddComponent<ChosenUnitDisplay>();
        display._nameText = name;
        display._priceText = price;
        // Captions by roster index, so a chosen unit's index finds its name here.
        display._captions = roster.Select(e => e.Caption).ToArray();
    }

    // ---- Middle: tabs and unit buttons -----------------------------------------------------------

    static UnitsSelectTabs BuildTabs(SceneObject bar)
    {
        var row = Rect(bar, TabsName);
        // Five tabs of 128 with four gaps of 8 take 672 of the 700 units; a sixth tab would not
        // fit at this width.
        Place(row, new Vector2(192f, BarHeight - 48f), new Vector2(700f, 40f));
        var layout = row.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        // Added before the loop because each tab button binds its press to this one component. Its
        // panel fields stay empty until WireTabs runs.
        var tabs = row.Owner.AddComponent<UnitsSelectTabs>();
        var openMarks = new List<SceneObject>();
        foreach (var (tab, caption, _, method) in Tabs)
        {
            var t = Rect(row.Owner, "Tab " + caption);
            t.SizeDelta = new Vector2(128f, 40f);
            PanelImage(t.Owner, TabColor);
            var button = t.Owner.AddComponent<Button>();
            button.Bind(tabs, method);
            // A gold bar under the open tab tells which panel of units is on show.
            var open = Rect(t.Owner, "Open tab mark");
            Place(open, new Vector2(10f, -2f), new Vector2(108f, 5f));
            var mark = open.Owner.AddComponent<Image>();
            mark.Color = new Color(1f, 0.82f, 0.25f);
            mark.RaycastTarget = false;
            // Melee is the tab marked at the start; the listeners below move the mark from then
            // on.
            open.Owner.SetActive(tab == UnitTab.Melee);
            openMarks.Add(open.Owner);
            var mine = open.Owner;
            // The listeners share one list, which is still growing while they are added; by the
            // time of a press it holds the marks of all five tabs. Each listener has its own
            // "mine", declared inside the loop, so exactly one mark stays on.
            button.OnClick.AddListener(() => { foreach (var m in openMarks) m.SetActive(ReferenceEquals(m, mine)); });
            Label(t.Owner, "Caption", caption, 20, Color.White, Vector2.Zero, new Vector2(128f, 40f));
            t.Owner.AddComponent<EnableTabOnLevel>()._neededLevel = ArmyRoster.TabLevel(tab);
            // These are the tabs that open above level 0 (3, 5 and 10 in ArmyRoster.TabLevel), so
            // only they can become new during play.
            if (tab is UnitTab.Pistol or UnitTab.Projectile or UnitTab.Rifle)
            {
                var marker = Rect(t.Owner, "New tab marker");
                // Hangs over the tab's top-right corner: 92 + 46 ends 10 past the width of 128,
                // and 22 + 26 ends 8 past the height of 40.
                Place(marker, new Vector2(92f, 22f), new Vector2(46f, 26f));
                var img = marker.Owner.AddComponent<Image>();
                img.Sprite = ArmyPanelSprites.Panel;
                img.Kind = ImageKind.Sliced;
                img.Color = new Color(1f, 0.8f, 0.1f);
                Label(marker.Owner, "Caption", "NEW", 15, new Color(0.35f, 0.1f, 0f), Vector2.Zero, new Vector2(46f, 26f));
                marker.Owner.SetActive(false);
                // The default branch means Rifle, as the condition above lets through no other
                // remaining tab. A further tab with a marker needs its own case, or it would
                // overwrite the rifle's.
                switch (tab)
                {
                    case UnitTab.Pistol: tabs._squareNewTabPistol = marker.Owner; break;
                    case UnitTab.Projectile: tabs._squareNewTabProjectile = marker.Owner; break;
                    default: tabs._squareNewTabRifle = marker.Owner; break;
                }
            }
        }
        return tabs;
    }

    static SceneObject BuildTabPanel(SceneObject bar, string name)
    {
        var r = Rect(bar, name);
        // Eight buttons of 100 with gaps of 10 take 870 of the 880 units, so a ninth unit in one
        // tab would not fit. On the reference screen the panel ends at 1072, and the train button
        // begins at 1080.
        Place(r, new Vector2(192f, 8f), new Vector2(880f, ButtonSize.Y + 2f));
        var layout = r.Owner.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAlign.MiddleLeft;
        return r.Owner;
    }

    /// <summary>
    /// Runs after the panels are built and gives each tab handler the panel it shows. A new tab
    /// needs a line here as well as a row in the table.
    /// </summary>
    static void WireTabs(UnitsSelectTabs tabs, Dictionary<UnitTab, SceneObject> panels)
    {
        tabs._unitsMelee = panels[UnitTab.Melee];
        tabs._unitsPistol = panels[UnitTab.Pistol];
        tabs._unitsProjectile = panels[UnitTab.Projectile];
        tabs._unitsRifle = panels[UnitTab.Rifle];
        tabs._unitsMisc = panels[UnitTab.Misc];
    }

    /// <summary>One unit button: a face in the unit's colour with its caption, the price on a strip under it,
    /// the green chosen-unit frame, a queue counter badge, a build slider and a hidden stats panel.</summary>
    public static SceneObject BuildUnitButton(SceneObject parent, int index, RosterEntry entry)
    {
        float w = ButtonSize.X, h = ButtonSize.Y;
        var r = Rect(parent, "Unit " + entry.Caption);
        r.SizeDelta = ButtonSize;
        var o = r.Owner;
        // Affordability tints this image white or grey, so the unit's colour is in the picture.
        var face = o.AddComponent<Image>();
        face.Sprite = ArmyPanelSprites.Face(entry.Face);
        face.Kind = ImageKind.Sliced;
        var button = o.AddComponent<Button>();
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = new Color(1f, 1f, 0.6f, 1f);
        outline.EffectDistance = new Vector2(3f, 3f);
        outline.Enabled = false;

        // Captions of up to eight characters are set at 20; from nine on they drop to 17 to stay
        // within the button's width.
        Label(o, "Caption", entry.Caption, entry.Caption.Length > 8 ? 17 : 20, Color.White, new Vector2(0f, 70f), new Vector2(w, 40f));

        var strip = Rect(o, "Price");
        Place(strip, new Vector2(6f, 8f), new Vector2(w - 12f, 34f));
        var stripImage = strip.Owner.AddComponent<Image>();
        stripImage.Sprite = ArmyPanelSprites.Panel;
        stripImage.Kind = ImageKind.Sliced;
        stripImage.Color = new Color(0f, 0f, 0f, 0.6f);
        var price = strip.Owner.AddComponent<Text>();
        // The invariant culture keeps the price's text the same whatever the player's system
        // language.
        price.Content = entry.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        price.FontSize = 24;
        price.Color = PriceColor;
        price.Alignment = TextAlign.MiddleCenter;
        price.Wrap = false;
        var coin = Rect(strip.Owner, "Coin");
        // An 18-unit coin in a 34-unit strip leaves 8 above and below, which centres it.
        Place(coin, new Vector2(6f, 8f), new Vector2(18f, 18f));
        coin.Owner.AddComponent<Image>().Sprite = ArmyPanelSprites.Coin;

        var square = Rect(o, "Unit select square");
        // Negative insets push the frame 4 units out beyond the button on every side, so it
        // surrounds the face instead of covering its rim.
        square.Stretch(-4f, -4f, -4f, -4f);
        var squareImage = square.Owner.AddComponent<Image>();
        squareImage.Sprite = ArmyPanelSprites.Frame;
        squareImage.Kind = ImageKind.Sliced;
        // The frame lies over the whole button, so it must let presses through to it.
        squareImage.RaycastTarget = false;

        BuildSlider(o, w);
        var badge = Rect(o, "Queue marker");
        // With a 100 × 132 button the badge covers 76 to 106 across and 112 to 142 up, sticking
        // out past the top-right corner.
        Place(badge, new Vector2(w - 24f, h - 20f), new Vector2(30f, 30f));
        var badgeImage = badge.Owner.AddComponent<Image>();
        badgeImage.Sprite = ArmyPanelSprites.Badge;
        badgeImage.Color = new Color(0.85f, 0.15f, 0.12f);
        var count = Label(badge.Owner, "Count", "0", 18, Color.White, Vector2.Zero, new Vector2(30f, 30f));
        badge.Owner.SetActive(false);

        // The name comes from buttonStats, the component added to this button below, so the two
        // must keep using the same constant.
        var stats = Rect(o, buttonStats.StatsChildName);
        Place(stats, new Vector2(0f, h + 6f), new Vector2(w, 30f));
        PanelImage(stats.Owner, new Color(0f, 0f, 0f, 0.75f));
        // The "0" format rounds to whole seconds: 7.6 reads "8 s build".
        Label(stats.Owner, "Build time", entry.BuildTime.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " s build", 15,
            Color.White, Vector2.Zero, new Vector2(w, 30f));

        var unit = o.AddComponent<ButtonSelectCharacter>();
        // The roster index, and so also the index of the manager's troop; the press handler knows
        // its unit by this number.
        unit.index = index;
        unit._priceText = price;
        unit._unitSelectSquare = squareImage;
        // The unit bar locks buttons with the padlock picture instead; this rule would hide them.
        unit._neededLevel = 0;
        button.Bind(unit, nameof(ButtonSelectCharacter.OnPress));

        o.AddComponent<ButtonCharacterColors>();
        var statsPart = o.AddComponent<buttonStats>();
        statsPart.BuildQueueVisuals = badge.Owner;
        statsPart.BuildQueueText = count;
        return o;
    }

    static void BuildSlider(SceneObject button, float w)
    {
        var r = Rect(button, "Build slider");
        // Lies from 48 to 58, in the gap between the top of the price strip at 42 and the
        // caption's box at 70.
        Place(r, new Vector2(8f, 48f), new Vector2(w - 16f, 10f));
        var back = r.Owner.AddComponent<Image>();
        back.Sprite = ArmyPanelSprites.Panel;
        back.Kind = ImageKind.Sliced;
        back.Color = new Color(0f, 0f, 0f, 0.7f);
        var slider = r.Owner.AddComponent<Slider>();
        // The slider only displays progress, so the player cannot drag it, and its tint is off to
        // keep the colours set here.
        slider.Interactable = false;
        slider.Tint = false;
        var fill = Rect(r.Owner, "Fill");
        fill.Stretch(1f, 1f, 1f, 1f);
        var fillImage = fill.Owner.AddComponent<Image>();
        fillImage.Color = new Color(0.35f, 0.9f, 0.4f);
        fillImage.Kind = ImageKind.Filled;
        slider.FillImage = fillImage;
        // The progress component sits on the same object that is switched off next, so activating
        // that object brings back both the slider and its driver.
        r.Owner.AddComponent<CharacterBuildSliderProgress>()._slider = slider;
        r.Owner.SetActive(false);
    }

    // ---- Right: train at the gate ----------------------------------------------------------------

    static void BuildTrainButton(SceneObject bar, CharacterManager manager)
    {
        var r = Rect(bar, TrainButtonName);
        // Anchor and pivot are both at the bar's right end, so the button keeps its 10-unit margin
        // however wide the canvas is; the parts to its left are measured from the left end.
        r.AnchorMin = r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(1f, 0f);
        r.SizeDelta = new Vector2(170f, 120f);
        r.AnchoredPosition = new Vector2(-10f, 16f);
        PanelImage(r.Owner, TrainColor);
        // The press goes to the manager, which lives outside the canvas, so it has to exist before
        // the bar is built.
        r.Owner.AddComponent<Button>().Bind(manager, nameof(CharacterManager.TrainSelectedUnit));
        Label(r.Owner, "Caption", "TRAIN", 30, Color.White, new Vector2(0f, 62f), new Vector2(170f, 50f));
        Label(r.Owner, "Hint", "out of the gate,\nafter its build time", 16, new Color(1f, 0.93f, 0.8f), new Vector2(0f, 12f), new Vector2(170f, 50f));
    }

    // ---- Above the bar: gold pop-up and warning --------------------------------------------------

    static void BuildGoldAdded(SceneObject canvasRoot)
    {
        var r = Rect(canvasRoot, CharacterManager.GoldAddedName);
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 0f);
        r.Pivot = new Vector2(0f, 0f);
        r.SizeDelta = new Vector2(170f, 48f);
        // The bar ends at 8 + 196 = 204 and this starts at 212, leaving 8 clear; the warning
        // starts at 216. Both hang on the canvas rather than the bar, so a change to the bar's
        // offset of 8 does not move them.
        r.AnchoredPosition = new Vector2(20f, BarHeight + 16f);
        var text = r.Owner.AddComponent<Text>();
        text.Content = "+0";
        text.FontSize = 36;
        text.Color = PriceColor;
        text.Alignment = TextAlign.MiddleLeft;
        text.RaycastTarget = false;
        var outline = r.Owner.AddComponent<Outline>();
        outline.EffectColor = new Color(0.2f, 0.1f, 0f, 0.9f);
        outline.EffectDistance = new Vector2(2f, 2f);
        r.Owner.SetActive(false);
    }

    static void BuildGoldWarning(SceneObject canvasRoot)
    {
        var r = Rect(canvasRoot, CharacterManager.GoldWarningName);
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(440f, 60f);
        r.AnchoredPosition = new Vector2(0f, BarHeight + 20f);
        PanelImage(r.Owner, WarningColor);
        // The warning and its label both ignore the pointer, so while it is shown presses still
        // reach what lies beneath it.
        r.Owner.GetComponent<Image>().RaycastTarget = false;
        var label = Label(r.Owner, "Text", "Not enough gold!", 30, Color.White, Vector2.Zero, new Vector2(440f, 60f));
        label.RaycastTarget = false;
        r.Owner.SetActive(false);
    }

    // ---- Small pieces ------------------------------------------------------------------------------

    static UiRect Rect(SceneObject parent, string name) => new SceneObject(name, parent.Transform).AddComponent<UiRect>();

    /// <summary>Fixed size with the bottom-left corner at a point of the parent's bottom left.</summary>
    static void Place(UiRect r, Vector2 bottomLeft, Vector2 size)
    {
        // With both anchors on one point the size delta is the actual size, not a difference from
        // the parent's. Parts placed this way do not stretch with their parent.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.SizeDelta = size;
        r.AnchoredPosition = bottomLeft;
    }

    static Image PanelImage(SceneObject o, Color color)
    {
        // The panel picture is white, so the image's colour alone decides the look. Where other
        // code tints the image during play, the colour must be in the picture instead, as with
        // PanelIn and Face.
        var image = o.AddComponent<Image>();
        image.Sprite = ArmyPanelSprites.Panel;
        image.Kind = ImageKind.Sliced;
        image.Color = color;
        return image;
    }

    static Text Label(SceneObject parent, string name, string content, int size, Color color, Vector2 bottomLeft, Vector2 box)
    {
        var r = Rect(parent, name);
        Place(r, bottomLeft, box);
        var t = r.Owner.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAlign.MiddleCenter;
        // Labels lie over buttons and would otherwise take the presses meant for them.
        t.RaycastTarget = false;
        return t;
    }
}
