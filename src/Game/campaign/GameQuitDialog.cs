namespace Gravemarch.Game;

/// <summary>Asks before the application quits: the back key shows an alert, and any answer but "Cancel" quits.
/// The back key again while the alert is up answers it "Cancel", as back does to any question.</summary>
public class GameQuitDialog : Behaviour
{
    public const string OkButton = "Ok";
    public const string CancelButton = "Cancel";
    public const string DialogTitle = "Gravemarch";
    public const string DialogMessage = "Are you sure you want to quit?";

    /// <summary>When set, the back key quits at once; nothing in the game sets it, "Cancel" clears it.</summary>
    public bool quitConfirmed;

    protected override void OnEnable() => NativeDialogs.AlertButtonClicked += OnAlertButtonClicked;
    protected override void OnDisable() => NativeDialogs.AlertButtonClicked -= OnAlertButtonClicked;

    protected override void OnFrame()
    {
        if (!Input.BackKeyDown) return;
        if (quitConfirmed) { Application.Quit(); return; }
        var open = NativeDialogs.Current;
        if (open is not null && open.Title == DialogTitle && open.Message == DialogMessage)
        {
            NativeDialogs.Press(CancelButton);
            return;
        }
        NativeDialogs.ShowAlert(DialogTitle, DialogMessage, OkButton, CancelButton);
    }

    public void OnAlertButtonClicked(string button)
    {
        if (button == CancelButton)
        {
            quitConfirmed = false;
            return;
        }
        Application.Quit();
    }
}
