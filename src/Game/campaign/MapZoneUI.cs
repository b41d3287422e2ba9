namespace Gravemarch.Game;

/// <summary>The root of one zone's view on the map: its canvas and the group of its location buttons.</summary>
public class MapZoneUI : Behaviour
{
    public Canvas _canvas;
    public SceneObject _buttons;

    /// <summary>The camera the map gave this view; the zone canvas is drawn over the screen, so it only keeps it.</summary>
    public Camera WorldCamera { get; private set; }

    /// <summary>A locked zone shows none of its locations.</summary>
    public void Init(Camera mapCamera, bool locked)
    {
        WorldCamera = mapCamera;
        if (Alive(_buttons)) _buttons.SetActive(!locked);
    }
}
