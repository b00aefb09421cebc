using System.Collections.Concurrent;
using System.Globalization;
using FFMpegCore;
using FFMpegCore.Pipes;
using Talvorn.Engine.Video;

namespace Talvorn.Engine.MonoGame.Video;

/// <summary>
/// Decodes video with the system's ffmpeg and ffprobe: a probe for the stream facts, one ffmpeg process
/// writing RGBA frames into a pipe that <see cref="ReadFrame"/> takes from, and one writing the audio as
/// 16-bit PCM. The programs are looked for in the configured folder (the constructor's, else
/// TALVORN_FFMPEG_DIR), else on PATH.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const string FolderVariable = "TALVORN_FFMPEG_DIR";

    // Frames read ahead of the player; each buffer is reused.
    private const int Buffers = 3;
    private static readonly TimeSpan FrameWait = TimeSpan.FromSeconds(10);

    private readonly string? _configured;
    private readonly CancellationTokenSource _cancel = new();
    private BlockingCollection<byte[]>? _frames;
    private BlockingCollection<byte[]>? _free;
    private Task? _video;
    private Task<PcmAudio?>? _audio;
    private int _frameBytes;

    public FfmpegVideoDecoder(string? binaryFolder = null)
    {
        _configured = string.IsNullOrWhiteSpace(binaryFolder) ? Environment.GetEnvironmentVariable(FolderVariable) : binaryFolder;
    }

    /// <summary>The folder holding both programs, or null (with the reason) when there is none.</summary>
    public static string? FindBinaryFolder(string? configured, out string why)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            why = HasBoth(configured) ? "" : "ffmpeg and ffprobe are not in " + configured + ".";
            return why.Length == 0 ? configured : null;
        }
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (HasBoth(dir))
            {
                why = "";
                return dir;
            }
        why = "ffmpeg and ffprobe are not on PATH (Debian package ffmpeg).";
        return null;
    }

    private static bool HasBoth(string dir) => Program(dir, "ffmpeg") && Program(dir, "ffprobe");

    private static bool Program(string dir, string name) =>
        File.Exists(Path.Combine(dir, name)) || File.Exists(Path.Combine(dir, name + ".exe"));

    public VideoInfo Open(string path)
    {
        if (_video is not null) throw new InvalidOperationException("This decoder is already open.");
        try
        {
            return Start(path);
        }
        catch (Exception e) when (e is not (VideoDecoderException or OutOfMemoryException))
        {
            // Whatever the wrapper or the process start throws is this video not playing here.
            throw new VideoDecoderException("ffmpeg cannot start on " + Path.GetFileName(path) + ": " + LastLine(e.Message), e);
        }
    }

    private VideoInfo Start(string path)
    {
        var folder = FindBinaryFolder(_configured, out var why) ?? throw new VideoDecoderException(why);
        var options = new FFOptions { BinaryFolder = folder };
        if (!File.Exists(path)) throw new VideoDecoderException("No video file at " + path + ".");
        // A clip whose header states its facts is not probed: the probe is a program started and waited for.
        var facts = AviHeader.Read(path) ?? Probe(path, options);
        var (width, height) = (facts.Info.Width, facts.Info.Height);

        _frameBytes = width * height * 4;
        _frames = new BlockingCollection<byte[]>(Buffers);
        _free = new BlockingCollection<byte[]>(Buffers);
        for (var i = 0; i < Buffers; i++) _free.Add(new byte[_frameBytes]);
        var sink = new FrameSink(this);
        _video = FFMpegArguments.FromFileInput(path)
            .OutputToPipe(sink, o => o.WithCustomArgument("-an"))
            .CancellableThrough(_cancel.Token)
            .ProcessAsynchronously(true, options);

        if (facts.Info.HasAudio)
        {
            var channels = Math.Clamp(facts.Channels, 1, 2);
            var sampleRate = facts.SampleRate;
            _audio = Task.Run(async () =>
            {
                using var pcm = new MemoryStream();
                await FFMpegArguments.FromFileInput(path)
                    .OutputToPipe(new StreamPipeSink(pcm) { Format = "s16le" },
                        o => o.WithCustomArgument(string.Create(CultureInfo.InvariantCulture, $"-vn -ac {channels} -ar {sampleRate}")))
                    .CancellableThrough(_cancel.Token)
                    .ProcessAsynchronously(true, options);
                return (PcmAudio?)new PcmAudio(pcm.ToArray(), sampleRate, channels);
            });
        }
        return facts.Info;
    }

    /// <summary>The stream facts as ffprobe reads them from the file.</summary>
    internal static AviHeader.Facts Probe(string path, FFOptions options)
    {
        IMediaAnalysis probe;
        try
        {
            probe = FFProbe.Analyse(path, options);
        }
        catch (Exception e)
        {
            throw new VideoDecoderException("ffprobe cannot read " + Path.GetFileName(path) + ": " + LastLine(e.Message), e);
        }
        var stream = probe.PrimaryVideoStream ?? throw new VideoDecoderException(Path.GetFileName(path) + " has no video stream.");
        var width = stream.Width ?? 0;
        var height = stream.Height ?? 0;
        var rate = stream.AverageFrameRate > 0 ? stream.AverageFrameRate : stream.RealFrameRate;
        if (width <= 0 || height <= 0 || !(rate > 0)) throw new VideoDecoderException(Path.GetFileName(path) + " has no picture size or rate.");
        var length = stream.Duration > TimeSpan.Zero ? stream.Duration.TotalSeconds : probe.Duration.TotalSeconds;
        var count = FrameCountOf(probe, stream.Index) ?? (long)Math.Round(length * rate);
        var audio = probe.PrimaryAudioStream;
        var channels = audio is null ? 0 : Math.Clamp(audio.Channels ?? 2, 1, 2);
        var sampleRate = audio is null ? 0 : audio.SampleRateHz is > 0 and var hz ? hz : 44100;
        return new AviHeader.Facts(new VideoInfo(width, height, rate, count, length, audio is not null), channels, sampleRate);
    }

    /// <summary>The stream facts as ffprobe reads them, found by the configured folder or PATH; for comparing with a header's.</summary>
    public static AviHeader.Facts Probe(string path, string? binaryFolder = null) =>
        Probe(path, new FFOptions { BinaryFolder = FindBinaryFolder(binaryFolder, out var why) ?? throw new VideoDecoderException(why) });

    private static long? FrameCountOf(IMediaAnalysis probe, int index)
    {
        foreach (var s in probe.Raw?.Streams ?? [])
            if (s.Index == index && s.ExtensionData is { } extra && extra.TryGetValue("nb_frames", out var value)
                && long.TryParse(value.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
                return n;
        return null;
    }

    public bool ReadFrame(Span<byte> rgba)
    {
        if (_frames is null || _free is null || _video is null) throw new InvalidOperationException("Open the decoder first.");
        var waited = TimeSpan.Zero;
        var step = TimeSpan.FromMilliseconds(50);
        while (true)
        {
            if (_frames.TryTake(out var frame, step))
            {
                frame.AsSpan(0, Math.Min(frame.Length, rgba.Length)).CopyTo(rgba);
                _free.TryAdd(frame);
                return true;
            }
            if (_frames.IsCompleted || _video.IsCompleted)
            {
                // The process has ended: drain what it wrote, then report how it ended.
                if (_frames.TryTake(out frame))
                {
                    frame.AsSpan(0, Math.Min(frame.Length, rgba.Length)).CopyTo(rgba);
                    _free.TryAdd(frame);
                    return true;
                }
                if (_video.IsCompleted || _video.Wait(FrameWait))
                {
                    if (_video.Exception is { } failed) throw new VideoDecoderException("ffmpeg stopped: " + LastLine(failed.GetBaseException().Message), failed);
                    return false;
                }
            }
            waited += step;
            if (waited >= FrameWait) throw new VideoDecoderException("ffmpeg sent no frame for " + FrameWait.TotalSeconds + " s.");
        }
    }

    public PcmAudio? ReadAudio()
    {
        if (_audio is null) return null;
        try
        {
            return _audio.Wait(FrameWait) ? _audio.Result : throw new VideoDecoderException("ffmpeg sent no audio in time.");
        }
        catch (AggregateException e)
        {
            throw new VideoDecoderException("ffmpeg could not read the audio: " + LastLine(e.GetBaseException().Message), e);
        }
    }

    private static string LastLine(string message)
    {
        var lines = message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return lines.Length == 0 ? message : lines[^1];
    }

    public void Dispose()
    {
        if (_cancel.IsCancellationRequested) return;
        // Cancelling asks a running ffmpeg to quit through its input; one that has just ended has no input left
        // ("Broken pipe"), and that must not break the caller's close.
        try { _cancel.Cancel(); }
        catch (AggregateException) { }
        _frames?.CompleteAdding();
        try { _video?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { } // a cancelled or failed run has nothing left to say
        try { _audio?.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _cancel.Dispose();
    }

    /// <summary>Cuts ffmpeg's RGBA stream into frames and hands them over through the bounded queue.</summary>
    private sealed class FrameSink(FfmpegVideoDecoder owner) : IPipeSink
    {
        public string GetStreamArguments() => "-f rawvideo -pix_fmt rgba";

        public async Task ReadAsync(Stream input, CancellationToken cancellationToken)
        {
            var frames = owner._frames!;
            var free = owner._free!;
            try
            {
                while (!cancellationToken.IsCancellationRequested)
                {
                    if (!free.TryTake(out var buffer, Timeout.Infinite, cancellationToken)) break;
                    var got = 0;
                    while (got < buffer.Length)
                    {
                        var n = await input.ReadAsync(buffer.AsMemory(got), cancellationToken).ConfigureAwait(false);
                        if (n == 0) break;
                        got += n;
                    }
                    if (got < buffer.Length) break; // the end (a cut last frame is dropped)
                    if (!frames.TryAdd(buffer, Timeout.Infinite, cancellationToken)) break;
                }
            }
            catch (Exception e) when (e is OperationCanceledException or InvalidOperationException) { }
            finally
            {
                if (!frames.IsAddingCompleted) frames.CompleteAdding();
            }
        }
    }
}
