using Gravemarch.Game;
using Gravemarch.Game.Content;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.EndToEnd;

/// <summary>Two people on two devices (in-process network): from the campaign map to a match and back, with taps and keys only.</summary>
public sealed class TwoPlayerTests
{
    /// <summary>A press and a release on one device, with the other device standing still meanwhile.</summary>
    static void Tap(TwoDevices d, World w, string name)
    {
        var at = d.On(w, () => SceneObject.FindAll<UiRect>(true).Select(r => r.Owner).First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiRect>().ScreenRect.Center);
        Press(w, InputFrame.AtPointer(at, primaryHeld: true));
        Press(w, InputFrame.AtPointer(at, primaryHeld: false));
    }

    static void Press(World w, InputFrame frame)
    {
        w.MakeCurrent();
        Input.BeginFrame(frame);
        w.Step(TwoDevices.FrameTime);
    }

    static void Key(World w, string key)
    {
        Press(w, new InputFrame().WithKeys(key));
        Press(w, new InputFrame());
    }

    static string Status(TwoDevices d, World w) => d.On(w, () => SceneObject.Find("Connection status").GetComponent<Text>().Content);

    [Fact]
    public void TwoPlayersMeetFromTheMapPlayAndOneLeavesForTheMap()
    {
        using var d = new TwoDevices();
        foreach (var w in new[] { d.Host, d.Joiner })
        {
            d.On(w, () =>
            {
                // Both players agreed to the privacy note in an earlier run.
                Prefs.SetInt(PrivacyPolicy.AgreedStartPolicyKey, 1);
                Prefs.SetInt(PrivacyPolicy.AgreedPolicyKey, 1);
                w.LoadSceneNow(MapSceneContent.SceneName);
            });
            Press(w, new InputFrame());
            Tap(d, w, TwoPlayersButton.ButtonName);
            Press(w, new InputFrame());
            Assert.Equal(MultiplayerSceneContent.SceneName, w.SceneName);
        }

        Tap(d, d.Host, "Host button");
        d.Step(3);
        Assert.Equal("Waiting for the other player on port 7777", Status(d, d.Host));
        Assert.Equal(0f, d.On(d.Host, () => Time.TimeScale));

        // The joiner types the port into its field and joins the address already there.
        Tap(d, d.Joiner, "Port field");
        Press(d.Joiner, new InputFrame().WithKeys("backspace"));
        Press(d.Joiner, new InputFrame());
        Press(d.Joiner, new InputFrame().WithTyped("7"));
        Assert.Equal("7777", d.On(d.Joiner, () => SceneObject.Find("Port field").GetComponent<InputField>().TextValue));
        Tap(d, d.Joiner, "Join button");
        Assert.True(d.RunUntil(() => d.On(d.Joiner, () => GameManagerMultiplayer.ManagerCount) == 2, 1f));
        d.Run(1f);
        foreach (var w in new[] { d.Host, d.Joiner })
        {
            Assert.Equal(1f, d.On(w, () => Time.TimeScale));
            Assert.False(d.On(w, () => SceneObject.Find("Connection", true).ActiveSelf));
            Assert.False(d.On(w, () => SceneObject.Find("Connection screen", true).ActiveSelf));
        }

        Key(d.Joiner, KeyNames.Escape);
        Press(d.Joiner, new InputFrame());
        Assert.Equal(MapSceneContent.SceneName, d.Joiner.SceneName);
        d.Step(4);
        Assert.Equal("The other player left", Status(d, d.Host));
        Assert.True(d.On(d.Host, () => Player.IsShown("Host button")));
    }
}
