namespace Gravemarch.Game;

/// <summary>The player castle's marker points, published for the units and the army panel.</summary>
public class PlayerCastleVisuals : Behaviour
{
    /// <summary>The player castle of the current battle scene; replaced by the next one that starts, never cleared.</summary>
    public static PlayerCastleVisuals Instance { get => WorldSingleton<PlayerCastleVisuals>.Instance; set => WorldSingleton<PlayerCastleVisuals>.Instance = value; }

    /// <summary>Where the player's defenders gather and what enemy defenders face.</summary>
    public Transform DefensePosPlayer;
    /// <summary>At the gate: where units built by the army panel appear.</summary>
    public Transform GatePosPlayer;
    /// <summary>Camera bound beside the player castle; the battle camera keeps its own bounds.</summary>
    public Transform CameraMinX;

    protected override void OnStart() => Instance = this;
}
