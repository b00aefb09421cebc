using System.Globalization;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>What a photo gallery answers when asked to store a picture.</summary>
public enum GalleryPermission
{
    Denied = 0,
    Granted = 1,
    ShouldAsk = 2,
}

/// <summary>Stores PNG pictures in a named album; the permission comes back at once, the completion later with an error message (empty on success).</summary>
public interface IPhotoGallery
{
    GalleryPermission SaveImageToGallery(byte[] png, string album, string fileName, Action<string> completed);
}

/// <summary>
/// The desktop's photo gallery: the user's pictures folder (XDG_PICTURES_DIR, else the one in
/// ~/.config/user-dirs.dirs, else ~/Pictures) with a folder per album. A name already taken gets "_2",
/// "_3", ... before its extension, so two pictures of one second both stay. Completion comes on the next frame.
/// </summary>
public sealed class PicturesFolderGallery : IPhotoGallery
{
    private readonly Func<string> _picturesFolder;

    public PicturesFolderGallery(Func<string>? picturesFolder = null) => _picturesFolder = picturesFolder ?? PicturesFolder;

    public GalleryPermission SaveImageToGallery(byte[] png, string album, string fileName, Action<string> completed)
    {
        ArgumentNullException.ThrowIfNull(png);
        string error;
        try
        {
            // The album and file names come from the game, never from outside; only their last part is used.
            var folder = Path.Combine(_picturesFolder(), Path.GetFileName(album));
            Directory.CreateDirectory(folder);
            var path = FreePath(folder, Path.GetFileName(fileName));
            File.WriteAllBytes(path, png);
            error = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        FrameObservable.NextFrame().Subscribe(_ => completed(error));
        return GalleryPermission.Granted;
    }

    /// <summary>The path for the name in the folder, numbered when the name is taken.</summary>
    public static string FreePath(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "_" + n.ToString(CultureInfo.InvariantCulture) + extension);
        return path;
    }

    public static string PicturesFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var configured = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(configured))
        {
            var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
            var dirs = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(dirs))
                foreach (var line in File.ReadLines(dirs))
                    if (line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                        configured = line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", home, StringComparison.Ordinal);
        }
        return string.IsNullOrEmpty(configured) ? Path.Combine(home, "Pictures") : configured;
    }
}
