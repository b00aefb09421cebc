namespace Talvorn.Engine.Rendering;

/// <summary>A texture owned by the backend that created it.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool IsDisposed { get; }
    string Name { get; }

    /// <summary>
    /// Replaces every pixel in place (RGBA bytes, rows from the top, exactly Width * Height * 4 of them),
    /// for video frames and generated images. On the loop thread and outside drawing (in Update, say):
    /// every later draw shows the new pixels. A texture updated every frame allocates nothing after its first update.
    /// </summary>
    void SetPixels(ReadOnlySpan<byte> rgba);

    /// <summary>Counts the in-place pixel updates, so copies made from the pixels know when they are stale.</summary>
    int Revision { get; }

    /// <summary>A copy of the pixels as RGBA bytes, rows from the top. On the loop thread.</summary>
    byte[] GetPixels();

    /// <summary>Mipmap levels the texture holds; the backends make none beyond the picture itself.</summary>
    int MipmapCount => 1;

    /// <summary>Whether the texture is a part of a larger page, so a sample past its edge reads another texture's texels.</summary>
    bool SharesPage => false;
}

/// <summary>A texture that can be drawn into and read back.</summary>
public interface IRenderTarget : ITexture
{
    /// <summary>Reads the pixels as RGBA bytes, row by row from the top.</summary>
    byte[] ReadPixels();
}
