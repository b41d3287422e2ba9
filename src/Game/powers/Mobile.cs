namespace Gravemarch.Game;

/// <summary>
/// The on-screen control group of the single-player battle, on the object named "Mobile".
/// Its switches belong to the class and live for the whole process: a deploy mode left on at the
/// end of a battle is still on in the next battle scene.
/// </summary>
public class Mobile : Behaviour
{
    public const string ObjectName = "Mobile";
    public const string DeployButtonName = "Deploy units button";

    /// <summary>The on-screen camera buttons and the touch camera control may move the camera.</summary>
    public static bool camEnabled = true;
    public static bool deployMode;
    public static bool selectionModeMove;

    /// <summary>Deploy mode and the army panel's selection mode exclude each other; either one blocks the camera buttons.</summary>
    public void toggleDeployMode()
    {
        deployMode = !deployMode;
        var button = SceneObject.Find(DeployButtonName)?.GetComponent<Image>();
        if (deployMode)
        {
            if (Alive(button)) button.Color = Color.Red;
            if (CharacterManager.selectionMode)
            {
                var manager = SceneObject.Find("Manager")?.GetComponent<CharacterManager>();
                if (Alive(manager)) manager.selectCharacters();
            }
            camEnabled = false;
        }
        else
        {
            if (Alive(button)) button.Color = Color.White;
            camEnabled = true;
        }
    }
}
