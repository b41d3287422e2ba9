using System.Globalization;

namespace Gravemarch.Game;

/// <summary>Names the unit on a unit button of the two-player panel; the button's own name is its troop index.</summary>
public sealed class UnitButtonCaption : Behaviour
{
    public Text caption;

    protected override void OnStart()
    {
        var panel = GameManagerMultiplayer.Local?.GetComponent<CharacterManagerMultiplayer>();
        if (caption is null || panel is null) return;
        if (!int.TryParse(Owner.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int i) || i >= panel.troops.Count) return;
        var unit = panel.troops[i]?.deployableTroops?.GetComponentInChildren<CharacterMultiplayer>(true);
        if (unit is not null) caption.Content = unit.unitType;
    }
}
