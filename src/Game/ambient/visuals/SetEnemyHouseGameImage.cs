namespace Gravemarch.Game;

/// <summary>Shows the enemy house picture of the location chosen on the map, when there is one.</summary>
public class SetEnemyHouseGameImage : Behaviour
{
    public SpriteRenderer _spriteRenderer;

    protected override void OnStart()
    {
        if (GameModel.EnemyHouseSprite is not null && Alive(_spriteRenderer)) _spriteRenderer.Sprite = GameModel.EnemyHouseSprite;
    }
}
