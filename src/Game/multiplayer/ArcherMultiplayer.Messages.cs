/*
 * Carries a shot from the device that fires it to the host, and the resulting arrow back.
 * CallCmdShoot sends the rotation, InvokeCmdCmdShoot reads it on the host and hands it to
 * TakeShotFromJoiner, and an accepted shot reaches CmdShoot, which spawns the arrow and announces
 * it through CallRpcAssignArrow. The receiving side then stores that arrow as currentArrow, which
 * the late frame step throws.
 */
namespace Gravemarch.Game;

/// <summary>The archer's messages: a shot, and the arrow the host made for it.</summary>
public partial class ArcherMultiplayer
{
    public static int kCmdCmdShoot;
    public static int kRpcRpcAssignArrow;

    static ArcherMultiplayer()
    {
        var type = typeof(ArcherMultiplayer);
        // The literal is above int.MaxValue, so unchecked lets it wrap to a negative id.
        kCmdCmdShoot = unchecked((int)0xba843668);
        NetworkRegistry.RegisterCommand(type, kCmdCmdShoot, "CmdShoot", InvokeCmdCmdShoot);
        kRpcRpcAssignArrow = unchecked((int)0x6305924d);
        NetworkRegistry.RegisterClientCall(type, kRpcRpcAssignArrow, "RpcAssignArrow", InvokeRpcRpcAssignArrow);
        NetworkRegistry.RegisterBehaviourName("ArcherMultiplayer", 0);
    }

    public void CallCmdShoot(Quaternion rotation)
    {
        if (!Network.ClientActive) { Log.Error("Command function CmdShoot called on server."); return; }
        // The host runs the shot directly, without a message and without the joiner's rotation
        // check and shot interval.
        if (Network.ServerActive) { CmdShoot(rotation); return; }
        var w = StartCommand(kCmdCmdShoot);
        w.WriteQuaternion(rotation);
        // The joiner's shot only adds an arrow to see; it never crowds out deploys and orders.
        SendCommand(w, "CmdShoot", spare: true);
    }

    public void CallRpcAssignArrow(SceneObject shot)
    {
        if (!Network.ServerActive) { Log.Error("RPC Function RpcAssignArrow called on client."); return; }
        var w = StartClientCall(kRpcRpcAssignArrow);
        w.WriteObject(shot);
        SendClientCall(w, "RpcAssignArrow");
    }

    protected static void InvokeCmdCmdShoot(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ServerActive) { Log.Error("Command CmdShoot called on client."); return; }
        var rotation = reader.ReadQuaternion();
        // A message that fails to finish reading is dropped before it can cause a shot.
        if (!reader.Finish()) return;
        ((ArcherMultiplayer)obj).TakeShotFromJoiner(rotation);
    }

    protected static void InvokeRpcRpcAssignArrow(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive) { Log.Error("RPC RpcAssignArrow called on server."); return; }
        var shot = reader.ReadObject();
        if (!reader.Finish()) return;
        ((ArcherMultiplayer)obj).RpcAssignArrow(shot);
    }
}
