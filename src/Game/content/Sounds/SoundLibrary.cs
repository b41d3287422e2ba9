namespace Gravemarch.Game;

/// <summary>
/// The game's sounds as resources: "Sounds/" plus a name below, each built by the synthesiser on
/// first load. Variants of one sound share a stem and are numbered from 1 ("Sounds/SwordHit3").
/// Also the music template "Music/Music": a looping, non-positional source that starts by itself.
/// </summary>
public static class SoundLibrary
{
    public const string Prefix = "Sounds/";
    public const string MusicTemplate = "Music/Music";

    /// <summary>Sounds with variants: stem and number of variants.</summary>
    static readonly (string Stem, int Count, Func<int, AudioClip> Make)[] variants =
    {
        ("SwordHit", 4, SoundSynth.SwordClang),
        ("MetalHit", 2, SoundSynth.MetalHit),
        ("Splat", 3, SoundSynth.Splat),
        ("Grunt", 4, SoundSynth.Grunt),
        ("AttackCry", 4, SoundSynth.AttackCry),
        ("SoldierReady", 3, SoundSynth.SoldierReady),
        ("MiningPick", 2, SoundSynth.MiningPick),
    };

    static readonly (string Name, Func<AudioClip> Make)[] singles =
    {
        ("BattleHorn", SoundSynth.BattleHorn),
        ("WizardReady", SoundSynth.WizardReady),
        ("RobotReady", SoundSynth.RobotReady),
        ("GoblinReady", SoundSynth.GoblinReady),
        ("Click", SoundSynth.Click),
        ("Coin", SoundSynth.Coin),
        ("Explosion", SoundSynth.Explosion),
        ("ArrowWhoosh", SoundSynth.ArrowWhoosh),
        ("SpikeWhirr", SoundSynth.SpikeWhirr),
        ("Victory", SoundSynth.Victory),
        ("RifleShot", SoundSynth.RifleShot),
        ("SniperShot", SoundSynth.SniperShot),
        ("LaserShot", SoundSynth.LaserShot),
        ("DryFire", SoundSynth.DryFire),
        ("Reload", SoundSynth.Reload),
        ("RocketLaunch", SoundSynth.RocketLaunch),
        ("Healing", SoundSynth.Healing),
        ("FireCrackle", SoundSynth.FireCrackle),
        ("Music", SoundSynth.Music),
    };

    /// <summary>Every sound resource path this library provides.</summary>
    public static IEnumerable<string> Paths =>
        variants.SelectMany(v => Enumerable.Range(1, v.Count).Select(i => Prefix + v.Stem + i))
            .Concat(singles.Select(s => Prefix + s.Name));

    public static void Register()
    {
        foreach (var (stem, count, make) in variants)
            for (int i = 0; i < count; i++)
            {
                int variant = i;
                Templates.RegisterAsset(Prefix + stem + (i + 1), () => make(variant));
            }
        foreach (var (name, make) in singles)
            Templates.RegisterAsset(Prefix + name, make);
        Templates.Register(MusicTemplate, BuildMusic);
    }

    /// <summary>All variants of a sound ("SwordHit" gives SwordHit1 to SwordHit4), or the single sound of that name.</summary>
    public static AudioClip[] Clips(string stem)
    {
        foreach (var (s, count, _) in variants)
            if (s == stem)
                return Enumerable.Range(1, count).Select(i => Templates.Load<AudioClip>(Prefix + stem + i)).Where(c => c is not null).ToArray();
        var one = Templates.Load<AudioClip>(Prefix + stem);
        return one is null ? Array.Empty<AudioClip>() : new[] { one };
    }

    static SceneObject BuildMusic()
    {
        var t = SceneObject.CreateTemplate("Music");
        var source = t.AddComponent<AudioSource>();
        source.Clip = Templates.Load<AudioClip>(Prefix + "Music");
        source.Loop = true;
        source.PlayOnStart = true;
        source.SpatialBlend = 0f;
        source.Volume = 1f;
        t.AddComponent<GameMusic>()._audio = source;
        // The music plays on through scene loads instead of starting again with each scene.
        t.AddComponent<DontDestroyOnLoad>();
        return t;
    }
}
