namespace Gravemarch.Game.Content;

/// <summary>The tabs of the unit bar, in the order they stand.</summary>
public enum UnitTab { Melee, Pistol, Projectile, Rifle, Misc }

/// <summary>One roster entry as content: the player template's kind, the button's caption and colour,
/// price, build time, tab and the level that unlocks it.</summary>
public sealed record RosterEntry(UnitKind Kind, string Caption, int Price, float BuildTime, UnitTab Tab, int UnlockLevel, Color Face);

/// <summary>
/// The player's roster, by roster index. Some indexes carry meaning in the army panel: 0 is the
/// gold miner and 1 the soldier the tutorial counts (their captions are the words its prompts use), 6 the robot and 7 the wizard with their own
/// ready sounds, 9 the unit scaled less, 14 the unit chosen at the start of every battle. Entries 8
/// and 9 stay hidden up to level 9. The first zone's battles run at level 0 (the tutorial among them), so the
/// basic units are open from there.
/// </summary>
public static class ArmyRoster
{
    public const string TemplatePrefix = "PlayerUnits/";
    public const string PlayerTag = "Knight";

    public static readonly RosterEntry[] Entries =
    {
        new(UnitKind.GoldMiner, "Gold Miner", 45, 6f, UnitTab.Misc, 0, new Color(0.85f, 0.68f, 0.2f)),
        new(UnitKind.UnarmedKnight, "Soldier", 30, 6f, UnitTab.Melee, 0, new Color(0.62f, 0.5f, 0.4f)),
        new(UnitKind.Archer, "Archer", 70, 7f, UnitTab.Projectile, 5, new Color(0.35f, 0.62f, 0.3f)),
        new(UnitKind.Giant, "Giant", 120, 7f, UnitTab.Melee, 2, new Color(0.55f, 0.38f, 0.28f)),
        new(UnitKind.Goblin, "Goblin", 20, 8f, UnitTab.Melee, 0, new Color(0.45f, 0.7f, 0.25f)),
        new(UnitKind.ShieldKnight, "Shield", 80, 12f, UnitTab.Melee, 4, new Color(0.45f, 0.5f, 0.65f)),
        new(UnitKind.Bot, "Robot", 300, 9f, UnitTab.Misc, 8, new Color(0.5f, 0.6f, 0.7f)),
        new(UnitKind.Wizard, "Wizard", 100, 11f, UnitTab.Projectile, 6, new Color(0.5f, 0.35f, 0.75f)),
        new(UnitKind.Cavalry, "Cavalry", 150, 9f, UnitTab.Melee, 10, new Color(0.6f, 0.45f, 0.3f)),
        new(UnitKind.GoblinCavalry, "Wolf Rider", 180, 11f, UnitTab.Melee, 12, new Color(0.4f, 0.55f, 0.3f)),
        new(UnitKind.Pyro, "Pyro", 120, 7f, UnitTab.Pistol, 3, new Color(0.85f, 0.4f, 0.2f)),
        new(UnitKind.Rifleman, "Rifleman", 120, 7f, UnitTab.Rifle, 10, new Color(0.4f, 0.5f, 0.35f)),
        new(UnitKind.ScifiRifleman, "Trooper", 120, 7f, UnitTab.Rifle, 14, new Color(0.3f, 0.6f, 0.75f)),
        new(UnitKind.Golem, "Golem", 120, 7f, UnitTab.Melee, 16, new Color(0.5f, 0.5f, 0.5f)),
        new(UnitKind.Knight, "Knight", 30, 6f, UnitTab.Melee, 0, new Color(0.7f, 0.72f, 0.78f)),
    };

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
