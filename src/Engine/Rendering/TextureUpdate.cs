/*
 * Guards a pixel replacement: a disposed texture or a buffer of the wrong length throws before
 * anything is overwritten.
 */
namespace Talvorn.Engine.Rendering;

/// <summary>What every backend checks before it replaces a texture's pixels.</summary>
internal static class TextureUpdate
{
    public static void Check(ITexture texture, ReadOnlySpan<byte> rgba)
    {
        if (texture.IsDisposed) throw new ObjectDisposedException(texture.Name);
        // Widened first, since 32768 x 16384 x 4 overflows int.
        var expected = (long)texture.Width * texture.Height * 4;
        if (rgba.Length != expected)
            throw new ArgumentException($"{texture.Width} x {texture.Height} pixels take {expected} bytes, not {rgba.Length}.", nameof(rgba));
    }
}
