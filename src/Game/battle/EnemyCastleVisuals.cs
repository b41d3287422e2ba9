namespace Gravemarch.Game;

/// <summary>The enemy castle's marker points.</summary>
public class EnemyCastleVisuals : Behaviour
{
    /// <summary>The marker holder of the last enemy castle created.</summary>
    public static EnemyCastleVisuals Instance { get => WorldSingleton<EnemyCastleVisuals>.Instance; set => WorldSingleton<EnemyCastleVisuals>.Instance = value; }

    /// <summary>Enemy defenders gather around it and player defenders face it.</summary>
    public Transform DefensePosOpponent;
    public Transform GatePosEnemy;
    public Transform CameraMaxX;

    protected override void OnAttach() => Instance = this;
}
