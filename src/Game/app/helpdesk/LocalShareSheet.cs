using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;

namespace Talvorn;

/// <summary>
/// The desktop's share sheet: there is no system sheet, so the image is kept as a PNG in the sheet's
/// temporary folder (where the player can pick it up) and the share is logged.
/// </summary>
public sealed class LocalShareSheet : IShareSheet
{
    public const string TAG = "Share";

    public string TemporaryDirectoryName => "NativeShare";

    public string? LastSharedPath { get; private set; }

    public void Share(ITexture image, string subject, string message, string? targetPackage)
    {
        LastSharedPath = null;
        if (image is IRenderTarget readable)
        {
            var folder = Path.Combine(AppPaths.PersistentDataPath, TemporaryDirectoryName);
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "screenshot.png");
            File.WriteAllBytes(path, PngEncoder.Encode(readable));
            LastSharedPath = path;
        }
        ZerynLogger.Log("Share screenshot " + image.Width + "x" + image.Height + " : " + message + (LastSharedPath is null ? "" : " -> " + LastSharedPath), TAG);
    }
}
