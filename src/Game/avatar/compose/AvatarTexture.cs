namespace Talvorn;

/// <summary>
/// A part picture held on the CPU: RGBA bytes, rows from the top. Composing, baking and packing work on
/// these; only the packed atlas becomes a texture of the renderer.
/// </summary>
public sealed class AvatarTexture
{
    public AvatarTexture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs pixels.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width} x {height} pixels take {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}
