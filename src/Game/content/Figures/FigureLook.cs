namespace Gravemarch.Game.Content;

/// <summary>The overall shape of a figure.</summary>
public enum BodyPlan { Humanoid, Spider, Shark, Golem }

/// <summary>Proportions of a humanoid body.</summary>
public enum Physique { Normal, Slim, Bulky, Round, Skeletal }

public enum WeaponKind { None, Sword, Axe, Spear, Club, Bow, Rifle, Staff, Pick, Flamer, LightSword }

public enum ShieldKind { None, Round, Kite, Tower }

public enum Headgear { None, Helmet, HornedHelmet, WizardHat, Hood, Antenna, Bandana, Horns, StrawHat, Visor }

public enum MountKind { None, Horse, Wolf }

/// <summary>How one kind of figure looks: body plan, proportions, palette, gear and mount.</summary>
public sealed record FigureLook
{
    public BodyPlan Plan { get; init; } = BodyPlan.Humanoid;
    public Physique Physique { get; init; } = Physique.Normal;
    public Color Skin { get; init; } = Palette.SkinLight;
    /// <summary>Trousers and boots.</summary>
    public Color Legs { get; init; } = Palette.Leather;
    /// <summary>Armour and metal trim.</summary>
    public Color Metal { get; init; } = Palette.Steel;
    /// <summary>The torso wears the team colour; when false it wears <see cref="Body"/>.</summary>
    public bool TeamTorso { get; init; } = true;
    public Color Body { get; init; } = Palette.Cloth;
    /// <summary>Breastplate over the tunic.</summary>
    public bool Armor { get; init; }
    public WeaponKind Weapon { get; init; } = WeaponKind.Sword;
    /// <summary>An unarmed figure's hand picks up one melee weapon at random when the unit appears; its swing stays that of <see cref="Weapon"/>.</summary>
    public bool RandomMeleeWeapon { get; init; }
    public ShieldKind Shield { get; init; }
    public Headgear Headgear { get; init; }
    public Color HeadgearColor { get; init; } = Palette.Steel;
    /// <summary>A long robe in the team colour over the legs.</summary>
    public bool Robe { get; init; }
    public MountKind Mount { get; init; }
    /// <summary>A flat painted face on the front of the head.</summary>
    public bool PictureFace { get; init; }
    /// <summary>Eyes that glow (bots, aliens, demons).</summary>
    public Color? GlowEyes { get; init; }
    /// <summary>Spikes on back and shoulders.</summary>
    public bool Spikes { get; init; }
    /// <summary>The gold miner's bucket in the off hand.</summary>
    public bool Bucket { get; init; }
    /// <summary>Size of the head against the body (aliens and goblins have big heads).</summary>
    public float HeadSize { get; init; } = 1f;
    /// <summary>Pointed ears (goblins).</summary>
    public bool Ears { get; init; }
    /// <summary>Hair on a bare head; none for bald heads.</summary>
    public Color? Hair { get; init; } = new Color(0.32f, 0.2f, 0.1f);
    /// <summary>Arms held out in front (zombies).</summary>
    public bool ArmsForward { get; init; }
    /// <summary>A square head (bots, golems).</summary>
    public bool BoxHead { get; init; }
}
