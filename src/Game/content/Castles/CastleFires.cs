using static Gravemarch.Game.Content.Shapes;

namespace Gravemarch.Game.Content;

/// <summary>
/// The fires of a castle: two braziers flanking the gate. Each is a flickering light, a flame drawn
/// as a flip-book turned to the camera, a glow about it and a few sparks, and it crackles while its
/// sparks fly.
/// </summary>
public static class CastleFires
{
    public static readonly Color FireColor = new(1f, 0.55f, 0.22f);

    /// <summary>The braziers, in the castle's own frame (+x is the field), on either side of the gate.</summary>
    public static void Braziers(Transform castle)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var brazier = Node(castle, side < 0 ? "Brazier L" : "Brazier R", new Vector3(7.2f, 0f, side * 5.4f));
            Brazier(brazier);
            Fire(brazier, new Vector3(0f, 1.75f, 0f), range: 11f, size: 1.2f);
        }
    }

    static void Brazier(Transform t)
    {
        var iron = Palette.Of(Palette.DarkSteel);
        Tube(t, "Stand", iron, new Vector3(0f, 0.65f, 0f), new Vector3(0.22f, 1.3f, 0.22f));
        Tube(t, "Foot", iron, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.9f));
        Mesh(t, "Bowl", MeshBuilder.Cone(12), iron, new Vector3(0f, 1.45f, 0f), new Vector3(1.2f, 0.5f, 1.2f), new Vector3(180f, 0f, 0f));
        Ball(t, "Coals", Palette.Glow("coals", new Color(0.9f, 0.3f, 0.05f)), new Vector3(0f, 1.65f, 0f), new Vector3(0.9f, 0.25f, 0.9f));
    }

    static void Fire(Transform holder, Vector3 at, float range, float size)
    {
        var fire = Node(holder, "Fire", at);
        var light = fire.Owner.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = FireColor;
        light.Range = range;
        light.Intensity = 0.7f;
        var flicker = fire.Owner.AddComponent<FireLightControl>();
        flicker.minIntensity = 0.45f;
        flicker.maxIntensity = 1f;

        var flame = Node(fire, "Flame", Vector3.Zero);
        flame.LocalScale = new Vector3(size, size, size);
        var sr = flame.Owner.AddComponent<SpriteRenderer>();
        var frames = AmbientPictures.Flames();
        sr.Sprite = frames[0];
        sr.Shader = ShaderKind.Additive;
        sr.SortingOrder = 1;
        var book = flame.Owner.AddComponent<AnimatedSprite>();
        book._spriteRenderer = sr;
        book._sprites = frames;
        book._timePerFrame = 0.07f;
        flame.Owner.AddComponent<BillboardA>();
        // Neighbouring flames lean different ways.
        flame.Owner.AddComponent<RandomFlipX>();

        // The glow is round, so it reads the same whichever way up the billboard turns it.
        var glow = Node(fire, "Glow", new Vector3(0f, 0.5f * size, 0f));
        glow.LocalScale = new Vector3(size * 1.6f, size * 1.6f, size * 1.6f);
        var gr = glow.Owner.AddComponent<SpriteRenderer>();
        gr.Sprite = AmbientPictures.Glow;
        gr.Shader = ShaderKind.Additive;
        glow.Owner.AddComponent<Billboard>();

        var sparks = new SceneObject("Sparks", fire);
        var e = EffectBuilder.Stream(sparks, 5f)
            .Particles(new(0.6f, 1.2f), new(1f, 2.5f), new(0.05f, 0.12f), new Color(1f, 0.75f, 0.3f), new Color(1f, 0.3f, 0f, 0f), gravity: -0.2f)
            .FromCone(15f)
            .Drawn(Palette.Additive("sparks", Color.White));
        e.PlayOnStart = true;

        var sound = fire.Owner.AddComponent<AudioSource>();
        sound.Clip = Templates.Load<AudioClip>(SoundLibrary.Prefix + "FireCrackle");
        sound.Loop = true;
        sound.PlayOnStart = true;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 4f;
        sound.MaxDistance = 45f;
        var fade = fire.Owner.AddComponent<SoundsWhenParticlesEmitting>();
        fade._particleSystem = e;
        fade._audioSource = sound;
        fade._maxVolume = 0.6f;
    }
}
