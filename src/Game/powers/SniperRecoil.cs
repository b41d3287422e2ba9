namespace Gravemarch.Game;

/// <summary>
/// One shot's camera kick: lifts the aiming view for a tenth of a second, then lets it sink back.
/// The battle camera adds <see cref="AddedHeight"/> to its vertical movement once per frame, so the
/// value is a per-frame lift, not a height. Added by the sniper and the rocket launcher for every
/// shot; removes itself when done.
/// </summary>
public class SniperRecoil : Behaviour
{
    sealed class PerWorld
    {
        public float AddedHeight;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    /// <summary>The lift of the current frame, shared by every running recoil; 0 at rest.</summary>
    public static float AddedHeight { get => My.AddedHeight; set => My.AddedHeight = value; }

    public Action frameAction;
    public float timer;
    public float kickDuration = 0.1f;
    public float settleDuration = 0.6f;
    public float rate = 2f;

    [NoClone] long createdFrame;
    [NoClone] bool ended;

    protected override void OnAttach()
    {
        GameModel.LastSniperShotTime = Time.SinceSceneLoad;
        createdFrame = Time.FrameCount;
        StartKick();
    }

    protected override void OnFrame()
    {
        // The shot's own frame only starts the recoil; the camera sees the first lift in the next one.
        if (Time.FrameCount == createdFrame) return;
        // A lift only means something while the view aims; once the mode is left it must not carry
        // over into the next aiming mode.
        if (!GameModel.PremiumModeActive && !ended)
        {
            EndEarly();
            return;
        }
        frameAction?.Invoke();
    }

    public void StartKick()
    {
        frameAction = KickTick;
        AddedHeight = 0f;
        timer = 0f;
        rate = 2f;
    }

    public void KickTick()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        AddedHeight += dt * rate;
        rate -= dt;
        if (timer > kickDuration) StartSettle();
    }

    public void StartSettle()
    {
        frameAction = SettleTick;
        AddedHeight = 0f;
        timer = 0f;
        rate = 1.5f;
    }

    public void SettleTick()
    {
        float dt = Time.DeltaTime;
        timer += dt;
        AddedHeight += dt * -0.045f * rate;
        if (timer > settleDuration)
        {
            EndRecoil();
            SceneObject.Destroy(this);
        }
    }

    public void EndRecoil()
    {
        frameAction = Idle;
        timer = 0f;
        AddedHeight = 0f;
        rate = 1f;
        ended = true;
    }

    public void Idle() { }

    void EndEarly()
    {
        EndRecoil();
        SceneObject.Destroy(this);
    }

    // A recoil cut short (its object hidden with the mode, or removed) would otherwise leave its last
    // lift in the shared value, and the view would climb or sink by itself in the next aiming mode.
    protected override void OnDisable()
    {
        if (!ended) EndEarly();
    }

    protected override void OnDestroyed()
    {
        if (!ended)
        {
            ended = true;
            AddedHeight = 0f;
        }
    }
}
