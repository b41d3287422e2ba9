/*
 * Carries the unit's orders and decisions between the devices: a sender packs the arguments, a
 * handler unpacks them, and the method it calls on the unit acts. The static constructor ties each
 * id to its handler, and the sender starts its message with the same id. The move order goes from
 * a client to the server; the other messages go from the server to the clients, where the host's
 * own copy obeys them like the joiner's. Only bare values are written, so sender and handler must
 * agree on their order and kind.
 */
namespace Gravemarch.Game;

/// <summary>The unit's messages: the player's move order, and the host's decisions for both copies.</summary>
public partial class CharacterMultiplayer
{
    public static int kCmdCmdGoToClickedPosition;
    public static int kRpcRpcSetClosestCastle;
    public static int kRpcRpcSetCurrentTarget;
    public static int kRpcRpcChangeDestination;
    public static int kRpcRpcSetAnimation;
    public static int kRpcRpcResumeAgent;

    /// <summary>
    /// Runs once, before the first unit is created or an id is read, so no sender can use an id
    /// that is still 0. Each id is assigned before its registration because the registry is handed
    /// the value, not the field.
    /// </summary>
    static CharacterMultiplayer()
    {
        var type = typeof(CharacterMultiplayer);
        kCmdCmdGoToClickedPosition = unchecked((int)0xfebf2bdc);
        NetworkRegistry.RegisterCommand(type, kCmdCmdGoToClickedPosition, "CmdGoToClickedPosition", InvokeCmdCmdGoToClickedPosition);
        kRpcRpcSetClosestCastle = unchecked((int)0x787c6036);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcSetClosestCastle, "RpcSetClosestCastle", InvokeRpcRpcSetClosestCastle);
        kRpcRpcSetCurrentTarget = unchecked((int)0x9dbbb3ef);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcSetCurrentTarget, "RpcSetCurrentTarget", InvokeRpcRpcSetCurrentTarget);
        kRpcRpcChangeDestination = unchecked((int)0x1a010e57);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcChangeDestination, "RpcChangeDestination", InvokeRpcRpcChangeDestination);
        kRpcRpcSetAnimation = unchecked((int)0x8401fd89);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcSetAnimation, "RpcSetAnimation", InvokeRpcRpcSetAnimation);
        kRpcRpcResumeAgent = unchecked((int)0xdffd49b1);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcResumeAgent, "RpcResumeAgent", InvokeRpcRpcResumeAgent);
        NetworkRegistry.RegisterBehaviourName("CharacterMultiplayer", 0);
    }

    // ---- Senders ----------------------------------------------------------------------------

    public void CallCmdGoToClickedPosition(Vector3 point)
    {
        if (!Network.ClientActive) { Log.Error("Command function CmdGoToClickedPosition called on server."); return; }
        // On the host the order is carried out at once, without a message, so moveOrderFrame and
        // the synchronised fields are set before this returns. The joiner's order is sent instead,
        // and the server runs the same method through the handler.
        if (Network.ServerActive) { CmdGoToClickedPosition(point); return; }
        var w = StartCommand(kCmdCmdGoToClickedPosition);
        w.WriteVector3(point);
        SendCommand(w, "CmdGoToClickedPosition");
    }

    public void CallRpcSetClosestCastle(Vector3 position, int castleNumber)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcSetClosestCastle called on client."); return; }
        var w = StartClientCall(kRpcRpcSetClosestCastle);
        w.WriteVector3(position);
        // The cast keeps the bits: -1 would travel as 4294967295, beyond the int.MaxValue the
        // handler passes to ReadCount. SearchCastle parses names with NumberStyles.None, which
        // admits no sign, so its numbers start at 0.
        w.WritePackedUInt32((uint)castleNumber);
        SendClientCall(w, "RpcSetClosestCastle");
    }

    public void CallRpcSetCurrentTarget(uint targetNetId)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcSetCurrentTarget called on client."); return; }
        var w = StartClientCall(kRpcRpcSetCurrentTarget);
        // Only the id travels, and the handler turns it into the receiving device's own object.
        // SearchTarget may send several in one pass (for enemies at 9, 12 and 5, those at 9 and 5)
        // and relies on the last one winning.
        w.WriteNetId(targetNetId);
        SendClientCall(w, "RpcSetCurrentTarget");
    }

    public void CallRpcChangeDestination(int code)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcChangeDestination called on client."); return; }
        var w = StartClientCall(kRpcRpcChangeDestination);
        w.WritePackedUInt32((uint)code);
        SendClientCall(w, "RpcChangeDestination");
    }

    public void CallRpcSetAnimation(string parameter, bool value)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcSetAnimation called on client."); return; }
        var w = StartClientCall(kRpcRpcSetAnimation);
        w.WriteString(parameter);
        w.WriteBool(value);
        SendClientCall(w, "RpcSetAnimation");
    }

    public void CallRpcResumeAgent()
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcResumeAgent called on client."); return; }
        // The id alone is the message. Until RpcResumeAgent clears goingToClickedPos, Decide takes
        // no other decision for the unit.
        var w = StartClientCall(kRpcRpcResumeAgent);
        SendClientCall(w, "RpcResumeAgent");
    }

    // ---- Handlers ---------------------------------------------------------------------------

    protected static void InvokeCmdCmdGoToClickedPosition(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ServerActive) { Log.Error("Command CmdGoToClickedPosition called on client."); return; }
        var point = reader.ReadVector3();
        // Finish is asked after the last read and before the unit is touched, so a message it
        // rejects changes nothing. The other handlers keep the same order.
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).CmdGoToClickedPosition(point);
    }

    protected static void InvokeRpcRpcSetClosestCastle(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcSetClosestCastle called on server."); return; }
        var position = reader.ReadVector3();
        int castleNumber = reader.ReadCount(int.MaxValue);
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).RpcSetClosestCastle(position, castleNumber);
    }

    protected static void InvokeRpcRpcSetCurrentTarget(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcSetCurrentTarget called on server."); return; }
        // When this yields null, RpcSetCurrentTarget leaves the unit the target it had.
        var target = reader.ReadObject();
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).RpcSetCurrentTarget(target);
    }

    protected static void InvokeRpcRpcChangeDestination(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcChangeDestination called on server."); return; }
        int code = reader.ReadCount(int.MaxValue);
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).RpcChangeDestination(code);
    }

    protected static void InvokeRpcRpcSetAnimation(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcSetAnimation called on server."); return; }
        string parameter = reader.ReadString();
        bool value = reader.ReadBool();
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).RpcSetAnimation(parameter, value);
    }

    protected static void InvokeRpcRpcResumeAgent(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcResumeAgent called on server."); return; }
        if (!reader.Finish()) return;
        ((CharacterMultiplayer)obj).RpcResumeAgent();
    }
}
