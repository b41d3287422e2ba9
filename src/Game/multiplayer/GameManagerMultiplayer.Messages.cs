/*
 * Brings the host's final totals to each device's result panel. OnFrame can call the sender frame
 * after frame once a side's castles are down; endBattle shows the first result it accepts and
 * ignores the repeats, because battleEnded is then set.
 */
namespace Gravemarch.Game;

/// <summary>The match manager's one message: the host announces the end of the match.</summary>
public partial class GameManagerMultiplayer
{
    public static int kRpcRpcEndBattle;

    static GameManagerMultiplayer()
    {
        kRpcRpcEndBattle = unchecked((int)0x89bfd7be);
        NetworkRegistry.RegisterClientCall(typeof(GameManagerMultiplayer), kRpcRpcEndBattle, "RpcEndBattle", InvokeRpcRpcEndBattle);
        NetworkRegistry.RegisterBehaviourName("GameManagerMultiplayer", 0);
    }

    public void CallRpcEndBattle(float player1Total, float player2Total, float time, int player1Kills, int player2Kills)
    {
        if (!Network.ServerActive)
        {
            Log.Error("RPC Function RpcEndBattle called on client.");
            return;
        }
        var w = StartClientCall(kRpcRpcEndBattle);
        // Both totals travel because each device judges its own side: with 0 and 350 the host
        // shows defeat and the joiner victory.
        w.WriteFloat(player1Total);
        w.WriteFloat(player2Total);
        w.WriteFloat(time);
        w.WritePackedUInt32((uint)player1Kills);
        w.WritePackedUInt32((uint)player2Kills);
        SendClientCall(w, "RpcEndBattle");
    }

    protected static void InvokeRpcRpcEndBattle(NetworkBehaviour obj, NetReader reader)
    {
        if (!Network.ClientActive)
        {
            Log.Error("RPC RpcEndBattle called on server.");
            return;
        }
        float player1Total = reader.ReadFloat();
        float player2Total = reader.ReadFloat();
        float time = reader.ReadFloat();
        int player1Kills = reader.ReadCount(int.MaxValue);
        int player2Kills = reader.ReadCount(int.MaxValue);
        if (!reader.Finish()) return;
        ((GameManagerMultiplayer)obj).RpcEndBattle(player1Total, player2Total, time, player1Kills, player2Kills);
    }

    /// <summary>Acts on this device's own manager, found through the main camera (the local player's); the object the call came on plays no part.</summary>
    public void RpcEndBattle(float player1Total, float player2Total, float time, int player1Kills, int player2Kills)
    {
        var main = Camera.Main;
        // Without a main camera this call shows nothing here, but a repeat from the host can still
        // bring up the result.
        if (main is null) return;
        // endBattle returns at once on a manager that is not the local player's, so the local one
        // has to be found first.
        var manager = main.Transform.Root.Owner.GetComponent<GameManagerMultiplayer>();
        manager?.endBattle(player1Total, player2Total, time, player1Kills, player2Kills);
    }
}
