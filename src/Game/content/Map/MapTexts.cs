namespace Gravemarch.Game.Content;

/// <summary>The English texts of the map screen and the review prompt, by localisation key.</summary>
public static class MapTexts
{
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        ["UNLOCKED_A"] = "Unlocked",
        ["GET_MORE_STARS_IN"] = "Get more stars in",
        ["GET"] = "Get",
        ["MORE_STAR_IN"] = "more star in",
        ["MORE_STARS_IN"] = "more stars in",
        ["FIRST"] = "first",
        ["REVIEW_HELLO"] = "Enjoying Gravemarch?",
        ["REVIEW_TEXT_GOOGLE"] = "If the battles are fun, please take a moment to rate the game. Thank you!",
    };

    public static void Register() => Localization.AddTable("EN", English);
}
