using Gravemarch.Game;
using Gravemarch.Tests.Networking;

namespace Gravemarch.Tests.Game.Multiplayer;

public sealed class MatchTests
{
    [Fact]
    public void Smoke()
    {
        using var d = new TwoDevices();
        d.StartHost();
        d.Step(5);
        Assert.Equal(0f, d.On(d.Host, () => Time.TimeScale));
        d.StartJoin();
        d.Step(10);
        Assert.Equal(2, d.On(d.Host, () => GameManagerMultiplayer.ManagerCount));
        Assert.Equal(2, d.On(d.Joiner, () => GameManagerMultiplayer.ManagerCount));
        Assert.Equal(1f, d.On(d.Host, () => Time.TimeScale));
    }
}
