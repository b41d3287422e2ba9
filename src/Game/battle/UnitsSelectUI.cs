namespace Gravemarch.Game;

/// <summary>
/// Locks the unit buttons whose unit is not yet available at the stored level: the button loses
/// its click for this scene, shows the lock picture half transparent and hides its price. Up to
/// level 9 the ninth and tenth buttons are hidden.
/// </summary>
public class UnitsSelectUI : Behaviour
{
    public static readonly Color LockedColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>Objects of the unit selection display, hidden together by <see cref="DisableAllSelectUI"/>.</summary>
    public SceneObject[] _unitsSelect = Array.Empty<SceneObject>();
    public SceneObject[] _unitsButtons = Array.Empty<SceneObject>();
    public Sprite _lockedSprite;
    /// <summary>For each unit button, the first level at which it is usable.</summary>
    public int[] _unitUnlockLevel = Array.Empty<int>();

    protected override void OnAttach()
    {
        int level = GameModel.GetLevel();
        var buttons = _unitsButtons ?? Array.Empty<SceneObject>();
        var unlock = _unitUnlockLevel ?? Array.Empty<int>();
        if (unlock.Length < buttons.Length)
            Log.Warning($"The unit bar has {buttons.Length} buttons but {unlock.Length} unlock levels; the others stay unlocked.");
        for (int i = 0; i < buttons.Length; i++)
        {
            var o = buttons[i];
            if (!Alive(o)) continue;
            if (i < unlock.Length && level < unlock[i]) Lock(o);
            else o.SetActive(true);
        }
        if (level <= 9)
            for (int i = 8; i <= 9 && i < buttons.Length; i++)
                if (Alive(buttons[i])) buttons[i].SetActive(false);
    }

    void Lock(SceneObject o)
    {
        var button = o.GetComponent<Button>();
        if (Alive(button))
        {
            // Removal waits for the end of the frame; until then it takes no press either.
            button.Interactable = false;
            Destroy(button);
        }
        var image = o.GetComponent<Image>();
        if (Alive(image))
        {
            image.Sprite = _lockedSprite;
            image.Color = LockedColor;
        }
        var unit = o.GetComponent<ButtonSelectCharacter>();
        if (Alive(unit)) unit.DisablePrice();
    }

    public void DisableAllSelectUI()
    {
        foreach (var o in _unitsSelect ?? Array.Empty<SceneObject>())
            if (Alive(o)) o.SetActive(false);
    }
}
