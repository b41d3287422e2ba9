namespace Gravemarch.Game.Content;

/// <summary>
/// Writes one clip of a figure as turns and moves away from the figure's rest pose. Every clip
/// drives every animated part of its figure (unlisted parts hold their rest pose), so switching
/// clips never leaves a limb where the last clip put it.
/// </summary>
public sealed class ClipBuilder
{
    readonly Figure fig;
    readonly string name;
    readonly float length;
    readonly WrapMode wrap;
    readonly Dictionary<(string, AnimatedProperty), List<(float T, Vector3 V)>> channels = new();
    readonly List<AnimationEvent> events = new();

    public ClipBuilder(Figure fig, string name, float length, WrapMode wrap)
    {
        this.fig = fig;
        this.name = name;
        this.length = length;
        this.wrap = wrap;
    }

    /// <summary>Euler offsets in degrees from the part's rest rotation at the given times.</summary>
    public ClipBuilder Turn(string part, params (float T, float X, float Y, float Z)[] keys) =>
        Keys(part, AnimatedProperty.LocalRotation, keys);

    /// <summary>Offsets from the part's rest position.</summary>
    public ClipBuilder Move(string part, params (float T, float X, float Y, float Z)[] keys) =>
        Keys(part, AnimatedProperty.LocalPosition, keys);

    public ClipBuilder Event(float time, string method)
    {
        events.Add(new AnimationEvent(time, method));
        return this;
    }

    ClipBuilder Keys(string part, AnimatedProperty prop, (float T, float X, float Y, float Z)[] keys)
    {
        if (!fig.HasPart(part)) return this; // a figure without the part simply skips it
        var list = new List<(float, Vector3)>();
        foreach (var k in keys) list.Add((k.T, new Vector3(k.X, k.Y, k.Z)));
        channels[(part, prop)] = list;
        return this;
    }

    public AnimationClip Build()
    {
        var clip = new AnimationClip { Name = name, Length = length, Wrap = wrap };
        foreach (var part in fig.AnimatedParts)
        {
            var t = fig.Part(part);
            string path = fig.PathOf(part);
            var restPos = t.LocalPosition;
            var restRot = Signed(t.LocalEulerAngles);
            clip.Curves.Add(Curve(path, AnimatedProperty.LocalRotation, restRot, channels.GetValueOrDefault((part, AnimatedProperty.LocalRotation))));
            clip.Curves.Add(Curve(path, AnimatedProperty.LocalPosition, restPos, channels.GetValueOrDefault((part, AnimatedProperty.LocalPosition))));
        }
        clip.Events.AddRange(events);
        return clip;
    }

    AnimationCurve Curve(string path, AnimatedProperty prop, Vector3 rest, List<(float T, Vector3 V)> keys)
    {
        keys ??= new List<(float, Vector3)> { (0f, Vector3.Zero), (length, Vector3.Zero) };
        keys.Sort((a, b) => a.T.CompareTo(b.T));
        return new AnimationCurve
        {
            Path = path,
            Property = prop,
            Times = keys.Select(k => k.T).ToArray(),
            Values = keys.Select(k => new Vector4(rest + k.V, 0f)).ToArray(),
        };
    }

    /// <summary>Angles in (−180, 180], so that offsets around a rest pose never wrap through 360.</summary>
    static Vector3 Signed(Vector3 e) => new(S(e.X), S(e.Y), S(e.Z));
    static float S(float a) => a > 180f ? a - 360f : a;
}
