using System.Runtime.CompilerServices;

namespace Gravemarch.Game;

/// <summary>Runs the static initialisation of the networked behaviours, in their registration order, before any message can arrive.</summary>
public static class MultiplayerMessages
{
    public static void EnsureRegistered()
    {
        RuntimeHelpers.RunClassConstructor(typeof(CharacterManagerMultiplayer).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CharacterMultiplayer).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ArcherMultiplayer).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(GameManagerMultiplayer).TypeHandle);
    }
}
