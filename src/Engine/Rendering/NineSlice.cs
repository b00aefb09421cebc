namespace Talvorn.Engine.Rendering;

/// <summary>
/// Cuts a nine-slice into the quads that draw it: corners keep their source size (in pixels) unless the
/// destination is too small for both, edges stretch along one axis, the centre both ways.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes each piece's destination and source (whole texels: source and borders are rounded) and
    /// returns how many there are; empty pieces are left out.
    /// </summary>
    public static int Cut(RectF dest, RectF source, Thickness border, bool fillCenter, Span<RectF> dests, Span<RectF> sources)
    {
        var left = border.Left;
        var right = border.Right;
        var top = border.Top;
        var bottom = border.Bottom;
        if (left + right > dest.Width && left + right > 0)
        {
            var f = dest.Width / (left + right);
            left *= f;
            right *= f;
        }
        if (top + bottom > dest.Height && top + bottom > 0)
        {
            var f = dest.Height / (top + bottom);
            top *= f;
            bottom *= f;
        }

        float srcX = MathF.Round(source.X), srcY = MathF.Round(source.Y);
        float srcRight = srcX + MathF.Round(source.Width), srcBottom = srcY + MathF.Round(source.Height);
        Span<float> sx = [srcX, srcX + MathF.Round(border.Left), srcRight - MathF.Round(border.Right), srcRight];
        Span<float> sy = [srcY, srcY + MathF.Round(border.Top), srcBottom - MathF.Round(border.Bottom), srcBottom];
        Span<float> dx = [dest.X, dest.X + left, dest.Right - right, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + top, dest.Bottom - bottom, dest.Bottom];

        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                float x = sx[col], y = sy[row], w = sx[col + 1] - sx[col], h = sy[row + 1] - sy[row];
                var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // Borders that meet (a pill) leave no middle in the source: stretch the seam's pixel instead.
                if (col == 1 && w <= 0 && d.Width > 0) { x = Math.Clamp(sx[1] - 1, srcX, srcRight - 1); w = 1; }
                if (row == 1 && h <= 0 && d.Height > 0) { y = Math.Clamp(sy[1] - 1, srcY, srcBottom - 1); h = 1; }
                if (w <= 0 || h <= 0 || d.IsEmpty) continue;
                dests[n] = d;
                sources[n] = new RectF(x, y, w, h);
                n++;
            }
        }
        return n;
    }
}
