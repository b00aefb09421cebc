/*
 * Runs FfmpegVideoDecoder against files written to a temporary folder, first directly and then
 * behind the engine's VideoPlayer on a headless host. The direct test pulls frames until the
 * decoder reports the end and then asks for the audio; the player test steps simulated time and
 * compares what the texture holds. The remaining tests expect a VideoDecoderException from Open
 * when the programs, the file or its contents are no use.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.MonoGame.Video;
using Talvorn.Engine.UI;
using Talvorn.Engine.Video;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Video;

/// <summary>The sandbox's movie file through the system's ffmpeg: its facts, its frames in order, its audio, and the failures.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvorn-video-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and may reuse a
    /// name such as movie.avi.
    /// </summary>
    public FfmpegVideoDecoderTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the decoder and host that read from this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [FfmpegFact]
    public void The_movie_probes_as_drawn_and_reads_every_frame_in_order_then_ends_with_its_audio_as_pcm()
    {
        using var decoder = new FfmpegVideoDecoder();
        var info = decoder.Open(Write("movie.avi", VideoArt.Movie()));

        // The cast to double keeps the fraction of a second that dividing two integers would drop.
        Assert.Equal(new VideoInfo(VideoArt.Width, VideoArt.Height, VideoArt.Rate, VideoArt.MovieFrames, VideoArt.MovieFrames / (double)VideoArt.Rate, true), info);
        var frames = new List<byte[]>();
        // One buffer of four bytes a pixel is refilled by each read, so the loop stores copies;
        // without ToArray the list would hold the same array many times and the frames would
        // compare equal.
        var rgba = new byte[info.Width * info.Height * 4];
        while (decoder.ReadFrame(rgba)) frames.Add(rgba.ToArray());
        Assert.Equal(VideoArt.MovieFrames, frames.Count);
        // A second apart the sun has climbed.
        Assert.NotEqual(frames[0], frames[VideoArt.Rate]);
        Assert.NotEqual(frames[VideoArt.Rate], frames[2 * VideoArt.Rate]);
        Assert.All(frames, f => Assert.Equal(255, f[3]));
        Assert.False(decoder.ReadFrame(rgba));

        var audio = decoder.ReadAudio()!;
        Assert.Equal((ToneWriter.SampleRate, 1), (audio.SampleRate, audio.Channels));
        // Two bytes a sample on one channel: four seconds are 8 x SampleRate bytes, checked to two
        // decimals.
        Assert.Equal(4.0, audio.Samples.Length / 2.0 / audio.SampleRate, 2);
    }

    [FfmpegFact]
    public void The_player_on_ffmpeg_shows_frames_that_differ_a_second_apart_and_stops_at_the_last()
    {
        using var host = new HeadlessHost(100, 100);
        host.VideoDecoders = static () => new FfmpegVideoDecoder();
        var go = new GameObject("Video");
        var image = go.AddComponent<RawImage>();
        var player = go.AddComponent<VideoPlayer>();
        player.PlayOnAwake = false;
        player.TargetImage = image;
        player.Url = Write("movie.avi", VideoArt.Movie());
        player.Play();
        // ffmpeg's decoder starts programs: it is opened off the loop thread and starts at the update after.
        Assert.True(player.IsPreparing);
        Assert.True(player.Preparing!.Wait(TimeSpan.FromSeconds(60)));
        host.Step();
        Assert.True(player.IsPlaying);
        var texture = (HeadlessTexture)image.Texture!;

        host.StepSeconds(1f);
        // The pixels are copied because the player keeps drawing into the same texture, as
        // asserted below.
        var first = (player.Frame, texture.Pixels.ToArray());
        host.StepSeconds(1f);
        var second = (player.Frame, texture.Pixels.ToArray());
        Assert.Equal(VideoArt.Rate, second.Frame - first.Frame);
        Assert.NotEqual(first.Item2, second.Item2);
        Assert.Same(texture, image.Texture);

        // Six seconds have now been stepped in all, past the movie's end; frames count from zero,
        // so the last is MovieFrames - 1.
        host.StepSeconds(4f);
        Assert.Equal((VideoArt.MovieFrames - 1L, false), (player.Frame, player.IsPlaying));
    }

    [Fact]
    public void Programs_missing_from_the_configured_folder_are_reported_with_the_folder()
    {
        using var decoder = new FfmpegVideoDecoder(Path.Combine(_dir, "no-such-folder"));

        // The movie file does exist here, so the missing folder is what makes Open fail.
        var e = Assert.Throws<VideoDecoderException>(() => decoder.Open(Write("movie.avi", VideoArt.Splash())));

        Assert.Contains("no-such-folder", e.Message, StringComparison.Ordinal);
    }

    [FfmpegFact]
    public void A_file_that_is_not_a_video_or_is_not_there_is_refused()
    {
        using var garbage = new FfmpegVideoDecoder();
        Assert.Throws<VideoDecoderException>(() => garbage.Open(Write("garbage.avi", "RIFF but nothing after it"u8.ToArray())));
        using var missing = new FfmpegVideoDecoder();
        Assert.Throws<VideoDecoderException>(() => missing.Open(Path.Combine(_dir, "absent.avi")));
    }
}
