/*
 * Plays the battle scene headless and checks the order and timing of the tutorial's steps: swipe
 * to the enemy castle and back, train gold miners, train soldiers, then attack after a wait. Load
 * fills the static GameModel for a level and mission and only then loads the scene; the returned
 * Battle finds scene objects and turns taps and drags into input frames. One test walks through
 * the whole course, and the others cover battles without a tutorial, an early Play press, orders
 * given ahead of their step and a missing camera pan.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Tutorial;

/// <summary>The first battle's tutorial in the real battle scene, driven by fingers and taps.</summary>
public class TutorialTests
{
    /// <summary>
    /// Holds only the runner; the properties look things up again on each read, so they follow the
    /// scene as it changes between frames.
    /// </summary>
    sealed class Battle
    {
        public HeadlessRunner Runner;
        public TutorialController Tutorial => SceneObject.FindFirst<TutorialController>(true);
        public CharacterManager Panel => CharacterManager.Instance;
        public Inertia Pan => SceneObject.FindFirst<Inertia>(true);
        public SceneObject UnitBar => Tutorial._gameUI;
        public SceneObject OrderButtons => Tutorial._unitActions;
        public bool PromptShown => Tutorial._tutorialTextPanel.ActiveSelf;
        public string Prompt => Tutorial._tutorialText.Content;
        public float Now => Time.SinceSceneLoad;

        public static SceneObject Named(string name) => SceneObject.Find(name, true);

        /// <summary>
        /// Hidden buttons are searched too, because the entry may sit on a closed tab. Single
        /// throws unless exactly one button carries the index.
        /// </summary>
        public SceneObject UnitButton(int index) =>
            SceneObject.FindAll<ButtonSelectCharacter>(true).Single(b => b.index == index).Owner;

        /// <summary>
        /// Taps the middle of the control's screen rectangle instead of calling its handler, so the
        /// press goes through the input path.
        /// </summary>
        public void Click(SceneObject o) => Runner.Tap(o.GetComponent<UiRect>().ScreenRect.Center);

        /// <summary>One finger drags across the field by <paramref name="step"/> pixels a frame, lifts, and the glide settles.</summary>
        public void Swipe(Vector2 from, float step, int moves, float settle)
        {
            Runner.StepWith(InputFrame.WithFingers(from));
            // Each position is measured from the start, not from the last frame: from x = 1200
            // with a step of -30 and 30 moves the finger ends at x = 300. The empty frame after
            // the loop is what lifts it.
            for (int i = 1; i <= moves; i++) Runner.StepWith(InputFrame.WithFingers(from + new Vector2(step * i, 0f)));
            Runner.StepWith(InputFrame.WithFingers());
            Runner.RunSeconds(settle);
        }

        // Near the castles a released drag hardly glides, so crossing the field takes two long swipes.
        public void SwipeToEnemy(float settle = 1.5f)
        {
            // The finger moves left to bring the enemy side into view. No settling time here, so
            // the second drag starts right after the first is released.
            Swipe(new Vector2(1200f, 420f), -30f, 30, 0f);
            Swipe(new Vector2(1200f, 420f), -30f, 30, settle);
        }

        public void SwipeToPlayer(float settle = 1.5f)
        {
            Swipe(new Vector2(200f, 420f), 30f, 30, 0f);
            Swipe(new Vector2(200f, 420f), 30f, 30, settle);
        }

        /// <summary>The arrow's tip (the middle of its picture's edge facing the control) stands just beside the middle of the
        /// control on the side the guide chose, and the arrow lies over no other control of the display.</summary>
        static void PointsAt(SceneObject arrow, SceneObject control, ArrowSide side)
        {
            Assert.Equal(side, arrow.GetComponent<TutorialArrowGuide>().CurrentSide);
            var tip = arrow.Transform.Find("Picture").Owner.GetComponent<Image>().ScreenRect;
            var at = control.GetComponent<UiRect>().ScreenRect;
            switch (side)
            {
                case ArrowSide.LeftOf:
                    // The last argument is a number of decimal places, so the centres must agree
                    // to a tenth of a pixel, while the gap beside the control may be up to 14
                    // pixels but not negative.
                    Assert.Equal(at.Center.Y, tip.Center.Y, 1);
                    Assert.InRange(at.X - tip.XMax, 0f, 14f);
                    break;
                case ArrowSide.RightOf:
                    Assert.Equal(at.Center.Y, tip.Center.Y, 1);
                    Assert.InRange(tip.X - at.XMax, 0f, 14f);
                    break;
                // Reached for ArrowSide.Above: screen Y grows upwards, so the tip's lower edge is
                // compared with the control's upper edge.
                default:
                    Assert.Equal(at.Center.X, tip.Center.X, 1);
                    Assert.InRange(tip.Y - at.YMax, 0f, 12f);
                    break;
            }
            // Only controls now active count, and the one pointed at is left out. Names are
            // collected so that a failure says which control is covered.
            var covered = SceneObject.FindAll<Selectable>().Where(c => c.Owner.ActiveInHierarchy && !ReferenceEquals(c.Owner, control))
                .Where(c => Overlap(c.GetComponent<UiRect>().ScreenRect, tip)).Select(c => c.Name).ToList();
            Assert.True(covered.Count == 0, $"the arrow lies over {string.Join(", ", covered)}");
        }

        /// <summary>
        /// Rectangles must share more than one pixel on both axes to count. With a spanning 0 to
        /// 100 and b starting at 99.5, the test 99.5 &lt; 99 fails, so mere touching is no overlap.
        /// </summary>
        static bool Overlap(PixelRect a, PixelRect b) => a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;

        public static void PointsAtAttack(SceneObject arrow) => PointsAt(arrow, Named("Attack button"), ArrowSide.RightOf);

        /// <summary>Opens the entry's tab, chooses it and presses the train button, as the arrow leads.</summary>
        public void Train(int index, int times)
        {
            var arrow = index == TutorialController.GoldMinerIndex ? Tutorial._arrowGoldMiner : Tutorial._arrowSoldier;
            var guide = arrow.GetComponent<TutorialArrowGuide>();
            // While the entry's tab is closed the guide has to lead to the tab first. The step
            // after the click gives it a frame to aim at the unit button.
            if (!UnitButton(index).ActiveInHierarchy)
            {
                Assert.Same(guide._targetTab, guide.CurrentTarget);
                PointsAt(arrow, guide._targetTab, ArrowSide.Above);
                Click(guide._targetTab);
                Runner.Step();
            }
            Assert.Same(UnitButton(index), guide.CurrentTarget);
            // Over the unit button stands the row of tabs: the arrow stays above it and the frame marks the button.
            var tabs = Named(UnitBarBuilder.TabsName).GetComponent<UiRect>().ScreenRect;
            var tip = arrow.Transform.Find("Picture").Owner.GetComponent<Image>().ScreenRect;
            Assert.InRange(tip.Y - tabs.YMax, 0f, 12f);
            Assert.Equal(UnitButton(index).GetComponent<UiRect>().ScreenRect.Center.X, tip.Center.X, 1);
            Assert.True(Overlap(arrow.Transform.Find("Frame").Owner.GetComponent<UiRect>().ScreenRect, UnitButton(index).GetComponent<UiRect>().ScreenRect));
            Click(UnitButton(index));
            Runner.Step();
            Assert.Equal(UnitBarBuilder.TrainButtonName, guide.CurrentTarget.Name);
            PointsAt(arrow, guide.CurrentTarget, ArrowSide.LeftOf);
            for (int i = 0; i < times; i++) Click(guide.CurrentTarget);
        }
    }

    /// <summary>
    /// The level, mission and location must be in place before the scene loads, since they decide
    /// whether the tutorial runs. Only level 0 with mission 0 is expected to show it.
    /// </summary>
    static Battle Load(int level, int mission)
    {
        GameBoot.Register();
        Application.IsEditor = false;
        var b = new Battle { Runner = new HeadlessRunner() };
        GameModel.SetPlayerColorChosen(true);
        GameModel.SetLevel(level);
        GameModel.MissionIndex = mission;
        GameModel.LocationInfo = new LocationInfo($"{level}_{mission}", 0, 0, 0, 0, "First steps", 6, 600, true);
        b.Runner.Load(GameSceneContent.SceneName);
        return b;
    }

    [Fact]
    public void TheFirstBattleTeachesSwipingTrainingAndAttackingInOrder()
    {
        var b = Load(level: 0, mission: 0);
        // Capturing starts once the scene is loaded and covers the rest of the test, whose last
        // line requires that no error was logged.
        using var log = Log.Capture();
        var t = b.Tutorial;
        b.Runner.RunSeconds(0.3f);
        Assert.False(b.UnitBar.ActiveSelf);
        Assert.False(b.OrderButtons.ActiveSelf);
        Assert.True(t.IsIdle);
        Assert.False(b.PromptShown);

        Assert.True(b.Runner.RunUntil(() => t.IsSwiping, 2f));
        // The first lesson opens about 1.5 seconds after the scene loads, so the checks at 0.3
        // seconds above fall in the idle pause before it.
        Assert.InRange(b.Now, 1.49f, 1.55f);
        Assert.Equal((true, TutorialController.SwipeText), (b.PromptShown, b.Prompt));
        Assert.True(t._arrowSwipeR.ActiveSelf && t._castleIcons.ActiveSelf);
        Assert.False(t._arrowSwipeL.ActiveSelf);
        Assert.True(b.Pan.Enabled);
        b.Runner.RunSeconds(0.2f);
        Assert.False(b.UnitBar.ActiveSelf);

        // The player's castle first counts for nothing.
        b.SwipeToPlayer();
        Assert.True(b.Pan.CameraNearPlayerCastle());
        Assert.True(t.IsSwiping && t._arrowSwipeR.ActiveSelf);

        b.SwipeToEnemy();
        Assert.True(t.reachedEnemyCastle);
        Assert.True(t._arrowSwipeL.ActiveSelf);
        Assert.False(t._arrowSwipeR.ActiveSelf);

        // No settling time, because the lesson ends as the camera arrives and the idle pause must
        // still be visible. The usual 1.5 seconds would run past the 1.2 seconds within which the
        // gold miner step has to begin.
        b.SwipeToPlayer(settle: 0f);
        Assert.True(t.IsIdle);
        Assert.False(b.PromptShown);
        Assert.True(b.Runner.RunUntil(() => t.IsTrainingGoldMiners, 1.2f));
        Assert.Equal(TutorialController.GoldMinersText, b.Prompt);
        Assert.True(b.UnitBar.ActiveSelf && t._arrowGoldMiner.ActiveSelf);

        int gold = GameModel.Gold;
        b.Train(TutorialController.GoldMinerIndex, 2);
        Assert.Equal(2, TutorialController.TrainedGoldMiners);
        Assert.Equal(gold - 2 * b.Panel.GetUnitPrice(0), GameModel.Gold);
        Assert.True(b.Runner.RunUntil(() => t.IsTrainingSoldiers, 1.2f));
        Assert.Equal(TutorialController.SoldiersText, b.Prompt);
        Assert.False(t._arrowGoldMiner.ActiveSelf);

        b.Train(TutorialController.SoldierIndex, 3);
        b.Runner.Step();
        Assert.True(t.IsIdle);
        // Both later waits are measured from this moment: the order buttons appear 26 seconds on
        // and the attack arrow one second after them, each within 0.05 seconds.
        float soldiersDone = b.Now;

        Assert.True(b.Runner.RunUntil(() => b.OrderButtons.ActiveSelf, 30f));
        Assert.InRange(b.Now - soldiersDone, 25.95f, 26.05f);
        Assert.True(b.Runner.RunUntil(() => t.IsFinished, 2f));
        Assert.InRange(b.Now - soldiersDone, 26.95f, 27.05f);
        Assert.True(t._arrowAttack.ActiveSelf);
        // The order buttons show before play, so the arrow points at the attack button at once.
        Assert.Equal("Attack button", t._arrowAttack.GetComponent<TutorialArrowGuide>().CurrentTarget?.Name);
        Battle.PointsAtAttack(t._arrowAttack);

        // Meanwhile the trained units walk out of the gate, one after another.
        Assert.True(b.Runner.RunUntil(() => GameModel.PlayerTroops.Count == 5, 10f));
        var gate = PlayerCastleVisuals.Instance.GatePosPlayer.Position;
        // The five troops are the two gold miners and three soldiers ordered above; one more than
        // 3 units from the gate shows that they really walk off.
        Assert.Contains(GameModel.PlayerTroops, u => Vector3.Distance(u.Position, gate) > 3f);

        b.Click(Battle.Named("Play button"));
        Assert.True(b.Runner.RunUntil(() => t.IsIdle, 1f));
        Assert.False(t._arrowAttack.ActiveSelf);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each case changes just one of the two values, so neither level 0 nor mission 0 alone may
    /// start the tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 2)]
    public void NoOtherBattleShowsTheTutorialOrTouchesTheDisplay(int level, int mission)
    {
        var b = Load(level, mission);
        var t = b.Tutorial;
        // Twice the 1.5 seconds after which the first lesson would have opened.
        b.Runner.RunSeconds(3f);
        Assert.True(t.IsIdle);
        Assert.True(b.UnitBar.ActiveSelf);
        Assert.True(b.OrderButtons.ActiveSelf);
        Assert.False(b.Pan.Enabled);
        Assert.DoesNotContain(t.Owner.GetComponentsInChildren<TutorialArrowGuide>(true), g => g.Owner.ActiveSelf);
        Assert.False(b.PromptShown || t._castleIcons.ActiveSelf || t._arrowSwipeR.ActiveSelf || t._arrowSwipeL.ActiveSelf);

        b.Panel.selectUnit(0);
        GameModel.OrderPlayerAttack();
        // Orders outside the tutorial must leave its static counters at zero.
        Assert.Equal((0, 0), (TutorialController.TrainedGoldMiners, TutorialController.TrainedSoldiers));
        Assert.True(t.IsIdle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayBeforeTheLessonsAreDoneEndsThemAndGivesEveryControlTheyHeldBack(bool duringGoldMiners)
    {
        var b = Load(level: 0, mission: 0);
        var t = b.Tutorial;
        Assert.True(b.Runner.RunUntil(() => t.IsSwiping, 2f));
        // Jumps straight to the gold miner step without the swipes, so Play is tried during two
        // different lessons.
        if (duringGoldMiners) t.BeginGoldMiners();
        b.Runner.Step();
        var slot = SceneObject.FindAll<FormationButton>().First();
        // The slot stands in the world, so its position is projected to screen pixels before it
        // can be tapped. That tap must put exactly one unit on the field.
        var p = Camera.Main.WorldToScreenPoint(slot.Transform.Position);
        b.Runner.Tap(new Vector2(p.X, p.Y));
        Assert.Single(GameModel.PlayerTroops);

        b.Click(Battle.Named("Play button"));
        Assert.True(t.IsIdle);
        Assert.False(b.PromptShown);
        Assert.DoesNotContain(t.Owner.GetComponentsInChildren<TutorialArrowGuide>(true), g => g.Owner.ActiveSelf);
        Assert.False(t._castleIcons.ActiveSelf || t._arrowSwipeR.ActiveSelf || t._arrowSwipeL.ActiveSelf);
        Assert.True(b.UnitBar.ActiveSelf && b.OrderButtons.ActiveSelf);

        // No later lesson comes back over the battle.
        b.Runner.RunSeconds(35f);
        // The 35 seconds outlast the 27 second wait that leads to the attack arrow, so a timer
        // still running would show up here.
        Assert.False(b.PromptShown);
        Assert.False(t._arrowAttack.ActiveSelf);
        Assert.True(b.UnitBar.ActiveSelf);
    }

    [Fact]
    public void UnitsOrderedEarlyCountAndAnEarlyAttackOrderLeavesTheTutorialRunning()
    {
        var b = Load(level: 0, mission: 0);
        var t = b.Tutorial;
        b.Runner.RunSeconds(2f);
        // With no gold each order is refused, which the empty build queue confirms below, yet the
        // tutorial still counts it.
        GameModel.Gold = 0;
        // Refused orders count too, soldiers ordered before their step among them.
        for (int i = 0; i < 3; i++) b.Panel.selectUnit(TutorialController.SoldierIndex);
        t.BeginGoldMiners();
        b.Panel.selectUnit(TutorialController.GoldMinerIndex);
        b.Panel.selectUnit(TutorialController.GoldMinerIndex);
        Assert.Empty(b.Panel.buildQueue);

        Assert.True(b.Runner.RunUntil(() => t.IsTrainingSoldiers, 1.5f));
        b.Runner.Step();
        // The three soldier orders made during the swipe step already meet the goal, so the
        // soldier step ends within a frame of opening.
        Assert.True(t.IsIdle);
        float done = b.Now;

        b.Runner.RunSeconds(10f);
        GameModel.OrderPlayerAttack();
        Assert.True(b.Runner.RunUntil(() => t.IsFinished, 20f));
        // Still 27 seconds from the end of the soldier step: the attack order given 10 seconds in
        // neither shortened nor restarted the wait.
        Assert.InRange(b.Now - done, 26.95f, 27.05f);
        Assert.True(t._arrowAttack.ActiveSelf);

        // The same order now ends the tutorial, because the attack arrow is up.
        GameModel.OrderPlayerAttack();
        Assert.True(t.IsIdle);
        Assert.False(t._arrowAttack.ActiveSelf);
    }

    [Fact]
    public void TheSwipeWaitsWhileTheCameraPanHasNotStarted()
    {
        var b = Load(level: 0, mission: 0);
        var t = b.Tutorial;
        // The tutorial's own reference, the component and the static instance are all removed, so
        // no route to the pan is left. The swipe step must then open and keep waiting, without
        // failing or counting the castle as reached.
        t._cameraPan = null;
        SceneObject.Destroy(b.Pan);
        Inertia.Instance = null;
        b.Runner.RunSeconds(5f);
        Assert.True(t.IsSwiping);
        Assert.False(t.reachedEnemyCastle);
        Assert.Equal(TutorialController.SwipeText, b.Prompt);
    }
}
