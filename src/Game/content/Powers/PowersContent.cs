using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The battle scene's powers and on-screen controls: the sniper and rocket panels with their mode
/// objects, the rocket's launch point on the battle camera, and either the free camera controller
/// (keyboard and mouse) or, in the touch profile, the on-screen control group "Mobile". The sniper and rocket panels of the battle
/// display ("Sniper UI", "Rocket UI") are filled when they exist and made otherwise.
/// Layout in the display's 1280 × 720 reference units.
/// </summary>
public static class PowersContent
{
    public const string SniperPanelName = "Sniper UI";
    public const string RocketPanelName = "Rocket UI";
    public const string BackButtonName = "Back button";
    public const string HealingTutorialName = "Healing Tutorial";
    public const int SniperMagazine = 5;
    public const int RocketMagazine = 3;

    sealed class PerWorld
    {
        public bool TouchControls;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>Whether battles show the on-screen controls (the touch profile); off on a desktop by default.</summary>
    public static bool TouchControls { get => My.TouchControls; set => My.TouchControls = value; }

    static readonly Vector2 BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f), BottomCentre = new(0.5f, 0f),
        Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Color ShootColor = new(0.8f, 0.18f, 0.12f, 1f);

    /// <param name="groundHeight">Height of the battlefield's ground, which the powers' height tests follow.</param>
    /// <param name="controlsRoot">Where the on-screen controls go (the battle's controls, which an aiming power hides); the canvas when not given.</param>
    public static PowersUi Build(SceneObject canvasRoot, Camera battleCamera, float groundHeight = 0f, SceneObject controlsRoot = null)
    {
        PowerTemplates.EnsureRegistered();
        BattlefieldHeights.SetGround(groundHeight);
        var ui = new PowersUi();
        BuildSniper(canvasRoot, ui);
        BuildRocket(canvasRoot, battleCamera, ui);
        BuildHealingBack(canvasRoot, ui);
        // On a touch screen one finger swipes the battle view along the field; the free camera's one-finger
        // look would turn the same view off the field, so there the battle camera carries no free camera
        // (the on-screen camera buttons still move it).
        if (Alive(battleCamera) && !TouchControls)
            ui.FreeCamera = battleCamera.Owner.GetComponent<CamController>() ?? battleCamera.Owner.AddComponent<CamController>();
        if (TouchControls) BuildMobile(controlsRoot ?? canvasRoot, ui);
        return ui;
    }

    static bool Alive(EngineObject o) => EngineObject.Alive(o);

    /// <summary>Binds the way back from the healing mode to the battle controller's handler by name.</summary>
    public static void BindController(PowersUi ui, Behaviour controller)
    {
        if (ui.HealingBackButton is not null) ui.HealingBackButton.Bind(controller, "OnButtonBackToSpectatorMode");
    }

    // The healing mode hides the power buttons and keeps the battle panel; its hint carries the way back.
    static void BuildHealingBack(SceneObject canvasRoot, PowersUi ui)
    {
        var hint = Named(canvasRoot, HealingTutorialName);
        if (hint is null || HasBackButton(hint)) return;
        // Widen the hint for the button, keeping its text clear of it.
        var rect = hint.GetComponent<UiRect>();
        if (rect is not null) rect.SizeDelta = new Vector2(rect.SizeDelta.X + 150f, rect.SizeDelta.Y);
        foreach (var t in hint.Transform.Children)
            if (t.Owner.GetComponent<Text>() is not null) t.Owner.GetComponent<UiRect>()?.Stretch(right: 150f);
        ui.HealingBackButton = TextButton(hint, BackButtonName, "Back", new Vector2(1f, 0.5f), new Vector2(130f, 52f), new Vector2(-6f, 0f),
            ButtonColor, BattleIcons.Back, 26);
    }

    static SceneObject Panel(SceneObject canvasRoot, string name)
    {
        var found = Named(canvasRoot, name);
        if (found is not null) return found;
        var panel = Fill(canvasRoot, name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The display's object of that name anywhere under the canvas (the display keeps its panels in layers), or null.</summary>
    static SceneObject Named(SceneObject canvasRoot, string name) =>
        canvasRoot.GetComponentsInChildren<UiRect>(true).Select(r => r.Owner).FirstOrDefault(o => o.Name == name);

    static bool HasBackButton(SceneObject panel)
    {
        foreach (var t in panel.Transform.Children)
            if (t.Owner.Name == BackButtonName) return true;
        return false;
    }

    static Button Back(SceneObject panel, Behaviour controller, string method)
    {
        if (HasBackButton(panel)) return null;
        var b = TextButton(panel, BackButtonName, "Back", TopLeft, new Vector2(170f, 72f), new Vector2(16f, -16f), ButtonColor, BattleIcons.Back);
        b.Bind(controller, method);
        return b;
    }

    static Button RoundButton(SceneObject panel, string name, string caption, Color color)
    {
        var b = TextButton(panel, name, caption, BottomRight, new Vector2(200f, 120f), new Vector2(-40f, 40f), color, fontSize: 40);
        return b;
    }

    static SceneObject[] Rounds(SceneObject panel, string name, Sprite picture, int count, Vector2 size)
    {
        var row = Node(panel, name, BottomLeft, new Vector2(count * (size.X + 10f) + 20f, size.Y + 20f), new Vector2(24f, 24f));
        Picture(row, BattleIcons.Rounded, new Color(0f, 0f, 0f, 0.45f), sliced: true).RaycastTarget = false;
        var icons = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var icon = Node(row, "Round " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), BottomLeft, size,
                new Vector2(10f + i * (size.X + 10f), 10f));
            Picture(icon, picture, Color.White).RaycastTarget = false;
            icons[i] = icon;
        }
        return icons;
    }

    static void BuildSniper(SceneObject canvasRoot, PowersUi ui)
    {
        var mode = new SceneObject("Sniper Mode");
        var sniper = mode.AddComponent<SniperModeController>();
        mode.SetActive(false);
        var panel = Panel(canvasRoot, SniperPanelName);

        // The scope lies under everything else of the panel and lets presses through to the aiming. Its picture
        // keeps its 16:9 shape in the middle, so the ring stays round; the rest of the window is as dark as its edge.
        var scope = Fill(panel, "Scope");
        scope.Transform.SetAsFirstSibling();
        var ring = Node(scope, "Scope ring", Centre, UiParts.ReferenceSize);
        Picture(ring, PowerPictures.Scope, Color.White).RaycastTarget = false;
        // The canvas is never smaller than the picture, so each band is the room left on its side, or none.
        var half = UiParts.ReferenceSize * 0.5f;
        ScopeBand(scope, "Left band", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(-half.X, 0f), new Vector2(0f, 0.5f));
        ScopeBand(scope, "Right band", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(-half.X, 0f), new Vector2(1f, 0.5f));
        ScopeBand(scope, "Top band", new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, -half.Y), new Vector2(0.5f, 1f));
        ScopeBand(scope, "Bottom band", new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, -half.Y), new Vector2(0.5f, 0f));

        ui.SniperBullets = Rounds(panel, "Bullets", PowerPictures.Bullet, SniperMagazine, new Vector2(26f, 52f));
        ui.SniperShootButton = RoundButton(panel, "Shoot button", "FIRE", ShootColor);
        ui.SniperReloadButton = RoundButton(panel, "Reload button", "RELOAD", GoButtonColor);
        ui.SniperReloadButton.Owner.SetActive(false);
        ui.SniperShootButton.Bind(sniper, nameof(SniperModeController.OnButtonShoot));
        ui.SniperReloadButton.Bind(sniper, nameof(SniperModeController.OnButtonReload));
        ui.SniperBackButton = Back(panel, sniper, nameof(SniperModeController.OnButtonBack));

        sniper._bulletIcons = ui.SniperBullets;
        sniper._buttonShoot = ui.SniperShootButton.Owner;
        sniper._buttonReload = ui.SniperReloadButton.Owner;
        ui.SniperMode = mode;
        ui.Sniper = sniper;
        ui.SniperPanel = panel;
    }

    static void ScopeBand(SceneObject scope, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 pivot)
    {
        var o = new SceneObject(name, scope.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.SizeDelta = size;
        r.Pivot = pivot;
        Picture(o, null, PowerPictures.ScopeDark).RaycastTarget = false;
    }

    static void BuildRocket(SceneObject canvasRoot, Camera battleCamera, PowersUi ui)
    {
        var mode = new SceneObject("Rocket Mode");
        var rocket = mode.AddComponent<RocketModeController>();
        mode.SetActive(false);
        var panel = Panel(canvasRoot, RocketPanelName);

        var launcher = Node(panel, "Launcher", BottomCentre, new Vector2(420f, 420f), new Vector2(250f, -60f));
        Picture(launcher, PowerPictures.Launcher, Color.White).RaycastTarget = false;
        launcher.Transform.SetAsFirstSibling();
        // The mouth of the tube in the picture, where the rockets come out.
        var muzzle = Node(launcher, "Muzzle", Centre, new Vector2(8f, 8f), PowerPictures.LauncherMuzzle * 210f);
        var sight = Node(panel, "Sight", Centre, new Vector2(72f, 72f));
        Picture(sight, PowerPictures.Sight, Color.White).RaycastTarget = false;

        ui.RocketRounds = Rounds(panel, "Rockets", PowerPictures.RocketIcon, RocketMagazine, new Vector2(30f, 60f));
        ui.RocketShootButton = RoundButton(panel, "Shoot button", "FIRE", ShootColor);
        ui.RocketReloadButton = RoundButton(panel, "Reload button", "RELOAD", GoButtonColor);
        ui.RocketReloadButton.Owner.SetActive(false);
        ui.RocketShootButton.Bind(rocket, nameof(RocketModeController.OnButtonShoot));
        ui.RocketReloadButton.Bind(rocket, nameof(RocketModeController.OnButtonReload));
        ui.RocketBackButton = Back(panel, rocket, nameof(RocketModeController.OnButtonBack));

        var bar = Node(panel, "Reload slider", BottomCentre, new Vector2(360f, 36f), new Vector2(0f, 150f));
        var slider = ProgressBar(bar, new Color(0.05f, 0.05f, 0.05f, 0.8f), new Color(1f, 0.7f, 0.2f));
        Label(bar, "Caption", "Reloading...", 22, Centre, new Vector2(360f, 36f));
        bar.SetActive(false);
        ui.RocketReloadSlider = slider;

        // The rocket leaves the launcher's mouth and flies straight to what the sight covers.
        var launch = new SceneObject("Rocket launch point", Alive(battleCamera) ? battleCamera.Transform : null);
        launch.Transform.LocalPosition = new Vector3(0f, -0.6f, 1.5f);
        launch.Transform.LocalEulerAngles = new Vector3(-0.9f, 0f, 0f);
        launch.AddComponent<RocketLaunchAim>()._muzzle = muzzle;
        ui.RocketLaunchPoint = launch.Transform;

        rocket._bulletIcons = ui.RocketRounds;
        rocket._buttonShoot = ui.RocketShootButton.Owner;
        rocket._buttonReload = ui.RocketReloadButton.Owner;
        rocket._reloadSlider = slider;
        rocket._rocketPrefab = Templates.Load(PowerTemplates.Rocket);
        rocket._rocketPos = launch.Transform;
        ui.RocketMode = mode;
        ui.Rocket = rocket;
        ui.RocketPanel = panel;
    }

    /// <summary>The on-screen control group: hold-to-move camera buttons at the lower left under the order buttons,
    /// the deploy toggle and the selection-mode switch at the right under the mission tools.</summary>
    public static Mobile BuildMobile(SceneObject canvasRoot, PowersUi ui = null)
    {
        ui ??= new PowersUi();
        var group = Fill(canvasRoot, Mobile.ObjectName);
        var mobile = group.AddComponent<Mobile>();
        mobile.moveUnits = PowerPictures.MoveUnits;
        mobile.selectUnits = PowerPictures.SelectUnits;
        TouchButtons(group, mobile, ui, BattleUiContent.UnitBarHeight + 2f, TopRight, new Vector2(-114f, -300f), new Vector2(-16f, -300f));
        ui.Mobile = mobile;
        return mobile;
    }

    /// <summary>
    /// The buttons of an on-screen control group, bound by name to its behaviour (the single-player
    /// and the two-player groups have the same handlers): the camera pad in a lower corner (the left
    /// one unless <paramref name="padRight"/>) with its bottom at <paramref name="padBottom"/>, and the
    /// deploy toggle and selection-mode switch placed from a corner of the screen.
    /// </summary>
    public static void TouchButtons(SceneObject group, Behaviour handlers, PowersUi ui, float padBottom, Vector2 corner, Vector2 deployAt, Vector2 switchAt, bool padRight = false)
    {
        // The group itself lets presses through; only its buttons take them.
        var buttons = Fill(group, Mobile.ButtonsName);

        var pad = Node(buttons, "Camera buttons", padRight ? BottomRight : BottomLeft, new Vector2(240f, 240f), new Vector2(padRight ? -24f : 24f, padBottom));
        PressTrigger Hold(string name, string direction, Vector2 at, int turn)
        {
            var img = Box(pad, name, Centre, new Vector2(76f, 76f), at, new Color(0.1f, 0.12f, 0.18f, 0.7f));
            var icon = Node(img.Owner, "Icon", Centre, new Vector2(52f, 52f));
            Picture(icon, PowerPictures.ArrowTurned(turn), Color.White).RaycastTarget = false;
            var trigger = img.Owner.AddComponent<PressTrigger>();
            trigger.Pressed.Bind(handlers, nameof(Mobile.moveCameraButtonDown), direction);
            trigger.Released.Bind(handlers, nameof(Mobile.moveCameraButtonUp), direction);
            return trigger;
        }
        ui.CameraUp = Hold("Camera up button", "up", new Vector2(0f, 80f), 0);
        ui.CameraDown = Hold("Camera down button", "down", new Vector2(0f, -80f), 180);
        ui.CameraLeft = Hold("Camera left button", "left", new Vector2(-80f, 0f), 90);
        ui.CameraRight = Hold("Camera right button", "right", new Vector2(80f, 0f), 270);

        ui.DeployButton = IconButton(buttons, Mobile.DeployButtonName, PowerPictures.Deploy, corner, 88f, deployAt, Color.White);
        ui.DeployButton.Bind(handlers, nameof(Mobile.toggleDeployMode));
        // The deploy toggle shows its state by its tint, white or red; the state tint would fight it.
        ui.DeployButton.Tint = false;
        var deployIcon = ui.DeployButton.Owner.GetComponentsInChildren<Image>().Find(i => i.Owner.Name == "Icon");
        if (deployIcon is not null) deployIcon.Color = new Color(0.15f, 0.15f, 0.2f);

        // The switch shows its state by its own picture, which it swaps itself.
        var select = Node(buttons, Mobile.SelectionModeButtonName, corner, new Vector2(88f, 88f), switchAt);
        Picture(select, PowerPictures.SelectUnits, Color.White);
        ui.SelectionModeButton = select.AddComponent<Button>();
        ui.SelectionModeButton.Bind(handlers, nameof(Mobile.switchSelectionMode));

        ui.MobileButtons = buttons;
    }
}
