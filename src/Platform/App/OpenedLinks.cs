namespace Gravemarch.Platform;

/// <summary>
/// The links the running world asked to open, in order, and whether each was handed to a browser.
/// Whether a browser then shows the page is out of sight, so screens tell the player the address too.
/// </summary>
public sealed class OpenedLinks
{
    readonly List<(Uri Address, bool Handed)> entries = new();

    public IReadOnlyList<(Uri Address, bool Handed)> Entries => entries;
    public int Count => entries.Count;

    public void Add(Uri address, bool handed) => entries.Add((address, handed));
}
