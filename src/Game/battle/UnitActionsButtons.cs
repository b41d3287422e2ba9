namespace Gravemarch.Game;

/// <summary>
/// The attack and defend buttons that switch the whole player army between its two standing
/// orders. The button of the standing order is tinted as chosen, ringed and cannot be pressed.
/// The pair follows the order whoever gives it, the battle controller's attack at play included.
/// </summary>
public class UnitActionsButtons : Behaviour
{
    public Color _colorSelected = new(0.95f, 0.72f, 0.15f);
    public Color _colorSelectable = new(0.3f, 0.36f, 0.48f);
    public Image _imageAttack;
    public Image _imageDefense;
    public Button _buttonAttack;
    public Button _buttonDefnse;
    public SceneObject _circleAttack;
    public SceneObject _circleDefense;
    public SceneObject _showUnitActionsBackground;

    ArmyOrder shownOrder;
    bool available;

    protected override void OnAttach()
    {
        // With no location chosen (a battle opened directly) the pair stays hidden. The first battle's
        // lessons end on the attack order, so the pair is there for the tutorial to show.
        available = (GameModel.LocationInfo is { } location && location.IsUnitActionsEnabled()) || TutorialController.IsTutorialBattle;
        if (Alive(_showUnitActionsBackground)) _showUnitActionsBackground.SetActive(available);
        UpdateButtons();
    }

    // A pair that was hidden may have missed orders.
    protected override void OnEnable() => UpdateButtons();

    // Orders given elsewhere (the battle controller's attack at play) show by the end of their frame,
    // after every unit has handled them.
    protected override void OnLateFrame()
    {
        if (GameModel.PlayerOrder != shownOrder) UpdateButtons();
        // The pair stands outside the battle panel, so it steps aside itself while the sniper or rocket aims.
        bool shown = available && !GameModel.PremiumModeActive;
        if (Alive(_showUnitActionsBackground) && _showUnitActionsBackground.ActiveSelf != shown) _showUnitActionsBackground.SetActive(shown);
    }

    /// <summary>
    /// Attack before the battle has begun begins it, as PLAY does (the enemy's army takes the field),
    /// so the army never marches on a castle that no army defends. A refused start orders nothing.
    /// </summary>
    public void OnSelectAttack()
    {
        PlayButtonSound();
        var controller = GameController.Instance;
        if (Alive(controller) && controller.IsPreBattle)
        {
            controller.OnBattlePlay();
            if (controller.IsPreBattle) return;
        }
        GameModel.OrderPlayerAttack();
        UpdateButtons();
    }

    public void OnSelectDefense()
    {
        PlayButtonSound();
        GameModel.OrderPlayerDefend();
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        shownOrder = GameModel.PlayerOrder;
        SetButton(GameModel.PlayerOrder == ArmyOrder.Attack, _imageAttack, _buttonAttack, _circleAttack);
        SetButton(GameModel.PlayerOrder == ArmyOrder.Defend, _imageDefense, _buttonDefnse, _circleDefense);
    }

    public void SetButton(bool selected, Image image, Button button, SceneObject ring)
    {
        if (Alive(ring)) ring.SetActive(selected);
        if (Alive(image)) image.Color = selected ? _colorSelected : _colorSelectable;
        if (Alive(button)) button.Interactable = !selected;
    }

    static void PlayButtonSound()
    {
        var sounds = GameSounds.Instance;
        if (Alive(sounds)) sounds.PlayButtonSound();
    }
}
