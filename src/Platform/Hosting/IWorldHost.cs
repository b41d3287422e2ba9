namespace Gravemarch.Platform;

/// <summary>
/// What a host hands the world it runs: the services that differ between a desktop window and a
/// headless run. The world takes them when it is made, so nothing of one host or world reaches
/// another; the game reaches them through <see cref="Prefs"/>, <see cref="Audio"/>,
/// <see cref="TextMetrics"/>, <see cref="ExternalLinks"/>, <see cref="Rng"/>, <see cref="Screen"/>
/// and <see cref="Input"/>, which read the current world's.
/// </summary>
public interface IWorldHost
{
    /// <summary>Where the world's preferences are kept.</summary>
    IPrefsStore Preferences { get; }

    /// <summary>The sound device; null stays silent.</summary>
    IAudioBackend Audio { get; }

    /// <summary>Measures text as the host draws it; null measures approximately.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Opens web pages; a host that must open nothing outside itself records them instead.</summary>
    ILinkOpener Links { get; }

    /// <summary>The world's random generator.</summary>
    IRandomSource Random { get; }

    /// <summary>
    /// Called at the start of every frame, before anything of the world runs and with the world
    /// current: a window host sets the screen size and feeds the frame's input; a headless host
    /// leaves both as its caller set them.
    /// </summary>
    void BeginFrame();
}
