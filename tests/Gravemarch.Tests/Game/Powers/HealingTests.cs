/*
 * Checks the healing power in a running battle: a short tap on the field heals own units near it,
 * spends the charge and starts a refill shown on the bar. Field sets up the units, hurts them and
 * enters healing mode; its Tap then plays a press and release through the runner. Each test judges
 * the result by the units' lives and the healer's readiness.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Powers;

public class HealingTests
{
    /// <summary>A battle with two hurt own units near the middle of the field, one further off, and an enemy among them.</summary>
    sealed class Field
    {
        public readonly PowersWorld World = new(display: true);
        public readonly Character Near, Close, Far, Enemy;

        public Field()
        {
            // The distances from the middle are about 2.2 for Near, 6.7 for Close and 12 for Far,
            // so a tap there must reach at least 6.7 units but less than 12.
            Near = PowersWorld.Player(new Vector3(2f, 0f, 1f));
            Close = PowersWorld.Player(new Vector3(-6f, 0f, -3f));
            Far = PowersWorld.Player(new Vector3(12f, 0f, 0f));
            Enemy = PowersWorld.Enemy(new Vector3(1f, 0f, -1f), lives: 100f);
            World.StartBattle();
            // Lives are lowered after the battle has started and before healing mode is entered,
            // so all four units go into the test at exactly 20.
            foreach (var c in new[] { Near, Close, Far, Enemy }) c.lives = 20f;
            World.TouchTap(World.Display.HealingButton);
        }

        /// <summary>
        /// Read from the controller at each use, because leaving the mode destroys the healer and
        /// entering it again provides another.
        /// </summary>
        public HealingBuffController Healer => World.Controller.healingBuff;

        /// <summary>The screen point over the middle of the field.</summary>
        public Vector2 Middle => Point(Vector3.Zero);

        public static Vector2 Point(Vector3 world)
        {
            var p = Camera.Main.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        public void Tap(Vector2 at, float hold = 0f)
        {
            World.Runner.StepWith(InputFrame.WithFingers(at));
            // Without a hold, press and release fall on consecutive frames, the shortest tap the
            // runner can play.
            if (hold > 0f) World.Run(hold);
            World.Runner.StepWith(InputFrame.WithFingers());
        }
    }

    [Fact]
    public void ATapHealsOwnUnitsAroundItAndTheBarRefillsInAboutThreeSeconds()
    {
        var f = new Field();
        var ui = f.World.Display;
        Assert.True(EngineObject.Alive(f.Healer));
        Assert.True(f.Healer.IsReady);
        Assert.True(ui.HealthBarGlow.ActiveSelf);
        // Counted before the tap, so that only the effects added by it are compared.
        int effects = PowersWorld.CountNamed("HealingBuff");

        f.Tap(f.Middle);

        Assert.InRange(f.Near.lives, 50f, 100f);
        Assert.InRange(f.Close.lives, 50f, 100f);
        Assert.Equal(20f, f.Far.lives);
        Assert.Equal(20f, f.Enemy.lives);
        // One at the centre and one under each own unit healed.
        Assert.Equal(effects + 3, PowersWorld.CountNamed("HealingBuff"));
        Assert.False(f.Healer.IsReady);
        Assert.False(ui.HealthBarGlow.ActiveSelf);

        f.World.Run(3f);
        Assert.False(f.Healer.IsReady);
        // About 0.9 after 3 seconds means roughly 0.3 of the bar per second, which puts the full
        // charge shortly before the 3.4 seconds checked next.
        Assert.InRange(ui.HealthSlider.Value, 0.85f, 0.95f);
        f.World.Run(0.4f);
        Assert.True(f.Healer.IsReady);
        Assert.True(ui.HealthBarGlow.ActiveSelf);
        Assert.Equal(1f, ui.HealthSlider.Value, 2);
    }

    public enum Miss { HeldTooLong, RightEdge, TopEdge, WhileCharging }

    [Theory]
    [InlineData(Miss.HeldTooLong)]
    [InlineData(Miss.RightEdge)]
    [InlineData(Miss.TopEdge)]
    [InlineData(Miss.WhileCharging)]
    public void OnlyAShortTapInsideTheFieldWithAFullChargeHeals(Miss miss)
    {
        var f = new Field();
        var at = f.Middle;
        float hold = 0f;
        switch (miss)
        {
            case Miss.HeldTooLong: hold = 0.25f; break;
            case Miss.RightEdge: at = new Vector2(Screen.Width * 0.8f, at.Y); break;
            case Miss.TopEdge: at = new Vector2(at.X, Screen.Height * 0.8f); break;
            case Miss.WhileCharging:
                // This tap spends the charge about 15 units from Near, too far to heal it. One
                // second later the bar is only about a third full, so the tap at the middle must
                // do nothing and Near stays at 20.
                f.Tap(Field.Point(new Vector3(0f, 0f, -14f)));
                f.World.Run(1f);
                break;
        }
        f.Tap(at, hold);
        Assert.Equal(20f, f.Near.lives);
    }

    [Fact]
    public void LeavingAndEnteringTheModeAgainGivesAFullCharge()
    {
        var f = new Field();
        // Any accepted tap spends the charge; this one lands far from the units, so Near is still
        // at 20 for the final check.
        f.Tap(Field.Point(new Vector3(0f, 0f, -14f)));
        Assert.False(f.Healer.IsReady);

        f.World.TouchTap(f.World.Display.HealingBackButton);
        Assert.False(EngineObject.Alive(f.Healer));
        Assert.False(f.World.Display.HealthBarGlow.ActiveSelf);

        // The return to the battle view moved the camera; put it back over the field.
        f.World.Aim(new Vector3(0f, 20f, -20f), Vector3.Zero);
        f.World.TouchTap(f.World.Display.HealingButton);
        f.World.Step();
        // Hardly any time has passed, far less than the three seconds or so of a refill, so the
        // full charge can only come from entering the mode again.
        Assert.True(f.Healer.IsReady);
        f.Tap(f.Middle);
        Assert.InRange(f.Near.lives, 50f, 100f);
    }
}
