using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The battle display, in 1280 × 720 reference units (the canvas is at least that wide and that high):
/// the gold box at the top left with the frame rate above it, the deployment panel's buttons at the
/// top right and play above the unit bar, the unit bar along the bottom, the battle controls on the
/// right, the order buttons on the left, the power panels over the battle, and the modal pause,
/// victory and defeat panels and the two black covers over everything.
/// </summary>
public static class BattleUiContent
{
    public const float UnitBarHeight = 204f;
    public const string HudLayerName = "Battle HUD";
    public const string PowerLayerName = "Power panels";
    public const string HintLayerName = "Hints";
    public const string PanelLayerName = "Panels";
    public const string CoverLayerName = "Covers";
    public const string MessageLayerName = "Messages";
    public const string GoldBoxName = "Gold and level";
    public const string HealingChargeName = "Healing charge";

    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomRight = new(1f, 0f),
        Centre = new(0.5f, 0.5f), LeftMiddle = new(0f, 0.5f), TopCentre = new(0.5f, 1f);

    /// <summary>Builds the display under <paramref name="canvasRoot"/>, which should carry a screen canvas.</summary>
    public static BattleUi Build(SceneObject canvasRoot)
    {
        var ui = new BattleUi
        {
            // Later layers lie over earlier ones; content built after the display goes into the layer it belongs to.
            HudLayer = Fill(canvasRoot, HudLayerName),
            PowerLayer = Fill(canvasRoot, PowerLayerName),
            HintLayer = Fill(canvasRoot, HintLayerName),
            PanelLayer = Fill(canvasRoot, PanelLayerName),
            CoverLayer = Fill(canvasRoot, CoverLayerName),
            MessageLayer = Fill(canvasRoot, MessageLayerName),
        };
        var hud = ui.HudLayer;
        BuildGamePanel(hud, ui);
        BuildUnitBar(hud, ui);
        BuildBattlePanel(hud, ui);
        BuildPowerButtons(hud, ui);
        BuildGoldBox(hud, ui);

        ui.SniperPanel = Fill(ui.PowerLayer, "Sniper UI");
        ui.SniperBackButton = BackButton(ui.SniperPanel);
        ui.RocketPanel = Fill(ui.PowerLayer, "Rocket UI");
        ui.RocketBackButton = BackButton(ui.RocketPanel);
        ui.SniperPanel.SetActive(false);
        ui.RocketPanel.SetActive(false);
        BuildHealingTutorial(ui.PowerLayer, ui);

        BuildPausePanel(ui.PanelLayer, ui);
        ui.VictoryPanel = ResultPanel(ui.PanelLayer, "Victory UI", "VICTORY!", "The enemy army is beaten. On to the next level...",
            new Color(0.95f, 0.75f, 0.15f, 0.45f), UiParts.GoldColor);
        Stars(ui.VictoryPanel);
        ui.DefeatPanel = ResultPanel(ui.PanelLayer, "You Lost UI", "DEFEAT", "Your army has fallen. Try again...",
            new Color(0.6f, 0.05f, 0.05f, 0.55f), new Color(1f, 0.35f, 0.3f));
        ui.BlackLoadingOverlay = Cover(ui.CoverLayer, "Black Loading Overlay", Color.Black).Owner;
        ui.BlackLoadingOverlay.SetActive(false);
        ui.BlackLoadingTemp = Cover(ui.CoverLayer, "Black Loading Temp", Color.Black).Owner;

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
        display._battleHud = ui.HudLayer;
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
        ui.HealingBackButton.Bind(controller, "OnButtonBackToSpectatorMode");
    }

    static void BuildGamePanel(SceneObject root, BattleUi ui)
    {
        var panel = Fill(root, "Game UI");
        ui.GamePanel = panel;
        ui.RestartButton = IconButton(panel, "Restart button", BattleIcons.Restart, TopRight, 72f, new Vector2(-16f, -18f), ButtonColor);
        ui.ClearButton = TextButton(panel, "Clear button", "Clear", TopRight, new Vector2(170f, 72f), new Vector2(-100f, -18f),
            WarnButtonColor, BattleIcons.Clear);
        ui.PlayButton = TextButton(panel, "Play button", "PLAY", BottomRight, new Vector2(230f, 92f),
            new Vector2(-20f, UnitBarHeight + 20f), GoButtonColor, BattleIcons.Play, 44);
    }

    /// <summary>The gold and the level, at the top left for the whole battle: training at the gate spends gold after play too.
    /// Mined gold rises inside the box, beside the level, up towards the gold.</summary>
    static void BuildGoldBox(SceneObject root, BattleUi ui)
    {
        var info = Box(root, GoldBoxName, TopLeft, new Vector2(250f, 116f), new Vector2(16f, -18f)).Owner;
        info.GetComponent<Image>().RaycastTarget = false;
        var coin = Node(info, "Coin", TopLeft, new Vector2(48f, 48f), new Vector2(14f, -10f));
        Picture(coin, BattleIcons.Coin, Color.White).RaycastTarget = false;
        ui.GoldText = Label(info, "Gold", "0", 44, TopLeft, new Vector2(170f, 54f), new Vector2(72f, -7f), TextAlign.MiddleLeft, GoldColor);
        ui.LevelText = Label(info, "Level", "", 32, TopLeft, new Vector2(222f, 44f), new Vector2(16f, -64f), TextAlign.MiddleLeft);
        ui.GoldBox = info;

        // Beside the level, rising towards the gold it adds to.
        var popup = Label(info, CharacterManager.GoldAddedName, "+0", 36, new Vector2(0f, 0f), new Vector2(96f, 44f), new Vector2(150f, 8f),
            TextAlign.MiddleLeft, GoldColor);
        popup.Owner.AddComponent<Shadow>().EffectColor = new Color(0.15f, 0.08f, 0f, 0.9f);
        var rise = popup.Owner.AddComponent<GoldAddedRise>();
        rise._group = popup.Owner.AddComponent<CanvasGroup>();
        rise.rise = 34f;
        popup.Owner.SetActive(false);
        ui.GoldAdded = popup.Owner;
    }

    static Button BackButton(SceneObject panel) =>
        TextButton(panel, "Back button", "Back", TopLeft, new Vector2(170f, 72f), new Vector2(16f, -18f), ButtonColor, BattleIcons.Back);

    static void BuildUnitBar(SceneObject root, BattleUi ui)
    {
        // The bar brings its own background, so hiding it leaves nothing behind.
        var bar = new SceneObject("All Unit Buttons", root.Transform);
        var r = bar.AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.SizeDelta = new Vector2(0f, UnitBarHeight);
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
        ui.PauseButton = IconButton(panel, "Pause button", BattleIcons.Pause, TopRight, 80f, new Vector2(-16f, -18f), ButtonColor);

        // Campaign battles are fought without pressing play (units trained at the gate, the first
        // battle's lessons), so the orders stand beside the battle panel rather than inside it.
        BuildOrderButtons(root, ui);
    }

    /// <summary>The pair side by side under the gold box, defend on the left and attack on the right, where the first
    /// battle's arrow can point at attack from the field; the lower left stays free for the touch camera buttons.</summary>
    static void BuildOrderButtons(SceneObject root, BattleUi ui)
    {
        var holder = Node(root, "Unit Actions", TopLeft, new Vector2(232f, 124f), new Vector2(12f, -146f));
        var orders = holder.AddComponent<UnitActionsButtons>();
        var background = Box(holder, "Unit Actions Background", Centre, new Vector2(232f, 124f)).Owner;

        (Button, Image, SceneObject) One(string name, string caption, Sprite icon, float x)
        {
            var img = Box(background, name, Centre, new Vector2(96f, 96f), new Vector2(x, 0f), new Color(0.25f, 0.3f, 0.4f));
            var b = img.Owner.AddComponent<Button>();
            // The pair tints its pictures itself; the disabled tint would grey out the standing order.
            b.Tint = false;
            var io = Node(img.Owner, "Icon", Centre, new Vector2(60f, 60f), new Vector2(0f, 9f));
            Picture(io, icon, Color.White).RaycastTarget = false;
            Label(img.Owner, "Caption", caption, 20, new Vector2(0.5f, 0f), new Vector2(96f, 24f), new Vector2(0f, 3f));
            var ring = Node(img.Owner, "Ring", Centre, new Vector2(116f, 116f));
            Picture(ring, BattleIcons.Ring, GoldColor).RaycastTarget = false;
            return (b, img, ring);
        }

        (ui.DefendButton, orders._imageDefense, orders._circleDefense) = One("Defend button", "Defend", BattleIcons.Shield, -56f);
        (ui.AttackButton, orders._imageAttack, orders._circleAttack) = One("Attack button", "Attack", BattleIcons.Sword, 56f);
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
            var io = Node(img.Owner, "Icon", Centre, new Vector2(66f, 66f), new Vector2(0f, 10f));
            Picture(io, icon, Color.White).RaycastTarget = false;
            Label(img.Owner, "Caption", caption, 20, new Vector2(0.5f, 0f), new Vector2(104f, 24f), new Vector2(0f, 3f));
            var power = img.Owner.AddComponent<PremiumModeButton>();
            power._mode = mode;
            button.Bind(power, nameof(PremiumModeButton.OnPress));
            return power;
        }

        ui.SniperButton = One("Sniper button", "Sniper", BattleIcons.Sniper, PremiumMode.SniperMode, new Color(0.25f, 0.28f, 0.36f, 0.95f));
        ui.RocketButton = One("Rocket button", "Rocket", BattleIcons.Rocket, PremiumMode.RPGMode, new Color(0.4f, 0.2f, 0.15f, 0.95f));
        ui.HealingButton = One("Healing button", "Heal", BattleIcons.Healing, PremiumMode.HealingMode, new Color(0.12f, 0.38f, 0.2f, 0.95f));
    }

    /// <summary>The healing mode's hint where the power buttons stood, above the unit bar at the right: what to do,
    /// the charge that refills after each heal, and the way back. Taps beside it reach the battlefield, taps on it do not.</summary>
    static void BuildHealingTutorial(SceneObject root, BattleUi ui)
    {
        var hint = Box(root, PowersContent.HealingTutorialName, BottomRight, new Vector2(640f, 104f), new Vector2(-16f, UnitBarHeight + 12f),
            new Color(0.06f, 0.26f, 0.12f, 0.92f));
        // The hint catches the taps on it: they are meant for it, not for the units hidden under it.
        Label(hint.Owner, "Text", "Tap near your units to heal them", 25, TopLeft, new Vector2(480f, 44f), new Vector2(18f, -8f), TextAlign.MiddleLeft);

        var charge = Node(hint.Owner, HealingChargeName, new Vector2(0f, 0f), new Vector2(380f, 30f), new Vector2(64f, 16f), Vector2.Zero);
        var glow = Node(charge, "Health Bar Glow", Centre, new Vector2(430f, 80f));
        Picture(glow, BattleIcons.Glow, Color.White).RaycastTarget = false;
        glow.SetActive(false);
        ui.HealthBarGlow = glow;
        var slider = ProgressBar(charge, new Color(0.02f, 0.1f, 0.04f, 0.95f), new Color(0.35f, 0.95f, 0.45f));
        slider.Value = 1f;
        var icon = Node(charge, "Icon", LeftMiddle, new Vector2(40f, 40f), new Vector2(-46f, 0f), new Vector2(0f, 0.5f));
        Picture(icon, BattleIcons.Healing, Color.White).RaycastTarget = false;
        ui.HealthSlider = slider;

        ui.HealingBackButton = TextButton(hint.Owner, PowersContent.BackButtonName, "Back", new Vector2(1f, 0.5f), new Vector2(130f, 72f),
            new Vector2(-16f, 0f), ButtonColor, BattleIcons.Back, 28);
        ui.HealingTutorial = hint.Owner;
    }

    static void BuildPausePanel(SceneObject root, BattleUi ui)
    {
        var panel = Cover(root, "Pause UI", new Color(0f, 0f, 0f, 0.6f)).Owner;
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
        var band = Box(panel, "Band", Centre, new Vector2(900f, 240f), new Vector2(0f, 40f), new Color(0f, 0f, 0f, 0.9f)).Owner;
        Label(band, "Title", title, 120, TopCentre, new Vector2(880f, 150f), new Vector2(0f, -10f), color: titleColor);
        Label(band, "Subtitle", subtitle, 30, new Vector2(0.5f, 0f), new Vector2(880f, 60f), new Vector2(0f, 16f));
        panel.SetActive(false);
        return panel;
    }
}
