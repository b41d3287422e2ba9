// Stand-in for the battle controller, holding only what the display and its buttons call; removed
// when the real one is merged.
namespace Gravemarch.Game;

/// <summary>
/// Runs one delegate per frame and uses that same delegate as the battle's state. Attaching
/// publishes the instance and selects the gold-display loop; power-mode requests are passed on to
/// the battle interface only while the battle loop is selected.
/// </summary>
public class GameController : Behaviour
{
    public static GameController Instance;

    public Action frameAction;
    [NoClone] public readonly Action UpdateGoldLoopState;
    [NoClone] public readonly Action BattleLoopState;

    public GameController()
    {
        UpdateGoldLoopState = () => { if (Alive(GameUI.Instance)) GameUI.Instance.UpdateGold(); };
        BattleLoopState = () => { };
    }

    /// <summary>
    /// State is told by delegate identity, so frameAction must hold one of the two stored
    /// instances; a new lambda with the same body would match neither.
    /// </summary>
    public bool IsPreBattle => frameAction == UpdateGoldLoopState;
    public bool IsInBattle => frameAction == BattleLoopState;

    protected override void OnAttach()
    {
        Instance = this;
        frameAction = UpdateGoldLoopState;
    }

    protected override void OnFrame() => frameAction?.Invoke();

    public void OnBattlePlay() { }
    public void ClearPlayerCharacters() { }
    public void OnRestart() { }
    public void OnButtonPause() { }
    public void OnButtonResume() { }
    public void OnButtonBackToSpectatorMode() { }

    public void OnButtonPremiumMode(PremiumMode mode)
    {
        // Before battle the request is dropped here, ahead of the log line.
        if (!IsInBattle) return;
        Log.Info("OnButtonPremiumMode " + mode);
        var ui = GameUI.Instance;
        if (!Alive(ui)) return;
        if (mode == PremiumMode.RPGMode) ui.SetRocketMode();
        else if (mode == PremiumMode.SniperMode) ui.SetSniperMode();
        else if (mode == PremiumMode.HealingMode) ui.SetHealingBuffMode();
    }
}
