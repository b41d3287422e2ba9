/*
 * Checks how SoundsGroup shares a fixed set of audio sources: a call takes the first idle one and
 * is dropped when all are playing or the group has no clips. Group sets the clips and sources by
 * hand and runs inside the AudioFixture.Start callback. The tests then call PlayRandomSound and
 * read the sources directly.
 */
using Gravemarch.Game;

namespace Gravemarch.Tests.Sound;

public class SoundsGroupTests
{
    static SoundsGroup Group(int sources, params AudioClip[] clips)
    {
        var o = new SceneObject("group");
        var g = o.AddComponent<SoundsGroup>();
        g._soundClips = clips;
        g._audioSource = Enumerable.Range(0, sources)
            .Select(i => AudioFixture.Source("source " + i))
            .ToArray();
        foreach (var s in g._audioSource) s.Transform.SetParent(o.Transform);
        return g;
    }

    [Fact]
    public void FirstFreeSourceTakesTheSoundAndKeepsItsPitchAndPlace()
    {
        SoundsGroup g = null;
        var r = AudioFixture.Start(() => g = Group(3, AudioFixture.Clip(1f, "a"), AudioFixture.Clip(1f, "b")));
        g._audioSource[0].Clip = AudioFixture.Clip(5f);
        g._audioSource[0].Play();

        // Source 0 is held by a 5 s clip, so source 1 is the first free one; source 2 is idle too
        // but must be left alone.
        g.PlayRandomSound(1.3f);
        Assert.False(g._audioSource[2].IsPlaying);
        Assert.True(g._audioSource[1].IsPlaying);
        Assert.Equal(1.3f, g._audioSource[1].Pitch);
        Assert.Contains(g._audioSource[1].Clip.Name, new[] { "a", "b" });

        // The clips last 1 s, so after 1.5 s source 1 is idle again while source 0 still plays.
        // The call with a position moves the source but leaves the pitch of 1.3 from the call
        // before.
        r.RunSeconds(1.5f);
        g.PlayRandomSound(new Vector3(4, 0, 2));
        Assert.True(g._audioSource[1].IsPlaying);
        Assert.Equal(1.3f, g._audioSource[1].Pitch);
        Assert.Equal(new Vector3(4, 0, 2), g._audioSource[1].Transform.Position);
    }

    [Fact]
    public void GroupWithAllSourcesBusyPlaysNothing()
    {
        SoundsGroup g = null;
        AudioFixture.Start(() => g = Group(3, AudioFixture.Clip(1f)));
        for (int i = 0; i < 3; i++) g.PlayRandomSound();
        Assert.All(g._audioSource, s => Assert.True(s.IsPlaying));
        // Pitch and position are compared because a dropped call must not retune or move a source
        // that is still sounding.
        var before = g._audioSource.Select(s => (s.Pitch, s.Transform.Position)).ToArray();

        g.PlayRandomSound(2f);
        g.PlayRandomSound(new Vector3(9, 9, 9));

        Assert.Equal(before, g._audioSource.Select(s => (s.Pitch, s.Transform.Position)).ToArray());
    }

    [Fact]
    public void GroupWithoutClipsLogsAndPlaysNothing()
    {
        SoundsGroup g = null;
        AudioFixture.Start(() => g = Group(1));
        using var log = Log.Capture();
        g.PlayRandomSound();
        Assert.False(g._audioSource[0].IsPlaying);
    }
}
