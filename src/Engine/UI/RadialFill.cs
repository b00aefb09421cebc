/*
 * Draw asks Sector for the centre, start angle and full extent of the fill, then walks the image
 * in rows from v = 0 to 1. In each row AddCut finds where the two edge rays cross, InSweep tests
 * the pieces between the cuts, and DrawSection draws each run of inside pieces as one rectangle.
 * Coordinates are fractions of the image with v up, and angles are radians growing
 * counter-clockwise, so slanted edges come out as small steps.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Draws the part of an image inside a circular sector as horizontal strips, since the renderer has
/// rectangles only: each strip row is cut where the sector's two edge rays cross it.
/// </summary>
internal static class RadialFill
{
    private const int MaxStrips = 96;
    private const float StripPixels = 2f;

    public static void Draw(IRenderer r, ITexture? texture, in ImageQuad quad, Color tint,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        Sector(method, origin, clockwise, out var cu, out var cv, out var start, out var total);
        var sweep = Math.Clamp(amount, 0f, 1f) * total;
        var dir = clockwise ? -1f : 1f;
        var end = start + dir * sweep;
        // A height of 100 gives 50 strips, 300 is capped at 96, and a zero height still gives one.
        var strips = Math.Clamp((int)MathF.Ceiling(quad.Screen.Height / StripPixels), 1, MaxStrips);
        // Five slots are the most a row needs: both ends, the centre and one cut per ray.
        Span<float> cuts = stackalloc float[5];
        for (var j = 0; j < strips; j++)
        {
            var v0 = (float)j / strips;
            var v1 = (float)(j + 1) / strips;
            // The row is judged at its middle height, so its cuts are vertical.
            var dy = (v0 + v1) * 0.5f - cv;
            var n = 0;
            cuts[n++] = 0f;
            // The centre splits a row that passes through it, where both rays would cut at one point.
            if (cu > 0f && cu < 1f) cuts[n++] = cu;
            AddCut(cuts, ref n, cu, dy, start);
            AddCut(cuts, ref n, cu, dy, end);
            cuts[n++] = 1f;
            cuts[..n].Sort();
            // A negative value means no run is open; adjoining inside pieces are merged into one
            // draw call.
            var runStart = -1f;
            for (var k = 0; k + 1 < n; k++)
            {
                var a = cuts[k];
                var b = cuts[k + 1];
                // Coinciding cuts leave empty pieces, which are skipped without closing the run.
                if (b - a <= 1e-6f) continue;
                // No ray crosses between neighbouring cuts, so the midpoint decides for the whole
                // piece.
                var inside = InSweep(MathF.Atan2(dy, (a + b) * 0.5f - cu), start, dir, sweep);
                if (inside && runStart < 0) runStart = a;
                if (!inside && runStart >= 0) { DrawSection(r, texture, quad, tint, runStart, v0, a, v1); runStart = -1f; }
            }
            if (runStart >= 0) DrawSection(r, texture, quad, tint, runStart, v0, 1f, v1);
        }
    }

    /// <summary>
    /// Low is the sector's smallest angle; a clockwise fill starts at the other end and sweeps down
    /// to it. For Radial90 with origin 0 the centre is the bottom left corner and the range is 0 to
    /// a quarter turn, so clockwise starts pointing up. Masking with 3 wraps the origin into 0 to
    /// 3.
    /// </summary>
    private static void Sector(FillMethod method, int origin, bool clockwise, out float cu, out float cv, out float start, out float total)
    {
        const float quarter = MathF.PI / 2f;
        float low;
        switch (method)
        {
            case FillMethod.Radial90:
                total = quarter;
                (cu, cv, low) = (origin & 3) switch
                {
                    0 => (0f, 0f, 0f),
                    1 => (0f, 1f, -quarter),
                    2 => (1f, 1f, 2f * quarter),
                    _ => (1f, 0f, quarter),
                };
                start = clockwise ? low + total : low;
                return;
            case FillMethod.Radial180:
                total = 2f * quarter;
                (cu, cv, low) = (origin & 3) switch
                {
                    0 => (0.5f, 0f, 0f),
                    1 => (0f, 0.5f, -quarter),
                    2 => (0.5f, 1f, 2f * quarter),
                    _ => (1f, 0.5f, quarter),
                };
                start = clockwise ? low + total : low;
                return;
            default:
                total = 4f * quarter;
                cu = cv = 0.5f;
                // The full circle starts at the bottom, right, top or left for origins 0 to 3,
                // whichever the direction.
                start = (origin & 3) switch { 0 => -quarter, 1 => 0f, 2 => quarter, _ => 2f * quarter };
                return;
        }
    }

    /// <summary>Where the ray from the centre at angle crosses the row dy above the centre, if it does within the image.</summary>
    private static void AddCut(Span<float> cuts, ref int n, float cu, float dy, float angle)
    {
        var s = MathF.Sin(angle);
        // A level ray never crosses a row, and a ray pointing up cannot meet a row below the
        // centre, nor the reverse. Otherwise, with cu 0.5, dy 0.25 and 45 degrees, the cut is at
        // 0.75.
        if (MathF.Abs(s) < 1e-6f || MathF.Sign(s) != MathF.Sign(dy)) return;
        var u = cu + dy * MathF.Cos(angle) / s;
        if (u > 0f && u < 1f) cuts[n++] = u;
    }

    private static bool InSweep(float angle, float start, float dir, float sweep)
    {
        const float full = MathF.PI * 2f;
        // A full turn skips the angle test, where rounding near the start ray could leave a gap.
        if (sweep >= full - 1e-5f) return true;
        var rel = (angle - start) * dir % full;
        // The remainder keeps the sign of its left operand, so a negative one is moved up a turn:
        // a quarter turn behind the start becomes three quarters ahead.
        if (rel < 0) rel += full;
        return rel <= sweep;
    }

    private static void DrawSection(IRenderer r, ITexture? texture, in ImageQuad quad, Color tint, float u0, float v0, float u1, float v1)
    {
        quad.Section(u0, v0, u1, v1, out var screen, out var source);
        quad.Draw(r, texture, screen, source, tint);
    }
}
