namespace Gravemarch.Game;

/// <summary>
/// The ground circle of the bomb range indicator: a glowing disc of the bomb's kill radius laid on the
/// ground under the indicator's spot light. The light's own patch is soft (lit per vertex of the coarse
/// ground) and as wide as its cone, so the disc is what shows exactly which units the bomb will take;
/// without this child the indicator is its spot light alone.
/// </summary>
public sealed class BombRangeCircle : Behaviour
{
    /// <summary>Height of the disc above the ground, so it never sinks into it.</summary>
    public float lift = 0.08f;

    protected override void OnLateFrame()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var p = parent.Position;
        float ground = 0f;
        if (Physics.Raycast(new Ray(p, new Vector3(0f, -1f, 0f)), out var hit, CharacterManagerMultiplayer.BombRangeHeight * 2f)
            && hit.Owner is { } o && o.Tag == CharacterManagerMultiplayer.GroundTag)
            ground = hit.Point.Y;
        Transform.Position = new Vector3(p.X, ground + lift, p.Z);
        // Flat on the ground, whichever way the indicator's light points.
        Transform.WorldRotation = Quaternion.Identity;
        float radius = (GameManagerMultiplayer.Local?.GetComponent<CharacterManagerMultiplayer>()?.BombRange ?? 0f) * 0.5f;
        Transform.LocalScale = new Vector3(radius, 1f, radius);
    }
}
