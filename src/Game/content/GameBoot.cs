namespace Gravemarch.Game.Content;

/// <summary>Registers every template and scene of the game; the hosts call it once before loading the first scene.</summary>
public static class GameBoot
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = MapSceneContent.SceneName;

    public static void Register()
    {
        Effects.Register();
        PowerTemplates.Register();
        CastleTemplates.Register();
        BackgroundTemplates.Register();
        MeleeWeaponTemplates.Register();
        UnitTemplates.Register();
        EnemyArmies.Register();
        SoundLibrary.Register();
        BattleSceneAssembly.RegisterTemplates();
        Economy.GoldContent.Register();
        SecondBehaviourUnits.Register();
        RangedContent.Register();
        UnitTemplates.AddDecorator(RangedContent.Decorate);
        UnitTemplates.AddDecorator(UnitCosmetics.Decorate);
        GameSceneContent.Register();
        ColorSelectContent.Register();
        DemoBattleScene.Register();
        AnimationPreviewScene.Register();
        MapContent.Register();
        OutroContent.Register();
        MultiplayerSceneContent.Register();
    }

    /// <summary>Registers unless it is done already (a test may have cleared the registries in between).</summary>
    public static void EnsureRegistered()
    {
        if (!Templates.Contains(CastleTemplates.PlayerCastle0) || !SceneRegistry.Contains(GameSceneContent.SceneName)) Register();
    }
}
