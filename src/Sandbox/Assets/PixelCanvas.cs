/*
 * Rasterises simple shapes into a float buffer and exports it as bytes or PNG. Most shape methods
 * hand Fill a bounding box and a signed distance function, negative inside the shape; Fill turns
 * the distance at each pixel centre into coverage and passes it to Blend. VerticalGradient and
 * FillSkyline skip the distance step and call Blend directly. Drawing order matters, because each
 * shape is composited over what the buffer already holds, and exporting leaves the buffer
 * unchanged, so drawing may continue afterwards.
 */
using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// An RGBA picture drawn on the CPU with anti-aliased shapes (coverage from each shape's distance
/// field), blended source-over. Enough for flat placeholder art with soft edges.
/// </summary>
public sealed class PixelCanvas
{
    /// <summary>
    /// Four floats per pixel in the order red, green, blue, alpha, row by row from the top, with
    /// colour not multiplied by alpha. A new array is all zeros, so a canvas starts fully
    /// transparent.
    /// </summary>
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Overwrites every pixel, alpha included, instead of blending, so a translucent colour
    /// replaces what was there.
    /// </summary>
    public void Clear(Color color)
    {
        for (var i = 0; i < Width * Height; i++)
        {
            _rgba[i * 4] = color.Rf;
            _rgba[i * 4 + 1] = color.Gf;
            _rgba[i * 4 + 2] = color.Bf;
            _rgba[i * 4 + 3] = color.Af;
        }
    }

    /// <summary>A vertical gradient over a rectangle, top colour to bottom colour.</summary>
    public void VerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(x + w));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++)
        {
            // Sampling at pixel centres keeps the blend just short of both end colours: for y = 0
            // and h = 4 the rows get 0.125, 0.375, 0.625 and 0.875. A height of 1 or less takes
            // the top colour and avoids dividing by zero.
            var t = h <= 1 ? 0f : Math.Clamp((py + 0.5f - y) / h, 0f, 1f);
            var c = Color.Lerp(top, bottom, t);
            for (var px = x0; px < x1; px++) Blend(px, py, c, 1f);
        }
    }

    public void FillCircle(float cx, float cy, float r, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (px, py) => Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - r);

    public void FillEllipse(float cx, float cy, float rx, float ry, Color color) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, color, (px, py) =>
        {
            // Distance approximated through the normalised radius; exact enough for soft edges.
            var nx = (px - cx) / rx;
            var ny = (py - cy) / ry;
            var k = MathF.Sqrt(nx * nx + ny * ny);
            // Scaling by the smaller radius understates distance along the longer axis: with radii
            // 40 and 24, a point 44 out on the long axis gives 0.1 * 24 = 2.4, not 4. A zero
            // radius produces NaN, which fails Fill's coverage test, so nothing is drawn.
            return (k - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>
    /// The band is centred on the radius: r = 74 with thickness 8 covers 70 to 78.
    /// </summary>
    public void StrokeCircle(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, color,
            (px, py) => MathF.Abs(Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - r) - thickness / 2f);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        Fill(x, y, x + w, y + h, color, (px, py) => RoundedRectDistance(px, py, x, y, w, h, radius));

    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float thickness, Color color) =>
        Fill(x - thickness, y - thickness, x + w + thickness, y + h + thickness, color,
            (px, py) => MathF.Abs(RoundedRectDistance(px, py, x, y, w, h, radius)) - thickness / 2f);

    /// <summary>A line with round caps.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var pad = thickness;
        Fill(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad, color,
            (px, py) => SegmentDistance(new Vector2(px, py), a, b) - thickness / 2f);
    }

    /// <summary>
    /// Fills everything below a skyline (points left to right) down to the bottom edge, with a soft top
    /// edge. Far cheaper than a polygon for hills and ridges that span the picture.
    /// </summary>
    public void FillSkyline(IReadOnlyList<Vector2> points, Color color)
    {
        if (points.Count < 2) return;
        // The index only moves forward as the columns advance, which is why the points must be
        // ordered by X.
        var segment = 0;
        for (var px = 0; px < Width; px++)
        {
            var x = px + 0.5f;
            while (segment < points.Count - 2 && points[segment + 1].X < x) segment++;
            var a = points[segment];
            var b = points[segment + 1];
            // Columns beyond the first or last point stay untouched.
            if (x < a.X || x > b.X) continue;
            var edge = b.X > a.X ? a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X) : a.Y;
            for (var py = Math.Max(0, (int)MathF.Floor(edge)); py < Height; py++)
            {
                // Row py spans py to py + 1, so an edge at 10.3 covers 0.7 of row 10 and all of
                // row 11.
                var coverage = Math.Clamp(py + 1f - edge, 0f, 1f);
                if (coverage > 0f) Blend(px, py, color, coverage);
            }
        }
    }

    /// <summary>A filled polygon (any winding, even-odd inside test).</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color color)
    {
        if (points.Count < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        Fill(minX, minY, maxX, maxY, color, (px, py) =>
        {
            var q = new Vector2(px, py);
            var d = float.MaxValue;
            var inside = false;
            // j trails i by one and starts at the last point, so the outline closes without
            // repeating its first point.
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var pi = points[i];
                var pj = points[j];
                d = MathF.Min(d, SegmentDistance(q, pj, pi));
                // The first comparison is false for a horizontal edge, which keeps the division
                // from meeting a zero height. Each edge crossed to the right of the pixel flips
                // the result.
                if ((pi.Y > py) != (pj.Y > py) && px < (pj.X - pi.X) * (py - pi.Y) / (pj.Y - pi.Y) + pi.X) inside = !inside;
            }
            return inside ? -d : d;
        });
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i++) bytes[i] = (byte)Math.Clamp(MathF.Round(_rgba[i] * 255f), 0f, 255f);
        return bytes;
    }

    public byte[] ToPng() => PngEncoder.Encode(ToRgba(), Width, Height);

    /// <summary>
    /// The distance function must return pixels, negative inside. The box is widened by a pixel
    /// because soft edges reach half a pixel past the outline, then clipped to the canvas, so
    /// shapes may lie partly or wholly outside it.
    /// </summary>
    private void Fill(float minX, float minY, float maxX, float maxY, Color color, Func<float, float, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
            {
                // A distance of -0.5 or less gives full coverage, 0 gives half and 0.5 or more
                // gives none.
                var coverage = Math.Clamp(0.5f - distance(px + 0.5f, py + 0.5f), 0f, 1f);
                if (coverage > 0f) Blend(px, py, color, coverage);
            }
    }

    /// <summary>
    /// Does no bounds check of its own; callers clip x and y to the canvas first.
    /// </summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var sa = color.Af * coverage;
        if (sa >= 1f)
        {
            _rgba[i] = color.Rf;
            _rgba[i + 1] = color.Gf;
            _rgba[i + 2] = color.Bf;
            _rgba[i + 3] = 1f;
            return;
        }
        var da = _rgba[i + 3];
        var oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        // Dividing by the combined alpha keeps the colour unmultiplied. White at 0.5 over a clear
        // pixel stays white with alpha 0.5, while over opaque black it becomes mid grey with alpha
        // 1.
        _rgba[i] = (color.Rf * sa + _rgba[i] * da * (1f - sa)) / oa;
        _rgba[i + 1] = (color.Gf * sa + _rgba[i + 1] * da * (1f - sa)) / oa;
        _rgba[i + 2] = (color.Bf * sa + _rgba[i + 2] * da * (1f - sa)) / oa;
        _rgba[i + 3] = oa;
    }

    private static float RoundedRectDistance(float px, float py, float x, float y, float w, float h, float radius)
    {
        // The radius is capped at half the shorter side, so a 40 by 20 box asked for radius 36
        // uses 10 and becomes a capsule.
        var r = MathF.Min(radius, MathF.Min(w, h) / 2f);
        var cx = x + w / 2f;
        var cy = y + h / 2f;
        var qx = MathF.Abs(px - cx) - (w / 2f - r);
        var qy = MathF.Abs(py - cy) - (h / 2f - r);
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        // The first term measures points beyond the inner box and the second is negative within
        // it. At the centre of that capsule they are both 0, leaving -10, the depth below the
        // nearest edge.
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Clamping to the ends is what makes line caps round. When both ends coincide, t is 0 and
        // the distance is to that point, so Line draws a dot.
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
