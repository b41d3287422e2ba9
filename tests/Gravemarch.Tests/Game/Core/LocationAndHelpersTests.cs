/*
 * Checks small pieces of game state: completion flags, the serializable dictionary, template
 * spawning, objectives and the kill counter. xUnit makes a new instance of the class for each test
 * case, so the constructor gives each one a new in-memory preference store and no flag carries
 * over. Tests that need scene objects register an empty scene and load it through a headless
 * runner, which supplies the world those objects live in.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Game.Core;

public class LocationAndHelpersTests
{
    public LocationAndHelpersTests() { Prefs.Store = new MemoryPrefsStore(); }

    /// <summary>
    /// Only the id varies, because the preference keys that the tests read back are built from it.
    /// </summary>
    static LocationInfo Loc(string id = "1_3") => new(id, 0, 0, 0, 0, "T", 6, 600, false);

    [Fact]
    public void CompletionIsStoredUnderIdThenCompleteAndReadsTrueOnlyForOne()
    {
        var l = Loc();
        Assert.False(l.IsComplete());
        l.SetComplete(true);
        Assert.Equal(1, Prefs.GetInt("1_3COMPLETE"));
        Assert.True(l.IsComplete());
        l.SetComplete(false);
        Assert.False(l.IsComplete());
        // A stored 2 shows that completion is tested for equality with one and not for any
        // non-zero value.
        Prefs.SetInt("1_3COMPLETE", 2);
        Assert.False(l.IsComplete());
    }

    [Fact]
    public void FirstCompletionIsReportedOnceUnderLogCompleteThenId()
    {
        var l = Loc("3_4");
        l.LogComplete();
        Assert.Equal(1, Prefs.GetInt("LOG_COMPLETE3_4"));
        // The log key is separate from the completion flag, so clearing the flag and logging again
        // still leaves 1, not 2.
        l.SetComplete(false);
        l.LogComplete();
        Assert.Equal(1, Prefs.GetInt("LOG_COMPLETE3_4"));
    }

    [Fact]
    public void NineArgumentConstructorDefaultsTheLastValueTo100()
    {
        Assert.Equal(100, Loc().Value10);
        Assert.Equal(7, new LocationInfo("0_0", 1, 2, 3, 4, "x", 5, 6, true, 7).Value10);
    }

    [Fact]
    public void DictionaryRoundTripsThroughItsArraysAndLaterDuplicatesWin()
    {
        var d = SerializableDictionary<UnitKind, float>.Create<UnitDamageFactorDictionary>();
        d.dictionary[UnitKind.Giant] = 1.5f;
        d.dictionary[UnitKind.Bot] = 2f;
        d.OnBeforeSerialize();
        // The dictionary is rebuilt from the two arrays and the arrays are then dropped, hence the
        // null checks below.
        d.OnAfterDeserialize();
        Assert.Equal(new Dictionary<UnitKind, float> { [UnitKind.Giant] = 1.5f, [UnitKind.Bot] = 2f }, d.dictionary);
        Assert.Null(d.keys);
        Assert.Null(d.values);

        // Pairs are restored in array order: Giant is set to 1 and then overwritten with 2.
        var dup = new UnitDamageFactorDictionary { keys = new[] { UnitKind.Giant, UnitKind.Giant }, values = new[] { 1f, 2f } };
        dup.OnAfterDeserialize();
        Assert.Equal(2f, dup.dictionary[UnitKind.Giant]);
    }

    /// <summary>
    /// The restored count is the smaller of the two lengths: two keys and one value give one pair,
    /// no keys and three values give none.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(0, 3, 0)]
    public void HandWrittenArraysOfUnequalLengthRestoreThePairsTheyShare(int keyCount, int valueCount, int expected)
    {
        var d = new UnitDamageFactorDictionary
        {
            keys = Enumerable.Range(0, keyCount).Select(i => (UnitKind)i).ToArray(),
            values = Enumerable.Repeat(1f, valueCount).ToArray(),
        };
        using var log = Log.Capture();
        d.OnAfterDeserialize();
        Assert.Equal(expected, d.dictionary.Count);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void DictionaryOnAUnitTemplateIsCopiedPerInstance()
    {
        SceneRegistry.Register("Empty", () => { });
        var r = new HeadlessRunner().Load("Empty");
        var t = SceneObject.CreateTemplate("unit");
        var holder = t.AddComponent<FactorHolder>();
        holder.Factors.dictionary[UnitKind.Giant] = 3f;
        var copy = SceneObject.Instantiate(t).GetComponent<FactorHolder>();
        Assert.Equal(3f, copy.Factors.dictionary[UnitKind.Giant]);
        // If the copy shared its dictionary with the template, the template would now read 1
        // instead of 3.
        copy.Factors.dictionary[UnitKind.Giant] = 1f;
        Assert.Equal(3f, holder.Factors.dictionary[UnitKind.Giant]);
        // Keeps the runner reachable to the end of the test, although no later line uses it.
        GC.KeepAlive(r);
    }

    sealed class FactorHolder : Behaviour
    {
        public UnitDamageFactorDictionary Factors = SerializableDictionary<UnitKind, float>.Create<UnitDamageFactorDictionary>();
    }

    [Fact]
    public void SpawningAMissingTemplateLogsAndPlacesNothing()
    {
        SceneRegistry.Register("Empty", () => { });
        var r = new HeadlessRunner(strict: false).Load("Empty");
        using var log = Log.Capture();
        Assert.Throws<ArgumentNullException>(() => PrefabSpawner.Spawn("Units/Nothing", Vector3.Zero));
        Assert.Contains(log.Errors, e => e.Contains("Units/Nothing"));
        Assert.Empty(r.World.Roots);
    }

    [Fact]
    public void ObjectivesKeepTheOtherTargetAtZero()
    {
        // The type of the literal picks the constructor: the int 5 is a count and leaves
        // TargetValue at 0, while 2.5f is a value and leaves TargetCount at 0.
        Assert.Equal(0f, new Objective(ObjectiveKind.SurviveTime, 5).TargetValue);
        Assert.Equal(0, new Objective(ObjectiveKind.SurviveTime, 2.5f).TargetCount);
        // Pins the number behind the enum member, which shifts if a member is inserted before it
        // without an explicit value.
        Assert.Equal(51, (int)ObjectiveKind.KillPinletApocRaiderBoss);
    }

    [Fact]
    public void KillCounterOnlyGrows()
    {
        // The counter is static and not reset here, so the test checks its growth by 5 + 3 and not
        // a fixed total.
        int before = Manager.enemiesKilled;
        Manager.enemiesKilled += 5;
        Manager.enemiesKilled += 3;
        Assert.Equal(before + 8, Manager.enemiesKilled);
    }
}
