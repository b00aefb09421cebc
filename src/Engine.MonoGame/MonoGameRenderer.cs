using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Color = Talvorn.Engine.Rendering.Color;
using TextStyle = Talvorn.Engine.Rendering.TextStyle;
using Xna = Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Draws through one SpriteBatch in call order, with straight alpha. Clip rectangles are scissor
/// rectangles: changing the clip or the target flushes the batch and starts it again.
/// Text comes from a dynamic glyph atlas per font set.
/// </summary>
public sealed partial class MonoGameRenderer : IRenderer, IDisposable
{
    // Offsets of the copies drawn around a glyph run to outline it (unit square, eight directions).
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    /// <summary>Bold is drawn as a second copy shifted right by this fraction of the size (at least a pixel).</summary>
    private const float BoldOffsetPerSize = 1f / 24f;

    /// <summary>Italic runs lean right by this much of each pixel's height above the baseline.</summary>
    private const float ItalicSlant = 0.2f;

    /// <summary>Where the baseline sits in a line when the font has no H to measure it by.</summary>
    private const float FallbackBaselineShare = 0.8f;

    /// <summary>A soft shadow edge is this many faint rings, the innermost at this share of the shadow's alpha.</summary>
    private const int SoftShadowRings = 2;
    private const float SoftShadowAlpha = 0.5f;

    private readonly Stack<RectF> _clips = new();
    private readonly FontSystemCache _fonts = new();
    private readonly LabelCache _labels;
    private readonly TexturePages _pages;
    private readonly Dictionary<DynamicSpriteFont, float> _baselines = new();
    private GraphicsDevice? _device;
    private SpriteBatch? _batch;
    private ShapeTextures? _shapes;
    private RasterizerState? _scissorState;
    private MonoGameRenderTarget? _target;
    // The size of what is drawn on: the target set, or the back buffer.
    private (int Width, int Height) TargetSize => (_target?.Width ?? Width, _target?.Height ?? Height);
    private bool _inBatch;
    // The frame's clear, made before the first thing drawn on the back buffer unless that first thing is an opaque
    // quad over all of it, which leaves nothing of the clear to see.
    private bool _clearPending;
    private Xna.Color _pendingClear;
    // Rectangles of one target that later drawing covers opaquely (whole pixels), and the piece of the clip outside
    // them that a large quad over them is being drawn into.
    private const int MaxCovers = 4;
    private readonly Xna.Rectangle[] _covers = new Xna.Rectangle[MaxCovers];
    private int _coverCount;
    private MonoGameRenderTarget? _coverTarget;
    private Xna.Rectangle? _piece;
    // Straight alpha over what is there; the target's alpha composes as "over" too (a + d(1 - a)), so a render
    // target drawn opaque stays opaque under half-transparent draws.
    private static readonly BlendState AlphaOver = new()
    {
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.InverseSourceAlpha,
    };

    private BlendState _blend = AlphaOver;
    private BlendMode _blendMode = BlendMode.Alpha;
    private ColorChannels _channels = ColorChannels.All;
    // The blend states that write only some channels, made on first use: (mode, channels) -> state.
    private readonly Dictionary<(BlendMode, ColorChannels), BlendState> _masked = new();

    // Meshes go through the stock effect; their corners are copied into these, grown as needed and kept.
    private BasicEffect? _meshEffect;
    private VertexPositionTexture[] _meshVertices = [];
    private int[] _meshIndices = [];

    // Straight alpha: the source's colour weighted by its alpha, added; the target's alpha stays.
    private static readonly BlendState AdditiveStraight = new()
    {
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    // What is there less the source's colour weighted by its alpha; the target's alpha stays.
    private static readonly BlendState SubtractStraight = new()
    {
        ColorBlendFunction = BlendFunction.ReverseSubtract,
        ColorSourceBlend = Blend.SourceAlpha, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    private static readonly BlendState MultiplyColour = new()
    {
        ColorSourceBlend = Blend.DestinationColor, ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    private int _width;
    private int _height;

    public MonoGameRenderer(int width, int height)
    {
        _labels = new LabelCache(Textures);
        _pages = new TexturePages(Textures);
        _width = width;
        _height = height;
    }

    /// <summary>The back buffer's size once the device exists, so a resized window is seen at once.</summary>
    public int Width => _device?.PresentationParameters.BackBufferWidth ?? _width;
    public int Height => _device?.PresentationParameters.BackBufferHeight ?? _height;

    public bool IsAttached => _device is not null;

    /// <summary>Binds the renderer to the window's device once it exists.</summary>
    public void Attach(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _shapes = new ShapeTextures(device);
        _scissorState = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
        _meshEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = false, LightingEnabled = false };
    }

    /// <summary>The device's own counters (GPU draw calls, texture switches, sprites), as MonoGame keeps them; for frame statistics.</summary>
    public GraphicsMetrics DeviceMetrics => Device.Metrics;

    public void BeginFrame(Color clear)
    {
        EndRun();
        _labels.NextFrame();
        _clips.Clear();
        SetBlendMode(BlendMode.Alpha);
        SetColorChannels(ColorChannels.All);
        SetRenderTarget(null);
        _pendingClear = ToXna(clear);
        _clearPending = true;
        _coverCount = 0;
    }

    /// <summary>Up to four are kept; lifted with none and at the frame's start; off while the fill trim or the cut is.</summary>
    public void SetCovers(ReadOnlySpan<RectF> covers)
    {
        _coverCount = 0;
        _coverTarget = _target;
        if (!TrimFill || !CutCovered) return;
        foreach (var cover in covers)
        {
            if (_coverCount == MaxCovers) break;
            var x = (int)MathF.Ceiling(cover.X);
            var y = (int)MathF.Ceiling(cover.Y);
            var rect = new Xna.Rectangle(x, y, (int)MathF.Floor(cover.Right) - x, (int)MathF.Floor(cover.Bottom) - y);
            if (rect.Width > 0 && rect.Height > 0) _covers[_coverCount++] = rect;
        }
    }

    /// <summary>Quads left out whole, and quads drawn around the cover, since the renderer was made; for tests.</summary>
    public long QuadsCovered { get; private set; }
    public long QuadsCutAroundCover { get; private set; }

    private bool Covers => _coverCount > 0 && ReferenceEquals(_target, _coverTarget);

    /// <summary>Whether every pixel a draw within rect touches inside the clip lies under the cover.</summary>
    private bool Hidden(RectF rect)
    {
        if (!Covers) return false;
        var s = Device.ScissorRectangle;
        var x0 = MathF.Max(rect.X, s.X);
        var y0 = MathF.Max(rect.Y, s.Y);
        var x1 = MathF.Min(rect.Right, s.Right);
        var y1 = MathF.Min(rect.Bottom, s.Bottom);
        if (x1 <= x0 || y1 <= y0) return true;
        for (var i = 0; i < _coverCount; i++)
        {
            var c = _covers[i];
            if (x0 >= c.X && y0 >= c.Y && x1 <= c.Right && y1 <= c.Bottom) return true;
        }
        return false;
    }

    /// <summary>Frames whose clear was left out because an opaque quad over the whole back buffer came first; for tests.</summary>
    public long ClearsSkipped { get; private set; }

    private void ResolveClear()
    {
        if (!_clearPending) return;
        _clearPending = false;
        Device.Clear(_pendingClear);
        FillCensus.Cleared(Width, Height);
    }

    public void EndFrame()
    {
        EndRun();
        ResolveClear();
        Flush();
        if (_target is not null) SetRenderTarget(null);
        _fonts.CountPages(Textures);
        FillCensus.FrameEnded();
    }

    public void Clear(Color color)
    {
        EndRun();
        Flush();
        if (_target is null) _clearPending = false;
        Device.Clear(ToXna(color));
        FillCensus.Cleared(TargetSize.Width, TargetSize.Height);
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint)
    {
        if (_repeat != Repeat.Off && !_replaying && Hold(texture, dest, source, tint)) return;
        var tex = Native(texture, out var area);
        var src = SourceRect(area, source);
        // Multiplying darkens under transparent texels too; over and added leave those pixels as they were.
        if (texture is MonoGameTexture { Coverage: { } coverage } && TrimFill && _blendMode != BlendMode.Multiply && src.Width > 0 && src.Height > 0)
        {
            var opaque = coverage.Opaque && tint.A == 255 && ReferenceEquals(_blend, AlphaOver);
            switch (coverage.Trim(dest, new RectF(src.X, src.Y, src.Width, src.Height), ClipRect, out var within))
            {
                case FillTrim.Nothing:
                    return;
                case FillTrim.Within:
                    PushClip(within);
                    DrawQuad(tex, dest, src, ToXna(tint), opaque);
                    PopClip();
                    return;
                default:
                    DrawQuad(tex, dest, src, ToXna(tint), opaque);
                    return;
            }
        }
        DrawQuad(tex, dest, src, ToXna(tint));
    }

    /// <summary>
    /// Whether a large texture's quad fills only where its texels are not transparent, and one wholly opaque is drawn
    /// without blending (an opaque texel "over" is the texel); both leave every pixel as blending all of it does.
    /// </summary>
    public static bool TrimFill { get; set; } = true;

    /// <summary>Whether what a cover hides is left unfilled (<see cref="SetCovers"/>), for a developer's comparison.</summary>
    public static bool CutCovered { get; set; } = true;

    // An opaque texel drawn "over" anything is the texel, its alpha 1: the same as writing it.
    private static readonly BlendState OpaqueOver = BlendState.Opaque;

    /// <summary>The scissor rectangle: the clip within the target.</summary>
    private RectF ClipRect
    {
        get
        {
            var r = Device.ScissorRectangle;
            return new RectF(r.X, r.Y, r.Width, r.Height);
        }
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin,
        bool flipX = false, bool flipY = false)
    {
        EndRun();
        var tex = Native(texture, out var area);
        var src = SourceRect(area, source);
        if (src.Width <= 0 || src.Height <= 0) return;
        var scale = new Xna.Vector2(dest.Width / src.Width, dest.Height / src.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
            | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        // SpriteBatch's origin is in source texels; ours is in destination pixels.
        var texOrigin = new Xna.Vector2(scale.X == 0 ? 0 : origin.X / scale.X, scale.Y == 0 ? 0 : origin.Y / scale.Y);
        if (Covers && Hidden(rotation == 0f ? dest : RotatedBounds(dest, origin, rotation))) return;
        Batch.Draw(tex, new Xna.Vector2(dest.X + origin.X, dest.Y + origin.Y), src, ToXna(tint), rotation, texOrigin, scale, effects, 0f);
        if (FillCensus.Enabled) FillCensus.Add(rotation == 0f ? ClippedArea(dest) : ClippedArea(RotatedBounds(dest, origin, rotation)));
    }

    public void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true)
    {
        EndRun();
        var tex = Native(texture, out var area);
        var src = SourceRect(area, source);
        var color = ToXna(tint);
        Span<RectF> dests = stackalloc RectF[NineSlice.MaxPieces];
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxPieces];
        var n = NineSlice.Cut(dest, new RectF(src.X, src.Y, src.Width, src.Height), border, fillCenter, dests, sources);
        for (var i = 0; i < n; i++)
        {
            var s = sources[i];
            DrawQuad(tex, dests[i], new Xna.Rectangle((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height), color);
        }
    }

    public void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint)
    {
        EndRun();
        var tex = Native(texture, out var area);
        var triangles = indices.Length / 3;
        if (vertices.IsEmpty || triangles == 0) return;
        Flush();
        ResolveClear();
        if (_meshVertices.Length < vertices.Length) _meshVertices = new VertexPositionTexture[vertices.Length];
        if (_meshIndices.Length < triangles * 3) _meshIndices = new int[triangles * 3];
        for (var i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            // Coordinates of a paged texture are of its own area: turned into the page's.
            var uv = new Xna.Vector2((area.X + v.TexCoord.X * area.Width) / tex.Width, (area.Y + v.TexCoord.Y * area.Height) / tex.Height);
            _meshVertices[i] = new VertexPositionTexture(new Xna.Vector3(v.Position.X, v.Position.Y, 0f), uv);
        }
        indices[..(triangles * 3)].CopyTo(_meshIndices);

        var device = Device;
        var effect = _meshEffect!;
        effect.Texture = tex;
        effect.DiffuseColor = new Xna.Vector3(tint.R / 255f, tint.G / 255f, tint.B / 255f);
        effect.Alpha = tint.A / 255f;
        effect.World = Xna.Matrix.Identity;
        effect.View = Xna.Matrix.Identity;
        effect.Projection = Xna.Matrix.CreateOrthographicOffCenter(0, TargetSize.Width, TargetSize.Height, 0, 0, 1);
        ApplyScissor();
        device.BlendState = _blend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = _scissorState;
        if (FillCensus.Enabled) FillCensus.Add(MeshArea(vertices, indices[..(triangles * 3)]));
        var passes = effect.CurrentTechnique.Passes;
        for (var p = 0; p < passes.Count; p++)
        {
            passes[p].Apply();
            device.SamplerStates[0] = SamplerState.LinearClamp;
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _meshVertices, 0, vertices.Length, _meshIndices, 0, triangles);
        }
    }

    public void FillRectangle(RectF rect, Color color)
    {
        EndRun();
        if (rect.IsEmpty) return;
        DrawQuad(Shapes.Disc, rect, ShapeTextures.Solid, ToXna(color));
    }

    public void FillRoundedRectangle(RectF rect, float radius, Color color)
    {
        EndRun();
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r < 0.5f)
        {
            FillRectangle(rect, color);
            return;
        }
        var c = ToXna(color);
        var px = ShapeTextures.Solid;
        var disc = Shapes.Disc;
        var q = ShapeTextures.DiscRadius;

        // A cross of three strips and four quarter discs, none overlapping, so translucent fills stay even.
        DrawQuad(disc, new RectF(rect.X + r, rect.Y, rect.Width - 2 * r, rect.Height), px, c);
        DrawQuad(disc, new RectF(rect.X, rect.Y + r, r, rect.Height - 2 * r), px, c);
        DrawQuad(disc, new RectF(rect.Right - r, rect.Y + r, r, rect.Height - 2 * r), px, c);
        DrawQuad(disc, new RectF(rect.X, rect.Y, r, r), new Xna.Rectangle(0, 0, q, q), c);
        DrawQuad(disc, new RectF(rect.Right - r, rect.Y, r, r), new Xna.Rectangle(q, 0, q, q), c);
        DrawQuad(disc, new RectF(rect.X, rect.Bottom - r, r, r), new Xna.Rectangle(0, q, q, q), c);
        DrawQuad(disc, new RectF(rect.Right - r, rect.Bottom - r, r, r), new Xna.Rectangle(q, q, q, q), c);
    }

    public void DrawRectangleOutline(RectF rect, float thickness, Color color)
    {
        var t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (t <= 0) return;
        FillRectangle(new RectF(rect.X, rect.Y, rect.Width, t), color);
        FillRectangle(new RectF(rect.X, rect.Bottom - t, rect.Width, t), color);
        FillRectangle(new RectF(rect.X, rect.Y + t, t, rect.Height - 2 * t), color);
        FillRectangle(new RectF(rect.Right - t, rect.Y + t, t, rect.Height - 2 * t), color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        EndRun();
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0 || thickness <= 0) return;
        Batch.Draw(Shapes.Disc, new Xna.Vector2(from.X, from.Y), ShapeTextures.Solid, ToXna(color), MathF.Atan2(delta.Y, delta.X),
            new Xna.Vector2(0, 0.5f), new Xna.Vector2(length, thickness), SpriteEffects.None, 0f);
        FillCensus.Add(length * thickness);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        EndRun();
        if (radius <= 0) return;
        var q = ShapeTextures.DiscRadius * 2;
        DrawQuad(Shapes.Disc, new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), new Xna.Rectangle(0, 0, q, q), ToXna(color));
    }

    public void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default)
    {
        EndRun();
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return;
        var font = _fonts.Get(style.Font, style.Size, out var rasterScale);
        var s = (scale == default ? Xna.Vector2.One : new Xna.Vector2(scale.X, scale.Y)) * rasterScale;
        if (Cacheable(style, rotation, scale) && DrawCached(font, text, position, style, s)) return;
        if (style.Italic) BeginSlanted(font, position, rotation, s);
        DrawRun(Batch, font, text, position, style, rotation, s);
        if (FillCensus.Enabled) CountRun(font, text, position, style, s);
        // The slanted batch ends with its run; the next draw begins an upright one.
        if (style.Italic) Flush();
    }

    /// <summary>Runs the label cache holds now; for tests.</summary>
    public int CachedLabels => _labels.Count;

    /// <summary>Pixels read back to fill the label cache so far; for tests.</summary>
    public long CachedLabelPixelsRead => _labels.PixelsRead;

    // Upright, unscaled runs with copies to save, drawn plainly over what is there.
    private bool Cacheable(in TextStyle style, float rotation, Vector2 scale) =>
        !style.Italic && rotation == 0f && (scale == default || scale == Vector2.One) && ReferenceEquals(_blend, AlphaOver)
        && (style.Bold || style.Shadow is { Color.A: > 0 } || style is { OutlineColor: not null, OutlineWidth: > 0 });

    /// <summary>Draws the run as one sprite from the label cache, drawing it into the cache first when due; false to draw it directly.</summary>
    private bool DrawCached(DynamicSpriteFont font, string text, Vector2 position, in TextStyle style, Xna.Vector2 scale)
    {
        var (x, fx) = Snap(position.X);
        var (y, fy) = Snap(position.Y);
        var key = new LabelCache.Key(text, style, fx, fy);
        var pad = CachePad(style);
        if (!_labels.TryGet(key, out var placed))
        {
            var width = (int)MathF.Ceiling(font.MeasureString(text).X * scale.X) + 2 * pad;
            // Lines broken by the text itself each take a line's height.
            var lines = 1 + text.AsSpan().Count('\n');
            var height = (int)MathF.Ceiling(font.LineHeight * lines * scale.Y) + 2 * pad;
            if (!_labels.ShouldStore(key, width, height)) return false;
            Flush();
            var device = Device;
            _labels.BeginStore(device, width, height);
            var batch = _batch!;
            batch.Begin(SpriteSortMode.Deferred, AlphaOver, SamplerState.LinearClamp, DepthStencilState.None, _scissorState);
            var at = new Vector2(pad + fx / (float)LabelFractions, pad + fy / (float)LabelFractions);
            DrawRun(batch, font, text, at, style, 0f, scale);
            batch.End();
            placed = _labels.EndStore(device, key, width, height);
            device.SetRenderTarget(_target?.Target);
            ApplyScissor();
        }
        if (Hidden(new RectF(x - pad, y - pad, placed.Source.Width, placed.Source.Height))) return true;
        Batch.Draw(placed.Page, new Xna.Vector2(x - pad, y - pad), placed.Source, Xna.Color.White);
        if (FillCensus.Enabled) FillCensus.Add(ClippedArea(new RectF(x - pad, y - pad, placed.Source.Width, placed.Source.Height)));
        return true;
    }

    // Quarter pixels: a run's cached picture keeps its sub-pixel placement to within an eighth of a pixel.
    private const int LabelFractions = 4;

    private static (int Whole, byte Fraction) Snap(float v)
    {
        var q = (int)MathF.Round(v * LabelFractions);
        var whole = (int)MathF.Floor(q / (float)LabelFractions);
        return (whole, (byte)(q - whole * LabelFractions));
    }

    /// <summary>Pixels around a cached run for its outline, shadow, bold copy and glyphs that reach past their advance.</summary>
    private static int CachePad(in TextStyle style)
    {
        var reach = style.OutlineColor is not null ? MathF.Max(0f, style.OutlineWidth) : 0f;
        if (style.Shadow is { } shadow)
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(shadow.Offset.X), MathF.Abs(shadow.Offset.Y)) + shadow.Widening(style) + MathF.Max(0f, shadow.Softness));
        if (style.Bold) reach += MathF.Max(1f, style.Size * BoldOffsetPerSize);
        return (int)MathF.Ceiling(reach + style.Size * GlyphOverhang) + 1;
    }

    // Share of the size a glyph may reach past its line box or advance.
    private const float GlyphOverhang = 0.25f;

    /// <summary>The shadow, the outline, the bold copy and the face of a run, in that order.</summary>
    private static void DrawRun(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 position, in TextStyle style, float rotation, Xna.Vector2 s)
    {
        if (style.Shadow is { } shadow) DrawShadow(batch, font, text, position, style, shadow, rotation, s);

        if (style.OutlineColor is { } outline && style.OutlineWidth > 0)
            DrawCopies(batch, font, text, position, style.OutlineWidth, ToXna(outline), rotation, s, centre: false);

        var color = ToXna(style.Color);
        if (style.Bold)
        {
            var shift = MathF.Max(1f, style.Size * BoldOffsetPerSize);
            batch.DrawString(font, text, new Xna.Vector2(position.X + shift, position.Y), color, rotation, Xna.Vector2.Zero, s);
        }
        batch.DrawString(font, text, new Xna.Vector2(position.X, position.Y), color, rotation, Xna.Vector2.Zero, s);
    }

    public Vector2 MeasureText(string text, TextStyle style)
    {
        var font = _fonts.Get(style.Font, style.Size, out var rasterScale);
        var width = string.IsNullOrEmpty(text) ? 0f : font.MeasureString(text).X;
        return new Vector2(width, font.LineHeight) * rasterScale;
    }

    public void PushClip(RectF rect)
    {
        _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);
        ApplyScissor();
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        ApplyScissor();
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer bytes than width * height * 4.", nameof(rgba));
        var texture = new Texture2D(Device, width, height);
        var pixels = rgba[..(width * height * 4)].ToArray();
        texture.SetData(pixels);
        return Scanned(new MonoGameTexture(texture, name, Textures), pixels);
    }

    public ITexture CreatePagedTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("Fewer bytes than width * height * 4.", nameof(rgba));
        // Sprites queued from a place freed this frame are drawn before the place is written again.
        Flush();
        return _pages.Create(Device, width, height, rgba[..(width * height * 4)], name) ?? CreateTexture(width, height, rgba, name);
    }

    public ITexture LoadTexture(byte[] encoded, string name = "")
    {
        if (ImageReadAhead.Shared.Take(encoded, out var width, out var height) is { } ahead)
        {
            // As the stream loader does: a fully transparent pixel's colour is black.
            for (var i = 3; i < ahead.Length; i += 4)
                if (ahead[i] == 0) ahead[i - 3] = ahead[i - 2] = ahead[i - 1] = 0;
            var texture = new Texture2D(Device, width, height);
            texture.SetData(ahead);
            return Scanned(new MonoGameTexture(texture, name, Textures), ahead);
        }
        using var stream = new MemoryStream(encoded, writable: false);
        var loaded = new MonoGameTexture(Texture2D.FromStream(Device, stream), name, Textures);
        return loaded.Width * loaded.Height >= AlphaCoverage.ScanFrom ? Scanned(loaded, loaded.GetPixels()) : loaded;
    }

    /// <summary>A large texture with its coverage, so its quads fill only where it is not transparent.</summary>
    private static MonoGameTexture Scanned(MonoGameTexture texture, ReadOnlySpan<byte> rgba)
    {
        if (texture.Width * texture.Height >= AlphaCoverage.ScanFrom) texture.Coverage = AlphaCoverage.Of(rgba, texture.Width, texture.Height);
        return texture;
    }

    public IRenderTarget CreateRenderTarget(int width, int height, string name = "") =>
        new MonoGameRenderTarget(new RenderTarget2D(Device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents), name, Textures);

    /// <summary>The census name of the text's glyph atlas pages.</summary>
    public const string GlyphAtlasName = FontSystemCache.GlyphAtlasName;

    /// <summary>Every texture and render target made here and not yet disposed, by name, and those collected undisposed; the glyph atlas pages.</summary>
    public TextureCensus Textures { get; } = new();

    public void SetBlendMode(BlendMode mode)
    {
        _blendMode = mode;
        UseBlendState();
    }

    public void SetColorChannels(ColorChannels channels)
    {
        _channels = channels & ColorChannels.All;
        UseBlendState();
    }

    private void UseBlendState()
    {
        var state = _blendMode switch
        {
            BlendMode.Additive => AdditiveStraight,
            BlendMode.Multiply => MultiplyColour,
            BlendMode.Subtract => SubtractStraight,
            _ => AlphaOver,
        };
        if (_channels != ColorChannels.All)
        {
            if (!_masked.TryGetValue((_blendMode, _channels), out var masked))
                _masked[(_blendMode, _channels)] = masked = Masked(state, _channels);
            state = masked;
        }
        if (ReferenceEquals(state, _blend)) return;
        Flush();
        _blend = state;
    }

    private static BlendState Masked(BlendState of, ColorChannels channels) => new()
    {
        ColorBlendFunction = of.ColorBlendFunction,
        ColorSourceBlend = of.ColorSourceBlend, ColorDestinationBlend = of.ColorDestinationBlend,
        AlphaSourceBlend = of.AlphaSourceBlend, AlphaDestinationBlend = of.AlphaDestinationBlend,
        ColorWriteChannels = ((channels & ColorChannels.Red) != 0 ? Microsoft.Xna.Framework.Graphics.ColorWriteChannels.Red : 0)
            | ((channels & ColorChannels.Green) != 0 ? Microsoft.Xna.Framework.Graphics.ColorWriteChannels.Green : 0)
            | ((channels & ColorChannels.Blue) != 0 ? Microsoft.Xna.Framework.Graphics.ColorWriteChannels.Blue : 0)
            | ((channels & ColorChannels.Alpha) != 0 ? Microsoft.Xna.Framework.Graphics.ColorWriteChannels.Alpha : 0),
    };

    public int TargetsDrawn { get; private set; }

    public void SetRenderTarget(IRenderTarget? target)
    {
        var rt = target switch
        {
            null => null,
            MonoGameRenderTarget m => m,
            _ => throw new ArgumentException("The render target belongs to another backend.", nameof(target)),
        };
        EndRun();
        Flush();
        ResolveClear();
        if (rt is not null) TargetsDrawn++;
        _target = rt;
        Device.SetRenderTarget(rt?.Target);
        ApplyScissor();
    }

    /// <summary>
    /// Reads the back buffer as opaque RGBA, rows from the top. Valid after the frame was drawn and before
    /// it is presented: the desktop host reads it at that point when asked for a screenshot.
    /// </summary>
    public byte[] ReadBackBuffer(out int width, out int height)
    {
        EndRun();
        ResolveClear();
        Flush();
        var device = Device;
        width = device.PresentationParameters.BackBufferWidth;
        height = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _labels.Dispose();
        _pages.Dispose();
        _shapes?.Dispose();
        _batch?.Dispose();
        _scissorState?.Dispose();
        _meshEffect?.Dispose();
        _still?.Dispose();
        foreach (var state in _masked.Values) state.Dispose();
        _masked.Clear();
    }

    private GraphicsDevice Device => _device ?? throw new InvalidOperationException("The graphics device is not created yet.");

    private ShapeTextures Shapes => _shapes ?? throw new InvalidOperationException("The graphics device is not created yet.");

    private SpriteBatch Batch
    {
        get
        {
            var batch = _batch ?? throw new InvalidOperationException("The graphics device is not created yet.");
            if (!_inBatch)
            {
                ResolveClear();
                ApplyScissor();
                batch.Begin(SpriteSortMode.Deferred, _blend, _sampler, DepthStencilState.None, _scissorState);
                _inBatch = true;
            }
            return batch;
        }
    }

    private void Flush()
    {
        if (!_inBatch) return;
        _batch!.End();
        _inBatch = false;
    }

    private void ApplyScissor()
    {
        if (_device is null) return;
        Flush();
        var (tw, th) = TargetSize;
        var clip = _clips.Count > 0 ? _clips.Peek() : new RectF(0, 0, tw, th);
        var x0 = Math.Clamp((int)MathF.Floor(clip.X), 0, tw);
        var y0 = Math.Clamp((int)MathF.Floor(clip.Y), 0, th);
        var x1 = Math.Clamp((int)MathF.Ceiling(clip.Right), 0, tw);
        var y1 = Math.Clamp((int)MathF.Ceiling(clip.Bottom), 0, th);
        var scissor = new Xna.Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _device.ScissorRectangle = _piece is { } piece ? Xna.Rectangle.Intersect(scissor, piece) : scissor;
    }

    /// <summary>
    /// Ends the batch and begins one whose transform leans everything right in proportion to its height
    /// above the run's baseline, in the run's own (rotated) frame, so the baseline stays where it is.
    /// </summary>
    private void BeginSlanted(DynamicSpriteFont font, Vector2 position, float rotation, Xna.Vector2 scale)
    {
        var batch = _batch ?? throw new InvalidOperationException("The graphics device is not created yet.");
        ResolveClear();
        ApplyScissor();
        var baseline = Baseline(font) * scale.Y;
        var shear = Xna.Matrix.Identity;
        shear.M21 = -ItalicSlant;
        shear.M41 = ItalicSlant * baseline;
        var p = new Xna.Vector3(position.X, position.Y, 0f);
        var transform = Xna.Matrix.CreateTranslation(-p) * Xna.Matrix.CreateRotationZ(-rotation) * shear
            * Xna.Matrix.CreateRotationZ(rotation) * Xna.Matrix.CreateTranslation(p);
        batch.Begin(SpriteSortMode.Deferred, _blend, SamplerState.LinearClamp, DepthStencilState.None,
            _scissorState, null, transform);
        _inBatch = true;
    }

    /// <summary>Distance from the top of a line to its baseline: the foot of a capital H, measured once a font size.</summary>
    private float Baseline(DynamicSpriteFont font)
    {
        if (_baselines.TryGetValue(font, out var baseline)) return baseline;
        var glyphs = font.GetGlyphs("H", Xna.Vector2.Zero);
        baseline = glyphs.Count > 0 && glyphs[0].Bounds.Height > 0 ? glyphs[0].Bounds.Bottom : font.LineHeight * FallbackBaselineShare;
        _baselines.Add(font, baseline);
        return baseline;
    }

    /// <summary>The shadow: a faint ring or two for the soft edge, then the shadow itself widened like the outline.</summary>
    private static void DrawShadow(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 position, in TextStyle style,
        TextShadow shadow, float rotation, Xna.Vector2 scale)
    {
        var color = shadow.Color;
        if (color.A == 0) return;
        var at = position + shadow.Offset;
        var softness = MathF.Max(0f, shadow.Softness);
        var spread = shadow.Widening(style);
        if (softness > 0f)
        {
            for (var ring = SoftShadowRings; ring >= 1; ring--)
            {
                var faint = ToXna(color.WithAlpha(color.Af * SoftShadowAlpha * (SoftShadowRings + 1 - ring) / SoftShadowRings));
                DrawCopies(batch, font, text, at, spread + softness * ring / SoftShadowRings, faint, rotation, scale, centre: false);
            }
        }
        DrawCopies(batch, font, text, at, spread, ToXna(color), rotation, scale, centre: true);
    }

    /// <summary>Copies of a run in the eight directions around position at distance, and on it when asked or when distance is 0.</summary>
    private static void DrawCopies(SpriteBatch batch, DynamicSpriteFont font, string text, Vector2 position, float distance,
        Xna.Color color, float rotation, Xna.Vector2 scale, bool centre)
    {
        if (centre || distance <= 0f)
            batch.DrawString(font, text, new Xna.Vector2(position.X, position.Y), color, rotation, Xna.Vector2.Zero, scale);
        if (distance <= 0f) return;
        foreach (var dir in OutlineDirections)
        {
            var p = position + dir * distance;
            batch.DrawString(font, text, new Xna.Vector2(p.X, p.Y), color, rotation, Xna.Vector2.Zero, scale);
        }
    }

    /// <summary>A quad of an opaque texture, drawn unblended when it is large enough to be worth its own batch.</summary>
    private void DrawQuad(Texture2D texture, RectF dest, Xna.Rectangle source, Xna.Color color, bool opaque)
    {
        if (!opaque || dest.Width * dest.Height < AlphaCoverage.TrimFrom)
        {
            DrawQuad(texture, dest, source, color);
            return;
        }
        Flush();
        if (_clearPending && _target is null && _clips.Count == 0 && dest.X <= 0 && dest.Y <= 0 && dest.Right >= Width && dest.Bottom >= Height)
        {
            _clearPending = false;
            ClearsSkipped++;
        }
        _blend = OpaqueOver;
        var filled = DrawQuad(texture, dest, source, color);
        if (FillCensus.Enabled) FillCensus.Unblended(filled);
        Flush();
        _blend = AlphaOver;
    }

    /// <summary>A quad, left out under a cover and, when that saves enough, drawn only around them; the pixels it filled.</summary>
    private float DrawQuad(Texture2D texture, RectF dest, Xna.Rectangle source, Xna.Color color)
    {
        if (source.Width <= 0 || source.Height <= 0 || dest.IsEmpty) return 0f;
        if (Covers)
        {
            if (Hidden(dest))
            {
                QuadsCovered++;
                return 0f;
            }
            var clip = Device.ScissorRectangle;
            if (CoverCutting(dest, clip, 0) >= 0)
            {
                QuadsCutAroundCover++;
                ResolveClear();
                var filled = DrawAround(texture, dest, source, color, clip, 0);
                _piece = null;
                ApplyScissor();
                return filled;
            }
        }
        return DrawSprite(texture, dest, source, color);
    }

    /// <summary>The first cover from index from on that hides enough of dest within the piece to be drawn around; -1 for none.</summary>
    private int CoverCutting(RectF dest, Xna.Rectangle piece, int from)
    {
        for (var i = from; i < _coverCount; i++)
        {
            var under = Xna.Rectangle.Intersect(_covers[i], piece);
            var hidden = dest.Intersect(new RectF(under.X, under.Y, under.Width, under.Height));
            if (hidden.Width * hidden.Height >= AlphaCoverage.TrimFrom) return i;
        }
        return -1;
    }

    /// <summary>The quad drawn into the parts of piece above, below, left and right of each cover from index from on that cuts it.</summary>
    private float DrawAround(Texture2D texture, RectF dest, Xna.Rectangle source, Xna.Color color, Xna.Rectangle piece, int from)
    {
        var next = CoverCutting(dest, piece, from);
        if (next < 0)
        {
            _piece = piece;
            ApplyScissor();
            var drawn = DrawSprite(texture, dest, source, color);
            Flush();
            return drawn;
        }
        var under = Xna.Rectangle.Intersect(_covers[next], piece);
        var s = piece;
        Span<Xna.Rectangle> pieces =
        [
            new(s.X, s.Y, s.Width, under.Y - s.Y),
            new(s.X, under.Bottom, s.Width, s.Bottom - under.Bottom),
            new(s.X, under.Y, under.X - s.X, under.Height),
            new(under.Right, under.Y, s.Right - under.Right, under.Height),
        ];
        var filled = 0f;
        foreach (var p in pieces)
            if (p.Width > 0 && p.Height > 0 && dest.Overlaps(new RectF(p.X, p.Y, p.Width, p.Height)))
                filled += DrawAround(texture, dest, source, color, p, next + 1);
        return filled;
    }

    private float DrawSprite(Texture2D texture, RectF dest, Xna.Rectangle source, Xna.Color color)
    {
        Batch.Draw(texture, new Xna.Vector2(dest.X, dest.Y), source, color, 0f, Xna.Vector2.Zero,
            new Xna.Vector2(dest.Width / source.Width, dest.Height / source.Height), SpriteEffects.None, 0f);
        var filled = FillCensus.Enabled ? ClippedArea(dest) : 0f;
        FillCensus.Add(filled);
        return filled;
    }

    /// <summary>The area of rect within the scissor rectangle (the clip within the target).</summary>
    private float ClippedArea(RectF rect)
    {
        var clip = _device?.ScissorRectangle ?? default;
        var w = MathF.Min(rect.Right, clip.Right) - MathF.Max(rect.X, clip.X);
        var h = MathF.Min(rect.Bottom, clip.Bottom) - MathF.Max(rect.Y, clip.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }

    /// <summary>The box around dest turned by rotation about origin (pixels of dest).</summary>
    private static RectF RotatedBounds(RectF dest, Vector2 origin, float rotation)
    {
        var (sin, cos) = MathF.SinCos(rotation);
        var pivot = new Vector2(dest.X + origin.X, dest.Y + origin.Y);
        Span<Vector2> corners = [new(-origin.X, -origin.Y), new(dest.Width - origin.X, -origin.Y), new(-origin.X, dest.Height - origin.Y), new(dest.Width - origin.X, dest.Height - origin.Y)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = pivot + new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return RectF.FromMinMax(min, max);
    }

    private static float MeshArea(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices)
    {
        var area = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]].Position;
            var b = vertices[indices[i + 1]].Position;
            var c = vertices[indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>A run drawn directly: its box, once per copy drawn (shadow rings, outline, bold, face).</summary>
    private void CountRun(DynamicSpriteFont font, string text, Vector2 position, in TextStyle style, Xna.Vector2 scale)
    {
        var size = font.MeasureString(text) * scale;
        var copies = 1 + (style.Bold ? 1 : 0) + (style.OutlineColor is not null && style.OutlineWidth > 0 ? OutlineDirections.Length : 0);
        if (style.Shadow is { Color.A: > 0 } shadow)
            copies += 1 + (shadow.Widening(style) > 0 ? OutlineDirections.Length : 0) + (shadow.Softness > 0 ? SoftShadowRings * OutlineDirections.Length : 0);
        FillCensus.Add(ClippedArea(new RectF(position.X, position.Y, size.X, size.Y)) * copies);
    }

    /// <summary>The source rectangle (null: all of it) of a texture that covers area of its native texture.</summary>
    private static Xna.Rectangle SourceRect(Xna.Rectangle area, RectF? source) => source is { } s
        ? new Xna.Rectangle(area.X + (int)MathF.Round(s.X), area.Y + (int)MathF.Round(s.Y), (int)MathF.Round(s.Width), (int)MathF.Round(s.Height))
        : area;

    /// <summary>The native texture to draw, and the area of it the texture covers (all of it, or a page's rectangle).</summary>
    private static Texture2D Native(ITexture texture, out Xna.Rectangle area)
    {
        if (texture.IsDisposed) throw new ObjectDisposedException(texture.Name);
        switch (texture)
        {
            case MonoGameTexture m:
                area = new Xna.Rectangle(0, 0, m.Texture.Width, m.Texture.Height);
                return m.Texture;
            case MonoGamePagedTexture p:
                area = p.Area;
                return p.Page;
            default:
                throw new ArgumentException("The texture belongs to another backend.", nameof(texture));
        }
    }

    private static Xna.Color ToXna(Color c) => new(c.R, c.G, c.B, c.A);
}
