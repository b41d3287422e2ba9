namespace Gravemarch.Tests.Animation;

/// <summary>A running empty scene with a small figure (Unit/Body/ArmL) and clip builders.</summary>
sealed class AnimationFixture
{
    /// <summary>1/16 s: exact in binary, so play positions add up without rounding.</summary>
    public const float Frame = 1f / 16f;

    public readonly HeadlessRunner Runner;
    public readonly SceneObject Unit;
    public readonly Transform Body, Arm;

    public AnimationFixture(string unitName = "Unit")
    {
        SceneRegistry.Register("AnimationTest", () => { });
        Runner = new HeadlessRunner(Frame).Load("AnimationTest");
        Unit = new SceneObject(unitName);
        Body = new SceneObject("Body", Unit.Transform).Transform;
        Arm = new SceneObject("ArmL", Body).Transform;
    }

    /// <summary>A clip moving Body along x from 0 to <paramref name="distance"/> over its length.</summary>
    public static AnimationClip Slide(string name, float length, WrapMode wrap = WrapMode.Loop, float distance = 1f, params AnimationEvent[] events) => new()
    {
        Name = name,
        Length = length,
        Wrap = wrap,
        Curves =
        {
            new AnimationCurve
            {
                Path = "Body",
                Property = AnimatedProperty.LocalPosition,
                Times = new[] { 0f, length },
                Values = new[] { Vector4.Zero, new Vector4(distance, 0, 0, 0) },
            },
        },
        Events = events.ToList(),
    };

    public ClipPlayer AddPlayer(params AnimationClip[] clips)
    {
        var p = Unit.AddComponent<ClipPlayer>();
        p.PlayOnStart = false;
        p.Clips.AddRange(clips);
        return p;
    }
}

/// <summary>Counts the animation events it receives.</summary>
sealed class HitCounter : Behaviour
{
    public int Hits;
    public void Hit() => Hits++;
}
