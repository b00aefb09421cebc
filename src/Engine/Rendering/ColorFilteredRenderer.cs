/*
 * Sits between drawables and a real renderer, so a filter applies without the drawables knowing of
 * it. Draw calls map their colours, swap textures through Mapped, and go on to Inner; state,
 * clipping, measuring and resource calls pass straight through. Mapped keeps its copies in a weak
 * table for lookup and in a list for cleanup, and both share the same Copy objects. DrawPass keeps
 * one instance per matrix across frames, calls FreeStaleCopies before a frame begins, and sets
 * Inner before each use.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Draws through another renderer with every colour mapped by a <see cref="ColorMatrix"/>: tints, fills and text
/// colours are mapped directly, textures are replaced by mapped copies made once per texture (and made again
/// when the texture's pixels change). A camera with a colour filter draws its drawables through one of these.
/// </summary>
public sealed class ColorFilteredRenderer : IRenderer
{
    /// <summary>
    /// Ties a mapped texture to the source revision its pixels were read at. It is mutable so that
    /// a remade copy shows up in both the table and the list without touching either.
    /// </summary>
    private sealed class Copy(ITexture texture, int revision)
    {
        public ITexture Texture { get; set; } = texture;
        public int Revision { get; set; } = revision;
    }

    /// <summary>
    /// Weak keys let a source texture be collected although a copy of it exists; the copy holds no
    /// reference back to its source.
    /// </summary>
    private readonly ConditionalWeakTable<ITexture, Copy> _copies = new();

    // Every copy with its texture, so a copy whose texture is disposed or gone is disposed too.
    private readonly List<(WeakReference<ITexture> Source, Copy Copy)> _made = new();

    public ColorFilteredRenderer(IRenderer inner, ColorMatrix matrix)
    {
        Inner = inner;
        Matrix = matrix;
    }

    /// <summary>
    /// Settable so the cached copies survive a change of the renderer drawn through; new copies are
    /// created by whichever renderer is set at that moment.
    /// </summary>
    public IRenderer Inner { get; set; }

    /// <summary>
    /// Fixed for the instance's life, since the cached copies hold pixels already mapped by it.
    /// </summary>
    public ColorMatrix Matrix { get; }

    /// <summary>Mapped copies made so far (for tests and diagnostics).</summary>
    public int CopiesMade { get; private set; }

    public int Width => Inner.Width;
    public int Height => Inner.Height;

    public void BeginFrame(Color clear) => Inner.BeginFrame(Matrix.Apply(clear));
    public void EndFrame() => Inner.EndFrame();
    public void SetBlendMode(BlendMode mode) => Inner.SetBlendMode(mode);
    public void SetColorChannels(ColorChannels channels) => Inner.SetColorChannels(channels);
    public void Clear(Color color) => Inner.Clear(Matrix.Apply(color));

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint) =>
        Inner.DrawTexture(Mapped(texture), dest, source, Matrix.Apply(tint));

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin, bool flipX = false, bool flipY = false) =>
        Inner.DrawTexture(Mapped(texture), dest, source, Matrix.Apply(tint), rotation, origin, flipX, flipY);

    public void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true) =>
        Inner.DrawNineSlice(Mapped(texture), dest, source, border, Matrix.Apply(tint), fillCenter);

    public void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint) =>
        Inner.DrawMesh(Mapped(texture), vertices, indices, Matrix.Apply(tint));

    public void FillRectangle(RectF rect, Color color) => Inner.FillRectangle(rect, Matrix.Apply(color));
    public void FillRoundedRectangle(RectF rect, float radius, Color color) => Inner.FillRoundedRectangle(rect, radius, Matrix.Apply(color));
    public void DrawRectangleOutline(RectF rect, float thickness, Color color) => Inner.DrawRectangleOutline(rect, thickness, Matrix.Apply(color));
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Inner.DrawLine(from, to, thickness, Matrix.Apply(color));
    public void FillCircle(Vector2 center, float radius, Color color) => Inner.FillCircle(center, radius, Matrix.Apply(color));

    /// <summary>
    /// The style is copied with its colours replaced, so the caller's style keeps its own. A null
    /// outline colour stays null rather than turning into a mapped one.
    /// </summary>
    public void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default) =>
        Inner.DrawText(text, position, style with
        {
            Color = Matrix.Apply(style.Color),
            OutlineColor = style.OutlineColor is { } o ? Matrix.Apply(o) : null,
        }, rotation, scale);

    public Vector2 MeasureText(string text, TextStyle style) => Inner.MeasureText(text, style);
    public void PushClip(RectF rect) => Inner.PushClip(rect);
    public void PopClip() => Inner.PopClip();
    /// <summary>
    /// Textures made through this renderer keep their given pixels; mapping waits until they are
    /// drawn, otherwise it would be applied twice.
    /// </summary>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => Inner.CreateTexture(width, height, rgba, name);
    public ITexture CreatePagedTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => Inner.CreatePagedTexture(width, height, rgba, name);
    public ITexture LoadTexture(byte[] encoded, string name = "") => Inner.LoadTexture(encoded, name);
    public IRenderTarget CreateRenderTarget(int width, int height, string name = "") => Inner.CreateRenderTarget(width, height, name);
    public void SetRenderTarget(IRenderTarget? target) => Inner.SetRenderTarget(target);

    public void SetCovers(ReadOnlySpan<RectF> covers) => Inner.SetCovers(covers);
    public TextureCensus? Textures => Inner.Textures;
    public byte[] ReadBackBuffer(out int width, out int height) => Inner.ReadBackBuffer(out width, out height);

    /// <summary>Disposes the copies of textures that have been disposed or collected since.</summary>
    public void FreeStaleCopies()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _made.Count - 1; i >= 0; i--)
        {
            var (source, copy) = _made[i];
            var alive = source.TryGetTarget(out var texture);
            // Three cases: a live, undisposed source keeps its copy; a disposed one loses its copy
            // and its table entry; a collected one needs only the copy disposed, as its weak table
            // entry goes with it.
            if (alive && !texture!.IsDisposed) continue;
            copy.Texture.Dispose();
            if (alive) _copies.Remove(texture!);
            _made.RemoveAt(i);
        }
    }

    /// <summary>The mapped copy of a texture, made on first use and again after its pixels changed.</summary>
    public ITexture Mapped(ITexture texture)
    {
        // A copy is reused only while its revision equals the source's: one stamped 3 is remade
        // once the texture reports 4. A copy disposed elsewhere is remade too.
        if (_copies.TryGetValue(texture, out var copy) && copy.Revision == texture.Revision && !copy.Texture.IsDisposed) return copy.Texture;
        var pixels = texture.GetPixels();
        // Maps the read pixels in place before they are uploaded as the new texture.
        Matrix.Apply(pixels);
        var mapped = Inner.CreateTexture(texture.Width, texture.Height, pixels, texture.Name + "#filtered");
        CopiesMade++;
        // A first copy must enter both collections: without the list entry, nothing could dispose
        // it after its source is collected.
        if (copy is null)
        {
            copy = new Copy(mapped, texture.Revision);
            _copies.Add(texture, copy);
            _made.Add((new WeakReference<ITexture>(texture), copy));
        }
        else
        {
            // The existing Copy is updated in place, so the list keeps one entry per source; the
            // outdated texture is disposed here because nothing refers to it after the swap.
            copy.Texture.Dispose();
            copy.Texture = mapped;
            copy.Revision = texture.Revision;
        }
        return mapped;
    }
}
