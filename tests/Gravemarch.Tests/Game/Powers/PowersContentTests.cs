/*
 * Checks the effects, the rocket template and the power panels as they are built, before any power
 * is used. The template tests register the game's content and then load by path, while the panel
 * tests let a PowersWorld build the scene, once with the battle display and once without it.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Powers;

public class PowersContentTests
{
    [Theory]
    [InlineData(PowerEffects.GroundRockHit)]
    [InlineData(PowerEffects.Explosion)]
    [InlineData(PowerEffects.HealingBuff)]
    [InlineData(PowerEffects.BloodRedDarker)]
    public void EveryEffectOfThePowersLoadsAndRemovesItselfWhenDone(string path)
    {
        // Registration comes first because the load by path relies on it. An effect must neither
        // loop nor outlive its run, or each shot would leave an object behind in the scene.
        GameBoot.Register();
        var t = Templates.Load(path);
        Assert.NotNull(t);
        var main = t.GetComponent<ParticleEmitter>();
        Assert.NotNull(main);
        Assert.False(main.Looping);
        Assert.Equal(StopAction.Destroy, main.StopAction);
    }

    [Fact]
    public void TheRocketFliesWithATrailAndATriggerBody()
    {
        GameBoot.Register();
        var t = Templates.Load(PowerTemplates.Rocket);
        Assert.NotNull(t.GetComponent<FPSRocket>());
        Assert.True(t.GetComponent<SphereCollider>().IsTrigger);
        // The trail is the looping emitter. The search takes in inactive children as well, since a
        // template's parts need not be active.
        Assert.Contains(t.GetComponentsInChildren<ParticleEmitter>(true), e => e.Looping);
        Assert.NotEmpty(t.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void ThePanelsGoIntoTheDisplaysOwnPanelsAndStartAsTheModesExpect()
    {
        var w = new PowersWorld(display: true);
        Assert.Same(w.Display.SniperPanel, w.Ui.SniperPanel);
        Assert.Same(w.Display.RocketPanel, w.Ui.RocketPanel);
        // The display brings its own back buttons; no second one is made.
        Assert.Null(w.Ui.SniperBackButton);
        Assert.Null(w.Ui.RocketBackButton);
        Assert.Equal(PowersContent.SniperMagazine, w.Ui.Sniper._bulletIcons.Length);
        Assert.All(w.Ui.SniperBullets, b => Assert.True(b.ActiveSelf));
        Assert.True(w.Ui.SniperShootButton.Owner.ActiveSelf);
        Assert.False(w.Ui.SniperReloadButton.Owner.ActiveSelf);
        Assert.False(w.Ui.RocketReloadSlider.Owner.ActiveSelf);
        // Both mode objects start inactive; a press on a power button during the battle is what
        // switches one on.
        Assert.False(w.Ui.SniperMode.ActiveSelf);
        Assert.False(w.Ui.RocketMode.ActiveSelf);
        Assert.True(w.Ui.RocketLaunchPoint.IsChildOf(w.Camera.Transform));
    }

    [Fact]
    public void WithoutTheDisplaysPanelsThePowersMakeTheirOwn()
    {
        // The callback runs while the scene is being built, after the main camera is made, so
        // Camera.Main can be used here and a failed assertion surfaces from the load.
        var w = new PowersWorld(scene: () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var ui = PowersContent.Build(canvas, Camera.Main);
            Assert.False(ui.SniperPanel.ActiveSelf);
            Assert.NotNull(ui.SniperBackButton);
            Assert.NotNull(ui.RocketBackButton);
        });
        // The panel starts hidden, so the search has to include inactive objects.
        Assert.NotNull(SceneObject.Find(PowersContent.SniperPanelName, true));
    }
}
