namespace Gravemarch.Platform;

/// <summary>Reads a message's arguments and runs its body on the behaviour it names.</summary>
public delegate void NetMessageHandler(NetworkBehaviour target, NetReader reader);

/// <summary>The message kinds of networked behaviours.</summary>
public enum NetCallKind { Command, ClientCall }

/// <summary>One registered message: its identifier, the behaviour class it belongs to, its name and handler.</summary>
public sealed record NetCall(NetCallKind Kind, int Id, Type BehaviourType, string Name, NetMessageHandler Handler, bool FromJoiner);

/// <summary>
/// The tables of the networked behaviours, filled by each class's static initialisation: commands and
/// client calls by identifier, and the names of the classes with their channel. The tables describe
/// code, not a running game, so they belong to the process.
/// </summary>
public static class NetworkRegistry
{
    static readonly object gate = new();
    static readonly Dictionary<int, NetCall> commands = new(), clientCalls = new();
    static readonly List<NetCall> order = new();
    static readonly List<(string Name, int Channel)> behaviours = new();

    /// <param name="fromJoiner">False for a command only the host's own player may give; the host drops it, with a warning, when a joiner sends it.</param>
    public static void RegisterCommand(Type behaviourType, int id, string name, NetMessageHandler handler, bool fromJoiner = true) =>
        Add(commands, new NetCall(NetCallKind.Command, id, behaviourType, name, handler, fromJoiner));

    public static void RegisterClientCall(Type behaviourType, int id, string name, NetMessageHandler handler) =>
        Add(clientCalls, new NetCall(NetCallKind.ClientCall, id, behaviourType, name, handler, false));

    public static void RegisterBehaviourName(string name, int channel)
    {
        lock (gate)
        {
            if (behaviours.Exists(b => b.Name == name)) return;
            behaviours.Add((name, channel));
        }
    }

    static void Add(Dictionary<int, NetCall> table, NetCall call)
    {
        lock (gate)
        {
            if (table.TryGetValue(call.Id, out var existing))
            {
                if (existing.BehaviourType != call.BehaviourType || existing.Name != call.Name)
                    Log.Error($"Network message identifier 0x{(uint)call.Id:x8} of {call.Name} is already taken by {existing.Name}; the second registration is ignored.");
                return;
            }
            table[call.Id] = call;
            order.Add(call);
        }
    }

    public static bool TryGetCommand(int id, out NetCall call) { lock (gate) return commands.TryGetValue(id, out call); }
    public static bool TryGetClientCall(int id, out NetCall call) { lock (gate) return clientCalls.TryGetValue(id, out call); }

    /// <summary>Every message in registration order.</summary>
    public static IReadOnlyList<NetCall> Calls { get { lock (gate) return order.ToArray(); } }

    public static IReadOnlyList<(string Name, int Channel)> BehaviourNames { get { lock (gate) return behaviours.ToArray(); } }
}
