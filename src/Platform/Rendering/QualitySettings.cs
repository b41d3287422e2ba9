namespace Gravemarch.Platform;

public enum ShadowProjection { CloseFit = 0, StableFit = 1 }

public enum SkinWeights { OneBone = 1, TwoBones = 2, FourBones = 4 }

public enum AnisotropicFiltering { Disable = 0, Enable = 1, ForceEnable = 2 }

/// <summary>
/// Graphics quality settings. The desktop renderer applies what it can: the quality level (how finely
/// the 3D view is sampled: Fast at the window's own resolution, Good and Beautiful drawn larger and
/// smoothed down) and vertical sync. The others it has no use for (it draws no shadows, no mipmaps and
/// no skin weights); they are kept as set, so the options screen can store and restore them.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = { "Fast", "Good", "Beautiful" };

    static int level;

    public static int Level
    {
        get => level;
        set => level = Math.Clamp(value, 0, Names.Length - 1);
    }

    public static int AntiAliasing { get; set; }
    public static int VSyncCount { get; set; } = 1;
    /// <summary>0 = full resolution textures; each step halves them.</summary>
    public static int MasterTextureLimit { get; set; }
    public static float ShadowDistance { get; set; } = 80f;
    public static int ShadowCascades { get; set; } = 2;
    public static ShadowProjection ShadowProjection { get; set; } = ShadowProjection.StableFit;
    public static SkinWeights BlendWeights { get; set; } = SkinWeights.TwoBones;
    public static AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;

    public static void Reset()
    {
        level = 0;
        AntiAliasing = 0;
        VSyncCount = 1;
        MasterTextureLimit = 0;
        ShadowDistance = 80f;
        ShadowCascades = 2;
        ShadowProjection = ShadowProjection.StableFit;
        BlendWeights = SkinWeights.TwoBones;
        AnisotropicFiltering = AnisotropicFiltering.Enable;
    }
}
