using System.Numerics;
using Talvorn.Engine.Rendering;
using StbImageSharp;

namespace Talvorn.Engine.Headless;

/// <summary>
/// A renderer without a GPU: it records every draw call of the last frame (with the clip in force)
/// so tests can check what a screen drew, and measures text with a measurer.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly Stack<RectF> _clips = new();
    private readonly List<DrawCall> _frame = new();
    private IRenderTarget? _target;
    private BlendMode _blend;
    private ColorChannels _channels = ColorChannels.All;

    public HeadlessRenderer(int width = 540, int height = 960, ITextMeasurer? measurer = null)
    {
        Width = width;
        Height = height;
        Measurer = measurer ?? DefaultMeasurer;
    }

    /// <summary>
    /// Measures like the window when the game's fonts are installed, approximately otherwise; font sets
    /// that hold no real font data are measured approximately either way.
    /// </summary>
    public static ITextMeasurer DefaultMeasurer { get; set; } = FontLocator.FontsAvailable
        ? new TrueTypeTextMeasurer(new ApproximateTextMeasurer())
        : new ApproximateTextMeasurer();

    public int Width { get; private set; }
    public int Height { get; private set; }
    public ITextMeasurer Measurer { get; set; }

    /// <summary>Draw calls of the frame being drawn, or of the last one once it ended; empty while <see cref="RecordsCalls"/> is off.</summary>
    public IReadOnlyList<DrawCall> DrawCalls => _frame;

    /// <summary>
    /// Whether each draw call is kept in <see cref="DrawCalls"/> (the default). Off, the renderer only counts
    /// them, so a frame's own allocations can be measured without the recording's.
    /// </summary>
    public bool RecordsCalls { get; set; } = true;

    /// <summary>Draw calls of the frame being drawn, or of the last one, recorded or not.</summary>
    public int DrawCallCount { get; private set; }

    public Color LastClearColor { get; private set; }

    /// <summary>The repeatable runs of the frame being drawn, or of the last one: the draw calls from From up to To.</summary>
    public IReadOnlyList<(int From, int To)> RepeatableRuns => _runs;

    private readonly List<(int From, int To)> _runs = new();
    private int _runFrom = -1;

    public void BeginRepeatable() => _runFrom = DrawCallCount;

    public void EndRepeatable()
    {
        if (_runFrom >= 0) _runs.Add((_runFrom, DrawCallCount));
        _runFrom = -1;
    }

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void BeginFrame(Color clear)
    {
        _frame.Clear();
        _runs.Clear();
        _runFrom = -1;
        DrawCallCount = 0;
        _clips.Clear();
        _blend = BlendMode.Alpha;
        _channels = ColorChannels.All;
        LastClearColor = clear;
    }

    public void EndFrame() { }

    public void Clear(Color color)
    {
        if (_target is HeadlessRenderTarget t) t.Fill(color);
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Clear, new RectF(0, 0, _target?.Width ?? Width, _target?.Height ?? Height), color, CurrentClip));
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Texture, dest, tint, CurrentClip) { Texture = texture, Source = source });
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin, bool flipX = false, bool flipY = false)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Texture, dest, tint, CurrentClip)
        { Texture = texture, Source = source, Rotation = rotation, Origin = origin, FlipX = flipX, FlipY = flipY });
    }

    public void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.NineSlice, dest, tint, CurrentClip) { Texture = texture, Source = source });
    }

    public void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint)
    {
        if (vertices.IsEmpty || indices.Length < 3 || CountOnly()) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        Record(new DrawCall(DrawCallKind.Mesh, RectF.FromMinMax(min, max), tint, CurrentClip)
        { Texture = texture, Vertices = vertices.ToArray(), Indices = indices.ToArray() });
    }

    public void FillRectangle(RectF rect, Color color)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Rectangle, rect, color, CurrentClip));
    }

    public void FillRoundedRectangle(RectF rect, float radius, Color color)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.RoundedRectangle, rect, color, CurrentClip));
    }

    public void DrawRectangleOutline(RectF rect, float thickness, Color color)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Outline, rect, color, CurrentClip));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Line, RectF.FromMinMax(Vector2.Min(from, to), Vector2.Max(from, to)), color, CurrentClip) { From = from, To = to });
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (CountOnly()) return;
        Record(new DrawCall(DrawCallKind.Circle, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, CurrentClip));
    }

    public void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default)
    {
        // A shadow is a call of its own, before the text's.
        if (style.Shadow is not null) DrawCallCount++;
        if (CountOnly()) return;
        var size = Measurer.Measure(text, style);
        if (scale != default) size *= scale;
        if (style.Shadow is { } shadow)
        {
            var spread = shadow.Widening(style) + MathF.Max(0f, shadow.Softness);
            var at = position + shadow.Offset;
            Record(new DrawCall(DrawCallKind.TextShadow, new RectF(at.X - spread, at.Y - spread, size.X + spread * 2, size.Y + spread * 2),
                shadow.Color, CurrentClip)
            { Text = text, Style = style, Rotation = rotation });
        }
        Record(new DrawCall(DrawCallKind.Text, new RectF(position.X, position.Y, size.X, size.Y), style.Color, CurrentClip)
        { Text = text, Style = style, Rotation = rotation });
    }

    public Vector2 MeasureText(string text, TextStyle style) => Measurer.Measure(text, style);

    public void PushClip(RectF rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") =>
        Count(new HeadlessTexture(width, height, rgba.ToArray(), name) { MipmapCount = CreatedMipmapCount });

    /// <summary>Mipmap levels the textures made from pixels report, as a backend that builds mipmaps would; 1 by default.</summary>
    public int CreatedMipmapCount { get; set; } = 1;

    /// <summary>Every texture and render target made here and not yet disposed, by name.</summary>
    public TextureCensus Textures { get; } = new();

    /// <summary>Textures and render targets of that name made here and not yet disposed.</summary>
    public int LiveTextureCount(string name) => Textures.Live(name);

    private T Count<T>(T texture) where T : HeadlessTexture
    {
        Textures.Made(texture.Name);
        texture.Census = Textures;
        return texture;
    }

    public ITexture LoadTexture(byte[] encoded, string name = "")
    {
        if (ImageReadAhead.Shared.Take(encoded, out var width, out var height) is { } ahead)
            return Count(new HeadlessTexture(width, height, ahead, name));
        var img = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        return Count(new HeadlessTexture(img.Width, img.Height, img.Data, name));
    }

    public IRenderTarget CreateRenderTarget(int width, int height, string name = "") => Count(new HeadlessRenderTarget(width, height, name));

    public void SetRenderTarget(IRenderTarget? target) => _target = target;

    public void SetBlendMode(BlendMode mode) => _blend = mode;

    public void SetColorChannels(ColorChannels channels) => _channels = channels;

    public byte[] ReadBackBuffer(out int width, out int height)
    {
        width = Width;
        height = Height;
        var px = new byte[Width * Height * 4];
        HeadlessRenderTarget.FillRgba(px, LastClearColor with { A = 255 });
        return px;
    }

    private RectF? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    // Counts one call; true when it is not to be recorded.
    private bool CountOnly()
    {
        DrawCallCount++;
        return !RecordsCalls;
    }

    private void Record(DrawCall call) => _frame.Add(_target is null && _blend == BlendMode.Alpha && _channels == ColorChannels.All
        ? call
        : call with { Target = _target, Blend = _blend, Channels = _channels });
}
