/*
 * Tests loading a skeleton rig from a bundle: parsing, sharing through the cache, and what happens
 * when a part is missing, broken or unloaded. WriteRig writes a skeleton, an atlas and a texture
 * as a folder bundle and then initialises the manager, so it has to run before a load that should
 * succeed. The two Create methods and LoadRig draw on one static cache in SkeletonLoader, which is
 * cleared before and after each test because it outlives the fixture. A rig that fails gives an
 * empty but usable skeleton, an error in the log and no cache entry.
 */
using System.Text;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Content;

public sealed class SkeletonLoaderTests : IDisposable
{
    private const string Rig = "Monster/900";

    /// <summary>
    /// A valid rig small enough to check by hand. The "angry" skin changes only the face region,
    /// "idle" turns the head from 0 to 10 degrees over one second, and "attack" raises Hit at 0.25
    /// seconds.
    /// </summary>
    private const string Skeleton = """
        { "bones": [ { "name": "root" }, { "name": "Head", "parent": "root", "y": 1 } ],
          "slots": [ { "name": "Body", "bone": "root", "attachment": "Body" }, { "name": "Face", "bone": "Head", "attachment": "Face" } ],
          "skins": { "default": { "Body": { "Body": { "width": 1, "height": 1 } }, "Face": { "Face": { "region": "Face_default", "width": 0.5, "height": 0.5 } } },
                     "angry": { "Face": { "Face": { "region": "Face_angry", "width": 0.5, "height": 0.5 } } } },
          "events": { "Hit": {} },
          "animations": { "idle": { "duration": 1, "bones": { "Head": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 10 } ] } } },
                          "attack": { "duration": 0.5, "events": [ { "time": 0.25, "name": "Hit" } ] } } }
        """;

    /// <summary>
    /// The regions fit the default 16 by 8 texture exactly in height: the lower face starts at y 4
    /// and is 4 high, which reaches 8.
    /// </summary>
    private const string Atlas = """
        { "texture": "Monster/900/Texture",
          "regions": [ { "name": "Body", "x": 0, "y": 0, "width": 8, "height": 8 },
                       { "name": "Face_default", "x": 8, "y": 0, "width": 4, "height": 4 },
                       { "name": "Face_angry", "x": 8, "y": 4, "width": 4, "height": 4 } ] }
        """;

    private readonly ContentFixture _f = new();

    public SkeletonLoaderTests() => SkeletonLoader.ClearCache();

    public void Dispose()
    {
        SkeletonLoader.ClearCache();
        _f.Dispose();
    }

    /// <summary>
    /// Four bytes per pixel, so a 16 by 8 image takes 512 bytes.
    /// </summary>
    private static byte[] Png(int w, int h) => PngEncoder.Encode(new byte[w * h * 4], w, h);

    /// <summary>
    /// The defaults make a rig that loads; a test passes only the part it wants to break or leave
    /// out. Init comes last because the bundle has to be on disk first.
    /// </summary>
    private void WriteRig(string skeleton = Skeleton, string atlas = Atlas, byte[]? texture = null, bool withAtlas = true, bool withTexture = true)
    {
        var files = new List<(string, byte[])> { (RigPaths.SkeletonFile + ".skel", Encoding.UTF8.GetBytes(skeleton)) };
        if (withAtlas) files.Add((RigPaths.AtlasFile + ".atlas", Encoding.UTF8.GetBytes(atlas)));
        if (withTexture) files.Add((RigPaths.TextureFile + ".png", texture ?? Png(16, 8)));
        _f.WriteFolderBundle(Rig, files.ToArray());
        _f.Manager.Init();
    }

    [Fact]
    public void A_rig_loads_with_its_skins_animations_and_events_and_is_parsed_once()
    {
        WriteRig();

        var a = SkeletonLoader.CreateSkeletonAnimation(Rig);
        var b = SkeletonLoader.CreateSkeletonGraphic(Rig);

        // Both objects share one parsed data object, and the cache holds a single entry for the
        // two calls.
        Assert.Same(a.State.Data, b.State.Data);
        Assert.Equal(1, SkeletonLoader.CachedCount);
        var data = a.Skeleton.Data;
        Assert.Equal(new[] { "default", "angry" }, data.Skins.Select(s => s.Name));
        Assert.Equal(new[] { "idle", "attack" }, data.Animations.Select(x => x.Name));
        Assert.Equal(("Hit", 0.25f), (data.FindAnimation("attack")!.Events[0].Name, data.FindAnimation("attack")!.Events[0].Time));
        Assert.Equal(new RectF(8, 4, 4, 4), a.Atlas!.FindRegion("Face_angry")!.Rect);

        // Live objects: posed by their own state, dressed from the atlas.
        Assert.True(SkeletonLoader.TryPlay(a.State, "idle", loop: true));
        // Half of the one-second animation puts the head halfway between 0 and 10 degrees, at 5.
        a.Step(0.5f);
        Assert.Equal(5f, a.Skeleton.FindBone("Head")!.Rotation, 3);
        // The second object has its own pose, so playing the first leaves it unturned although
        // their data is shared.
        Assert.Equal(0f, b.Skeleton.FindBone("Head")!.Rotation);
        Assert.True(a.Skeleton.SetSkin("angry"));
        Assert.Equal("Face_angry", a.Skeleton.FindSlot("Face")!.Attachment!.RegionName);
        // An unknown animation name is answered with false and not with an exception.
        Assert.False(SkeletonLoader.TryPlay(a.State, "no such motion", loop: false));
    }

    /// <summary>
    /// Each row holds a label, the skeleton and atlas texts, whether the atlas and texture files
    /// are written, and the word the log must name. In the last row the angry face moves to x 14
    /// and is 4 wide, so it ends at 18, past the texture's 16. That replacement matches the angry
    /// face only, as the default one has y 0.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool, string> Faults => new()
    {
        { "a skeleton that is not JSON", "{", Atlas, true, true, "skeleton file" },
        { "a skeleton naming an unknown bone", Skeleton.Replace("\"parent\": \"root\"", "\"parent\": \"nobody\""), Atlas, true, true, "skeleton file" },
        { "no atlas", Skeleton, Atlas, false, true, "atlas" },
        { "an atlas that is not JSON", Skeleton, "regions", true, true, "atlas" },
        { "an atlas without its texture", Skeleton, Atlas, true, false, "atlas" },
        { "a region outside the texture", Skeleton, Atlas.Replace("\"x\": 8, \"y\": 4", "\"x\": 14, \"y\": 4"), true, true, "atlas" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_rig_that_cannot_load_is_logged_with_its_path_and_gives_an_empty_skeleton(string fault, string skeleton, string atlas,
        bool withAtlas, bool withTexture, string named)
    {
        WriteRig(skeleton, atlas, withAtlas: withAtlas, withTexture: withTexture);
        using var log = new LogCapture();

        var animation = SkeletonLoader.CreateSkeletonAnimation(Rig);
        var graphic = SkeletonLoader.CreateSkeletonGraphic(Rig);

        // The row's label is the assertion message, so a failure tells which fault it was.
        Assert.True(animation.IsInitialized, fault);
        Assert.Empty(animation.Skeleton.Bones);
        Assert.True(graphic.IsInitialized);
        Assert.False(SkeletonLoader.TryPlay(animation.State, "idle", loop: true));
        // Stepping must also work with no bones and nothing playing.
        animation.Step(0.1f);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(RigPaths.SkeletonOf(Rig), StringComparison.Ordinal)
            && e.Message.Contains(named, StringComparison.Ordinal));
        // A failed rig is not kept, so a later load tries again.
        Assert.Equal(0, SkeletonLoader.CachedCount);
    }

    [Fact]
    public void A_path_with_no_rig_gives_an_empty_skeleton_and_the_rig_loads_once_it_is_there()
    {
        // An unrelated bundle lets the manager initialise with content while the rig itself is
        // absent.
        _f.WriteFolderBundle("Monster/901", ("Other.png", Png(2, 2)));
        _f.Manager.Init();
        using var log = new LogCapture();
        Assert.True(SkeletonLoader.LoadRig(Rig).IsEmpty);
        Assert.True(SkeletonLoader.LoadRig(null).IsEmpty);
        Assert.True(log.Has(LogLevel.Error, RigPaths.SkeletonOf(Rig)));

        // The manager was initialised before the rig existed; clearing the flag lets the Init
        // inside WriteRig take in the new bundle.
        _f.Manager.ResetInitFlag();
        WriteRig();
        Assert.False(SkeletonLoader.LoadRig(Rig).IsEmpty);
    }

    [Fact]
    public void A_kept_rig_whose_textures_were_unloaded_is_read_again()
    {
        WriteRig();
        var first = SkeletonLoader.LoadRig(Rig);
        Assert.Same(first, SkeletonLoader.LoadRig(Rig));

        // Unloading disposes the rig's texture while the cache still holds the rig, so returning
        // the kept one would hand out dead textures.
        _f.Manager.UnloadBundle(true);
        var again = SkeletonLoader.LoadRig(Rig);

        Assert.NotSame(first, again);
        Assert.False(again.Atlas.Regions[0].Texture.IsDisposed);
    }
}
