namespace Gravemarch.Game.Content;

/// <summary>
/// Entry points for the battle scene's army panel: the slot template, the panel with its roster
/// and unit bar, and the deployment grid.
/// </summary>
public static class ArmyPanelContent
{
    /// <summary>Where the grid stands when the scene gives no other place: in front of the player's castle (−x).</summary>
    public static readonly Vector3 DefaultGridPosition = new(-28f, 0f, 2f);

    public const string GridName = "FormationButtons";

    public static void RegisterTemplates() => FormationSlotTemplate.Register();

    /// <summary>
    /// Puts the army panel on the manager object (named "Manager" in the battle scene), fills its
    /// roster from <see cref="ArmyRoster"/>, builds the unit bar under the canvas and the deployment
    /// grid on the battlefield.
    /// </summary>
    public static CharacterManager Build(SceneObject canvasRoot, SceneObject managerObject, Vector3? gridPosition = null)
    {
        if (!Templates.Contains(FormationButtonsVisuals.SlotTemplatePath)) RegisterTemplates();
        var manager = managerObject.GetComponent<CharacterManager>() ?? managerObject.AddComponent<CharacterManager>();
        manager.troops = BuildRoster(ArmyRoster.Entries);
        // A flash where each bought unit comes in; it also clears any gold deposit off that spot.
        manager.newUnitEffect = Templates.Load(Effects.SpawnFlash);
        SelectionCursors.Apply(manager);
        UnitBarBuilder.Build(canvasRoot, manager, ArmyRoster.Entries);
        BuildGrid(manager, gridPosition);
        return manager;
    }

    /// <summary>The roster entries; a missing player template is logged and leaves its entry unbuyable.</summary>
    public static List<Troop> BuildRoster(IReadOnlyList<RosterEntry> entries)
    {
        var troops = new List<Troop>(entries.Count);
        foreach (var e in entries)
        {
            var path = ArmyRoster.TemplatePath(e.Kind);
            // A missing template is reported by the loader; the entry stays in place so indexes keep their meaning.
            var template = Templates.Load(path);
            if (template is not null && template.Tag != ArmyRoster.PlayerTag)
                Log.Warning($"Player template \"{path}\" is tagged \"{template.Tag}\", not \"{ArmyRoster.PlayerTag}\".");
            troops.Add(new Troop { deployableTroops = template, troopCosts = e.Price, buildTime = e.BuildTime });
        }
        return troops;
    }

    /// <summary>The deployment grid at a point of the battlefield, buying through the panel.</summary>
    public static FormationButtonsVisuals BuildGrid(CharacterManager manager, Vector3? position = null)
    {
        var o = new SceneObject(GridName);
        o.Transform.Position = position ?? DefaultGridPosition;
        var grid = o.AddComponent<FormationButtonsVisuals>();
        grid._characterManager = manager;
        return grid;
    }
}
