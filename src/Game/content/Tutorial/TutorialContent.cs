using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The first-battle tutorial's part of the battle display: the prompt on a dark panel above the
/// middle of the screen, the two swipe arrows, the castle signs at the screen's edges, the arrows
/// that lead to training a gold miner and a soldier and the one at the attack button, and the
/// controller that runs them. It is built into every battle; the controller decides whether this
/// is the battle it teaches.
/// </summary>
public static class TutorialContent
{
    public const string RootName = "Tutorial";
    public const string TextPanelName = "Tutorial text panel";

    static readonly Vector2 Centre = new(0.5f, 0.5f), LeftMiddle = new(0f, 0.5f), RightMiddle = new(1f, 0.5f);
    static readonly Color PromptBack = new(0.04f, 0.05f, 0.09f, 0.82f);
    static readonly Color PlayerSign = new(0.35f, 0.6f, 1f), EnemySign = new(1f, 0.38f, 0.3f);

    /// <summary>
    /// Builds the hints under <paramref name="canvasRoot"/> (a screen canvas) and the controller with
    /// its references: the unit bar is what the swipe step hides, the order buttons are held back, the
    /// arrows lead through the unit bar and at the attack button, and the camera pan is switched on
    /// for the swipe when the scene keeps it off until play.
    /// </summary>
    public static TutorialController Build(SceneObject canvasRoot, BattleUi ui, Inertia cameraPan = null)
    {
        var root = Fill(canvasRoot, RootName);

        var promptPanel = Box(root, TextPanelName, Centre, new Vector2(820f, 124f), new Vector2(0f, 150f), PromptBack);
        promptPanel.RaycastTarget = false;
        var prompt = Caption(promptPanel.Owner, "", 66, UiParts.GoldColor);
        prompt.Owner.Name = "Tutorial text";

        var castles = Fill(root, "Castle icons");
        CastleSign(castles, "Player castle icon", "Your castle", LeftMiddle, new Vector2(24f, 60f), PlayerSign);
        CastleSign(castles, "Enemy castle icon", "Enemy castle", RightMiddle, new Vector2(-24f, 60f), EnemySign);

        var swipeR = Hint(root, "Swipe arrow right", TutorialSprites.ArrowRight, Centre, new Vector2(240f, 150f), new Vector2(250f, 10f));
        var swipeL = Hint(root, "Swipe arrow left", TutorialSprites.ArrowLeft, Centre, new Vector2(240f, 150f), new Vector2(-250f, 10f));

        // The arrows stand on the field, never over another control: above the tabs (whose row lies over the
        // unit buttons), left of the train button, right of the attack button.
        var bar = ui?.UnitBar;
        var train = Descendant(bar, UnitBarBuilder.TrainButtonName);
        var tabs = Descendant(bar, UnitBarBuilder.TabsName);
        var miner = GuideArrow(root, "Gold miner arrow", UnitButton(bar, TutorialController.GoldMinerIndex),
            TabOf(bar, TutorialController.GoldMinerIndex), train, TutorialController.GoldMinerIndex, tabs);
        var soldier = GuideArrow(root, "Soldier arrow", UnitButton(bar, TutorialController.SoldierIndex),
            TabOf(bar, TutorialController.SoldierIndex), train, TutorialController.SoldierIndex, tabs);
        var attack = GuideArrow(root, "Attack arrow", ui?.AttackButton?.Owner, null, null, -1, null);
        attack.GetComponent<TutorialArrowGuide>().targetSide = ArrowSide.RightOf;

        var tutorial = root.AddComponent<TutorialController>();
        tutorial._tutorialText = prompt;
        tutorial._tutorialTextPanel = promptPanel.Owner;
        tutorial._castleIcons = castles;
        tutorial._arrowSwipeR = swipeR;
        tutorial._arrowSwipeL = swipeL;
        tutorial._arrowGoldMiner = miner;
        tutorial._arrowSoldier = soldier;
        tutorial._arrowAttack = attack;
        tutorial._gameUI = bar;
        tutorial._unitActions = ui?.OrderButtons?.Owner;
        tutorial._cameraPan = cameraPan;

        // Hints are read, not pressed: presses reach the controls and the battlefield beneath them.
        foreach (var g in root.GetComponentsInChildren<Graphic>(true)) g.RaycastTarget = false;
        foreach (var o in new[] { promptPanel.Owner, castles, swipeR, swipeL, miner, soldier, attack }) o.SetActive(false);
        return tutorial;
    }

    static SceneObject Hint(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = Node(parent, name, anchor, size, position);
        Picture(o, sprite, Color.White);
        return o;
    }

    static void CastleSign(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Color color)
    {
        var o = Node(parent, name, anchor, new Vector2(150f, 170f), position);
        var back = Fill(o, "Back");
        Picture(back, BattleIcons.Rounded, PromptBack, sliced: true);
        var icon = Node(o, "Icon", new Vector2(0.5f, 1f), new Vector2(110f, 110f), new Vector2(0f, -8f));
        Picture(icon, TutorialSprites.Castle, color);
        Label(o, "Caption", caption, 22, new Vector2(0.5f, 0f), new Vector2(150f, 40f), new Vector2(0f, 8f), color: color);
    }

    /// <summary>An arrow and a frame that follow the control to press next (see <see cref="TutorialArrowGuide"/>).</summary>
    static SceneObject GuideArrow(SceneObject root, string name, SceneObject target, SceneObject tab, SceneObject train, int rosterIndex,
        SceneObject ceiling)
    {
        var o = Node(root, name, Vector2.Zero, new Vector2(84f, 104f), default, new Vector2(0.5f, 0f));
        var picture = Fill(o, "Picture");
        Picture(picture, TutorialSprites.ArrowDown, Color.White);
        var frame = Node(o, "Frame", Vector2.Zero, new Vector2(100f, 100f), default, Vector2.Zero);
        Picture(frame, ArmyPanelSprites.Frame, TutorialSprites.ArrowFill, sliced: true);
        var guide = o.AddComponent<TutorialArrowGuide>();
        guide._target = target;
        guide._targetTab = tab;
        guide._trainButton = train;
        guide.rosterIndex = rosterIndex;
        guide._picture = picture;
        guide._frame = frame;
        guide._pointDown = TutorialSprites.ArrowDown;
        guide._pointRight = TutorialSprites.ArrowRight;
        guide._pointLeft = TutorialSprites.ArrowLeft;
        guide._ceiling = ceiling;
        guide.trainSide = ArrowSide.LeftOf;
        if (!EngineObject.Alive(target)) Log.Warning($"The tutorial's {name.ToLowerInvariant()} has nothing to point at.");
        return o;
    }

    static SceneObject UnitButton(SceneObject bar, int rosterIndex)
    {
        if (!EngineObject.Alive(bar)) return null;
        foreach (var b in bar.GetComponentsInChildren<ButtonSelectCharacter>(true))
            if (b.index == rosterIndex) return b.Owner;
        return null;
    }

    static SceneObject Descendant(SceneObject root, string name) =>
        EngineObject.Alive(root) ? root.GetComponentsInChildren<UiRect>(true).FirstOrDefault(r => r.Owner.Name == name)?.Owner : null;

    /// <summary>The tab of the unit bar that shows a roster entry's button.</summary>
    static SceneObject TabOf(SceneObject bar, int rosterIndex)
    {
        if (!EngineObject.Alive(bar) || rosterIndex < 0 || rosterIndex >= ArmyRoster.Entries.Length) return null;
        string caption = ArmyRoster.Entries[rosterIndex].Tab switch
        {
            UnitTab.Melee => "MELEE",
            UnitTab.Pistol => "PISTOL",
            UnitTab.Projectile => "RANGED",
            UnitTab.Rifle => "RIFLE",
            _ => "MISC",
        };
        return Descendant(bar, "Tab " + caption);
    }
}
