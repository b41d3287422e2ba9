namespace Gravemarch.Game;

/// <summary>
/// Makes its object's light flicker like fire: the intensity wanders between its bounds along a
/// line of gradient noise, at a point of the noise field picked at random per light, so fires
/// started together still flicker apart.
/// </summary>
public class FireLightControl : Behaviour
{
    Light light;
    public float minIntensity = 1.5f;
    public float maxIntensity = 2.5f;
    float noiseSeed;

    protected override void OnStart()
    {
        light = GetComponent<Light>();
        noiseSeed = Rng.Range(0f, 65000f);
    }

    protected override void OnFrame()
    {
        if (!Alive(light)) return;
        float p = MathX.Clamp01(MathX.PerlinNoise(noiseSeed, Time.GameTime));
        light.Intensity = minIntensity + (maxIntensity - minIntensity) * p;
    }
}
