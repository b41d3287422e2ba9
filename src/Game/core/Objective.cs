/*
 * Pairs a kind of goal with a single target, which is held as a whole count or as a fractional
 * value depending on the constructor used.
 */
namespace Gravemarch.Game;

/// <summary>Mission goals the campaign declares; nothing uses them yet.</summary>
public enum ObjectiveKind
{
    /// <summary>
    /// Members are numbered from 0 in this order, so inserting one anywhere but at the end shifts
    /// the number of every kind after it.
    /// </summary>
    KillEnemyPinlets, KillBossZombies, KillSpikyZombies, KillExplodingZombies, FixTurrets, SurviveTime, CollectGold,
    TravelDistance, FinishInTime, SaveKittens, FinishWithHealth, CollectSupplies, KillWhiteZombies, KillDemonZombies,
    KillHellZombies, KillAlienZombies, KillDemonBossZombies, KillHellBossZombies, KillAlienBossZombies,
    DestroyAlienTurrets, DestroyZombieGlobs, DestroyHellSpheres, DestroyAlienSpheres, DestroyCars, DestroyTrees,
    DestroyDumpsters, KillYellowPinlets, KillBluePinlets, KillBossWhite, KillBossRed, KillBossBlue, KillSailorPinlets,
    KillBossSailor, DestroyPostBox, KillRaiderPinlets, DestroyHay, KillBossOrc, KillOrcPinlets, CollectPhones,
    KillRedPinlets, KillWhitePinlets, DestroyObelisks, KillCyberPinlets, KillBossCyber, KillCyberSpiders,
    KillCyberBulls, KillSingularities, DestroyCybercars, KillEnemyPinletApocBots, KillEnemyPinletApocRaiders,
    KillEnemyMutantSpider, KillPinletApocRaiderBoss,
}

public sealed class Objective
{
    public ObjectiveKind Kind { get; set; }
    public int TargetCount { get; set; }
    public float TargetValue { get; set; }

    /// <summary>
    /// The argument's type picks the overload: 30 sets TargetCount to 30 and leaves TargetValue at
    /// 0, while 30f does the reverse.
    /// </summary>
    public Objective(ObjectiveKind kind, int count)
    {
        Kind = kind;
        TargetCount = count;
        TargetValue = 0f;
    }

    public Objective(ObjectiveKind kind, float value)
    {
        Kind = kind;
        TargetValue = value;
        TargetCount = 0;
    }
}
