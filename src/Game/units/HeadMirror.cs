namespace Gravemarch.Game;

/// <summary>The one test the head mirrors share: only the world x axis counts.</summary>
public static class HeadMirror
{
    public static bool DestinationToTheLeft(NavAgent agent, Transform own) => agent.Destination.X < own.Position.X;
}
