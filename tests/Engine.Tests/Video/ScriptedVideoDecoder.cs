using Talvorn.Engine.Video;

namespace Talvorn.Engine.Tests.Video;

/// <summary>
/// A decoder of a made-up 4 x 4 video whose frame n is filled with the byte n; it can claim another frame
/// count than it has, fail to open, or fail at a frame. Given a gate, it opens as a decoder that starts a program
/// does: not at once, its open held until the gate is set (or, for a player that waits on it, a few seconds).
/// </summary>
public sealed class ScriptedVideoDecoder(int frames, double rate = 12, long? probedCount = null, string? openError = null,
    int failAtFrame = -1, bool audio = false, ManualResetEventSlim? openGate = null) : IVideoDecoder
{
    public const int Size = 4;

    private static readonly TimeSpan GateHeldAtMost = TimeSpan.FromSeconds(5);
    private volatile bool _opened;
    private volatile int _openThread = -1;

    public int FramesRead { get; private set; }

    public bool Disposed { get; private set; }

    public string? OpenedPath { get; private set; }

    /// <summary>Whether <see cref="Open"/> has returned.</summary>
    public bool Opened => _opened;

    /// <summary>The managed thread the open ran on; -1 before it started.</summary>
    public int OpenThread => _openThread;

    public bool OpensAtOnce => openGate is null;

    public VideoInfo Open(string path)
    {
        _openThread = Environment.CurrentManagedThreadId;
        OpenedPath = path;
        openGate?.Wait(GateHeldAtMost);
        _opened = true;
        if (openError is not null) throw new VideoDecoderException(openError);
        return new VideoInfo(Size, Size, rate, probedCount ?? frames, frames / rate, audio);
    }

    public bool ReadFrame(Span<byte> rgba)
    {
        if (FramesRead == failAtFrame) throw new VideoDecoderException("the decoder stopped");
        if (FramesRead >= frames) return false;
        rgba.Fill((byte)FramesRead);
        FramesRead++;
        return true;
    }

    public PcmAudio? ReadAudio() => audio ? new PcmAudio(new byte[22050 * 2], 22050, 1) : null;

    public void Dispose() => Disposed = true;
}
