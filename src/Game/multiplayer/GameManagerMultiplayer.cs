using System.Globalization;

namespace Gravemarch.Game;

/// <summary>
/// Runs the two-player match, on each player's object (so every device holds two: its own and the
/// other player's). It tags each side's castles and colours its flags, holds the game still until
/// both players are there, fades the waiting panel out, shows both sides' castle strength (each
/// device its own side on the left, in its own colour), and ends the match when one side's castles
/// are down: the host decides and tells both devices with <c>RpcEndBattle</c>. The device that runs
/// the server is player 1 (red), the joiner player 2 (blue).
/// </summary>
public partial class GameManagerMultiplayer : NetworkBehaviour
{
    public const string Player1CastleTag = "Player 1 castle";
    public const string Player2CastleTag = "Player 2 castle";
    public const string FlagTag = "Flag";
    public const string DefeatTitle = "DEFEAT", VictoryTitle = "VICTORY";
    public static readonly Color DefeatColor = new(0.9f, 0.2f, 0.2f, 0.95f);
    public static readonly Color VictoryColor = new(0f, 0.7f, 0.8f, 0.95f);
    public static readonly Color Player1Color = Color.Red, Player2Color = Color.Blue;

    public float fadespeed;
    public SceneObject cam;
    public SceneObject leftStrengthText;
    public SceneObject rightStrengthText;
    public SceneObject leftStrengthBar;
    public SceneObject rightStrengthBar;
    public float player1CastleStart;
    public float player2CastleStart;
    public float player1CastleStrength;
    public float player2CastleStrength;
    public bool fading;
    public float fadeAlpha;
    public SceneObject resultPanel;
    public SceneObject resultTitle;
    public Text durationText;
    public Text killedEnemiesText;
    public Text killedAlliesText;
    public float battleTime;

    // Both castle totals have been above 0 since the second player arrived: before that a total read
    // while the joiner's castles were still untagged would end the match at once.
    [NoClone] bool bothSidesStood;

    /// <summary>What the class shares within one running world.</summary>
    sealed class Shared
    {
        public SceneObject connectionPanel;
        public bool battleEnded;
        public readonly List<GameManagerMultiplayer> live = new();
    }

    static Shared S => WorldState<Shared>.Current;

    /// <summary>The waiting panel "Connection", found by the local player's creation step.</summary>
    public static SceneObject connectionPanel { get => S.connectionPanel; set => S.connectionPanel = value; }

    /// <summary>The result has been shown on this device.</summary>
    public static bool battleEnded { get => S.battleEnded; set => S.battleEnded = value; }

    /// <summary>Match managers in the scene: one per player present.</summary>
    public static int ManagerCount => S.live.Count;

    /// <summary>This device's own manager, while it exists.</summary>
    public static GameManagerMultiplayer Local => S.live.FirstOrDefault(m => m.IsLocalPlayer);

    protected override void OnEnable() => S.live.Add(this);
    protected override void OnDisable() => S.live.Remove(this);

    CharacterManagerMultiplayer Panel => GetComponent<CharacterManagerMultiplayer>();

    bool Host => Panel?.host ?? false;

    // ---- Setting up the sides ---------------------------------------------------------------

    protected override void OnStartLocalPlayer()
    {
        var flags = SceneObject.FindAllWithTag(FlagTag);
        // The side is the device's role: the server's player is player 1, whatever the join order was.
        if (Network.ServerActive)
        {
            TagCastles(Player1CastleTag);
            ColorFlags(flags, Player1Color);
            var panel = Panel;
            if (panel is not null) panel.host = true;
        }
        else
        {
            TagCastles(Player2CastleTag);
            ColorFlags(flags, Player2Color);
        }
        if (Alive(cam)) cam.SetActive(true);
    }

    protected override void OnStart()
    {
        Transform.LocalEulerAngles = Transform.Position.X < 0f ? new Vector3(0f, 180f, 0f) : Vector3.Zero;
        var flags = SceneObject.FindAllWithTag(FlagTag);
        if (!IsLocalPlayer)
        {
            if (SceneObject.FindWithTag(Player1CastleTag) is not null)
            {
                TagCastles(Player2CastleTag);
                ColorFlags(flags, Player2Color);
            }
            else
            {
                TagCastles(Player1CastleTag);
                ColorFlags(flags, Player1Color);
            }
            return;
        }
        leftStrengthText = SceneObject.Find("Left castle strength text");
        rightStrengthText = SceneObject.Find("Right castle strength text");
        leftStrengthBar = SceneObject.Find("Left castle strength bar");
        rightStrengthBar = SceneObject.Find("Right castle strength bar");
        connectionPanel = SceneObject.Find("Connection");
        // The result panel waits hidden until a match ends.
        resultPanel = SceneObject.Find("Battle result", true);
        resultTitle = SceneObject.Find("result title", true);
        durationText = SceneObject.Find("duration", true)?.GetComponent<Text>();
        killedEnemiesText = SceneObject.Find("killed enemies", true)?.GetComponent<Text>();
        killedAlliesText = SceneObject.Find("killed allies", true)?.GetComponent<Text>();

        if (Alive(resultPanel)) resultPanel.SetActive(false);
        fadeAlpha = Group(connectionPanel)?.Alpha ?? 0f;
        battleEnded = false;
        SumCastleStrength();
        // Player 1's total divides both bars.
        player1CastleStart = player1CastleStrength;
        player2CastleStart = player1CastleStrength;
    }

    /// <summary>Tags every child that is not the camera (the castles).</summary>
    void TagCastles(string tag)
    {
        foreach (var child in Transform.Children)
            if (child.Owner.GetComponent<Camera>() is null) child.Owner.Tag = tag;
    }

    /// <summary>Colours the flags standing on this object's side of the field (x = 0 belongs to neither).</summary>
    void ColorFlags(List<SceneObject> flags, Color color)
    {
        float x = Transform.Position.X;
        foreach (var flag in flags)
        {
            float fx = flag.Transform.Position.X;
            if (!((fx < 0f && x < 0f) || (fx > 0f && x > 0f))) continue;
            var cloth = flag.GetComponent<MeshRenderer>() ?? flag.GetComponentInChildren<MeshRenderer>(true);
            if (cloth is not null) cloth.Material.Color = color;
        }
    }

    static CanvasGroup Group(SceneObject o) => Alive(o) ? o.GetComponent<CanvasGroup>() : null;

    /// <summary>Both castle totals: the lives of every castle of the side that still stands.</summary>
    public void SumCastleStrength()
    {
        player1CastleStrength = 0f;
        player2CastleStrength = 0f;
        foreach (var o in SceneObject.FindAllWithTag(Player2CastleTag))
        {
            var castle = o.GetComponent<Castle>();
            if (castle is not null && castle.lives > 0f) player2CastleStrength += castle.lives;
        }
        foreach (var o in SceneObject.FindAllWithTag(Player1CastleTag))
        {
            var castle = o.GetComponent<Castle>();
            if (castle is not null && castle.lives > 0f) player1CastleStrength += castle.lives;
        }
    }

    // ---- Every frame ------------------------------------------------------------------------

    protected override void OnFrame()
    {
        if (!IsLocalPlayer) return;
        if (ManagerCount != 2)
        {
            Time.TimeScale = 0f;
            bothSidesStood = false;
            EndOfMatch();
            return;
        }
        if (!battleEnded) battleTime += Time.DeltaTime;
        if (Alive(connectionPanel) && connectionPanel.ActiveSelf && !fading)
        {
            Time.TimeScale = 1f;
            fading = true;
            NetworkManager.singleton?.ShowConnectionScreen(false);
        }
        if (fading && fadeAlpha > 0f)
        {
            // A fade speed of 0 or less means no fade at all.
            fadeAlpha = fadespeed > 0f ? fadeAlpha - Time.DeltaTime * fadespeed : 0f;
            var group = Group(connectionPanel);
            if (group is not null) group.Alpha = fadeAlpha;
        }
        else if (fadeAlpha <= 0f)
        {
            fading = false;
            if (Alive(connectionPanel)) connectionPanel.SetActive(false);
        }
        SumCastleStrength();
        ShowStrength();
        if (Host)
        {
            if (player1CastleStrength > 0f && player2CastleStrength > 0f) bothSidesStood = true;
            var panel = Panel;
            if (bothSidesStood && (player1CastleStrength <= 0f || player2CastleStrength <= 0f))
                CallRpcEndBattle(player1CastleStrength, player2CastleStrength, battleTime, panel?.player1kills ?? 0, panel?.player2kills ?? 0);
        }
        EndOfMatch();
    }

    void ShowStrength()
    {
        bool host = Host;
        float left = host ? player1CastleStrength : player2CastleStrength;
        float right = host ? player2CastleStrength : player1CastleStrength;
        SetText(leftStrengthText, Whole(left));
        SetText(rightStrengthText, Whole(right));
        SetBar(leftStrengthBar, left / StartOf(host ? player1CastleStart : player2CastleStart), host ? Player1Color : Player2Color);
        SetBar(rightStrengthBar, right / StartOf(host ? player2CastleStart : player1CastleStart), host ? Player2Color : Player1Color);
    }

    // With no standing castle at the start the bars stay empty instead of dividing by zero.
    static float StartOf(float start) => start > 0f ? start : float.PositiveInfinity;

    static string Whole(float total) => ((long)MathF.Truncate(total)).ToString(CultureInfo.InvariantCulture);

    static void SetText(SceneObject o, string content)
    {
        var text = Alive(o) ? o.GetComponent<Text>() : null;
        if (text is not null) text.Content = content;
    }

    static void SetBar(SceneObject o, float fill, Color color)
    {
        var image = Alive(o) ? o.GetComponent<Image>() : null;
        if (image is null) return;
        image.FillAmount = float.IsFinite(fill) ? fill : 0f;
        image.Color = color;
    }

    /// <summary>The result panel fades in; then the game stops and the host closes the match.</summary>
    void EndOfMatch()
    {
        if (!battleEnded) return;
        var group = Group(resultPanel);
        if (group is not null && group.Alpha < 1f)
        {
            group.Alpha = fadespeed > 0f ? group.Alpha + Time.DeltaTime * fadespeed : 1f;
            return;
        }
        if (Time.TimeScale != 0f)
        {
            Time.TimeScale = 0f;
            if (Network.ServerActive) NetworkManager.singleton?.StopHost();
        }
    }

    // ---- The result -------------------------------------------------------------------------

    /// <summary>Shows the result on this device, once.</summary>
    public void endBattle(float player1Total, float player2Total, float time, int player1Kills, int player2Kills)
    {
        bool host = Host;
        if (battleEnded || !IsLocalPlayer) return;
        var group = Group(resultPanel);
        if (group is not null) group.Alpha = 0f;
        var title = Alive(resultTitle) ? resultTitle.GetComponent<Text>() : null;
        var image = Alive(resultPanel) ? resultPanel.GetComponent<Image>() : null;
        if ((host && player1Total <= 0f) || (!host && player2Total <= 0f))
        {
            if (title is not null) title.Content = DefeatTitle;
            if (image is not null) image.Color = DefeatColor;
        }
        else if ((host && player2Total <= 0f) || (!host && player1Total <= 0f))
        {
            if (title is not null) title.Content = VictoryTitle;
            if (image is not null) image.Color = VictoryColor;
        }
        if (killedEnemiesText is not null) killedEnemiesText.Content = (host ? player1Kills : player2Kills).ToString(CultureInfo.InvariantCulture);
        if (killedAlliesText is not null) killedAlliesText.Content = (host ? player2Kills : player1Kills).ToString(CultureInfo.InvariantCulture);
        if (durationText is not null) durationText.Content = Duration(time);
        if (Alive(resultPanel)) resultPanel.SetActive(true);
        battleEnded = true;
    }

    /// <summary>Seconds with one decimal digit and an "s": 83.44 gives "83.4s".</summary>
    public static string Duration(float seconds) => seconds.ToString("f1", CultureInfo.InvariantCulture) + "s";

    /// <summary>Leaves the result: the match stops on this device and the scene starts afresh with the connection screen.</summary>
    public void backToMenu() => ReturnToConnectionScreen();

    public static void ReturnToConnectionScreen()
    {
        var manager = NetworkManager.singleton;
        manager?.Stop();
        manager?.ShowConnectionScreen(true);
        var world = World.Current;
        world?.LoadScene(world.SceneIndex);
    }
}
