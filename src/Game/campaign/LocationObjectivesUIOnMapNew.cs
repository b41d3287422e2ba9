/*
 * Fills the titled pop-up from a location and a picture, then starts its appear animation. The
 * animations go through the Play and Close helpers of LocationObjectivesUIOnMap, so both pop-ups
 * use the same state names, and IsOpen reads the animator's state instead of a flag.
 */
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>The titled objective pop-up: the location's objective and its picture.</summary>
public class LocationObjectivesUIOnMapNew : Behaviour
{
    public const int ShortTitleSize = 57, LongTitleSize = 48, ShortTitleLength = 30;

    public Animator _UIAnimator;
    public SceneObject _objectivesUI;
    public SceneObject _needMoreStarsUI;
    public Text _objectivesText;
    public Image _objectiveIcon;

    public bool IsOpen => Alive(_UIAnimator) && _UIAnimator.CurrentState == LocationObjectivesUIOnMap.AppearState;

    public void SetObjectives(LocationInfo location, Sprite icon)
    {
        if (Alive(_objectivesUI)) _objectivesUI.SetActive(true);
        if (Alive(_needMoreStarsUI)) _needMoreStarsUI.SetActive(false);
        string title = location?.Title ?? "";
        if (Alive(_objectivesText))
        {
            _objectivesText.Content = title;
            // A title of exactly 30 characters keeps size 57 and one of 31 drops to 48; a null
            // location gives an empty title at the larger size.
            _objectivesText.FontSize = title.Length <= ShortTitleLength ? ShortTitleSize : LongTitleSize;
        }
        Log.Info(title.Length.ToString(CultureInfo.InvariantCulture));
        if (Alive(_objectiveIcon)) _objectiveIcon.Sprite = icon;
        LocationObjectivesUIOnMap.Play(_UIAnimator, LocationObjectivesUIOnMap.AppearState);
    }

    public void CloseObjectives() => LocationObjectivesUIOnMap.Close(_UIAnimator);
}
