namespace Gravemarch.Game;

/// <summary>One button of the power-mode row: asks the battle controller to switch into its mode.</summary>
public class PremiumModeButton : Behaviour
{
    public PremiumMode _mode;

    public void OnPress()
    {
        var controller = GameController.Instance;
        if (!Alive(controller))
        {
            Log.Warning($"Power button '{Name}' pressed with no battle controller in the scene; {_mode} is not started.");
            return;
        }
        controller.OnButtonPremiumMode(_mode);
    }
}
