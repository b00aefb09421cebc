using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>A texture in GPU memory.</summary>
public class MonoGameTexture : ITexture
{
    public MonoGameTexture(Texture2D texture, string name)
    {
        Texture = texture;
        Name = name;
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public string Name { get; }
    public bool IsDisposed => Texture.IsDisposed;

    public void Dispose()
    {
        Texture.Dispose();
        GC.SuppressFinalize(this);
    }
}
