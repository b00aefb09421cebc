using System.Runtime.CompilerServices;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>
/// A white dot fading to transparent at its rim for emitters without a texture, made once per device renderer:
/// emitters drawn through a colour filter or a fingerprint share the dot of the renderer beneath (the filter maps
/// it once), so switching between them makes no new texture.
/// </summary>
internal static class SoftDotTexture
{
    private const int Size = 32;

    private static readonly ConditionalWeakTable<IRenderer, ITexture> Made = new();

    public static ITexture Get(IRenderer renderer)
    {
        var device = Beneath(renderer);
        if (Made.TryGetValue(device, out var texture) && !texture.IsDisposed) return texture;
        texture = device.CreateTexture(Size, Size, Pixels(), "particle-soft-dot");
        Made.AddOrUpdate(device, texture);
        return texture;
    }

    private static IRenderer Beneath(IRenderer renderer)
    {
        while (true)
        {
            switch (renderer)
            {
                case ColorFilteredRenderer filtered: renderer = filtered.Inner; break;
                case FrameFingerprint fingerprint: renderer = fingerprint.Inner; break;
                default: return renderer;
            }
        }
    }

    private static byte[] Pixels()
    {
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
        return rgba;
    }
}
