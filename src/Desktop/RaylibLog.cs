using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gravemarch.Desktop;

/// <summary>Raylib's own warnings and errors go to the game's log (and so to the log file); its chatter is dropped,
/// and a warning it repeats (one per font size loaded, say) is written once.</summary>
public static unsafe class RaylibLog
{
    const int RememberedLimit = 512;
    static readonly HashSet<string> warned = new();

    /// <summary>Raylib's words for a window that did not open; it carries on after them regardless.</summary>
    static readonly string[] WindowFailures =
    {
        "GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    };

    static string lastWindowSystemError;

    /// <summary>Set while the window opens: called with the reason when Raylib says the window failed.</summary>
    public static Action<string> OnWindowFailure { get; set; }

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var raw = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var message = "Raylib: " + raw;
            if (OnWindowFailure is { } failed)
            {
                int said = raw.IndexOf("Description: ", StringComparison.Ordinal);
                if (raw.StartsWith("GLFW: Error:", StringComparison.Ordinal)) lastWindowSystemError = said < 0 ? raw : raw[(said + 13)..];
                else if (Array.IndexOf(WindowFailures, raw) >= 0)
                {
                    Log.Warning(message);
                    failed(lastWindowSystemError ?? raw);
                    return;
                }
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else if (level >= (int)TraceLogLevel.Warning)
            {
                if (warned.Count >= RememberedLimit) warned.Clear();
                if (warned.Add(message)) Log.Warning(message);
            }
        }
        catch
        {
            // An exception must never unwind into native code.
        }
    }
}
