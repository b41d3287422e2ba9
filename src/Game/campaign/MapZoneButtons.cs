namespace Gravemarch.Game;

/// <summary>Lists the location buttons of a zone view, for the content that builds it.</summary>
public class MapZoneButtons : Behaviour
{
    public LocationButton[] _locationButtons = Array.Empty<LocationButton>();
}
