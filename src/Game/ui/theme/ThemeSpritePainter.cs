namespace Talvorn.UI;

/// <summary>
/// Paints the theme's shapes into RGBA buffers (rows top first). Shapes are white or grey so that an
/// image's colour tints them; edges are anti-aliased from the distance to a rounded rectangle.
/// </summary>
internal static class ThemeSpritePainter
{
    private const float PanelRim = 1f;
    private const float PanelTop = 0.86f;
    private const float PanelBottom = 0.74f;
    private const float ButtonTop = 1f;
    private const float ButtonBottom = 0.84f;
    private const float ButtonLipShade = 0.55f;
    private const float PressedTop = 0.68f;
    private const float PressedBottom = 0.78f;

    /// <summary>A rounded rectangle whose rim of <paramref name="edge"/> pixels is brighter than its inside.</summary>
    public static byte[] Panel(int size, float radius, int edge)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            var inside = Lerp(PanelTop, PanelBottom, y / (size - 1f));
            for (var x = 0; x < size; x++)
            {
                var d = Distance(x + 0.5f, y + 0.5f, 0, 0, size, size, radius);
                var coverage = Coverage(d);
                if (coverage <= 0f) continue;
                var shade = edge > 0 && d > -edge ? PanelRim : edge > 0 ? inside : 1f;
                Put(rgba, size, x, y, shade, coverage);
            }
        }
        return rgba;
    }

    /// <summary>
    /// A button face: a vertical gradient over a darker lip at the bottom; pressed, the face sits on the lip
    /// and is darker, so it reads as pushed in.
    /// </summary>
    public static byte[] Button(int size, float radius, int lip, bool pressed)
    {
        var rgba = new byte[size * size * 4];
        var faceBottom = pressed ? size : size - lip;
        var faceTop = pressed ? lip : 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var outer = Coverage(Distance(x + 0.5f, y + 0.5f, 0, faceTop, size, size - faceTop, radius));
                if (outer <= 0f) continue;
                var face = Coverage(Distance(x + 0.5f, y + 0.5f, 0, faceTop, size, faceBottom - faceTop, radius));
                var t = (y - faceTop) / (float)Math.Max(1, faceBottom - faceTop - 1);
                var faceShade = pressed ? Lerp(PressedTop, PressedBottom, t) : Lerp(ButtonTop, ButtonBottom, t);
                var shade = Lerp(ButtonLipShade, faceShade, face);
                Put(rgba, size, x, y, shade, outer);
            }
        }
        return rgba;
    }

    /// <summary>A rounded outline <paramref name="edge"/> pixels wide; the centre is clear.</summary>
    public static byte[] Frame(int size, float radius, int edge)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Distance(x + 0.5f, y + 0.5f, 0, 0, size, size, radius);
                var coverage = Math.Min(Coverage(d), Coverage(-d - edge));
                if (coverage > 0f) Put(rgba, size, x, y, 1f, coverage);
            }
        return rgba;
    }

    /// <summary>Signed distance from a point to a rounded rectangle: negative inside.</summary>
    internal static float Distance(float px, float py, float left, float top, float width, float height, float radius)
    {
        var r = Math.Min(radius, Math.Min(width, height) / 2f);
        var cx = left + width / 2f;
        var cy = top + height / 2f;
        var qx = Math.Abs(px - cx) - (width / 2f - r);
        var qy = Math.Abs(py - cy) - (height / 2f - r);
        var ox = Math.Max(qx, 0f);
        var oy = Math.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - r;
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static void Put(byte[] rgba, int size, int x, int y, float shade, float alpha)
    {
        var i = (y * size + x) * 4;
        var v = (byte)Math.Clamp(MathF.Round(shade * 255f), 0f, 255f);
        rgba[i] = v;
        rgba[i + 1] = v;
        rgba[i + 2] = v;
        rgba[i + 3] = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f);
    }
}
