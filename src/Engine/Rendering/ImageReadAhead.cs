using StbImageSharp;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// PNGs decoded ahead on any thread, for the image decoders to take instead of decoding the same bytes again: an
/// image is taken once, only for the very bytes it was decoded from, and everything not taken goes at
/// <see cref="Drop"/>. Between a drop and the next <see cref="Open"/> nothing is held.
/// </summary>
public sealed class ImageReadAhead
{
    /// <summary>The store the image loaders take from.</summary>
    public static ImageReadAhead Shared { get; } = new();

    /// <summary>At most this many pixel bytes are held at once; images beyond it are decoded where they are used.</summary>
    public const long MaxHeldBytes = 96L << 20;

    private sealed record Decoded(int Width, int Height, byte[] Rgba);

    private readonly ReadAheadStore<Decoded> _store = new(MaxHeldBytes);

    /// <summary>Images decoded from now on are held until taken or dropped.</summary>
    public void Open() => _store.Open();

    /// <summary>Lets every image not taken go and holds no more until the next <see cref="Open"/>.</summary>
    public void Drop() => _store.Drop();

    /// <summary>Pixel bytes held now.</summary>
    public long HeldBytes => _store.HeldBytes;

    /// <summary>True while open and below the bound, so an image added may be held.</summary>
    public bool Accepting => _store.Accepting;

    /// <summary>Decodes a PNG and holds its pixels; false when it is not held (not open, not a PNG, too much held, undecodable).</summary>
    public bool Add(byte[] encoded)
    {
        if (!IsPng(encoded) || !_store.Accepting) return false;
        ImageResult? image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Left for its loader, which reports it as always.
            return false;
        }
        return image?.Data is not null && _store.Hold(encoded, new Decoded(image.Width, image.Height, image.Data), image.Data.Length);
    }

    /// <summary>The RGBA pixels decoded ahead from exactly these bytes, given up by the store; none when there are none.</summary>
    public byte[]? Take(byte[] encoded, out int width, out int height)
    {
        var found = _store.Take(encoded);
        width = found?.Width ?? 0;
        height = found?.Height ?? 0;
        return found?.Rgba;
    }

    private static bool IsPng(byte[] encoded) =>
        encoded.Length > 8 && encoded[0] == 0x89 && encoded[1] == (byte)'P' && encoded[2] == (byte)'N' && encoded[3] == (byte)'G';
}
