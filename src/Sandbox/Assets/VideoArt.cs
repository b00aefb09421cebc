using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The two clips the client ships for its start-up: the studio card of the splash and the opening movie (a
/// sunrise over hills with the title rising). Both are drawn here, frame by frame, written as AVI files (PNG
/// frames, PCM audio) and put into the game's built-in resources by <see cref="WriteBuiltIn"/>; a test keeps
/// the shipped files equal to these.
/// </summary>
public static class VideoArt
{
    public const string SplashPath = "Video/Clips/OpeningSplash.avi";
    public const string MoviePath = "Video/Clips/OpeningMovie.avi";

    public const int Width = 180;
    public const int Height = 320;
    public const int SplashFrames = 18;
    public const int MovieFrames = 60;
    public const int Rate = 12;

    public static readonly Color SplashInk = new(236, 226, 200);

    public static byte[] Splash()
    {
        var frames = new List<byte[]>();
        const int count = SplashFrames;
        for (var i = 0; i < count; i++)
        {
            var c = new PixelCanvas(Width, Height);
            c.Clear(new Color(10, 10, 14));
            // The card fades in over the first frames and holds.
            var fade = Math.Min(1f, i / 6f);
            var ink = new Color((byte)(SplashInk.R * fade), (byte)(SplashInk.G * fade), (byte)(SplashInk.B * fade));
            PixelFont.DrawCentered(c, "KELVO", Width / 2f, Height / 2f - 10f, 5f, ink);
            c.Line(40f, Height / 2f + 22f, 40f + 100f * fade, Height / 2f + 22f, 3f, ink);
            frames.Add(c.ToPng());
        }
        return Avi(frames, ToneWriter.Shaped("splash", 1.5f, ToneShape.Arpeggio));
    }

    public static byte[] Movie()
    {
        var frames = new List<byte[]>();
        const int count = MovieFrames;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)(count - 1);
            var c = new PixelCanvas(Width, Height);
            c.VerticalGradient(0f, 0f, Width, Height, new Color(40, 52, 110), new Color(250, 178, 96));
            // The sun climbs behind the hills, the title rises with it.
            c.FillCircle(Width / 2f, Height * (0.75f - 0.35f * t), 34f, new Color(255, 226, 140));
            c.FillSkyline(new List<Vector2>
            {
                new(0f, Height * 0.70f), new(50f, Height * 0.62f), new(95f, Height * 0.68f), new(140f, Height * 0.60f), new(Width, Height * 0.66f),
            }, new Color(44, 70, 60));
            c.FillRoundedRect(0f, Height * 0.78f, Width, Height * 0.22f, 0f, new Color(30, 48, 44));
            if (t > 0.3f) PixelFont.DrawCentered(c, "TALVORN", Width / 2f, Height * (0.34f - 0.08f * t), 3f, new Color(255, 248, 230));
            frames.Add(c.ToPng());
        }
        return Avi(frames, ToneWriter.Shaped("opening", 4f, ToneShape.Arpeggio));
    }

    // The tone writer's WAV is a 44-byte header before mono 16-bit samples.
    private static byte[] Avi(List<byte[]> frames, byte[] wav) =>
        AviWriter.Write(Width, Height, Rate, frames, wav.AsSpan(44), ToneWriter.SampleRate);

    /// <summary>Writes both clips below the game's resource folder (src/Game/Resources).</summary>
    public static void WriteBuiltIn(string resourceFolder)
    {
        foreach (var (path, clip) in new[] { (SplashPath, Splash()), (MoviePath, Movie()) })
        {
            var file = Path.Combine(resourceFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, clip);
        }
    }
}
