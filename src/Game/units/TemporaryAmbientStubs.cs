// Stand-ins for the sound board, frame-rate display, castle markers, colour settings and weapon
// cosmetics, so the unit code builds on its own; removed when the real ones are merged.
namespace Gravemarch.Game;

public sealed class GameSounds : Behaviour
{
    public static GameSounds Instance { get; private set; }
    protected override void OnStart() => Instance = this;
    public void PlayAttackSound(int index, float pitch) { }
    public void PlaySwordSounds(Vector3 position) { }
    public void PlaySplatSounds(Vector3 position) { }
}

public sealed class SoundsGroup : Behaviour
{
    public void PlayRandomSound() { }
    public void PlayRandomSound(Vector3 position) { }
    public void PlayRandomSound(float pitch) { }
}

public sealed class HUDFPS : Behaviour
{
    public float updateInterval = 0.5f;
    float accumulated;
    int frameCount;
    float timeLeft;
    public static float fps { get; private set; }
    internal static void ResetForTests() => fps = 0f;
    protected override void OnStart()
    {
        if (GetComponent<Text>() is null) { Enabled = false; return; }
        timeLeft = updateInterval;
    }
    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt > 0f) { timeLeft -= dt; accumulated += Time.TimeScale / dt; }
        else timeLeft -= Time.UnscaledDeltaTime;
        frameCount++;
        if (timeLeft > 0f) return;
        fps = accumulated / frameCount;
        accumulated = 0f;
        frameCount = 0;
        timeLeft = updateInterval;
    }
}

public sealed class DestroyAfterTime : Behaviour
{
    public float TimerMax = 5f;
    float timer;
    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer > TimerMax) Destroy(Owner);
    }
}

public sealed class PlayerCastleVisuals : Behaviour
{
    public static PlayerCastleVisuals Instance { get; private set; }
    public Transform DefensePosPlayer;
    public Transform GatePosPlayer;
    protected override void OnStart() => Instance = this;
}

public sealed class EnemyCastleVisuals : Behaviour
{
    public static EnemyCastleVisuals Instance { get; private set; }
    public Transform DefensePosOpponent;
    protected override void OnStart() => Instance = this;
}

public sealed class MaterialsSettings : Behaviour
{
    public static MaterialsSettings Instance { get; private set; }
    public List<Material> Materials = new();
    public List<Sprite> LightSaberSprites = new();
    protected override void OnStart() => Instance = this;
}

public delegate void ColorSelectedHandler();

public sealed class ColorSelectController : Behaviour
{
    public static event ColorSelectedHandler OnColorSelected;
    public static void OnColorSelectedInvoke() => OnColorSelected?.Invoke();
}

public sealed class RandomSprite : Behaviour
{
    public void SetBloody() { }
}

public sealed class BloodyMesh : Behaviour
{
    public void SetBloody() { }
}

public sealed class ResourceBucketVisuals : Behaviour
{
    public void SetFillPercent(float fraction) { }
}
