/*
 * Synthesises a tone in memory and returns it as the bytes of a complete WAV file. Shaped derives
 * a base pitch from the name, computes one sample at a time for the chosen shape, then hands the
 * buffer to Wav, which puts the header in front. No state is kept between calls, so the same name,
 * length and shape give the same sound.
 */
namespace Talvorn.Sandbox.Assets;

/// <summary>Quiet placeholder sounds as 16-bit mono WAV, in a few shapes; the pitch comes from the name so sounds differ.</summary>
public static class ToneWriter
{
    public const int SampleRate = 22050;

    public static byte[] Shaped(string name, float seconds, ToneShape shape)
    {
        // Whole semitone steps from 220 Hz: a remainder of 3 gives 220 * 2^(3/12), about 261.6 Hz.
        var baseHz = 220f * MathF.Pow(2f, AssetPalette.StableHash(name) % 12 / 12f);
        var count = (int)(SampleRate * seconds);
        var samples = new short[count];
        // Blip and Hum change frequency as they run, so they sum phase per sample; multiplying the
        // current frequency by t would bend the pitch wrongly.
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            // Fade in and out over 10 ms so nothing clicks.
            var envelope = MathF.Min(1f, MathF.Min(t, seconds - t) / 0.01f);
            float v;
            switch (shape)
            {
                case ToneShape.Blip:
                    phase += MathF.Tau * baseHz * 2f * MathF.Pow(0.5f, t / seconds) / SampleRate;
                    v = MathF.Sin(phase) * (1f - t / seconds);
                    break;
                case ToneShape.Chord:
                    v = (Sine(baseHz, t) + Sine(baseHz * 1.25f, t) + Sine(baseHz * 1.5f, t)) / 3f;
                    break;
                case ToneShape.Arpeggio:
                    // Equal thirds of the length: at 0.9 s the notes change near 0.3 and 0.6 s.
                    // The cap keeps rounding at the end from reaching a fourth step.
                    var step = Math.Min(2, (int)(t / seconds * 3f));
                    v = Sine(baseHz * 2f * (step == 0 ? 1f : step == 1 ? 1.25f : 1.5f), t);
                    break;
                case ToneShape.Hum:
                    phase += MathF.Tau * baseHz * 0.5f * (1f + 0.02f * MathF.Sin(MathF.Tau * 5f * t)) / SampleRate;
                    // Dividing by 1.75, the sum of the three weights, keeps v within -1 to 1, so
                    // the cast to short below cannot overflow.
                    v = (MathF.Sin(phase) + 0.5f * MathF.Sin(2 * phase) + 0.25f * MathF.Sin(3 * phase)) / 1.75f;
                    break;
                default:
                    v = Sine(baseHz, t);
                    break;
            }
            samples[i] = (short)(v * envelope * 0.2f * short.MaxValue);
        }
        return Wav(samples);
    }

    private static float Sine(float hz, float t) => MathF.Sin(MathF.Tau * hz * t);

    private static byte[] Wav(short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        var data = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44 header bytes less 8, plus the
        // samples.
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
