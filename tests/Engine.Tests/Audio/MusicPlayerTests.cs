/*
 * Runs a music player through a fade-in, a cross-fade and a fading stop on a headless host. Time
 * moves only when the host is stepped, so volumes are read at known points of each fade.
 */
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Audio;

public class MusicPlayerTests
{
    [Fact]
    public void Cross_fade_swaps_tracks_over_the_given_time()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.CreateDefault();
        var player = new GameObject("music").AddComponent<MusicPlayer>();
        player.OutputGroup = mixer.FindGroup("Music");
        var title = AudioClip.Stream(new byte[] { 1 }, "title");
        var battle = AudioClip.Stream(new byte[] { 2 }, "battle");

        player.Play(title, volume: 0.8f, fadeIn: 0.5f);
        var titleSource = player.ActiveSource;
        Assert.Equal(0f, titleSource.Volume);
        // A little more than the 0.5 s fade, so frame rounding cannot leave the volume short of
        // 0.8.
        host.StepSeconds(0.55f);
        Assert.Equal(0.8f, titleSource.Volume, 4);

        player.CrossFade(battle, 1f);
        var battleSource = player.ActiveSource;
        Assert.NotSame(titleSource, battleSource);
        Assert.Same(battle, player.Current);
        host.StepSeconds(0.5f);
        // Half way through, the old source has come down from 0.8 to about 0.4 and the new one is
        // up to about 0.5.
        Assert.InRange(titleSource.Volume, 0.3f, 0.5f);
        Assert.InRange(battleSource.Volume, 0.4f, 0.6f);
        Assert.True(titleSource.IsPlaying && battleSource.IsPlaying);

        host.StepSeconds(0.55f);
        Assert.False(titleSource.IsPlaying);
        Assert.Equal(1f, battleSource.Volume, 4);
        Assert.Equal(["title", "battle"], host.HeadlessAudio.Played);

        player.Stop(fadeOut: 0.25f);
        Assert.True(player.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.False(player.IsPlaying);
    }
}
