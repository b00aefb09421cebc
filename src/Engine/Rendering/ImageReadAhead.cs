using StbImageSharp;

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

    private sealed record Decoded(byte[] Encoded, int Width, int Height, byte[] Rgba);

    private readonly object Gate = new();
    private readonly Dictionary<int, List<Decoded>> ByLength = new();
    private long _held;
    private bool _open;

    /// <summary>Images decoded from now on are held until taken or dropped.</summary>
    public void Open()
    {
        lock (Gate) _open = true;
    }

    /// <summary>Decodes a PNG and holds its pixels; false when it is not held (not open, not a PNG, too much held, undecodable).</summary>
    public bool Add(byte[] encoded)
    {
        if (!IsPng(encoded)) return false;
        lock (Gate)
            if (!_open || _held >= MaxHeldBytes) return false;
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
        if (image?.Data is null) return false;
        lock (Gate)
        {
            if (!_open || _held + image.Data.Length > MaxHeldBytes) return false;
            if (!ByLength.TryGetValue(encoded.Length, out var same)) ByLength[encoded.Length] = same = new List<Decoded>();
            same.Add(new Decoded(encoded, image.Width, image.Height, image.Data));
            _held += image.Data.Length;
            return true;
        }
    }

    /// <summary>The RGBA pixels decoded ahead from exactly these bytes, given up by the store; none when there are none.</summary>
    public byte[]? Take(byte[] encoded, out int width, out int height)
    {
        width = height = 0;
        lock (Gate)
        {
            if (_held == 0 || !ByLength.TryGetValue(encoded.Length, out var same)) return null;
            var index = same.FindIndex(d => d.Encoded.AsSpan().SequenceEqual(encoded));
            if (index < 0) return null;
            var found = same[index];
            same.RemoveAt(index);
            if (same.Count == 0) ByLength.Remove(encoded.Length);
            _held -= found.Rgba.Length;
            width = found.Width;
            height = found.Height;
            return found.Rgba;
        }
    }

    /// <summary>Lets every image not taken go and holds no more until the next <see cref="Open"/>.</summary>
    public void Drop()
    {
        lock (Gate)
        {
            _open = false;
            ByLength.Clear();
            _held = 0;
        }
    }

    /// <summary>Pixel bytes held now.</summary>
    public long HeldBytes
    {
        get { lock (Gate) return _held; }
    }

    /// <summary>True while open and below the bound, so an image added may be held.</summary>
    public bool Accepting
    {
        get { lock (Gate) return _open && _held < MaxHeldBytes; }
    }

    private static bool IsPng(byte[] encoded) =>
        encoded.Length > 8 && encoded[0] == 0x89 && encoded[1] == (byte)'P' && encoded[2] == (byte)'N' && encoded[3] == (byte)'G';
}
