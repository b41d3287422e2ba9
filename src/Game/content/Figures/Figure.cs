namespace Gravemarch.Game.Content;

/// <summary>
/// A built figure: its root, its renderers (the team-coloured ones listed apart), the parts that
/// clips move, and the rest pose the clips are written against.
/// </summary>
public sealed class Figure
{
    public SceneObject Root { get; init; }
    /// <summary>The object the clip paths are relative to (the unit's root).</summary>
    public Transform AnimationRoot { get; init; }
    public FigureLook Look { get; init; }

    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<MeshRenderer> TeamRenderers = new();
    public readonly List<SpriteRenderer> Sprites = new();
    readonly Dictionary<string, Transform> parts = new(StringComparer.Ordinal);
    readonly List<string> animated = new();

    /// <summary>Height of the top of the head above the feet at scale 1.</summary>
    public float HeadTop { get; internal set; } = 2f;
    /// <summary>Body radius at scale 1, for colliders and agents.</summary>
    public float BodyRadius { get; internal set; } = 0.45f;
    /// <summary>The tip of the weapon (arrow and bullet spawn, spell origin); null without a weapon.</summary>
    public Transform WeaponTip { get; internal set; }
    public ResourceBucketVisuals Bucket { get; internal set; }
    public List<ParticleEmitter> WeaponEffects { get; } = new();

    internal void AddPart(string key, Transform t, bool isAnimated)
    {
        parts[key] = t;
        if (isAnimated) animated.Add(key);
    }

    public Transform Part(string key) => parts.TryGetValue(key, out var t) ? t : null;
    public bool HasPart(string key) => parts.ContainsKey(key);

    /// <summary>Keys of the parts every clip of this figure drives.</summary>
    public IReadOnlyList<string> AnimatedParts => animated;

    /// <summary>The path of a part below the animation root, as clips name it ("Model/Hips/Torso").</summary>
    public string PathOf(string key)
    {
        var t = Part(key) ?? throw new KeyNotFoundException($"The figure has no part '{key}'.");
        return PathBetween(AnimationRoot, t);
    }

    public static string PathBetween(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && p != root; p = p.Parent) names.Add(p.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
