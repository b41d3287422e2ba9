namespace Gravemarch.Game;

/// <summary>Fills its slider from 0 to 1 while the army panel builds a unit.</summary>
public class CharacterBuildSliderProgress : Behaviour
{
    public Slider _slider;

    protected override void OnFrame()
    {
        var panel = CharacterManager.Instance;
        if (Alive(panel) && Alive(_slider)) _slider.Value = panel.CurrentBuildProgress;
    }
}
