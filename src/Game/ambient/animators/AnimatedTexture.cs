namespace Gravemarch.Game;

/// <summary>
/// A flip-book texture: puts its frames, one after another at <see cref="fps"/> per second, into
/// the main texture of its renderer's shared material, so every surface that uses that material
/// shows the same frame.
/// </summary>
public class AnimatedTexture : Behaviour
{
    public float fps = 30f;
    public List<Texture> frames = new();
    int frameIndex;
    MeshRenderer meshRenderer;

    protected override void OnStart()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        NextFrame();
        // A rate of zero or less would never come round again: the first frame stays.
        if (fps > 0f) CallRepeating(NextFrame, 1f / fps, 1f / fps);
    }

    void NextFrame()
    {
        var material = Alive(meshRenderer) ? meshRenderer.SharedMaterial : null;
        if (frames.Count == 0 || material is null) return;
        material.SetTexture("_MainTex", frames[frameIndex]);
        frameIndex = (frameIndex + 1) % frames.Count;
    }
}
