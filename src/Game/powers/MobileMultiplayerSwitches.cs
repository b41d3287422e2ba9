namespace Gravemarch.Game;

/// <summary>
/// The switches of the two-player on-screen control group (the object named "Mobile multiplayer").
/// Like those of <see cref="Mobile"/> they outlive scene loads; they belong to the running world, so
/// two games in one process (two players in a test) keep their own. The two sets are separate. The
/// group's behaviour itself is the two-player battle's and extends this class.
/// </summary>
public partial class MobileMultiplayer : Behaviour
{
    public const string ObjectName = "Mobile multiplayer";

    sealed class Switches
    {
        public bool camEnabled = true;
        public bool deployMode;
        public bool selectionModeMove;
    }

    static Switches S => WorldState<Switches>.Current;

    public static bool camEnabled { get => S.camEnabled; set => S.camEnabled = value; }
    public static bool deployMode { get => S.deployMode; set => S.deployMode = value; }
    public static bool selectionModeMove { get => S.selectionModeMove; set => S.selectionModeMove = value; }
}
