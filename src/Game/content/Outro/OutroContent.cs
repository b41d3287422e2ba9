using System.Globalization;
using static Gravemarch.Game.Content.UiParts;

namespace Gravemarch.Game.Content;

/// <summary>
/// The closing scenes after the campaign's last battle, and the store page's address. "Outro0"
/// shows the hero army before the conquered castle, "Outro1" the realm at peace with the credits;
/// each rises out of black, fades to black at its fade time and then loads the next scene:
/// "Outro0" → "Outro1" → "Map".
/// </summary>
public static class OutroContent
{
    public const string FirstScene = "Outro0";
    public const string SecondScene = "Outro1";
    public const string AfterOutro = "Map";
    public const string StoreAddress = "https://gravemarch.example/store";

    /// <summary>Steps of the fades, and the time between them in seconds.</summary>
    public const int FadeSteps = 8;
    public const float FadeStepSeconds = 0.15f;

    /// <summary>Fade and next-scene times of the two scenes; the fade ends as the next scene loads.</summary>
    public static readonly (float Fade, float Next) FirstTimes = (5.7f, 7f), SecondTimes = (8.7f, 10f);

    public static void Register()
    {
        ExternalLinks.Set(MoreAppsButton.StoreLinkSetting, StoreAddress);
        SceneRegistry.Register(FirstScene, BuildFirst);
        SceneRegistry.Register(SecondScene, BuildSecond);
    }

    static void BuildFirst()
    {
        var canvas = Screen(FirstScene);
        Picture(Fill(canvas, "Picture"), OutroPainter.Conquest(GameModel.GetPlayerColor()), Color.White);
        // The sky on the left is clear of the castle and its banner.
        Label(canvas, "Title", "The last castle has fallen", 56, new Vector2(0f, 1f), new Vector2(780f, 80f), new Vector2(48f, -40f), TextAlign.MiddleLeft, GoldColor);
        Label(canvas, "Subtitle", "Your army stands victorious before its walls", 30, new Vector2(0f, 1f), new Vector2(780f, 50f), new Vector2(52f, -120f), TextAlign.MiddleLeft);
        Outro(canvas, FirstTimes, SecondScene);
    }

    static void BuildSecond()
    {
        var canvas = Screen(SecondScene);
        Picture(Fill(canvas, "Picture"), OutroPainter.Peace, Color.White);
        var band = Box(canvas, "Credits", new Vector2(0.5f, 0.5f), new Vector2(760f, 330f), new Vector2(0f, 120f), new Color(0f, 0f, 0f, 0.45f)).Owner;
        Label(band, "Title", "The realm is at peace", 64, new Vector2(0.5f, 1f), new Vector2(740f, 90f), new Vector2(0f, -16f), color: GoldColor);
        string[] lines = { "GRAVEMARCH", "A game by the Gravemarch team", "Thank you for playing!" };
        for (int i = 0; i < lines.Length; i++)
            Label(band, "Line " + i.ToString(CultureInfo.InvariantCulture), lines[i], i == 0 ? 40 : 30, new Vector2(0.5f, 1f),
                new Vector2(740f, 50f), new Vector2(0f, -124f - i * 60f));
        Outro(canvas, SecondTimes, AfterOutro);
    }

    static SceneObject Screen(string name)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.Background = Color.Black;
        cam.AddComponent<AudioListener>();
        var canvas = new SceneObject(name + " canvas");
        canvas.AddComponent<UiRect>();
        UiParts.ScreenCanvas(canvas);
        return canvas;
    }

    static void Outro(SceneObject canvas, (float Fade, float Next) times, string next)
    {
        FadeIn(canvas);
        var fade = FadeOut(canvas);
        var outro = new SceneObject("Outro").AddComponent<OutroScene>();
        outro._fade = fade;
        outro._startFadeTime = times.Fade;
        outro._startNextSceneTime = times.Next;
        outro._nextSceneName = next;
    }

    // Black layers whose alphas make the cover grow evenly: with k of the n layers showing, the
    // picture shows through by (n − k) / n.
    static float LayerAlpha(int i) => 1f / (FadeSteps - i);

    /// <summary>Black at the start, the layers leaving one by one, the opaque one first.</summary>
    static void FadeIn(SceneObject canvas)
    {
        var holder = Fill(canvas, "Fade in");
        for (int i = 0; i < FadeSteps; i++)
        {
            var layer = Cover(holder, "Step " + i.ToString(CultureInfo.InvariantCulture), Color.Black.WithAlpha(LayerAlpha(i))).Owner;
            layer.AddComponent<DeactivateAfterTime>()._deactivateTime = (FadeSteps - i) * FadeStepSeconds;
        }
    }

    /// <summary>Off until the outro shows it; then its layers come on one by one, the opaque one last.</summary>
    static SceneObject FadeOut(SceneObject canvas)
    {
        var fade = Fill(canvas, "Fade");
        for (int i = 0; i < FadeSteps; i++)
        {
            var layer = Cover(fade, "Step " + i.ToString(CultureInfo.InvariantCulture), Color.Black.WithAlpha(LayerAlpha(i))).Owner;
            layer.SetActive(false);
            var step = fade.AddComponent<ActivateAfterTime>();
            step._objectToActivate = layer;
            step._time = i * FadeStepSeconds;
        }
        fade.SetActive(false);
        return fade;
    }
}
