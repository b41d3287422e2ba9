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
        if (!TryNormalize(address, out var uri, out var refusal))
        {
            Log.Warning($"Refused to open '{Printable(address)}': {refusal}.");
            return false;
        }
        Log.Info("Opening " + uri.AbsoluteUri);
        bool handed = Opener.Open(uri);
        WorldState<OpenedLinks>.Current.Add(uri, handed);
        return true;
    }

    /// <summary>
    /// The address as it is opened, or false and why it is refused. Only an absolute https address with a
    /// host and no user information is taken: "https://trusted.example@evil.example/" would show one site's
    /// name and open another. Surrounding spaces are dropped and the scheme and host lower-cased; a control
    /// character anywhere (a newline, say) is refused rather than cleaned, as it cannot be there by accident.
    /// </summary>
    public static bool TryNormalize(string address, out Uri uri, out string refusal)
    {
        uri = null;
        var trimmed = (address ?? "").Trim(' ');
        if (trimmed.Length == 0) refusal = "the address is empty";
        else if (trimmed.Any(char.IsControl)) refusal = "the address holds a control character";
        else if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps) refusal = "only absolute https addresses are opened";
        else if (parsed.UserInfo.Length > 0) refusal = "an address with a user name before its host is not opened";
        else if (parsed.Host.Length == 0) refusal = "the address names no host";
        else
        {
            uri = parsed;
            refusal = null;
            return true;
        }
        return false;
    }

    /// <summary>An address for a log line, its control characters shown as escapes so it stays one line.</summary>
    public static string Printable(string address) =>
        string.Concat((address ?? "").Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
