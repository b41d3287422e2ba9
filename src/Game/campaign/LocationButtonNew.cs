namespace Gravemarch.Game;

/// <summary>
/// The other kind of location button: it shows a star group on every open location and leads to the
/// untitled pop-up. Its lock mark is hidden at set-up and never shown again.
/// </summary>
public class LocationButtonNew : Behaviour
{
    public int _zoneIndex;
    public int _locationIndex;
    public Image _squareImage;
    public Sprite _starFull;
    public Sprite _starEmpty;
    public SceneObject _lockImage;
    public SceneObject _stars;
    public Image[] _missionStars = Array.Empty<Image>();

    [NoClone] MapScreenController _mapScreenController;
    [NoClone] bool isLocked = true;

    public bool IsLocked => isLocked;

    protected override void OnAttach()
    {
        _mapScreenController = MapScreenController.Instance;
        Init();
    }

    public void Init()
    {
        if (!LocationButton.LocationExists(_zoneIndex, _locationIndex, Name))
        {
            SetLocationLocked(true);
            return;
        }
        isLocked = CampaignRegistry.IsLevelLocked(_zoneIndex, _locationIndex);
        SetLocationLocked(isLocked);
    }

    public void SetLocationLocked(bool locked)
    {
        if (Alive(_lockImage)) _lockImage.SetActive(false);
        if (Alive(_stars)) _stars.SetActive(false);
        if (locked) Owner.SetActive(false);
        else if (Alive(_stars)) _stars.SetActive(true);
    }

    public void OnPress()
    {
        if (CampaignRegistry.IsZoneLocked(_zoneIndex)) return;
        if (Alive(_mapScreenController)) _mapScreenController.OnPressLocationButton(_zoneIndex, _locationIndex);
        else Log.Error($"Location {_zoneIndex}_{_locationIndex} was pressed with no map screen in the scene.");
    }
}
