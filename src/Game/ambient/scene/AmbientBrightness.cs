namespace Gravemarch.Game;

/// <summary>
/// The player's brightness on top of the scene's own ambient light. A background sets the ambient
/// colour its level was made with; the brightness option scales that colour, at
/// <see cref="NeutralLevel"/> leaving it as the background made it. Either may come first when a
/// scene starts: whatever else wrote the ambient colour since the last scaling is taken as the
/// scene's own, so a new scene or background is never scaled twice nor replaced by a grey.
/// </summary>
public static class AmbientBrightness
{
    /// <summary>The brightness level that shows a scene's ambient light as its background set it.</summary>
    public const float NeutralLevel = 0.6f;

    sealed class PerWorld
    {
        public float level = NeutralLevel;
        public Color sceneAmbient;
        public Color? written;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The brightness level last set (the stored option's scale, not a colour).</summary>
    public static float Level => My.level;

    /// <summary>Sets the player's brightness and applies it to the scene's ambient light.</summary>
    public static void SetLevel(float level)
    {
        My.level = float.IsFinite(level) ? MathF.Max(level, 0f) : NeutralLevel;
        Apply();
    }

    /// <summary>Sets the scene's own ambient light (a background's) and applies the brightness to it.</summary>
    public static void SetSceneAmbient(Color ambient)
    {
        RenderSettings.AmbientLight = ambient;
        Apply();
    }

    static void Apply()
    {
        var s = My;
        var now = RenderSettings.AmbientLight;
        if (s.written is not { } w || w != now) s.sceneAmbient = now;
        float k = s.level / NeutralLevel;
        var scaled = new Color(s.sceneAmbient.R * k, s.sceneAmbient.G * k, s.sceneAmbient.B * k, 1f);
        RenderSettings.AmbientLight = scaled;
        s.written = scaled;
    }
}
