namespace Gravemarch.Game;

/// <summary>The entry point for messages to the player in the battle scene.</summary>
public static class NotificationHelper
{
    /// <summary>Logs the message and shows its text in the battle scene's window; the title goes only to the log.</summary>
    public static void ShowNotification(string title, string text)
    {
        Log.Info("SHOW NOTIFICATION " + title + " |" + text);
        var window = NotificationUI.Instance;
        // A window left over from an earlier scene counts as absent.
        if (!EngineObject.Alive(window))
        {
            Log.Error("No notification window in this scene; the message was not shown: " + text);
            return;
        }
        window.ShowNotification(text);
    }
}
