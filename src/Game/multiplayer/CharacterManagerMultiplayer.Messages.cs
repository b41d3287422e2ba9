/*
 * Carries the army panel's calls between the two devices by pairing senders with handlers under
 * shared message ids. A CallCmd method takes a request to the server: where the server runs on the
 * same device it calls the Cmd method directly, otherwise it writes the arguments and sends them.
 * A CallRpc method goes the other way, from server to clients. The receiving Invoke handler checks
 * its role, reads the arguments in the order they were written, and passes them on only if the
 * reader finishes properly. The static constructor must fill the ids and register the handlers
 * before any message can be matched.
 */
namespace Gravemarch.Game;

/// <summary>The army panel's messages: deploying, the bomb, the kill feed and the tags of a new unit.</summary>
public partial class CharacterManagerMultiplayer
{
    /// <summary>
    /// Each id is used both to register a handler and to start the matching message, so the two
    /// devices must agree on its number, and changing it after registration would leave senders
    /// using an id without a handler.
    /// </summary>
    public static int kCmdCmdSpawnUnit;
    public static int kCmdCmdSpawnExplosion;
    public static int kCmdCmdEnemyUnitKilled;
    public static int kRpcRpcAddTags;
    public static int kRpcRpcEnemyUnitKilled;

    /// <summary>
    /// Runs once, before the first instance is created or a static member is used. Each id is
    /// assigned before its registration, which would otherwise receive 0.
    /// </summary>
    static CharacterManagerMultiplayer()
    {
        var type = typeof(CharacterManagerMultiplayer);
        // The literal is above int.MaxValue, so the constant cast compiles only inside unchecked;
        // it keeps the bits and gives a negative id.
        kCmdCmdSpawnUnit = unchecked((int)0xa546aaa9);
        NetworkRegistry.RegisterCommand(type, kCmdCmdSpawnUnit, "CmdSpawnUnit", InvokeCmdCmdSpawnUnit);
        kCmdCmdEnemyUnitKilled = unchecked((int)0x93460c53);
        // Deaths are found on the host; a joiner that reports one is not believed.
        NetworkRegistry.RegisterCommand(type, kCmdCmdEnemyUnitKilled, "CmdEnemyUnitKilled", InvokeCmdCmdEnemyUnitKilled, fromJoiner: false);
        kCmdCmdSpawnExplosion = unchecked((int)0x24325110);
        NetworkRegistry.RegisterCommand(type, kCmdCmdSpawnExplosion, "CmdSpawnExplosion", InvokeCmdCmdSpawnExplosion);
        kRpcRpcAddTags = unchecked((int)0xf92bc14e);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcAddTags, "RpcAddTags", InvokeRpcRpcAddTags);
        kRpcRpcEnemyUnitKilled = unchecked((int)0x483d01bd);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcEnemyUnitKilled, "RpcEnemyUnitKilled", InvokeRpcRpcEnemyUnitKilled);
        NetworkRegistry.RegisterBehaviourName("CharacterManagerMultiplayer", 0);
    }

    // ---- Senders ----------------------------------------------------------------------------

    public void CallCmdSpawnUnit(Vector3 position, int troopIndex)
    {
        if (!Network.ClientActive) { Log.Error("Command function CmdSpawnUnit called on server."); return; }
        // A host is client and server at once, so its call skips the wire and the checks in
        // TakeDeployFromJoiner.
        if (Network.ServerActive) { CmdSpawnUnit(position, troopIndex); return; }
        var w = StartCommand(kCmdCmdSpawnUnit);
        w.WriteVector3(position);
        // The cast keeps the bits, so -1 travels as 4294967295; the handler passes it on still
        // unsigned.
        w.WritePackedUInt32((uint)troopIndex);
        SendCommand(w, "CmdSpawnUnit");
    }

    public void CallCmdSpawnExplosion(Vector3 position)
    {
        if (!Network.ClientActive) { Log.Error("Command function CmdSpawnExplosion called on server."); return; }
        if (Network.ServerActive) { CmdSpawnExplosion(position); return; }
        var w = StartCommand(kCmdCmdSpawnExplosion);
        w.WriteVector3(position);
        SendCommand(w, "CmdSpawnExplosion");
    }

    public void CallCmdEnemyUnitKilled(string deadUnitTag, string unitName)
    {
        if (!Network.ClientActive) { Log.Error("Command function CmdEnemyUnitKilled called on server."); return; }
        // Also taken on the host's device by a panel whose host flag is false, so such a death
        // still reaches CallRpcEnemyUnitKilled.
        if (Network.ServerActive) { CmdEnemyUnitKilled(deadUnitTag, unitName); return; }
        var w = StartCommand(kCmdCmdEnemyUnitKilled);
        w.WriteString(deadUnitTag);
        w.WriteString(unitName);
        SendCommand(w, "CmdEnemyUnitKilled");
    }

    public void CallRpcAddTags(SceneObject unit, string unitTag, string attackTag, string attackCastleTag, Color color)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcAddTags called on client."); return; }
        var w = StartClientCall(kRpcRpcAddTags);
        // SpawnUnit spawns the unit on the network before this call, because RpcAddTags ignores a
        // reference that yields no living object.
        w.WriteObject(unit);
        w.WriteString(unitTag);
        w.WriteString(attackTag);
        w.WriteString(attackCastleTag);
        w.WriteColor(color);
        SendClientCall(w, "RpcAddTags");
    }

    /// <summary>
    /// Send once per death: RpcEnemyUnitKilled adds one kill for every message with a known unit
    /// tag, without checking for repeats.
    /// </summary>
    public void CallRpcEnemyUnitKilled(string deadUnitTag, string unitName)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcEnemyUnitKilled called on client."); return; }
        var w = StartClientCall(kRpcRpcEnemyUnitKilled);
        w.WriteString(deadUnitTag);
        w.WriteString(unitName);
        SendClientCall(w, "RpcEnemyUnitKilled");
    }

    // ---- Handlers ---------------------------------------------------------------------------

    protected static void InvokeCmdCmdSpawnUnit(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ServerActive) { Log.Error("Command CmdSpawnUnit called on client."); return; }
        var position = reader.ReadVector3();
        uint troopIndex = reader.ReadPackedUInt32();
        // All reads come before this test, so a message that fails it changes nothing.
        if (!reader.Finish()) return;
        // What a joiner asks for is checked against the host's own account of it first.
        ((CharacterManagerMultiplayer)obj).TakeDeployFromJoiner(position, troopIndex);
    }

    protected static void InvokeCmdCmdSpawnExplosion(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ServerActive) { Log.Error("Command CmdSpawnExplosion called on client."); return; }
        var position = reader.ReadVector3();
        if (!reader.Finish()) return;
        ((CharacterManagerMultiplayer)obj).TakeBombFromJoiner(position);
    }

    protected static void InvokeCmdCmdEnemyUnitKilled(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ServerActive) { Log.Error("Command CmdEnemyUnitKilled called on client."); return; }
        string deadUnitTag = reader.ReadString();
        string unitName = reader.ReadString();
        if (!reader.Finish()) return;
        ((CharacterManagerMultiplayer)obj).CmdEnemyUnitKilled(deadUnitTag, unitName);
    }

    protected static void InvokeRpcRpcAddTags(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcAddTags called on server."); return; }
        var unit = reader.ReadObject();
        string unitTag = reader.ReadString();
        // Three strings in a row give no type error if misordered. Swapping the first two would
        // even pass the tag checks in RpcAddTags and put the unit on the other side.
        string attackTag = reader.ReadString();
        string attackCastleTag = reader.ReadString();
        var color = reader.ReadColor();
        if (!reader.Finish()) return;
        ((CharacterManagerMultiplayer)obj).RpcAddTags(unit, unitTag, attackTag, attackCastleTag, color);
    }

    protected static void InvokeRpcRpcEnemyUnitKilled(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcEnemyUnitKilled called on server."); return; }
        // The dead unit's tag decides who scores: "Player 1 unit" raises player2kills. The name
        // only feeds the label.
        string deadUnitTag = reader.ReadString();
        string unitName = reader.ReadString();
        if (!reader.Finish()) return;
        ((CharacterManagerMultiplayer)obj).RpcEnemyUnitKilled(deadUnitTag, unitName);
    }
}
