/*
 * Checks how `ResourceManager` turns a load path into an asset. Code templates answer first, then
 * the table that `Init` reads from the written bundles, and built-in resources serve paths the
 * table does not hold. Most tests therefore write bundles through a `ContentFixture`, call `Init`
 * and then load; those about built-in resources load without it. Others cover the asset cache,
 * opening and closing bundles with their dependencies, and two small calculations on percentages
 * and queue limits.
 */
using System.Text;
using Talvorn.Engine.Core;

namespace Talvorn.Game.Tests.Content;

public sealed class ResourceManagerLoadTests
{
    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Writes two bundles, common.bundle depending on shared.bundle. The path ui/common/title is
    /// there twice, as a text and as a prefab, so tests can see which asset wins and what a load of
    /// a whole bundle returns.
    /// </summary>
    private static void WriteUiBundles(ContentFixture f) =>
        f.WriteBundles(
            ("ui/common.bundle", new[]
            {
                ("ui/common/title", "Title.txt", Text("title text")),
                ("ui/common/title", "Title.prefab", Text("template")),
                ("ui/common/note", "Note.json", Text("{\"a\":1}")),
            }, new[] { "shared.bundle" }),
            ("shared.bundle", new[] { ("shared/palette", "Palette.txt", Text("palette")) }, Array.Empty<string>()));

    [Fact]
    public void Unloading_unused_assets_forgets_the_kept_ones_and_leaves_those_in_use_whole()
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();
        var inUse = f.Manager.LoadAsset<byte[]>("ui/common/note")!;
        Assert.Same(inUse, f.Manager.LoadAsset<byte[]>("ui/common/note"));

        f.Manager.UnloadUnusedAssets();

        var fresh = f.Manager.LoadAsset<byte[]>("ui/common/note")!;
        // A new array proves that the kept asset was forgotten, since before the unload the same
        // path gave the same instance. The equal content shows that the array still held by the
        // caller was not emptied.
        Assert.NotSame(inUse, fresh);
        Assert.Equal(fresh, inUse);
    }

    [Theory]
    [InlineData("ui/common/note")]
    [InlineData("UI/Common/Note")]
    [InlineData("UI\\Common\\NOTE")]
    public void Paths_match_in_any_case_and_slash_style(string path)
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();

        Assert.Equal("{\"a\":1}", f.Manager.LoadAsset<string>(path));
    }

    [Fact]
    public void An_object_template_wins_a_load_path_and_dependencies_open_with_their_bundle()
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();

        Assert.Equal(Text("template"), f.Manager.LoadAsset<byte[]>("ui/common/title"));
        // Both common.bundle and shared.bundle are open, although the title itself takes nothing
        // from the palette.
        Assert.Equal(2, f.Manager.OpenBundleCount);
        Assert.Equal("AssetBundle/" + ContentFixture.Platform + "/ui/common.bundle", f.Manager.GetAssetBundleKeyByPath("ui/common/title"));
    }

    [Fact]
    public void A_missing_bundle_gives_none_and_is_opened_once_it_is_there()
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();
        var bundle = f.ContentPath("AssetBundle/" + ContentFixture.Platform + "/ui/common.bundle");
        var bytes = File.ReadAllBytes(bundle);
        // Deleted after `Init`, so the table still names the bundle and the load fails only when
        // it tries to open it.
        File.Delete(bundle);

        Assert.Null(f.Manager.LoadAsset<string>("ui/common/note"));
        // The marker tells "nothing delivered yet" from a delivered null, which is the expected
        // answer for the missing bundle.
        string? delivered = "unset";
        f.Manager.LoadAssetAsyncObservable<string>("ui/common/note").Subscribe(v => delivered = v);
        Assert.Equal("unset", delivered);
        f.Host.Step(2);
        Assert.Null(delivered);

        File.WriteAllBytes(bundle, bytes);
        // The earlier failures must not be remembered: the load works without another `Init` as
        // soon as the file is back.
        Assert.Equal("{\"a\":1}", f.Manager.LoadAsset<string>("ui/common/note"));
    }

    [Fact]
    public void A_whole_bundle_loads_by_its_folder_in_any_case_with_a_trailing_slash()
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();

        var texts = f.Manager.LoadAllAssets<string>("COMMON/");

        // The prefab is not among the strings, nor is the palette from the dependency. Sorting by
        // length, 10 characters before 7, makes the check independent of the order in the bundle.
        Assert.Equal(new[] { "title text", "{\"a\":1}" }, texts!.OrderByDescending(t => t.Length));
    }

    [Fact]
    public void After_unloading_the_same_path_reopens_its_bundles()
    {
        using var f = new ContentFixture();
        WriteUiBundles(f);
        f.Manager.Init();
        Assert.NotNull(f.Manager.LoadAsset<string>("ui/common/note"));

        f.Manager.UnloadBundle(true);
        Assert.Equal(0, f.Manager.OpenBundleCount);

        Assert.NotNull(f.Manager.LoadAsset<string>("ui/common/note"));
        // The dependency is opened again too; a manager that still took it for open would count 1.
        Assert.Equal(2, f.Manager.OpenBundleCount);
    }

    [Fact]
    public void Init_without_a_name_list_fails_and_can_be_tried_again()
    {
        using var f = new ContentFixture();
        // Puts the manager back to its state before `Init`, with no bundles written that could
        // supply the name list.
        f.Manager.ResetInitFlag();
        f.Manager.ClearAssetHolder();

        Assert.ThrowsAny<IOException>(() => f.Manager.Init());
        // The flag must stay off after a failure, because the second `Init` below has to do the
        // work in full.
        Assert.False(f.Manager.isInited);

        WriteUiBundles(f);
        f.Manager.Init();
        Assert.True(f.Manager.isInited);
        Assert.NotNull(f.Manager.LoadAsset<string>("ui/common/note"));
    }

    [Fact]
    public void Code_templates_come_first_and_built_in_texts_answer_paths_the_table_does_not_hold()
    {
        using var f = new ContentFixture();
        const string path = "Tests/Content/Probe";
        CodeTemplates.Register(path, () => new GameObject("probe"));

        // The template was registered with forward slashes and capitals, so it is found in any
        // case and slash style, as table paths are.
        Assert.Equal("probe", f.Manager.LoadAsset<GameObject>("tests\\content\\PROBE")!.Name);
        Assert.Contains("[OK]", f.Manager.LoadAsset<string>(LocaledTextResource.RESOURCE_PATH));
        Assert.Null(f.Manager.LoadAsset<string>(""));
    }

    [Theory]
    [InlineData(true, "from bundle")]
    [InlineData(false, null)]   // the table names a bundle that is not there: no built-in fallback
    public void A_path_in_the_table_loads_from_its_bundle_even_when_a_built_in_text_has_it(bool bundlePresent, string? expected)
    {
        using var f = new ContentFixture();
        f.WriteBundles(("system.bundle", new[] { (LocaledTextResource.RESOURCE_PATH, "TextResource.json", Text("from bundle")) }, Array.Empty<string>()));
        f.Manager.Init();
        // Removed only after `Init` has read the table, so the path stays listed while its bundle
        // is gone.
        if (!bundlePresent) File.Delete(f.ContentPath("AssetBundle/" + ContentFixture.Platform + "/system.bundle"));

        Assert.Equal(expected, f.Manager.LoadAsset<string>(LocaledTextResource.RESOURCE_PATH));
        Assert.Equal(expected is null ? null : Text(expected), f.Manager.LoadAsset<byte[]>(LocaledTextResource.RESOURCE_PATH));
    }

    /// <summary>
    /// A backslash is accepted, and a full name without its extension picks one file. Part of a
    /// folder name, as in Sys, matches nothing. The names come in ordinal order, which puts
    /// configData after the capitalised ones.
    /// </summary>
    [Theory]
    [InlineData("System/", new[] { "AccountConfig.json", "ServerConfig.json", "TextGlossary.json", "TextResource.json", "configData.json" })]
    [InlineData("System\\ServerConfig", new[] { "ServerConfig.json" })]
    [InlineData("Sys", null)]
    [InlineData("system", null)]   // built-in paths are taken exactly as passed
    public void A_folder_outside_the_table_loads_every_built_in_text_under_it(string path, string[]? expectedNames)
    {
        using var f = new ContentFixture();

        var named = f.Manager.LoadAllNamedAssets<string>(path)!;
        var texts = f.Manager.LoadAllAssets<byte[]>(path);

        Assert.Equal(expectedNames ?? Array.Empty<string>(), named.Select(n => n.Name));
        // No match gives an empty array here, not null.
        Assert.Equal(expectedNames?.Length ?? 0, texts!.Length);
        if (expectedNames is null) return;
        Assert.Equal(BuiltInResources.Load("System/" + Path.GetFileNameWithoutExtension(expectedNames[0])), named[0].Asset);
        // The byte load returns the files in the same order as the named load, as the UTF-8 bytes
        // of the same text.
        Assert.Equal(Text(named[0].Asset!), texts[0]);
    }

    [Theory]
    [InlineData(Talvorn.UI.TitleScript.TitleBgm)]
    [InlineData(Talvorn.UI.UISound.TapSE)]
    [InlineData(DownloadBroker.TapTitleLogoSE)]
    [InlineData(AudioClipPath.SE_COMMON_PAPER_SINGLE)]
    public void The_title_sounds_load_from_the_built_in_resources_before_any_content_and_from_a_bundle_after(string path)
    {
        using var f = new ContentFixture();

        // No `Init` has run yet, so the clip can only come from the built-in resources.
        var builtIn = f.Manager.LoadAsset<Talvorn.Engine.Audio.AudioClip>(path);
        Assert.NotNull(builtIn);
        Assert.True(builtIn!.Length > 0.1f);
        // A sound is no text: text loads of its path and folder leave it out.
        Assert.Null(f.Manager.LoadAsset<string>(path));
        Assert.Empty(BuiltInResources.LoadAll("Sound"));

        var wav = BuiltInResources.LoadBytes(path)!.Value;
        Assert.EndsWith(".wav", wav.Name, StringComparison.Ordinal);
        // The bundled clip lasts 0.05 seconds, below the 0.1 that the built-in one must exceed, so
        // the length checked at the end tells which source answered.
        f.WriteBundles(("sound.bundle", new[] { (path.ToLowerInvariant(), wav.Name, Talvorn.Game.Tests.Startup.StartupFixture.SilentWav(0.05f)) }, Array.Empty<string>()));
        f.Manager.Init();
        Assert.Equal(0.05f, f.Manager.LoadAsset<Talvorn.Engine.Audio.AudioClip>(path)!.Length, 3);
    }

    /// <summary>
    /// Two of three is 66.66 percent and gives 66.6, where rounding would give 66.7. A total of 0
    /// gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33.3f)]
    [InlineData(2, 3, 66.6f)]
    [InlineData(3, 3, 100f)]
    [InlineData(0, 0, 0f)]
    public void Percentages_are_floored_to_one_decimal(int current, int total, float expected) =>
        Assert.Equal(expected, ResourceManager.GetPercentFromCount(current, total, 10));

    /// <summary>
    /// The limits change at two levels: 22 gives 1 load and 1 download, 23 and 24 allow 4
    /// downloads, and from 25, or with no level, the full 15 and 5 apply.
    /// </summary>
    [Theory]
    [InlineData(null, 15, 5)]
    [InlineData(22, 1, 1)]
    [InlineData(23, 1, 4)]
    [InlineData(24, 1, 4)]
    [InlineData(25, 15, 5)]
    public void Old_platform_levels_lower_the_queue_limits(int? level, int load, int down)
    {
        using var f = new ContentFixture();
        f.Manager.ApplyPlatformLimits(level);
        Assert.Equal((load, down), (f.Manager.ReservePerframeLoadLimit, f.Manager.ReservePerframeDownLimit));
        // Returns the limits to 15 and 5, the values of the null case, whatever level was applied
        // above.
        f.Manager.ApplyPlatformLimits(null);
    }
}
