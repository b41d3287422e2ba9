namespace Gravemarch.Game;

/// <summary>A thrown arrow of the two-player match stops where it meets the ground and stays until it removes itself.</summary>
public sealed class StickInGround : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Alive(other) || other.Owner.Tag != CharacterManagerMultiplayer.GroundTag) return;
        var body = GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        var face = GetComponent<FaceVelocity>();
        if (face is not null) face.Enabled = false;
    }
}
