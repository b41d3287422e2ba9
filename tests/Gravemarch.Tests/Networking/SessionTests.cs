/*
 * Runs a host and a joiner in one process and steps them frame by frame, so results can be checked
 * to the exact frame. A test gets its devices from Devices, connects them with Joined (or with
 * StartHost and StartJoin when something must happen in between), acts on one device through On,
 * and steps before it looks at the other. PlayerProbe finds the same player's object on either
 * device. Messages the joiner's own service would not send are built by Command and pushed
 * straight into its transport by SendFromJoiner.
 */
namespace Gravemarch.Tests.Networking;

/// <summary>
/// The networking service between two devices on the in-process network: joining, commands,
/// client calls, synchronised fields, object references, and what the host does with a joiner
/// that sends what it may not.
/// </summary>
public sealed class SessionTests
{
    /// <summary>
    /// Registration comes first because the devices load the scene by its name. Nobody hosts or
    /// joins yet; the caller does that and disposes the result.
    /// </summary>
    static TwoDevices Devices()
    {
        ProbeScene.Register();
        return new TwoDevices(ProbeScene.Name);
    }

    /// <summary>
    /// Tells the two players apart by their start positions, left of zero for the host's and right
    /// for the joiner's, so it works only while they stay on their sides. Single throws when that
    /// player is missing or there twice.
    /// </summary>
    static Probe PlayerProbe(TwoDevices d, World w, bool hostsOwn) => d.On(w, () =>
        SceneObject.FindAll<Probe>().Single(p => p.Identity.IsPlayerObject && (p.Transform.Position.X < 0f) == hostsOwn));

    static MemoryTransport JoinerTransport(TwoDevices d) => (MemoryTransport)d.Session(d.Joiner).Transport;

    /// <summary>
    /// Goes past the joiner's service and its ownership check, so only the host's own checks are
    /// tested. The joiner must be connected, since Single needs exactly one peer.
    /// </summary>
    static void SendFromJoiner(TwoDevices d, byte[] message, bool ordered = true)
    {
        var t = JoinerTransport(d);
        t.SendRaw(t.PeerIds.Single(), message, ordered);
    }

    /// <summary>
    /// The order is message type, command id, network id, arguments. For CmdPing and a small
    /// network id that is 1 + 5 + 1 bytes before the arguments start at index 7.
    /// </summary>
    static byte[] Command(int id, uint netId, Action<NetWriter> args = null)
    {
        var w = new NetWriter();
        w.WritePackedUInt32(NetMessageType.Command);
        w.WritePackedUInt32(unchecked((uint)id));
        w.WriteNetId(netId);
        args?.Invoke(w);
        return w.ToArray();
    }

    [Fact]
    public void TwoBuiltCopiesOfATemplateShareItsPlaceSoTheDevicesStillAgreeAndEitherCopySpawns()
    {
        using var d = Devices();
        // Only the host's list gets the second copy; the joiner keeps the plain scene. Joining
        // still has to succeed, although different lists normally lead to a refusal.
        d.On(d.Host, () => d.Host.LoadSceneNow(ProbeScene.SecondCopyName));
        d.Joined();
        var copy = d.On(d.Host, () => SceneObject.Instantiate(ProbeScene.SecondCopy, new Vector3(1f, 0f, 2f), Quaternion.Identity));
        d.On(d.Host, () => Network.Spawn(copy));
        d.Step(2);
        // Two and not three: the copy takes no place of its own but shares the one of the thing it
        // repeats.
        Assert.Equal(2, d.On(d.Host, () => NetworkManager.singleton.SpawnableTemplates.Count));
        Assert.Equal(new Vector3(1f, 0f, 2f), d.On(d.Joiner, () => SceneObject.FindAll<Probe>().Single(p => !p.Identity.IsPlayerObject).Transform.Position));
    }

    [Fact]
    public void AJoinerGetsWhatExistsFirstThenItsOwnPlayerAtTheSecondStartPosition()
    {
        using var d = Devices();
        d.StartHost();
        d.Step();
        // Spawned before anyone joins, so the joiner can only learn of it from what the host sends
        // to a newcomer.
        d.On(d.Host, () => Network.Spawn(SceneObject.Instantiate(Templates.Load(ProbeScene.ThingPath), new Vector3(3f, 0f, 4f), Quaternion.Identity)));
        d.Joined();

        var hostsOnJoiner = PlayerProbe(d, d.Joiner, hostsOwn: true);
        var ownOnJoiner = PlayerProbe(d, d.Joiner, hostsOwn: false);
        // The host's player object was created and started before the joiner's own.
        Assert.Equal(new[] { "start, players here: 1" }, hostsOnJoiner.Started);
        // The local player call comes before the general start, and by then both players' objects
        // exist.
        Assert.Equal(new[] { "local player", "start, players here: 2" }, ownOnJoiner.Started);
        Assert.True(ownOnJoiner.IsLocalPlayer && ownOnJoiner.HasAuthority);
        Assert.False(hostsOnJoiner.IsLocalPlayer || hostsOnJoiner.HasAuthority);
        Assert.Equal(10f, ownOnJoiner.Transform.Position.X);
        Assert.Equal(new Vector3(3f, 0f, 4f), d.On(d.Joiner, () => SceneObject.FindAll<Probe>().Single(p => !p.Identity.IsPlayerObject).Transform.Position));

        // Network ids count from 1 and agree on both devices.
        var hostIds = d.On(d.Host, () => SceneObject.FindAll<NetworkIdentity>().Select(i => i.NetId).OrderBy(x => x).ToList());
        var joinerIds = d.On(d.Joiner, () => SceneObject.FindAll<NetworkIdentity>().Select(i => i.NetId).OrderBy(x => x).ToList());
        Assert.Equal(hostIds, joinerIds);
        Assert.All(hostIds, id => Assert.True(id >= 1));
        // Two players and the thing spawned before the join.
        Assert.Equal(3, hostIds.Distinct().Count());
    }

    [Fact]
    public void OnTheHostACommandRunsAtOnceAndAClientCallWaitsForTheNextPoll()
    {
        using var d = Devices().Joined();
        var host = PlayerProbe(d, d.Host, hostsOwn: true);
        var copy = PlayerProbe(d, d.Joiner, hostsOwn: true);
        // Taken before the command, so that even one byte sent for it would show below.
        long sentBefore = d.Session(d.Host).Transport.BytesSent;
        long frame = d.On(d.Host, () => Time.FrameCount);
        d.On(d.Host, () => host.CallCmdPing(5));
        Assert.Equal(("CmdPing", 5, frame), host.Heard.Single());
        Assert.Equal(sentBefore, d.Session(d.Host).Transport.BytesSent);

        host.Heard.Clear();
        // Three calls in one frame check that waiting for the poll keeps their order. The host
        // hears them one frame later, and the joiner's copy gets them within the same step.
        d.On(d.Host, () => { host.CallRpcPong(1); host.CallRpcPong(2); host.CallRpcPong(3); });
        Assert.Empty(host.Heard);
        d.Step();
        Assert.Equal(new[] { 1, 2, 3 }, host.Heard.Select(h => h.Value));
        Assert.All(host.Heard, h => Assert.Equal(frame + 1, h.Frame));
        Assert.Equal(new[] { 1, 2, 3 }, copy.Heard.Select(h => h.Value));
    }

    [Fact]
    public void AJoinersCommandRunsOnTheHostOnlyForWhatItOwns()
    {
        using var d = Devices().Joined();
        var own = PlayerProbe(d, d.Joiner, hostsOwn: false);
        var hostsCopy = PlayerProbe(d, d.Joiner, hostsOwn: true);
        using var log = Log.Capture();
        // Only the 7 goes to the probe the joiner owns. The 8 and 9 are two refused attempts,
        // which must still give a single log line.
        d.On(d.Joiner, () => { own.CallCmdPing(7); hostsCopy.CallCmdPing(8); hostsCopy.CallCmdPing(9); });
        d.Step(2);
        Assert.Equal(7, PlayerProbe(d, d.Host, hostsOwn: false).Heard.Single().Value);
        Assert.Empty(PlayerProbe(d, d.Host, hostsOwn: true).Heard);
        // The joiner's own service refuses to send it, once in the log.
        Assert.Single(log.Lines, l => l.StartsWith("CmdPing was not sent", StringComparison.Ordinal));

        // A modified joiner sends it anyway: the host drops it, with one warning however often it comes.
        uint hostPlayer = PlayerProbe(d, d.Host, hostsOwn: true).NetId;
        for (int i = 0; i < 20; i++) SendFromJoiner(d, Command(Probe.kCmdPing, hostPlayer, w => w.WritePackedUInt32(99)));
        d.Step(2);
        Assert.Empty(PlayerProbe(d, d.Host, hostsOwn: true).Heard);
        Assert.Single(log.Lines, l => l.StartsWith("Refused CmdPing", StringComparison.Ordinal));
        // The counter rises for each dropped message, while the log holds only one warning.
        Assert.Equal(20, d.Session(d.Host).Stats.NotOwner);
    }

    /// <summary>
    /// Each row holds a name, the raw message and a piece of the warning expected for it. The rows
    /// are made before any device exists, so the joiner's real network id cannot be known here.
    /// </summary>
    public static IEnumerable<object[]> Forbidden()
    {
        byte[] Bytes(Action<NetWriter> write)
        {
            var w = new NetWriter();
            write(w);
            return w.ToArray();
        }
        yield return new object[] { "a client call", Bytes(w => { w.WritePackedUInt32(NetMessageType.ClientCall); w.WritePackedUInt32(Probe.kRpcPong); w.WriteNetId(1); w.WritePackedUInt32(1); }), "nobody here knows its kind" };
        yield return new object[] { "a spawn", Bytes(w => { w.WritePackedUInt32(NetMessageType.Spawn); w.WriteNetId(77); }), "nobody here knows its kind" };
        yield return new object[] { "an unknown type", Bytes(w => w.WritePackedUInt32(200)), "nobody here knows its kind" };
        yield return new object[] { "an unknown command", Command(0x0bad0bad, 1), "nobody here knows its kind" };
        yield return new object[] { "an unknown object", Command(Probe.kCmdPing, 999_999, w => w.WritePackedUInt32(1)), "it names an object that is not here" };
        // No argument follows the network id, so the handler's read runs past the end and Finish
        // rejects the message.
        yield return new object[] { "a cut argument", Command(Probe.kCmdPing, 0), "it ends too early" };
        // The handler reads the 1 and stops; the 9 remains, and a message must be used up
        // completely.
        yield return new object[] { "an extra byte", Command(Probe.kCmdPing, 0, w => { w.WritePackedUInt32(1); w.WriteByte(9); }), "it has bytes left over" };
        // The arguments alone fill the limit, so the type and ids in front push the message over
        // it.
        yield return new object[] { "an oversized command", Command(Probe.kCmdPing, 0, w => w.WriteRaw(new byte[NetLimits.MaxMessageBytes])), "it is larger than" };
        // The joiner has sent its join request by the time this arrives, so the type is known but
        // not allowed again.
        yield return new object[] { "a second join request", Bytes(w => w.WritePackedUInt32(NetMessageType.Ready)), "a value is out of its range" };
    }

    /// <summary>Each message is sent 30 times; <c>0</c> as the network id stands for the joiner's own player object.</summary>
    [Theory]
    [MemberData(nameof(Forbidden))]
    public void WhatAJoinerMayNotSendIsDroppedAndLoggedOnce(string what, byte[] message, string reason)
    {
        using var d = Devices().Joined();
        uint own = PlayerProbe(d, d.Host, hostsOwn: false).NetId;
        // In a CmdPing message the type is at index 0, the command id at 1 to 5 and a network id
        // of 0 at index 6. The command is rebuilt with the real id and the old bytes from index 7
        // on, so the extra byte row keeps its 1 and 9. The unknown command has id 1 at index 6 and
        // stays as it is.
        var bytes = message.ToArray();
        // Commands above use network id 0 for "the joiner's own object"; put the real one in.
        if (bytes.Length > 6 && bytes[0] == NetMessageType.Command && bytes[6] == 0 && what != "an unknown object") bytes = Command(Probe.kCmdPing, own, w => w.WriteRaw(message.AsSpan(7)));
        // Capturing starts after the join, so only warnings caused by the messages below are
        // counted.
        using var log = Log.Capture();
        for (int i = 0; i < 30; i++) SendFromJoiner(d, bytes);
        d.Step(3);
        Assert.Empty(PlayerProbe(d, d.Host, hostsOwn: false).Heard);
        Assert.Empty(PlayerProbe(d, d.Host, hostsOwn: true).Heard);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(reason, StringComparison.Ordinal));
        // The match goes on: the joiner's next honest command arrives.
        d.On(d.Joiner, () => PlayerProbe(d, d.Joiner, hostsOwn: false).CallCmdPing(3));
        d.Step(2);
        Assert.Equal(3, PlayerProbe(d, d.Host, hostsOwn: false).Heard.Single().Value);
    }

    [Fact]
    public void MarkedFieldsReachTheJoinerEveryTenthOfASecondAndUnchangedOnesCostNothing()
    {
        using var d = Devices();
        d.StartHost();
        d.Step();
        var host = PlayerProbe(d, d.Host, hostsOwn: true);
        // Set while nobody has joined, so the value has to come with the spawn and not as a later
        // change.
        d.On(d.Host, () => host.Target = new Vector3(1f, 2f, 3f));
        d.Joined();
        // The initial state travels inside the spawn.
        Assert.Equal(new Vector3(1f, 2f, 3f), PlayerProbe(d, d.Joiner, hostsOwn: true).Target);

        d.On(d.Host, () => host.Target = new Vector3(5f, 0f, 0f));
        // Twice the sending interval, which leaves time for a change made just after a send and
        // for its delivery.
        Assert.True(d.RunUntil(() => PlayerProbe(d, d.Joiner, hostsOwn: true).Target == new Vector3(5f, 0f, 0f), 0.2f));
        // Lets everything still under way go out, so that the byte count taken next stands still
        // unless the field is sent again.
        d.Run(0.3f);
        long sent = d.Session(d.Host).Transport.BytesSent;
        d.On(d.Host, () => host.Target = new Vector3(5f, 0f, 0f));
        Assert.Equal(0u, host.SyncDirtyBits);
        d.Run(0.5f);
        // The count covers the whole transport, so this also shows that an idle match sends
        // nothing at all in this half second.
        Assert.Equal(sent, d.Session(d.Host).Transport.BytesSent);
    }

    [Fact]
    public void ObjectReferencesBecomeTheReceiversCopyAndUnknownOnesNone()
    {
        using var d = Devices().Joined();
        var host = PlayerProbe(d, d.Host, hostsOwn: true);
        var joiners = PlayerProbe(d, d.Host, hostsOwn: false);
        // Instantiated but not given to Network.Spawn, so the joiner has no copy of it.
        var unspawned = d.On(d.Host, () => SceneObject.Instantiate(Templates.Load(ProbeScene.ThingPath)));
        d.On(d.Host, () => host.CallRpcPoint(joiners.Owner));
        d.Step(2);
        var copy = PlayerProbe(d, d.Joiner, hostsOwn: true);
        // The reference crosses as an identity and not as a copy: the joiner finds its own object
        // for the same player, while the host keeps the very object it passed.
        Assert.Same(PlayerProbe(d, d.Joiner, hostsOwn: false).Owner, copy.PointedAt);
        Assert.Same(joiners.Owner, host.PointedAt);
        d.On(d.Host, () => host.CallRpcPoint(unspawned));
        d.Step(2);
        // PointedAt was set by the first call, so null here proves that the second call arrived
        // and replaced it.
        Assert.Null(copy.PointedAt);
    }

    [Fact]
    public void ATemplateTheJoinerDoesNotKnowIsNotSpawnedThere()
    {
        using var d = Devices().Joined();
        // Written by hand because the host's service would only send templates from its own list.
        // The fields must follow the order the joiner reads; otherwise the message would be
        // refused for its form and not for template 42.
        var w = new NetWriter();
        w.WritePackedUInt32(NetMessageType.Spawn);
        w.WriteNetId(5000);
        w.WritePackedUInt32(42);
        w.WriteByte(0);
        w.WriteVector3(Vector3.Zero);
        w.WriteQuaternion(Quaternion.Identity);
        w.WriteVector3(Vector3.One);
        w.WritePackedUInt32(1);
        w.WriteBlock(new byte[12]);
        var host = (MemoryTransport)d.Session(d.Host).Transport;
        using var log = Log.Capture();
        host.SendRaw(host.PeerIds.Single(), w.ToArray());
        d.Step(2);
        // Only the two players are left, so nothing was made for the unknown template.
        Assert.Equal(2, d.On(d.Joiner, () => SceneObject.FindAll<NetworkIdentity>().Count));
        Assert.Contains(log.Lines, l => l.Contains("a spawn of template 42", StringComparison.Ordinal));
    }

    /// <summary>
    /// Steps the pair first and then the third device, which the pair does not know of. The third
    /// world must be made current before its step, and it stays current afterwards.
    /// </summary>
    static void StepWith(TwoDevices d, World third, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            d.Step();
            third.MakeCurrent();
            third.Step(TwoDevices.FrameTime);
        }
    }

    [Fact]
    public void AThirdDeviceIsTurnedAwayWithWordsOnBothScreens()
    {
        using var d = Devices().Joined();
        var third = d.OpenThird();
        d.On(third, () => NetworkManager.singleton.StartClient("memory", TwoDevices.Port));
        // A few frames are needed for the request to reach the host and the refusal to come back
        // and be shown.
        StepWith(d, third, 4);
        Assert.Equal("The host already has two players", d.Status(third));
        Assert.Equal("A third device tried to join and was turned away", d.Status(d.Host));
        Assert.False(d.On(third, () => NetworkManager.singleton.IsActive));
        // The first joiner's connection is not disturbed by the refusal.
        Assert.Single(d.Session(d.Host).RemoteConnections);
        Assert.Equal(2, d.On(d.Host, TwoDevices.Players));
    }

    [Fact]
    public void ADeviceWithOtherContentIsTurnedAwayWithWordsOnBothScreens()
    {
        using var d = Devices();
        d.StartHost();
        d.Step();
        // The joiner's list is made longer by one template before it joins, so the difference is
        // found during joining and no object is ever spawned.
        d.On(d.Joiner, () => d.Joiner.LoadSceneNow(ProbeScene.OtherBuildName));
        d.StartJoin();
        d.Step(4);
        Assert.Equal("The host's game is a different version; both players need the same version", d.Status(d.Joiner));
        Assert.Equal("A player with a different version of the game tried to join; both need the same version", d.Status(d.Host));
        Assert.Empty(d.Session(d.Host).RemoteConnections);
        // The joiner has none of the host's objects, not even for a short while after the refusal.
        Assert.Equal(0, d.On(d.Joiner, () => SceneObject.FindAll<NetworkIdentity>().Count));
    }

    [Fact]
    public void AFloodIsCutToTheBudgetAndASustainedOneClosesTheConnection()
    {
        using var d = Devices().Joined();
        uint own = PlayerProbe(d, d.Host, hostsOwn: false).NetId;
        // All of these are sent before the host's next step, as one burst. Numbering them shows
        // below which ones got through.
        for (int i = 0; i < 1000; i++) SendFromJoiner(d, Command(Probe.kCmdPing, own, w => w.WritePackedUInt32((uint)i)));
        d.Step(2);
        var heard = PlayerProbe(d, d.Host, hostsOwn: false).Heard;
        // The values 0 to 199 arrive in order and the other 800 are dropped, not put off to a
        // later frame. A single burst does not cost the joiner its connection.
        Assert.Equal(Enumerable.Range(0, 200), heard.Select(h => h.Value));
        Assert.Single(d.Session(d.Host).RemoteConnections);

        // Ten times the budget, for as long as it takes.
        int frames = 0;
        // The transport's peer count falls to 0 once the host closes the connection. The limit of
        // 600 frames keeps the loop from running forever if that never happens.
        for (; frames < 600 && JoinerTransport(d).ConnectedPeers > 0; frames++)
        {
            for (int i = 0; i < 35; i++) SendFromJoiner(d, Command(Probe.kCmdPing, own, w => w.WritePackedUInt32(1)));
            d.Step();
        }
        d.Step(2);
        Assert.False(d.Session(d.Host).RemoteConnections.Any(), "the flood was not stopped");
        // At least one frame has to pass, and the host may take no more than 120 to act.
        Assert.InRange(frames, 1, 120);
        Assert.Equal(1, d.Session(d.Host).Stats.FloodDisconnects);
        d.Step(2);
        // The removed joiner's player object goes with its connection; only the host's own is
        // left.
        Assert.Equal(1, d.On(d.Host, TwoDevices.Players));
    }

    [Fact]
    public void TheHostRemovesTheLeaversPlayerAndAJoinerThatLosesTheHostRemovesEverything()
    {
        using var d = Devices().Joined();
        // The joiner leaves first. The host must keep running and accept it again, which the
        // second half relies on.
        d.On(d.Joiner, () => NetworkManager.singleton.Stop());
        d.Step(3);
        Assert.Equal(1, d.On(d.Host, TwoDevices.Players));
        Assert.Equal("The other player left", d.Status(d.Host));

        d.StartJoin();
        Assert.True(d.RunUntil(() => d.On(d.Joiner, TwoDevices.Players) == 2, 1f));
        // Now the host stops, and the joiner loses its own player object too, since the host had
        // spawned it.
        d.On(d.Host, () => NetworkManager.singleton.Stop());
        d.Step(3);
        Assert.Equal(0, d.On(d.Joiner, () => SceneObject.FindAll<NetworkIdentity>().Count));
        Assert.Equal("The other player left", d.Status(d.Joiner));
        Assert.False(d.On(d.Joiner, () => NetworkManager.singleton.IsActive));
    }

    [Fact]
    public void JoiningAnAddressWhereNobodyHostsSaysSo()
    {
        using var d = Devices();
        // No device has started hosting, so nobody on the in-process network answers at this port.
        d.StartJoin();
        d.Step(2);
        Assert.Equal($"Could not reach memory:{TwoDevices.Port}", d.Status(d.Joiner));
        Assert.False(d.On(d.Joiner, () => NetworkManager.singleton.IsActive));
    }
}
