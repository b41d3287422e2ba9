namespace Gravemarch.Game;

/// <summary>
/// Makes sure the scene has the object named "Music", creating it from "Music/Music" when there is
/// none, and hangs it under itself. The music object is kept through scene loads while it is a
/// top-level object (the battle controller takes it out before it reloads the battle).
/// </summary>
public class CreateMusic : Behaviour
{
    public const string MusicName = "Music";
    public const string MusicTemplate = "Music/Music";

    protected override void OnStart()
    {
        var music = SceneObject.Find(MusicName);
        Log.Info("music == null = " + (music is null ? "True" : "False"));
        if (music is null)
        {
            if (Templates.Load(MusicTemplate) is null) return;
            music = PrefabSpawner.Spawn(MusicTemplate, Transform.Position);
            music.Name = MusicName;
            music.MarkPersistent();
        }
        music.Transform.SetParent(Transform);
        music.Transform.LocalPosition = Vector3.Zero;
    }
}
