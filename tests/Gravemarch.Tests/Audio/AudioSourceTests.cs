/*
 * Checks AudioSource playback, volume and positional mixing against the silent device of a
 * headless world. Tests build their sources inside the callback given to AudioFixture.Start, which
 * runs as the scene loads, so the captured variables are set once Start returns. They then play
 * and run time forward, reading the source's own state or the mix the device received. Gain and
 * pan are tested twice: as plain arithmetic through Spatialize, and end to end through a voice on
 * the device.
 */
namespace Gravemarch.Tests.Sound;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(1.0f, 0.5f)]
    [InlineData(0.3f, 1.5f)]
    public void SilentDevicePlaysForClipLengthDividedByPitch(float length, float pitch)
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() => s = AudioFixture.Source("s", AudioFixture.Clip(length)), frameTime: 0.01f);
        s.Pitch = pitch;
        s.Play();
        // Checked on both sides of the end: at 95 % of the expected time the clip still plays, at
        // 105 % it has stopped. With length 0.3 and pitch 1.5 the end is at 0.2 s, so the checks
        // fall at 0.19 s and 0.21 s.
        float expected = length / pitch;
        r.RunSeconds(expected * 0.95f);
        Assert.True(s.IsPlaying);
        // Time is a position within the clip and not elapsed time, so its range follows the length
        // whatever the pitch.
        Assert.InRange(s.Time, length * 0.9f, length);
        r.RunSeconds(expected * 0.1f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void SoundKeepsPlayingWhileTheGameIsPaused()
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() => s = AudioFixture.Source("s", AudioFixture.Clip(1f)), frameTime: 0.01f);
        // Stops game time only. The 1 s clip must still be playing after 0.5 s and be over after
        // 1.1 s.
        Time.TimeScale = 0f;
        s.Play();
        r.RunSeconds(0.5f);
        Assert.True(s.IsPlaying);
        r.RunSeconds(0.6f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void LoopingClipPlaysUntilStoppedAndPlayRestartsIt()
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() => s = AudioFixture.Source("s", AudioFixture.Clip(0.5f)), frameTime: 0.01f);
        s.Loop = true;
        s.Play();
        r.RunSeconds(1.77f);
        Assert.True(s.IsPlaying);
        // 1.77 s is three full loops of 0.5 s plus 0.27 s.
        Assert.InRange(s.Time, 0.2f, 0.3f);
        s.Play();
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayOnStartBeginsWithTheSceneAndDisablingStops()
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() =>
        {
            s = AudioFixture.Source("s", AudioFixture.Clip(5f));
            s.PlayOnStart = true;
        });
        r.Step();
        Assert.True(s.IsPlaying);
        // Takes effect at once: the next check runs without a frame in between.
        s.Owner.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapTheClipAndCountAsPlaying()
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() => s = AudioFixture.Source("s", AudioFixture.Clip(0.2f)), frameTime: 0.01f);
        s.Play();
        s.PlayOneShot(AudioFixture.Clip(1f));
        r.RunSeconds(0.5f);
        Assert.True(s.IsPlaying);
        // The 0.2 s main clip is over, so Time is back at 0; IsPlaying is true only because of the
        // 1 s one-shot, which has ended by 1.1 s.
        Assert.Equal(0f, s.Time);
        r.RunSeconds(0.6f);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Values outside the range go to the nearer limit, and NaN, which has no nearer limit, becomes
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void VolumeStaysWithinZeroAndOne(float set, float expected)
    {
        AudioSource s = null;
        AudioFixture.Start(() => s = AudioFixture.Source("s"));
        s.Volume = set;
        Assert.Equal(expected, s.Volume);
    }

    // Listener at the origin facing +z (x to the right); linear rolloff from 1 m to 11 m.
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0f)]      // inside the minimum distance: full volume, ahead
    [InlineData(6f, 0f, 1f, 0.5f, 1f)]      // half way, to the right
    [InlineData(-6f, 0f, 1f, 0.5f, -1f)]    // half way, to the left
    [InlineData(0f, 20f, 1f, 0f, 0f)]       // beyond the maximum distance: silent
    [InlineData(6f, 0f, 0.5f, 0.75f, 0.5f)] // half positional
    [InlineData(6f, 0f, 0f, 1f, 0f)]        // not positional at all
    public void PositionalGainAndPanFollowTheListener(float x, float z, float blend, float gain, float pan)
    {
        // The gain falls linearly from 1 m to 11 m, so at 6 m it is (11 - 6) / (11 - 1) = 0.5. The
        // blend mixes that with the unpositioned sound, which has gain 1 and pan 0: a blend of 0.5
        // gives 0.75 and 0.5.
        var listener = new AudioSystem.ListenerPose(true, Vector3.Zero, Quaternion.Identity);
        var (g, p) = AudioSystem.Spatialize(new Vector3(x, 0, z), blend, 1f, 11f, listener);
        Assert.Equal(gain, g, 3);
        Assert.Equal(pan, p, 3);
    }

    [Fact]
    public void DeviceHearsVolumeTimesMasterTimesDistanceAndSidesTurnWithTheListener()
    {
        AudioSource s = null;
        AudioListener ear = null;
        var r = AudioFixture.Start(() =>
        {
            ear = new SceneObject("ear").AddComponent<AudioListener>();
            s = AudioFixture.Source("s", AudioFixture.Clip(10f), new Vector3(6, 0, 0));
            s.SpatialBlend = 1f;
            s.MinDistance = 1f;
            s.MaxDistance = 11f;
            s.Volume = 0.8f;
        });
        AudioListener.MasterVolume = 0.5f;
        s.Play();
        // The mix is read after a frame, once the master volume and the positions have reached the
        // voice.
        r.Step();
        var (volume, pan) = AudioFixture.Device.Mix(s.MainVoice);
        // Source volume 0.8, master volume 0.5 and a distance gain of 0.5 at 6 m multiply to 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, volume, 3);
        Assert.Equal(1f, pan, 3);

        // A half turn about the vertical axis puts the source, which has not moved, on the
        // listener's left.
        ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        r.Step();
        Assert.Equal(-1f, AudioFixture.Device.Mix(s.MainVoice).Pan, 3);
        // MasterVolume is static and outlives this scene, so it goes back to 1 for later tests.
        AudioListener.MasterVolume = 1f;
    }

    [Fact]
    public void SceneWithoutListenerHearsFromTheMainCamera()
    {
        AudioSource s = null;
        var r = AudioFixture.Start(() =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            s = AudioFixture.Source("s", AudioFixture.Clip(10f), new Vector3(-6, 0, 0));
            s.SpatialBlend = 1f;
            // MinDistance keeps its default here; the expected gain of 0.5 at 6 m holds for a
            // minimum of 1 m.
            s.MaxDistance = 11f;
        });
        s.Play();
        r.Step();
        var (volume, pan) = AudioFixture.Device.Mix(s.MainVoice);
        Assert.Equal(0.5f, volume, 3);
        Assert.Equal(-1f, pan, 3);
    }
}
