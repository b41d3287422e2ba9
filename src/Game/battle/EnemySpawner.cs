namespace Gravemarch.Game;

/// <summary>
/// A timed enemy opponent: builds enemy units one at a time from its own gold at a spawn position,
/// gold miners first, and sends the whole enemy army to attack in waves.
/// </summary>
public class EnemySpawner : Behaviour
{
    public UnitKind[] _unitTypes = Array.Empty<UnitKind>();
    public float _timerBuildAddMin = 7f;
    public float _timerBuildAddMax = 14f;
    public int _minGoldMiners = 4;
    public int _attackInterval = 25;
    public float _additionalGoldMinerChance;
    public SceneObject _spawnPos;

    sealed class PerWorld
    {
        public float Gold;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    public static float Gold { get => My.Gold; set => My.Gold = value; }
    public static EnemySpawner Instance { get => WorldSingleton<EnemySpawner>.Instance; set => WorldSingleton<EnemySpawner>.Instance = value; }

    public const int minUnitsToAttack = 3;

    [NoClone] public SceneObject enemiesRoot;
    [NoClone] public float buildTimer;
    [NoClone] public UnitInfo unitInfo;
    [NoClone] public float lastAttackTime;
    [NoClone] bool choiceFailureLogged;

    protected override void OnAttach()
    {
        enemiesRoot = new SceneObject("Enemies");
        if (!Alive(_spawnPos)) _spawnPos = SceneObject.FindWithTag("Enemy spawn position");
    }

    protected override void OnStart()
    {
        Gold = 100f;
        GameModel.EnemyGoldMiners = new List<Transform>();
        GameModel.EnemyTroops = new List<Transform>();
        ChooseNextUnit();
        Instance = this;
        GameModel.OrderEnemyDefend();
        if (_additionalGoldMinerChance == 0f) _additionalGoldMinerChance = 0.8f;
    }

    static bool IsMiner(UnitKind k) => k is UnitKind.GoldMiner or UnitKind.GoldMinerAlien;

    /// <summary>Living enemy gold miners. The registry of enemy miners is never filled, so they are
    /// counted among the enemy troops; otherwise the commander would build nothing but miners.</summary>
    int CountEnemyMiners()
    {
        int n = GameModel.EnemyGoldMiners.Count;
        foreach (var o in GameModel.EnemyTroopObjects)
        {
            if (!Alive(o)) continue;
            var c = o.GetComponent<Character>();
            if (c is not null && IsMiner(c.UnitType)) n++;
            var m = o.GetComponent<CharacterAAA>();
            if (m is not null && m._goldCollector) n++;
        }
        return n;
    }

    public void ChooseNextUnit()
    {
        bool miner = CountEnemyMiners() < _minGoldMiners || Rng.Value > _additionalGoldMinerChance;
        var kind = MinerKind();
        if (!miner)
        {
            if (_unitTypes is { Length: > 0 }) kind = _unitTypes[Rng.Range(0, _unitTypes.Length)];
            else LogChoiceFailure("it has no unit kinds to choose from");
        }
        var info = UnitsRegistry.UnitsInfo is not null && UnitsRegistry.UnitsInfo.TryGetValue(kind, out var found) ? found : null;
        if (info is null)
        {
            LogChoiceFailure($"{kind} has no catalogue entry");
            info = UnitsRegistry.Lookup(MinerKind());
        }
        unitInfo = info;
        buildTimer = Rng.Range(_timerBuildAddMin, _timerBuildAddMax) + (info?.buildTime ?? 0);
        if (GameModel.MissionIndex == 0 && GameModel.GetLevel() == 0) buildTimer *= 2f;
    }

    static UnitKind MinerKind() => GameModel.GetLevel() == 2 ? UnitKind.GoldMinerAlien : UnitKind.GoldMiner;

    void LogChoiceFailure(string why)
    {
        if (choiceFailureLogged) return;
        choiceFailureLogged = true;
        Log.Error($"Enemy commander '{Name}' cannot choose that unit: {why}; it builds a gold miner instead.");
    }

    protected override void OnFrame()
    {
        buildTimer -= Time.DeltaTime;
        if (buildTimer >= 0f) return;
        if (Gold > 0f) SpawnUnit();
        ChooseNextUnit();
        if (GameModel.EnemyTroops.Count > minUnitsToAttack && Time.SinceSceneLoad > lastAttackTime + _attackInterval)
        {
            Log.Info("A.I. Attack~!!");
            GameModel.OrderEnemyAttack();
            lastAttackTime = Time.SinceSceneLoad;
        }
    }

    public void SpawnUnit()
    {
        if (unitInfo is null) return;
        // Content errors are found before any gold is taken.
        if (!Alive(_spawnPos))
        {
            Log.Error($"Enemy commander '{Name}' has no spawn position; nothing was built.");
            return;
        }
        var template = Templates.Load(unitInfo.resourcePath);
        if (template is null) return;
        if (template.GetComponent<Character>() is null && template.GetComponent<CharacterAAA>() is null)
        {
            Log.Error($"Template '{unitInfo.resourcePath}' carries no unit behaviour; nothing was built.");
            return;
        }
        Gold -= unitInfo.cost;
        var unit = Instantiate(template, _spawnPos.Transform.Position, _spawnPos.Transform.WorldRotation);
        var character = unit.GetComponent<Character>();
        // Miners run the second unit behaviour, which takes up its orders by itself and carries
        // its gold to the gate it is given.
        var collector = unit.GetComponent<CharacterAAA>();
        if (collector is not null)
        {
            collector.SetIsEnemy();
            collector.SetResourceGatePosition(_spawnPos.Transform);
        }
        if (character is not null)
        {
            character.SetIsEnemy();
            character.SetResourceGatePosition(_spawnPos.Transform);
        }
        unit.Transform.LocalScale *= 2f;
        unit.Transform.SetParent(enemiesRoot.Transform);
        GameModel.AddEnemyTroop(unit.Transform);
        if (character is null) return;
        // A unit hears only orders given after its creation step; it takes up the standing order,
        // so it neither stands idle nor falls to the rule against units that never move.
        if (GameModel.EnemyOrder == ArmyOrder.Attack) character.DelayedAttackStart();
        else character.CallLater(character.OnDefendOrder, 0.1f);
    }
}
