namespace Gravemarch.Game;

/// <summary>
/// The statistics part of a unit button: its "Stats" child is hidden when the button is created,
/// and its queue marker and counter show how many of its unit wait in the build queue.
/// </summary>
public class buttonStats : Behaviour
{
    public const string StatsChildName = "Stats";

    SceneObject statsPanel;
    /// <summary>Shown while the build queue holds this button's unit.</summary>
    public SceneObject BuildQueueVisuals;
    /// <summary>How many of this button's unit wait in the queue.</summary>
    public Text BuildQueueText;

    protected override void OnAttach()
    {
        foreach (var child in Transform.Children)
        {
            if (child.Owner.Name != StatsChildName) continue;
            statsPanel = child.Owner;
            break;
        }
        if (Alive(statsPanel)) statsPanel.SetActive(false);
    }

    // The pointer entering, pressing and leaving the button changes nothing on it.
    public void OnPointerEnter() { }
    public void OnPointerDown() { }
    public void OnPointerExit() { }
}
