using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// A region of a texture with the data needed to place it: pivot, nine-slice border and scale.
/// Rect is in texture pixels, origin top left, y down (as the texture's rows are stored).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(ITexture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        Thickness border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "Pixels per unit must be positive.");
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>The whole texture, pivot at its centre.</summary>
    public static Sprite FromTexture(ITexture texture, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit,
            default, name ?? texture.Name);

    public ITexture Texture { get; }

    public RectF Rect { get; }

    /// <summary>Normalised within Rect: (0, 0) is the bottom-left corner, (1, 1) the top right (world y up).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border widths in texture pixels; zero when the sprite is not sliced.</summary>
    public Thickness Border { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name} {Rect})";
}
