namespace Gravemarch.Game;

/// <summary>
/// The switches of the two-player on-screen control group (the object named "Mobile multiplayer").
/// Like those of <see cref="Mobile"/> they belong to the class, live for the whole process and keep
/// their values across scene loads; the two sets are separate. The group's behaviour itself is the
/// two-player battle's and extends this class.
/// </summary>
public partial class MobileMultiplayer : Behaviour
{
    public const string ObjectName = "Mobile multiplayer";

    public static bool camEnabled = true;
    public static bool deployMode;
    public static bool selectionModeMove;
}
