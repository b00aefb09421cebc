using System.Runtime.CompilerServices;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Whether rectangles of a texture's texels are wholly opaque, read once from its pixels and answered from a table of
/// running counts. A render target, a texture updated in place (a video's) and one larger than
/// <see cref="MaxTexels"/> are never known opaque: reading them back would cost more than it saves.
/// </summary>
public static class TextureOpacity
{
    private sealed class Counts(int[] table)
    {
        // Non-opaque texels above and left of each corner: (width + 1) x (height + 1).
        public int[] Table { get; } = table;
    }

    private static readonly ConditionalWeakTable<ITexture, Counts> ByTexture = new();

    public const int MaxTexels = 1024 * 1024;

    /// <summary>
    /// Whether every texel a bilinear sample inside source (texels) can read has alpha 255: source widened by a
    /// texel, clamped at the texture's edges unless it shares a page, whose neighbours are another texture's.
    /// </summary>
    public static bool SampledOpaque(ITexture texture, RectF source)
    {
        if (texture is IRenderTarget || texture.Revision != 0 || texture.Width * texture.Height > MaxTexels || texture.IsDisposed || source.IsEmpty)
            return false;
        var x0 = (int)MathF.Floor(source.X) - 1;
        var y0 = (int)MathF.Floor(source.Y) - 1;
        var x1 = (int)MathF.Ceiling(source.Right) + 1;
        var y1 = (int)MathF.Ceiling(source.Bottom) + 1;
        var (w, h) = (texture.Width, texture.Height);
        if (texture.SharesPage && (x0 < 0 || y0 < 0 || x1 > w || y1 > h)) return false;
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(w, x1);
        y1 = Math.Min(h, y1);
        if (x1 <= x0 || y1 <= y0) return false;
        var t = CountsOf(texture).Table;
        var stride = w + 1;
        return t[y1 * stride + x1] - t[y0 * stride + x1] - t[y1 * stride + x0] + t[y0 * stride + x0] == 0;
    }

    private static Counts CountsOf(ITexture texture)
    {
        if (ByTexture.TryGetValue(texture, out var counts)) return counts;
        var (w, h) = (texture.Width, texture.Height);
        var rgba = texture.GetPixels();
        var table = new int[(w + 1) * (h + 1)];
        var stride = w + 1;
        for (var y = 0; y < h; y++)
        {
            var row = 0;
            for (var x = 0; x < w; x++)
            {
                if (rgba[(y * w + x) * 4 + 3] != 255) row++;
                table[(y + 1) * stride + x + 1] = table[y * stride + x + 1] + row;
            }
        }
        counts = new Counts(table);
        ByTexture.AddOrUpdate(texture, counts);
        return counts;
    }
}
