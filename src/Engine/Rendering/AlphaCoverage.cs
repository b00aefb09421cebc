namespace Talvorn.Engine.Rendering;

/// <summary>
/// Where a texture's pixels are not wholly transparent (the box of every texel with alpha above 0, in texels) and
/// whether every texel is opaque. A quad drawn from it over what is there ("over" or added, straight alpha) leaves
/// every screen pixel whose bilinear sample reads only transparent texels as it was, so those pixels need not be filled.
/// </summary>
public readonly record struct AlphaCoverage(int X, int Y, int Width, int Height, bool Opaque)
{
    /// <summary>Textures smaller than this many texels are not scanned: their quads cost too little to trim.</summary>
    public const int ScanFrom = 256 * 256;

    /// <summary>A texture's screen fill is trimmed only when at least this many pixels are saved (each trim costs a batch).</summary>
    public const float TrimFrom = 16 * 1024;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The box of the texels with alpha above 0 and whether all are opaque, of RGBA rows from the top.</summary>
    public static AlphaCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        var opaque = true;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int first = -1, last = -1;
            for (var x = 0; x < width; x++)
            {
                var a = row[x * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (y0 > y) y0 = y;
            y1 = y;
            if (x0 > first) x0 = first;
            if (x1 < last) x1 = last;
        }
        return x1 < 0 ? new AlphaCoverage(0, 0, 0, 0, false) : new AlphaCoverage(x0, y0, x1 - x0 + 1, y1 - y0 + 1, opaque);
    }

    /// <summary>
    /// How much of a quad drawn from source into dest within clip must be filled: none of it when it falls outside the
    /// clip or its covered texels do; only within (the reach inside the clip) when that saves <see cref="TrimFrom"/>
    /// pixels or more; otherwise all of it.
    /// </summary>
    public FillTrim Trim(RectF dest, RectF source, RectF clip, out RectF within)
    {
        within = RectF.Empty;
        var visible = dest.Intersect(clip);
        if (visible.IsEmpty) return FillTrim.Nothing;
        var reach = Reach(dest, source).Intersect(clip);
        if (reach.IsEmpty) return FillTrim.Nothing;
        if (visible.Width * visible.Height - reach.Width * reach.Height < TrimFrom) return FillTrim.Whole;
        within = reach;
        return FillTrim.Within;
    }

    /// <summary>
    /// The screen rectangle outside which drawing source (texels; null: the whole texture) into dest changes no pixel:
    /// the covered box widened by the bilinear sample's reach (a texel) and a pixel for rounding, within dest.
    /// Empty when nothing of the source is covered.
    /// </summary>
    public RectF Reach(RectF dest, RectF source)
    {
        if (IsEmpty || dest.IsEmpty || source.Width <= 0 || source.Height <= 0) return RectF.Empty;
        var sx = dest.Width / source.Width;
        var sy = dest.Height / source.Height;
        var left = dest.X + (X - 1 - source.X) * sx - 1;
        var right = dest.X + (X + Width + 1 - source.X) * sx + 1;
        var top = dest.Y + (Y - 1 - source.Y) * sy - 1;
        var bottom = dest.Y + (Y + Height + 1 - source.Y) * sy + 1;
        return new RectF(MathF.Floor(left), MathF.Floor(top), MathF.Ceiling(right) - MathF.Floor(left), MathF.Ceiling(bottom) - MathF.Floor(top)).Intersect(dest);
    }
}

/// <summary>What of a quad must be filled: <see cref="AlphaCoverage.Trim"/>.</summary>
public enum FillTrim
{
    Whole,
    Nothing,
    Within,
}
