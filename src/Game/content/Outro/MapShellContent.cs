using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The shell's parts of the campaign map: the review request made at each creation of the map and
/// the store button at the bottom right, which hides itself until late in the campaign.
/// The map's content calls <see cref="Build"/> with its interface canvas.
/// </summary>
public static class MapShellContent
{
    public const string ReviewName = "Review";
    public const string StoreButtonName = "More apps button";

    public static void Build(SceneObject canvasRoot)
    {
        new SceneObject(ReviewName).AddComponent<Review>();

        var button = TextButton(canvasRoot, StoreButtonName, "Rate us", new Vector2(1f, 0f), new Vector2(210f, 72f), new Vector2(-18f, 18f),
            new Color(0.55f, 0.3f, 0.75f), OptionsIcons.Store, 28);
        var store = button.Owner.AddComponent<MoreAppsButton>();
        store._buttonGO = button.Owner;
        store._image = button.GetComponent<Image>();
        button.Bind(store, nameof(MoreAppsButton.OnPressMoreApps));
    }
}
