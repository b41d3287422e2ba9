using System.Globalization;

namespace Gravemarch.Game;

/// <summary>Shows which roster entry the army panel has chosen, and its price, whenever the choice changes.</summary>
public class ChosenUnitDisplay : Behaviour
{
    public Text _nameText;
    public Text _priceText;
    /// <summary>Caption of each roster index.</summary>
    public string[] _captions = Array.Empty<string>();

    [NoClone] CharacterManager subscribedTo;

    // The panel sets its instance in its start; the delay lets it come first, as the unit buttons do.
    protected override void OnEnable() => CallLater(Subscribe, 0.1f);

    protected override void OnDisable()
    {
        CancelCalls(Subscribe);
        if (Alive(subscribedTo)) subscribedTo.UnitSelectAction -= Refresh;
        subscribedTo = null;
    }

    void Subscribe()
    {
        if (!IsActiveAndEnabled || Alive(subscribedTo)) return;
        var panel = CharacterManager.Instance;
        if (!Alive(panel)) return;
        subscribedTo = panel;
        panel.UnitSelectAction += Refresh;
        Refresh();
    }

    public void Refresh()
    {
        var panel = CharacterManager.Instance;
        if (!Alive(panel)) return;
        int i = panel.SelectedUnit;
        bool known = i >= 0 && i < panel.troops.Count && panel.troops[i] is not null;
        if (Alive(_nameText)) _nameText.Content = known && _captions is not null && i < _captions.Length ? _captions[i] : "-";
        if (Alive(_priceText)) _priceText.Content = known ? panel.GetUnitPrice(i).ToString(CultureInfo.InvariantCulture) + " gold" : "";
    }
}
