using System.Runtime.InteropServices;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Headless;

/// <summary>A texture kept as RGBA bytes in memory.</summary>
public class HeadlessTexture : ITexture
{
    public HeadlessTexture(int width, int height, byte[] rgba, string name)
    {
        Width = width;
        Height = height;
        Pixels = rgba;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    public byte[] Pixels { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Mipmap levels the texture reports; 1, none beyond the picture itself, unless its renderer says otherwise.</summary>
    public int MipmapCount { get; internal set; } = 1;

    /// <summary>Told on the first dispose.</summary>
    internal TextureCensus? Census { get; set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Census?.Freed(Name);
    }

    /// <summary>How many times the pixels were replaced.</summary>
    public int PixelUpdates { get; private set; }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        TextureUpdate.Check(this, rgba);
        rgba.CopyTo(Pixels);
        PixelUpdates++;
    }

    public int Revision => PixelUpdates;

    public byte[] GetPixels() => (byte[])Pixels.Clone();
}

/// <summary>A render target whose draws are recorded; reading back gives its clear colour.</summary>
public sealed class HeadlessRenderTarget(int width, int height, string name)
    : HeadlessTexture(width, height, new byte[width * height * 4], name), IRenderTarget
{
    public byte[] ReadPixels() => (byte[])Pixels.Clone();

    internal void Fill(Color c) => FillRgba(Pixels, c);

    /// <summary>Sets every RGBA pixel of the bytes to the colour, four bytes at a time (a clear runs every frame).</summary>
    internal static void FillRgba(byte[] rgba, Color c)
    {
        Span<byte> pixel = [c.R, c.G, c.B, c.A];
        MemoryMarshal.Cast<byte, uint>(rgba.AsSpan()).Fill(MemoryMarshal.Read<uint>(pixel));
    }
}
