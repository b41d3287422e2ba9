/*
 * Turns the registered sound resources into a tree of audio sources that GameSounds plays from.
 * Create registers the resources first, because Group and Single load their clips through
 * Templates straight afterwards. Group loads every variant of a stem and builds a separate pool of
 * sources, while Single ties one clip to one source. Both hang their objects under the root, and
 * Create stores what they return in the fields of GameSounds before handing the root back.
 */
namespace Gravemarch.Game;

/// <summary>
/// Builds a scene's sound board: a "Sounds" object with <see cref="GameSounds"/> and one child per
/// sound group, each with its own small pool of sources. The table below is the whole content.
/// </summary>
public static class SoundBoard
{
    /// <summary>The attack-sound indexes that units and <see cref="PlayPlayAttackSoundGroup"/> pass.</summary>
    public const int GruntAttack = 0, CryAttack = 1, MetalAttack = 2, ArrowAttack = 3, PickAttack = 4;

    /// <summary>
    /// The position here is the attack index, so the order must follow the constants above:
    /// ArrowAttack is 3 and picks "ArrowWhoosh". Reordering one without the other plays the wrong
    /// sound.
    /// </summary>
    static readonly string[] attackStems = { "Grunt", "AttackCry", "MetalHit", "ArrowWhoosh", "MiningPick" };

    /// <summary>Heard from the battlefield: loud near the camera, fading with distance, never quite lost.</summary>
    const float FieldBlend = 0.6f, FieldMin = 15f, FieldMax = 150f;

    public static SceneObject Create(Transform parent = null)
    {
        SoundLibrary.Register();
        var root = new SceneObject("Sounds", parent);
        var board = root.AddComponent<GameSounds>();

        board._swordSounds = Group(root, "Sword", "SwordHit", 4, 0.55f, positional: true);
        board._splatSounds = Group(root, "Splat", "Splat", 3, 0.7f, positional: true);
        board._battleStartSound = Group(root, "Battle start", "BattleHorn", 1, 0.9f);
        board._soldierReadySound = Group(root, "Soldier ready", "SoldierReady", 2, 0.7f);
        board._winSounds = Group(root, "Win", "Victory", 1, 0.9f);
        board._rifleSounds = Group(root, "Rifle", "RifleShot", 3, 0.5f);
        board._lazerRifleounds = Group(root, "Laser rifle", "LaserShot", 3, 0.5f);
        board._sniperRifleTime = Group(root, "Sniper", "SniperShot", 2, 0.9f);
        board._dryFire = Group(root, "Dry fire", "DryFire", 1, 0.8f);
        board._reload = Group(root, "Reload", "Reload", 1, 0.8f);
        board._explosion = Group(root, "Explosion", "Explosion", 2, 1f);
        board._rocketLaunch = Group(root, "Rocket launch", "RocketLaunch", 1, 0.9f);
        board._healing = Group(root, "Healing", "Healing", 1, 0.8f);
        // Select passes the stem's position as i, so _attackSounds[MetalAttack] holds the
        // "MetalHit" group, on an object named "Attack 2".
        board._attackSounds = attackStems.Select((stem, i) => Group(root, "Attack " + i, stem, 3, 0.45f, positional: true)).ToArray();

        board._buttonSound = Single(root, "Button", "Click", 0.7f);
        board._robotReadySound = Single(root, "Robot ready", "RobotReady", 0.45f);
        board._goblinReadySound = Single(root, "Goblin ready", "GoblinReady", 0.7f);
        board._wizardReadySound = Single(root, "Wizard ready", "WizardReady", 0.7f);
        return root;
    }

    /// <summary>
    /// The number of sources does not depend on the number of clips: "SoldierReady" has three
    /// variants but two sources, and "ArrowWhoosh" has one clip but three.
    /// </summary>
    static SoundsGroup Group(SceneObject root, string name, string stem, int sources, float volume, bool positional = false)
    {
        var o = new SceneObject(name, root.Transform);
        var group = o.AddComponent<SoundsGroup>();
        group._soundClips = SoundLibrary.Clips(stem);
        group._audioSource = new AudioSource[sources];
        for (int i = 0; i < sources; i++)
        {
            var s = new SceneObject($"{name} {i + 1}", o.Transform).AddComponent<AudioSource>();
            s.Volume = volume;
            // Groups that are not positional keep the AudioSource defaults for blend and
            // distances.
            if (positional)
            {
                s.SpatialBlend = FieldBlend;
                s.MinDistance = FieldMin;
                s.MaxDistance = FieldMax;
            }
            group._audioSource[i] = s;
        }
        return group;
    }

    /// <summary>
    /// The clip name is a full resource name without the prefix, so a sound with variants would
    /// need its number here.
    /// </summary>
    static AudioSource Single(SceneObject root, string name, string clip, float volume)
    {
        var s = new SceneObject(name, root.Transform).AddComponent<AudioSource>();
        s.Clip = Templates.Load<AudioClip>(SoundLibrary.Prefix + clip);
        s.Volume = volume;
        return s;
    }
}
