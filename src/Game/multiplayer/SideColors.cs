namespace Gravemarch.Game;

/// <summary>
/// Dresses a unit of the two-player match in its side's colour once its side is known (the tag its
/// deploying player's call gives it): red for the host's units, blue for the joiner's.
/// </summary>
public sealed class SideColors : Behaviour
{
    public List<MeshRenderer> renderers = new();
    public Material player1;
    public Material player2;

    protected override void OnFrame()
    {
        var material = Tag switch
        {
            CharacterManagerMultiplayer.Player1UnitTag => player1,
            CharacterManagerMultiplayer.Player2UnitTag => player2,
            _ => null,
        };
        if (material is null) return;
        foreach (var r in renderers)
            if (Alive(r)) r.SharedMaterial = material;
        Enabled = false;
    }
}
