namespace Talvorn.Engine.Video;

/// <summary>Interleaved signed 16-bit little-endian samples.</summary>
public sealed record PcmAudio(byte[] Samples, int SampleRate, int Channels)
{
    /// <summary>The samples as a WAV file, the form the audio device loads.</summary>
    public byte[] ToWav()
    {
        using var ms = new MemoryStream(44 + Samples.Length);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + Samples.Length);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * Channels * 2);
        w.Write((short)(Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(Samples.Length);
        w.Write(Samples);
        w.Flush();
        return ms.ToArray();
    }
}
