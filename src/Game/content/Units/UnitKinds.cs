/*
 * Defines the game's unit kinds as one static table of rows, each joining price, combat values,
 * look, add-ons, behaviour flags and buttons, so that a unit is changed in one place. Shared looks
 * are built first, rows reuse or vary them, and callers either walk All or look up one row through
 * ByName or Of. The initialisers run from top to bottom, so the looks must stay above the rows
 * that read them. The skeleton stands outside the table: ByName returns it, but Of and a walk over
 * All do not.
 */
namespace Gravemarch.Game.Content;

/// <summary>
/// Every unit kind of the game, one row each: the unit catalogue, the templates of both sides, the
/// second behaviour's choice, the player's unit bar and the two-player battle's bar are all read off
/// these rows. Lives and damage follow the catalogue's price tiers (20-30, 45, 70-100, 120, 150-180,
/// 300); size follows the name (giants tower, goblins are small). The rows stand in catalogue order.
/// </summary>
public static class UnitKinds
{
    /// <summary>The price of a kind that nothing places through the catalogue.</summary>
    static readonly UnitPrice? NoEntry = null;

    // Shared pieces of looks, so that families read alike.
    static readonly FigureLook Soldier = new() { Weapon = WeaponKind.Sword };
    /// <summary>
    /// Knight takes this unchanged and six other rows copy it with changes. It sets neither Metal
    /// nor HeadgearColor, so a recoloured knight has to give both to keep helmet and armour in
    /// step: ShieldKnightRed uses (0.55, 0.15, 0.12) twice, and KnightGrey does the same with its
    /// grey.
    /// </summary>
    static readonly FigureLook KnightLook = new() { Armor = true, Headgear = Headgear.Helmet, Weapon = WeaponKind.Sword, Shield = ShieldKind.Round, Legs = Palette.DarkSteel };
    /// <summary>
    /// Sharing this look says nothing about strength, which each row states for itself: Giant costs
    /// 120 and has 300 lives, whereas MuscleGiant costs 30 and has 90. Flags are separate as well,
    /// so MuscleGiant is a raider while GiantB, GiantC and GiantY, built on the same look, are not.
    /// </summary>
    static readonly FigureLook GiantLook = new() { Hair = null, Physique = Physique.Bulky, Skin = Palette.SkinTan, Weapon = WeaponKind.Club, Legs = new Color(0.4f, 0.3f, 0.2f) };
    /// <summary>
    /// GoblinCavalry puts this figure on a wolf through Mount, but the mount is only part of the
    /// look. The faster ride is stated in the row, with speed 9 against the walking goblin's 6.5,
    /// and so is its larger scale of 1.0 against 0.7. A new mounted row has to set those numbers
    /// too.
    /// </summary>
    static readonly FigureLook GoblinLook = new() { Hair = null, Physique = Physique.Slim, Skin = Palette.GoblinGreen, Ears = true, HeadSize = 1.3f, Legs = new Color(0.35f, 0.28f, 0.15f), Weapon = WeaponKind.Sword };
    /// <summary>
    /// The largest family of rows is built on this. Spikes in the look and SpinsSpikes in the row
    /// are two separate switches: SpikyZombie and GiantSpikyZombie set both, one for the figure and
    /// one for the add-on. SpinsSpikes also keeps these two from the second behaviour on the
    /// player's side, so setting only the look would change how the unit acts there.
    /// </summary>
    static readonly FigureLook ZombieLook = new() { Hair = new Color(0.2f, 0.22f, 0.18f), Skin = Palette.ZombieGreen, Weapon = WeaponKind.None, ArmsForward = true, Legs = new Color(0.3f, 0.3f, 0.32f), GlowEyes = new Color(0.9f, 0.9f, 0.3f) };
    /// <summary>
    /// The rows built on this share a figure but not a behaviour. GiantAlien casts, which rules out
    /// the second behaviour on the player's side; GoblinAlien is a raider and runs it on both
    /// sides; GoldMinerAlien runs it because it mines. Each of the three also names its own weapon,
    /// as none is set here.
    /// </summary>
    static readonly FigureLook AlienLook = new() { Hair = null, Physique = Physique.Slim, Skin = Palette.AlienTeal, HeadSize = 1.45f, Headgear = Headgear.Antenna, GlowEyes = new Color(0.2f, 1f, 0.3f), Legs = new Color(0.25f, 0.25f, 0.3f) };
    /// <summary>
    /// Bot and BotAlien have the same combat values and price but act differently. Bot is a plain
    /// melee fighter, so RunsSecondBehaviour(false) is true for it; BotAlien sets Casts, which
    /// makes the same call false. On the enemy's side both give false, as neither is a raider.
    /// </summary>
    static readonly FigureLook BotLook = new() { Physique = Physique.Bulky, Skin = Palette.Steel, BoxHead = true, Headgear = Headgear.Visor, GlowEyes = new Color(1f, 0.2f, 0.1f), Armor = true, Metal = Palette.DarkSteel, Legs = Palette.DarkSteel, Weapon = WeaponKind.Sword };
    /// <summary>
    /// Base of the four CircleEnemy rows. The D row is also placed for CircleEnemyE and
    /// CircleEnemyF through PlacedAlsoAs, so its changes to this look, the spear and the red
    /// bandana, are what those two kinds show as well.
    /// </summary>
    static readonly FigureLook RoundLook = new() { Hair = null, Physique = Physique.Round, PictureFace = true, HeadSize = 1.2f, Weapon = WeaponKind.Club };
    /// <summary>
    /// Used by FastRed and GiantRed, which part ways in their rows: speed 8 and reach 2.4 against
    /// speed 4 and reach 4.8, at the same price of 120. GiantRed's switch to a bulky body also
    /// changes its attack sound, because AttackSounds reads the physique.
    /// </summary>
    static readonly FigureLook DemonLook = new() { Hair = null, Physique = Physique.Slim, Skin = new Color(0.8f, 0.15f, 0.1f), Headgear = Headgear.Horns, GlowEyes = new Color(1f, 0.85f, 0.1f), Legs = new Color(0.2f, 0.05f, 0.05f), Weapon = WeaponKind.Sword };
    /// <summary>
    /// Worn by GiantNinja at price 120 and by GiantNinjaV2 at price 30. The bulky body would give
    /// both the grunt sound, but the light sword of GiantNinjaV2 is checked earlier in AttackSounds
    /// and gives it the metal one.
    /// </summary>
    static readonly FigureLook NinjaLook = new() { Physique = Physique.Bulky, Headgear = Headgear.Bandana, HeadgearColor = Palette.Black, Legs = Palette.Black, Weapon = WeaponKind.Sword };
    /// <summary>
    /// The rifle here is only what the figure holds. What is fired comes from Shoots in each row:
    /// the bullet for Rifleman, EnemyRifleman and EnemyRiflemanAk47, and the laser bolt for
    /// ScifiRifleman. A new gunner row therefore needs the look, the Shooter role and a Shots entry
    /// together, since none of them sets the others.
    /// </summary>
    static readonly FigureLook RiflemanLook = new() { Weapon = WeaponKind.Rifle, Headgear = Headgear.Helmet, HeadgearColor = new Color(0.33f, 0.38f, 0.22f), Legs = new Color(0.33f, 0.36f, 0.24f) };
    /// <summary>
    /// Mining does not come from the pick or the bucket: the GoldMiner role makes Mines true, and
    /// through it RunsSecondBehaviour is true for both sides. GoldMinerAlien has the same role but
    /// repeats these tools on AlienLook, so it does not follow edits made here.
    /// </summary>
    static readonly FigureLook MinerLook = new() { Weapon = WeaponKind.Pick, Bucket = true, Headgear = Headgear.Helmet, HeadgearColor = new Color(0.95f, 0.75f, 0.1f), Legs = new Color(0.25f, 0.3f, 0.5f) };
    /// <summary>
    /// Used twice in the Skeleton row, for skin and legs, so the bones stay one colour when it is
    /// changed. No row of All reads it, but it has to be initialised before Skeleton is.
    /// </summary>
    static readonly Color SkeletonBone = Palette.Bone;

    /// <summary>
    /// The pair after the kind is cost and build time, turned into a UnitPrice by its implicit
    /// conversion: (70, 7) on Archer means 70 gold and 7 seconds. The two-player price is separate,
    /// so Giant costs 120 in the catalogue and 180 there. Button slots do not follow the row order;
    /// they run from 0 to 14 on the player's bar and from 0 to 7 on the two-player bar without
    /// repeats, and a new button needs a free one. A row without Bar or TwoPlayer leaves that
    /// button null. Keep one row per kind, since lookups stop at the first match.
    /// </summary>
    public static readonly IReadOnlyList<UnitKindRow> All = new List<UnitKindRow>
    {
        //  kind                          price    scale  lives dmg  speed reach role
        new(UnitKind.GoldMiner,          (45, 6),  1.0f,  60,  6,  5.0f, 2.4f, UnitRole.GoldMiner, MinerLook)
            { Bar = new(0, "Gold Miner", UnitTab.Misc, 0, new Color(0.85f, 0.68f, 0.2f)) },
        new(UnitKind.UnarmedKnight,      (30, 6),  1.0f,  50,  8,  5.0f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None })
            { Bar = new(1, "Soldier", UnitTab.Melee, 0, new Color(0.62f, 0.5f, 0.4f)) },
        new(UnitKind.Archer,             (70, 7),  1.0f,  50,  8,  5.0f, 20f,  UnitRole.Archer, new() { Weapon = WeaponKind.Bow, Headgear = Headgear.Hood, HeadgearColor = new Color(0.2f, 0.4f, 0.18f), Legs = new Color(0.3f, 0.25f, 0.15f) })
            { Shoots = new(Projectiles.ArrowPath, Gun: false), Bar = new(2, "Archer", UnitTab.Projectile, 5, new Color(0.35f, 0.62f, 0.3f)), TwoPlayer = new(1, "Archer", 70, new Color(0.3f, 0.55f, 0.25f)) },
        new(UnitKind.Giant,              (120, 7), 1.7f, 300, 18,  4.0f, 4.6f, UnitRole.Melee, GiantLook)
            { AttackPitch = 0.7f, Bar = new(3, "Giant", UnitTab.Melee, 2, new Color(0.55f, 0.38f, 0.28f)), TwoPlayer = new(6, "Giant", 180, new Color(0.75f, 0.55f, 0.4f)) },
        new(UnitKind.Goblin,             (20, 8),  0.7f,  35,  7,  6.5f, 1.8f, UnitRole.Melee, GoblinLook)
            { AttackPitch = 1.4f, Bar = new(4, "Goblin", UnitTab.Melee, 0, new Color(0.45f, 0.7f, 0.25f)), TwoPlayer = new(2, "Goblin", 30, new Color(0.45f, 0.7f, 0.2f)) },
        new(UnitKind.Bot,                (300, 9), 1.3f, 520, 40,  4.5f, 3.3f, UnitRole.Melee, BotLook)
            { AttackPitch = 0.8f, Bar = new(6, "Robot", UnitTab.Misc, 8, new Color(0.5f, 0.6f, 0.7f)) },
        new(UnitKind.Wizard,             (100, 11), 1.0f,  90, 12,  4.5f, 2.6f, UnitRole.Wizard, new() { Robe = true, Headgear = Headgear.WizardHat, Weapon = WeaponKind.Staff, Skin = Palette.SkinLight })
            { Bar = new(7, "Wizard", UnitTab.Projectile, 6, new Color(0.5f, 0.35f, 0.75f)) },
        new(UnitKind.ShieldKnight,       (80, 12), 1.05f,160, 10,  4.5f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.Tower })
            { Bar = new(5, "Shield", UnitTab.Melee, 4, new Color(0.45f, 0.5f, 0.65f)), TwoPlayer = new(4, "Shield knight", 90, new Color(0.4f, 0.45f, 0.6f)) },
        new(UnitKind.Cavalry,            (150, 9), 1.0f, 260, 26,  8.0f, 3.8f, UnitRole.Melee, KnightLook with { Weapon = WeaponKind.Spear, Shield = ShieldKind.None, Mount = MountKind.Horse })
            { AttackPitch = 0.9f, Bar = new(8, "Cavalry", UnitTab.Melee, 10, new Color(0.6f, 0.45f, 0.3f)), TwoPlayer = new(5, "Cavalry", 140, new Color(0.6f, 0.4f, 0.25f)) },
        new(UnitKind.GoblinCavalry,      (180, 11), 1.0f, 240, 27,  9.0f, 3.2f, UnitRole.Melee, GoblinLook with { Weapon = WeaponKind.Axe, Mount = MountKind.Wolf })
            { AttackPitch = 1.3f, Bar = new(9, "Wolf Rider", UnitTab.Melee, 12, new Color(0.4f, 0.55f, 0.3f)) },
        new(UnitKind.EnemyViking,        (30, 6),  1.0f,  60, 11,  5.0f, 2.5f, UnitRole.Melee, new() { Headgear = Headgear.HornedHelmet, Weapon = WeaponKind.Axe, Shield = ShieldKind.Round, Legs = new Color(0.45f, 0.35f, 0.25f) })
            { TwoPlayer = new(3, "Viking", 60, new Color(0.7f, 0.5f, 0.3f)) },
        new(UnitKind.GoldMinerAlien,     (45, 6),  1.0f,  60,  6,  5.0f, 2.4f, UnitRole.GoldMiner, AlienLook with { Weapon = WeaponKind.Pick, Bucket = true }),
        new(UnitKind.BotAlien,           (300, 9), 1.3f, 520, 40,  4.5f, 3.3f, UnitRole.Melee, BotLook with { Skin = new Color(0.55f, 0.45f, 0.75f), Headgear = Headgear.Antenna, Weapon = WeaponKind.LightSword, GlowEyes = new Color(0.2f, 1f, 0.4f) }) { AttackPitch = 0.8f, Casts = true },
        new(UnitKind.GoblinAlien,        (20, 8),  0.7f,  35,  7,  6.5f, 1.8f, UnitRole.Melee, AlienLook with { Skin = Palette.AlienPurple, Weapon = WeaponKind.LightSword }) { AttackPitch = 1.4f, Raider = true },
        new(UnitKind.GiantAlien,         (120, 7), 1.7f, 300, 18,  4.0f, 4.6f, UnitRole.Melee, AlienLook with { Physique = Physique.Bulky, HeadSize = 1.2f, Weapon = WeaponKind.Club }) { AttackPitch = 0.7f, Casts = true },
        new(UnitKind.Zombie0,            (120, 7), 1.0f, 140, 14,  3.5f, 2.3f, UnitRole.Melee, ZombieLook with { RandomMeleeWeapon = true }) { AttackPitch = 0.8f },
        new(UnitKind.Zombie1,            (120, 7), 1.0f, 130, 15,  4.0f, 2.3f, UnitRole.Melee, ZombieLook with { Physique = Physique.Slim, Skin = new Color(0.45f, 0.52f, 0.42f), RandomMeleeWeapon = true }) { AttackPitch = 0.85f, ExplodesAsEnemy = true },
        new(UnitKind.ZombieShield,       (120, 7), 1.0f, 180, 12,  3.5f, 2.4f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Weapon = WeaponKind.Club, Shield = ShieldKind.Round, Metal = Palette.DarkSteel }),
        new(UnitKind.ZombieShieldFast,   (120, 7), 1.0f, 150, 12,  6.0f, 2.4f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Physique = Physique.Slim, Weapon = WeaponKind.Sword, Shield = ShieldKind.Kite, Metal = Palette.DarkSteel }),
        new(UnitKind.Spider,             (120, 7), 1.2f, 160, 16,  6.0f, 3.0f, UnitRole.Melee, new() { Plan = BodyPlan.Spider, Skin = new Color(0.18f, 0.13f, 0.2f), Legs = new Color(0.12f, 0.1f, 0.12f), GlowEyes = new Color(1f, 0.15f, 0.1f) }) { AttackPitch = 1.3f },
        new(UnitKind.GiantZombie,        (120, 7), 1.8f, 300, 16,  3.0f, 4.6f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky }) { AttackPitch = 0.6f },
        new(UnitKind.GiantZombieWeapon,  (120, 7), 1.8f, 300, 18,  3.0f, 5.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Weapon = WeaponKind.Club }) { AttackPitch = 0.6f },
        new(UnitKind.Zombie0Weapon,      (120, 7), 1.0f, 140, 18,  3.5f, 2.5f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Weapon = WeaponKind.Sword }),
        new(UnitKind.Zombie1Weapon,      (120, 7), 1.0f, 130, 18,  4.0f, 2.5f, UnitRole.Melee, ZombieLook with { ArmsForward = false, Physique = Physique.Slim, Skin = new Color(0.45f, 0.52f, 0.42f), Weapon = WeaponKind.Axe }),
        new(UnitKind.SpikyZombie,        (120, 7), 1.0f, 160, 16,  3.5f, 2.4f, UnitRole.Melee, ZombieLook with { Spikes = true }) { SpinsSpikes = true },
        new(UnitKind.GiantSpikyZombie,   (120, 7), 1.8f, 300, 17,  3.0f, 4.6f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, Spikes = true }) { AttackPitch = 0.6f, SpinsSpikes = true },
        new(UnitKind.MuscleZombie,       (120, 7), 1.25f,220, 20,  3.8f, 3.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky }) { AttackPitch = 0.75f, Raider = true },
        new(UnitKind.MuscleZombieArmored, (120, 7), 1.25f,260, 19,  3.5f, 3.0f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel }) { AttackPitch = 0.75f },
        new(UnitKind.MuscleZombieArmoredWeapon, (120, 7), 1.25f,240, 21,  3.5f, 3.3f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel, Weapon = WeaponKind.Axe }) { AttackPitch = 0.75f },
        new(UnitKind.ShieldKnightLight,  NoEntry,  1.0f, 110, 10,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Armor = false, Shield = ShieldKind.Kite }),
        new(UnitKind.Pyro,               (120, 7), 1.0f, 130, 20,  4.5f, 7.0f, UnitRole.Melee, new() { Weapon = WeaponKind.Flamer, Headgear = Headgear.Hood, HeadgearColor = new Color(0.25f, 0.22f, 0.2f), GlowEyes = new Color(1f, 0.6f, 0.1f), Legs = new Color(0.3f, 0.25f, 0.2f) })
            { AttackSoundGroup = -1, Shoots = new(Projectiles.FlameBoltPath, Gun: true), Bar = new(10, "Pyro", UnitTab.Pistol, 3, new Color(0.85f, 0.4f, 0.2f)) },
        new(UnitKind.Rifleman,           (120, 7), 1.0f, 110, 12,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook)
            { Shoots = new(Projectiles.BulletPath, Gun: true), Bar = new(11, "Rifleman", UnitTab.Rifle, 10, new Color(0.4f, 0.5f, 0.35f)) },
        new(UnitKind.ScifiRifleman,      (120, 7), 1.0f, 130, 14,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook with { Armor = true, Metal = new Color(0.9f, 0.92f, 0.95f), Headgear = Headgear.Visor, BoxHead = true, Skin = new Color(0.9f, 0.92f, 0.95f), GlowEyes = new Color(0.2f, 0.9f, 1f), Legs = new Color(0.85f, 0.87f, 0.9f) })
            { Shoots = new(Projectiles.LaserBoltPath, Gun: true), Bar = new(12, "Trooper", UnitTab.Rifle, 14, new Color(0.3f, 0.6f, 0.75f)) },
        new(UnitKind.LandShark,          (120, 7), 1.1f, 200, 22,  6.0f, 3.2f, UnitRole.Melee, new() { Plan = BodyPlan.Shark, Skin = new Color(0.42f, 0.5f, 0.6f), Legs = new Color(0.36f, 0.43f, 0.52f) }) { AttackPitch = 0.8f },
        new(UnitKind.GiantArmorZombie,   (120, 7), 1.8f, 320, 17,  3.0f, 4.8f, UnitRole.Melee, ZombieLook with { Physique = Physique.Bulky, ArmsForward = false, Armor = true, Headgear = Headgear.Helmet, Metal = Palette.DarkSteel, HeadgearColor = Palette.DarkSteel, Weapon = WeaponKind.Club }) { AttackPitch = 0.6f },
        new(UnitKind.LandSharkArmored,   (120, 7), 1.1f, 260, 20,  5.5f, 3.2f, UnitRole.Melee, new() { Plan = BodyPlan.Shark, Skin = new Color(0.42f, 0.5f, 0.6f), Legs = new Color(0.36f, 0.43f, 0.52f), Armor = true, Metal = Palette.Steel }) { AttackPitch = 0.8f },
        new(UnitKind.Golem,              (120, 7), 1.6f, 340, 16,  3.5f, 4.2f, UnitRole.Melee, new() { Plan = BodyPlan.Golem, Skin = Palette.Stone, Legs = Palette.DarkStone, Weapon = WeaponKind.None, GlowEyes = new Color(0.3f, 0.9f, 1f) })
            { AttackPitch = 0.6f, Bar = new(13, "Golem", UnitTab.Melee, 16, new Color(0.5f, 0.5f, 0.5f)), TwoPlayer = new(7, "Golem", 240, new Color(0.5f, 0.52f, 0.55f)) },
        new(UnitKind.FastRed,            (120, 7), 1.0f,  110, 17,  8.0f, 2.4f, UnitRole.Melee, DemonLook) { AttackPitch = 1.2f },
        new(UnitKind.GiantRed,           (120, 7), 1.8f, 290, 18,  4.0f, 4.8f, UnitRole.Melee, DemonLook with { Physique = Physique.Bulky, Weapon = WeaponKind.Axe }) { AttackPitch = 0.6f },
        new(UnitKind.IkkoIkki,           (120, 7), 1.0f, 125, 15,  5.0f, 3.4f, UnitRole.Melee, new() { Weapon = WeaponKind.Spear, Headgear = Headgear.StrawHat, Skin = Palette.SkinTan, Legs = new Color(0.55f, 0.5f, 0.4f) }),
        new(UnitKind.GiantNinja,         (120, 7), 1.7f, 280, 19,  5.5f, 4.6f, UnitRole.Melee, NinjaLook) { AttackPitch = 0.7f },
        new(UnitKind.ShieldKnightRed,    (120, 7), 1.05f,170, 14,  4.5f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.Kite, Metal = new Color(0.55f, 0.15f, 0.12f), HeadgearColor = new Color(0.55f, 0.15f, 0.12f) }),
        new(UnitKind.Knight,             (30, 6),  1.0f,  70, 12,  5.0f, 2.5f, UnitRole.Melee, KnightLook)
            { Bar = new(14, "Knight", UnitTab.Melee, 0, new Color(0.7f, 0.72f, 0.78f)), TwoPlayer = new(0, "Knight", 50, new Color(0.55f, 0.6f, 0.7f)) },
        new(UnitKind.MuscleGiant,        (30, 6),  1.5f,  90, 11,  4.2f, 3.8f, UnitRole.Melee, GiantLook with { Weapon = WeaponKind.None }) { AttackPitch = 0.75f, Raider = true },
        new(UnitKind.GiantNinjaV2,       (30, 6),  1.5f,  85, 12,  5.5f, 4.2f, UnitRole.Melee, NinjaLook with { Weapon = WeaponKind.LightSword }) { AttackPitch = 0.75f },
        new(UnitKind.CircleEnemy,        (30, 6),  1.0f,  70, 10,  4.8f, 2.5f, UnitRole.Melee, RoundLook),
        new(UnitKind.CircleEnemyB,       (30, 6),  1.0f,  70, 11,  4.8f, 2.5f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Sword, Headgear = Headgear.Helmet }),
        new(UnitKind.CircleEnemyC,       (30, 6),  1.0f,  75, 11,  4.8f, 2.5f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Axe, Headgear = Headgear.HornedHelmet }),
        new(UnitKind.CircleEnemyD,       (30, 6),  1.0f,  70, 12,  4.8f, 3.4f, UnitRole.Melee, RoundLook with { Weapon = WeaponKind.Spear, Headgear = Headgear.Bandana, HeadgearColor = Palette.Red })
            { PlacedAlsoAs = new[] { UnitKind.CircleEnemyE, UnitKind.CircleEnemyF } },
        new(UnitKind.BadKnight,          (30, 6),  1.0f,  75, 13,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Metal = Palette.DarkSteel, HeadgearColor = new Color(0.2f, 0.2f, 0.22f), Shield = ShieldKind.Kite, GlowEyes = new Color(1f, 0.2f, 0.1f) }),
        new(UnitKind.GiantB,             (30, 6),  1.5f,  90, 11,  4.2f, 4.0f, UnitRole.Melee, GiantLook with { Weapon = WeaponKind.Axe, Skin = Palette.SkinLight }) { AttackPitch = 0.75f },
        new(UnitKind.GiantC,             (30, 6),  1.6f,  95, 10,  4.0f, 4.2f, UnitRole.Melee, GiantLook with { Headgear = Headgear.Helmet }) { AttackPitch = 0.7f },
        new(UnitKind.KnightGrey,         (30, 6),  1.0f,  70, 12,  5.0f, 2.5f, UnitRole.Melee, KnightLook with { Shield = ShieldKind.None, Metal = new Color(0.5f, 0.5f, 0.52f), HeadgearColor = new Color(0.5f, 0.5f, 0.52f) }),
        new(UnitKind.GiantY,             (30, 6),  1.5f,  90, 11,  4.2f, 4.0f, UnitRole.Melee, GiantLook with { Headgear = Headgear.HornedHelmet, Weapon = WeaponKind.Axe, Skin = new Color(0.92f, 0.8f, 0.55f) }) { AttackPitch = 0.75f },
        new(UnitKind.UnarmedKnightEnemy, (30, 6),  1.0f,  50,  8,  5.0f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Headgear = Headgear.Helmet }),
        new(UnitKind.UnarmedKnightEnemy2, (30, 6),  1.0f,  45,  9,  5.5f, 2.2f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Physique = Physique.Slim, Headgear = Headgear.Bandana, HeadgearColor = Palette.Red }),
        // The last kind stands before the two riflemen it follows in number, as the catalogue lists it.
        new(UnitKind.UnarmedKnightEnemy3, (30, 6),  1.0f,  60,  9,  4.8f, 2.3f, UnitRole.Melee, new() { Weapon = WeaponKind.None, Physique = Physique.Bulky, Headgear = Headgear.Hood, HeadgearColor = new Color(0.35f, 0.3f, 0.28f) }),
        new(UnitKind.EnemyRifleman,      (30, 6),  1.0f,  55,  8,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook) { Shoots = new(Projectiles.BulletPath, Gun: true) },
        new(UnitKind.EnemyRiflemanAk47,  (30, 6),  1.0f,  55,  9,  5.0f, 20f,  UnitRole.Shooter, RiflemanLook with { Headgear = Headgear.Bandana, HeadgearColor = Palette.Black, Legs = Palette.Black }) { Shoots = new(Projectiles.BulletPath, Gun: true) },
    };

    /// <summary>The skeleton that wizards summon; it has no catalogue entry and is placed at scale 1.7.</summary>
    public static readonly UnitKindRow Skeleton =
        new(UnitKind.Skeleton,           NoEntry,  1.0f, 25, 6, 5.5f, 2.2f, UnitRole.Melee,
            new() { Physique = Physique.Skeletal, Skin = SkeletonBone, Legs = SkeletonBone, TeamTorso = false, Weapon = WeaponKind.Sword, GlowEyes = new Color(0.3f, 0.8f, 1f) }) { AttackPitch = 1.2f };

    /// <summary>
    /// A row's name is its kind's enum name, so the text must match that spelling and case exactly,
    /// and renaming an enum member changes what is found here. "CircleEnemyD" gives its row, but
    /// "CircleEnemyE" gives null, because that kind appears only in the D row's PlacedAlsoAs. A
    /// null or unknown name gives null as well, so check the result before use.
    /// </summary>
    public static UnitKindRow ByName(string name)
    {
        // Name is computed from the kind on each read, so the search makes the text for each row
        // it passes. Code that already holds a UnitKind can call Of instead, which compares the
        // enum values directly.
        foreach (var k in All) if (k.Name == name) return k;
        // The skeleton is tried last because it is not in All. This is the one lookup here that
        // returns it, which makes ByName("Skeleton") succeed where Of(UnitKind.Skeleton) gives
        // null.
        return name == Skeleton.Name ? Skeleton : null;
    }

    /// <summary>The row of a kind that has templates of its own, or null (the skeleton, which only wizards place, is not among them).</summary>
    public static UnitKindRow Of(UnitKind kind)
    {
        // Compares only the row's own kind and does not look into PlacedAlsoAs. A caller that
        // holds CircleEnemyE or CircleEnemyF and wants the row placed for it has to search those
        // lists itself.
        foreach (var k in All) if (k.Kind == kind) return k;
        // A miss is an ordinary answer here, so callers must handle null. Having a row does not
        // mean having a price either: ShieldKnightLight is found, yet its Price is null, and that
        // needs a check of its own.
        return null;
    }
}
