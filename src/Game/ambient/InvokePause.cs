namespace Gravemarch.Game;

/// <summary>In development runs, pauses the game shortly after the scene starts; does nothing in a normal run.</summary>
public sealed class InvokePause : Behaviour
{
    public float _timeDelay = 0.2f;

    protected override void OnStart()
    {
        if (Application.IsEditor) CallLater(PauseEditor, _timeDelay);
    }

    // The development host has no separate pause of its own: stopping game time is its pause.
    void PauseEditor()
    {
        Log.Info("Development pause.");
        Time.TimeScale = 0f;
    }
}
