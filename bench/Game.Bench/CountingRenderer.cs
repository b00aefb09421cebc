/*
 * Stands in for a real renderer by adding one to a counter for each draw and drawing nothing.
 * BeginFrame resets the running count and EndFrame copies it to FrameDrawCalls, so a total is
 * valid only between a matching pair. Calls whose results the game needs, such as sizes, textures
 * and text measurement, go to an inner headless renderer.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Bench;

/// <summary>
/// A renderer that counts draw calls instead of recording them, so a frame's cost is the game's and the
/// engine's alone (the headless renderer keeps one record object per call for tests to read). Textures and
/// text measurement come from a headless renderer.
/// </summary>
internal sealed class CountingRenderer : IRenderer
{
    private readonly HeadlessRenderer _inner;

    public CountingRenderer(int width, int height) => _inner = new HeadlessRenderer(width, height);

    public int DrawCalls { get; private set; }
    /// <summary>
    /// Keeps the last finished frame's total until the next EndFrame, so it can be read between
    /// frames, unlike DrawCalls, which is still growing during one.
    /// </summary>
    public int FrameDrawCalls { get; private set; }
    public int Width => _inner.Width;
    public int Height => _inner.Height;

    /// <summary>
    /// The frame's own clear isn't counted, but an explicit Clear is: one Clear and two DrawText
    /// calls give 3.
    /// </summary>
    public void BeginFrame(Color clear) => DrawCalls = 0;
    public void EndFrame() => FrameDrawCalls = DrawCalls;
    public void Clear(Color color) => DrawCalls++;
    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint) => DrawCalls++;
    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin, bool flipX = false, bool flipY = false) => DrawCalls++;
    public void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true) => DrawCalls++;
    /// <summary>
    /// A mesh counts as one call however many triangles it has.
    /// </summary>
    public void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint) => DrawCalls++;
    public void FillRectangle(RectF rect, Color color) => DrawCalls++;
    public void FillRoundedRectangle(RectF rect, float radius, Color color) => DrawCalls++;
    public void DrawRectangleOutline(RectF rect, float thickness, Color color) => DrawCalls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => DrawCalls++;
    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;
    public void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default) => DrawCalls++;
    /// <summary>
    /// Must give real sizes, because layout depends on them.
    /// </summary>
    public Vector2 MeasureText(string text, TextStyle style) => _inner.MeasureText(text, style);
    /// <summary>
    /// Clips and render targets are ignored, so draws outside a clip or into a target count like
    /// any other.
    /// </summary>
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => _inner.CreateTexture(width, height, rgba, name);
    public ITexture LoadTexture(byte[] encoded, string name = "") => _inner.LoadTexture(encoded, name);
    public IRenderTarget CreateRenderTarget(int width, int height, string name = "") => _inner.CreateRenderTarget(width, height, name);
    public void SetRenderTarget(IRenderTarget? target) { }
    public byte[] ReadBackBuffer(out int width, out int height) => _inner.ReadBackBuffer(out width, out height);
}
