using Microsoft.Xna.Framework.Graphics;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// The generated texture shapes are drawn with: an anti-aliased white disc whose solid middle also fills
/// rectangles and lines, so shapes of every kind draw from one texture and batch together.
/// </summary>
internal sealed class ShapeTextures : IDisposable
{
    /// <summary>Radius of the generated disc; larger circles are stretched from it.</summary>
    public const int DiscRadius = 64;

    /// <summary>
    /// One texel of the disc's middle: it and every neighbour a linear sample reaches are opaque white, so
    /// stretched it fills as a white pixel does.
    /// </summary>
    public static readonly Microsoft.Xna.Framework.Rectangle Solid = new(DiscRadius - 1, DiscRadius - 1, 1, 1);

    public ShapeTextures(GraphicsDevice device)
    {
        Disc = CreateDisc(device, DiscRadius);
    }

    /// <summary>A disc filling its square texture; a quarter of it is a rounded corner.</summary>
    public Texture2D Disc { get; }

    private static Texture2D CreateDisc(GraphicsDevice device, int radius)
    {
        var size = radius * 2;
        var data = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                // One pixel of soft edge keeps the rim smooth when stretched.
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                data[i] = data[i + 1] = data[i + 2] = 255;
                data[i + 3] = (byte)(coverage * 255f + 0.5f);
            }
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(data);
        return texture;
    }

    public void Dispose() => Disc.Dispose();
}
