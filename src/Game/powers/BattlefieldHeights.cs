namespace Gravemarch.Game;

/// <summary>
/// The heights the powers test against and lay their effects at. The defaults fit a battlefield
/// whose ground lies at 3.04: a shot hitting below 3.5 struck the ground, a rocket below 3.3 is at
/// the ground, and ground effects lie at 3.04. A scene with its ground elsewhere moves all three
/// together with <see cref="SetGround"/>.
/// </summary>
public static class BattlefieldHeights
{
    public const float DefaultGround = 3.04f;
    const float ShotMargin = 3.5f - DefaultGround;
    const float RocketMargin = 3.3f - DefaultGround;

    sealed class PerWorld
    {
        public float EffectHeight = DefaultGround;
        public float ShotGroundLimit = 3.5f;
        public float RocketLowest = 3.3f;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>Height of the healing and rock-hit effects.</summary>
    public static float EffectHeight { get => My.EffectHeight; set => My.EffectHeight = value; }
    /// <summary>A sniper hit lower than this struck the ground.</summary>
    public static float ShotGroundLimit { get => My.ShotGroundLimit; set => My.ShotGroundLimit = value; }
    /// <summary>A rocket lower than this explodes.</summary>
    public static float RocketLowest { get => My.RocketLowest; set => My.RocketLowest = value; }

    public static void SetGround(float groundHeight)
    {
        EffectHeight = groundHeight;
        ShotGroundLimit = groundHeight + ShotMargin;
        RocketLowest = groundHeight + RocketMargin;
    }

    public static void Reset() => SetGround(DefaultGround);
}
