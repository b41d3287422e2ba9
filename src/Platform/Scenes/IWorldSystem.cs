namespace Gravemarch.Platform;

/// <summary>Points of the frame at which engine services (physics, navigation, animation, ...) do their work.</summary>
public enum FramePhase
{
    /// <summary>Right after the clock advanced and pending starts ran: fixed physics steps.</summary>
    Physics,
    /// <summary>Interface events and pointer presses on colliders, before the frame pass.</summary>
    Interface,
    /// <summary>After the frame pass and the timers: navigation agents move.</summary>
    Navigation,
    /// <summary>After navigation: clip players and animators advance and fire their events.</summary>
    Animation,
    /// <summary>After the late pass: the immediate-mode interface pass runs here.</summary>
    Gui,
    /// <summary>After destruction and any scene switch: particles, audio and other presentation.</summary>
    Presentation,
}

/// <summary>An engine service that runs at fixed points of every frame.</summary>
public interface IWorldSystem
{
    /// <summary>Systems run in ascending order within a phase.</summary>
    int Order => 0;

    void Run(FramePhase phase);

    /// <summary>Called after the current scene's objects have been destroyed by a load.</summary>
    void OnSceneUnloaded() { }
}
