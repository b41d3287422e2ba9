/*
 * Holds each unit template as an immutable record of name, kind, combat values and look, gathered
 * in a static table that is built once when the class is first used. The shared looks come first,
 * the rows take them as they are or vary them with "with" copies, and ByName then finds a row by
 * its template name. Static fields are initialised from top to bottom, so a shared look must stand
 * above the table or the skeleton row that uses it. The skeleton is kept outside the table, so
 * code that walks All does not meet it, while ByName still finds it.
 */
namespace Gravemarch.Game.Content;

/// <summary>What a unit does in battle beyond melee.</summary>
public enum UnitRole { Melee, Archer, Shooter, Wizard, GoldMiner }

/// <summary>
/// One unit template: its name (the template is "Units/" + name), its kind, its look and its combat
/// values. Distances and speeds are in world units as placed (spawners scale units by 2).
/// </summary>
public sealed record UnitKindLook(
    string Name,
    UnitKind Kind,
    float Scale,
    float Lives,
    float Damage,
    float Speed,
    float Reach,
    UnitRole Role,
    FigureLook Look)
{
    /// <summary>Engage distance; above the defence hold threshold of 25 so that stopped units still fight back.</summary>
    public float MinAttackDistance { get; init; } = 40f;
    /// <summary>
    /// A row that leaves this out keeps 1. The rows that set it go from 0.6 for the giant zombies
    /// up to 1.4 for the goblins, broadly lower for large bodies and higher for small ones. Nothing
    /// derives it from Scale, so a row whose size changes keeps its old pitch until that is changed
    /// too.
    /// </summary>
    public float AttackPitch { get; init; } = 1f;
    /// <summary>The sound board's attack group; by default chosen from the role and the look.</summary>
    public int? AttackSoundGroup { get; init; }

    /// <summary>
    /// An explicit group wins, even -1, because only null falls through to the switch. The role
    /// arms come next, so the armoured ScifiRifleman still gets -1 as a Shooter. Melee units and
    /// wizards are then judged by their look, and the order of the arms matters:
    /// MuscleZombieArmored is bulky, has its arms forward and wears armour, and gets MetalAttack
    /// because that arm is tested before GruntAttack. The value is worked out on each read, so a
    /// "with" copy with another look or role gets its own sound.
    /// </summary>
    public int AttackSounds => AttackSoundGroup ?? Role switch
    {
        UnitRole.Archer => SoundBoard.ArrowAttack,
        UnitRole.GoldMiner => SoundBoard.PickAttack,
        UnitRole.Shooter => -1,
        _ when Look.Armor || Look.BoxHead || Look.Weapon == WeaponKind.LightSword => SoundBoard.MetalAttack,
        _ when Look.Plan != BodyPlan.Humanoid || Look.Physique == Physique.Bulky || Look.ArmsForward => SoundBoard.GruntAttack,
        _ => SoundBoard.CryAttack,
    };
    /// <summary>Dust behind running feet.</summary>
    public bool Dust { get; init; } = true;
}

/// <summary>
/// Every unit template of the game in one table. Lives and damage follow the catalogue's price
/// tiers (20-30, 45, 70-100, 120, 150-180, 300); size follows the name (giants tower, goblins are small).
/// </summary>
public static class UnitKindLooks
{
    // Shared pieces of looks, so that families read alike.
    static readonly FigureLook Soldier = new() { Weapon = WeaponKind.Sword };
    /// <summary>
    /// Knight wears this unchanged, and the shield knights, the cavalry, BadKnight and KnightGrey
    /// copy it with changes. Armor is what gives these rows the metal attack sound;
    /// ShieldKnightLight switches it off and so no longer gets that sound through its armour. A
    /// change here reaches each copy that does not override the same property.
    /// </summary>
    static readonly FigureLook KnightLook = new() { Armor = true, Headgear = Headgear.Helmet, Weapon = WeaponKind.Sword, Shield = ShieldKind.Round, Legs = Palette.DarkSteel };
    /// <summary>
    /// Used by Giant, MuscleGiant, GiantB, GiantC and GiantY. The look only makes the body bulky;
    /// the height comes from each row's Scale, 1.7 for Giant but 1.5 for GiantB. GiantAlien,
    /// GiantZombie, GiantRed and GiantNinja build on their own families' looks, so an edit here
    /// does not reach them.
    /// </summary>
    static readonly FigureLook GiantLook = new() { Hair = null, Physique = Physique.Bulky, Skin = Palette.SkinTan, Weapon = WeaponKind.Club, Legs = new Color(0.4f, 0.3f, 0.2f) };
    /// <summary>
    /// Shared by Goblin and GoblinCavalry, the second of which swaps the sword for an axe and adds
    /// the wolf. GoblinAlien does not use it: that row starts from AlienLook and repeats only the
    /// slim build, so changes to ears or head size here leave it alone.
    /// </summary>
    static readonly FigureLook GoblinLook = new() { Hair = null, Physique = Physique.Slim, Skin = Palette.GoblinGreen, Ears = true, HeadSize = 1.3f, Legs = new Color(0.35f, 0.28f, 0.15f), Weapon = WeaponKind.Sword };
    /// <summary>
    /// The base has empty hands and outstretched arms. A copy that is given a fixed weapon also
    /// sets ArmsForward to false, as Zombie0Weapon does, while Zombie0 and Zombie1 keep the arms
    /// out and set RandomMeleeWeapon instead. ArmsForward also feeds AttackSounds, so clearing it
    /// takes away one reason for the grunt; GiantZombieWeapon still grunts because it is bulky.
    /// </summary>
    static readonly FigureLook ZombieLook = new() { Hair = new Color(0.2f, 0.22f, 0.18f), Skin = Palette.ZombieGreen, Weapon = WeaponKind.None, ArmsForward = true, Legs = new Color(0.3f, 0.3f, 0.32f), GlowEyes = new Color(0.9f, 0.9f, 0.3f) };
    /// <summary>
    /// Sets no weapon, so each row built on it names its own: a pick for GoldMinerAlien, a light
    /// sword for GoblinAlien and a club for GiantAlien. That choice also reaches the sound, since
    /// the light sword alone is enough to give GoblinAlien the metal attack. BotAlien starts from
    /// BotLook and not from this one.
    /// </summary>
    static readonly FigureLook AlienLook = new() { Hair = null, Physique = Physique.Slim, Skin = Palette.AlienTeal, HeadSize = 1.45f, Headgear = Headgear.Antenna, GlowEyes = new Color(0.2f, 1f, 0.3f), Legs = new Color(0.25f, 0.25f, 0.3f) };
    /// <summary>
    /// Shared by Bot and BotAlien. Armor and BoxHead each select the metal attack sound by
    /// themselves, so removing one of them leaves the sound as it is. BotAlien replaces the skin,
    /// headgear, weapon and eye colour, and takes the build, metal and legs from here.
    /// </summary>
    static readonly FigureLook BotLook = new() { Physique = Physique.Bulky, Skin = Palette.Steel, BoxHead = true, Headgear = Headgear.Visor, GlowEyes = new Color(1f, 0.2f, 0.1f), Armor = true, Metal = Palette.DarkSteel, Legs = Palette.DarkSteel, Weapon = WeaponKind.Sword };
    /// <summary>
    /// CircleEnemy uses this as it stands, club included; the B, C and D rows change only weapon
    /// and headgear, so the picture face, head size and round body are tuned here for the whole
    /// family. Round is a different physique from Bulky, so the build does not lead to the grunt
    /// sound.
    /// </summary>
    static readonly FigureLook RoundLook = new() { Hair = null, Physique = Physique.Round, PictureFace = true, HeadSize = 1.2f, Weapon = WeaponKind.Club };
    /// <summary>
    /// FastRed takes this unchanged, and GiantRed makes it bulky and hands it an axe. The bulky
    /// build also moves GiantRed to the grunt sound, which the slim base does not ask for. The skin
    /// colour is written out here, so both rows follow an edit to it.
    /// </summary>
    static readonly FigureLook DemonLook = new() { Hair = null, Physique = Physique.Slim, Skin = new Color(0.8f, 0.15f, 0.1f), Headgear = Headgear.Horns, GlowEyes = new Color(1f, 0.85f, 0.1f), Legs = new Color(0.2f, 0.05f, 0.05f), Weapon = WeaponKind.Sword };
    /// <summary>
    /// GiantNinja uses it as it is and GiantNinjaV2 only swaps in a light sword. That one change
    /// alters the sound as well: both are bulky, but the light sword is tested before the build, so
    /// GiantNinjaV2 gets the metal group.
    /// </summary>
    static readonly FigureLook NinjaLook = new() { Physique = Physique.Bulky, Headgear = Headgear.Bandana, HeadgearColor = Palette.Black, Legs = Palette.Black, Weapon = WeaponKind.Sword };
    /// <summary>
    /// Base of the four Shooter rows: Rifleman and EnemyRifleman share it unchanged, so the two
    /// differ in combat values but not in look. Since the Shooter role settles the attack sound
    /// before the look is read, the armour and box head that ScifiRifleman adds have no effect on
    /// it.
    /// </summary>
    static readonly FigureLook RiflemanLook = new() { Weapon = WeaponKind.Rifle, Headgear = Headgear.Helmet, HeadgearColor = new Color(0.33f, 0.38f, 0.22f), Legs = new Color(0.33f, 0.36f, 0.24f) };
    /// <summary>
    /// Only GoldMiner uses this. GoldMinerAlien repeats the pick and the bucket on top of
    /// AlienLook, so a change to the miners' tools has to be made in both places. The pick sound
    /// comes from the GoldMiner role and not from the weapon set here.
    /// </summary>
    static readonly FigureLook MinerLook = new() { Weapon = WeaponKind.Pick, Bucket = true, Headgear = Headgear.Helmet, HeadgearColor = new Color(0.95f, 0.75f, 0.1f), Legs = new Color(0.25f, 0.3f, 0.5f) };
    /// <summary>
    /// Read by the Skeleton row below for both skin and legs, so that the whole figure has one
    /// colour. It must stay above that row, because a static field read before its initialiser has
    /// run still holds its default value.
    /// </summary>
    static readonly Color SkeletonBone = Palette.Bone;

    /// <summary>
    /// The arguments are positional, and scale, lives, damage, speed and reach are all floats, so
    /// two swapped numbers compile without a warning; check new rows against the column header. The
    /// name is typed separately from the kind and must match the template's file name under
    /// "Units/". Values that only some rows need go in the braces: Giant sets AttackPitch to 0.7,
    /// and rows without braces keep the defaults. Reach tells the fighters apart: 20 for archers
    /// and riflemen, 7 for Pyro, and from 1.8 to 5 for the others. Names must be unique, since
    /// ByName stops at the first match.
    /// </summary>
    public static readonly IReadOnlyList<UnitKindLook> All = new List<UnitKindLook>
    {
        //  name                      kind                                  scale  lives dmg  speed reach role
        new("GoldMiner",              UnitKind.GoldMiner,                    1.0f,  60,  6,  5.0f, 2.4f, UnitRole.GoldMiner, MinerLook),
        new("UnarmedKnight",          UnitKind.UnarmedKnight,                1.0f,  50,  8,  5.0f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None }),
        new("Archer",                 UnitKind.Archer,                       1.0f,  50,  8,  5.0f, 20f,  UnitRole.Archer, new() { Weapon = WeaponKind.Bow, Headgear = Headgear.Hood, HeadgearColor = new Color(0.2f, 0.4f, 0.18f), Legs = new Color(0.3f, 0.25f, 0.15f) }),
        new("Giant",                  UnitKind.Giant,                        1.7f, 300, 18,  4.0f, 4.6f, UnitRole.Melee, GiantLook) { AttackPitch = 0.7f },
        new("Goblin",                 UnitKind.Goblin,                       0.7f,  35,  7,  6.5f, 1.8f, UnitRole.Melee, GoblinLook) { AttackPitch = 1.4f },
        new("Bot",                    UnitKind.Bot,                          1.3f, 520, 40,  4.5f, 3.3f, UnitRole.Melee, BotLook) { AttackPitch = 0.8f },
        new("Wizard",                 UnitKind.Wizard,                       1.0f,  90, 12,  4.5f, 2.6f, UnitRole.Wizard, new() { Robe = true, Headgear = Headgear.WizardHat, Weapon = WeaponKind.Staff, Skin = Palette.SkinLight }),
        new("ShieldKnight",           UnitKind.ShieldKnight,                 1.05f,160, 10,  4.5f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.Tower }),
        new("Cavalry",                UnitKind.Cavalry,                      1.0f, 260, 26,  8.0f, 3.8f, UnitRole.Melee, KnightLook with { Weapon = WeaponKind.Spear, Shield = ShieldKind.None, Mount = MountKind.Horse }) { AttackPitch = 0.9f },
        new("GoblinCavalry",          UnitKind.GoblinCavalry,                1.0f, 240, 27,  9.0f, 3.2f, UnitRole.Melee, GoblinLook with { Weapon = WeaponKind.Axe, Mount = MountKind.Wolf }) { AttackPitch = 1.3f },
        new("EnemyViking",            UnitKind.EnemyViking,                  1.0f,  60, 11,  5.0f, 2.5f, UnitRole.Melee, new() { Headgear = Headgear.HornedHelmet, Weapon = WeaponKind.Axe, Shield = ShieldKind.Round, Legs = new Color(0.45f, 0.35f, 0.25f) }),
        new("GoldMinerAlien",         UnitKind.GoldMinerAlien,               1.0f,  60,  6,  5.0f, 2.4f, UnitRole.GoldMiner, AlienLook with { Weapon = WeaponKind.Pick, Bucket = true }),
        new("BotAlien",               UnitKind.BotAlien,                     1.3f, 520, 40,  4.5f, 3.3f, UnitRole.Melee, BotLook with { Skin = new Color(0.55f, 0.45f, 0.75f), Headgear = Headgear.Antenna, Weapon = WeaponKind.LightSword, GlowEyes = new Color(0.2f, 1f, 0.4f) }) { AttackPitch = 0.8f },
        new("GoblinAlien",            UnitKind.GoblinAlien,                  0.7f,  35,  7,  6.5f, 1.8f, UnitRole.Melee, AlienLook with { Skin = Palette.AlienPurple, Weapon = WeaponKind.LightSword }) { AttackPitch = 1.4f },
        new("GiantAlien",             UnitKind.GiantAlien,                   1.7f, 300, 18,  4.0f, 4.6f, UnitRole.Melee, AlienLook with { Physique = Physique.Bulky, HeadSize = 1.2f, Weapon = WeaponKind.Club }) { AttackPitch = 0.7f },
        new("Zombie0",                UnitKind.Zombie0,                      1.0f, 140, 14,  3.5f, 2.3f, UnitRole.Melee, ZombieLook with { RandomMeleeWeapon = true }) { AttackPitch = 0.8f },
        new("Zombie1",                UnitKind.Zombie1,                      1.0f, 130, 15,  4.0f, 2.3f, UnitRole.Melee, ZombieLook with { Physique = Physique.Slim, Skin = new Color(0.45f, 0.52f, 0.42f), RandomMeleeWeapon = true }) { AttackPitch = 0.85f },
        new("ZombieShield",           UnitKind.ZombieShield,                 1.0f, 180, 12,  3.5f, 2.4f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Weapon = WeaponKind.Club, Shield = ShieldKind.Round, Metal = Palette.DarkSteel }),
        new("ZombieShieldFast",       UnitKind.ZombieShieldFast,             1.0f, 150, 12,  6.0f, 2.4f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Physique = Physique.Slim, Weapon = WeaponKind.Sword, Shield = ShieldKind.Kite, Metal = Palette.DarkSteel }),
        new("Spider",                 UnitKind.Spider,                       1.2f, 160, 16,  6.0f, 3.0f, UnitRole.Melee, new() { Plan = BodyPlan.Spider, Skin = new Color(0.18f, 0.13f, 0.2f), Legs = new Color(0.12f, 0.1f, 0.12f), GlowEyes = new Color(1f, 0.15f, 0.1f) }) { AttackPitch = 1.3f },
        new("GiantZombie",            UnitKind.GiantZombie,                  1.8f, 300, 16,  3.0f, 4.6f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky }) { AttackPitch = 0.6f },
        new("GiantZombieWeapon",      UnitKind.GiantZombieWeapon,            1.8f, 300, 18,  3.0f, 5.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Weapon = WeaponKind.Club }) { AttackPitch = 0.6f },
        new("Zombie0Weapon",          UnitKind.Zombie0Weapon,                1.0f, 140, 18,  3.5f, 2.5f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Weapon = WeaponKind.Sword }),
        new("Zombie1Weapon",          UnitKind.Zombie1Weapon,                1.0f, 130, 18,  4.0f, 2.5f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Physique = Physique.Slim, Skin = new Color(0.45f, 0.52f, 0.42f), Weapon = WeaponKind.Axe }),
        new("SpikyZombie",            UnitKind.SpikyZombie,                  1.0f, 160, 16,  3.5f, 2.4f, UnitRole.Melee, ZombieLook with { Spikes = true }),
        new("GiantSpikyZombie",       UnitKind.GiantSpikyZombie,             1.8f, 300, 17,  3.0f, 4.6f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, Spikes = true }) { AttackPitch = 0.6f },
        new("MuscleZombie",           UnitKind.MuscleZombie,                 1.25f,220, 20,  3.8f, 3.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky }) { AttackPitch = 0.75f },
        new("MuscleZombieArmored",    UnitKind.MuscleZombieArmored,          1.25f,260, 19,  3.5f, 3.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel }) { AttackPitch = 0.75f },
        new("MuscleZombieArmoredWeapon", UnitKind.MuscleZombieArmoredWeapon, 1.25f,240, 21,  3.5f, 3.3f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel, Weapon = WeaponKind.Axe }) { AttackPitch = 0.75f },
        new("ShieldKnightLight",      UnitKind.ShieldKnightLight,            1.0f, 110, 10,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Armor = false, Shield = ShieldKind.Kite }),
        new("Pyro",                   UnitKind.Pyro,                         1.0f, 130, 20,  4.5f, 7.0f, UnitRole.Melee, new() { Weapon = WeaponKind.Flamer, Headgear = Headgear.Hood, HeadgearColor = new Color(0.25f, 0.22f, 0.2f), GlowEyes = new Color(1f, 0.6f, 0.1f), Legs = new Color(0.3f, 0.25f, 0.2f) }) { AttackSoundGroup = -1 },
        new("Rifleman",               UnitKind.Rifleman,                     1.0f, 110, 12,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook),
        new("ScifiRifleman",          UnitKind.ScifiRifleman,                1.0f, 130, 14,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook with { Armor = true, Metal = new Color(0.9f, 0.92f, 0.95f), Headgear = Headgear.Visor, BoxHead = true, Skin = new Color(0.9f, 0.92f, 0.95f), GlowEyes = new Color(0.2f, 0.9f, 1f), Legs = new Color(0.85f, 0.87f, 0.9f) }),
        new("LandShark",              UnitKind.LandShark,                    1.1f, 200, 22,  6.0f, 3.2f, UnitRole.Melee, new() { Plan = BodyPlan.Shark, Skin = new Color(0.42f, 0.5f, 0.6f), Legs = new Color(0.36f, 0.43f, 0.52f) }) { AttackPitch = 0.8f },
        new("GiantArmorZombie",       UnitKind.GiantArmorZombie,             1.8f, 320, 17,  3.0f, 4.8f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel, Weapon = WeaponKind.Club }) { AttackPitch = 0.6f },
        new("LandSharkArmored",       UnitKind.LandSharkArmored,             1.1f, 260, 20,  5.5f, 3.2f, UnitRole.Melee, new() { Plan = BodyPlan.Shark, Skin = new Color(0.42f, 0.5f, 0.6f), Legs = new Color(0.36f, 0.43f, 0.52f), Armor = true, Metal = Palette.Steel }) { AttackPitch = 0.8f },
        new("Golem",                  UnitKind.Golem,                        1.6f, 340, 16,  3.5f, 4.2f, UnitRole.Melee, new() { Plan = BodyPlan.Golem, Skin = Palette.Stone, Legs = Palette.DarkStone, Weapon = WeaponKind.None, GlowEyes = new Color(0.3f, 0.9f, 1f) }) { AttackPitch = 0.6f },
        new("FastRed",                UnitKind.FastRed,                      1.0f,  110, 17,  8.0f, 2.4f, UnitRole.Melee, DemonLook) { AttackPitch = 1.2f },
        new("GiantRed",               UnitKind.GiantRed,                     1.8f, 290, 18,  4.0f, 4.8f, UnitRole.Melee, DemonLook with { Physique = Physique.Bulky, Weapon = WeaponKind.Axe }) { AttackPitch = 0.6f },
        new("IkkoIkki",               UnitKind.IkkoIkki,                     1.0f, 125, 15,  5.0f, 3.4f, UnitRole.Melee, new() { Weapon = WeaponKind.Spear, Headgear = Headgear.StrawHat, Skin = Palette.SkinTan, Legs = new Color(0.55f, 0.5f, 0.4f) }),
        new("GiantNinja",             UnitKind.GiantNinja,                   1.7f, 280, 19,  5.5f, 4.6f, UnitRole.Melee, NinjaLook) { AttackPitch = 0.7f },
        new("ShieldKnightRed",        UnitKind.ShieldKnightRed,              1.05f,170, 14,  4.5f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.Kite, Metal = new Color(0.55f, 0.15f, 0.12f), HeadgearColor = new Color(0.55f, 0.15f, 0.12f) }),
        new("Knight",                 UnitKind.Knight,                       1.0f,  70, 12,  5.0f, 2.5f, UnitRole.Melee, KnightLook),
        new("MuscleGiant",            UnitKind.MuscleGiant,                  1.5f,  90, 11,  4.2f, 3.8f, UnitRole.Melee, GiantLook with { Weapon = WeaponKind.None }) { AttackPitch = 0.75f },
        new("GiantNinjaV2",           UnitKind.GiantNinjaV2,                 1.5f,  85, 12,  5.5f, 4.2f, UnitRole.Melee, NinjaLook with { Weapon = WeaponKind.LightSword }) { AttackPitch = 0.75f },
        new("CircleEnemy",            UnitKind.CircleEnemy,                  1.0f,  70, 10,  4.8f, 2.5f, UnitRole.Melee, RoundLook),
        new("CircleEnemyB",           UnitKind.CircleEnemyB,                 1.0f,  70, 11,  4.8f, 2.5f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Sword, Headgear = Headgear.Helmet }),
        new("CircleEnemyC",           UnitKind.CircleEnemyC,                 1.0f,  75, 11,  4.8f, 2.5f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Axe, Headgear = Headgear.HornedHelmet }),
        new("CircleEnemyD",           UnitKind.CircleEnemyD,                 1.0f,  70, 12,  4.8f, 3.4f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Spear, Headgear = Headgear.Bandana, HeadgearColor = Palette.Red }),
        new("BadKnight",              UnitKind.BadKnight,                    1.0f,  75, 13,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Metal = Palette.DarkSteel, HeadgearColor = new Color(0.2f, 0.2f, 0.22f), Shield = ShieldKind.Kite, GlowEyes = new Color(1f, 0.2f, 0.1f) }),
        new("GiantB",                 UnitKind.GiantB,                       1.5f,  90, 11,  4.2f, 4.0f, UnitRole.Melee, GiantLook with { Weapon = WeaponKind.Axe, Skin = Palette.SkinLight }) { AttackPitch = 0.75f },
        new("GiantC",                 UnitKind.GiantC,                       1.6f,  95, 10,  4.0f, 4.2f, UnitRole.Melee, GiantLook with { Headgear = Headgear.Helmet }) { AttackPitch = 0.7f },
        new("KnightGrey",             UnitKind.KnightGrey,                   1.0f,  70, 12,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.None, Metal = new Color(0.5f, 0.5f, 0.52f), HeadgearColor = new Color(0.5f, 0.5f, 0.52f) }),
        new("GiantY",                 UnitKind.GiantY,                       1.5f,  90, 11,  4.2f, 4.0f, UnitRole.Melee, GiantLook with { Headgear = Headgear.HornedHelmet, Weapon = WeaponKind.Axe, Skin = new Color(0.92f, 0.8f, 0.55f) }) { AttackPitch = 0.75f },
        new("UnarmedKnightEnemy",     UnitKind.UnarmedKnightEnemy,           1.0f,  50,  8,  5.0f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Headgear = Headgear.Helmet }),
        new("UnarmedKnightEnemy2",    UnitKind.UnarmedKnightEnemy2,          1.0f,  45,  9,  5.5f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Physique = Physique.Slim, Headgear = Headgear.Bandana, HeadgearColor = Palette.Red }),
        new("EnemyRifleman",          UnitKind.EnemyRifleman,                1.0f,  55,  8,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook),
        new("EnemyRiflemanAk47",      UnitKind.EnemyRiflemanAk47,            1.0f,  55,  9,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook with { Headgear = Headgear.Bandana, HeadgearColor = Palette.Black, Legs = Palette.Black }),
        new("UnarmedKnightEnemy3",    UnitKind.UnarmedKnightEnemy3,          1.0f,  60,  9,  4.8f, 2.3f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Physique = Physique.Bulky, Headgear = Headgear.Hood, HeadgearColor = new Color(0.35f, 0.3f, 0.28f) }),
    };

    /// <summary>The skeleton that wizards summon; it has no catalogue entry and is placed at scale 1.7.</summary>
    public static readonly UnitKindLook Skeleton =
        new("Skeleton", UnitKind.Skeleton, 1.0f, 25, 6, 5.5f, 2.2f, UnitRole.Melee,
            new() { Physique = Physique.Skeletal, Skin = SkeletonBone, Legs = SkeletonBone, TeamTorso = false, Weapon = WeaponKind.Sword, GlowEyes = new Color(0.3f, 0.8f, 1f) }) { AttackPitch = 1.2f };

    /// <summary>
    /// Takes the bare name without the "Units/" prefix and compares it exactly, case included:
    /// "Goblin" gives the row with scale 0.7, while "goblin" or "Units/Goblin" gives null. An
    /// unknown or null name also ends in null and not in an exception, so callers have to check the
    /// result before reading it.
    /// </summary>
    public static UnitKindLook ByName(string name)
    {
        // Goes through the rows in table order and returns the shared instance itself. The
        // record's properties are init-only, so a caller who wants a variant makes a "with" copy,
        // and the table keeps its values.
        foreach (var k in All) if (k.Name == name) return k;
        // Reached only when no row matched. The skeleton is compared separately because it is not
        // in All; a row added there under the same name would be found first and hide this one.
        return name == Skeleton.Name ? Skeleton : null;
    }
}
