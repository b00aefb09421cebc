using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>What a drawable needs to draw itself: the renderer and how world maps to screen pixels.</summary>
public readonly struct DrawContext
{
    public DrawContext(IRenderer renderer, Camera2D? camera, Matrix3x2 worldToScreen, float pixelsPerUnit)
    {
        Renderer = renderer;
        Camera = camera;
        WorldToScreen = worldToScreen;
        PixelsPerUnit = pixelsPerUnit;
    }

    public IRenderer Renderer { get; }

    /// <summary>Null in the screen-space pass.</summary>
    public Camera2D? Camera { get; }

    /// <summary>World (y up) to back-buffer pixels (y down).</summary>
    public Matrix3x2 WorldToScreen { get; }

    public float PixelsPerUnit { get; }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);
}
