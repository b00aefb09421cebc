/*
 * Checks AviHeader against clips built in memory, partly by comparing it with ffprobe and partly
 * by feeding it damaged input. The theories take case names and turn them into bytes through Clip
 * or NotStating, so a case is a name in the list plus an arm in the matching switch. Tests that
 * need a path write the bytes into a temporary folder first. The last test runs the decoder
 * itself, to show when it falls back on the probe.
 */
using System.Buffers.Binary;
using Talvorn.Engine.MonoGame.Video;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Video;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Video;

/// <summary>The facts an AVI header states, read without a probe: the same as ffprobe reads, or none where the header does not state them.</summary>
public sealed class AviHeaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases never share this folder and can
    /// reuse file names.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("talvorn-avi").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The sound lasts as long as the pictures, at two bytes a sample: 8 frames at rate 8 with
    /// 44100 Hz stereo give 44100 x 2 x 2 x 8 / 8 = 176400 bytes. A sampleRate of 0 gives an empty
    /// track, and 22050 is then passed only as a nominal rate.
    /// </summary>
    private static byte[] Frames(int width, int height, int count, int rate, int sampleRate = 0, int channels = 1)
    {
        var frames = Enumerable.Range(0, count).Select(i =>
        {
            var c = new PixelCanvas(width, height);
            c.Clear(new Color((byte)(i * 20), 40, 90));
            return c.ToPng();
        }).ToList();
        var pcm = new byte[sampleRate * channels * 2 * count / rate];
        return AviWriter.Write(width, height, rate, frames, pcm, sampleRate == 0 ? 22050 : sampleRate, channels);
    }

    public static TheoryData<string> Clips => ["splash", "movie", "silent", "stereo"];

    /// <summary>
    /// "stereo" has no arm of its own and takes the default, as would a misspelt name.
    /// </summary>
    private static byte[] Clip(string name) => name switch
    {
        "splash" => VideoArt.Splash(),
        "movie" => VideoArt.Movie(),
        "silent" => Frames(16, 10, 5, 25),
        _ => Frames(20, 12, 8, 8, 44100, 2),
    };

    [FfmpegTheory]
    [MemberData(nameof(Clips))]
    public void A_clip_states_in_its_header_the_facts_ffprobe_reads(string clip)
    {
        var path = Write(clip + ".avi", Clip(clip));

        var stated = AviHeader.Read(path);

        Assert.Equal(FfmpegVideoDecoder.Probe(path), stated);
    }

    public static TheoryData<string> Unstated => ["not riff", "riff but nothing after it", "wave", "cut in its header", "no frames", "an audio format cut short"];

    private static byte[] NotStating(string name)
    {
        var splash = VideoArt.Splash();
        // The slice from 4 drops the leading RIFF tag; "no frames" is the default arm.
        return name switch
        {
            "not riff" => splash[4..],
            "riff but nothing after it" => "RIFF but nothing after it"u8.ToArray(),
            "wave" => ToneWriter.Shaped("wave", 0.2f, ToneShape.Arpeggio),
            "cut in its header" => splash[..200],
            "an audio format cut short" => AudioFormatCutShort(Frames(20, 12, 8, 8, 44100, 2)),
            _ => AviWriter.Write(16, 10, 12, []),
        };
    }

    // The audio stream's format chunk says it holds 4 bytes: too few for its channels and sample rate.
    private static byte[] AudioFormatCutShort(byte[] clip)
    {
        var audio = clip.AsSpan().IndexOf("auds"u8);
        // The search starts at the audio tag, so a format chunk of an earlier stream is passed
        // over. The size field follows the four-byte chunk name, hence the offset of 4 below.
        var format = audio + clip.AsSpan(audio).IndexOf("strf"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(clip.AsSpan(format + 4), 4);
        return clip;
    }

    [Theory]
    [MemberData(nameof(Unstated))]
    public void A_file_whose_header_does_not_state_the_facts_gives_none(string file) =>
        Assert.Null(AviHeader.Parse(NotStating(file)));

    [FfmpegFact]
    public void A_clip_that_states_its_facts_opens_without_the_probe_and_one_that_does_not_goes_to_it()
    {
        // A stand-in program is a shell script.
        if (OperatingSystem.IsWindows()) return;
        // ffmpeg as it is beside an ffprobe that always fails: only a clip that needs the probe meets it.
        var real = FfmpegVideoDecoder.FindBinaryFolder(null, out _)!;
        var folder = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        File.CreateSymbolicLink(Path.Combine(folder, "ffmpeg"), Path.Combine(real, "ffmpeg"));
        var probe = Path.Combine(folder, "ffprobe");
        File.WriteAllText(probe, "#!/bin/sh\nexit 1\n");
        // Without the execute bit the script could not be started as a program.
        File.SetUnixFileMode(probe, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        var splash = Write("splash.avi", VideoArt.Splash());

        using (var stated = new FfmpegVideoDecoder(folder))
        {
            var info = stated.Open(splash);
            Assert.Equal(new VideoInfo(VideoArt.Width, VideoArt.Height, VideoArt.Rate, VideoArt.SplashFrames, VideoArt.SplashFrames / (double)VideoArt.Rate, true), info);
            Assert.True(stated.ReadFrame(new byte[info.Width * info.Height * 4]));
        }
        using var unstated = new FfmpegVideoDecoder(folder);
        var e = Assert.Throws<VideoDecoderException>(() => unstated.Open(Write("cut.avi", VideoArt.Splash()[..200])));
        // Naming ffprobe in the message ties the failure to the probe step.
        Assert.Contains("ffprobe", e.Message, StringComparison.Ordinal);
    }
}
