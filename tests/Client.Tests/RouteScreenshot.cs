using StbImageSharp;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>
/// A frame saved by a route run and the widgets laid out in it: find a widget by name or path, check its
/// text, count pixels of a colour inside its rectangle. Every frame's labels must fit and keep apart (<see cref="LabelLayoutCheck"/>)
/// and its layers keep their order (<see cref="LayerCheck"/>).
/// </summary>
public sealed class RouteScreenshot
{
    /// <summary>How far a channel may stray from the colour sought (blending, rounding).</summary>
    public const int DefaultTolerance = 12;

    public RouteScreenshot(string pngPath, WidgetSnapshotData widgets)
    {
        PngPath = pngPath;
        Widgets = widgets;
        Image = ImageResult.FromMemory(File.ReadAllBytes(pngPath), ColorComponents.RedGreenBlueAlpha);
        Assert.True(Image.Width == widgets.Width && Image.Height == widgets.Height,
            $"the widgets were laid out for {widgets.Width} x {widgets.Height}, the frame is {Image.Width} x {Image.Height}");
        LabelLayoutCheck.Assert(widgets, pngPath);
        LayerCheck.Assert(widgets, pngPath);
    }

    public string PngPath { get; }

    public ImageResult Image { get; }

    public WidgetSnapshotData Widgets { get; }

    /// <summary>The widgets whose name is this, or whose path is or ends with it ("Placeholder-Zone/Arrived"); a part of the
    /// shell's chrome counts by the screen it was made for too ("FooterBar:Content-Footer/Bar" ends with "Content-Footer/Bar").</summary>
    public List<WidgetRecord> FindWidgets(string nameOrPath) =>
        Widgets.Widgets.Where(w => w.Name == nameOrPath || w.Path == nameOrPath || w.Path.EndsWith("/" + nameOrPath, StringComparison.Ordinal)
                                   || w.Path.EndsWith(":" + nameOrPath, StringComparison.Ordinal)).ToList();

    /// <summary>The one widget of that name or path; fails when none or several match.</summary>
    public WidgetRecord FindWidget(string nameOrPath)
    {
        var found = FindWidgets(nameOrPath);
        if (found.Count == 1) return found[0];
        if (found.Count == 0)
        {
            var texts = Widgets.Widgets.Where(w => w.Text is { Length: > 0 }).Select(w => w.Path + " \"" + w.Text + "\"");
            Assert.Fail($"no widget '{nameOrPath}' in {PngPath}; the labels drawn:\n{string.Join("\n", texts)}");
        }
        Assert.Fail($"'{nameOrPath}' names {found.Count} widgets; give more of the path:\n{string.Join("\n", found.Select(w => w.Path))}");
        return null!;
    }

    public static RectF RectOf(WidgetRecord widget) => new(widget.X, widget.Y, widget.Width, widget.Height);

    public WidgetRecord AssertText(string nameOrPath, string expected)
    {
        var widget = FindWidget(nameOrPath);
        Assert.True(widget.Text == expected, $"'{widget.Path}' says \"{widget.Text}\", not \"{expected}\"");
        return widget;
    }

    /// <summary>Pixels of the frame inside the area (clipped to the frame) within the tolerance of the colour.</summary>
    public int CountPixels(RectF area, Color colour, int tolerance = DefaultTolerance)
    {
        var left = Math.Max(0, (int)MathF.Floor(area.Left));
        var top = Math.Max(0, (int)MathF.Floor(area.Top));
        var right = Math.Min(Image.Width, (int)MathF.Ceiling(area.Right));
        var bottom = Math.Min(Image.Height, (int)MathF.Ceiling(area.Bottom));
        var data = Image.Data;
        var n = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * Image.Width + x) * 4;
                if (Math.Abs(data[i] - colour.R) <= tolerance && Math.Abs(data[i + 1] - colour.G) <= tolerance && Math.Abs(data[i + 2] - colour.B) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>The frame's colour at a pixel.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = (y * Image.Width + x) * 4;
        return new Color(Image.Data[i], Image.Data[i + 1], Image.Data[i + 2], Image.Data[i + 3]);
    }

    /// <summary>How many colours the area holds, each channel rounded to steps of 16: 1 for a flat fill.</summary>
    public int DistinctColours(RectF area)
    {
        var left = Math.Max(0, (int)MathF.Floor(area.Left));
        var top = Math.Max(0, (int)MathF.Floor(area.Top));
        var right = Math.Min(Image.Width, (int)MathF.Ceiling(area.Right));
        var bottom = Math.Min(Image.Height, (int)MathF.Ceiling(area.Bottom));
        var seen = new HashSet<int>();
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * Image.Width + x) * 4;
                seen.Add((Image.Data[i] >> 4) << 8 | (Image.Data[i + 1] >> 4) << 4 | Image.Data[i + 2] >> 4);
            }
        return seen.Count;
    }

    /// <summary>
    /// The window's edges (a few rows at the top and bottom, columns at the sides) where a tenth or more is the
    /// cleared black, as where a camera looks past what the world draws; none when every edge is drawn.
    /// </summary>
    public List<string> BlackEdges(int depth = 4)
    {
        var (w, h) = (Image.Width, Image.Height);
        var edges = new (string Name, RectF Area)[]
        {
            ("top", new RectF(0, 0, w, depth)), ("bottom", new RectF(0, h - depth, w, depth)),
            ("left", new RectF(0, 0, depth, h)), ("right", new RectF(w - depth, 0, depth, h)),
        };
        var black = new List<string>();
        foreach (var (name, area) in edges)
        {
            var n = CountPixels(area, Color.Black, 4);
            if (n * 10 >= area.Width * area.Height) black.Add($"{name}: {n} of {area.Width * area.Height} pixels black");
        }
        return black;
    }

    public int CountPixels(string nameOrPath, Color colour, int tolerance = DefaultTolerance) => CountPixels(RectOf(FindWidget(nameOrPath)), colour, tolerance);

    /// <summary>At least this many pixels of the colour inside the widget's rectangle.</summary>
    public void AssertPixels(string nameOrPath, Color colour, int atLeast, int tolerance = DefaultTolerance)
    {
        var widget = FindWidget(nameOrPath);
        var count = CountPixels(RectOf(widget), colour, tolerance);
        Assert.True(count >= atLeast, $"'{widget.Path}' at {RectOf(widget)} has {count} pixels of {colour.ToHex()}, fewer than {atLeast} ({PngPath})");
    }
}
