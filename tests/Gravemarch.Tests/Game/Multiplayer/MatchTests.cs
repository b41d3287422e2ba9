/*
 * Plays whole matches on a host and a joiner, from the waiting panel through the castle bars to
 * the result screen and a fresh start. A test usually joins the devices, changes castles, kills or
 * the connection inside d.On, steps frames so that both sides react, and then reads interface
 * objects by name. Castle lives are set in each world separately, so a test decides which device
 * sees a loss. Because panels fade over time, checks on them depend on how many frames have run
 * since the change.
 */
using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The match manager on two devices playing the shipped "Multiplayer" scene over the in-process network.</summary>
public sealed class MatchTests
{
    const string P1 = GameManagerMultiplayer.Player1CastleTag, P2 = GameManagerMultiplayer.Player2CastleTag;

    /// <summary>
    /// The true argument lets the lookup return objects that are switched off, so a hidden panel
    /// can still be read, and Shown can answer false for it.
    /// </summary>
    static string TextOf(TwoDevices d, World w, string name) => d.On(w, () => SceneObject.Find(name, true).GetComponent<Text>().Content);
    static Image Bar(TwoDevices d, World w, string name) => d.On(w, () => SceneObject.Find(name, true).GetComponent<Image>());
    static bool Shown(TwoDevices d, World w, string name) => d.On(w, () => SceneObject.Find(name, true).ActiveInHierarchy);
    static float TimeScale(TwoDevices d, World w) => d.On(w, () => Time.TimeScale);
    /// <summary>
    /// Local is static but differs per device, so it must be read inside d.On to get the manager of
    /// that device's own player.
    /// </summary>
    static GameManagerMultiplayer Local(TwoDevices d, World w) => d.On(w, () => GameManagerMultiplayer.Local);

    /// <summary>A test's stand-in for the units: every castle of a side is brought to 0 on both devices.</summary>
    static void DropCastles(TwoDevices d, string tag)
    {
        // Each world holds its own castles with their own lives, so lowering them on one device
        // alone would leave them standing on the other.
        foreach (var w in new[] { d.Host, d.Joiner })
            d.On(w, () => { foreach (var c in SceneObject.FindAllWithTag(tag)) c.GetComponent<Castle>().lives = 0f; });
    }

    [Fact]
    public void TheHostWaitsStillBehindThePanelUntilTheJoinerArrivesThenBothPlayAndThePanelFades()
    {
        using var d = new TwoDevices();
        d.StartHost();
        d.Run(1f);
        // The game clock stands at 0 while the host waits, which is why battleTime is still 0
        // after a full second of frames.
        Assert.Equal(0f, TimeScale(d, d.Host));
        Assert.Equal(0f, Local(d, d.Host).battleTime);
        Assert.True(Shown(d, d.Host, "Connection"));
        Assert.True(Shown(d, d.Host, "Connection screen"));
        Assert.Equal("Waiting for the other player on port 7777", TextOf(d, d.Host, "Connection status"));
        Assert.True(Shown(d, d.Host, "Stop button"));
        Assert.False(Shown(d, d.Host, "Host button"));

        d.Joined();
        foreach (var w in new[] { d.Host, d.Joiner })
        {
            Assert.Equal(1f, TimeScale(d, w));
            Assert.False(Shown(d, w, "Connection screen"));
            Assert.True(Local(d, w).fading);
        }
        // Read straight after joining, before any further frames: the fade has begun but not
        // finished, so the alpha lies strictly between its ends.
        float alpha = d.On(d.Joiner, () => SceneObject.Find("Connection").GetComponent<CanvasGroup>().Alpha);
        Assert.InRange(alpha, 0.01f, 0.99f);
        // 1.5 per second: gone within two thirds of a second.
        d.Run(0.75f);
        Assert.False(Shown(d, d.Host, "Connection"));
        Assert.False(Shown(d, d.Joiner, "Connection"));
        // The battle clock starts when the joiner arrives, not when the host does. It therefore
        // shows the 0.75 seconds just run plus the few frames spent joining, and none of the
        // second spent waiting.
        Assert.InRange(Local(d, d.Host).battleTime, 0.7f, 0.9f);
    }

    [Fact]
    public void EachDeviceShowsItsOwnSideOnTheLeftInItsOwnColour()
    {
        using var d = new TwoDevices().Joined();
        foreach (var w in new[] { d.Host, d.Joiner })
        {
            // The host's player object stands at −x and owns "Player 1 castle" on both devices.
            var castles = d.On(w, () => SceneObject.FindAllWithTag(P1).Select(c => c.Transform.Position.X).ToList());
            Assert.Equal(2, castles.Count);
            Assert.All(castles, x => Assert.True(x < 0f));
            Assert.All(d.On(w, () => SceneObject.FindAllWithTag(P2).Select(c => c.Transform.Position.X).ToList()), x => Assert.True(x > 0f));
            // Position and colour are read together inside the world, so the check below can pair
            // them: red at negative X, blue otherwise, the same on both devices.
            var flags = d.On(w, () => SceneObject.FindAllWithTag(GameManagerMultiplayer.FlagTag).Select(f => (f.Transform.Position.X, f.GetComponent<MeshRenderer>().Material.Color)).ToList());
            Assert.True(flags.Count >= 6);
            Assert.All(flags, f => Assert.Equal(f.X < 0f ? Color.Red : Color.Blue, f.Color));
        }
        Assert.True(d.On(d.Host, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>().host));
        Assert.False(d.On(d.Joiner, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>().host));

        // The loss is made on the host's copy only. The host's right bar must follow it, while the
        // joiner's bar for the same side keeps the full total, as checked at the end.
        d.On(d.Host, () => SceneObject.FindAllWithTag(P2).First().GetComponent<Castle>().lives -= 300.7f);
        d.Step();
        string total = ((int)(MultiplayerTemplates.KeepLives + MultiplayerTemplates.TowerLives)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(total, TextOf(d, d.Host, "Left castle strength text"));
        Assert.Equal(Color.Red, Bar(d, d.Host, "Left castle strength bar").Color);
        Assert.Equal(Color.Blue, Bar(d, d.Host, "Right castle strength bar").Color);
        Assert.Equal(Color.Blue, Bar(d, d.Joiner, "Left castle strength bar").Color);
        Assert.Equal(Color.Red, Bar(d, d.Joiner, "Right castle strength bar").Color);
        // Cut toward zero: 2400 − 300.7 shows as 2099.
        Assert.Equal("2099", TextOf(d, d.Host, "Right castle strength text"));
        // The bar is filled from the uncut total, 2099.3 / 2400 or about 0.875, and not from the
        // 2099 shown as text. The last argument compares to three decimals.
        Assert.Equal(2099.3f / 2400f, Bar(d, d.Host, "Right castle strength bar").FillAmount, 3);
        Assert.Equal(total, TextOf(d, d.Joiner, "Right castle strength text"));
    }

    [Theory]
    [InlineData(P2, "VICTORY", "DEFEAT")]
    [InlineData(P1, "DEFEAT", "VICTORY")]
    [InlineData(null, "DEFEAT", "DEFEAT")]
    public void WhenASidesCastlesAreDownBothDevicesShowTheResultWithTheSameKillsAndDuration(string fallen, string hostTitle, string joinerTitle)
    {
        using var d = new TwoDevices().Joined();
        d.Run(2f);
        var panel = d.On(d.Host, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>());
        // Two deaths on player 2's side and one on player 1's give the host 2 enemies and 1 ally
        // killed, and the joiner the mirror image, 1 and 2.
        d.On(d.Host, () => { panel.enemyUnitKilled("Player 2 unit", "Knight"); panel.enemyUnitKilled("Player 2 unit", "Archer"); panel.enemyUnitKilled("Player 1 unit", "Giant"); });
        d.Step(2);
        // With null both sides fall before another frame runs, so neither is left standing and
        // both devices read DEFEAT.
        if (fallen is null) { DropCastles(d, P1); DropCastles(d, P2); }
        else DropCastles(d, fallen);
        Assert.True(d.RunUntil(() => Shown(d, d.Joiner, "Battle result") && Shown(d, d.Host, "Battle result"), 1f));

        Assert.Equal(hostTitle, TextOf(d, d.Host, "result title"));
        Assert.Equal(joinerTitle, TextOf(d, d.Joiner, "result title"));
        Assert.Equal(TextOf(d, d.Host, "duration"), TextOf(d, d.Joiner, "duration"));
        // The two seconds of play plus the few frames until the castles fall must still read as
        // 2.x, with one decimal digit.
        Assert.Matches(@"^2\.\ds$", TextOf(d, d.Host, "duration"));
        Assert.Equal(("2", "1"), (TextOf(d, d.Host, "killed enemies"), TextOf(d, d.Host, "killed allies")));
        Assert.Equal(("1", "2"), (TextOf(d, d.Joiner, "killed enemies"), TextOf(d, d.Joiner, "killed allies")));
        var hostColor = d.On(d.Host, () => SceneObject.Find("Battle result").GetComponent<Image>().Color);
        Assert.Equal(hostTitle == "VICTORY" ? GameManagerMultiplayer.VictoryColor : GameManagerMultiplayer.DefeatColor, hostColor);

        // The result fades in; then the game stops and the host closes the match, and the joiner's result still completes.
        Assert.True(d.RunUntil(() => !d.On(d.Host, () => NetworkManager.singleton.IsActive), 2f));
        Assert.Equal(0f, TimeScale(d, d.Host));
        Assert.Equal(1f, d.On(d.Host, () => SceneObject.Find("Battle result").GetComponent<CanvasGroup>().Alpha));
        // The joiner's fade is waited for separately, since it has to run to its end after the
        // host's network has already stopped.
        Assert.True(d.RunUntil(() => d.On(d.Joiner, () => SceneObject.Find("Battle result").GetComponent<CanvasGroup>().Alpha) >= 1f, 2f));
        d.Step(2);
        Assert.True(Shown(d, d.Joiner, "Battle result"));
        Assert.Equal(joinerTitle, TextOf(d, d.Joiner, "result title"));
        Assert.False(Shown(d, d.Joiner, "Connection screen"));
        Assert.Equal(0f, TimeScale(d, d.Joiner));
    }

    [Fact]
    public void TheResultIsShownOnceHoweverOftenTheEndArrives()
    {
        using var d = new TwoDevices().Joined();
        DropCastles(d, P2);
        d.Step(10);
        var joiner = Local(d, d.Joiner);
        // A second end with other numbers, seven kills for each side, must change nothing: the
        // title and the kill count of the first one stay.
        d.On(d.Joiner, () => joiner.endBattle(0f, 100f, 99f, 7, 7));
        Assert.Equal("DEFEAT", TextOf(d, d.Joiner, "result title"));
        Assert.Equal("0", TextOf(d, d.Joiner, "killed enemies"));
    }

    [Fact]
    public void TheOtherCopyAndADeviceWithoutCameraDoNotShowAResult()
    {
        using var d = new TwoDevices().Joined();
        // Each device holds a manager for both players. This one is the joiner's copy of the
        // host's, which is not local and so must not end the battle here.
        var other = d.On(d.Joiner, () => SceneObject.FindAll<GameManagerMultiplayer>().Single(m => !m.IsLocalPlayer));
        d.On(d.Joiner, () => other.endBattle(0f, 10f, 1f, 0, 0));
        Assert.False(GameManagerMultiplayerEnded(d, d.Joiner));
        // Now the message comes in by the network method, with the local player's camera object
        // switched off: that too must leave the battle running.
        d.On(d.Joiner, () => GameManagerMultiplayer.Local.cam.SetActive(false));
        d.On(d.Joiner, () => other.RpcEndBattle(0f, 10f, 1f, 0, 0));
        Assert.False(GameManagerMultiplayerEnded(d, d.Joiner));
    }

    static bool GameManagerMultiplayerEnded(TwoDevices d, World w) => d.On(w, () => GameManagerMultiplayer.battleEnded);

    /// <summary>
    /// The duration is rounded, not cut like the castle totals: 125.06 gives 125.1. It stays in
    /// seconds beyond a minute.
    /// </summary>
    [Theory]
    [InlineData(83.44f, "83.4s")]
    [InlineData(125.06f, "125.1s")]
    [InlineData(0f, "0.0s")]
    public void TheDurationHasOneDecimalDigit(float seconds, string shown) => Assert.Equal(shown, GameManagerMultiplayer.Duration(seconds));

    [Fact]
    public void AFallenCastleNoLongerCountsAndATotalIsNeverNegative()
    {
        using var d = new TwoDevices().Joined();
        var manager = Local(d, d.Host);
        d.On(d.Host, () =>
        {
            var castles = SceneObject.FindAllWithTag(P1).Select(c => c.GetComponent<Castle>()).ToList();
            // Had the fallen castle counted, the sum would be -49.5. Only the standing one adds
            // its 0.5.
            castles[0].lives = -50f;
            castles[1].lives = 0.5f;
            manager.SumCastleStrength();
        });
        Assert.Equal(0.5f, manager.player1CastleStrength);
        d.On(d.Host, () => { foreach (var c in SceneObject.FindAllWithTag(P1)) c.GetComponent<Castle>().lives = -1f; manager.SumCastleStrength(); });
        Assert.Equal(0f, manager.player1CastleStrength);
    }

    /// <summary>
    /// A second player object whose castles fell before the host ever saw them standing (as a total
    /// read before the joiner's castles were tagged would be): the match does not end on it.
    /// </summary>
    [Fact]
    public void TheMatchEndsOnlyAfterBothSidesStoodSinceTheSecondPlayerArrived()
    {
        using var d = new TwoDevices();
        d.StartHost();
        d.Step();
        d.On(d.Host, () =>
        {
            // The castles are brought to 0 in the same call that makes the player object, before a
            // frame can run, so the host never sums them while they stand.
            var second = SceneObject.Instantiate(Templates.Load(MultiplayerTemplates.Player), new Vector3(60f, 0f, 0f), Quaternion.Identity);
            foreach (var c in second.GetComponentsInChildren<Castle>()) c.lives = 0f;
        });
        d.Run(1f);
        // Two managers prove that the second player was noticed, so the match goes on for want of
        // a standing side and not for want of an opponent.
        Assert.Equal(2, d.On(d.Host, () => GameManagerMultiplayer.ManagerCount));
        Assert.Equal(0f, Local(d, d.Host).player2CastleStrength);
        Assert.False(GameManagerMultiplayerEnded(d, d.Host));
    }

    [Fact]
    public void WithoutAFadeSpeedThePanelsGoAtOnceAndWithoutStandingCastlesTheBarsStayEmpty()
    {
        using var d = new TwoDevices();
        d.StartHost();
        d.Step();
        d.On(d.Host, () =>
        {
            var m = GameManagerMultiplayer.Local;
            // These are set while the host is still alone, so that they already hold when the
            // joiner arrives. The start totals are what a bar's fill is measured against, so at 0
            // the bar has to read 0 and not an undefined fraction.
            m.fadespeed = 0f;
            m.player1CastleStart = 0f;
            m.player2CastleStart = 0f;
        });
        d.Joined();
        Assert.False(Shown(d, d.Host, "Connection"));
        Assert.Equal(0f, Bar(d, d.Host, "Left castle strength bar").FillAmount);
        Assert.Equal(0f, Bar(d, d.Host, "Right castle strength bar").FillAmount);
        DropCastles(d, P2);
        d.Step(3);
        // Three frames are enough for full alpha, as without a speed the result does not fade in.
        Assert.Equal(1f, d.On(d.Host, () => SceneObject.Find("Battle result").GetComponent<CanvasGroup>().Alpha));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhenAPlayerLeavesMidMatchTheOtherDeviceStartsAfreshSayingSo(bool hostLeaves)
    {
        using var d = new TwoDevices().Joined();
        d.Run(1f);
        var leaver = hostLeaves ? d.Host : d.Joiner;
        var stayer = hostLeaves ? d.Joiner : d.Host;
        d.On(leaver, () => NetworkManager.singleton.Stop());
        d.Step(4);
        Assert.Equal("The other player left", d.Status(stayer));
        Assert.Equal("The other player left", TextOf(d, stayer, "Connection status"));
        Assert.True(Shown(d, stayer, "Connection screen"));
        Assert.True(Shown(d, stayer, "Host button"));
        Assert.True(Shown(d, stayer, "Connection"));
        Assert.False(d.On(stayer, () => NetworkManager.singleton.IsActive));
        // No networked object of the old match may be left in the fresh scene, neither players nor
        // units.
        Assert.Equal(0, d.On(stayer, () => SceneObject.FindAll<NetworkIdentity>().Count));

        // Both can meet again in a new match.
        d.On(leaver, () => leaver.LoadSceneNow(MultiplayerSceneContent.SceneName));
        d.Joined();
        d.Run(1f);
        Assert.Equal(1f, TimeScale(d, d.Host));
        Assert.Equal(1f, TimeScale(d, d.Joiner));
    }

    [Fact]
    public void BackFromTheResultStopsAndStartsTheSceneAfreshWithTheConnectionScreen()
    {
        using var d = new TwoDevices().Joined();
        DropCastles(d, P2);
        // The button is part of the result, so the test waits until it is shown before calling its
        // handler directly.
        Assert.True(d.RunUntil(() => Shown(d, d.Joiner, "Back button"), 2f));
        d.On(d.Joiner, () => SceneObject.FindFirst<MultiplayerSceneController>().OnBackButton());
        d.Step(2);
        Assert.False(d.On(d.Joiner, () => NetworkManager.singleton.IsActive));
        Assert.True(Shown(d, d.Joiner, "Connection screen"));
        Assert.False(Shown(d, d.Joiner, "Battle result"));
        Assert.True(Shown(d, d.Joiner, "Join button"));
    }
}
