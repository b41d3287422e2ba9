namespace Gravemarch.Game.Content;

/// <summary>The tabs of the unit bar, in the order they stand.</summary>
public enum UnitTab { Melee, Pistol, Projectile, Rifle, Misc }

/// <summary>One roster entry as content: the player template's kind, the button's caption and colour,
/// price, build time, tab and the level that unlocks it.</summary>
public sealed record RosterEntry(UnitKind Kind, string Caption, int Price, float BuildTime, UnitTab Tab, int UnlockLevel, Color Face);

/// <summary>
/// The player's roster, by roster index, drawn from the unit table's bar buttons. Some indexes carry
/// meaning in the army panel: 0 is the gold miner and 1 the soldier the tutorial counts (their captions are the words its prompts use), 6 the robot and 7 the wizard with their own
/// ready sounds, 9 the unit scaled less, 14 the unit chosen at the start of every battle. Entries 8
/// and 9 stay hidden up to level 9. The first zone's battles run at level 0 (the tutorial among them), so the
/// basic units are open from there.
/// </summary>
public static class ArmyRoster
{
    public const string TemplatePrefix = "PlayerUnits/";
    public const string PlayerTag = "Knight";

    /// <summary>The unit table's bar buttons by slot; price and build time are the kinds' catalogue figures.</summary>
    public static readonly RosterEntry[] Entries = UnitKinds.All
        .Where(k => k.Bar is not null)
        .OrderBy(k => k.Bar.Slot)
        .Select((k, i) => k.Bar.Slot == i && k.Price is { } p
            ? new RosterEntry(k.Kind, k.Bar.Caption, p.Cost, p.BuildTime, k.Bar.Tab, k.Bar.UnlockLevel, k.Bar.Face)
            : throw new InvalidOperationException($"The unit bar's slot {k.Bar.Slot} ({k.Name}) is out of order or has no price."))
        .ToArray();

    /// <summary>The first level at which each tab can be opened.</summary>
    public static int TabLevel(UnitTab tab) => tab switch
    {
        UnitTab.Pistol => 3,
        UnitTab.Projectile => 5,
        UnitTab.Rifle => 10,
        _ => 0,
    };

    public static string TemplatePath(UnitKind kind) => TemplatePrefix + kind;
}
