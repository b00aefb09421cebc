using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.MonoGame;

/// <summary>A texture that can be drawn into; its contents are kept between uses.</summary>
public sealed class MonoGameRenderTarget : MonoGameTexture, IRenderTarget
{
    public MonoGameRenderTarget(RenderTarget2D target, string name, TextureCensus? census = null) : base(target, name, census) => Target = target;

    public RenderTarget2D Target { get; }

    public byte[] ReadPixels()
    {
        // SurfaceFormat.Color is stored R, G, B, A a byte each, rows from the top.
        var pixels = new byte[Width * Height * 4];
        Target.GetData(pixels);
        return pixels;
    }
}
