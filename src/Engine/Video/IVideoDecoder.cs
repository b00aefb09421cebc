namespace Talvorn.Engine.Video;

/// <summary>
/// Reads one video file: its stream facts, then its frames in order as RGBA, and its audio as 16-bit PCM.
/// Calls come from one thread at a time: the open, the first frame and the audio from a worker unless the decoder
/// opens at once, the later frames from the main thread. Reads block until the frame is there. Failures throw
/// <see cref="VideoDecoderException"/>.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>
    /// Whether the open, the first frame and the audio come at once (nothing to start or wait for), so a player may
    /// take them on its own thread; otherwise it takes them on a worker and starts when they are there.
    /// </summary>
    bool OpensAtOnce => false;

    /// <summary>Probes the file and starts decoding it.</summary>
    VideoInfo Open(string path);

    /// <summary>Fills the buffer (width x height x 4 bytes) with the next frame; false after the last.</summary>
    bool ReadFrame(Span<byte> rgba);

    /// <summary>The first audio track as PCM, or null when the file has none.</summary>
    PcmAudio? ReadAudio();
}
