namespace Gravemarch.Game;

/// <summary>Creates scene objects from templates named by resource path.</summary>
public static class PrefabSpawner
{
    /// <summary>A new object from the template at the path, at a world position with no rotation.
    /// A missing template is logged and ends the calling step.</summary>
    public static SceneObject Spawn(string path, Vector3 position) => Spawn(path, position, Quaternion.Identity);

    public static SceneObject Spawn(string path, Vector3 position, Quaternion rotation)
    {
        var template = Templates.Load(path);
        // Creating from nothing fails loudly; the callback isolation ends the caller's step.
        return SceneObject.Instantiate(template, position, rotation);
    }
}
