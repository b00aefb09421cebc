namespace Talvorn.Engine.Rendering;

/// <summary>A texture owned by the backend that created it.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
    bool IsDisposed { get; }
    string Name { get; }
}

/// <summary>A texture that can be drawn into and read back.</summary>
public interface IRenderTarget : ITexture
{
    /// <summary>Reads the pixels as RGBA bytes, row by row from the top.</summary>
    byte[] ReadPixels();
}
