using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Draws the world drawables of one object tree (active and enabled, in the frame's order: sorting
/// layer, order, then depth far to near) into a render target and reads the pixels back. The map
/// from world to target pixels comes from a camera (sized to the target) or is given directly.
/// </summary>
public static class RenderTextureCapture
{
    private static readonly List<Drawable> Collected = new();

    /// <summary>Through a camera: its position, size and culling mask, mapped onto the whole target.</summary>
    public static byte[] Capture(IRenderer renderer, IRenderTarget target, GameObject root, Camera2D camera, Color? clear = null)
    {
        var matrix = camera.WorldToScreenMatrix(target.Width, target.Height);
        return Draw(renderer, target, root, new DrawContext(renderer, camera, matrix, camera.PixelsPerUnit(target.Height)), camera, clear, readBack: true)!;
    }

    /// <summary>Draws through a camera as <see cref="Capture(IRenderer, IRenderTarget, GameObject, Camera2D, Color?)"/> does, without reading back: the target is then drawn like any texture.</summary>
    public static void Render(IRenderer renderer, IRenderTarget target, GameObject root, Camera2D camera, Color? clear = null)
    {
        var matrix = camera.WorldToScreenMatrix(target.Width, target.Height);
        Draw(renderer, target, root, new DrawContext(renderer, camera, matrix, camera.PixelsPerUnit(target.Height)), camera, clear, readBack: false);
    }

    /// <summary>Through a fixed map from world units to target pixels (y down), pixelsPerUnit its scale.</summary>
    public static byte[] Capture(IRenderer renderer, IRenderTarget target, GameObject root, Matrix3x2 worldToPixels,
        float pixelsPerUnit, Color? clear = null) =>
        Draw(renderer, target, root, new DrawContext(renderer, null, worldToPixels, pixelsPerUnit), null, clear, readBack: true)!;

    /// <summary>Draws through a fixed map as the capture above does, without reading back: the target is then drawn like any texture.</summary>
    public static void Render(IRenderer renderer, IRenderTarget target, GameObject root, Matrix3x2 worldToPixels,
        float pixelsPerUnit, Color? clear = null) =>
        Draw(renderer, target, root, new DrawContext(renderer, null, worldToPixels, pixelsPerUnit), null, clear, readBack: false);

    /// <summary>A map that puts world point worldOrigin at target pixel pixelOrigin, pixelsPerUnit pixels a unit, y flipped.</summary>
    public static Matrix3x2 PixelMapping(Vector2 worldOrigin, Vector2 pixelOrigin, float pixelsPerUnit) =>
        Matrix3x2.CreateTranslation(-worldOrigin) * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
        * Matrix3x2.CreateTranslation(pixelOrigin);

    private static byte[]? Draw(IRenderer renderer, IRenderTarget target, GameObject root, in DrawContext ctx, Camera2D? camera, Color? clear, bool readBack)
    {
        Collected.Clear();
        Collect(root, camera);
        if (Collected.Count > 1) Collected.Sort(DrawPass.ByOrder);
        renderer.SetRenderTarget(target);
        try
        {
            renderer.Clear(clear ?? Color.Clear);
            foreach (var d in Collected)
            {
                try { d.Draw(ctx); }
                catch (Exception e) { EngineLog.LogException(e); }
            }
        }
        finally
        {
            renderer.SetRenderTarget(null);
            Collected.Clear();
        }
        return readBack ? target.ReadPixels() : null;
    }

    private static void Collect(GameObject go, Camera2D? camera)
    {
        if (!go.ActiveInHierarchy) return;
        if (camera is null || camera.Sees(go.Layer))
        {
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Drawable { ScreenSpace: false, IsActiveAndEnabled: true } d) Collected.Add(d);
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, camera);
    }
}
