/*
 * Attaching runs the whole scatter at once, each call drawing its own point in a square around
 * this object, at its height.
 */
namespace Gravemarch.Game;

/// <summary>Scatters eight gold deposits around itself when it is created.</summary>
public class GoldField : Behaviour
{
    public const string DepositTemplate = "Game/Gold/Gold0";

    bool _isPlayerGold = true;
    public float spreadRadius = 20f;

    public bool IsPlayerGold => _isPlayerGold;

    protected override void OnAttach()
    {
        for (int i = 0; i < 8; i++) SpawnGoldDeposit();
    }

    public void SpawnGoldDeposit()
    {
        // Each axis is drawn separately, so with a radius of 20 a corner deposit can lie about 28
        // units away.
        float dx = Rng.Range(-spreadRadius, spreadRadius);
        float dz = Rng.Range(-spreadRadius, spreadRadius);
        if (Templates.Load(DepositTemplate) is null) return;
        var deposit = PrefabSpawner.Spawn(DepositTemplate, Transform.Position + new Vector3(dx, 0f, dz));
        deposit.Transform.Rotate(new Vector3(0f, Rng.Range(0, 360), 0f), Space.World);
    }
}
