using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Talvorn.Engine.Rendering;

/// <summary>PNG to and from RGBA bytes (8 bits a channel, rows from the top) on the CPU.</summary>
public static class PngEncoder
{
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Image size must be positive.");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height} RGBA, got {rgba.Length}.", nameof(rgba));
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba.ToArray(), width, height, WriteComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Encodes what a render target holds.</summary>
    public static byte[] Encode(IRenderTarget target) => Encode(target.ReadPixels(), target.Width, target.Height);

    /// <summary>Decodes a PNG (or JPEG) into RGBA; throws InvalidDataException when it is neither.</summary>
    public static byte[] Decode(byte[] encoded, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("Not a decodable image.", e);
        }
        if (image?.Data is null) throw new InvalidDataException("Not a decodable image.");
        width = image.Width;
        height = image.Height;
        return image.Data;
    }
}
