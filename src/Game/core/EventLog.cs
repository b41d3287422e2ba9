namespace Gravemarch.Game;

/// <summary>The game's event-reporting entry point; it records nothing.</summary>
public static class EventLog
{
    sealed class PerWorld
    {
        public bool initialized;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    static bool initialized { get => My.initialized; set => My.initialized = value; }

    public static bool IsInitialized => initialized;

    public static void Init() => initialized = true;

    /// <summary>Takes an event name ("Level 3", "Completed 1_2", "First Launch!") and has no effect.</summary>
    public static void LogEvent(string text) { }
}
