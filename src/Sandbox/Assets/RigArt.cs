using System.Text;
using System.Text.Json.Nodes;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Draws a rig's regions into one texture, packed in shelves left to right, and writes the rig's three
/// files: "&lt;rig&gt;/Skeleton" (.skel), "&lt;rig&gt;/Atlas" (.atlas, the region list) and "&lt;rig&gt;/Texture" (.png).
/// Every region gets a darker outline, so neighbouring parts of one tone still read apart.
/// </summary>
public static class RigArt
{
    private const int Padding = 2;
    private const int TextureWidth = 256;

    public static IEnumerable<AssetArt> Files(RigDesign design)
    {
        var regions = design.Regions();
        var cells = Pack(regions, out var height);
        var canvas = new PixelCanvas(TextureWidth, height);
        var list = new JsonArray();
        for (var i = 0; i < regions.Count; i++)
        {
            var (x, y, w, h) = cells[i];
            Paint(canvas, regions[i], x, y, w, h);
            list.Add(new JsonObject { ["name"] = regions[i].Name, ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h });
        }
        var atlas = new JsonObject { ["texture"] = RigPaths.TextureOf(design.Rig), ["regions"] = list };
        return new[]
        {
            new AssetArt(RigPaths.SkeletonOf(design.Rig), "skel", Encoding.UTF8.GetBytes(design.SkeletonJson())),
            new AssetArt(RigPaths.AtlasOf(design.Rig), "atlas", Encoding.UTF8.GetBytes(atlas.ToJsonString())),
            new AssetArt(RigPaths.TextureOf(design.Rig), "png", canvas.ToPng()),
        };
    }

    /// <summary>Pixel cells for the regions in order; rows as tall as their tallest cell.</summary>
    internal static List<(int X, int Y, int W, int H)> Pack(IReadOnlyList<RigRegion> regions, out int textureHeight)
    {
        var cells = new List<(int, int, int, int)>(regions.Count);
        int x = Padding, y = Padding, row = 0;
        foreach (var r in regions)
        {
            var w = Math.Clamp((int)MathF.Ceiling(r.Width * RigDesign.PixelsPerUnit), 1, TextureWidth - 2 * Padding);
            var h = Math.Max(1, (int)MathF.Ceiling(r.Height * RigDesign.PixelsPerUnit));
            if (x + w + Padding > TextureWidth)
            {
                x = Padding;
                y += row + Padding;
                row = 0;
            }
            cells.Add((x, y, w, h));
            x += w + Padding;
            row = Math.Max(row, h);
        }
        textureHeight = y + row + Padding;
        return cells;
    }

    private static void Paint(PixelCanvas c, RigRegion r, int x, int y, int w, int h)
    {
        if (r.Painter is { } painter)
        {
            painter(c, x, y, w, h, r.Fill);
            return;
        }
        var edge = AssetPalette.Darker(r.Fill, 0.55f);
        var t = MathF.Max(1.5f, MathF.Min(w, h) * 0.08f);
        switch (r.Shape)
        {
            case RigShape.Ellipse:
                c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f, h / 2f, edge);
                c.FillEllipse(x + w / 2f, y + h / 2f, w / 2f - t, h / 2f - t, r.Fill);
                c.FillEllipse(x + w * 0.38f, y + h * 0.32f, w * 0.16f, h * 0.12f, AssetPalette.Highlight);
                break;
            case RigShape.Box:
                c.FillRoundedRect(x, y, w, h, MathF.Min(w, h) * 0.35f, edge);
                c.FillRoundedRect(x + t, y + t, w - 2 * t, h - 2 * t, MathF.Min(w, h) * 0.3f, r.Fill);
                break;
            case RigShape.Blade:
                // Long along the picture's height: a grip at the top (the hand), the blade or head below.
                c.FillRoundedRect(x + w * 0.3f, y, w * 0.4f, h * 0.3f, w * 0.2f, AssetPalette.Darker(r.Fill, 0.45f));
                c.FillRoundedRect(x, y + h * 0.28f, w, h * 0.72f, w * 0.4f, edge);
                c.FillRoundedRect(x + t, y + h * 0.28f + t, w - 2 * t, h * 0.72f - 2 * t, w * 0.35f, r.Fill);
                break;
            case RigShape.Arc:
                // A bow: the limb bent forward and its string straight, both inside the cell.
                const int steps = 8;
                var thick = MathF.Max(2f, w * 0.22f);
                for (var k = 0; k < steps; k++)
                {
                    float X(int i) => x + thick / 2f + (w - thick) * MathF.Sin(MathF.PI * i / steps);
                    float Y(int i) => y + thick / 2f + (h - thick) * i / steps;
                    c.Line(X(k), Y(k), X(k + 1), Y(k + 1), thick, r.Fill);
                }
                c.Line(x + thick / 2f, y + thick / 2f, x + thick / 2f, y + h - thick / 2f, 1f, AssetPalette.Light);
                break;
            case RigShape.Dots:
                c.FillCircle(x + w * 0.25f, y + h / 2f, MathF.Min(w * 0.18f, h / 2f), r.Fill);
                c.FillCircle(x + w * 0.75f, y + h / 2f, MathF.Min(w * 0.18f, h / 2f), r.Fill);
                break;
            case RigShape.Line:
                c.Line(x + t, y + h / 2f, x + w - t, y + h / 2f, MathF.Max(1.5f, h * 0.6f), r.Fill);
                break;
        }
    }
}
