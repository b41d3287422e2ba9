namespace Gravemarch.Platform;

/// <summary>
/// Plays named clips on its object's parts, one at a time. <see cref="Play"/> keeps the position
/// of a clip that is already playing; <see cref="PlayFromStart"/> rewinds it. Clips advance by the
/// scaled frame time in the animation phase and call their events' methods on this object's
/// enabled behaviours.
/// </summary>
public sealed class ClipPlayer : Behaviour, IAnimationStep, IClipDriver
{
    public List<AnimationClip> Clips = new();
    public string DefaultClip = "";
    public bool PlayOnStart = true;
    public float Speed = 1f;
    /// <summary>When set, every clip of this player wraps this way instead of by its own mode.</summary>
    public WrapMode? WrapOverride;

    /// <summary>Play state of one clip of this player.</summary>
    sealed class Track
    {
        public AnimationClip Clip;
        public ClipBinding Binding;
        public WrapMode? BoundWrap;
        public double Time;
        public bool Playing;
        /// <summary>Just started from 0: events at time 0 fire on the next step.</summary>
        public bool FromStart;
    }

    [NoClone] Dictionary<string, Track> tracks;
    [NoClone] Track current;
    [NoClone] bool poseDirty;
    [NoClone] float fadeElapsed, fadeDuration;
    [NoClone] int generation;
    [NoClone] HashSet<string> missingReceivers;
    [NoClone] bool registered;

    bool IAnimationStep.Registered { get => registered; set => registered = value; }
    int IClipDriver.PlayGeneration => generation;
    HashSet<string> IClipDriver.MissingReceivers => missingReceivers ??= new HashSet<string>();

    /// <summary>Cross-fade time used when a caller gives none.</summary>
    public const float DefaultFadeSeconds = 0.3f;

    public AnimationClip GetClip(string name) => Clips.Find(c => c is not null && c.Name == name);

    /// <summary>The names of this player's clips (its states), in the order the player lists them.</summary>
    public IEnumerable<string> StateNames
    {
        get { foreach (var c in Clips) if (c is not null) yield return c.Name; }
    }

    /// <summary>Cross-fades into a clip over <see cref="DefaultFadeSeconds"/>.</summary>
    public bool CrossFade(string name) => CrossFade(name, DefaultFadeSeconds);

    /// <summary>Plays a clip and stops the others. A clip that is already playing keeps its position.</summary>
    public bool Play(string name)
    {
        var t = TrackOf(name);
        if (t is null) return false;
        if (ReferenceEquals(t, current) && t.Playing) return true;
        Start(t);
        fadeDuration = 0f;
        return true;
    }

    /// <summary>Plays a clip from its beginning, also when it is already playing.</summary>
    public bool PlayFromStart(string name)
    {
        var t = TrackOf(name);
        if (t is null) return false;
        Start(t);
        fadeDuration = 0f;
        return true;
    }

    /// <summary>Blends linearly from the parts' current pose into a clip over the given seconds.</summary>
    public bool CrossFade(string name, float fadeSeconds)
    {
        if (!(fadeSeconds > 0f)) return Play(name);
        var t = TrackOf(name);
        if (t is null) return false;
        if (ReferenceEquals(t, current) && t.Playing) return true;
        Start(t);
        t.Binding.CaptureFadeStart();
        fadeElapsed = 0f;
        fadeDuration = fadeSeconds;
        return true;
    }

    /// <summary>Stops and rewinds every clip; the parts keep their current pose.</summary>
    public void Stop()
    {
        if (tracks is not null)
            foreach (var t in tracks.Values) { t.Playing = false; t.Time = 0; t.FromStart = false; }
        current = null;
        fadeDuration = 0f;
        generation++;
    }

    /// <summary>True while a clip plays; a clip that wraps once stops at its end, one that clamps for ever does not.</summary>
    public bool IsPlaying => current is not null && current.Playing;

    public bool IsPlayingClip(string name) => current is not null && current.Playing && current.Clip.Name == name;

    /// <summary>The clip that is playing, or null.</summary>
    public string CurrentClip => IsPlaying ? current.Clip.Name : null;

    /// <summary>Moves a clip's play position; the pose follows in the next animation step. Skipped events do not fire.</summary>
    public void SetTime(string name, float seconds)
    {
        var t = TrackOf(name);
        if (t is null) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        double time = seconds;
        if (!t.Binding.Loops) time = Math.Min(time, t.Binding.Length);
        t.Time = time;
        t.FromStart = time == 0;
        generation++;
        if (ReferenceEquals(t, current)) poseDirty = true;
    }

    /// <summary>A clip's play position in seconds; for a looping clip it keeps counting through the loops.</summary>
    public float GetTime(string name)
    {
        var t = TrackOf(name, warn: false);
        return t is null ? 0f : (float)t.Time;
    }

    void Start(Track t)
    {
        if (current is not null && !ReferenceEquals(current, t)) { current.Playing = false; current.Time = 0; current.FromStart = false; }
        current = t;
        t.Playing = true;
        t.Time = 0;
        t.FromStart = true;
        poseDirty = true;
        generation++;
    }

    Track TrackOf(string name, bool warn = true)
    {
        var clip = name is null ? null : GetClip(name);
        if (clip is null)
        {
            if (warn) Log.WarningOnce($"clip-missing:{Owner?.Name}/{name}", $"Clip player of '{Owner?.Name}' has no clip '{name}'.");
            return null;
        }
        tracks ??= new Dictionary<string, Track>();
        if (!tracks.TryGetValue(name, out var t))
        {
            t = new Track();
            tracks[name] = t;
        }
        // A clip swapped for another of the same name, or a changed wrap, needs a new binding.
        if (!ReferenceEquals(t.Clip, clip) || t.BoundWrap != WrapOverride)
        {
            t.Clip = clip;
            t.BoundWrap = WrapOverride;
            t.Binding = new ClipBinding(clip, Transform, WrapOverride);
        }
        return t;
    }

    void IAnimationStep.Advance(float dt)
    {
        var t = current;
        if (t is null) return;
        if (t.BoundWrap != WrapOverride) TrackOf(t.Clip.Name, warn: false);
        var binding = t.Binding;
        if (!t.Playing || dt <= 0f || Speed == 0f)
        {
            // A paused clip still writes its pose each frame, so what late steps add to it (a turn on
            // top of the animation) stays an offset instead of piling up frame after frame.
            if (poseDirty || t.Playing) { binding.Apply(t.Time, FadeWeight()); poseDirty = false; }
            return;
        }

        double from = t.Time;
        bool fromStart = t.FromStart;
        t.FromStart = false;
        double to = from + (double)dt * Speed;
        bool finished = false;
        if (!binding.Loops)
        {
            if (to >= binding.Length)
            {
                to = binding.Length;
                finished = (WrapOverride ?? t.Clip.Wrap) == WrapMode.Once;
            }
            if (to < 0) to = 0;
        }
        t.Time = to;
        if (fadeDuration > 0f)
        {
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fadeDuration = 0f;
        }
        binding.Apply(to, FadeWeight());
        poseDirty = false;
        if (finished) t.Playing = false;
        if (to > from || fromStart) AnimationEventDispatch.Fire(this, binding, from, to, fromStart);
    }

    float FadeWeight() => fadeDuration > 0f ? MathX.Clamp01(fadeElapsed / fadeDuration) : 1f;

    protected internal override void OnEnable() => AnimationSystem.Of(World.Current).Register(this);
    protected internal override void OnDisable() => AnimationSystem.Of(World.Current)?.Unregister(this);

    protected internal override void OnStart()
    {
        // A clip started by another behaviour before this start wins over the default.
        if (PlayOnStart && !IsPlaying && !string.IsNullOrEmpty(DefaultClip)) Play(DefaultClip);
    }
}
