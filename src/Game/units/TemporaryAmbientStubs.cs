// Stand-ins for the sound board, frame-rate display, castle markers, colour settings and weapon
// cosmetics, so the unit code builds on its own; removed when the real ones are merged.
namespace Gravemarch.Game;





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

public sealed class ResourceBucketVisuals : Behaviour
{
    public void SetFillPercent(float fraction) { }
}
