using StbImageWriteSharp;

namespace Talvorn.Engine.MonoGame;

/// <summary>Saves RGBA pixels (rows from the top) as a PNG file.</summary>
internal static class ScreenshotWriter
{
    public static void SavePng(string path, byte[] rgba, int width, int height)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, stream);
    }
}
