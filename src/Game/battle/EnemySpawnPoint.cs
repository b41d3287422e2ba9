using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// A marker of an enemy army template that places one enemy unit of its kind (or a random kind)
/// at its own position and rotation, within 0.1 s of its start.
/// </summary>
public class EnemySpawnPoint : Behaviour
{
    public const float EmptyChance = 0.3f;
    public const float MaxStartDelay = 0.1f;

    public UnitKind _unitType;
    public UnitInfo unitInfo;
    /// <summary>The start delay as a fraction of <see cref="MaxStartDelay"/>, set by the army's
    /// content to fix the placing order; negative draws it at random.</summary>
    public float _delay = -1f;

    protected override void OnStart()
    {
        // Every point of an army starts in the same frame and clears the enemy lists, so all of
        // them have started before the first one places its unit. Both lists are rebuilt together,
        // so that they stay parallel, and keep the enemy units still on the field: a commander may
        // have built some before the army came, and a unit dropped from the lists would fight on
        // where the player's army can never pick it as a target.
        var onField = GameModel.EnemyTroopObjects.Where(o => Alive(o)).ToList();
        GameModel.EnemyGoldMiners = new List<Transform>();
        GameModel.EnemyTroopObjects = onField;
        GameModel.EnemyTroops = onField.Select(o => o.Transform).ToList();
        GameModel.OrderEnemyDefend();
        float v = _delay < 0f ? Rng.Value : MathF.Min(_delay, 1f);
        CallLater(SpawnUnit, v * MaxStartDelay);
    }

    public void SpawnUnit()
    {
        if (_unitType == UnitKind.Random)
        {
            if (Rng.Value > 1f - EmptyChance)
            {
                SceneObject.Destroy(Owner);
                return;
            }
            _unitType = UnitsRegistry.GetRandomUnit();
        }
        // Gold miners have no work on the enemy side; a goblin takes their place.
        if (_unitType is UnitKind.GoldMiner or UnitKind.GoldMinerAlien) _unitType = UnitKind.Goblin;

        unitInfo = UnitsRegistry.Lookup(_unitType);
        if (unitInfo is null) return;
        var template = Templates.Load(unitInfo.resourcePath);
        if (template is null) return;
        var character = template.GetComponent<Character>();
        if (character is null)
        {
            Log.Error($"Template '{unitInfo.resourcePath}' has no unit behaviour; spawn point '{Owner.Name}' placed nothing.");
            return;
        }

        var unit = SceneObject.Instantiate(template, Transform.Position, Transform.WorldRotation);
        // Before the unit's own start step, so it starts as an enemy.
        unit.GetComponent<Character>().SetIsEnemy();
        float scale = _unitType is UnitKind.Cavalry or UnitKind.GoblinCavalry ? 1.7f : 2f;
        unit.Transform.LocalScale *= scale;
        unit.Name = "Enemy" + _unitType + GameModel.EnemyTroops.Count.ToString(CultureInfo.InvariantCulture);
        unit.Tag = "Enemy";
        var colors = unit.GetComponent<UnitColors>();
        if (colors is not null) colors.IsEnemy = true;
        GameModel.AddEnemyTroop(unit.Transform);
    }
}
