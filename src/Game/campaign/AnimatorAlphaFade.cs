namespace Gravemarch.Game;

/// <summary>
/// Turns the state an animator plays into the opacity of an interface branch: each state named here
/// has an opacity curve over its normalised time. Clips move parts only, so fades are driven this way.
/// </summary>
public class AnimatorAlphaFade : Behaviour
{
    [Serializable]
    public sealed class StateCurve
    {
        public string State = "";
        /// <summary>Normalised times, ascending, and the opacity at each.</summary>
        public float[] Times = Array.Empty<float>();
        public float[] Alphas = Array.Empty<float>();
    }

    public Animator _animator;
    public CanvasGroup _group;
    public List<StateCurve> _curves = new();
    /// <summary>When set, the branch takes presses only while it is mostly visible, so a faded-out pop-up lets them through.</summary>
    public bool _pressableOnlyWhenShown;

    protected override void OnLateFrame() => Apply();

    public void Apply()
    {
        if (!Alive(_animator) || !Alive(_group)) return;
        string state = _animator.CurrentState;
        foreach (var c in _curves)
            if (c is not null && c.State == state)
            {
                _group.Alpha = Sample(c, _animator.NormalizedTime);
                if (_pressableOnlyWhenShown) _group.BlocksRaycasts = _group.Interactable = _group.Alpha > 0.5f;
                return;
            }
    }

    static float Sample(StateCurve c, float t)
    {
        int n = Math.Min(c.Times.Length, c.Alphas.Length);
        if (n == 0) return 1f;
        if (t <= c.Times[0]) return c.Alphas[0];
        for (int i = 1; i < n; i++)
            if (t <= c.Times[i])
            {
                float span = c.Times[i] - c.Times[i - 1];
                float k = span > 0f ? (t - c.Times[i - 1]) / span : 1f;
                return c.Alphas[i - 1] + (c.Alphas[i] - c.Alphas[i - 1]) * k;
            }
        return c.Alphas[n - 1];
    }
}
