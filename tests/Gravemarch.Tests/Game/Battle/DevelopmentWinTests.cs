/*
 * Plays a level 1 battle through simulated taps, presses V in editor mode and checks which ending
 * appears. A battle with a campaign location must show "Victory panel", one without must show
 * "Victory UI", and the other ending has to stay hidden.
 */
using Gravemarch.Game;
using Gravemarch.Tests.EndToEnd;

namespace Gravemarch.Tests.Game.Battle;

/// <summary>The development run's V: it switches the program-wide editor flag, so the class runs alone.</summary>
[Collection(SharedContentCollection.Name)]
public class DevelopmentWinTests
{
    [Theory]
    [InlineData(true, "Victory panel", "Victory UI")]
    [InlineData(false, "Victory UI", "Victory panel")]
    public void VWinsWithTheOneEndingTheBattleHas(bool campaignLocation, string shown, string hidden)
    {
        CampaignRegistry.Init();
        using var p = Player.InBattle(level: 1, location: campaignLocation ? CampaignRegistry.GetLevel(0, 1) : null);
        // Turned on only once the battle is loaded; the `finally` turns it off even when an
        // assertion throws, so later tests do not run in editor mode.
        Application.IsEditor = true;
        try
        {
            foreach (var slot in SceneObject.FindAll<FormationButton>().Take(3)) p.TapWorld(slot.Transform.Position);
            p.Tap("Play button");
            p.Wait(1.5f);
            p.Runner.PressKeys("v");
            p.Wait(2.5f);
            Assert.True(Player.IsShown(shown), $"'{shown}' is not shown");
            Assert.False(Player.IsShown(hidden), $"'{hidden}' shows as well");
        }
        finally { Application.IsEditor = false; }
    }
}
