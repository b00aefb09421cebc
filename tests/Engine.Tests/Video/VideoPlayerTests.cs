/*
 * Tests a video player against a scripted decoder whose frame n is filled with the byte n, so that
 * the first byte of the texture tells which picture is shown. Make sets up a host, a player and an
 * image; each test then calls Play and steps the host, whose clock decides the frame that is due.
 * At 12 frames a second the usual 24 frames last two seconds. A decoder without a gate opens
 * inside Play, while one with a gate opens on another thread and is picked up at a later update.
 * Tests of that second path hold the gate to choose when the open ends.
 */
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Engine.Video;

namespace Talvorn.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private static (HeadlessHost Host, VideoPlayer Player, RawImage Image) Make(ScriptedVideoDecoder decoder, bool withAudio = false)
    {
        var host = new HeadlessHost(100, 100);
        var go = new GameObject("Video");
        var image = go.AddComponent<RawImage>();
        var player = go.AddComponent<VideoPlayer>();
        // Playback has to wait for the test's own Play call, after the decoder and file are in
        // place.
        player.PlayOnAwake = false;
        player.TargetImage = image;
        if (withAudio) player.AudioOutput = go.AddComponent<AudioSource>();
        // The factory hands out the one decoder the test holds, so the test can look at its path,
        // frames read and disposal afterwards.
        player.DecoderFactory = () => decoder;
        player.Url = "clip.avi";
        return (host, player, image);
    }

    [Fact]
    public void Frames_follow_unscaled_time_into_one_texture_updated_in_place_and_the_last_frame_ends_it()
    {
        var decoder = new ScriptedVideoDecoder(frames: 24);
        var (host, player, image) = Make(decoder);
        using var _ = host;
        // With scaled time standing still, only the unscaled clock can move the video on. The
        // scale is shared by the whole process, so the finally block must put it back for other
        // tests.
        Time.TimeScale = 0f;
        try
        {
            player.Play();
            // No frame has run yet: a decoder that opens at once is opened, and its first frame
            // shown, within Play.
            Assert.Equal(("clip.avi", 0L, 24UL, 2.0), (decoder.OpenedPath, player.Frame, player.FrameCount, player.Length));
            var texture = Assert.IsType<HeadlessTexture>(image.Texture);

            host.StepSeconds(1f);
            // One second is 12 frames; the range allows the sum of the small steps to fall just
            // short of the twelfth.
            Assert.InRange(player.Frame, 11, 12);
            Assert.Same(texture, image.Texture);
            Assert.Equal((byte)player.Frame, texture.Pixels[0]);
            Assert.True(texture.PixelUpdates > 0);

            host.StepSeconds(2f);
            // Three seconds have passed in a two-second video, so it rests on its last index, 24 -
            // 1, and the decoder has been let go.
            Assert.Equal(23, player.Frame);
            Assert.False(player.IsPlaying);
            Assert.True(decoder.Disposed);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_long_frame_reads_the_frames_passed_over_and_shows_only_the_one_due()
    {
        var decoder = new ScriptedVideoDecoder(frames: 24);
        var (host, player, image) = Make(decoder);
        using var _ = host;
        player.Play();
        var texture = (HeadlessTexture)image.Texture!;
        var updates = texture.PixelUpdates;

        host.Step(1, 0.25f);

        // A quarter of a second at 12 frames a second makes frame 3 due. Frames 0 to 3 have been
        // read, four in all, because the decoder can only read forwards, but frames 1 and 2 never
        // reach the texture.
        Assert.Equal((3L, 4), (player.Frame, decoder.FramesRead));
        Assert.Equal(updates + 1, texture.PixelUpdates);
        Assert.Equal(3, texture.Pixels[0]);
    }

    [Fact]
    public void A_video_of_unknown_length_learns_its_frame_count_at_the_end_of_its_stream()
    {
        // A probed count of 0 stands for unknown. The player can learn the real count only when
        // ReadFrame returns false after the fifth frame, about 0.42 seconds in.
        var decoder = new ScriptedVideoDecoder(frames: 5, probedCount: 0);
        var (host, player, _) = Make(decoder);
        using var __ = host;
        player.Play();
        Assert.Equal(0UL, player.FrameCount);

        host.StepSeconds(1f);

        Assert.Equal((5UL, 4L, false), (player.FrameCount, player.Frame, player.IsPlaying));
    }

    [Theory]
    [InlineData("no decoder", "no video decoder")]
    [InlineData("no program", "ffmpeg is not on PATH")]
    [InlineData("no frames", "no frames")]
    [InlineData("stops mid-way", "the decoder stopped")]
    public void A_video_that_cannot_play_reports_once_and_stops(string what, string message)
    {
        using var host = new HeadlessHost(100, 100);
        var decoder = what switch
        {
            "no program" => new ScriptedVideoDecoder(10, openError: message),
            "no frames" => new ScriptedVideoDecoder(0),
            "stops mid-way" => new ScriptedVideoDecoder(10, failAtFrame: 3),
            _ => null,
        };
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        // In the "no decoder" case the player is left without a factory.
        if (decoder is not null) player.DecoderFactory = () => decoder;
        var errors = new List<string>();
        player.ErrorReceived += (_, m) => errors.Add(m);
        player.Url = "clip.avi";

        player.Play();
        // The decoder that stops at frame 3 fails after about a quarter of a second; the rest of
        // the time shows that the error is not reported again on later frames.
        host.StepSeconds(2f);

        Assert.True(errors.Count == 1, what);
        Assert.Contains(message, errors[0], StringComparison.OrdinalIgnoreCase);
        Assert.False(player.IsPlaying);
        if (decoder is not null) Assert.True(decoder.Disposed, what);
    }

    /// <summary>
    /// Only the names that start with "taken" expect the player to use the decoder opened ahead. In
    /// the others the path differs, the player has no audio output although the file was opened
    /// with audio, or the decoder was dropped before Play, so the player opens its own.
    /// </summary>
    public static TheoryData<string> Ahead => new() { "taken", "taken while opening", "another file", "without its audio", "dropped" };

    [Theory]
    [MemberData(nameof(Ahead))]
    public void A_file_opened_ahead_is_played_by_the_first_player_of_it_from_its_first_frame_at_its_next_update(string what)
    {
        var own = new ScriptedVideoDecoder(frames: 24, audio: true);
        // The gate starts set except in the case that must still be opening when Play is called.
        using var gate = new ManualResetEventSlim(what != "taken while opening");
        var ahead = new ScriptedVideoDecoder(frames: 24, audio: true, openGate: gate);
        var (host, player, _) = Make(own, withAudio: what != "without its audio");
        using var _ = host;
        VideoPlayer.OpenAhead(what == "another file" ? "other.avi" : "clip.avi", ahead, withAudio: true);
        // Waits for the background open to finish, so that Play meets a decoder that is ready.
        // With the gate held there is nothing to wait for yet.
        if (gate.IsSet) Assert.True(SpinWait.SpinUntil(() => VideoPlayer.OpenedAheadIsOver, TimeSpan.FromSeconds(30)));
        if (what == "dropped") VideoPlayer.DropOpenedAhead();

        player.Play();

        if (what.StartsWith("taken", StringComparison.Ordinal))
        {
            Assert.Null(own.OpenedPath);
            Assert.False(VideoPlayer.HasOpenedAhead);
            if (what == "taken while opening")
            {
                // Still opening: it starts at the update after its open is over, as its own open would.
                Assert.True(player.IsPreparing);
                // Taken while the open is still running, so that there is a task to wait on once
                // the gate is set.
                var preparing = player.Preparing!;
                gate.Set();
                Assert.True(preparing.Wait(TimeSpan.FromSeconds(30)));
                // The end of the open does not start the video by itself; the player picks it up
                // at its next update.
                host.Step();
            }
            // An open that is over starts the video at once, from its first frame.
            Assert.Equal((true, 0L, 2.0), (player.IsPlaying, player.Frame, player.Length));
            Assert.Equal("clip.avi", ahead.OpenedPath);
            return;
        }
        Assert.Equal("clip.avi", own.OpenedPath);
        Assert.True(player.IsPlaying);
        // What no player took is let go.
        VideoPlayer.DropOpenedAhead();
        // The decoder may be let go on another thread, so this polls for it with a time limit
        // instead of checking once.
        Assert.True(SpinWait.SpinUntil(() => ahead.Disposed, TimeSpan.FromSeconds(30)), what);
        Assert.False(VideoPlayer.HasOpenedAhead);
    }

    public static TheoryData<string> WhileOpening => new() { "plays", "stopped", "destroyed", "cannot open" };

    [Theory]
    [MemberData(nameof(WhileOpening))]
    public void A_decoder_that_does_not_open_at_once_is_opened_off_the_loop_thread_and_the_video_starts_at_the_update_after(string what)
    {
        // Unset, so the open hangs on its own thread while the test steps frames. The decoder
        // waits a few seconds at most, so the steps before the gate is set must stay quick.
        using var gate = new ManualResetEventSlim(false);
        var decoder = new ScriptedVideoDecoder(frames: 24, openError: what == "cannot open" ? "no such clip" : null, openGate: gate);
        var (host, player, image) = Make(decoder);
        using var _ = host;
        var errors = new List<string>();
        player.ErrorReceived += (_, m) => errors.Add(m);

        player.Play();
        host.Step(3);
        // Three frames have run with the open unfinished, which shows that it does not hold up the
        // loop.
        Assert.False(decoder.Opened, what);
        Assert.True(player.IsPreparing);
        Assert.False(player.IsPlaying);
        Assert.Equal((-1L, 0.0), (player.Frame, player.Length));
        Assert.Null(image.Texture);
        // Fetched before Stop or Destroy, so that the test can still wait for the open after the
        // player has given it up.
        var preparing = player.Preparing!;

        if (what == "stopped") player.Stop();
        if (what == "destroyed") EngineObject.Destroy(player.GameObject);
        // A frame passes with the open still held, so the stop or the destruction comes before its
        // end and the late result has to be thrown away.
        host.Step();
        gate.Set();
        Assert.True(preparing.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, decoder.OpenThread);
        host.Step();

        switch (what)
        {
            case "plays":
                // Still at frame 0 after several steps: the time spent opening does not count as
                // time played.
                Assert.Equal((true, 0L, 2.0), (player.IsPlaying, player.Frame, player.Length));
                Assert.Equal(0, Assert.IsType<HeadlessTexture>(image.Texture).Pixels[0]);
                host.StepSeconds(1f);
                Assert.InRange(player.Frame, 11, 12);
                Assert.Empty(errors);
                break;
            case "cannot open":
                Assert.Equal("no such clip", Assert.Single(errors));
                Assert.False(player.IsPlaying);
                break;
            // Covers both "stopped" and "destroyed".
            default:
                // Its decoder goes once the open is over, and nothing of it is shown or reported.
                Assert.True(SpinWait.SpinUntil(() => decoder.Disposed, TimeSpan.FromSeconds(30)), what);
                Assert.False(player.IsPlaying);
                Assert.Null(image.Texture);
                Assert.Empty(errors);
                break;
        }
        Assert.False(player.IsPreparing);
    }

    [Fact]
    public void The_audio_track_plays_on_the_output_as_the_picture_starts()
    {
        var (host, player, _) = Make(new ScriptedVideoDecoder(frames: 12, audio: true), withAudio: true);
        using var _ = host;

        player.Play();

        // Checked without a step, so the sound has to start within Play, together with the first
        // picture.
        Assert.Contains("video audio", host.HeadlessAudio.Played);
        Assert.True(player.AudioOutput!.IsPlaying);
    }
}
