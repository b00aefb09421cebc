using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Loads part pictures through the resource manager as bytes and decodes them on the CPU: a folder gives
/// every image of its bundle in bundle order, each a sprite over its whole picture named after its file.
/// A picture is decoded once for as long as the resource manager keeps its bytes; sprites are never changed
/// in place (baking makes copies), so compositions share them.
/// </summary>
public static class AvatarSpriteLoader
{
    private static readonly HashSet<string> ImageExtensions = new(StringComparer.Ordinal) { "png", "jpg", "jpeg" };

    // Keyed by the loaded bytes themselves: an unloaded bundle's bytes, and their pictures, go together.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], AvatarSprite> Decoded = new();

    /// <summary>Every picture of the folder, in bundle order; empty when there is none.</summary>
    public static List<AvatarSprite> LoadAll(string folderPath)
    {
        var result = new List<AvatarSprite>();
        var named = ResourceManager.Instance.LoadAllNamedAssets<byte[]>(folderPath);
        if (named is null) return result;
        foreach (var (name, bytes) in named)
        {
            if (!ImageExtensions.Contains(ContentBundleName.ExtensionOf(name))) continue;
            if (Decode(StemOf(name), bytes) is { } sprite) result.Add(sprite);
        }
        return result;
    }

    /// <summary>The one picture at the path; none when it is missing or not an image.</summary>
    public static AvatarSprite? Load(string path)
    {
        var bytes = ResourceManager.Instance.LoadAsset<byte[]>(path);
        return bytes is null ? null : Decode(StemOf(path), bytes);
    }

    private static AvatarSprite? Decode(string name, byte[] bytes)
    {
        if (Decoded.TryGetValue(bytes, out var known) && known.Name == name) return known;
        try
        {
            var pixels = PngEncoder.Decode(bytes, out var width, out var height);
            var sprite = AvatarSprite.Whole(new AvatarTexture(name, width, height, pixels));
            Decoded.AddOrUpdate(bytes, sprite);
            return sprite;
        }
        catch (InvalidDataException e)
        {
            ZerynLogger.LogWarning("Undecodable avatar picture " + name + " : " + e.Message);
            return null;
        }
    }

    private static string StemOf(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/'));
}
