using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Video;

/// <summary>
/// Plays a video file into a raw image on real (unscaled) time through a decoder (the host's, unless one is
/// given), its audio track on an audio source. A decoder that does not open at once is opened, with its first frame
/// and its audio, on a worker (<see cref="Preparing"/>), and the video starts at the first update after that; the
/// frames before it show nothing new. Frames are read in order; the frame due is uploaded into one texture in place,
/// frames passed over are read and dropped. A video that cannot be played raises <see cref="ErrorReceived"/> once
/// and stops.
/// </summary>
public sealed class VideoPlayer : Component
{
    private IVideoDecoder? _decoder;
    private ITexture? _texture;
    private byte[] _rgba = Array.Empty<byte>();
    private VideoInfo _info;
    private double _time;
    private long _read = -1;
    private long _shown = -1;
    private string? _url;
    private Task<Opened>? _opening;

    /// <summary>The file played; with <see cref="PlayOnAwake"/> an enabled player starts it as it is set.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            _url = value;
            if (PlayOnAwake && IsActiveAndEnabled && !IsPlaying) Play();
        }
    }

    /// <summary>Makes this player's decoder; when null the host's is used.</summary>
    public Func<IVideoDecoder>? DecoderFactory { get; set; }

    /// <summary>Where the frames are drawn.</summary>
    public RawImage? TargetImage { get; set; }

    /// <summary>The source the audio track plays on; none plays no sound.</summary>
    public AudioSource? AudioOutput { get; set; }

    /// <summary>Starts playing when enabled with a file, or when given one while enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// The open going on off the loop thread, until the player takes what it opened at its next update; null when
    /// no open is waiting.
    /// </summary>
    public Task? Preparing => _opening;

    /// <summary>Whether the video has been started and is still being opened.</summary>
    public bool IsPreparing => _opening is not null;

    /// <summary>The index of the frame shown, -1 before the first.</summary>
    public long Frame => _shown;

    /// <summary>Frames in the video: the probe's count, or the frames read once the stream has ended; 0 when not known.</summary>
    public ulong FrameCount => (ulong)Math.Max(0, _info.FrameCount);

    public double FrameRate => _info.FrameRate;

    /// <summary>Seconds, as probed; 0 before a video is open.</summary>
    public double Length => _info.Length;

    /// <summary>The video cannot be played: this player and the reason.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _url is not null) Play();
    }

    public void Play()
    {
        if (IsPlaying || IsPreparing) return;
        Close();
        _info = default;
        _read = -1;
        _shown = -1;
        if (string.IsNullOrEmpty(_url))
        {
            Fail("No video to play.");
            return;
        }
        var factory = DecoderFactory ?? GameHost.Current?.VideoDecoders;
        if (factory is null)
        {
            Fail("This machine has no video decoder.");
            return;
        }
        var withAudio = AudioOutput is not null;
        if (TakeOpenedAhead(_url, withAudio) is { } ahead)
        {
            // Opened before this player was: one whose open is over starts now, as a decoder that opens at once does;
            // one still opening starts at the update after, as an open of its own would.
            (_decoder, _opening) = ahead;
            if (_opening is { IsCompletedSuccessfully: true } opened)
            {
                _opening = null;
                Begin(opened.Result);
            }
            return;
        }
        var decoder = factory();
        _decoder = decoder;
        var url = _url;
        if (decoder.OpensAtOnce) Begin(Open(decoder, url, withAudio));
        else _opening = Task.Run(() => Open(decoder, url, withAudio));
    }

    private static readonly object AheadGate = new();
    private static (string Url, bool WithAudio, IVideoDecoder Decoder, Task<Opened> Opening)? _ahead;

    /// <summary>
    /// Opens a file for the first player that plays it, before there is one (a launch's splash while its window opens):
    /// on a worker, as a player's own open, with its audio when withAudio. The player that takes it starts at its next
    /// update as ever. One at a time; <see cref="DropOpenedAhead"/> lets one go that no player took.
    /// </summary>
    public static void OpenAhead(string url, IVideoDecoder decoder, bool withAudio)
    {
        DropOpenedAhead();
        var opening = Task.Run(() => Open(decoder, url, withAudio));
        lock (AheadGate) _ahead = (url, withAudio, decoder, opening);
    }

    /// <summary>Closes the file opened ahead when no player took it.</summary>
    public static void DropOpenedAhead()
    {
        (string Url, bool WithAudio, IVideoDecoder Decoder, Task<Opened> Opening)? ahead;
        lock (AheadGate)
        {
            ahead = _ahead;
            _ahead = null;
        }
        if (ahead is { } a) a.Opening.ContinueWith(_ => a.Decoder.Dispose(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Whether a file was opened ahead and is still waiting for its player; for tests.</summary>
    public static bool HasOpenedAhead
    {
        get { lock (AheadGate) return _ahead is not null; }
    }

    /// <summary>Whether the open of the file opened ahead is over; for tests.</summary>
    public static bool OpenedAheadIsOver
    {
        get { lock (AheadGate) return _ahead is { Opening.IsCompleted: true }; }
    }

    private static (IVideoDecoder, Task<Opened>)? TakeOpenedAhead(string url, bool withAudio)
    {
        lock (AheadGate)
        {
            if (_ahead is not { } a || a.Url != url || a.WithAudio != withAudio) return null;
            _ahead = null;
            return (a.Decoder, a.Opening);
        }
    }

    // What an open gives: the stream facts, the first frame and the audio track, or why the video cannot play.
    private sealed record Opened(VideoInfo Info, byte[] Rgba, PcmAudio? Audio, string? AudioError, string? Error);

    private static Opened Open(IVideoDecoder decoder, string url, bool withAudio)
    {
        try
        {
            var info = decoder.Open(url);
            if (info.Width <= 0 || info.Height <= 0 || !(info.FrameRate > 0)) throw new VideoDecoderException("The video has no picture.");
            var rgba = new byte[info.Width * info.Height * 4];
            if (!decoder.ReadFrame(rgba)) throw new VideoDecoderException("The video has no frames.");
            if (!withAudio || !info.HasAudio) return new Opened(info, rgba, null, null, null);
            try
            {
                return new Opened(info, rgba, decoder.ReadAudio(), null, null);
            }
            catch (VideoDecoderException e)
            {
                // A track that does not play leaves the picture running.
                return new Opened(info, rgba, null, e.Message, null);
            }
        }
        catch (VideoDecoderException e)
        {
            return new Opened(default, [], null, null, e.Message);
        }
    }

    private void Begin(Opened opened)
    {
        if (opened.Error is { } error)
        {
            Fail(error);
            return;
        }
        _info = opened.Info;
        _rgba = opened.Rgba;
        _read = 0;
        _time = 0;
        IsPlaying = true;
        StartAudio(opened);
        Upload();
    }

    public void Stop()
    {
        IsPlaying = false;
        AudioOutput?.Stop();
        Close();
    }

    protected internal override void Update()
    {
        if (_opening is { IsCompleted: true } opening)
        {
            _opening = null;
            if (opening.Exception?.GetBaseException() is { } fault)
            {
                Diagnostics.EngineLog.LogException(fault);
                Fail(fault.Message);
            }
            else Begin(opening.Result);
            return;
        }
        if (!IsPlaying || _decoder is null) return;
        _time += Time.UnscaledDeltaTime;
        var due = (long)Math.Floor(_time * _info.FrameRate);
        if (_info.FrameCount > 0) due = Math.Min(due, _info.FrameCount - 1);
        if (due <= _read) return;
        try
        {
            while (_read < due)
            {
                if (!_decoder.ReadFrame(_rgba))
                {
                    // The stream has ended: what was read is the whole video.
                    _info = _info with { FrameCount = _read + 1 };
                    IsPlaying = false;
                    break;
                }
                _read++;
            }
        }
        catch (VideoDecoderException e)
        {
            Fail(e.Message);
            return;
        }
        if (_read != _shown) Upload();
        if (_info.FrameCount > 0 && _read >= _info.FrameCount - 1) IsPlaying = false;
        if (!IsPlaying) Close();
    }

    private void StartAudio(Opened opened)
    {
        if (AudioOutput is null) return;
        if (opened.AudioError is { } why)
        {
            Diagnostics.EngineLog.LogWarning("Video audio did not play: " + why);
            return;
        }
        if (opened.Audio is not { Samples.Length: > 0 } pcm) return;
        try
        {
            AudioOutput.Clip = AudioClip.Load(pcm.ToWav(), "video audio");
            AudioOutput.Play();
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or NotSupportedException)
        {
            Diagnostics.EngineLog.LogWarning("Video audio did not play: " + e.Message);
        }
    }

    private void Upload()
    {
        _shown = _read;
        if (TargetImage is null || GameHost.Current is not { } host) return;
        if (_texture is null || _texture.Width != _info.Width || _texture.Height != _info.Height)
        {
            _texture?.Dispose();
            _texture = host.Renderer.CreateTexture(_info.Width, _info.Height, _rgba, "Video");
            TargetImage.Texture = _texture;
        }
        else _texture.SetPixels(_rgba);
    }

    private void Fail(string message)
    {
        IsPlaying = false;
        Close();
        ErrorReceived?.Invoke(this, message);
    }

    private void Close()
    {
        if (_opening is { } opening && _decoder is { } decoder)
        {
            // The worker still reads from it: it goes once the open is over.
            opening.ContinueWith(_ => decoder.Dispose(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        else _decoder?.Dispose();
        _opening = null;
        _decoder = null;
    }

    protected internal override void OnDestroy()
    {
        Close();
        _texture?.Dispose();
        _texture = null;
        base.OnDestroy();
    }
}
