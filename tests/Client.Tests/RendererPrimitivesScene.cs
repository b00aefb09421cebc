using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Client.Tests;

/// <summary>
/// Draws one of each renderer primitive into its own cell of a 540 x 960 screen, so a test can read
/// back each cell's colour. Cells are 180 x 160, three across.
/// </summary>
internal sealed class RendererPrimitivesScene : Drawable
{
    public const int CellWidth = 180;
    public const int CellHeight = 160;
    public const int SliceTexels = 3;

    public static readonly Color Background = new(10, 10, 10);
    public static readonly Color Fill = new(220, 40, 40);
    public static readonly Color Clipped = new(40, 220, 40);
    public static readonly Color TargetClear = new(40, 40, 220);
    public static readonly Color Rounded = new(220, 220, 40);
    public static readonly Color Circle = new(40, 220, 220);
    public static readonly Color SliceBorder = new(200, 100, 0);
    public static readonly Color SliceCenter = new(100, 0, 200);
    public static readonly Color Ink = new(240, 240, 240);
    public static readonly Color ShadowInk = new(220, 0, 160);
    public static readonly Color Bar = new(250, 150, 30);

    /// <summary>The texture in cell (1, 4) is made in the first colour and takes the second in place every frame.</summary>
    public static readonly Color BeforeUpdate = new(90, 90, 90);
    public static readonly Color Updated = new(30, 250, 120);

    /// <summary>A tall glyph, drawn italic, upright and shadowed in cells (1, 2), (2, 2) and (0, 3) when fonts are installed.</summary>
    public const string TallGlyph = "I";
    public const float GlyphSize = 110f;
    public static readonly Vector2 ShadowOffset = new(12f, 6f);

    /// <summary>
    /// Bars of 120 x 24 turned 45 degrees counter-clockwise about their centres: a sprite in cell (1, 3), a fill
    /// in (2, 3), a nine-slice of the slice texture in (0, 4).
    /// </summary>
    public const float BarDegrees = 45f;

    public ITexture? TargetTexture { get; private set; }
    public ITexture? PngTexture { get; private set; }

    /// <summary>A picture with coloured fully transparent pixels as a plain load and a load from the read-ahead made it, and what stayed held.</summary>
    public (byte[] Plain, byte[] Ahead, bool Added, long HeldAfter)? ReadAhead { get; private set; }
    public ITexture? MeetingBordersTexture { get; private set; }
    public byte[]? TargetPixels { get; private set; }
    public ITexture? UpdatedTexture { get; private set; }

    /// <summary>
    /// Four texels (top left, top right, bottom left, bottom right) drawn through a mesh mirrored left for right: straight
    /// onto the screen in cell (2, 4), into a render target shown in cell (1, 5).
    /// </summary>
    public static readonly Color[] Quarters = [new(200, 30, 30), new(30, 200, 30), new(30, 30, 200), new(200, 200, 30)];
    public ITexture? QuartersTexture { get; private set; }
    public ITexture? MeshTarget { get; private set; }

    /// <summary>Cell (0, 5): a grey fill, then a red one writing only the red channel.</summary>
    public static readonly Color MaskedUnder = new(100, 100, 100);
    public static readonly Color MaskedOver = new(250, 0, 0);

    /// <summary>Bytes allocated by the in-place updates after the first one.</summary>
    public long UpdateAllocations { get; private set; }

    private byte[]? _updatePixels;
    private int _updates;

    public override bool ScreenSpace => true;

    private void LoadReadAhead(IRenderer renderer)
    {
        var picture = new byte[5 * 4 * 4];
        for (var i = 0; i < picture.Length; i++) picture[i] = (byte)(i * 37 + 11);
        for (var i = 3; i < picture.Length; i += 8) picture[i] = 0;
        var png = PngEncoder.Encode(picture, 5, 4);
        using var plain = renderer.LoadTexture(png, "plain");
        var store = ImageReadAhead.Shared;
        store.Open();
        var added = store.Add(png);
        using var ahead = renderer.LoadTexture(png, "read ahead");
        var held = store.HeldBytes;
        store.Drop();
        ReadAhead = (PixelsOf(plain), PixelsOf(ahead), added, held);
    }

    private static byte[] PixelsOf(ITexture texture)
    {
        var gpu = ((Talvorn.Engine.MonoGame.MonoGameTexture)texture).Texture;
        var pixels = new byte[gpu.Width * gpu.Height * 4];
        gpu.GetData(pixels);
        return pixels;
    }

    public void CreateResources(IRenderer renderer)
    {
        var target = renderer.CreateRenderTarget(16, 16, "cell target");
        renderer.SetRenderTarget(target);
        renderer.Clear(TargetClear);
        renderer.SetRenderTarget(null);
        TargetPixels = target.ReadPixels();
        TargetTexture = target;

        // A border of SliceTexels around a centre of SliceTexels, so filtering stays inside each part.
        const int size = SliceTexels * 3;
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var inside = x / SliceTexels == 1 && y / SliceTexels == 1;
                var c = inside ? SliceCenter : SliceBorder;
                var i = (y * size + x) * 4;
                px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = 255;
            }
        PngTexture = renderer.LoadTexture(PngEncoder.Encode(px, size, size), "png");
        LoadReadAhead(renderer);

        // Borders of half the size on each side meet in the middle, as a pill's do.
        var solid = new byte[8 * 8 * 4];
        for (var i = 0; i < solid.Length; i += 4)
        {
            solid[i] = SliceBorder.R; solid[i + 1] = SliceBorder.G; solid[i + 2] = SliceBorder.B; solid[i + 3] = 255;
        }
        MeetingBordersTexture = renderer.CreateTexture(8, 8, solid, "meeting borders");

        UpdatedTexture = renderer.CreateTexture(8, 8, Solid(8, 8, BeforeUpdate), "updated in place");

        var quarters = new byte[2 * 2 * 4];
        for (var i = 0; i < 4; i++)
        {
            var c = Quarters[i];
            (quarters[i * 4], quarters[i * 4 + 1], quarters[i * 4 + 2], quarters[i * 4 + 3]) = (c.R, c.G, c.B, (byte)255);
        }
        QuartersTexture = renderer.CreateTexture(2, 2, quarters, "quarters");
        var meshTarget = renderer.CreateRenderTarget(40, 40, "mesh target");
        renderer.SetRenderTarget(meshTarget);
        renderer.Clear(Background);
        DrawMirrored(renderer, QuartersTexture, new RectF(0, 0, 40, 40));
        renderer.SetRenderTarget(null);
        MeshTarget = meshTarget;
        _updatePixels = Solid(8, 8, Updated);

        // A canvas without a scaler: UI world is screen pixels, y up.
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        var canvas = new GameObject("turned images", new RectTransform()).AddComponent<Canvas>();
        var sprite = Sprite.FromTexture(renderer.CreateTexture(4, 4, white, "white"));
        AddBar(canvas.RectTransform, Cell(1, 3), renderer.Height, sprite);
        AddBar(canvas.RectTransform, Cell(2, 3), renderer.Height, null);
        var frame = new Sprite(PngTexture, new RectF(0, 0, size, size), new Vector2(0.5f), border: new Thickness(SliceTexels));
        AddBar(canvas.RectTransform, Cell(0, 4), renderer.Height, frame, Color.White).Type = ImageType.Sliced;
    }

    private static byte[] Solid(int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = 255; }
        return px;
    }

    protected override void Update()
    {
        if (UpdatedTexture is null || _updatePixels is null) return;
        var before = GC.GetAllocatedBytesForCurrentThread();
        UpdatedTexture.SetPixels(_updatePixels);
        if (_updates++ > 0) UpdateAllocations += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static Image AddBar(RectTransform root, RectF cell, int screenHeight, Sprite? sprite, Color? tint = null)
    {
        var centre = Canvas.ScreenToUIWorld(cell.Center, screenHeight) - root.Rect.Size * 0.5f;
        var image = UIFactory.CreateUI("bar", root, centre, new Vector2(120, 24)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Bar;
        image.RectTransform.LocalRotation = BarDegrees;
        return image;
    }

    /// <summary>Where a tall glyph's line starts so it sits about the middle of its cell.</summary>
    public static Vector2 GlyphAt(RectF cell) => new(cell.X + 70, cell.Y + 10);

    public static RectF Cell(int column, int row) => new(column * CellWidth, row * CellHeight, CellWidth, CellHeight);

    public override void Draw(in DrawContext context)
    {
        var r = context.Renderer;
        r.FillRectangle(new RectF(0, 0, r.Width, r.Height), Background);

        r.FillRectangle(Inset(Cell(0, 0)), Fill);

        // Only the left half of the cell may take the fill.
        var clip = Cell(1, 0);
        r.PushClip(clip with { Width = clip.Width / 2 });
        r.FillRectangle(clip, Clipped);
        r.PopClip();

        if (TargetTexture is not null) r.DrawTexture(TargetTexture, Inset(Cell(2, 0)), null, Color.White);

        r.FillRoundedRectangle(Inset(Cell(0, 1)), 40f, Rounded);
        r.FillCircle(Cell(1, 1).Center, 60f, Circle);
        if (PngTexture is not null) r.DrawNineSlice(PngTexture, Inset(Cell(2, 1)), null, new Thickness(SliceTexels), Color.White);
        if (MeetingBordersTexture is not null) r.DrawNineSlice(MeetingBordersTexture, Inset(Cell(0, 2)), null, new Thickness(4), Color.White);
        if (UpdatedTexture is not null) r.DrawTexture(UpdatedTexture, Inset(Cell(1, 4)), null, Color.White);
        if (QuartersTexture is not null) DrawMirrored(r, QuartersTexture, Inset(Cell(2, 4)));
        if (MeshTarget is not null) r.DrawTexture(MeshTarget, Inset(Cell(1, 5)), null, Color.White);
        r.FillRectangle(Inset(Cell(0, 5)), MaskedUnder);
        r.SetColorChannels(ColorChannels.Red);
        r.FillRectangle(Inset(Cell(0, 5)), MaskedOver);
        r.SetColorChannels(ColorChannels.All);

        if (FontLocator.Default is { } font)
        {
            r.DrawText(TallGlyph, GlyphAt(Cell(1, 2)), new TextStyle(font, GlyphSize, Ink) { Italic = true });
            r.DrawText(TallGlyph, GlyphAt(Cell(2, 2)), new TextStyle(font, GlyphSize, Ink));
            r.DrawText(TallGlyph, GlyphAt(Cell(0, 3)), new TextStyle(font, GlyphSize, Ink) { Shadow = new TextShadow(ShadowInk, ShadowOffset) });
        }
    }

    private static readonly int[] QuadTriangles = [0, 1, 2, 2, 1, 3];

    private static void DrawMirrored(IRenderer r, ITexture texture, RectF dest) =>
        r.DrawMesh(texture, new MeshVertex[]
        {
            new(new Vector2(dest.X, dest.Y), new Vector2(1, 0)), new(new Vector2(dest.Right, dest.Y), new Vector2(0, 0)),
            new(new Vector2(dest.X, dest.Bottom), new Vector2(1, 1)), new(new Vector2(dest.Right, dest.Bottom), new Vector2(0, 1)),
        }, QuadTriangles, Color.White);

    private static RectF Inset(RectF cell) => new(cell.X + 20, cell.Y + 20, cell.Width - 40, cell.Height - 40);
}
