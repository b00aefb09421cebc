/*
 * Builds zone characters from the published demo content on a headless host, without a server or a
 * start-up. The test framework creates the class anew for each test, so the constructor and
 * Dispose bracket every one: files are written to a temporary folder, the resource manager is
 * initialised on them, and all is undone afterwards. Paths, preferences, bundles and master tables
 * are process-wide, which is why the teardown resets them. The tests get their two characters from
 * TwoEffectCharacters, which loads their rows first.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;
using Talvorn.UI;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

using Talvorn.Sandbox.Tests.Assets;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>Zone characters built from the sandbox's published rigs and tap clip, loaded from bundles on disk.</summary>
public sealed class ZoneNpcOnPublishedContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorn-zone-npcs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ZoneNpcOnPublishedContentTests()
    {
        // The preference store is closed before the paths change, so that one opened under the
        // former paths is not carried over.
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        _host = new HeadlessHost();
        _host.Step();
        foreach (var (path, bytes) in PublishedDemoContent.ClientPlatform.Files)
        {
            var file = Path.Combine(LocalFiles.PersistentAssetsPath, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        // The manager outlives a single test, so its flag is cleared to make Init run again, now
        // that the files are in place.
        ResourceManager.Instance.ResetInitFlag();
        ResourceManager.Instance.Init();
    }

    public void Dispose()
    {
        MasterRecord.ResetForTests();
        ResourceManager.Instance.UnloadBundle(true);
        _host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        // Only an IO failure is ignored: a folder left behind cannot disturb a later run, as each
        // name has its own Guid.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private static void LoadTable<T>(params T[] rows) where T : MasterBookBase => LoadedMasterTable.Load(rows);

    // Two effect characters made from the demo's merchant row: its rig, its tap clip and sound.
    private (ZoneNpcObject First, ZoneNpcObject Second) TwoEffectCharacters()
    {
        var merchant = DemoCatalog.All<ZoneNpcObjectMB>().First(n => n.symbolType == SymbolType.MerchantSymbol);
        // The round trip through JSON makes a separate copy, so the changes below do not reach the
        // shared catalog's merchant row.
        var a = Newtonsoft.Json.JsonConvert.DeserializeObject<ZoneNpcObjectMB>(Newtonsoft.Json.JsonConvert.SerializeObject(merchant))!;
        a.id = 901;
        a.symbolType = SymbolType.EffectSymbol;
        var b = Newtonsoft.Json.JsonConvert.DeserializeObject<ZoneNpcObjectMB>(Newtonsoft.Json.JsonConvert.SerializeObject(a))!;
        b.id = 902;
        // Both rows go in one call, because each load writes the table's file anew and a second
        // would drop the first row.
        LoadTable(a, b);
        var layer = new GameObject("Middleground");
        ZoneNpcObject Make(long id)
        {
            var go = new GameObject("Npc" + id);
            go.Transform.SetParent(layer.Transform, worldPositionStays: false);
            var npc = go.AddComponent<ZoneNpcObject>();
            npc.CreateNpc(id, go.Transform);
            return npc;
        }
        var first = Make(901);
        var second = Make(902);
        _host.Step();
        return (first, second);
    }

    [Fact]
    public void A_character_stands_as_its_rig_playing_its_animation_with_a_shadow()
    {
        var (npc, _) = TwoEffectCharacters();

        var model = npc.Transform.Children.Single(c => c.GameObject.Name == ZoneNpcObject.ModelName);
        var skeleton = model.GameObject.GetComponent<SkeletonAnimation>()!;
        Assert.NotEmpty(skeleton.Skeleton.Bones);
        Assert.Equal(npc.Record!.animationName, skeleton.State.GetCurrent(0)?.Animation.Name);
        Assert.Contains(model.Children, c => c.GameObject.Name == ZoneNpcObject.ShadowName);
    }

    [Fact]
    public void A_tapped_effect_character_plays_its_clip_and_no_effect_character_takes_a_tap_until_it_ends()
    {
        var (first, second) = TwoEffectCharacters();
        Assert.True(first.isTapEffect);

        first.PlayTapEffect();

        Assert.True(first.IsTapEffectPlaying);
        Assert.False(first.GetComponent<BoxCollider2D>()!.Enabled);
        // The untapped character's box is off as well: one playing effect blocks them all, and
        // both boxes return when it ends.
        Assert.False(second.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(_host.StepUntil(() => !first.IsTapEffectPlaying, 600));
        Assert.True(first.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(second.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void Characters_destroyed_with_their_layer_and_tap_clips_leave_quietly()
    {
        var (first, _) = TwoEffectCharacters();
        var errors = new List<string>();
        using var feed = Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e =>
        {
            // Subscribed after the characters are built, so only errors from the teardown count;
            // the lock covers messages logged from other threads.
            if (e.Level >= Talvorn.Engine.Diagnostics.LogLevel.Error) lock (errors) errors.Add(e.Message);
        });

        // A scene's teardown may take the clips before the characters.
        var layer = first.Transform.Parent!;
        foreach (var clip in layer.GameObject.GetComponentsInChildren<GAFMovieClip>()) EngineObject.Destroy(clip.GameObject);
        // A frame passes between the two destructions, so the characters live on for a while with
        // their clips already gone.
        _host.Step();
        EngineObject.Destroy(layer.GameObject);
        _host.Step(2);

        Assert.Empty(errors);
        // Only the layer was destroyed, so this shows that the character went with its parent.
        Assert.True(first.IsDestroyed);
    }
}
