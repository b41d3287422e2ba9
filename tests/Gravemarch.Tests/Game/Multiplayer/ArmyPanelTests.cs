/*
 * Plays the two-player army panel on a Field with two devices, a host and a joiner, and checks
 * deploying, prices, income and the unit buttons. The host is player 1 and deploys at negative x,
 * the joiner is player 2 and deploys at positive x. Clicks and keys are fed to one device, a few
 * steps carry the result to the other, and both are then inspected. Scene lookups and changes go
 * through f.On with a device, so that they act on that device's world.
 */
using System.Globalization;
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The two-player army panel: its buttons, gold, the own-half rule and the deploy on both devices, played with clicks.</summary>
public sealed class ArmyPanelTests
{
    const string P1 = CharacterManagerMultiplayer.Player1UnitTag, P2 = CharacterManagerMultiplayer.Player2UnitTag;

    /// <summary>
    /// A side is open only beyond 2 units from the middle: from -60, a point at -2.5 deploys and -2
    /// itself does not. Within the strip on the own side no warning is given; past the middle there
    /// is one. An own x of 0 belongs to no side, so it neither deploys nor warns.
    /// </summary>
    [Theory]
    // own object's x, the point's x: deployed, or the warning shown (0: none)
    [InlineData(-60f, -2.5f, true, 0)]
    [InlineData(-60f, -2f, false, 0)]
    [InlineData(-60f, -1.5f, false, 2)]
    [InlineData(-60f, 10f, false, 2)]
    [InlineData(60f, 2.5f, true, 0)]
    [InlineData(60f, 2f, false, 0)]
    [InlineData(60f, 1.5f, false, 1)]
    [InlineData(60f, -10f, false, 1)]
    [InlineData(0f, 5f, false, 0)]
    [InlineData(0f, -5f, false, 0)]
    public void TheOwnHalfRuleDeploysOnlyBeyondTheMiddleStripOfTheOwnSide(float ownX, float pointX, bool deploys, int warning)
    {
        Assert.Equal(deploys, CharacterManagerMultiplayer.OnOwnHalf(true, ownX, pointX));
        if (!deploys) Assert.Equal(warning, CharacterManagerMultiplayer.DeployWarningFor(ownX, pointX));
        // Without the rule the whole ground is open.
        Assert.True(CharacterManagerMultiplayer.OnOwnHalf(false, ownX, pointX));
    }

    [Theory]
    [InlineData(true, -20f, true, null)]
    [InlineData(true, -1f, false, CharacterManagerMultiplayer.DeployWarning2Name)]
    [InlineData(true, 30f, false, CharacterManagerMultiplayer.DeployWarning2Name)]
    [InlineData(false, 20f, true, null)]
    [InlineData(false, 1f, false, CharacterManagerMultiplayer.DeployWarning1Name)]
    [InlineData(false, -30f, false, CharacterManagerMultiplayer.DeployWarning1Name)]
    public void AClickOnTheGroundDeploysOnBothDevicesOrWarnsForASecond(bool onHost, float x, bool deploys, string warning)
    {
        using var f = new Field();
        var w = onHost ? f.Host : f.Joiner;
        // Taken before the click, as the price is compared against it afterwards.
        float gold = f.Panel(w).gold;
        f.ClickField(w, new Vector3(x, 0f, 5f));
        // Gives the deploy time to reach the other device, so that both can be checked.
        f.Step(3);
        string tag = onHost ? P1 : P2;
        foreach (var device in new[] { f.Host, f.Joiner })
        {
            var units = f.Units(device);
            Assert.Equal(deploys ? 1 : 0, units.Count);
            if (!deploys) continue;
            var u = units[0];
            Assert.Equal(tag, u.Tag);
            // Both devices must agree on the unit's targets, which are the opponent's units and
            // the opponent's castle.
            Assert.Equal((onHost ? P2 : P1, onHost ? GameManagerMultiplayer.Player2CastleTag : GameManagerMultiplayer.Player1CastleTag), (u.attackTag, u.attackCastleTag));
            Assert.Equal(onHost ? Color.Red : Color.Blue, f.On(device, () => u.healthBarFill.GetComponent<Image>().Color));
            // Half a unit of tolerance, since the soldier may already have started walking during
            // the three steps.
            Assert.InRange(f.On(device, () => u.Transform.Position.X), x - 0.5f, x + 0.5f);
        }
        // The deploying device pays at once, without waiting for the host.
        Assert.Equal(deploys ? gold - 50f : gold, f.Panel(w).gold, 3);
        foreach (var name in new[] { CharacterManagerMultiplayer.DeployWarning1Name, CharacterManagerMultiplayer.DeployWarning2Name })
            Assert.Equal(name == warning, f.Shown(w, name));
        // Slightly longer than the one second for which a half warning stays up.
        f.Run(1.1f);
        Assert.False(f.Shown(w, CharacterManagerMultiplayer.DeployWarning1Name) || f.Shown(w, CharacterManagerMultiplayer.DeployWarning2Name));
    }

    /// <summary>
    /// The unit chosen at the start costs 50: with 50 gold it can just be bought, with 49 it
    /// cannot.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(49f, false)]
    public void GoldEqualToThePriceDeploysAndGoldOneShortShowsTheWarningForTwoSeconds(float gold, bool deploys)
    {
        using var f = new Field();
        var panel = f.Panel(f.Host);
        f.On(f.Host, () => panel.gold = gold);
        f.ClickField(f.Host, new Vector3(-20f, 0f, 0f));
        f.Step();
        Assert.Equal(deploys ? 1 : 0, f.Units(f.Host).Count);
        Assert.Equal(!deploys, f.Shown(f.Host, CharacterManagerMultiplayer.GoldWarningName));
        if (deploys) return;
        // A second refused click does not lengthen the warning.
        f.Run(1.5f);
        f.ClickField(f.Host, new Vector3(-20f, 0f, 0f));
        // The first click was 1.5 + 0.6 = 2.1 seconds ago, so its two-second warning has ended.
        // Had the second click restarted it, it would still be showing.
        f.Run(0.6f);
        Assert.False(f.Shown(f.Host, CharacterManagerMultiplayer.GoldWarningName));
    }

    [Fact]
    public void IncomeStopsExactlyAtTheCapAndStandsStillWhileOnePlayerIsMissing()
    {
        // Without a joiner, neither gold nor the bomb charge may grow.
        using var alone = new Field(join: false);
        var waiting = alone.Panel(alone.Host);
        float start = waiting.gold;
        alone.Run(3f);
        Assert.Equal(start, waiting.gold);
        Assert.Equal(0f, waiting.bombCharge);

        using var f = new Field();
        var panel = f.Panel(f.Host);
        // 995 + 10 would give 1005, so the first payment has to be cut to 1000, and the second
        // must change nothing at the cap.
        f.On(f.Host, () => { panel.gold = 995f; panel.addGold = 10; panel.maxGold = 1000f; });
        f.On(f.Host, panel.AddGold);
        Assert.Equal(1000f, panel.gold);
        f.On(f.Host, panel.AddGold);
        Assert.Equal(1000f, panel.gold);
        // The gold text is read after a further step, which lets the panel redraw it.
        f.Step();
        Assert.Equal("1000", f.On(f.Host, () => SceneObject.Find(CharacterManagerMultiplayer.GoldTextName).GetComponent<Text>().Content));
    }

    [Fact]
    public void TheButtonsShowEachUnitsFiguresChooseTheUnitAndGreyOutWhatGoldCannotBuy()
    {
        using var f = new Field();
        var buttons = f.On(f.Host, () => SceneObject.Find(CharacterManagerMultiplayer.UnitButtonsRootName).Transform.Children.Select(c => c.Owner).ToList());
        Assert.Equal(MultiplayerUnits.Rows.Count, buttons.Count);
        // A button's name is its row number in MultiplayerUnits. The tap on "1" below relies on
        // this to choose the second unit.
        Assert.Equal(Enumerable.Range(0, buttons.Count).Select(i => i.ToString(CultureInfo.InvariantCulture)), buttons.Select(b => b.Name));
        Assert.Equal("Price: 50\n Damage: 12\n Lives: 70", f.On(f.Host, () => buttons[0].GetComponentInChildren<Text>().Content));
        Assert.Equal("Knight", f.On(f.Host, () => buttons[0].Transform.Find("Name").Owner.GetComponent<Text>().Content));
        Assert.Equal("12.5", CharacterManagerMultiplayer.Number(12.5f));

        f.Tap(f.Host, "1");
        var panel = f.Panel(f.Host);
        Assert.Equal(1, panel.selectedUnit);
        // Choosing a unit moves the outline, so the button chosen before must lose it.
        Assert.Equal(new[] { false, true }, f.On(f.Host, () => buttons.Take(2).Select(b => b.GetComponent<Outline>().Enabled).ToArray()));

        // 60 gold lies between the first unit's price of 50 and the archer's 70, so both tints
        // appear.
        f.On(f.Host, () => panel.gold = 60f);
        f.Step();
        var tints = f.On(f.Host, () => buttons.Select(b => b.GetComponent<Image>().Color).ToList());
        for (int i = 0; i < tints.Count; i++)
            Assert.Equal(MultiplayerUnits.Rows[i].Cost <= 60 ? CharacterManagerMultiplayer.AffordableTint : CharacterManagerMultiplayer.TooDearTint, tints[i]);
        // The archer costs 70: a click on the field now only warns.
        f.ClickField(f.Host, new Vector3(-20f, 0f, 0f));
        Assert.Empty(f.Units(f.Host));
        Assert.True(f.Shown(f.Host, CharacterManagerMultiplayer.GoldWarningName));
    }

    [Fact]
    public void AClickThatMeetsAUnitOrComesInTheSelectionModeOrWithTheBombArmedDeploysNothing()
    {
        using var f = new Field();
        // Stands on the host's own half, where a click on free ground would deploy.
        var standing = f.HostUnit("Giant", new Vector3(-30f, 0f, 0f));
        var panel = f.Panel(f.Host);
        // The unit's body is met first by a click on it.
        f.ClickField(f.Host, f.On(f.Host, () => standing.Transform.Position + new Vector3(0f, 3f, 0f)));
        Assert.Single(f.Units(f.Host));
        Assert.False(f.Shown(f.Host, CharacterManagerMultiplayer.DeployWarning2Name));

        // Space switches the selection mode on, and the second press switches it off again, so
        // that the bomb is tested by itself afterwards.
        f.Key(f.Host, KeyNames.Space);
        f.ClickField(f.Host, new Vector3(-20f, 0f, 10f));
        Assert.Single(f.Units(f.Host));
        f.Key(f.Host, KeyNames.Space);

        // Arms the bomb without the button. The click that follows is on own ground, so a panel
        // that was not armed would deploy a second unit.
        f.On(f.Host, panel.placeBomb);
        f.ClickField(f.Host, new Vector3(-20f, 0f, 10f));
        Assert.Single(f.Units(f.Host));
    }
}
