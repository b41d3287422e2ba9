namespace Gravemarch.Game.Content;

/// <summary>
/// A guard keeping watch on a castle's wall: a figure without a will of its own, breathing through
/// its idle clip at its castle's own pace, so that the two castles' guards never sway together.
/// </summary>
public static class CastleGuards
{
    public const float GuardScale = 1.7f;

    /// <summary>A guard on the walkway of a wall piece (its own +x is the field), going down with the wall.</summary>
    public static void OnWall(Transform wall, bool enemy, float pace)
    {
        var guard = Shapes.Node(wall, "Guard", new Vector3(0f, 7.25f, 0f), new Vector3(0f, 90f, 0f));
        guard.LocalScale = new Vector3(GuardScale, GuardScale, GuardScale);
        var look = UnitKinds.ByName(enemy ? "BadKnight" : "Knight").Look with
        {
            TeamTorso = false,
            Body = enemy ? new Color(0.35f, 0.1f, 0.1f) : new Color(0.15f, 0.2f, 0.4f),
            Shield = ShieldKind.None,
        };
        var fig = FigureBuilder.Build(guard, look, withClips: false);
        var idle = FigureClips.For(fig).Find(c => c.Name == FigureClips.Idle);
        var animator = guard.Owner.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            Name = "Guard",
            States = { new AnimatorState { Name = FigureClips.Idle, Clip = idle } },
            DefaultState = FigureClips.Idle,
        };
        var speed = guard.Owner.AddComponent<SetAnimatorAnimationSpeed>();
        speed._animator = animator;
        speed._animationName = FigureClips.Idle;
        speed._speed = pace;
    }
}
