namespace Gravemarch.Game;

/// <summary>The first-battle tutorial.</summary>
public class TutorialController : Behaviour
{
    /// <summary>Gold miners ordered in the tutorial battle; counted from the controller's creation.</summary>
    public static int TrainedGoldMiners;
    /// <summary>Soldiers ordered in the tutorial battle; counted from the controller's creation.</summary>
    public static int TrainedSoldiers;
}
