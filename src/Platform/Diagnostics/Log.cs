namespace Gravemarch.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The engine's log: plain text lines. Sinks receive every line; by default lines go to standard
/// error. Tests capture lines to assert the exact texts the game writes.
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> sinks = new();
    static readonly object gate = new();
    static readonly HashSet<string> warnedOnce = new();

    static Log() { sinks.Add(WriteStandardError); }

    public static bool EchoToStandardError { get; set; } = true;

    static void WriteStandardError(LogEntry e)
    {
        if (!EchoToStandardError) return;
        var prefix = e.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + e.Text);
    }

    public static void AddSink(Action<LogEntry> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a warning the first time a key is seen in this process; later calls are silent.</summary>
    public static void WarningOnce(string key, string text)
    {
        lock (gate) { if (!warnedOnce.Add(key)) return; }
        Warning(text);
    }

    public static void Write(LogLevel level, string text)
    {
        Action<LogEntry>[] copy;
        lock (gate) copy = sinks.ToArray();
        var entry = new LogEntry(level, text ?? "");
        foreach (var s in copy)
        {
            try { s(entry); } catch { /* a broken sink never takes the game down */ }
        }
    }

    /// <summary>Collects the log lines of this thread until disposed.</summary>
    public static LogCapture Capture() => new();
}

/// <summary>
/// The lines written on the thread that made the capture, so a test sees its own world's lines and
/// not those of tests running beside it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly int thread = Environment.CurrentManagedThreadId;

    public List<LogEntry> Entries { get; } = new();

    internal LogCapture() { Log.AddSink(Add); }

    void Add(LogEntry e)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (Entries) Entries.Add(e);
    }

    public IEnumerable<string> Lines => Entries.Select(e => e.Text);
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
    public bool Contains(string text) => Entries.Any(e => e.Text == text);

    public void Dispose() => Log.RemoveSink(Add);
}

/// <summary>Appends log lines to a file; opened by the desktop host.</summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        Log.AddSink(Write);
    }

    void Write(LogEntry e)
    {
        lock (writer) writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {e.Level.ToString().ToLowerInvariant()} {e.Text}");
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        writer.Dispose();
    }
}
