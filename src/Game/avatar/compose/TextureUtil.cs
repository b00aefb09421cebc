using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>Bakes part pictures through a material and resizes pictures, all on the CPU.</summary>
public static class TextureUtil
{
    public enum ImageFilterMode
    {
        Nearest = 0,
        Biliner = 1,
        Average = 2,
    }

    /// <summary>A copy of the picture recoloured by the material's shader (a shader without a recolour copies it unchanged).</summary>
    public static AvatarTexture CreateTextureWithMaterialApplied(AvatarTexture tx, Material mat)
    {
        ArgumentNullException.ThrowIfNull(tx);
        ArgumentNullException.ThrowIfNull(mat);
        var pixels = (byte[])tx.Pixels.Clone();
        mat.Shader.Recolour?.Invoke(pixels, mat);
        return new AvatarTexture(tx.Name, tx.Width, tx.Height, pixels);
    }

    /// <summary>
    /// A new sprite of the same name and pivot on a baked copy of the sprite's picture. Without a material
    /// (its shader was missing) the sprite itself is returned unbaked, and that is logged.
    /// </summary>
    public static AvatarSprite CreateSpriteWithMaterialApplied(AvatarSprite sprite, Material? mat)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (mat is null)
        {
            ZerynLogger.LogWarning("No material to bake the sprite " + sprite.Name + "; it is shown in its own colours.");
            return sprite;
        }
        return new AvatarSprite(sprite.Name, CreateTextureWithMaterialApplied(sprite.Texture, mat), sprite.Pivot);
    }

    /// <summary>
    /// The picture resized by scale (each side rounded, halves to even), as colours row by row from the
    /// bottom row. Every target pixel is sampled at its centre: Nearest takes the source pixel under it,
    /// Biliner blends the four source pixel centres around it, Average takes the mean of the source box it
    /// covers (so halving gives the means of 2 x 2 blocks). Any other mode leaves the colours clear.
    /// </summary>
    public static Color[] ResizeTextureAsColorArray(AvatarTexture pSource, ImageFilterMode pFilterMode, float pScale)
    {
        ArgumentNullException.ThrowIfNull(pSource);
        int W = pSource.Width, H = pSource.Height;
        var w = (int)Math.Round(W * pScale, MidpointRounding.ToEven);
        var h = (int)Math.Round(H * pScale, MidpointRounding.ToEven);
        if (w <= 0 || h <= 0) return Array.Empty<Color>();
        var result = new Color[w * h];
        var px = pSource.Pixels;
        float stepX = (float)W / w, stepY = (float)H / h;
        for (var i = 0; i < result.Length; i++)
        {
            var x = i % w;
            var y = i / w;
            var cx = (x + 0.5f) * stepX;
            var cy = (y + 0.5f) * stepY;
            switch (pFilterMode)
            {
                case ImageFilterMode.Nearest:
                    result[i] = At(px, W, H, (int)MathF.Floor(cx), (int)MathF.Floor(cy));
                    break;
                case ImageFilterMode.Biliner:
                    result[i] = Bilinear(px, W, H, cx - 0.5f, cy - 0.5f);
                    break;
                case ImageFilterMode.Average:
                    result[i] = BoxMean(px, W, H,
                        Math.Max(0, (int)MathF.Floor(cx - stepX / 2f)), Math.Min(W, (int)MathF.Ceiling(cx + stepX / 2f)),
                        Math.Max(0, (int)MathF.Floor(cy - stepY / 2f)), Math.Min(H, (int)MathF.Ceiling(cy + stepY / 2f)));
                    break;
            }
        }
        return result;
    }

    /// <summary>A new picture of the rounded target size filled by <see cref="ResizeTextureAsColorArray"/>.</summary>
    public static AvatarTexture ResizeTexture(AvatarTexture pSource, ImageFilterMode pFilterMode, float pScale)
    {
        var colors = ResizeTextureAsColorArray(pSource, pFilterMode, pScale);
        var w = (int)Math.Round(pSource.Width * pScale, MidpointRounding.ToEven);
        var h = (int)Math.Round(pSource.Height * pScale, MidpointRounding.ToEven);
        if (colors.Length == 0) throw new ArgumentOutOfRangeException(nameof(pScale), "The scale leaves no pixels.");
        var pixels = new byte[w * h * 4];
        for (var i = 0; i < colors.Length; i++)
        {
            // Colours run from the bottom row; pixels from the top.
            var row = h - 1 - i / w;
            var o = (row * w + i % w) * 4;
            var c = colors[i];
            pixels[o] = c.R;
            pixels[o + 1] = c.G;
            pixels[o + 2] = c.B;
            pixels[o + 3] = c.A;
        }
        return new AvatarTexture(pSource.Name, w, h, pixels);
    }

    // Column x, row y counted from the bottom, clamped to the picture.
    private static Color At(byte[] px, int width, int height, int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        var o = ((height - 1 - y) * width + x) * 4;
        return new Color(px[o], px[o + 1], px[o + 2], px[o + 3]);
    }

    private static Color Bilinear(byte[] px, int width, int height, float sx, float sy)
    {
        var x0 = (int)MathF.Floor(sx);
        var y0 = (int)MathF.Floor(sy);
        var tx = Math.Clamp(sx - x0, 0f, 1f);
        var ty = Math.Clamp(sy - y0, 0f, 1f);
        var bottom = Color.Lerp(At(px, width, height, x0, y0), At(px, width, height, x0 + 1, y0), tx);
        var top = Color.Lerp(At(px, width, height, x0, y0 + 1), At(px, width, height, x0 + 1, y0 + 1), tx);
        return Color.Lerp(bottom, top, ty);
    }

    private static Color BoxMean(byte[] px, int width, int height, int x0, int x1, int y0, int y1)
    {
        long r = 0, g = 0, b = 0, a = 0, n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = At(px, width, height, x, y);
                r += c.R; g += c.G; b += c.B; a += c.A;
                n++;
            }
        if (n == 0) return Color.Clear;
        return new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
    }
}
