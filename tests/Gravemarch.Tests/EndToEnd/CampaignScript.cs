using System.Globalization;
using Gravemarch.Game;
using Gravemarch.Game.Content;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>
/// A player with a plan, playing campaign locations from the map with taps and swipes only: it reads
/// the screen (gold, prices, panels, where the slots and buttons show) and presses what a person
/// would. The plan: miners first, then every coin on the strongest fighter on offer, placed on the
/// slots before the battle and trained at the gate during it. Its other plans deploy one knight,
/// press PLAY and do nothing more, or do nothing at all.
/// </summary>
sealed class CampaignScript
{
    public enum Plan { Strategy, OneKnight, Nothing }

    /// <summary>One battle fought: where, how it ended, how long it ran (simulated) and the gold spent on units.</summary>
    public sealed record Battle(string Location, bool Won, float Minutes, int GoldSpent);

    /// <summary>Fighters that break castles, the most for the gold first.</summary>
    static readonly string[] Fighters = { "Knight", "Soldier", "Goblin" };

    const int Miners = 2;

    readonly Player p;
    public readonly List<Battle> Battles = new();
    /// <summary>Every zone announcement seen on the map, in order.</summary>
    public readonly List<string> Announcements = new();

    public CampaignScript(Player player) => p = player;

    float Now => (float)p.World.Clock.GameTime;

    // ---- The map ----------------------------------------------------------------------------------

    /// <summary>Agrees to the privacy note on a fresh profile's first map.</summary>
    public void Consent()
    {
        Assert.True(p.WaitFor(() => Player.IsShown("Accept button"), 1f), "no consent panel");
        p.Tap("Consent tick box");
        p.Tap("Accept button");
        p.Wait(0.3f);
    }

    /// <summary>Notes and closes the zone announcement when the map shows one.</summary>
    public void NoteAnnouncement()
    {
        var window = MapScreenController.Instance?._notificationWindow;
        if (window is null || !window._window.ActiveInHierarchy) return;
        Announcements.Add(window._notificationText.Content);
        p.Tap(window._window.Transform.Find("Box").Find("OK button").Owner);
        p.Wait(0.2f);
    }

    public void ShowZone(int zone)
    {
        string name = CampaignRegistry.ZoneNames[zone];
        for (int i = 0; i < 4 && Player.TextOf("Zone name") != name; i++)
        {
            p.Tap("Next zone button");
            p.Wait(0.5f);
        }
        Assert.Equal(name, Player.TextOf("Zone name"));
    }

    /// <summary>The stars the map shows for the zone on screen, as "n/m".</summary>
    public static string Stars => Player.TextOf("Collected stars");

    public bool HasStar(int zone, int index) =>
        SceneObject.FindAll<LocationButton>().Any(b => b._zoneIndex == zone && b._locationIndex == index && ReferenceEquals(b._squareImage.Sprite, MapIcons.StarFull));

    public void StartFromMap(int zone, int index)
    {
        Assert.Equal("Map", p.Scene);
        NoteAnnouncement();
        ShowZone(zone);
        p.Tap($"Location {zone}_{index}");
        p.Wait(0.4f);
        p.Tap("Start button");
        Assert.True(p.WaitFor(() => p.Scene != "Map", 2f), "the battle did not load");
        p.Runner.Step(2);
        if (p.Scene == "ColorSelect")
        {
            p.Tap(SceneObject.FindAll<ColorSelectButton>().OrderBy(s => s._index).First().Transform.Find("Colour").Owner);
            p.Tap("Next button");
            p.Runner.Step(2);
        }
        Assert.Equal("Game", p.Scene);
    }

    // ---- A location -------------------------------------------------------------------------------

    /// <summary>
    /// Plays the location from the map until it is won or <paramref name="tries"/> battles are lost;
    /// returns whether it fell. With <paramref name="oneKnightFirst"/> the first battle is fought by the
    /// other plan, one knight and nothing more, and is not counted among the tries.
    /// </summary>
    public bool Play(int zone, int index, Plan plan, int tries, bool oneKnightFirst = false, float minutesPerBattle = 8f)
    {
        string id = $"{zone}_{index}";
        StartFromMap(zone, index);
        if (oneKnightFirst)
        {
            var lone = Fight(id, Plan.OneKnight, minutesPerBattle);
            OneKnightBattles.Add(lone);
            if (lone.Won) return Leave(won: true);
            if (!AfterDefeat() && !Restart(zone, index)) return false;
        }
        for (int t = 0; t < tries; t++)
        {
            var battle = Fight(id, plan, minutesPerBattle);
            Battles.Add(battle);
            if (battle.Won) return Leave(won: true);
            if (!AfterDefeat() && t + 1 < tries && !Restart(zone, index)) return false;
        }
        return false;
    }

    /// <summary>Battles the one-knight plan fought.</summary>
    public readonly List<Battle> OneKnightBattles = new();

    /// <summary>After a won battle: the map, or the outro scenes and then the map.</summary>
    bool Leave(bool won)
    {
        Assert.True(p.WaitFor(() => p.Scene != "Game", 8f), "the won battle stayed open");
        if (p.Scene != "Map")
        {
            Outros.Add(p.Scene);
            Assert.True(p.WaitFor(() => p.Scene != Outros[^1], 10f), $"{Outros[^1]} stayed on");
            Outros.Add(p.Scene);
            Assert.True(p.WaitFor(() => p.Scene == "Map", 20f), $"the outro ended in {p.Scene}");
        }
        p.Runner.Step(2);
        return won;
    }

    /// <summary>Outro scenes seen after won battles, in order.</summary>
    public readonly List<string> Outros = new();

    /// <summary>Waits for the lost battle to end; true when it starts again by itself, false when it went back to the map.</summary>
    bool AfterDefeat()
    {
        Assert.True(p.WaitFor(() => p.Scene == "Map" || !ReferenceEquals(GameController.Instance, fought), 6f), "the lost battle stayed open");
        p.Runner.Step(2);
        return p.Scene == "Game";
    }

    bool Restart(int zone, int index)
    {
        if (p.Scene != "Map") return false;
        StartFromMap(zone, index);
        return true;
    }

    /// <summary>The gold shown; 0 while a panel covers the gold box.</summary>
    static int Gold() => Player.IsShown("Gold") ? int.Parse(Player.TextOf("Gold"), CultureInfo.InvariantCulture) : 0;

    static ButtonSelectCharacter UnitButton(string caption) =>
        SceneObject.FindAll<ButtonSelectCharacter>(true).FirstOrDefault(b => b.Owner.Name == "Unit " + caption && b.Owner.GetComponent<Button>() is { Interactable: true });

    static int Price(ButtonSelectCharacter b) => int.Parse(b._priceText.Content, CultureInfo.InvariantCulture);

    /// <summary>Opens the tab that holds the button, then chooses its unit.</summary>
    void Choose(ButtonSelectCharacter button)
    {
        if (!button.Owner.ActiveInHierarchy)
            foreach (var tab in SceneObject.FindAll<UnitsSelectTabs>().SelectMany(t => t.Owner.GetComponentsInChildren<Button>()))
            {
                p.Tap(tab.Owner);
                if (button.Owner.ActiveInHierarchy) break;
            }
        p.Tap(button.Owner);
    }

    ButtonSelectCharacter Strongest() => Fighters.Select(UnitButton).FirstOrDefault(b => b is not null);

    int spent;
    /// <summary>The battle controller of the battle fought last; a new one means the battle started again.</summary>
    GameController fought;

    /// <summary>Taps and counts the gold that went: a refused purchase costs nothing.</summary>
    void Buy(Action tap)
    {
        // Counted in the game's own purse for the table; the gold box shows a purchase a frame later.
        int before = GameModel.Gold;
        tap();
        int after = GameModel.Gold;
        if (after < before) spent += before - after;
    }

    void Train(ButtonSelectCharacter unit, int times)
    {
        Choose(unit);
        for (int i = 0; i < times; i++) Buy(() => p.Tap(UnitBarBuilder.TrainButtonName));
    }

    void PlaceWhileGoldLasts(ButtonSelectCharacter unit, int most)
    {
        Choose(unit);
        foreach (var slot in SceneObject.FindAll<FormationButton>().Take(most))
        {
            if (Gold() < Price(unit)) break;
            Buy(() => p.TapWorld(slot.Transform.Position));
        }
    }

    Battle Fight(string id, Plan plan, float maxMinutes)
    {
        spent = 0;
        float start = Now;
        p.Wait(1.6f);
        if (plan == Plan.Nothing) { }
        else if (plan == Plan.OneKnight)
        {
            PlaceWhileGoldLasts(UnitButton("Knight"), most: 1);
            if (Player.IsShown("Play button")) p.Tap("Play button");
        }
        else if (Player.IsShown("Tutorial text panel")) Tutorial();
        else Deploy();

        bool? won = null;
        var battle = fought = GameController.Instance;
        bool Ended()
        {
            if (Player.IsShown("Victory panel")) won = true;
            // The defeat panel shows for half a second before the battle starts again; watch every frame.
            else if (Player.IsShown("You Lost UI") || Player.IsShown("Game over panel") || !ReferenceEquals(GameController.Instance, battle)) won = false;
            return won is not null;
        }
        for (int second = 0; !Ended() && Now - start < maxMinutes * 60f && second < maxMinutes * 90f; second++)
        {
            if (p.WaitFor(Ended, 1f)) break;
            if (plan == Plan.Strategy && second % 2 == 0) KeepTraining();
            // A battle that has ground to a standstill is given up and fought again.
            if (Now - start > GiveUpMinutes * 60f && Player.IsShown("Surrender button"))
            {
                p.Tap("Surrender button");
                p.WaitFor(Ended, 1f);
            }
        }
        return new Battle(id, won == true, (Now - start) / 60f, spent);
    }

    /// <summary>Miners first, fighters on the slots with what is left; then, before the battle starts, more
    /// fighters at the gate as the gold comes in, until the army is large enough to attack.</summary>
    void Deploy()
    {
        if (UnitButton("Gold Miner") is { } miner) Train(miner, Miners);
        if (Strongest() is { } fighter) PlaceWhileGoldLasts(fighter, most: 40);
        float waited = 0f;
        while (Units() < ArmySize + Miners && waited < MusterSeconds)
        {
            p.Wait(1f);
            waited += 1f;
            if (Player.IsShown("Victory panel") || Player.IsShown("Game over panel")) return;
            if ((int)waited % 2 == 0) KeepTraining();
        }
        p.Tap("Play button");
        // With nothing left to fight, play only asks for units.
        if (Player.IsShown("Notification window")) p.Tap("OK button");
    }

    /// <summary>Fighters the plan musters before it starts the battle, and how long it waits for them at most.</summary>
    const int ArmySize = 12;
    const float MusterSeconds = 100f;

    /// <summary>When the plan gives a battle up.</summary>
    const float GiveUpMinutes = 5.5f;

    /// <summary>The player's units the counter at the top shows.</summary>
    static int Units()
    {
        var text = Player.TextOf("Amount of units text");
        const string head = "Player Units: ";
        int from = text.IndexOf(head, StringComparison.Ordinal) + head.Length;
        int to = text.IndexOf(' ', from);
        return int.Parse(text.AsSpan(from, to - from), CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for the strongest fighter at the gate; the army panel refuses it while the gold is short.</summary>
    void KeepTraining()
    {
        var fighter = Strongest();
        if (fighter is null) return;
        Train(fighter, 1);
    }

    /// <summary>The first battle's lessons, followed as they come: swipe there and back, two miners, three soldiers, attack.</summary>
    void Tutorial()
    {
        var pan = Inertia.Instance;
        for (int i = 0; i < 40 && !pan.CameraNearEnemyCastle(); i++) Swipe(1f);
        for (int i = 0; i < 40 && !pan.CameraNearPlayerCastle(); i++) Swipe(-1f);
        Assert.True(p.WaitFor(() => Player.IsShown("Gold miner arrow"), 3f), "the tutorial did not ask for miners");
        Train(UnitButton("Gold Miner"), 2);
        Assert.True(p.WaitFor(() => Player.IsShown("Soldier arrow"), 3f), "the tutorial did not ask for soldiers");
        Train(UnitButton("Soldier"), 3);
        Assert.True(p.WaitFor(() => Player.IsShown("Attack button"), 30f), "the tutorial never offered the attack");
        p.Tap("Attack button");
    }

    void Swipe(float towardsEnemy)
    {
        var mid = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var half = new Vector2(Screen.Width * 0.25f * towardsEnemy, 0f);
        p.Drag(mid + half, mid - half, 8);
        p.Wait(0.3f);
    }

    /// <summary>The battles as a table: location, tries, minutes of each and gold spent.</summary>
    public string Table()
    {
        var rows = Battles.GroupBy(b => b.Location).Select(g =>
            $"| {g.Key} | {g.Count()} | {string.Join(", ", g.Select(b => b.Minutes.ToString("0.0", CultureInfo.InvariantCulture) + (b.Won ? "" : " (lost)")))} | {g.Sum(b => b.GoldSpent)} |");
        return "| location | battles | minutes | gold spent |\n|---|---:|---|---:|\n" + string.Join("\n", rows);
    }
}
