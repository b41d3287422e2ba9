/*
 * Runs a state machine over an AnimatorController and poses the object's parts through one
 * ClipBinding for each state entered. Parameter calls, state queries and steps all go through Bind
 * first, so the controller can be used before the first step. Play, Bind and TakeTransition switch
 * state only through Enter, which sets the binding, time, fade and generation together. While the
 * animator is enabled, AnimationSystem calls Advance, which takes at most one transition, moves
 * the time, writes the pose and only then fires events, because a receiver may call back into this
 * object.
 */
namespace Gravemarch.Platform;

/// <summary>
/// Drives its object's parts from a controller's states. The normalised time of the current
/// state grows past 1 while a looping state repeats (3.5 = halfway through the fourth loop).
/// Transitions are tested once per animation step, before the state advances; a trigger is used
/// up by the transition that reads it. Transition durations are in seconds.
/// </summary>
public sealed class Animator : Behaviour, IAnimationStep, IClipDriver
{
    public AnimatorController Controller;
    public float Speed = 1f;

    /// <summary>
    /// The controller that the values, bindings and state below belong to. Bind compares it by
    /// reference, so swapping the controller rebuilds them but editing the same one does not.
    /// </summary>
    [NoClone] AnimatorController boundController;
    /// <summary>
    /// Holds each kind as a float, with bools and triggers as 0 or 1. Integers beyond 16,777,216
    /// may be rounded: 16,777,217 reads back as 16,777,216.
    /// </summary>
    [NoClone] Dictionary<string, float> values;
    /// <summary>
    /// Filled by Enter and kept until the controller is swapped, so a clip or child part replaced
    /// after a state was first entered is not picked up.
    /// </summary>
    [NoClone] Dictionary<AnimatorState, ClipBinding> bindings;
    [NoClone] AnimatorState state;
    [NoClone] ClipBinding binding;
    /// <summary>
    /// Seconds into the state, not wrapped for loops and not held at the clip's end; ClipBinding
    /// maps it into the clip when sampling.
    /// </summary>
    [NoClone] double stateTime;
    /// <summary>
    /// Lets events at time 0 fire on the next step, since event dispatch otherwise leaves out the
    /// start of its interval.
    /// </summary>
    [NoClone] bool fromStart;
    [NoClone] bool poseDirty;
    [NoClone] float fadeElapsed, fadeDuration;
    /// <summary>
    /// Raised by each Enter, even into the same state, so that event dispatch drops the rest of the
    /// old clip's events.
    /// </summary>
    [NoClone] int generation;
    [NoClone] HashSet<string> missingReceivers;
    [NoClone] bool registered;

    bool IAnimationStep.Registered { get => registered; set => registered = value; }
    int IClipDriver.PlayGeneration => generation;
    HashSet<string> IClipDriver.MissingReceivers => missingReceivers ??= new HashSet<string>();

    // ---- Parameters ----------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0f;
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterKind.Float);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0f);

    void Set(string name, AnimatorParameterKind kind, float value)
    {
        if (!Bind() || !CheckParameter(name, kind)) return;
        values[name] = value;
    }

    float Get(string name, AnimatorParameterKind kind)
    {
        if (!Bind() || !CheckParameter(name, kind)) return 0f;
        return values.TryGetValue(name, out var v) ? v : 0f;
    }

    /// <summary>
    /// Call only after Bind has succeeded. On an unknown name or a wrong kind, Set changes nothing
    /// and Get returns 0.
    /// </summary>
    bool CheckParameter(string name, AnimatorParameterKind kind)
    {
        if (name is null || !boundController.Parameters.TryGetValue(name, out var declared))
        {
            Log.WarningOnce($"animator-param:{boundController.Name}/{name}", $"Animator controller '{boundController.Name}' has no parameter '{name}'.");
            return false;
        }
        if (declared != kind)
        {
            Log.WarningOnce($"animator-kind:{boundController.Name}/{name}/{kind}", $"Parameter '{name}' of animator controller '{boundController.Name}' is a {declared}, not a {kind}.");
            return false;
        }
        return true;
    }

    // ---- States --------------------------------------------------------------------------------

    /// <summary>Plays a state by name on layer 0 from a normalised time, at once and without a blend.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        if (layer > 0) Log.WarningOnce($"animator-layer:{boundController.Name}", $"Animator controller '{boundController.Name}' has only layer 0; layer {layer} was asked for.");
        var s = FindState(state);
        if (s is null)
        {
            Log.WarningOnce($"animator-state:{boundController.Name}/{state}", $"Animator controller '{boundController.Name}' has no state '{state}'.");
            return;
        }
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        // Must come before the time is set: Enter resets the time to 0 and picks the binding whose
        // length scales it. A normalised 0.5 in a two-second clip becomes 1 second.
        Enter(s, 0f);
        stateTime = Math.Max(0f, normalizedTime) * (double)binding.Length;
        fromStart = stateTime == 0;
    }

    /// <summary>Play position of the current state in lengths of its clip; keeps growing past 1 while the state repeats.</summary>
    public float NormalizedTime => Bind() && state is not null ? (float)(stateTime / binding.Length) : 0f;

    public string CurrentState => Bind() ? state?.Name : null;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Takes up the controller (and its default state) the first time it is needed, or when it was swapped.</summary>
    bool Bind()
    {
        if (Controller is null) return false;
        if (ReferenceEquals(Controller, boundController)) return true;
        // Set before the default state is looked up, because FindState and Enter read
        // boundController.
        boundController = Controller;
        values = new Dictionary<string, float>();
        foreach (var p in Controller.Parameters.Keys) values[p] = 0f;
        bindings = new Dictionary<AnimatorState, ClipBinding>();
        state = null;
        binding = null;
        // Falls back to the first listed state when the default name matches none. With no state
        // at all, steps do nothing.
        var first = FindState(Controller.DefaultState) ?? (Controller.States.Count > 0 ? Controller.States[0] : null);
        if (first is not null) Enter(first, 0f);
        return true;
    }

    AnimatorState FindState(string name)
    {
        if (name is null) return null;
        foreach (var s in boundController.States)
            if (s is not null && s.Name == name) return s;
        return null;
    }

    void Enter(AnimatorState s, float fade)
    {
        if (!bindings.TryGetValue(s, out var b))
        {
            if (s.Clip is null) Log.WarningOnce($"animator-clip:{boundController.Name}/{s.Name}", $"State '{s.Name}' of animator controller '{boundController.Name}' has no clip; it counts time as if it lasted one second.");
            b = new ClipBinding(s.Clip, Transform);
            bindings[s] = b;
        }
        state = s;
        binding = b;
        stateTime = 0;
        fromStart = true;
        poseDirty = true;
        generation++;
        if (fade > 0f)
        {
            // The parts still hold the old pose here, and the next Apply overwrites it. Only parts
            // the new clip animates are captured and blended.
            b.CaptureFadeStart();
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else fadeDuration = 0f;
    }

    // ---- Step ----------------------------------------------------------------------------------

    void IAnimationStep.Advance(float dt)
    {
        // Time and fade stand still here. If Controller is set to null later, the last state's
        // pose is still held.
        if (!Bind() || state is null || dt <= 0f)
        {
            // Paused, the pose is still written each frame, so late offsets stay offsets (as with clip players).
            if (binding is not null && (poseDirty || state is not null)) { binding.Apply(stateTime, FadeWeight()); poseDirty = false; }
            return;
        }
        // Comes before the time moves, so a newly entered state already advances by this whole
        // step.
        TakeTransition();

        double from = stateTime;
        bool start = fromStart;
        // Cleared before events fire, because a receiver that calls Play may set it again.
        fromStart = false;
        // Both speeds multiply: a step of 0.1 s at speeds 2 and 0.5 moves 0.1 s. A negative
        // product runs backwards and stops at 0.
        double to = from + (double)dt * Speed * state.Speed;
        if (to < 0) to = 0;
        stateTime = to;
        if (fadeDuration > 0f)
        {
            // Counts frame time without either speed, so a blend lasts its full seconds however
            // fast the state plays.
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fadeDuration = 0f;
        }
        binding.Apply(to, FadeWeight());
        poseDirty = false;
        // Playing backwards fires nothing, while a fresh start fires events at time 0 even when
        // the speed is 0.
        if (to > from || start) AnimationEventDispatch.Fire(this, binding, from, to, start);
    }

    /// <summary>
    /// The first transition in list order that passes wins, so the order sets the priority.
    /// </summary>
    void TakeTransition()
    {
        var transitions = boundController.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr is null) continue;
            // An any-state transition skips its own target; otherwise it would restart that state
            // on each step while its conditions hold.
            if (tr.From is null) { if (tr.To == state.Name) continue; }
            else if (tr.From != state.Name) continue;
            if (!ExitTimeReached(tr) || !ConditionsHold(tr)) continue;
            var target = FindState(tr.To);
            if (target is null)
            {
                Log.WarningOnce($"animator-state:{boundController.Name}/{tr.To}", $"A transition of animator controller '{boundController.Name}' leads to state '{tr.To}', which does not exist.");
                continue;
            }
            // Triggers are used up only once the target is known to exist, so a transition that
            // fails leaves them set for others.
            foreach (var c in tr.Conditions)
                if (c is not null && boundController.Parameters.TryGetValue(c.Parameter ?? "", out var k) && k == AnimatorParameterKind.Trigger)
                    values[c.Parameter] = 0f;
            Enter(target, tr.Duration);
            return;
        }
    }

    bool ExitTimeReached(AnimatorTransition tr)
    {
        if (tr.ExitTime < 0f) return true;
        // At 5 s in a looping two-second clip this is 2.5, which wraps to 0.5 for an exit time of
        // 0.9. An exit time of 3 is compared unwrapped and waits for three full loops.
        double n = stateTime / binding.Length;
        // A looping state reaches an exit time below 1 once in every loop.
        if (binding.Loops && tr.ExitTime < 1f) n -= Math.Floor(n);
        return n >= tr.ExitTime;
    }

    /// <summary>
    /// All conditions must hold, and an empty list passes, leaving the exit time alone to decide.
    /// </summary>
    bool ConditionsHold(AnimatorTransition tr)
    {
        foreach (var c in tr.Conditions)
        {
            if (c is null) continue;
            if (c.Parameter is null || !values.TryGetValue(c.Parameter, out var v))
            {
                Log.WarningOnce($"animator-cond:{boundController.Name}/{c.Parameter}", $"A transition of animator controller '{boundController.Name}' tests parameter '{c.Parameter}', which does not exist.");
                return false;
            }
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Goes from 0 to 1 over the fade: 0.1 s into a 0.4 s fade gives 0.25. Without a fade it is 1,
    /// and Apply then skips blending.
    /// </summary>
    float FadeWeight() => fadeDuration > 0f ? MathX.Clamp01(fadeElapsed / fadeDuration) : 1f;

    protected internal override void OnEnable() => AnimationSystem.Of(World.Current).Register(this);
    /// <summary>
    /// Only stops the steps; state, time and parameters stay, so enabling again resumes where it
    /// left off.
    /// </summary>
    protected internal override void OnDisable() => AnimationSystem.Of(World.Current)?.Unregister(this);
}
