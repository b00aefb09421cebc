namespace Talvorn.Sandbox.Assets;

/// <summary>Quiet placeholder sounds as 16-bit mono WAV: a short blip, a soft chord, a spoken-length hum.</summary>
public static class ToneWriter
{
    private const int SampleRate = 22050;

    /// <summary>A tone of the given length; the pitch comes from the name so sounds differ.</summary>
    public static byte[] Tone(string name, float seconds, bool chord)
    {
        var baseHz = 220f * MathF.Pow(2f, AssetPalette.StableHash(name) % 12 / 12f);
        var count = (int)(SampleRate * seconds);
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            // Fade in and out over 10 ms so nothing clicks.
            var envelope = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.01f);
            var v = MathF.Sin(2 * MathF.PI * baseHz * t);
            if (chord) v = (v + MathF.Sin(2 * MathF.PI * baseHz * 1.25f * t) + MathF.Sin(2 * MathF.PI * baseHz * 1.5f * t)) / 3f;
            samples[i] = (short)(v * envelope * 0.2f * short.MaxValue);
        }
        return Wav(samples);
    }

    private static byte[] Wav(short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var data = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
