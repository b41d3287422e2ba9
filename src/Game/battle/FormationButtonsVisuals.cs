namespace Gravemarch.Game;

/// <summary>
/// The deployment grid in front of the player's castle: 44 slots, a 6 × 6 block with a column of
/// four on each side. Pressing a slot buys the chosen unit there through the army panel.
/// </summary>
public class FormationButtonsVisuals : Behaviour
{
    public const string SlotTemplatePath = "Game/FormationButton";

    /// <summary>The live grid, from its start until it is destroyed.</summary>
    public static FormationButtonsVisuals Instance { get => WorldSingleton<FormationButtonsVisuals>.Instance; private set => WorldSingleton<FormationButtonsVisuals>.Instance = value; }

    public CharacterManager _characterManager;
    public List<SceneObject> Buttons = new();

    // Fixed, not set in the scene. Seven columns truncate to a block of six (x from −3 to 2).
    const int columns = 7;
    const int rows = 6;
    const int spacing = 4;

    /// <summary>The cells beside the main block, right column first.</summary>
    static readonly (int X, int Z)[] SideCells =
    {
        (3, -2), (3, -1), (3, 0), (3, 1),
        (-4, -2), (-4, -1), (-4, 0), (-4, 1),
    };

    protected override void OnStart()
    {
        Instance = this;
        Buttons = new List<SceneObject>();
        for (int x = -(columns / 2); x < columns / 2; x++)
            for (int z = -(rows / 2); z <= rows / 2 - 1; z++)
                CreateSlot(x, z);
        foreach (var (x, z) in SideCells) CreateSlot(x, z);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    void CreateSlot(int x, int z)
    {
        // The offsets follow the world axes, whatever the grid's own rotation.
        var at = Transform.Position + new Vector3(x * spacing, 0f, z * spacing);
        if (!Templates.Contains(SlotTemplatePath))
        {
            Log.WarningOnce("formation-slot-missing", $"The slot template \"{SlotTemplatePath}\" is missing; the grid has no slots.");
            return;
        }
        var slot = PrefabSpawner.Spawn(SlotTemplatePath, at, Quaternion.Identity);
        if (slot is null) return;
        var button = slot.GetComponent<FormationButton>();
        if (Alive(button)) button.Init(x, z);
        else Log.Warning($"Slot template \"{SlotTemplatePath}\" carries no FormationButton; its presses do nothing.");
        Buttons.Add(slot);
        slot.Transform.SetParent(Transform, true);
    }

    /// <summary>Buys and places the chosen unit on a slot.</summary>
    public void OnPressButton(Transform slot)
    {
        var panel = Alive(_characterManager) ? _characterManager : CharacterManager.Instance;
        if (!Alive(panel))
        {
            Log.Warning("The deployment grid has no army panel; the slot press does nothing.");
            return;
        }
        panel.SpawnCharacter(slot);
    }

    /// <summary>Shows every slot again (after the army was cleared).</summary>
    public void RestartButtons()
    {
        foreach (var slot in Buttons)
            if (Alive(slot)) slot.SetActive(true);
    }

    /// <summary>Hides the whole grid; each slot keeps its own shown or hidden state.</summary>
    public void HideButtons() => Owner.SetActive(false);
}
