namespace Gravemarch.Benchmarks;

/// <summary>
/// Two blocks of melee units facing each other across the middle of the battle scene, placed the way
/// the army panel and the enemy commander place them: scaled up, listed and (for the enemy) marked.
/// </summary>
public static class Armies
{
    public const string PlayerKind = "Knight";
    public const string EnemyKind = "EnemyViking";

    /// <summary>Units per rank across the field; ranks go back from the front line.</summary>
    const int RankWidth = 40;
    const float Spacing = 1.8f;
    const float FrontLine = 20f;

    public static void Place(int perSide)
    {
        var player = Templates.Load(UnitTemplates.PlayerPrefix + PlayerKind);
        var enemy = Templates.Load(UnitTemplates.EnemyPrefix + EnemyKind);
        if (player is null || enemy is null) throw new InvalidOperationException("The unit templates are not registered.");
        int width = Math.Min(perSide, RankWidth);
        for (int i = 0; i < perSide; i++)
        {
            int rank = i / RankWidth, file = i % RankWidth;
            float z = (file - (width - 1) * 0.5f) * Spacing;
            float x = FrontLine + rank * Spacing;

            var p = SceneObject.Instantiate(player, new Vector3(-x, 0, z), Rotation.Euler(0, 90, 0));
            p.Transform.LocalScale *= UnitTemplates.PlacedScale;
            GameModel.AddPlayerTroop(p.Transform);

            var o = SceneObject.Instantiate(enemy, new Vector3(x, 0, z), Rotation.Euler(0, 270, 0));
            o.Transform.LocalScale *= UnitTemplates.PlacedScale;
            o.GetComponent<Character>().SetIsEnemy();
            GameModel.AddEnemyTroop(o.Transform);
        }
    }
}
