using Gravemarch.Game.Content;

namespace Gravemarch.Game.Content.Economy;

/// <summary>
/// Gold miners run the second unit behaviour: they walk to a deposit, fill their buckets and carry
/// the gold home to whoever built them. This decorator swaps the miners' unit behaviour for it,
/// carrying over the template's numbers and parts.
/// </summary>
public static class MinerContent
{
    public static void Register() => UnitTemplates.AddDecorator(Decorate);

    static void Decorate(UnitKind kind, SceneObject template, bool enemy)
    {
        if (kind is not (UnitKind.GoldMiner or UnitKind.GoldMinerAlien)) return;
        var c = template.GetComponent<Character>();
        if (c is null) return;
        var m = template.AddComponent<CharacterAAA>();
        m.lives = c.lives;
        m.damage = c.damage;
        m.minAttackDistance = c.minAttackDistance;
        m.castleStoppingDistance = c.castleStoppingDistance;
        m.attackCastleTag = enemy ? Castle.PlayerTag : Castle.EnemyTag;
        m.agent = c.agent;
        m._animation = c._animation;
        m._goldCollector = true;
        m._resourceBucket = c._resourceBucket;
        m._goldMiningSounds = c._goldMiningSounds;
        m.dieParticles = c._bloodPrefab;
        if (enemy) m.SetIsEnemy();
        template.RemoveTemplateComponent(c);
    }
}
