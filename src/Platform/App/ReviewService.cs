using System.Text.Json;

namespace Gravemarch.Platform;

/// <summary>A review request as the game made it.</summary>
public sealed record ReviewRequest(int LaunchesUntilPrompt, float HoursUntilFirstPrompt, float HoursBetweenPrompts, string Title, string Message, bool AlternativeStore);

/// <summary>
/// The store-review prompt. The game passes its thresholds; this service keeps its own small
/// state (launches, first launch, last prompt) in a file apart from the game's preferences, so
/// erasing the preferences does not reset it, and shows the prompt only when every threshold is met.
/// Each world has its own; the desktop host opens the file for the world it runs.
/// </summary>
public static class ReviewService
{
    sealed class State
    {
        public int Launches { get; set; }
        public DateTime FirstLaunchUtc { get; set; }
        public DateTime? LastPromptUtc { get; set; }
    }

    sealed class PerWorld
    {
        public State State = new() { FirstLaunchUtc = DateTime.UtcNow };
        public string Path;
        public Func<DateTime> Clock = () => DateTime.UtcNow;
        public readonly List<ReviewRequest> Requests = new();
        public bool PromptShowing;
    }

    static PerWorld My => WorldState<PerWorld>.Current;

    static State state { get => My.State; set => My.State = value; }
    static string path { get => My.Path; set => My.Path = value; }

    public static Func<DateTime> Clock { get => My.Clock; set => My.Clock = value ?? (() => DateTime.UtcNow); }

    /// <summary>The most recent requests kept in <see cref="Requests"/>: the map asks at every load.</summary>
    public const int RequestLimit = 32;

    /// <summary>The recent requests in order, oldest first, for tests.</summary>
    public static List<ReviewRequest> Requests => My.Requests;
    public static int Launches => state.Launches;
    public static bool PromptShowing { get => My.PromptShowing; private set => My.PromptShowing = value; }

    /// <summary>Reads the state file (a damaged one starts afresh) and counts this launch.</summary>
    public static void Open(string statePath)
    {
        path = statePath;
        state = null;
        try
        {
            if (File.Exists(path)) state = JsonSerializer.Deserialize<State>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The review state {path} could not be read ({e.Message}); it starts afresh.");
        }
        state ??= new State { FirstLaunchUtc = Clock() };
        state.Launches++;
        Save();
    }

    /// <summary>Counts a launch without a file (tests, headless runs).</summary>
    public static void ResetInMemory(int launches, DateTime firstLaunch, DateTime? lastPrompt = null)
    {
        path = null;
        state = new State { Launches = launches, FirstLaunchUtc = firstLaunch, LastPromptUtc = lastPrompt };
        Requests.Clear();
        PromptShowing = false;
    }

    static void Save()
    {
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path + ".tmp", JsonSerializer.Serialize(state));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The review state could not be saved: {e.Message}");
        }
    }

    /// <summary>Asks for the prompt; returns whether it was shown.</summary>
    public static bool RequestReview(int launchesUntilPrompt, float hoursUntilFirstPrompt, float hoursBetweenPrompts, string title, string message, bool alternativeStore)
    {
        if (Requests.Count >= RequestLimit) Requests.RemoveRange(0, Requests.Count - RequestLimit + 1);
        Requests.Add(new ReviewRequest(launchesUntilPrompt, hoursUntilFirstPrompt, hoursBetweenPrompts, title, message, alternativeStore));
        var now = Clock();
        string skip = null;
        if (state.Launches < launchesUntilPrompt) skip = $"launches {state.Launches} < {launchesUntilPrompt}";
        else if ((now - state.FirstLaunchUtc).TotalHours < hoursUntilFirstPrompt) skip = "too soon after the first launch";
        else if (state.LastPromptUtc is { } last && (now - last).TotalHours < hoursBetweenPrompts) skip = "too soon after the last prompt";
        if (skip is not null)
        {
            Log.Info("review prompt skipped: " + skip);
            return false;
        }
        state.LastPromptUtc = now;
        Save();
        Log.Info("review prompt shown");
        PromptShowing = true;
        NativeDialogs.ShowPrompt(title, message, "Rate", "Later", OnAnswer);
        return true;
    }

    static void OnAnswer(string button)
    {
        PromptShowing = false;
        if (button == "Rate") ExternalLinks.OpenSetting("store");
    }
}
