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
            var message = "Raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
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
