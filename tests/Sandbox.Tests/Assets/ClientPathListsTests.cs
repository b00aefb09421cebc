/*
 * Compares what the sandbox keeps about the client with what the client's assemblies and built-in
 * resources say. The expected lists are computed afresh on each run, by ConfiguredCodeTemplates
 * from the configuration and by SoundConstants through reflection, and then held against
 * ClientPathLists.Read. The other tests compare single paths, whole resource texts and the names
 * and types of ConfigData's fields. Only the list test can write, and only into the source tree
 * found by RepositoryRoot.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// The sandbox knows the client only as data: its lists, its copies of the client's resources and the members it
/// reads by name must be what the client's code says. TALVORN_WRITE_CLIENT_PATHS=1 rewrites the lists from the client.
/// </summary>
public sealed class ClientPathListsTests
{
    public static TheoryData<string> Lists => new() { ClientPathLists.CodeTemplatesFile, ClientPathLists.SoundsFile };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_holds_what_the_client_code_says(string file)
    {
        var expected = file == ClientPathLists.CodeTemplatesFile ? ConfiguredCodeTemplates() : SoundConstants();
        var listPath = Path.Combine(RepositoryRoot(), "src", "Sandbox", "Assets", "ClientPaths", file);
        // The write goes to the source tree and the comparison below still runs, which is why the
        // failure message asks for a rebuild as well. Each path ends in a bare newline, on any
        // platform.
        if (Environment.GetEnvironmentVariable("TALVORN_WRITE_CLIENT_PATHS") == "1")
            File.WriteAllText(listPath, string.Concat(expected.Select(p => p + "\n")));
        var kept = ClientPathLists.Read(file);
        var missing = expected.Except(kept, StringComparer.Ordinal).ToList();
        var extra = kept.Except(expected, StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0 && extra.Count == 0,
            file + ": add " + string.Join(", ", missing) + "; remove " + string.Join(", ", extra)
            + " (or run this test with TALVORN_WRITE_CLIENT_PATHS=1 and rebuild).");
        // Except ignores order and repeats, so this last check catches a list with the right paths
        // in the wrong order or with one path twice.
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void The_configured_templates_are_matched_as_the_client_matches_them()
    {
        // First throws if no configured path is built by code, so this test also needs at least
        // one.
        var path = Assert.IsType<string>(ConfiguredCodeTemplates().First());
        // Case and the kind of slash must not matter: a/b has to match when asked for as A\B. One
        // extra letter must break the match, so a mere prefix is not enough.
        Assert.True(ClientPathLists.IsCodeTemplate(path.ToUpperInvariant().Replace('/', '\\')));
        Assert.False(ClientPathLists.IsCodeTemplate(path + "X"));
    }

    [Fact]
    public void The_event_appeal_the_demo_names_is_the_clients_template()
    {
        // The demo keeps its own copy of the path, so a change on the client's side shows up here.
        Assert.Equal(Talvorn.Zone.ZoneEventAppealTemplate.TEMPLATE_PATH, DemoZoneContent.EventAppealPath);
        Assert.True(CodeTemplates.Has(DemoZoneContent.EventAppealPath));
    }

    [Fact]
    public void The_configuration_is_read_by_the_members_the_client_has()
    {
        Assert.Equal(BuiltInResources.Load("System/" + ConfigData.CONFIGDATA_FILE_NAME),
            ClientResources.Load(ClientResources.ConfigurationPath));
        Assert.Equal(BuiltInResources.Load(AccountSettings.RESOURCE_PATH), ClientResources.Load(ClientResources.AccountSettingsPath));

        // Read by the file's members, the configuration must have the client's fields, one for one.
        var fields = typeof(ConfigData).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .ToDictionary(f => f.Name, f => f.FieldType, StringComparer.Ordinal);
        var members = JObject.Parse(ClientResources.Load(ClientResources.ConfigurationPath)!).Properties().Select(p => p.Name).ToList();
        // Both sides are sorted the same way, so a name missing from either one fails the
        // comparison.
        Assert.Equal(fields.Keys.Order(StringComparer.Ordinal), members.Order(StringComparer.Ordinal));

        string[] named = [ConfiguredPaths.RuleUrl, ConfiguredPaths.PrivacyPolicyUrl, ConfiguredPaths.TemporalParticleFolder,
            ConfiguredPaths.PurchaseCompletePictureFolder, ConfiguredPaths.ThumbnailFramePrefix, .. ConfiguredPaths.MaterialIconPrefixes];
        // A name that is not a field of ConfigData throws on the lookup, before its type is
        // compared.
        foreach (var member in named) Assert.Equal(typeof(string), fields[member]);
        foreach (var member in new[] { ConfiguredPaths.TutorialAssets, ConfiguredPaths.ReviewModeAssets })
            Assert.Equal(typeof(string[]), fields[member]);
        // The reverse direction: a string array that IsAssetList accepts but that is not one of
        // these two fails here. The right-hand names have to stay in sorted order, since the
        // sequences are compared item by item.
        Assert.Equal(fields.Where(f => f.Value == typeof(string[]) && ConfiguredPaths.IsAssetList(f.Key)).Select(f => f.Key).Order(),
            new[] { ConfiguredPaths.ReviewModeAssets, ConfiguredPaths.TutorialAssets });
    }

    // The configured asset paths the client builds by code.
    private static List<string> ConfiguredCodeTemplates()
    {
        var all = new ConfiguredPaths(BuiltInResources.Load("System/" + ConfigData.CONFIGDATA_FILE_NAME)!).AssetPaths;
        // Paths differing only in case collapse into the first one met, and the ordinal sort gives
        // the order the kept list must have.
        return all.Where(CodeTemplates.Has).Select(ClientPathLists.Normalize).Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.Ordinal).ToList();
    }

    // Sound paths the client's code and its model hold as constants.
    private static List<string> SoundConstants()
    {
        // The set drops a path declared in several places and keeps the ordinal order the list is
        // compared in.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // Only const strings count, private ones and those of nested types included; a static
        // readonly field is not literal and is passed over. A value must be both a sound and an
        // asset path to be kept.
        foreach (var assembly in new[] { typeof(ConfigData).Assembly, typeof(Talvorn.UserData).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                    if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value
                        && FixedAssetPaths.IsSound(value) && AssetArtBuilder.IsAssetPath(value))
                        found.Add(value);
        return found.ToList();
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest parent holding Talvorn.slnx; past
        // the drive's root dir becomes null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Talvorn.slnx above " + AppContext.BaseDirectory);
    }
}
