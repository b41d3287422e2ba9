namespace Gravemarch.Game;

/// <summary>
/// The privacy screens: the full privacy panel and the first-start consent panel. While either is
/// shown the battlefield takes no presses.
/// </summary>
public class PrivacyPolicy : Behaviour
{
    /// <summary>The most recently created privacy object, until it is destroyed.</summary>
    public static PrivacyPolicy Instance { get; private set; }

    /// <summary>The full privacy panel.</summary>
    public SceneObject _UI;
    /// <summary>The first-start consent panel; may be absent.</summary>
    public SceneObject _startPolicy;

    protected override void OnAttach() => Instance = this;

    /// <summary>Tests start each world without the previous world's privacy object.</summary>
    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Whether one of the panels is set visible (its own switch, whatever its parents show).</summary>
    public bool IsPolicyActive()
    {
        bool hasStart = Alive(_startPolicy);
        if (Alive(_UI) && _UI.ActiveSelf) return true;
        return hasStart && _startPolicy.ActiveSelf;
    }
}
