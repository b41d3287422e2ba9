namespace Gravemarch.Platform;

/// <summary>Where a finger is in its life: down this frame, moving, resting, or lifted this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }
