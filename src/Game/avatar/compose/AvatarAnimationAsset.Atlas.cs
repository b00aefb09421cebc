using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

public sealed partial class AvatarAnimationAsset
{
    public const int RUNTIME_ATLAS_PADDING = 2;
    public const int RUNTIME_ATLAS_MAX_SIZE = 2048;
    public const int RUNTIME_ATLAS_INITIAL_SIZE = 512;
    public const string RUNTIME_TEXTURE_NAME = "runtime skeleton";

    /// <summary>
    /// Packs the attachments' pictures, in list order, into one texture (2 px apart, at most 2048 a side) and
    /// describes each as a region named after its attachment; sets <see cref="runtimeAtlasAsset"/>. The
    /// arguments are hints the packer does not need.
    /// </summary>
    public IObservable<Unit> GetRuntimeAtlasAsset(int runtimeTextureSize, bool enableTrim) => Observable.Defer(() =>
    {
        _ = runtimeTextureSize;
        _ = enableTrim;
        runtimeAtlasAsset = BuildAtlas(attachments);
        return Observable.Return(Unit.Default);
    });

    /// <summary>The runtime atlas of the attachments; an empty one (logged) when they cannot be packed or no renderer runs.</summary>
    public static AvatarAtlasAsset BuildAtlas(List<AttachmentInfo> attachments)
    {
        var atlas = new AvatarAtlasAsset();
        var packer = new AtlasPacker(RUNTIME_ATLAS_PADDING, RUNTIME_ATLAS_MAX_SIZE, RUNTIME_ATLAS_INITIAL_SIZE);
        var packed = new List<AttachmentInfo>(attachments.Count);
        foreach (var info in attachments)
        {
            if (info.sprite is not { } sprite) continue;
            var t = sprite.Texture;
            packer.Add(t.Name, t.Width, t.Height, t.Pixels);
            packed.Add(info);
        }
        var renderer = GameHost.Current?.Renderer;
        if (packed.Count == 0 || renderer is null)
        {
            if (renderer is null) ZerynLogger.LogError("No renderer to make the " + RUNTIME_TEXTURE_NAME + " texture.");
            var empty = new Material(Shader.DefaultSprite);
            atlas.Initailize(empty, new List<AvatarAtlasRegion>(), empty);
            return atlas;
        }
        if (!packer.TryPack(out var error))
        {
            ZerynLogger.LogError(RUNTIME_TEXTURE_NAME + " is too large: " + error);
            var empty = new Material(Shader.DefaultSprite);
            atlas.Initailize(empty, new List<AvatarAtlasRegion>(), empty);
            return atlas;
        }
        int width = packer.Width, height = packer.Height;
        var texture = renderer.CreateTexture(width, height, packer.BuildPixels(), RUNTIME_TEXTURE_NAME);
        var material = new Material(Shader.DefaultSprite) { MainTexture = texture };
        var regions = new List<AvatarAtlasRegion>(packed.Count);
        for (var i = 0; i < packed.Count; i++)
        {
            var info = packed[i];
            var sprite = info.sprite!;
            var rect = packer.GetRect(i);
            var name = string.IsNullOrEmpty(info.regionName) ? sprite.Texture.Name : info.regionName;
            var normalized = new RectF(rect.X / width, rect.Y / height, rect.Width / width, rect.Height / height);
            var w = (int)(normalized.Width * width);
            var h = (int)(normalized.Height * height);
            var offsetX = (int)(w * 0.5f - sprite.Pivot.X);
            var offsetY = (int)(h * 0.5f - sprite.Pivot.Y);
            var index = AvatarAtlasRegion.IndexOf(info.regionName);
            var region = new AtlasRegion(name, texture, rect, index);
            regions.Add(new AvatarAtlasRegion(name, normalized, w, h, offsetX, offsetY, index, region));
        }
        atlas.Initailize(material, regions, material);
        return atlas;
    }
}
