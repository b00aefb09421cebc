/*
 * Keeps rectangles as a corner plus a size and works out edges, corners and centre on each read,
 * so they follow the stored values; a second type holds four border widths.
 */
using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>An axis-aligned rectangle: X, Y is the minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static readonly RectF Empty = new(0, 0, 0, 0);

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>
    /// Does not sort the corners: a max below min gives a negative size, which IsEmpty reports, so
    /// order them first.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Half-open: a 10-wide rectangle at 0 holds x = 0 but not x = 10.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Overlaps(RectF o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(Right, o.Right);
        var y1 = MathF.Min(Bottom, o.Bottom);
        // Touching or separate rectangles give Empty, at the origin; (0, 0, 10, 10) with (6, 4,
        // 10, 10) gives (6, 4, 4, 6).
        return x1 <= x0 || y1 <= y0 ? Empty : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>Border widths of a nine-slice sprite, in source pixels.</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public static readonly Thickness Zero = new(0, 0, 0, 0);
    public Thickness(float all) : this(all, all, all, all) { }
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
