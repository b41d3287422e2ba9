using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// One location on a zone view. A locked location is not shown; a completed one shows the full star.
/// A press chooses it on the map and opens its titled pop-up.
/// </summary>
public class LocationButton : Behaviour
{
    public int _zoneIndex;
    public int _locationIndex;
    public Image _squareImage;
    public Sprite _starFull;
    public Sprite _starEmpty;

    [NoClone] MapScreenController _mapScreenController;
    [NoClone] Sprite _imageMission;
    [NoClone] bool isLocked = true;

    public bool IsLocked => isLocked;
    /// <summary>The picture the button had in its template: the location's enemy house.</summary>
    public Sprite MissionImage => _imageMission;

    protected override void OnAttach()
    {
        _imageMission = Alive(_squareImage) ? _squareImage.Sprite : null;
        _mapScreenController = MapScreenController.Instance;
        Init();
    }

    public void Init()
    {
        if (!LocationExists(_zoneIndex, _locationIndex, Name))
        {
            SetLocationLocked(true);
            return;
        }
        isLocked = CampaignRegistry.IsLevelLocked(_zoneIndex, _locationIndex);
        Log.Info(Name + " Button Init _zoneIndex = " + _zoneIndex.ToString(CultureInfo.InvariantCulture) + ", _locationIndex = "
            + _locationIndex.ToString(CultureInfo.InvariantCulture) + " isLocked = " + (isLocked ? "True" : "False"));
        SetLocationLocked(isLocked);
    }

    /// <summary>Whether the registry holds the location a button names; a button naming none stays hidden.</summary>
    internal static bool LocationExists(int zone, int index, string button)
    {
        if (CampaignRegistry.IsInitialized && zone >= 0 && zone < CampaignRegistry.ZoneCount && index >= 0 && index < CampaignRegistry.GetLevelCount(zone))
            return true;
        Log.Error($"Location button '{button}' names location {zone}_{index}, which the campaign does not have; it is hidden.");
        return false;
    }

    public void SetLocationLocked(bool locked)
    {
        if (locked)
        {
            Owner.SetActive(false);
            return;
        }
        if (CampaignRegistry.GetLevel(_zoneIndex, _locationIndex).IsComplete() && Alive(_squareImage)) _squareImage.Sprite = _starFull;
    }

    public void OnPress()
    {
        if (CampaignRegistry.IsZoneLocked(_zoneIndex)) return;
        GameModel.NotifyLocationPressed();
        GameModel.EnemyHouseSprite = _imageMission;
        var map = MapScreenController.Instance;
        if (Alive(map) && Alive(map.SelectCircle)) map.SelectCircle.Position = Transform.Position;
        if (Alive(_mapScreenController)) _mapScreenController.OnPressLocationButtonNewUI(_zoneIndex, _locationIndex, _imageMission);
        else Log.Error($"Location {_zoneIndex}_{_locationIndex} was pressed with no map screen in the scene.");
    }
}
