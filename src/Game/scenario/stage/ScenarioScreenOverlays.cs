/*
 * Computes two small textures and hands them to cameras as overlays. Apply builds the pair on a
 * renderer's first use and shares it between all cameras that ask later; without a current
 * renderer it leaves the camera as it was.
 */
using System.Runtime.CompilerServices;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The two screen overlays every story camera carries: A, a warm light leaking in from the top left, added;
/// B, a cool dusk tone darkening toward the bottom, multiplied. Drawn once per renderer.
/// </summary>
public static class ScenarioScreenOverlays
{
    private const int Size = 64;

    private sealed class Pair(ScreenOverlay a, ScreenOverlay b)
    {
        public ScreenOverlay A { get; } = a;
        public ScreenOverlay B { get; } = b;
    }

    /// <summary>
    /// Weak keys let a discarded renderer be collected along with its pair.
    /// </summary>
    private static readonly ConditionalWeakTable<IRenderer, Pair> ByRenderer = new();

    public static void Apply(Camera2D camera)
    {
        if (GameHost.Current?.Renderer is not { } renderer) return;
        var pair = ByRenderer.GetValue(renderer, static r => new Pair(
            new ScreenOverlay(r.CreateTexture(Size, Size, LightLeak(), "overlay-light-leak"), BlendMode.Additive, 0.85f),
            new ScreenOverlay(r.CreateTexture(Size, Size, DuskTone(), "overlay-dusk"), BlendMode.Multiply)));
        camera.ScreenOverlayA = pair.A;
        camera.ScreenOverlayB = pair.B;
    }

    private static byte[] LightLeak()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Distance from the top left corner, reaching 1 at 70.4 pixels. Alpha falls with
                // the square of the rest: 255 in the corner, 75 at x = 32, y = 0, and 0 in the
                // opposite corner.
                var d = MathF.Sqrt(x * x + y * y) / (Size * 1.1f);
                var i = (y * Size + x) * 4;
                px[i] = 255;
                px[i + 1] = 150;
                px[i + 2] = 60;
                px[i + 3] = (byte)(255 * Math.Clamp(1f - d, 0f, 1f) * Math.Clamp(1f - d, 0f, 1f));
            }
        return px;
    }

    private static byte[] DuskTone()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            // Runs from 0 to exactly 1 on the last row, taking the colour from (235, 230, 255) to
            // (85, 100, 195).
            var t = y / (Size - 1f);
            var r = (byte)(235 - 150 * t);
            var g = (byte)(230 - 130 * t);
            var b = (byte)(255 - 60 * t);
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (r, g, b, 255);
            }
        }
        return px;
    }
}
