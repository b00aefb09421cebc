/*
 * Starts a real sandbox server on a data folder of its own, then walks ConfigData's fields by
 * reflection and looks each one up in the built-in configuration. InitializeAsync has to run
 * first, because it fills _served, the set of load paths that IsServedAsset and IsServedFolder
 * search. Pages are checked over HTTP instead, through IsServedPageAsync. The remaining tests
 * cover what the walk cannot see: paths put together from a prefix or folder, the fixed paths, the
 * notice templates, and what the shared root must not serve.
 */
using System.Net;
using System.Reflection;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// Every member of the client's configuration against the sandbox: each asset path is in a served bundle
/// (or built by code), each help page answers under the shared root, each document given as a path answers
/// on the product site, each id names a demo row. A member the check does not know fails it too, so a new
/// configuration member comes with its content.
/// </summary>
public sealed class ConfiguredContentTests : IAsyncLifetime
{
    private const string Platform = "Linux";

    // Members that are settings, not paths: each must be set, and what it says is checked below.
    private static readonly HashSet<string> Settings = new(StringComparer.Ordinal)
    {
        nameof(ConfigData.shadowColor), nameof(ConfigData.bodyTokenNoticeIndex), nameof(ConfigData.sharedAssetLocationRootTag),
        nameof(ConfigData.htmlAssetDicrectory), nameof(ConfigData.htmlImageAssetDicrectory), nameof(ConfigData.htmlTemplateNotice),
        nameof(ConfigData.htmlTemplateArticlePreview), nameof(ConfigData.htmlTemplateArticleDetail),
        nameof(ConfigData.commonNoticeFileName), nameof(ConfigData.bugNoticeFileName),
    };

    // Id members and the rows they name.
    private static readonly Dictionary<string, Type> IdRows = new(StringComparer.Ordinal)
    {
        [nameof(ConfigData.reviewModeEndZoneId)] = typeof(ZoneMB),
        [nameof(ConfigData.reviewModeOpenEventZoneIds)] = typeof(ZoneMB),
        [nameof(ConfigData.tutorialZoneIds)] = typeof(ZoneMB),
        [nameof(ConfigData.reviewModeOpenAreaId)] = typeof(AreaMB),
        [nameof(ConfigData.tapGuideDisplayedZoneObjectId)] = typeof(ZoneNpcObjectMB),
        [nameof(ConfigData.tutorialQuestGroupIds)] = typeof(QuestGroupMB),
        [nameof(ConfigData.tutorialQuestIds)] = typeof(QuestMB),
        [nameof(ConfigData.hidingSymbolTapGuideQuestId)] = typeof(QuestMB),
        [nameof(ConfigData.tutorialGachaId)] = typeof(GachaBoxMB),
        [nameof(ConfigData.fishingShopId)] = typeof(SpecialExchangeItemShopMB),
    };

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps each server's data
    /// apart.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "talvorn-configured-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();
    private readonly JObject _config = JObject.Parse(BuiltInResources.Load(ConfiguredPaths.ResourcePath)!);
    private SandboxServer _sandbox = null!;
    private HashSet<string> _served = null!;

    public async Task InitializeAsync()
    {
        // No fixed port is asked for, so requests have to be built from BaseUrl.
        _sandbox = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = _data });
        var build = _sandbox.Assets.BuildFor(Platform);
        // A bundle listed in the name map but without a file in the build adds nothing, so its
        // assets count as not served.
        _served = build.Names.EntryMap.Where(e => build.Files.ContainsKey(e.RelativePath))
            .SelectMany(e => e.GetAllAssetNames.Select(a => a.LoadPath)).ToHashSet(StringComparer.Ordinal);
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _sandbox.DisposeAsync();
        // The folder goes last, once the server that uses it is disposed. An IOException, which
        // covers a folder still in use or already gone, must not fail a test that passed.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Every_configured_path_is_served_and_every_id_names_a_demo_row()
    {
        var tables = DemoContent.Build();
        var scenarios = DemoContent.BuildScenarios();
        // Faults are gathered rather than asserted one by one, so a single run names every member
        // that needs work.
        var faults = new List<string>();
        var checkedPaths = 0;
        foreach (var field in typeof(ConfigData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            var name = field.Name;
            var value = _config[name];
            if (value is null)
            {
                faults.Add(name + ": not in the configuration");
                continue;
            }
            // For an int it is enough to be present; its value is not checked.
            if (field.FieldType == typeof(int)) continue;
            if (field.FieldType == typeof(long) || field.FieldType == typeof(long[]))
            {
                // A single id becomes a list of one, so long and long[] members share the checks
                // below: 7 is handled as [7].
                var ids = value is JArray a ? a.Select(t => (long)t).ToList() : new List<long> { (long)value };
                // An empty list is a fault in itself, since the loops below would pass it.
                // Scenarios come before IdRows because they are looked up by key in their own
                // dictionary, not in a table of rows.
                if (ids.Count == 0) faults.Add(name + ": no id");
                else if (name == nameof(ConfigData.tutorialScenarioIds))
                    foreach (var id in ids.Where(id => !scenarios.ContainsKey(id))) faults.Add(name + ": no scenario " + id);
                else if (!IdRows.TryGetValue(name, out var rowType)) faults.Add(name + ": an id member the check does not know");
                else foreach (var id in ids) if (!tables[rowType].Any(r => r.id == id)) faults.Add(name + ": no " + rowType.Name + " " + id);
                continue;
            }
            if (field.FieldType == typeof(string[]))
            {
                var list = ((JArray)value).Select(t => (string)t!).ToList();
                if (list.Count == 0) faults.Add(name + ": empty");
                foreach (var path in list)
                {
                    checkedPaths++;
                    // The entries of reviewModeExceptFolder are folders, so something served below
                    // each is enough; in other lists each entry must be an asset itself.
                    var ok = name == nameof(ConfigData.reviewModeExceptFolder) ? IsServedFolder(path) : IsServedAsset(path);
                    if (!ok) faults.Add(name + ": " + path + " not served");
                }
                continue;
            }
            if (field.FieldType != typeof(string))
            {
                faults.Add(name + ": a member of a type the check does not know");
                continue;
            }
            // A JSON null is not a missing member: it gets past the check above and is reported
            // here as empty.
            var text = (string?)value ?? "";
            if (text.Length == 0)
            {
                faults.Add(name + ": empty");
                continue;
            }
            if (Settings.Contains(name)) continue;
            checkedPaths++;
            // From here the member's name or its text picks the check, and the order matters.
            // RootPath also ends in Path, so it has to be tested first, and a text ending in a
            // slash must be taken as a folder before its Path name sends it to the asset check.
            if (name.EndsWith("URL", StringComparison.Ordinal))
            {
                // A document may be given as a path below the product site, which the sandbox is.
                if (ConfiguredPaths.SitePath(text) is { } sitePath && ConfiguredPaths.DocumentMembers.Contains(name))
                {
                    // Only members in DocumentMembers may use a site path. Others fall to the next
                    // branch, where the address must be absolute and https but is not requested.
                    if (!await IsServedPageAsync(_sandbox.BaseUrl + sitePath.TrimStart('/'))) faults.Add(name + ": page " + text + " not served");
                }
                else if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) faults.Add(name + ": not an https address");
            }
            else if (name.EndsWith("RootPath", StringComparison.Ordinal))
            {
                if (!await IsServedPageAsync(_sandbox.BaseUrl + SharedContentServer.SharedRoot.TrimStart('/') + text)) faults.Add(name + ": page " + text + " not served");
            }
            else if (name.EndsWith("Prefix", StringComparison.Ordinal))
            {
                // A prefix is no asset by itself, so number 1 stands for the series.
                if (!IsServedAsset(text + "1")) faults.Add(name + ": " + text + "1 not served");
            }
            else if (text.EndsWith('/'))
            {
                if (!IsServedFolder(text)) faults.Add(name + ": nothing served below " + text);
            }
            else if (name.EndsWith("Path", StringComparison.Ordinal) || name.EndsWith("Asset", StringComparison.Ordinal))
            {
                if (!IsServedAsset(text)) faults.Add(name + ": " + text + " not served");
            }
            else
            {
                // Reaching this means no naming rule fits; a new member needs a fitting name, an
                // entry in Settings or a branch of its own.
                faults.Add(name + ": a member the check does not know");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Guards against a walk that finds no faults because it checked next to nothing; exactly
        // 100 is still too few.
        Assert.True(checkedPaths > 100, "paths checked: " + checkedPaths);
    }

    [Fact]
    public void The_composed_paths_are_served_for_every_step_the_screens_ask_for()
    {
        var particles = _config[nameof(ConfigData.battleTemporalParticlePath)]!.ToString();
        // The kind is both folder and file name, so the configured path must end in a slash. A new
        // EffectStatType value needs its particle before this passes.
        foreach (var kind in Enum.GetNames<EffectStatType>()) Assert.True(IsServedAsset(particles + kind + "/" + kind), "particle " + kind);

        var frame = _config[nameof(ConfigData.thumbnailFramePrefix)]!.ToString();
        foreach (var suffix in new[] { "1", "4", "4U", "4U_LB2", "2_LB4" }) Assert.True(IsServedAsset(frame + suffix), "frame " + suffix);

        // The slash is cut and added again, so the folder may be configured with or without one.
        var pictures = _config[nameof(ConfigData.purchaseCompleteImageLootPath)]!.ToString().TrimEnd('/');
        for (var n = 0; n < 4; n++) Assert.True(IsServedAsset(pictures + "/" + n), "purchase picture " + n);
    }

    [Fact]
    public void Every_fixed_sound_effect_and_particle_path_is_served()
    {
        var missing = FixedAssetPaths.All.Where(p => !IsServedAsset(p)).ToList();
        Assert.True(missing.Count == 0, "not served:\n" + string.Join("\n", missing));
        // An empty list would also have nothing missing, so one known client constant must be
        // among the sounds.
        Assert.Contains(FixedAssetPaths.Sounds, p => p == AudioClipPath.JINGLE_BATTLE_WIN);
    }

    [Fact]
    public void The_notice_settings_name_the_templates_the_client_ships()
    {
        var folder = _config[nameof(ConfigData.htmlAssetDicrectory)]!.ToString();
        foreach (var member in new[] { nameof(ConfigData.htmlTemplateNotice), nameof(ConfigData.htmlTemplateArticlePreview), nameof(ConfigData.htmlTemplateArticleDetail) })
            Assert.NotNull(NoticeHtmlTemplates.Find(folder + _config[member]));
        // The configured token must occur in the notice page, or there would be no place in it to
        // match.
        Assert.Contains(_config[nameof(ConfigData.bodyTokenNoticeIndex)]!.ToString(), NoticeHtmlTemplates.NoticePage, StringComparison.Ordinal);
        Assert.True(Talvorn.Engine.Rendering.Color.TryParseHex(_config[nameof(ConfigData.shadowColor)]!.ToString(), out _));
    }

    [Theory]
    [InlineData("Help/nothing.html")]
    [InlineData("../content/catalog/master-catalog.mct")]
    public async Task The_shared_root_serves_nothing_but_the_configured_pages(string path)
    {
        using var answer = await _http.GetAsync(_sandbox.BaseUrl + "content/shared/" + path);
        // The media type is what counts here, not the status: IsServedPageAsync accepts only
        // text/html as a page.
        Assert.NotEqual("text/html", answer.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// Load paths are compared exactly, so the path is normalized before the lookup; templates
    /// built by code are in no bundle and are asked for first.
    /// </summary>
    private bool IsServedAsset(string path) => CodeTemplates.Has(path) || _served.Contains(ResourceManager.NormalizeKey(path));

    private bool IsServedFolder(string folder)
    {
        // The closing slash keeps a/icon from matching a/icons/x, and trimming first avoids a
        // double one.
        var prefix = ResourceManager.NormalizeKey(folder).TrimEnd('/') + "/";
        return _served.Any(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private async Task<bool> IsServedPageAsync(string url)
    {
        using var answer = await _http.GetAsync(url);
        if (answer.StatusCode != HttpStatusCode.OK || answer.Content.Headers.ContentType?.MediaType != "text/html") return false;
        // A page needs a heading too, so a 200 with an empty HTML body does not count.
        return (await answer.Content.ReadAsStringAsync()).Contains("<h1>", StringComparison.Ordinal);
    }
}
