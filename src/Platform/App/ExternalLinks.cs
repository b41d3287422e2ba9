namespace Gravemarch.Platform;

/// <summary>Opens an address in the system's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Hands the address over; false when it could not be handed to anything that opens it.</summary>
    bool Open(Uri address);
}

/// <summary>Hands addresses to the operating system's URL handler without a shell command line.</summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        // The address travels as one argument, never through a shell, so it cannot become a command.
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var started = System.Diagnostics.Process.Start(info);
            return started is not null;
        }
        catch (Exception e)
        {
            Log.Warning($"The link {address.AbsoluteUri} could not be opened: {e.Message}");
            return false;
        }
    }
}

/// <summary>Keeps the links it was asked to open (tests and headless runs).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();
    /// <summary>What <see cref="Open"/> answers: a recording stands in for a browser that opened or for none.</summary>
    public bool Opens { get; set; } = true;

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return Opens;
    }
}

/// <summary>
/// External pages by setting name. Addresses are settings, not code; only absolute https addresses
/// are ever opened, anything else is refused with a log line.
/// </summary>
public static class ExternalLinks
{
    static readonly Dictionary<string, string> settings = new(StringComparer.Ordinal);

    public static ILinkOpener Opener { get; set; } = new RecordingLinkOpener();

    public static void Set(string name, string address) => settings[name] = address;

    public static string Get(string name) => settings.TryGetValue(name, out var a) ? a : null;

    public static IReadOnlyDictionary<string, string> All => settings;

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
        bool handed = Opener.Open(uri);
        WorldState<OpenedLinks>.Current.Add(uri, handed);
        return true;
    }
}
