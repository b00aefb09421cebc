using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>A white dot fading to transparent at its rim, made once per renderer for emitters without a texture.</summary>
internal static class SoftDotTexture
{
    private const int Size = 32;

    private static IRenderer? _renderer;
    private static ITexture? _texture;

    public static ITexture Get(IRenderer renderer)
    {
        if (_texture is not null && !_texture.IsDisposed && ReferenceEquals(_renderer, renderer)) return _texture;
        var rgba = new byte[Size * Size * 4];
        const float half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var falloff = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * Size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(falloff * falloff * 255);
            }
        }
        _renderer = renderer;
        _texture = renderer.CreateTexture(Size, Size, rgba, "particle-soft-dot");
        return _texture;
    }
}
