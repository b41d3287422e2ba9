namespace Gravemarch.Game;

/// <summary>
/// The on-screen control group of the two-player battle on a touch screen: four hold-to-move camera
/// buttons, the deploy-mode toggle and the switch between selecting units and sending them. Its
/// buttons show only while the match runs; with one player waiting, or after one left, they are
/// hidden and the camera buttons do nothing. The switch between selecting and sending shows only in
/// the army panel's selection mode.
/// </summary>
public partial class MobileMultiplayer
{
    protected override bool CameraFree { get => camEnabled; set => camEnabled = value; }
    protected override bool DeployOn { get => deployMode; set => deployMode = value; }
    protected override bool SendMode { get => selectionModeMove; set => selectionModeMove = value; }

    /// <summary>The local player's own panel: the other player's copy never ran its set-up.</summary>
    protected override void EndSelectionMode()
    {
        if (CharacterManagerMultiplayer.selectionMode && GameManagerMultiplayer.Local?.GetComponent<CharacterManagerMultiplayer>() is { } panel)
            panel.selectCharacters();
    }

    protected override void OnFrame()
    {
        if (GameManagerMultiplayer.ManagerCount != 2)
        {
            if (Alive(buttonsPanel)) buttonsPanel.SetActive(false);
            return;
        }
        MoveCamera();
        if (Alive(buttonsPanel)) buttonsPanel.SetActive(!GameManagerMultiplayer.battleEnded && !Settings.IsMenuShown);
        if (Alive(selectionModeButton)) selectionModeButton.SetActive(CharacterManagerMultiplayer.selectionMode);
    }
}
