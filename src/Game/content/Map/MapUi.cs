using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>Builders the map screen shares: its canvases, tick boxes and the animators of its fades and pop-ups.</summary>
public static class MapUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 MapSize = new(1280f, 720f);

    /// <summary>A screen canvas with the map's reference size, so the zone views and the interface above them agree on canvas units.</summary>
    public static Canvas NewCanvas(SceneObject o, int sortOrder)
    {
        var c = ScreenCanvas(o, sortOrder);
        c.ReferenceResolution = MapSize;
        c.MinimumSize = new Vector2(MapSize.X, 0f);
        return c;
    }

    public static Toggle TickBox(SceneObject parent, string name, Vector2 position, float size)
    {
        var box = Box(parent, name, Centre, new Vector2(size, size), position, new Color(0.95f, 0.94f, 0.88f));
        var toggle = box.Owner.AddComponent<Toggle>();
        var mark = Node(box.Owner, "Checkmark", Centre, new Vector2(size * 0.85f, size * 0.85f));
        var image = Picture(mark, MapIcons.Check, Color.White);
        image.RaycastTarget = false;
        toggle.Checkmark = image;
        return toggle;
    }

    /// <summary>An animator whose states are plain timed clips, for the opacity fades to read.</summary>
    public static Animator TimedStates(SceneObject o, string name, params (string State, float Length)[] states)
    {
        var controller = new AnimatorController
        {
            Name = name,
            States = states.Select(s => new AnimatorState { Name = s.State, Clip = new AnimationClip { Name = s.State, Length = s.Length, Wrap = WrapMode.Once } }).ToList(),
            DefaultState = states[0].State,
        };
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static AnimatorAlphaFade Fade(SceneObject o, Animator animator, CanvasGroup group, params (string State, float[] Times, float[] Alphas)[] curves)
    {
        var fade = o.AddComponent<AnimatorAlphaFade>();
        fade._animator = animator;
        fade._group = group;
        foreach (var c in curves) fade._curves.Add(new AnimatorAlphaFade.StateCurve { State = c.State, Times = c.Times, Alphas = c.Alphas });
        return fade;
    }

    /// <summary>A slow pulse of an object's size, to draw the eye to it.</summary>
    public static Animator Pulse(SceneObject o, float amount, float period)
    {
        var clip = new AnimationClip
        {
            Name = "Pulse",
            Length = period,
            Wrap = WrapMode.Loop,
            Curves =
            {
                new AnimationCurve
                {
                    Property = AnimatedProperty.LocalScale,
                    Times = new[] { 0f, period * 0.5f, period },
                    Values = new[] { new Vector4(1f, 1f, 1f, 0f), new Vector4(1f + amount, 1f + amount, 1f, 0f), new Vector4(1f, 1f, 1f, 0f) },
                },
            },
        };
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController { Name = "Pulse", States = { new AnimatorState { Name = "Pulse", Clip = clip } }, DefaultState = "Pulse" };
        return animator;
    }
}
