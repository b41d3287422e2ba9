namespace Gravemarch.Game;

/// <summary>
/// What unit cosmetics may know of the battle's progress. A missing controller (scenes without a
/// battle, the map, previews) and a controller that belongs to a scene no longer running both read
/// as "the battle has not run for a second yet".
/// </summary>
public static class BattleClock
{
    sealed class PerWorld
    {
        public GameController checkedController;
        public World checkedWorld;
        public bool checkedBelongs;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    // The controller's membership of the running world is checked once per controller and world,
    // not every frame for every head.
    static GameController checkedController { get => My.checkedController; set => My.checkedController = value; }
    static World checkedWorld { get => My.checkedWorld; set => My.checkedWorld = value; }
    static bool checkedBelongs { get => My.checkedBelongs; set => My.checkedBelongs = value; }

    public static bool OneSecondPassed
    {
        get
        {
            var controller = GameController.Instance;
            if (!EngineObject.Alive(controller)) return false;
            var world = World.Current;
            if (world is null) return false;
            if (!ReferenceEquals(controller, checkedController) || !ReferenceEquals(world, checkedWorld))
            {
                checkedController = controller;
                checkedWorld = world;
                checkedBelongs = BelongsTo(controller, world);
            }
            return checkedBelongs && controller.Game1SecPassed;
        }
    }

    static bool BelongsTo(Component c, World world)
    {
        var root = c.Owner.Transform.Root.Owner;
        foreach (var r in world.Roots)
            if (ReferenceEquals(r, root)) return true;
        return false;
    }
}
