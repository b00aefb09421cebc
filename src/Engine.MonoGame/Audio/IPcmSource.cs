namespace Talvorn.Engine.MonoGame.Audio;

/// <summary>Decoded sound read piece by piece as 16-bit little-endian interleaved PCM.</summary>
internal interface IPcmSource : IDisposable
{
    int SampleRate { get; }
    int Channels { get; }

    /// <summary>Fills buffer from the current position; returns the bytes written (0 at the end).</summary>
    int Read(byte[] buffer, int offset, int count);

    void Rewind();
}
