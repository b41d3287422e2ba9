namespace Gravemarch.Game;

/// <summary>An army's standing order.</summary>
public enum ArmyOrder
{
    Defend = 0,
    Attack = 1,
}

/// <summary>The player's power modes, chosen on the power-mode buttons.</summary>
public enum PremiumMode
{
    PistolMode = 0,
    RifleMode = 1,
    RPGMode = 2,
    SniperMode = 3,
    MeleeMode = 4,
    HealingMode = 5,
    GrenadeMode = 6,
}
