namespace Gravemarch.Platform;

/// <summary>
/// Input from a queue of frames, for tests and demos. When the queue runs dry the last frame is held
/// (same buttons, keys and fingers, no wheel), as a player who stops moving would.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Queue<InputFrame> queue = new();
    InputFrame last = new();

    public ScriptedInput Then(InputFrame frame)
    {
        queue.Enqueue(frame);
        return this;
    }

    public int Pending => queue.Count;

    public InputFrame NextFrame()
    {
        if (queue.Count > 0) last = queue.Dequeue();
        else { last = last.Copy(); last.Wheel = 0f; }
        return last;
    }
}
