namespace Gravemarch.Game;

/// <summary>
/// The switches of the two-player on-screen control group (the object named "Mobile multiplayer").
/// Like those of <see cref="Mobile"/> they belong to the class, live as long as the running world and keep
/// their values across scene loads; the two sets are separate. The group's behaviour itself is the
/// two-player battle's and extends this class.
/// </summary>
public partial class MobileMultiplayer : TouchControlGroup
{
    public const string ObjectName = "Mobile multiplayer";

    sealed class PerWorld
    {
        public bool camEnabled = true;
        public bool deployMode;
        public bool selectionModeMove;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static bool camEnabled { get => My.camEnabled; set => My.camEnabled = value; }
    public static bool deployMode { get => My.deployMode; set => My.deployMode = value; }
    public static bool selectionModeMove { get => My.selectionModeMove; set => My.selectionModeMove = value; }
}
