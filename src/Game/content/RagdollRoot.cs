namespace Gravemarch.Game.Content;

/// <summary>
/// Puts the physics service's ragdoll component on a ragdoll root when the engine has one, so the
/// parts are set free and topple as one body. Looked up by name because the component arrives with
/// the physics service; without it the parts still carry their bodies and colliders.
/// </summary>
public static class RagdollRoot
{
    static readonly Type RagdollType = typeof(Rigidbody).Assembly.GetType("Gravemarch.Platform.Ragdoll");

    public static void Attach(SceneObject root)
    {
        if (RagdollType is not null && root.GetComponent(RagdollType) is null) root.AddComponent(RagdollType);
    }
}
