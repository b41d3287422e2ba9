namespace Gravemarch.Game;

/// <summary>Turns a flying body (an arrow, a bullet) to point along its flight, so that its arc shows.</summary>
public class FaceVelocity : Behaviour
{
    Rigidbody body;

    protected override void OnStart() => body = GetComponent<Rigidbody>();

    protected override void OnLateFrame()
    {
        if (!Alive(body) || body.IsKinematic) return;
        var v = body.Velocity;
        if (v.LengthSquared() > 0.25f) Transform.WorldRotation = Rotation.LookRotation(v);
    }
}
