/*
 * Checks playing, stopping, pausing and fading on an audio source, as seen through the headless
 * audio device's played names and active voices. Each test creates the host first, then a source
 * routed to the SE group of a fresh mixer. Stepping the host moves clips and fades forward at 60
 * frames a second.
 */
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Hands back the group as well, for tests that change its gain; the others discard it.
    /// </summary>
    private static AudioSource MakeSource(out AudioMixerGroup group)
    {
        var mixer = AudioMixer.CreateDefault();
        group = mixer.FindGroup("SE")!;
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.OutputGroup = group;
        return source;
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_stop_together()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out _);
        var tap = AudioClip.Load(TestWav.Header(10), "tap");
        source.PlayOneShot(tap);
        source.PlayOneShot(tap);
        source.PlayOneShot(AudioClip.Load(TestWav.Header(10), "chime"));
        host.Step();

        Assert.Equal(["tap", "tap", "chime"], host.HeadlessAudio.Played);
        Assert.Equal(3, host.HeadlessAudio.ActiveVoices.Count);
        // The source has no Clip of its own, so the one-shots alone make it count as playing.
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.Empty(host.HeadlessAudio.ActiveVoices);
    }

    [Fact]
    public void A_finished_clip_is_no_longer_playing()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out _);
        source.Clip = AudioClip.Load(TestWav.Header(0), "blip");
        source.Play();
        host.Step();
        // The clip is over within a single step, after which the source reports a time of 0 again.
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(1f, 0.2f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0.6f, 0.6f, 0.25f)]
    public void Fade_reaches_its_target_and_the_voice_follows(float from, float to, float seconds)
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out var group);
        group.VolumeDecibels = -6f;
        source.Volume = from;
        source.Clip = AudioClip.Load(TestWav.Header(10), "music");
        source.Loop = true;
        source.Play();
        source.FadeTo(to, seconds);

        host.StepSeconds(seconds / 2);
        // Halfway, the volume must have left its start without reaching its target. Equal ends are
        // skipped, since the margins would turn the range inside out: 0.61 to 0.59 for 0.6.
        if (from != to) Assert.InRange(source.Volume, MathF.Min(from, to) + 0.01f, MathF.Max(from, to) - 0.01f);
        // The extra 0.05 seconds carries the fade past its end despite frame rounding.
        host.StepSeconds(seconds / 2 + 0.05f);

        Assert.False(source.IsFading);
        Assert.Equal(to, source.Volume, 4);
        // Fading changes the source's volume, and the group gain still applies on top: a target of
        // 0.2 leaves the voice at about 0.1002.
        Assert.Equal(to * 0.501187f, host.HeadlessAudio.ActiveVoices[0].Volume, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Fade_out_can_stop_the_source()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out _);
        source.Clip = AudioClip.Load(TestWav.Header(10), "music");
        source.Loop = true;
        source.Play();
        source.FadeTo(0f, 0.25f, stopWhenDone: true);
        // At 0.2 of 0.25 seconds the fade is still running, so the source must play on; the next
        // 0.1 takes it past the end, where stopWhenDone stops it.
        host.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_runs_in_real_time_and_holds_while_paused()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out _);
        source.Clip = AudioClip.Load(TestWav.Header(10), "music");
        source.Loop = true;
        source.Play();
        // With game time frozen, 30 steps must still add half a second to the clip's position,
        // which therefore follows real time.
        Time.TimeScale = 0f;
        try
        {
            host.Step(30);
            Assert.Equal(0.5f, source.Time, 2);

            source.Pause();
            Assert.False(source.IsPlaying);
            host.Step(30);
            Assert.Equal(0.5f, source.Time, 2);

            source.UnPause();
            Assert.True(source.IsPlaying);
            host.Step(30);
            // The 30 steps spent paused add nothing, so playback resumes from 0.5 and reaches 1
            // rather than 1.5.
            Assert.Equal(1f, source.Time, 2);
        }
        finally
        {
            // TimeScale is static and would carry over into later tests, so it is restored even
            // when an assertion throws.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Streamed_clips_play_through_the_stream_and_disabling_stops_them()
    {
        using var host = new HeadlessHost();
        var source = MakeSource(out _);
        source.Volume = 0.3f;
        source.Clip = AudioClip.Stream(new byte[] { 1, 2, 3 }, "BGM_Title", lengthSeconds: 90);
        source.Loop = true;
        source.Play();

        // The name is recorded by Play itself, before any step, and the group's untouched gain
        // leaves the voice at the source's 0.3.
        Assert.Equal(["BGM_Title"], host.HeadlessAudio.Played);
        Assert.Equal(0.3f, host.HeadlessAudio.ActiveVoices[0].Volume, 4);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }
}
