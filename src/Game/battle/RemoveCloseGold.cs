namespace Gravemarch.Game;

/// <summary>Clears the deposits already on the field within reach of its object when it is created.</summary>
public class RemoveCloseGold : Behaviour
{
    public float _goldDist = 5f;

    protected override void OnAttach()
    {
        var p = Transform.Position;
        foreach (var deposit in GameModel.GoldResources.ToArray())
        {
            if (!Alive(deposit)) continue;
            if (Vector3.Distance(deposit.Transform.Position, p) < _goldDist) deposit.DestroyGold();
        }
    }
}
