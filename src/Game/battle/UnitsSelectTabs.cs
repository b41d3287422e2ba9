namespace Gravemarch.Game;

/// <summary>
/// The five tabs of the unit bar. Pressing a tab shows its panel and clears every new-tab marker;
/// on the levels at which a tab first opens its marker shows once per stored progress.
/// </summary>
public class UnitsSelectTabs : Behaviour
{
    public SceneObject _unitsMelee;
    public SceneObject _unitsPistol;
    public SceneObject _unitsProjectile;
    public SceneObject _unitsRifle;
    public SceneObject _unitsMisc;
    public SceneObject _squareNewTabProjectile;
    public SceneObject _squareNewTabRifle;
    public SceneObject _squareNewTabPistol;

    protected override void OnAttach()
    {
        SetTabMelee();
        int level = GameModel.GetLevel();
        if (GameModel.IsTabShown(level)) return;
        SceneObject marker;
        switch (level)
        {
            case 3: marker = _squareNewTabPistol; break;
            case 5: marker = _squareNewTabProjectile; break;
            case 10: marker = _squareNewTabRifle; break;
            default: return;
        }
        SetShown(marker, true);
        GameModel.SetTabShown(level);
    }

    public void SetTabMelee() => ShowOnly(_unitsMelee);
    public void SetTabPistol() => ShowOnly(_unitsPistol);
    public void SetTabProjectile() => ShowOnly(_unitsProjectile);
    public void SetTabRifle() => ShowOnly(_unitsRifle);
    public void SetTabMisc() => ShowOnly(_unitsMisc);

    void ShowOnly(SceneObject panel)
    {
        HideAllPanels();
        SetShown(panel, true);
    }

    void HideAllPanels()
    {
        SetShown(_squareNewTabProjectile, false);
        SetShown(_squareNewTabRifle, false);
        SetShown(_squareNewTabPistol, false);
        SetShown(_unitsMelee, false);
        SetShown(_unitsProjectile, false);
        SetShown(_unitsRifle, false);
        SetShown(_unitsPistol, false);
        SetShown(_unitsMisc, false);
    }

    static void SetShown(SceneObject o, bool shown)
    {
        if (Alive(o)) o.SetActive(shown);
    }
}
