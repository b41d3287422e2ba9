namespace Gravemarch.Platform;

/// <summary>Values a timed routine yields to wait. Yielding null waits for the next timer pass.</summary>
public abstract class Wait
{
    public static Wait Seconds(float s) => new GameSeconds(s);
    public static Wait RealSeconds(float s) => new RealSecondsWait(s);

    internal sealed class GameSeconds : Wait { public readonly float S; public GameSeconds(float s) { S = s; } }
    internal sealed class RealSecondsWait : Wait { public readonly float S; public RealSecondsWait(float s) { S = s; } }
}

/// <summary>A running timed routine; stops with its behaviour or when its object goes inactive.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly Stack<System.Collections.IEnumerator> stack = new();
    internal bool stopped;

    internal Routine(Behaviour owner, System.Collections.IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsRunning => !stopped;

    public void Stop() => stopped = true;
}
