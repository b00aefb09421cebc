using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Recolours RGBA images (8 bits a channel) on the CPU into new pixels or a new texture, for colours
/// a plain draw tint cannot give: multiply keeps the image's shading and scales every channel;
/// hue replacement keeps each pixel's lightness and takes hue and saturation from the colour, so
/// grey or coloured art takes the new colour with its gradation intact.
/// </summary>
public static class TextureTint
{
    /// <summary>Each channel times the colour's (alpha too).</summary>
    public static byte[] Multiply(ReadOnlySpan<byte> rgba, Color color)
    {
        CheckLength(rgba);
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            result[i] = MulByte(rgba[i], color.R);
            result[i + 1] = MulByte(rgba[i + 1], color.G);
            result[i + 2] = MulByte(rgba[i + 2], color.B);
            result[i + 3] = MulByte(rgba[i + 3], color.A);
        }
        return result;
    }

    /// <summary>
    /// Hue (plus hueShift degrees) and saturation from the colour, lightness from the pixel times
    /// lightnessScale (clamped), alpha the pixel's times the colour's.
    /// </summary>
    public static byte[] ReplaceHue(ReadOnlySpan<byte> rgba, Color color, float hueShift = 0f, float lightnessScale = 1f)
    {
        CheckLength(rgba);
        var (hue, saturation, _) = ToHsl(color.Rf, color.Gf, color.Bf);
        hue = Wrap(hue + hueShift);
        var result = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var (_, _, l) = ToHsl(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
            var rgb = FromHsl(hue, saturation, Math.Clamp(l * lightnessScale, 0f, 1f));
            result[i] = ToByte(rgb.X);
            result[i + 1] = ToByte(rgb.Y);
            result[i + 2] = ToByte(rgb.Z);
            result[i + 3] = MulByte(rgba[i + 3], color.A);
        }
        return result;
    }

    public static ITexture MultiplyToTexture(IRenderer renderer, ReadOnlySpan<byte> rgba, int width, int height, Color color, string name = "") =>
        renderer.CreateTexture(width, height, CheckSize(Multiply(rgba, color), width, height), name);

    public static ITexture ReplaceHueToTexture(IRenderer renderer, ReadOnlySpan<byte> rgba, int width, int height, Color color,
        float hueShift = 0f, float lightnessScale = 1f, string name = "") =>
        renderer.CreateTexture(width, height, CheckSize(ReplaceHue(rgba, color, hueShift, lightnessScale), width, height), name);

    /// <summary>The same region, pivot, border and scale on a recoloured copy of the sprite's texture.</summary>
    public static Sprite WithTexture(Sprite source, ITexture recoloured) =>
        new(recoloured, source.Rect, source.Pivot, source.PixelsPerUnit, source.Border, source.Name);

    /// <summary>Hue in degrees 0..360, saturation and lightness 0..1.</summary>
    internal static (float H, float S, float L) ToHsl(float r, float g, float b)
    {
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var l = (max + min) * 0.5f;
        var d = max - min;
        if (d <= 0) return (0, 0, l);
        var s = l > 0.5f ? d / (2f - max - min) : d / (max + min);
        float h;
        if (max == r) h = (g - b) / d + (g < b ? 6 : 0);
        else if (max == g) h = (b - r) / d + 2;
        else h = (r - g) / d + 4;
        return (h * 60f, s, l);
    }

    internal static Vector3 FromHsl(float h, float s, float l)
    {
        if (s <= 0) return new Vector3(l, l, l);
        var q = l < 0.5f ? l * (1 + s) : l + s - l * s;
        var p = 2 * l - q;
        var hk = h / 360f;
        return new Vector3(HueToChannel(p, q, hk + 1f / 3f), HueToChannel(p, q, hk), HueToChannel(p, q, hk - 1f / 3f));
    }

    private static float HueToChannel(float p, float q, float t)
    {
        if (t < 0) t += 1;
        if (t > 1) t -= 1;
        if (t < 1f / 6f) return p + (q - p) * 6 * t;
        if (t < 0.5f) return q;
        if (t < 2f / 3f) return p + (q - p) * (2f / 3f - t) * 6;
        return p;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    private static byte MulByte(byte a, byte b) => (byte)((a * b + 127) / 255);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static void CheckLength(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) throw new ArgumentException("RGBA data must hold four bytes a pixel.", nameof(rgba));
    }

    private static byte[] CheckSize(byte[] rgba, int width, int height) =>
        rgba.Length == width * height * 4 ? rgba
            : throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
}
