using System.Numerics;
using Talvorn.Engine.Rendering;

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

    public ITexture? TargetTexture { get; private set; }
    public ITexture? PngTexture { get; private set; }
    public ITexture? MeetingBordersTexture { get; private set; }
    public byte[]? TargetPixels { get; private set; }

    public override bool ScreenSpace => true;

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

        // Borders of half the size on each side meet in the middle, as a pill's do.
        var solid = new byte[8 * 8 * 4];
        for (var i = 0; i < solid.Length; i += 4)
        {
            solid[i] = SliceBorder.R; solid[i + 1] = SliceBorder.G; solid[i + 2] = SliceBorder.B; solid[i + 3] = 255;
        }
        MeetingBordersTexture = renderer.CreateTexture(8, 8, solid, "meeting borders");
    }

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
    }

    private static RectF Inset(RectF cell) => new(cell.X + 20, cell.Y + 20, cell.Width - 40, cell.Height - 40);
}
