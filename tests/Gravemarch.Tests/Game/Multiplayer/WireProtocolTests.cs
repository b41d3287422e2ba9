/*
 * Pins down the network messages of the two-player battle, so that a changed identifier, argument
 * order or refusal text is noticed. The Messages table feeds most tests: reflection turns each
 * class and message name into the members that send, handle and identify it, and the registry is
 * asked for the same entry. The two layout tests instead record the bytes a joined pair sends and
 * read them back field by field. Registration has to happen before the registry is asked.
 */
using System.Reflection;
using Gravemarch.Game;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.Game.Multiplayer;

/// <summary>The fourteen messages of the two-player battle: identifiers, registration, layout and the words for calls from the wrong side.</summary>
public sealed class WireProtocolTests
{
    /// <summary>
    /// The order of rows matters within a class: it is compared with the order in which that class
    /// registers its calls, commands first.
    /// </summary>
    public static readonly TheoryData<Type, string, NetCallKind, uint> Messages = new()
    {
        { typeof(CharacterManagerMultiplayer), "CmdSpawnUnit", NetCallKind.Command, 0xa546aaa9 },
        { typeof(CharacterManagerMultiplayer), "CmdEnemyUnitKilled", NetCallKind.Command, 0x93460c53 },
        { typeof(CharacterManagerMultiplayer), "CmdSpawnExplosion", NetCallKind.Command, 0x24325110 },
        { typeof(CharacterManagerMultiplayer), "RpcAddTags", NetCallKind.ClientCall, 0xf92bc14e },
        { typeof(CharacterManagerMultiplayer), "RpcEnemyUnitKilled", NetCallKind.ClientCall, 0x483d01bd },
        { typeof(CharacterMultiplayer), "CmdGoToClickedPosition", NetCallKind.Command, 0xfebf2bdc },
        { typeof(CharacterMultiplayer), "RpcSetClosestCastle", NetCallKind.ClientCall, 0x787c6036 },
        { typeof(CharacterMultiplayer), "RpcSetCurrentTarget", NetCallKind.ClientCall, 0x9dbbb3ef },
        { typeof(CharacterMultiplayer), "RpcChangeDestination", NetCallKind.ClientCall, 0x1a010e57 },
        { typeof(CharacterMultiplayer), "RpcSetAnimation", NetCallKind.ClientCall, 0x8401fd89 },
        { typeof(CharacterMultiplayer), "RpcResumeAgent", NetCallKind.ClientCall, 0xdffd49b1 },
        { typeof(ArcherMultiplayer), "CmdShoot", NetCallKind.Command, 0xba843668 },
        { typeof(ArcherMultiplayer), "RpcAssignArrow", NetCallKind.ClientCall, 0x6305924d },
        { typeof(GameManagerMultiplayer), "RpcEndBattle", NetCallKind.ClientCall, 0x89bfd7be },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void EachMessageIsRegisteredUnderItsIdentifierForItsClass(Type type, string name, NetCallKind kind, uint id)
    {
        MultiplayerMessages.EnsureRegistered();
        // The prefix is added to the full message name, so CmdShoot is looked up as kCmdCmdShoot
        // and RpcEndBattle as kRpcRpcEndBattle.
        string prefix = kind == NetCallKind.Command ? "kCmd" : "kRpc";
        var field = type.GetField(prefix + name, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        // The table holds unsigned values and the field an int. The unchecked cast keeps the bits,
        // so 0xa546aaa9 is compared as -1522095447 and does not overflow.
        Assert.Equal(unchecked((int)id), (int)field.GetValue(null));
        // Commands and client calls are looked up by separate methods, so an entry registered as
        // the wrong kind is not found here.
        bool found = kind == NetCallKind.Command ? NetworkRegistry.TryGetCommand((int)id, out var call) : NetworkRegistry.TryGetClientCall((int)id, out call);
        Assert.True(found);
        Assert.Equal((type, name), (call.BehaviourType, call.Name));
        // Only the host's own report of a death is believed.
        Assert.Equal(kind == NetCallKind.Command && name != "CmdEnemyUnitKilled", call.FromJoiner);
        // Three members belong to each message: the public sender, the non-public static handler,
        // such as InvokeCmdCmdShoot, and the public method that carries the message's own name.
        Assert.NotNull(type.GetMethod("Call" + name, BindingFlags.Public | BindingFlags.Instance));
        Assert.NotNull(type.GetMethod("Invoke" + (kind == NetCallKind.Command ? "Cmd" : "Rpc") + name, BindingFlags.NonPublic | BindingFlags.Static));
        Assert.NotNull(type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance));
    }

    [Fact]
    public void EachClassRegistersItsCommandsThenItsClientCallsAndThenItsName()
    {
        MultiplayerMessages.EnsureRegistered();
        var calls = NetworkRegistry.Calls;
        // The calls are filtered by class before they are compared, so the order inside each class
        // is fixed but not the order of the classes among themselves.
        foreach (var group in Messages.Select(m => ((Type)m[0], (string)m[1])).GroupBy(m => m.Item1))
            Assert.Equal(group.Select(m => m.Item2), calls.Where(c => c.BehaviourType == group.Key).Select(c => c.Name));
        var names = NetworkRegistry.BehaviourNames;
        foreach (var name in new[] { "CharacterManagerMultiplayer", "CharacterMultiplayer", "ArcherMultiplayer", "GameManagerMultiplayer" })
            Assert.Contains((name, 0), names);
    }

    [Fact]
    public void ACommandGoesAsTypeFiveIdentifierObjectAndArgumentsInOrder()
    {
        // The devices are joined before the recorder is attached, so the traffic of joining is not
        // in the list. Single further down then demands that the call made exactly one packet.
        using var d = new TwoDevices().Joined();
        var sent = new List<byte[]>();
        ((MemoryTransport)d.Session(d.Joiner).Transport).Sent += sent.Add;
        // The joiner sends from the manager on its own player object, and the packet must carry
        // that object's network id.
        var own = d.On(d.Joiner, () => GameManagerMultiplayer.Local.GetComponent<CharacterManagerMultiplayer>());
        d.On(d.Joiner, () => own.CallCmdSpawnUnit(new Vector3(12f, 0f, -3.5f), 2));

        var r = new NetReader(sent.Single());
        // Fields are read in the order they were written, so one that is missing, added or swapped
        // shifts what the later reads return.
        Assert.Equal(5u, r.ReadPackedUInt32());
        Assert.Equal(0xa546aaa9u, r.ReadPackedUInt32());
        Assert.Equal(own.NetId, r.ReadNetId());
        Assert.Equal(new Vector3(12f, 0f, -3.5f), r.ReadVector3());
        Assert.Equal(2u, r.ReadPackedUInt32());
        Assert.True(r.Finish());
    }

    [Fact]
    public void AClientCallGoesAsTypeTwoWithItsArgumentsInOrder()
    {
        using var d = new TwoDevices().Joined();
        var sent = new List<byte[]>();
        ((MemoryTransport)d.Session(d.Host).Transport).Sent += sent.Add;
        var manager = d.On(d.Host, () => GameManagerMultiplayer.Local);
        // All five arguments differ, so two that were swapped would show up in the reads below.
        d.On(d.Host, () => manager.CallRpcEndBattle(10.5f, 0f, 83.44f, 3, 4));

        var r = new NetReader(sent.Single());
        Assert.Equal(2u, r.ReadPackedUInt32());
        Assert.Equal(0x89bfd7beu, r.ReadPackedUInt32());
        Assert.Equal(manager.NetId, r.ReadNetId());
        Assert.Equal(10.5f, r.ReadFloat());
        Assert.Equal(0f, r.ReadFloat());
        Assert.Equal(83.44f, r.ReadFloat());
        // The two whole numbers are read in packed form, unlike the three floats before them.
        Assert.Equal(3u, r.ReadPackedUInt32());
        Assert.Equal(4u, r.ReadPackedUInt32());
        Assert.True(r.Finish());
    }

    /// <summary>With no match running every sender refuses with its own words, and every handler with its own.</summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void CallsFromTheWrongSideAreRefusedWithTheirOwnWords(Type type, string name, NetCallKind kind, uint id)
    {
        // The devices are not joined here, so neither a server nor a client is running and both
        // directions have to refuse.
        using var d = new TwoDevices();
        // Nothing below is wrapped in d.On, so the host is made the current device for the rest of
        // the test.
        d.Host.MakeCurrent();
        var holder = new SceneObject("Holder");
        var behaviour = (NetworkBehaviour)holder.AddComponent(type);
        var sender = type.GetMethod("Call" + name, BindingFlags.Public | BindingFlags.Instance);
        // Builds a filler for each parameter: an empty text for strings, the default for value
        // types and null for other references. This lets one test call every sender whatever its
        // signature.
        var args = sender.GetParameters().Select(p => p.ParameterType == typeof(string) ? "" : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        using var log = Log.Capture();
        sender.Invoke(behaviour, args);
        string senderText = kind == NetCallKind.Command ? $"Command function {name} called on server." : $"RPC Function {name} called on client.";
        // The whole list is compared, so a second error beside the refusal also fails.
        Assert.Equal(new[] { senderText }, log.Errors);

        // The sender's error is dropped so that the next comparison sees the handler's alone.
        log.Entries.Clear();
        bool found = kind == NetCallKind.Command ? NetworkRegistry.TryGetCommand((int)id, out var call) : NetworkRegistry.TryGetClientCall((int)id, out call);
        Assert.True(found);
        // Three bytes are too short for a real message; the Vector3 of CmdSpawnUnit alone takes
        // twelve. A handler therefore has to refuse before it reads its arguments.
        call.Handler(behaviour, new NetReader(new byte[] { 1, 2, 3 }));
        string handlerText = kind == NetCallKind.Command ? $"Command {name} called on client." : $"RPC {name} called on server.";
        Assert.Equal(new[] { handlerText }, log.Errors);
    }
}
