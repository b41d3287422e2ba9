namespace Gravemarch.Game.Content;

/// <summary>Everything of the campaign map: its texts, the privacy link settings, the zone views and the scene.</summary>
public static class MapContent
{
    public static void Register()
    {
        MapTexts.Register();
        PrivacyLinks.Register();
        ZoneTemplates.Register();
        MapSceneContent.Register();
    }
}
