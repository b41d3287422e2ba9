using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The battle display: a 1280 × 720 reference layout with the deployment panel at the top left,
/// the unit bar along the bottom, the battle controls on the right, the order buttons on the left,
/// full-screen pause, victory and defeat panels, and the two black covers on top of everything.
/// </summary>
public static class BattleUiContent
{
    public const float UnitBarHeight = 204f;
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomRight = new(1f, 0f),
        Centre = new(0.5f, 0.5f), LeftMiddle = new(0f, 0.5f), RightMiddle = new(1f, 0.5f), TopCentre = new(0.5f, 1f);

    /// <summary>Builds the display under <paramref name="canvasRoot"/>, which should carry a screen canvas.</summary>
    public static BattleUi Build(SceneObject canvasRoot)
    {
        var ui = new BattleUi();
        // Drawn in hierarchy order: later panels lie over earlier ones.
        BuildGamePanel(canvasRoot, ui);
        BuildUnitBar(canvasRoot, ui);
        BuildBattlePanel(canvasRoot, ui);
        BuildPowerButtons(canvasRoot, ui);
        ui.SniperPanel = Fill(canvasRoot, "Sniper UI");
        ui.SniperBackButton = BackButton(ui.SniperPanel);
        ui.RocketPanel = Fill(canvasRoot, "Rocket UI");
        ui.RocketBackButton = BackButton(ui.RocketPanel);
        ui.SniperPanel.SetActive(false);
        ui.RocketPanel.SetActive(false);
        BuildHealingTutorial(canvasRoot, ui);
        BuildPausePanel(canvasRoot, ui);
        ui.VictoryPanel = ResultPanel(canvasRoot, "Victory UI", "VICTORY!", "The enemy army is beaten. On to the next level...",
            new Color(0.95f, 0.75f, 0.15f, 0.45f), UiParts.GoldColor);
        Stars(ui.VictoryPanel);
        ui.DefeatPanel = ResultPanel(canvasRoot, "You Lost UI", "DEFEAT", "Your army has fallen. Try again...",
            new Color(0.6f, 0.05f, 0.05f, 0.55f), new Color(1f, 0.35f, 0.3f));
        ui.BlackLoadingOverlay = Cover(canvasRoot, "Black Loading Overlay", Color.Black).Owner;
        ui.BlackLoadingOverlay.SetActive(false);
        ui.BlackLoadingTemp = Cover(canvasRoot, "Black Loading Temp", Color.Black).Owner;

        var display = canvasRoot.AddComponent<GameUI>();
        display._gameUI = ui.GamePanel;
        display._goldText = ui.GoldText;
        display._victoryUI = ui.VictoryPanel;
        display._youLostUI = ui.DefeatPanel;
        display._battleUI = ui.BattlePanel;
        display._pauseUI = ui.PausePanel;
        display._blackLoadingOverlay = ui.BlackLoadingOverlay;
        display._levelText = ui.LevelText;
        display._blackLoadingTemp = ui.BlackLoadingTemp;
        display._allUnitButtons = ui.UnitBar;
        display._sniperUI = ui.SniperPanel;
        display._rocketUI = ui.RocketPanel;
        display._premiumButtons = ui.PowerButtons;
        display._healingTutorial = ui.HealingTutorial;
        display.HealthSlider = ui.HealthSlider;
        display.HealthBarGlow = ui.HealthBarGlow;
        ui.Display = display;
        return ui;
    }

    /// <summary>Binds the display's buttons to the battle controller's handlers by name.</summary>
    public static void BindController(BattleUi ui, Behaviour controller)
    {
        ui.PlayButton.Bind(controller, "OnBattlePlay");
        ui.ClearButton.Bind(controller, "ClearPlayerCharacters");
        ui.RestartButton.Bind(controller, "OnRestart");
        ui.PauseButton.Bind(controller, "OnButtonPause");
        ui.ResumeButton.Bind(controller, "OnButtonResume");
        ui.PauseRestartButton.Bind(controller, "OnRestart");
        ui.SniperBackButton.Bind(controller, "OnButtonBackToSpectatorMode");
        ui.RocketBackButton.Bind(controller, "OnButtonBackToSpectatorMode");
    }

    static void BuildGamePanel(SceneObject root, BattleUi ui)
    {
        var panel = Fill(root, "Game UI");
        ui.GamePanel = panel;

        var info = Box(panel, "Gold and level", TopLeft, new Vector2(250f, 116f), new Vector2(16f, -16f)).Owner;
        var coin = Node(info, "Coin", TopLeft, new Vector2(48f, 48f), new Vector2(14f, -10f));
        Picture(coin, BattleIcons.Coin, Color.White).RaycastTarget = false;
        ui.GoldText = Label(info, "Gold", "0", 44, TopLeft, new Vector2(170f, 54f), new Vector2(72f, -7f), TextAlign.MiddleLeft, GoldColor);
        ui.LevelText = Label(info, "Level", "", 32, TopLeft, new Vector2(222f, 44f), new Vector2(16f, -64f), TextAlign.MiddleLeft);

        ui.RestartButton = IconButton(panel, "Restart button", BattleIcons.Restart, TopRight, 72f, new Vector2(-16f, -16f), ButtonColor);
        ui.ClearButton = TextButton(panel, "Clear button", "Clear", TopRight, new Vector2(170f, 72f), new Vector2(-100f, -16f),
            WarnButtonColor, BattleIcons.Clear);
        ui.PlayButton = TextButton(panel, "Play button", "PLAY", BottomRight, new Vector2(230f, 92f),
            new Vector2(-20f, UnitBarHeight + 20f), GoButtonColor, BattleIcons.Play, 44);
    }

    static Button BackButton(SceneObject panel) =>
        TextButton(panel, "Back button", "Back", TopLeft, new Vector2(170f, 72f), new Vector2(16f, -16f), ButtonColor, BattleIcons.Back);

    static void BuildUnitBar(SceneObject root, BattleUi ui)
    {
        var bar = new SceneObject("All Unit Buttons", root.Transform);
        var r = bar.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(0f, UnitBarHeight);
        Picture(bar, null, new Color(0.06f, 0.07f, 0.1f, 0.75f));
        ui.UnitBar = bar;

        var row = Fill(bar, "Unit Buttons");
        row.GetComponent<UiRect>().Stretch(12f, 10f, 12f, 10f);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAlign.MiddleLeft;
        ui.UnitButtonRow = row;
    }

    static void BuildBattlePanel(SceneObject root, BattleUi ui)
    {
        var panel = Fill(root, "Battle UI");
        ui.BattlePanel = panel;
        ui.PauseButton = IconButton(panel, "Pause button", BattleIcons.Pause, TopRight, 80f, new Vector2(-16f, -16f), ButtonColor);

        // The healing charge: the healing power fills the slider; its glow shows while the power is on.
        var charge = Node(panel, "Healing charge", TopCentre, new Vector2(360f, 40f), new Vector2(0f, -24f));
        var glow = Node(charge, "Health Bar Glow", Centre, new Vector2(420f, 96f));
        Picture(glow, BattleIcons.Glow, Color.White).RaycastTarget = false;
        glow.SetActive(false);
        ui.HealthBarGlow = glow;
        var back = Fill(charge, "Background");
        Picture(back, BattleIcons.Rounded, new Color(0.05f, 0.15f, 0.07f, 0.85f), sliced: true).RaycastTarget = false;
        var fill = Fill(charge, "Fill");
        fill.GetComponent<UiRect>().Stretch(4f, 4f, 4f, 4f);
        var fillImage = Picture(fill, null, new Color(0.3f, 0.9f, 0.4f));
        fillImage.Kind = ImageKind.Filled;
        fillImage.RaycastTarget = false;
        var icon = Node(charge, "Icon", LeftMiddle, new Vector2(52f, 52f), new Vector2(-58f, 0f), new Vector2(0f, 0.5f));
        Picture(icon, BattleIcons.Healing, Color.White).RaycastTarget = false;
        var slider = charge.AddComponent<Slider>();
        slider.FillImage = fillImage;
        slider.Interactable = false;
        slider.Value = 1f;
        ui.HealthSlider = slider;

        // Campaign battles are fought without pressing play (units trained at the gate, the first
        // battle's lessons), so the orders stand beside the battle panel rather than inside it.
        BuildOrderButtons(root, ui);
    }

    static void BuildOrderButtons(SceneObject root, BattleUi ui)
    {
        var holder = Node(root, "Unit Actions", LeftMiddle, new Vector2(120f, 250f), new Vector2(16f, 40f));
        var orders = holder.AddComponent<UnitActionsButtons>();
        var background = Box(holder, "Unit Actions Background", Centre, new Vector2(120f, 250f)).Owner;

        (Button, Image, SceneObject) One(string name, string caption, Sprite icon, float y)
        {
            var img = Box(background, name, TopCentre, new Vector2(96f, 96f), new Vector2(0f, y), new Color(0.25f, 0.3f, 0.4f));
            var b = img.Owner.AddComponent<Button>();
            // The pair tints its pictures itself; the disabled tint would grey out the standing order.
            b.Tint = false;
            var io = Node(img.Owner, "Icon", Centre, new Vector2(64f, 64f), new Vector2(0f, 8f));
            Picture(io, icon, Color.White).RaycastTarget = false;
            Label(img.Owner, "Caption", caption, 18, new Vector2(0.5f, 0f), new Vector2(96f, 22f), new Vector2(0f, 4f));
            var ring = Node(img.Owner, "Ring", Centre, new Vector2(116f, 116f));
            Picture(ring, BattleIcons.Ring, GoldColor).RaycastTarget = false;
            return (b, img, ring);
        }

        (ui.AttackButton, orders._imageAttack, orders._circleAttack) = One("Attack button", "Attack", BattleIcons.Sword, -12f);
        (ui.DefendButton, orders._imageDefense, orders._circleDefense) = One("Defend button", "Defend", BattleIcons.Shield, -130f);
        orders._buttonAttack = ui.AttackButton;
        orders._buttonDefnse = ui.DefendButton;
        orders._showUnitActionsBackground = background;
        ui.AttackButton.Bind(orders, nameof(UnitActionsButtons.OnSelectAttack));
        ui.DefendButton.Bind(orders, nameof(UnitActionsButtons.OnSelectDefense));
        ui.OrderButtons = orders;
    }

    static void BuildPowerButtons(SceneObject root, BattleUi ui)
    {
        // A row just above the unit bar: the mission tools take the right edge above it during a battle.
        var row = Node(root, "Premium Buttons", BottomRight, new Vector2(340f, 104f), new Vector2(-16f, UnitBarHeight + 12f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAlign.MiddleCenter;
        ui.PowerButtons = row;

        PremiumModeButton One(string name, string caption, Sprite icon, PremiumMode mode, Color color)
        {
            var img = Box(row, name, Centre, new Vector2(104f, 104f), default, color);
            var button = img.Owner.AddComponent<Button>();
            var io = Node(img.Owner, "Icon", Centre, new Vector2(68f, 68f), new Vector2(0f, 9f));
            Picture(io, icon, Color.White).RaycastTarget = false;
            Label(img.Owner, "Caption", caption, 18, new Vector2(0.5f, 0f), new Vector2(104f, 22f), new Vector2(0f, 4f));
            var power = img.Owner.AddComponent<PremiumModeButton>();
            power._mode = mode;
            button.Bind(power, nameof(PremiumModeButton.OnPress));
            return power;
        }

        ui.SniperButton = One("Sniper button", "Sniper", BattleIcons.Sniper, PremiumMode.SniperMode, new Color(0.25f, 0.28f, 0.36f, 0.92f));
        ui.RocketButton = One("Rocket button", "Rocket", BattleIcons.Rocket, PremiumMode.RPGMode, new Color(0.4f, 0.2f, 0.15f, 0.92f));
        ui.HealingButton = One("Healing button", "Heal", BattleIcons.Healing, PremiumMode.HealingMode, new Color(0.12f, 0.38f, 0.2f, 0.92f));
    }

    static void BuildHealingTutorial(SceneObject root, BattleUi ui)
    {
        var hint = Box(root, "Healing Tutorial", TopCentre, new Vector2(560f, 64f), new Vector2(0f, -76f), new Color(0.08f, 0.3f, 0.14f, 0.85f));
        // A hint is read, not pressed: presses go through to the battlefield.
        hint.RaycastTarget = false;
        Caption(hint.Owner, "Tap near your units to heal them", 28);
        ui.HealingTutorial = hint.Owner;
    }

    static void BuildPausePanel(SceneObject root, BattleUi ui)
    {
        var panel = Cover(root, "Pause UI", new Color(0f, 0f, 0f, 0.55f)).Owner;
        var box = Box(panel, "Pause box", Centre, new Vector2(440f, 320f)).Owner;
        Label(box, "Title", "PAUSED", 64, TopCentre, new Vector2(400f, 90f), new Vector2(0f, -20f));
        ui.ResumeButton = TextButton(box, "Resume button", "Resume", TopCentre, new Vector2(300f, 76f), new Vector2(0f, -124f),
            GoButtonColor, BattleIcons.Play, 34);
        ui.PauseRestartButton = TextButton(box, "Restart button", "Restart", TopCentre, new Vector2(300f, 76f), new Vector2(0f, -214f),
            ButtonColor, BattleIcons.Restart, 34);
        panel.SetActive(false);
        ui.PausePanel = panel;
    }

    /// <summary>Three stars over the victory band, of which the panel shows one to three when it first comes up.</summary>
    static void Stars(SceneObject panel)
    {
        var stars = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 120f : 96f;
            var star = Box(panel, "Star" + (i + 1), Centre, new Vector2(size, size), new Vector2((i - 1) * 130f, i == 1 ? 232f : 212f), Color.White).Owner;
            star.GetComponent<Image>().Sprite = AmbientPictures.Star;
            stars.Add(star);
        }
        panel.AddComponent<VictoryStars>()._stars = stars;
    }

    static SceneObject ResultPanel(SceneObject root, string name, string title, string subtitle, Color tint, Color titleColor)
    {
        var panel = Cover(root, name, tint).Owner;
        var band = Box(panel, "Band", Centre, new Vector2(900f, 240f), new Vector2(0f, 40f), new Color(0f, 0f, 0f, 0.6f)).Owner;
        Label(band, "Title", title, 120, TopCentre, new Vector2(880f, 150f), new Vector2(0f, -10f), color: titleColor);
        Label(band, "Subtitle", subtitle, 30, new Vector2(0.5f, 0f), new Vector2(880f, 60f), new Vector2(0f, 16f));
        panel.SetActive(false);
        return panel;
    }
}
