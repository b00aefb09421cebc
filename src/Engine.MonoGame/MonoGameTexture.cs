using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>A texture in GPU memory.</summary>
public class MonoGameTexture : ITexture
{
    public MonoGameTexture(Texture2D texture, string name, TextureCensus? census = null)
    {
        Texture = texture;
        Name = name;
        _census = census;
        census?.Made(name);
    }

    private readonly TextureCensus? _census;
    private bool _counted = true;

    // Only counts: the native texture has a finalizer of its own.
    ~MonoGameTexture()
    {
        if (_counted) _census?.Collected(Name);
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public string Name { get; }
    public bool IsDisposed => Texture.IsDisposed;

    // MonoGame uploads from arrays only; one kept per texture so per-frame updates allocate nothing.
    private byte[]? _upload;

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        TextureUpdate.Check(this, rgba);
        _upload ??= new byte[rgba.Length];
        rgba.CopyTo(_upload);
        Texture.SetData(_upload);
        Revision++;
        Coverage = null;
    }

    public int Revision { get; private set; }

    /// <summary>Where the pixels are not transparent, when scanned at load; null when not known (small, or changed since).</summary>
    public AlphaCoverage? Coverage { get; internal set; }

    public byte[] GetPixels()
    {
        var pixels = new byte[Texture.Width * Texture.Height * 4];
        Texture.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        Texture.Dispose();
        if (_counted) _census?.Freed(Name);
        _counted = false;
        GC.SuppressFinalize(this);
    }
}
