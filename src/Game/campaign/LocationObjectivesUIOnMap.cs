namespace Gravemarch.Game;

/// <summary>
/// The untitled objective pop-up, which also carries the panel that asks for more stars. The last
/// call decides which of its two panels shows; closing only plays the close animation.
/// </summary>
public class LocationObjectivesUIOnMap : Behaviour
{
    public const string AppearState = "ObjectivesUIAppear";
    public const string CloseState = "ObjectivesUIClose";

    public Animator _UIAnimator;
    public SceneObject _objectivesUI;
    public SceneObject _needMoreStarsUI;

    public void SetObjectives()
    {
        if (Alive(_objectivesUI)) _objectivesUI.SetActive(true);
        if (Alive(_needMoreStarsUI)) _needMoreStarsUI.SetActive(false);
        Play(_UIAnimator, AppearState);
    }

    public void SetNeedMoreStars()
    {
        if (Alive(_objectivesUI)) _objectivesUI.SetActive(false);
        if (Alive(_needMoreStarsUI)) _needMoreStarsUI.SetActive(true);
        Play(_UIAnimator, AppearState);
    }

    public void CloseObjectives() => Close(_UIAnimator);

    /// <summary>Whether the pop-up was last opened and not closed since.</summary>
    public bool IsOpen => Alive(_UIAnimator) && _UIAnimator.CurrentState == AppearState;

    internal static void Play(Animator animator, string state)
    {
        if (Alive(animator)) animator.Play(state, 0, 0f);
    }

    // The close animation starts from the open pop-up, so a closed one is left closed rather than
    // flashing open for the length of the animation.
    internal static void Close(Animator animator)
    {
        if (Alive(animator) && animator.CurrentState == AppearState) animator.Play(CloseState, 0, 0f);
    }
}
