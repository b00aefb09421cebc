using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// What a backend draws with. Coordinates are pixels of the current target, origin top left, y down.
/// Calls between BeginFrame and EndFrame; draw order is call order.
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the back buffer (the window's client area) in pixels.</summary>
    int Width { get; }
    int Height { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void Clear(Color color);

    /// <summary>Draws the source rectangle of a texture (null: whole texture) into dest.</summary>
    void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint);

    /// <summary>Draws a texture rotated (radians, clockwise on screen) about origin (pixels of dest's size).</summary>
    void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin, bool flipX = false, bool flipY = false);

    /// <summary>Draws a nine-slice: corners unscaled, edges stretched along one axis, centre stretched.</summary>
    void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true);

    /// <summary>
    /// Draws textured triangles, each three indices one triangle, the texture sampled bilinearly and clamped at
    /// its edges and multiplied by tint.
    /// </summary>
    void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint);

    void FillRectangle(RectF rect, Color color);
    void FillRoundedRectangle(RectF rect, float radius, Color color);
    void DrawRectangleOutline(RectF rect, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Draws one line of text with its top-left at position; scale stretches the glyphs.</summary>
    void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default);

    /// <summary>Advance width and line height of one line of text at the style's size.</summary>
    Vector2 MeasureText(string text, TextStyle style);

    /// <summary>Restricts drawing to rect (intersected with the current clip) until PopClip.</summary>
    void PushClip(RectF rect);
    void PopClip();

    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "");

    /// <summary>
    /// A texture that may share a larger page with others made so, so sprites cut from any of them batch
    /// together; drawn and freed like any texture. A backend without pages makes a texture of its own.
    /// </summary>
    ITexture CreatePagedTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => CreateTexture(width, height, rgba, name);

    /// <summary>Decodes a PNG or JPEG into a texture.</summary>
    ITexture LoadTexture(byte[] encoded, string name = "");

    IRenderTarget CreateRenderTarget(int width, int height, string name = "");

    /// <summary>The textures and render targets made here and not yet freed; none for a backend that does not count.</summary>
    TextureCensus? Textures => null;

    /// <summary>Draws into target until set back to null (the back buffer).</summary>
    void SetRenderTarget(IRenderTarget? target);

    /// <summary>How many times drawing has been turned to a render target, in frames or between them; 0 for a backend that does not count.</summary>
    int TargetsDrawn => 0;

    /// <summary>Blending of the draws that follow; <see cref="BlendMode.Alpha"/> at each frame's start. A backend without it draws alpha.</summary>
    void SetBlendMode(BlendMode mode) { }

    /// <summary>The channels the draws that follow write; all of them at each frame's start. A backend without it writes all.</summary>
    void SetColorChannels(ColorChannels channels) { }

    /// <summary>
    /// Rectangles of the current target (whole pixels) that later drawing will certainly cover opaquely: draws until
    /// they are lifted (none) need not fill them. A backend without it fills everything.
    /// </summary>
    void SetCovers(ReadOnlySpan<RectF> covers) { }

    /// <summary>
    /// The draws from here to <see cref="EndRepeatable"/> are the first of the frame on the current target; while
    /// they repeat unchanged from one frame to the next, a backend may show them from a picture it keeps instead.
    /// A backend without it draws them as ever.
    /// </summary>
    void BeginRepeatable() { }

    void EndRepeatable() { }

    /// <summary>Reads the back buffer as RGBA bytes after the last frame was drawn.</summary>
    byte[] ReadBackBuffer(out int width, out int height);
}
