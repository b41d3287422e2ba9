namespace Gravemarch.Game;

/// <summary>
/// A thrown arrow of the two-player match stops where it comes down on the ground and stays until it
/// removes itself. It does no harm, so it needs no contacts: reaching the ground's height is enough,
/// and once down it leaves the physics for good (an army's arrows would otherwise keep it busy).
/// </summary>
public sealed class StickInGround : Behaviour
{
    /// <summary>Height of the field's ground.</summary>
    public float groundHeight;
    /// <summary>How deep the tip goes in.</summary>
    public float depth = 0.15f;

    [NoClone] Rigidbody body;

    protected override void OnStart() => body = GetComponent<Rigidbody>();

    protected override void OnLateFrame()
    {
        if (body is null || !body.Enabled) return;
        var p = Transform.Position;
        if (p.Y > groundHeight + depth || body.Velocity.Y > 0f) return;
        body.Velocity = Vector3.Zero;
        body.Enabled = false;
        var face = GetComponent<FaceVelocity>();
        if (face is not null) face.Enabled = false;
        Transform.Position = new Vector3(p.X, MathF.Max(p.Y, groundHeight - depth), p.Z);
        Enabled = false;
    }
}
