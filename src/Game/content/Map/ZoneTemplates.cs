/*
 * Registers one build function per entry of ZoneLooks.All, under the path PathOf gives for its
 * zone number. Build layers sea, painted map and buttons, and hands the buttons to the view's
 * components. A location's place in ZoneLook.Locations is its index throughout: it sets the
 * button's identity, selects the castle picture and, plus one, gives the number on the plate.
 */
using System.Globalization;
using static Gravemarch.Game.Content.UiParts;
using static Gravemarch.Game.Content.MapUi;

namespace Gravemarch.Game.Content;

/// <summary>
/// The zone views "MenuMap/ZonesNewUI/MapZone0" to "MapZone3": the painted map of the zone with
/// one button per location standing on it, and in the first zone the arrow at the first mission.
/// A button's transform stands at its centre in canvas units, where the selection circle goes.
/// </summary>
public static class ZoneTemplates
{
    public const float ButtonSize = 86f;

    public static string PathOf(int zone) => MapScreenController.ZoneTemplatePrefix + zone.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int z = 0; z < ZoneLooks.All.Length; z++)
        {
            // The lambda captures the variable, not its value. Capturing z would leave all four
            // functions with its final value, 4, which is outside the array.
            int zone = z;
            Templates.Register(PathOf(zone), () => Build(zone));
        }
    }

    /// <summary>The enemy castle number of a location, which picks its house picture.</summary>
    static int CastleOf(int zone, int index)
    {
        // The registry has to be filled before its counts are read. A location painted on the map
        // but absent from the registry falls back to its own index, so it still gets a picture.
        CampaignRegistry.Init();
        return zone < CampaignRegistry.ZoneCount && index < CampaignRegistry.GetLevelCount(zone) ? CampaignRegistry.GetLevel(zone, index).EnemyCastleIndex : index;
    }

    static SceneObject Build(int zone)
    {
        var look = ZoneLooks.All[zone];
        var root = SceneObject.CreateTemplate("MapZone" + zone.ToString(CultureInfo.InvariantCulture));
        var canvas = NewCanvas(root, 0);
        var view = root.AddComponent<MapZoneUI>();
        var list = root.AddComponent<MapZoneButtons>();
        view._canvas = canvas;

        // The sea and the map picture ignore presses, leaving them to the buttons.
        Cover(root, "Sea", look.DeepSea).RaycastTarget = false;
        var map = Node(root, "Map", Centre, MapSize);
        Picture(map, MapPainter.Map(zone), Color.White).RaycastTarget = false;

        var buttons = Node(root, "Buttons", Centre, MapSize);
        view._buttons = buttons;
        var made = new List<LocationButton>();
        // Built in index order, so position i in _locationButtons holds location i.
        for (int i = 0; i < look.Locations.Length; i++) made.Add(Location(buttons, zone, i, look.Locations[i]));
        list._locationButtons = made.ToArray();

        if (zone == 0) FirstMissionArrow(root, look.Locations[0]);
        return root;
    }

    static LocationButton Location(SceneObject parent, int zone, int index, Vector2 at)
    {
        // Zone 1, index 3 gives "1_3"; both numbers count from 0, unlike the plate.
        string id = zone.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture);
        var o = Node(parent, "Location " + id, Centre, new Vector2(ButtonSize, ButtonSize), at);
        o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var image = Picture(o, MapIcons.House(zone, CastleOf(zone, index)), Color.White);
        var button = o.AddComponent<Button>();
        var location = o.AddComponent<LocationButton>();
        location._zoneIndex = zone;
        location._locationIndex = index;
        location._squareImage = image;
        location._starFull = MapIcons.StarFull;
        location._starEmpty = MapIcons.StarEmpty;
        button.Bind(location, nameof(LocationButton.OnPress));

        var plate = Box(o, "Number plate", new Vector2(0.5f, 0f), new Vector2(38f, 26f), new Vector2(0f, -14f), new Color(0.1f, 0.08f, 0.06f, 0.85f));
        plate.RaycastTarget = false;
        Caption(plate.Owner, (index + 1).ToString(CultureInfo.InvariantCulture), 20, UiParts.GoldColor);
        return location;
    }

    static void FirstMissionArrow(SceneObject root, Vector2 firstLocation)
    {
        // Half a button plus 40 units above the location's centre. For the first location at y =
        // -100 that is -17, so the arrow's lower edge at -49 clears the button's top at -57, even
        // when the pulse enlarges it by 0.18.
        var arrow = Node(root, "First mission arrow", Centre, new Vector2(64f, 64f), firstLocation + new Vector2(0f, ButtonSize * 0.5f + 40f));
        Picture(arrow, MapIcons.ArrowDown, Color.White).RaycastTarget = false;
        arrow.AddComponent<TutorialArrowFirstMission>();
        Pulse(arrow, 0.18f, 0.9f);
    }
}
