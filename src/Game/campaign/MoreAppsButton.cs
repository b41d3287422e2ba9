namespace Gravemarch.Game;

/// <summary>Opens the game's store page; shows only from the fourth load of its scene in a run, and only past level 3.</summary>
public class MoreAppsButton : Behaviour
{
    public const string StoreLinkSetting = "store";

    sealed class PerWorld
    {
        public int _levelLoadCounter;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    static int _levelLoadCounter { get => My._levelLoadCounter; set => My._levelLoadCounter = value; }

    public SceneObject _buttonGO;
    public Image _image;
    public Sprite[] _sprites = Array.Empty<Sprite>();

    public static int LevelLoadCounter => _levelLoadCounter;

    protected override void OnStart()
    {
        _levelLoadCounter++;
        if (_levelLoadCounter < 4 || GameModel.GetLevel() <= 3) Owner.SetActive(false);
    }

    public void SetButtonActive(bool active)
    {
        if (Alive(_buttonGO)) _buttonGO.SetActive(active);
    }

    public void OnPressMoreApps() => ExternalLinks.OpenSetting(StoreLinkSetting);
}
