using System.Runtime.CompilerServices;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Content;

/// <summary>
/// Sprites decoded from bundles own their textures: when the cache lets go of them (a scene switch, or unused
/// assets unloaded) a sprite still shown is handed back on its next load, and the texture of one nothing holds
/// any more is disposed, not left to a finalizer. Other textures keep today's rules.
/// </summary>
public sealed class ResourceManagerSpriteReleaseTests : IDisposable
{
    private const string IconPath = "ui/icons/star";
    private const string PicturePath = "ui/icons/board";

    private readonly ContentFixture _f = new();

    public ResourceManagerSpriteReleaseTests()
    {
        _f.WriteBundles(("ui/icons.bundle", new[]
        {
            ("ui/icons/star", "star.png", PngEncoder.Encode(new byte[4 * 4 * 4], 4, 4)),
            ("ui/icons/board", "board.png", PngEncoder.Encode(new byte[2 * 2 * 4], 2, 2)),
        }, Array.Empty<string>()));
        _f.Manager.Init();
    }

    public void Dispose() => _f.Dispose();

    private int LiveStars => _f.Host.HeadlessRenderer.LiveTextureCount("star");

    public static TheoryData<string> LetGoes => new() { "scene switch", "unused assets" };

    private void LetGo(string how)
    {
        if (how == "scene switch") _f.Manager.UnloadBundle(true);
        else _f.Manager.UnloadUnusedAssets();
    }

    [Theory]
    [MemberData(nameof(LetGoes))]
    public void A_sprite_still_shown_comes_back_on_its_next_load_without_a_second_texture(string how)
    {
        var shown = _f.Manager.LoadAsset<Sprite>(IconPath)!;

        LetGo(how);
        _f.Manager.FreeReleasedSprites();
        var again = _f.Manager.LoadAsset<Sprite>(IconPath);

        Assert.Same(shown, again);
        Assert.False(shown.Texture.IsDisposed);
        Assert.Equal(1, LiveStars);
        Assert.Equal(0, _f.Manager.ReleasedSpriteCount);
    }

    [Theory]
    [MemberData(nameof(LetGoes))]
    public void The_texture_of_a_released_sprite_nothing_holds_is_disposed_at_the_next_free(string how)
    {
        var texture = LoadAndDrop();
        LetGo(how);
        Assert.False(texture.IsDisposed);

        GC.Collect();
        _f.Manager.FreeReleasedSprites();

        Assert.True(texture.IsDisposed);
        Assert.Equal(0, LiveStars);
        Assert.Equal(0, _f.Manager.ReleasedSpriteCount);
        // A later load decodes a fresh one.
        Assert.False(_f.Manager.LoadAsset<Sprite>(IconPath)!.Texture.IsDisposed);
        Assert.Equal(1, LiveStars);
    }

    [Fact]
    public void Unused_assets_keep_a_plain_texture_until_the_scene_switch_disposes_it()
    {
        var picture = _f.Manager.LoadAsset<ITexture>(PicturePath)!;

        _f.Manager.UnloadUnusedAssets();
        Assert.Same(picture, _f.Manager.LoadAsset<ITexture>(PicturePath));
        Assert.False(picture.IsDisposed);

        _f.Manager.UnloadBundle(true);
        Assert.True(picture.IsDisposed);
        Assert.Equal(0, _f.Host.HeadlessRenderer.LiveTextureCount("board"));
    }

    // Not inlined, so no local of this frame keeps the sprite reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private ITexture LoadAndDrop() => _f.Manager.LoadAsset<Sprite>(IconPath)!.Texture;
}
