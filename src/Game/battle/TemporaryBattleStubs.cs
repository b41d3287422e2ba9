// Stand-ins for the battle display and the sniper recoil, holding only what the battle controller
// and the camera pan call; removed when the real ones are merged.
namespace Gravemarch.Game;

public class GameUI : Behaviour
{
    public static GameUI Instance;
    public SceneObject _blackLoadingTemp;
    protected override void OnAttach() => Instance = this;
    public void UpdateGold() { }
    public void SetBlackLoadingTemp() { if (Alive(_blackLoadingTemp)) _blackLoadingTemp.SetActive(true); }
    public void SetBlackOverlay() { }
    public void SetBattleUI() { }
    public void SetPausedUI() { }
    public void SetVictoryUI() { }
    public void SetYouLostUI() { }
    public void SetSniperMode() { }
    public void SetRocketMode() { }
    public void SetHealingBuffMode() { }
    public void HideHealingBuffMode() { }
    public void ActivatePremiumButtons() { }
}

public static class SniperRecoil
{
    public static float AddedHeight => 0f;
}
