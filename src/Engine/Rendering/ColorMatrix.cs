namespace Talvorn.Engine.Rendering;

/// <summary>
/// A linear colour map: each output channel is a weighted sum of the input red, green and blue; alpha is kept.
/// Greyscale and sepia are such maps, so applying one to a texture's pixels and to a draw's tint gives exactly
/// what filtering the drawn image would.
/// </summary>
public readonly record struct ColorMatrix(
    float Rr, float Rg, float Rb,
    float Gr, float Gg, float Gb,
    float Br, float Bg, float Bb)
{
    /// <summary>Luma weights on every channel.</summary>
    public static readonly ColorMatrix Greyscale = new(0.299f, 0.587f, 0.114f, 0.299f, 0.587f, 0.114f, 0.299f, 0.587f, 0.114f);

    /// <summary>A warm brown tone over the luma.</summary>
    public static readonly ColorMatrix Sepia = new(0.393f, 0.769f, 0.189f, 0.349f, 0.686f, 0.168f, 0.272f, 0.534f, 0.131f);

    public Color Apply(Color c) => new(
        ToByte(Rr * c.R + Rg * c.G + Rb * c.B),
        ToByte(Gr * c.R + Gg * c.G + Gb * c.B),
        ToByte(Br * c.R + Bg * c.G + Bb * c.B),
        c.A);

    /// <summary>Maps RGBA pixels in place; alpha is kept.</summary>
    public void Apply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            float r = rgba[i], g = rgba[i + 1], b = rgba[i + 2];
            rgba[i] = ToByte(Rr * r + Rg * g + Rb * b);
            rgba[i + 1] = ToByte(Gr * r + Gg * g + Gb * b);
            rgba[i + 2] = ToByte(Br * r + Bg * g + Bb * b);
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
