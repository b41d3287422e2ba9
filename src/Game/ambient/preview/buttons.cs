namespace Gravemarch.Game;

/// <summary>
/// A development aid that previews a figure's clips: a grid of immediate-mode buttons, ten in the
/// top row and the rest below, each captioned with a clip name; a press loops that clip with a
/// cross-fade. It draws one button per clip name, eighteen at most.
/// </summary>
public class buttons : Behaviour
{
    public const int MaxButtons = 18;
    public const float ButtonWidth = 100f, ButtonHeight = 60f;

    public SceneObject go;
    public List<string> clipNames = new();
    public int clipCount;

    protected override void OnStart()
    {
        var player = Alive(go) ? go.GetComponent<ClipPlayer>() ?? go.GetComponentInChildren<ClipPlayer>() : null;
        if (player is not null) clipNames.AddRange(player.StateNames);
        else Log.Info($"The clip preview on '{Owner.Name}' finds no clip player on its figure.");
        // A figure with fewer clips gets fewer buttons rather than buttons for names it does not have.
        clipCount = Math.Min(MaxButtons, clipNames.Count);
    }

    /// <summary>Where button i sits, in pixels from the top left: ten to a row, 110 apart, rows 100 apart.</summary>
    public static PixelRect ButtonRect(int i) => i < 10
        ? new PixelRect(20f + 110f * i, 20f, ButtonWidth, ButtonHeight)
        : new PixelRect(20f + 110f * (i - 10), 120f, ButtonWidth, ButtonHeight);

    protected override void OnGui()
    {
        for (int i = 0; i < clipCount; i++)
        {
            if (!Gui.Button(ButtonRect(i), clipNames[i])) continue;
            var player = Alive(go) ? go.GetComponent<ClipPlayer>() : null;
            if (player is null) continue;
            player.WrapOverride = WrapMode.Loop;
            player.CrossFade(clipNames[i]);
        }
    }
}
