namespace Gravemarch.Platform;

/// <summary>Opens an address in the system's browser.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}

/// <summary>Hands addresses to the operating system's URL handler without a shell command line.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public void Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        // The address travels as one argument, never through a shell, so it cannot become a command.
        info.ArgumentList.Add(address.AbsoluteUri);
        try { System.Diagnostics.Process.Start(info)?.Dispose(); }
        catch (Exception e) { Log.Warning($"The link {address.AbsoluteUri} could not be opened: {e.Message}"); }
    }
}

/// <summary>Keeps the links it was asked to open (tests and headless runs).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri address) => Opened.Add(address);
}

/// <summary>
/// External pages by setting name. Addresses are settings, not code; only absolute https addresses
/// are ever opened, anything else is refused with a log line. The addresses are the program's, the
/// same for every world; the opener is the current world's, handed over by its host.
/// </summary>
public static class ExternalLinks
{
    static readonly Dictionary<string, string> settings = new(StringComparer.Ordinal);

    sealed class PerWorld { public ILinkOpener Opener = new RecordingLinkOpener(); }

    public static ILinkOpener Opener
    {
        get => WorldState<PerWorld>.Current.Opener;
        set => WorldState<PerWorld>.Current.Opener = value ?? new RecordingLinkOpener();
    }

    public static void Set(string name, string address) { lock (settings) settings[name] = address; }

    public static string Get(string name) { lock (settings) return settings.TryGetValue(name, out var a) ? a : null; }

    /// <summary>A copy of every address by name.</summary>
    public static IReadOnlyDictionary<string, string> All { get { lock (settings) return new Dictionary<string, string>(settings, StringComparer.Ordinal); } }

    /// <summary>Opens the page a setting names; returns whether it was handed to the browser.</summary>
    public static bool OpenSetting(string name)
    {
        var address = Get(name);
        if (address is null)
        {
            Log.Warning($"No address is set for the link '{name}'.");
            return false;
        }
        return OpenAddress(address);
    }

    public static bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open '{address}': only absolute https addresses are opened.");
            return false;
        }
        Log.Info("Opening " + uri.AbsoluteUri);
        Opener.Open(uri);
        return true;
    }
}
