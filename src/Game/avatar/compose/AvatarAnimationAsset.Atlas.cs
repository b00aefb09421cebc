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
    /// describes each as a region named after its attachment; sets <see cref="runtimeAtlasAsset"/>. An atlas of
    /// the full size (a zone's or a battle's avatar, drawn every frame among others) goes on the renderer's shared
    /// pages, so many avatars draw in one batch; a thumbnail's, drawn once into its picture, keeps a texture of
    /// its own. Trimming is a hint the packer does not need.
    /// </summary>
    public IObservable<Unit> GetRuntimeAtlasAsset(int runtimeTextureSize, bool enableTrim) => Observable.Defer(() =>
    {
        _ = enableTrim;
        runtimeAtlasAsset = BuildAtlas(attachments, paged: runtimeTextureSize >= RUNTIME_ATLAS_MAX_SIZE);
        return Observable.Return(Unit.Default);
    });

    /// <summary>The runtime atlas is made without mipmaps; one that has them is told.</summary>
    private static void WarnOfMipmaps(ITexture texture)
    {
        if (texture.MipmapCount > 1) ZerynLogger.LogWarning("RuntimeAtlasにMipmapが生成されています。");
    }

    /// <summary>
    /// The runtime atlas of the attachments; an empty one (logged) when they cannot be packed or no renderer runs.
    /// Paged, the texture is cut to the pictures' extent and made on the renderer's shared pages.
    /// </summary>
    public static AvatarAtlasAsset BuildAtlas(List<AttachmentInfo> attachments, bool paged = false)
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
        var pixels = packer.BuildPixels();
        ITexture texture;
        if (paged)
        {
            (pixels, width, height) = CutToPictures(packer, packed.Count, pixels);
            texture = renderer.CreatePagedTexture(width, height, pixels, RUNTIME_TEXTURE_NAME);
        }
        else texture = renderer.CreateTexture(width, height, pixels, RUNTIME_TEXTURE_NAME);
        WarnOfMipmaps(texture);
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

    /// <summary>The packed page's pixels cut to the corner rectangle that holds every picture.</summary>
    private static (byte[] Pixels, int Width, int Height) CutToPictures(AtlasPacker packer, int count, byte[] pixels)
    {
        var (right, bottom) = (0, 0);
        for (var i = 0; i < count; i++)
        {
            var rect = packer.GetRect(i);
            right = Math.Max(right, (int)MathF.Ceiling(rect.Right));
            bottom = Math.Max(bottom, (int)MathF.Ceiling(rect.Bottom));
        }
        if (right >= packer.Width && bottom >= packer.Height) return (pixels, packer.Width, packer.Height);
        var cut = new byte[right * bottom * 4];
        for (var y = 0; y < bottom; y++)
            Array.Copy(pixels, y * packer.Width * 4, cut, y * right * 4, right * 4);
        return (cut, right, bottom);
    }
}
