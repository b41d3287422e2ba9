using System.Text.Json;

namespace Gravemarch.Desktop;

/// <summary>
/// What the desktop program provides around the game: the link addresses can be set from a small file,
/// and the review prompt keeps its state beside the preferences. The addresses themselves belong to the
/// game's content; a "links.json" (an object of name to address) in the configuration folder or beside
/// the program overrides or adds to them. The pages open through the host's link opener.
/// </summary>
public static class ShellServices
{
    public const string LinksFileName = "links.json";
    public const string ReviewStateFileName = "review-state.json";

    /// <summary>Reads the link files; the addresses are the program's, for every world it runs.</summary>
    public static void Install(string configFolder)
    {
        ApplyLinkFile(Path.Combine(DesktopHost.AssetRoot, "..", LinksFileName));
        ApplyLinkFile(Path.Combine(configFolder, LinksFileName));
        var names = ExternalLinks.All.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        Log.Info(names.Count == 0 ? "No external links are set." : "External links set: " + string.Join(", ", names) + ".");
    }

    /// <summary>Gives the world being started the review prompt's state, which counts this launch.</summary>
    public static void StartWorld(string configFolder) => ReviewService.Open(Path.Combine(configFolder, ReviewStateFileName));

    /// <summary>Sets the links a file names, as they will be opened; a missing file changes nothing, a damaged one
    /// and each refused entry are reported and ignored. Returns how many links were set.</summary>
    public static int ApplyLinkFile(string path)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full)) return 0;
        Dictionary<string, string> entries;
        try
        {
            entries = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(full));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The link settings {full} could not be read ({e.Message}); the built-in links stay.");
            return 0;
        }
        int set = 0;
        foreach (var (name, address) in entries ?? new Dictionary<string, string>())
        {
            if (string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(address))
            {
                Log.Warning($"The link settings {full} have an entry without a name or address; it is skipped.");
                continue;
            }
            // A refused address would leave its button opening nothing, so the address set before it stays.
            if (!ExternalLinks.TryNormalize(address, out var uri, out var refusal))
            {
                var kept = ExternalLinks.Get(name);
                Log.Warning($"The link '{ExternalLinks.Printable(name)}' in {full} is refused ({refusal}): "
                    + (kept is null ? "it stays unset." : $"it keeps {kept}."));
                continue;
            }
            ExternalLinks.Set(name, uri.AbsoluteUri);
            set++;
        }
        Log.Info($"{set} link(s) read from {full}.");
        return set;
    }
}
