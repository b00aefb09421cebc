using System.Text;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// Turns an asset's bytes from a bundle into the type a caller asked for: images (PNG, JPEG) as textures
/// or sprites, sounds (WAV, OGG) as clips, skeletons, vector clips and particle effects from their JSON,
/// text and raw bytes.
/// The kind is told by the asset name's extension.
/// </summary>
public static class BundleAssetDecoder
{
    private static readonly HashSet<string> ImageExtensions = new(StringComparer.Ordinal) { "png", "jpg", "jpeg" };
    private static readonly HashSet<string> SoundExtensions = new(StringComparer.Ordinal) { "wav", "ogg", "mp3" };
    private static readonly HashSet<string> TextExtensions = new(StringComparer.Ordinal) { "json", "txt", "csv", "xml", "skel", "clip", "particle" };

    /// <summary>True when an asset of that name can be read as T.</summary>
    public static bool CanDecode<T>(string assetName)
    {
        var ext = ContentBundleName.ExtensionOf(assetName);
        var type = typeof(T);
        if (type == typeof(byte[]) || type == typeof(object)) return true;
        if (type == typeof(ITexture) || type == typeof(Sprite)) return ImageExtensions.Contains(ext);
        if (type == typeof(AudioClip)) return SoundExtensions.Contains(ext);
        if (type == typeof(string) || type == typeof(SkeletonData) || type == typeof(VectorClip) || type == typeof(ParticleEffectData))
            return TextExtensions.Contains(ext);
        return false;
    }

    /// <summary>The asset as T, or none when T is not a kind a bundle holds or the bytes do not decode.</summary>
    public static T? Decode<T>(byte[] bytes, string assetName) where T : class
    {
        if (!CanDecode<T>(assetName)) return null;
        var type = typeof(T);
        var name = Path.GetFileNameWithoutExtension(assetName.Replace('\\', '/'));
        try
        {
            if (type == typeof(byte[]) || type == typeof(object)) return bytes as T;
            if (type == typeof(string)) return Encoding.UTF8.GetString(bytes) as T;
            if (type == typeof(SkeletonData)) return (StartupReadAhead.Rigs.Take(bytes) ?? SkeletonJson.Read(Encoding.UTF8.GetString(bytes))) as T;
            if (type == typeof(VectorClip)) return VectorClipJson.Read(Encoding.UTF8.GetString(bytes)) as T;
            if (type == typeof(ParticleEffectData)) return ParticleEffectJson.Read(Encoding.UTF8.GetString(bytes)) as T;
            var host = GameHost.Current;
            if (host is null) return null;
            if (type == typeof(ITexture)) return host.Renderer.LoadTexture(bytes, name) as T;
            if (type == typeof(Sprite)) return Sprite.FromTexture(host.Renderer.LoadTexture(bytes, name), name: name) as T;
            if (type == typeof(AudioClip)) return AudioClip.Load(bytes, name, host.Audio) as T;
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or ArgumentException or Newtonsoft.Json.JsonException or NotSupportedException)
        {
            ZerynLogger.LogWarning("Undecodable asset " + assetName + " : " + e.Message);
        }
        return null;
    }
}
