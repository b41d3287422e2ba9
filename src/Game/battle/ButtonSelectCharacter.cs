using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// A unit button of the army panel: shows its roster entry's price, is locked below a stored
/// level, chooses its unit when pressed (buying happens on a slot) and shows with a green square
/// whether its unit is the chosen one.
/// </summary>
public class ButtonSelectCharacter : Behaviour
{
    public static readonly Color HighlightColor = Color.FromHex("#79EA75FF");
    public static readonly Color LockedTint = new(1f, 1f, 1f, 0.3f);

    /// <summary>The square that shows the highlight; without one the button shows none.</summary>
    public Image _unitSelectSquare;
    /// <summary>The roster index the button stands for.</summary>
    public int index;
    public Text _priceText;
    /// <summary>Lowest stored level at which the button is usable.</summary>
    public int _neededLevel;

    // Subscribed to this panel's notification, or null.
    [NoClone] CharacterManager subscribedTo;

    public bool IsLocked => GameModel.GetLevel() < _neededLevel;
    public bool IsSubscribed => Alive(subscribedTo);

    protected override void OnEnable()
    {
        if (IsLocked)
        {
            var button = GetComponent<Button>();
            if (Alive(button)) button.Interactable = false;
            foreach (var image in Owner.GetComponentsInChildren<Image>(true))
                if (image.Owner != Owner) image.Color = LockedTint;
            foreach (var text in Owner.GetComponentsInChildren<Text>(true)) text.Color = LockedTint;
            // Hiding disables this button at once; the delayed subscription then finds it disabled.
            Owner.SetActive(false);
        }
        CallLater(SubscribeSelection, 0.1f);
    }

    protected override void OnDisable()
    {
        CancelCalls(SubscribeSelection);
        if (Alive(subscribedTo)) subscribedTo.UnitSelectAction -= RefreshSelection;
        subscribedTo = null;
    }

    protected override void OnStart() => CallLater(Init, 0.01f);

    // The panel starts within the delay; a button that was disabled meanwhile stays unsubscribed.
    void SubscribeSelection()
    {
        if (!IsActiveAndEnabled || Alive(subscribedTo)) return;
        var panel = CharacterManager.Instance;
        if (!Alive(panel)) return;
        subscribedTo = panel;
        panel.UnitSelectAction += RefreshSelection;
        RefreshSelection();
    }

    public void Init()
    {
        var panel = CharacterManager.Instance;
        if (!Alive(panel))
        {
            Log.Warning($"Unit button {index} found no army panel; it shows no price.");
            return;
        }
        if (Alive(_priceText)) _priceText.Content = panel.GetUnitPrice(index).ToString(CultureInfo.InvariantCulture);
        RefreshSelection();
    }

    public void RefreshSelection()
    {
        var panel = CharacterManager.Instance;
        if (Alive(panel)) SetHighlight(panel.SelectedUnit == index);
    }

    void SetHighlight(bool on)
    {
        if (!Alive(_unitSelectSquare)) return;
        _unitSelectSquare.Color = on ? HighlightColor : Color.White;
    }

    /// <summary>Chooses this button's unit; nothing is bought.</summary>
    public void OnPress()
    {
        Log.Info("index = " + index.ToString(CultureInfo.InvariantCulture));
        SetHighlight(true);
        var panel = CharacterManager.Instance;
        if (Alive(panel)) panel.OnSelectUnit(index);
    }

    public void DisablePrice()
    {
        if (Alive(_priceText)) _priceText.Owner.SetActive(false);
    }
}
