using System.Numerics;

namespace Gravemarch.Platform;

/// <summary>Steps of scripted input for headless runs: each feeds one raw frame, then steps one frame.
/// Points are in the game's pixels from the bottom left.</summary>
public static class InputSteps
{
    public static void StepWith(this HeadlessRunner runner, InputFrame frame)
    {
        // The input is the runner's world's, whichever world was current before.
        runner.World.MakeCurrent();
        Input.BeginFrame(frame);
        runner.Step();
    }

    /// <summary>Presses the primary button at a point, then releases it there in the next frame.</summary>
    public static void Tap(this HeadlessRunner runner, Vector2 at)
    {
        runner.StepWith(InputFrame.AtPointer(at, primaryHeld: true));
        runner.StepWith(InputFrame.AtPointer(at, primaryHeld: false));
    }

    /// <summary>Holds keys for one frame, then lets them go in the next.</summary>
    public static void PressKeys(this HeadlessRunner runner, params string[] keys)
    {
        runner.StepWith(new InputFrame().WithKeys(keys));
        runner.StepWith(new InputFrame());
    }
}
