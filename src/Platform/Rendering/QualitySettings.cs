namespace Gravemarch.Platform;

public enum ShadowProjection { CloseFit = 0, StableFit = 1 }

public enum SkinWeights { OneBone = 1, TwoBones = 2, FourBones = 4 }

public enum AnisotropicFiltering { Disable = 0, Enable = 1, ForceEnable = 2 }

/// <summary>
/// Graphics quality settings of the running world. The desktop renderer applies what it can: the
/// quality level (how finely the 3D view is sampled: Fast at the window's own resolution, Good and
/// Beautiful drawn larger and smoothed down) and vertical sync. The others it has no use for (it draws
/// no shadows, no mipmaps and no skin weights); they are kept as set, so the options screen can store
/// and restore them.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = { "Fast", "Good", "Beautiful" };

    sealed class PerWorld
    {
        public int Level;
        public int AntiAliasing;
        public int VSyncCount = 1;
        public int MasterTextureLimit;
        public float ShadowDistance = 80f;
        public int ShadowCascades = 2;
        public ShadowProjection ShadowProjection = ShadowProjection.StableFit;
        public SkinWeights BlendWeights = SkinWeights.TwoBones;
        public AnisotropicFiltering AnisotropicFiltering = AnisotropicFiltering.Enable;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static int Level
    {
        get => My.Level;
        set => My.Level = Math.Clamp(value, 0, Names.Length - 1);
    }

    public static int AntiAliasing { get => My.AntiAliasing; set => My.AntiAliasing = value; }
    public static int VSyncCount { get => My.VSyncCount; set => My.VSyncCount = value; }
    /// <summary>0 = full resolution textures; each step halves them.</summary>
    public static int MasterTextureLimit { get => My.MasterTextureLimit; set => My.MasterTextureLimit = value; }
    public static float ShadowDistance { get => My.ShadowDistance; set => My.ShadowDistance = value; }
    public static int ShadowCascades { get => My.ShadowCascades; set => My.ShadowCascades = value; }
    public static ShadowProjection ShadowProjection { get => My.ShadowProjection; set => My.ShadowProjection = value; }
    public static SkinWeights BlendWeights { get => My.BlendWeights; set => My.BlendWeights = value; }
    public static AnisotropicFiltering AnisotropicFiltering { get => My.AnisotropicFiltering; set => My.AnisotropicFiltering = value; }

    public static void Reset() => WorldState<PerWorld>.Reset();
}
