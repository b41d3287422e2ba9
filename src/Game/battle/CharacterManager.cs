using System.Collections;
using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// The player's army panel: the roster of units the player can buy, the player's gold, the gold
/// pop-up and the not-enough-gold warning, units placed on deployment slots or built at the
/// castle gate through a build queue. Everything speaks in roster indexes (positions in
/// <see cref="troops"/>); an index without an entry buys and charges nothing.
/// </summary>
public partial class CharacterManager : Behaviour
{
    /// <summary>The live panel, from its start until it is destroyed.</summary>
    public static CharacterManager Instance { get => WorldSingleton<CharacterManager>.Instance; private set => WorldSingleton<CharacterManager>.Instance = value; }

    public const int StartSelection = 14;
    public const string CharactersRootName = "Characters";
    public const string GoldWarningName = "gold warning";
    public const string GoldAddedName = "added gold text";

    static readonly Color Affordable = Color.White;
    static readonly Color TooDear = new(0.7f, 0.7f, 0.7f, 1f);

    // ---- Set in the scene ------------------------------------------------------------------------

    public List<Troop> troops = new();
    /// <summary>Effect template created where a new unit comes in.</summary>
    public SceneObject newUnitEffect;
    public Texture cursorTexture;
    public Texture cursorTexture1;
    public bool highlightSelectedButton;

    // ---- Working state ---------------------------------------------------------------------------

    public List<int> buildQueue = new();
    /// <summary>One build slider per roster index (null where the index has none).</summary>
    public List<Slider> characterBuildSliders = new();
    /// <summary>One queue marker and counter per roster index (null where the index has none).</summary>
    public List<buttonStats> characterButtonStatsList = new();

    int selectedUnit = StartSelection;
    public Action buildTick;
    float buildTimeLeft, buildTimeTotal;
    int buildingUnit;
    int lastGoldAdded;
    SceneObject charactersRoot;
    SceneObject notEnoughGoldObject;
    SceneObject goldAddedObject;

    [Step(nameof(IdleTick))] public readonly Action IdleTickStep;
    [Step(nameof(BuildTick))] public readonly Action BuildTickStep;

    public CharacterManager()
    {
        Steps.Bind(this);
        buildTick = IdleTickStep;
    }

    public int SelectedUnit => selectedUnit;
    public bool IsBuilding => buildTick == BuildTickStep;
    public SceneObject CharactersRoot => charactersRoot;

    /// <summary>0 when a build begins, 1 when it is due.</summary>
    public float CurrentBuildProgress =>
        buildTimeTotal > 0f ? MathX.Clamp01(1f - buildTimeLeft / buildTimeTotal) : (IsBuilding ? 1f : 0f);

    // ---- Lifecycle -------------------------------------------------------------------------------

    protected override void OnAttach()
    {
        charactersRoot = new SceneObject(CharactersRootName);
        selectionButton = SceneObject.Find(SelectionButtonName, true);
    }

    protected override void OnStart()
    {
        GameModel.OrderPlayerDefend();
        Instance = this;
        buildQueue = new List<int>();
        characterBuildSliders = new List<Slider>();
        characterButtonStatsList = new List<buttonStats>();
        CollectQueueDisplays();
        buildTick = IdleTickStep;
        Cursor.Set(cursorTexture, Vector2.Zero, CursorMode.Auto);

        goldAddedObject = SceneObject.Find(GoldAddedName, true);
        notEnoughGoldObject = SceneObject.Find(GoldWarningName, true);
        if (Alive(notEnoughGoldObject)) notEnoughGoldObject.SetActive(false);
        else Log.Warning($"The army panel found no \"{GoldWarningName}\"; a refused purchase shows nothing.");
        if (!Alive(goldAddedObject)) Log.Warning($"The army panel found no \"{GoldAddedName}\"; mined gold shows no pop-up.");

        bombArmed = false;
        selectedUnit = StartSelection;
        RaiseUnitSelectAction();
    }

    // Queued units would otherwise be paid for and never built.
    protected override void OnFrame() => buildTick?.Invoke();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The sliders and queue markers live on the unit buttons; they are gathered per roster index.</summary>
    void CollectQueueDisplays()
    {
        foreach (var b in SceneObject.FindAll<ButtonSelectCharacter>(true))
        {
            int i = b.index;
            if (i < 0 || i >= troops.Count) continue;
            while (characterButtonStatsList.Count < troops.Count) characterButtonStatsList.Add(null);
            while (characterBuildSliders.Count < troops.Count) characterBuildSliders.Add(null);
            var stats = b.GetComponent<buttonStats>();
            if (Alive(stats)) characterButtonStatsList[i] = stats;
            var slider = b.Owner.GetComponentInChildren<CharacterBuildSliderProgress>(true);
            if (Alive(slider) && Alive(slider._slider)) characterBuildSliders[i] = slider._slider;
        }
    }

    // ---- Roster ----------------------------------------------------------------------------------

    /// <summary>Entries offered in this battle: the location's unit-type count, never past the roster's end.</summary>
    public int OfferedCount
    {
        get
        {
            int n = GameModel.LocationInfo is { } info ? info.GetUnitTypesCount() : troops.Count;
            return Math.Clamp(n, 0, troops?.Count ?? 0);
        }
    }

    Troop EntryAt(int index) => troops is not null && index >= 0 && index < troops.Count ? troops[index] : null;

    /// <summary>The entry that a purchase of the index would buy, or null (logged) when there is none to buy.</summary>
    Troop Purchasable(int index, string what)
    {
        var e = EntryAt(index);
        if (e is null)
        {
            Log.Warning($"The army panel has no roster entry {index} to {what}; nothing is bought.");
            return null;
        }
        if (!Alive(e.deployableTroops))
        {
            Log.Error($"Roster entry {index} has no unit template; nothing is bought.");
            return null;
        }
        return e;
    }

    /// <summary>The price of a roster entry; 0 for an index outside the roster.</summary>
    public int GetUnitPrice(int index) => EntryAt(index)?.troopCosts ?? 0;

    // ---- Gold ------------------------------------------------------------------------------------

    public void AddGold(int amount, bool popUp)
    {
        GameModel.Gold += amount;
        RefreshAffordableButtons();
        lastGoldAdded = amount;
        if (popUp) StartRoutine(GoldAddedRoutine());
    }

    IEnumerator GoldAddedRoutine()
    {
        if (!Alive(goldAddedObject)) yield break;
        var text = goldAddedObject.GetComponentInChildren<Text>(true);
        if (Alive(text)) text.Content = "+" + lastGoldAdded.ToString(CultureInfo.InvariantCulture);
        goldAddedObject.SetActive(true);
        yield return Wait.Seconds(0.7f);
        if (Alive(goldAddedObject)) goldAddedObject.SetActive(false);
    }

    void ShowNotEnoughGold() => StartRoutine(NotEnoughGoldRoutine());

    IEnumerator NotEnoughGoldRoutine()
    {
        // A warning already showing runs its own time out; it is not restarted.
        if (!Alive(notEnoughGoldObject) || notEnoughGoldObject.ActiveSelf) yield break;
        notEnoughGoldObject.SetActive(true);
        yield return Wait.Seconds(2f);
        if (Alive(notEnoughGoldObject)) notEnoughGoldObject.SetActive(false);
    }

    void RefreshAffordableButtons()
    {
        int n = OfferedCount;
        for (int i = 0; i < n; i++)
        {
            var e = troops[i];
            if (e is null || !Alive(e.button)) continue;
            var image = e.button.GetComponent<Image>();
            if (!Alive(image)) continue;
            image.Color = GameModel.Gold >= e.troopCosts || buildQueue.Contains(i) ? Affordable : TooDear;
        }
    }

    // ---- Placing units ---------------------------------------------------------------------------

    /// <summary>Buys the selected unit and places it on a deployment slot, facing the enemy (+x); the slot hides.</summary>
    public void SpawnCharacter(Transform slot)
    {
        if (Manager.gameOver) return;
        if (!Alive(slot)) return;
        var e = Purchasable(selectedUnit, "place on a slot");
        if (e is null) return;
        if (GameModel.Gold < e.troopCosts)
        {
            ShowNotEnoughGold();
            return;
        }
        Log.Info("CharacterManager spawn unit " + selectedUnit.ToString(CultureInfo.InvariantCulture));

        var at = slot.Position;
        var unit = SceneObject.Instantiate(e.deployableTroops, at, e.deployableTroops.Transform.LocalRotation);
        SpawnEffect(at);
        unit.Transform.LocalScale *= ScaleFor(selectedUnit);
        unit.Transform.WorldRotation = Rotation.Euler(0f, 90f, 0f);
        GameModel.AddPlayerTroop(unit.Transform);
        // A fighter of the second behaviour would set off for its post at once; on a slot it waits for the battle.
        var second = unit.GetComponent<CharacterAAA>();
        if (second is not null) second.holdsDeploymentSlot = true;
        var castleMarkers = PlayerCastleVisuals.Instance;
        GiveResourceGate(unit, Alive(castleMarkers) ? castleMarkers.GatePosPlayer : null);
        GameModel.Gold -= e.troopCosts;
        slot.Owner.SetActive(false);
        // The root only: ray casts skip it, so presses reach the slots behind it.
        unit.Layer = 2;
    }

    /// <summary>Places the selected unit at the player castle's gate, without charging gold.</summary>
    public void SpawnCharacter() => SpawnAtGate(selectedUnit);

    /// <summary>The new unit, or null when nothing could be placed.</summary>
    SceneObject SpawnAtGate(int index)
    {
        if (Manager.gameOver) return null;
        var e = Purchasable(index, "build at the gate");
        if (e is null) return null;
        var castle = PlayerCastleVisuals.Instance;
        var gate = Alive(castle) ? castle.GatePosPlayer : null;
        if (!Alive(gate))
        {
            Log.Error("The player castle has no gate position; the unit cannot come out.");
            return null;
        }
        if (!Manager.victory) PlayReadySound(index);

        var at = gate.Position;
        if (!Alive(charactersRoot)) charactersRoot = new SceneObject(CharactersRootName);
        var unit = SceneObject.Instantiate(e.deployableTroops, at, e.deployableTroops.Transform.LocalRotation, charactersRoot.Transform);
        SpawnEffect(at);
        unit.Transform.LocalScale *= ScaleFor(index);
        var slider = SliderOf(buildingUnit);
        if (slider is not null) slider.Owner.SetActive(false);
        GameModel.AddPlayerTroop(unit.Transform);
        GiveResourceGate(unit, gate);
        TakeUpStandingOrder(unit);
        return unit;
    }

    /// <summary>Gold collectors carry their gold to the castle gate; whoever creates one gives it the gate.</summary>
    static void GiveResourceGate(SceneObject unit, Transform gate)
    {
        var collector = unit.GetComponent<CharacterAAA>();
        if (collector is null) return;
        if (Alive(gate)) collector.SetResourceGatePosition(gate);
        // The passive gold of a location battle waits while the player has miners at work.
        if (collector._goldCollector) GameModel.PlayerGoldMiners.Add(unit.Transform);
    }

    /// <summary>Units hear only orders given after their own start, so one that walks out during a battle
    /// is given the army's standing order by hand.</summary>
    static void TakeUpStandingOrder(SceneObject unit)
    {
        var character = unit.GetComponent<Character>();
        if (!Alive(character)) return;
        World.Current?.FlushStarts();
        if (!Alive(character)) return;
        if (GameModel.PlayerOrder == ArmyOrder.Attack) character.OnAttackOrder();
        else character.OnDefendOrder();
    }

    static float ScaleFor(int index) => index == 9 ? 1.7f : 2f;

    void SpawnEffect(Vector3 at)
    {
        if (Alive(newUnitEffect)) SceneObject.Instantiate(newUnitEffect, at, Quaternion.Identity);
    }

    static void PlayReadySound(int index)
    {
        var sounds = GameSounds.Instance;
        if (!Alive(sounds)) return;
        switch (index)
        {
            case 7: sounds.PlayWizardReadySound(); break;
            case 6: sounds.PlayRobotReadySound(); break;
            case 0: sounds.PlaySoldierReadySound(1.2f); break;
            case 4: sounds.PlaySoldierReadySound(0.7f); break;
            default: sounds.PlaySoldierReadySound(1f); break;
        }
    }

    // ---- Build queue -----------------------------------------------------------------------------

    /// <summary>Pays for roster entry <paramref name="index"/> and queues it; it comes out at the gate after its build time.</summary>
    public void AddCharacterToBuildQueue(int index)
    {
        // The tutorial counts orders, refused ones included.
        if (GameModel.MissionIndex == 0 && GameModel.GetLevel() == 0)
        {
            if (index == 1) TutorialController.TrainedSoldiers++;
            else if (index == 0) TutorialController.TrainedGoldMiners++;
        }
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlayButtonSound();

        var e = Purchasable(index, "queue");
        if (e is null) return;
        if (GameModel.Gold < e.troopCosts)
        {
            ShowNotEnoughGold();
            return;
        }
        GameModel.Gold -= e.troopCosts;
        buildQueue.Add(index);
        if (buildTick == IdleTickStep) StartNextBuild();
        RefreshQueueCounters();
        RefreshAffordableButtons();
    }

    /// <summary>Queues the chosen unit; the train button of the unit bar calls it.</summary>
    public void TrainSelectedUnit() => AddCharacterToBuildQueue(selectedUnit);

    void StartNextBuild()
    {
        buildingUnit = buildQueue[0];
        buildTimeLeft = buildTimeTotal = EntryAt(buildingUnit)?.buildTime ?? 0f;
        buildTick = BuildTickStep;
        foreach (var s in characterBuildSliders)
            if (Alive(s)) s.Owner.SetActive(false);
        var slider = SliderOf(buildingUnit);
        if (slider is not null) slider.Owner.SetActive(true);
        RefreshQueueCounters();
    }

    void IdleTick() { }

    void BuildTick()
    {
        buildTimeLeft -= Time.DeltaTime;
        if (buildTimeLeft >= 0f) return;
        int index = buildQueue[0];
        // The chosen unit stays as the player left it; the build places its own entry.
        var unit = SpawnAtGate(index);
        buildQueue.RemoveAt(0);
        if (unit is null && !Manager.gameOver)
        {
            GameModel.Gold += EntryAt(index)?.troopCosts ?? 0;
            Log.Warning($"Roster entry {index} could not be built; its price was given back.");
        }
        if (buildQueue.Count == 0) buildTick = IdleTickStep;
        else StartNextBuild();
        RefreshQueueCounters();
        RefreshAffordableButtons();
    }

    Slider SliderOf(int index) =>
        index >= 0 && index < characterBuildSliders.Count && Alive(characterBuildSliders[index]) ? characterBuildSliders[index] : null;

    void RefreshQueueCounters()
    {
        int n = Math.Min(OfferedCount, characterButtonStatsList.Count);
        for (int i = 0; i < n; i++)
        {
            var stats = characterButtonStatsList[i];
            if (!Alive(stats)) continue;
            int count = buildQueue.Count(q => q == i);
            if (Alive(stats.BuildQueueVisuals)) stats.BuildQueueVisuals.SetActive(count > 0);
            if (count > 0 && Alive(stats.BuildQueueText)) stats.BuildQueueText.Content = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
