/*
 * Decodes a PNG into RGBA pixels, paints a rectangular outline for each mark in the order given,
 * and encodes the result as a new PNG. Where outlines overlap, the later mark's colour stays.
 */
using StbImageWriteSharp;
using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>Outlines widgets on a frame's PNG, for a failed step's picture.</summary>
public static class Marks
{
    /// <summary>Colours of the outlines, 0xRRGGBB.</summary>
    public const uint Target = 0xFF2020, Cover = 0xFFE020;

    private const int Thickness = 3;

    public static byte[] Draw(byte[] png, IEnumerable<(WidgetRecord Widget, uint Colour)> marks)
    {
        var frame = Frame.FromPng(png);
        foreach (var (w, colour) in marks)
        {
            // Rounds outwards to whole pixels, both ends inclusive: X 10.4 and Width 5.2 give left
            // 10 and right 15.
            var left = (int)MathF.Floor(w.X);
            var top = (int)MathF.Floor(w.Y);
            var right = (int)MathF.Ceiling(w.X + w.Width) - 1;
            var bottom = (int)MathF.Ceiling(w.Y + w.Height) - 1;
            // Each pass draws one pixel further in, so the outline grows inwards from the widget's
            // bounds.
            for (var t = 0; t < Thickness; t++)
            {
                for (var x = left; x <= right; x++)
                {
                    Put(frame, x, top + t, colour);
                    Put(frame, x, bottom - t, colour);
                }
                for (var y = top; y <= bottom; y++)
                {
                    Put(frame, left + t, y, colour);
                    Put(frame, right - t, y, colour);
                }
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(frame.Rgba, frame.Width, frame.Height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static void Put(Frame frame, int x, int y, uint colour)
    {
        // Clips widgets partly off the frame; otherwise x = -1 would colour the end of the row
        // above.
        if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) return;
        var i = (y * frame.Width + x) * 4;
        frame.Rgba[i] = (byte)(colour >> 16);
        frame.Rgba[i + 1] = (byte)(colour >> 8);
        frame.Rgba[i + 2] = (byte)colour;
        frame.Rgba[i + 3] = 0xFF;
    }
}
