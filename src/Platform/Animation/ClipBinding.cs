using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>
/// One clip tied to the parts of one animated object: each curve's target transform is looked up
/// once, rotation keys are turned into quaternions once, so sampling a frame allocates nothing.
/// Also keeps the pose the parts had when a cross-fade began, to blend from it.
/// </summary>
internal sealed class ClipBinding
{
    public readonly AnimationClip Clip;
    public readonly float Length;
    public readonly bool Loops;
    readonly AnimationCurve[] curves;
    readonly Transform[] targets;
    readonly Quaternion[][] rotationKeys;
    /// <summary>Curves whose keys all hold one value: the parts a clip leaves at rest, most of a
    /// figure's. They are written as that value, without looking for keys or blending between them.</summary>
    readonly bool[] constant;
    readonly Vector4[] fadeFrom;
    /// <summary>The clip's events by time, each clamped into the clip.</summary>
    public readonly AnimationEvent[] Events;

    public ClipBinding(AnimationClip clip, Transform root, WrapMode? wrapOverride = null)
    {
        Clip = clip;
        Length = EffectiveLength(clip);
        Loops = (wrapOverride ?? clip?.Wrap ?? WrapMode.Loop) == WrapMode.Loop;

        var usable = new List<AnimationCurve>();
        var found = new List<Transform>();
        if (clip is not null)
        {
            foreach (var c in clip.Curves)
            {
                if (c is null) continue;
                int keys = Math.Min(c.Times?.Length ?? 0, c.Values?.Length ?? 0);
                if (keys == 0)
                {
                    Log.WarningOnce($"anim-keys:{clip.Name}/{c.Path}/{c.Property}", $"Curve {c.Property} of '{c.Path}' in clip '{clip.Name}' has no keys; it is skipped.");
                    continue;
                }
                var t = string.IsNullOrEmpty(c.Path) ? root : root.Find(c.Path);
                if (t is null)
                {
                    Log.WarningOnce($"anim-path:{root.Owner.Name}/{clip.Name}/{c.Path}", $"Clip '{clip.Name}' animates '{c.Path}', which '{root.Owner.Name}' does not have; that curve is skipped.");
                    continue;
                }
                usable.Add(c);
                found.Add(t);
            }
        }
        curves = usable.ToArray();
        targets = found.ToArray();
        rotationKeys = new Quaternion[curves.Length][];
        for (int i = 0; i < curves.Length; i++)
        {
            if (curves[i].Property != AnimatedProperty.LocalRotation) continue;
            int keys = Math.Min(curves[i].Times.Length, curves[i].Values.Length);
            var q = new Quaternion[keys];
            for (int k = 0; k < keys; k++)
            {
                var v = curves[i].Values[k];
                q[k] = Rotation.Euler(v.X, v.Y, v.Z);
            }
            rotationKeys[i] = q;
        }
        constant = new bool[curves.Length];
        for (int i = 0; i < curves.Length; i++)
        {
            var c = curves[i];
            int keys = Math.Min(c.Times.Length, c.Values.Length);
            bool same = true;
            for (int k = 1; k < keys && same; k++) same = c.Values[k] == c.Values[0];
            constant[i] = same;
        }
        fadeFrom = new Vector4[curves.Length];

        var events = clip?.Events.ToArray() ?? Array.Empty<AnimationEvent>();
        for (int i = 0; i < events.Length; i++)
            events[i] = events[i] with { Time = Math.Clamp(events[i].Time, 0f, Length) };
        Array.Sort(events, (a, b) => a.Time.CompareTo(b.Time));
        Events = events;
    }

    /// <summary>Seconds a clip lasts; a missing clip or one without a positive length counts as one second.</summary>
    public static float EffectiveLength(AnimationClip clip) =>
        clip is not null && clip.Length > 0f && float.IsFinite(clip.Length) ? clip.Length : 1f;

    /// <summary>Where in the clip a play position falls: wrapped for loops, held at the end otherwise.</summary>
    public float LocalTime(double playTime)
    {
        if (Loops)
        {
            double r = playTime % Length;
            if (r < 0) r += Length;
            return (float)r;
        }
        return (float)Math.Clamp(playTime, 0.0, Length);
    }

    /// <summary>Records the parts' current pose as the start of a blend.</summary>
    public void CaptureFadeStart()
    {
        for (int i = 0; i < curves.Length; i++)
        {
            var t = targets[i];
            if (!EngineObject.Alive(t)) continue;
            fadeFrom[i] = curves[i].Property switch
            {
                AnimatedProperty.LocalPosition => new Vector4(t.LocalPosition, 0f),
                AnimatedProperty.LocalScale => new Vector4(t.LocalScale, 0f),
                _ => QuatToVec(t.LocalRotation),
            };
        }
    }

    /// <summary>Poses the parts at a play position; below a weight of 1 the pose is blended from the captured fade start.</summary>
    public void Apply(double playTime, float weight = 1f)
    {
        float time = LocalTime(playTime);
        bool blend = weight < 1f;
        for (int i = 0; i < curves.Length; i++)
        {
            var t = targets[i];
            if (!EngineObject.Alive(t)) continue;
            var c = curves[i];
            if (constant[i] && !blend)
            {
                var held = c.Values[0];
                if (c.Property == AnimatedProperty.LocalRotation) t.LocalRotation = rotationKeys[i][0];
                else if (c.Property == AnimatedProperty.LocalPosition) t.LocalPosition = new Vector3(held.X, held.Y, held.Z);
                else t.LocalScale = new Vector3(held.X, held.Y, held.Z);
                continue;
            }
            int keys = Math.Min(c.Times.Length, c.Values.Length);
            Segment(c.Times, keys, time, out int a, out int b, out float f);
            if (c.Property == AnimatedProperty.LocalRotation)
            {
                var q = rotationKeys[i];
                // Neighbouring keys are close: the normalised blend is as good as the spherical one
                // there, and much cheaper for a field of figures.
                var r = a == b ? q[a] : Quaternion.Lerp(q[a], q[b], f);
                if (blend) r = Quaternion.Slerp(VecToQuat(fadeFrom[i]), r, weight);
                t.LocalRotation = r;
            }
            else
            {
                var va = c.Values[a];
                var v = new Vector3(va.X, va.Y, va.Z);
                if (a != b)
                {
                    var vb = c.Values[b];
                    v = Vector3.Lerp(v, new Vector3(vb.X, vb.Y, vb.Z), f);
                }
                if (blend)
                {
                    var from = fadeFrom[i];
                    v = Vector3.Lerp(new Vector3(from.X, from.Y, from.Z), v, weight);
                }
                if (c.Property == AnimatedProperty.LocalPosition) t.LocalPosition = v;
                else t.LocalScale = v;
            }
        }
    }

    /// <summary>The pair of keys around a time and the fraction between them.</summary>
    static void Segment(float[] times, int keys, float time, out int a, out int b, out float f)
    {
        f = 0f;
        if (keys == 1 || time <= times[0]) { a = b = 0; return; }
        if (time >= times[keys - 1]) { a = b = keys - 1; return; }
        int lo = 0, hi = keys - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        a = lo;
        b = hi;
        float span = times[b] - times[a];
        f = span > 0f ? (time - times[a]) / span : 1f;
    }

    static Vector4 QuatToVec(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion VecToQuat(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
