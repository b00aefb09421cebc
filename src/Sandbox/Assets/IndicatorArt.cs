using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The zone's on-screen stick: a pale ring for its base, and thirteen frames of an arrow pointing up, faint
/// and short at rest, full and long at the run threshold.
/// </summary>
public static class IndicatorArt
{
    public const int Size = 160;

    private static readonly Color Ring = new(255, 255, 255, 110);
    private static readonly Color Hub = new(255, 255, 255, 60);
    private static readonly Color Arrow = new(255, 236, 160, 255);

    public static bool IsIndicator(string path) => path.StartsWith(ClientAssetPaths.ZoneStickFolder, StringComparison.Ordinal);

    public static byte[] Draw(string path)
    {
        var c = new PixelCanvas(Size, Size);
        if (path == ClientAssetPaths.ZoneStickBase)
        {
            c.StrokeCircle(Size / 2f, Size / 2f, Size / 2f - 6f, 8f, Ring);
            c.FillCircle(Size / 2f, Size / 2f, 18f, Hub);
            return c.ToPng();
        }
        var frame = int.Parse(path[ClientAssetPaths.ZoneStickFramePrefix.Length..], CultureInfo.InvariantCulture);
        var t = (frame - 1) / (float)(ClientAssetPaths.ZoneStickFrameCount - 1);
        var tip = Size / 2f - 20f - t * 40f;
        var colour = new Color(Arrow.R, Arrow.G, Arrow.B, (byte)(90 + 165 * t));
        c.FillPolygon(new Vector2[] { new(Size / 2f, tip), new(Size / 2f + 22f, tip + 30f), new(Size / 2f - 22f, tip + 30f) }, colour);
        return c.ToPng();
    }
}
