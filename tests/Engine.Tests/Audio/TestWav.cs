/*
 * Builds the 44-byte header of a mono 16-bit PCM WAV at 44100 Hz with no samples behind it, so a
 * long clip costs no more memory than a short one.
 */
using System.Text;

namespace Talvorn.Engine.Tests.Audio;

/// <summary>A PCM WAV header whose data chunk claims the given length (the headless device reads only the header).</summary>
internal static class TestWav
{
    public static byte[] Header(float seconds)
    {
        // Two bytes per sample on one channel: 0.5 s gives a dataSize of 44100.
        const int byteRate = 44100 * 2;
        var dataSize = (int)(seconds * byteRate);
        var b = new byte[44];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out its own first 8 bytes, hence 36 and not 44.
        BitConverter.GetBytes(36 + dataSize).CopyTo(b, 4);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BitConverter.GetBytes(16).CopyTo(b, 16);
        BitConverter.GetBytes((short)1).CopyTo(b, 20);
        BitConverter.GetBytes((short)1).CopyTo(b, 22);
        BitConverter.GetBytes(44100).CopyTo(b, 24);
        BitConverter.GetBytes(byteRate).CopyTo(b, 28);
        BitConverter.GetBytes((short)2).CopyTo(b, 32);
        BitConverter.GetBytes((short)16).CopyTo(b, 34);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BitConverter.GetBytes(dataSize).CopyTo(b, 40);
        return b;
    }
}
