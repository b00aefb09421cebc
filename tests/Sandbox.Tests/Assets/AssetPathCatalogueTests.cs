using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Talvorn.Sandbox.Api.Shop;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// Every asset path that the client's code and templates, the master tables, the stories, the shop's answers
/// and the configuration name is in the demo content: a drawn asset, a served video or a code template. A
/// path the client only composes from (a prefix) passes when something below it is there. What may be
/// absent is listed with why.
/// </summary>
public sealed class AssetPathCatalogueTests
{
    // A path with one of the content's top folders; lower-case first segments are API routes.
    private static readonly Regex AssetLike = new(@"^(UI|Effect|Scenario|Sound|Avatar|Zone|Battle|Gacha|Bg|Monster|Fishing|Video)/[A-Za-z0-9_\-/]+$");

    // Paths the client names that the content need not hold.
    private static readonly Dictionary<string, string> Optional = new(StringComparer.Ordinal)
    {
        [Shield.PATH] = "the shield's flash is its sound; nothing loads this template",
        [PostcardArt.IMAGE_PREFIX] = "the postcards' caption and text pictures: the cards draw their own text where they are absent",
    };

    private static readonly Lazy<Catalogue> Content = new(() => new Catalogue());

    [Fact]
    public void Every_path_the_client_the_tables_the_stories_and_the_configuration_name_is_in_the_demo_content()
    {
        var named = NamedPaths();
        var missing = named.Where(n => !Optional.ContainsKey(n.Path) && !Content.Value.Resolves(n.Path))
            .Select(n => n.Path + "  (named by " + n.Source + ")").Distinct().OrderBy(s => s, StringComparer.Ordinal).ToList();

        Assert.True(missing.Count == 0, "not in the demo content:\n" + string.Join("\n", missing));
        // The walk reached every source (a broken walker would pass with nothing checked).
        foreach (var source in new[] { "client", "tables", "stories", "configuration", "shop" })
            Assert.Contains(named, n => n.Source == source);
        Assert.True(named.Count > 500, "only " + named.Count + " paths checked");
    }

    [Theory]
    [InlineData("UI/Image/Nothing/Here", false)]
    [InlineData("UI/Image/Nothing/", false)]
    [InlineData("UI/Image/ThumbnailParts/", true)]
    [InlineData(GeneralDescription.MASK_PATH, true)]
    [InlineData(BattleResultUIScript.INSPIRATION_EFFECT, true)]
    [InlineData(Talvorn.UI.AvatarPartsUpdateUIScript.ColorChipPath, true)]
    [InlineData(ClientAssetPaths.CriticalMark, true)]
    [InlineData("Scenario/Background/Gate", true)]
    [InlineData("UI/Tip/1", true)]
    [InlineData("UI/Description/Quests", true)]
    [InlineData("UI/ItemPack/4/Banner", true)]
    public void The_resolver_finds_drawn_assets_and_templates_and_nothing_else(string path, bool found)
    {
        Assert.Equal(found, Content.Value.Resolves(path));
    }

    private static List<(string Path, string Source)> NamedPaths()
    {
        var named = new List<(string, string)>();
        foreach (var literal in Literals(typeof(UIManager).Assembly))
            if (AssetLike.IsMatch(literal)) named.Add((literal, "client"));
        // Every string a record holds that reads as an asset path, whatever its member is called.
        void Records(IEnumerable<object> records, string source)
        {
            var strings = new List<(string Where, string Text)>();
            foreach (var record in records) DemoRecordStrings.Collect(record, source, strings);
            named.AddRange(strings.Where(s => AssetLike.IsMatch(s.Text)).Select(s => (s.Text, source)));
        }
        Records(DemoContent.Build().Values.SelectMany(rows => rows), "tables");
        Records(DemoContent.BuildScenarios().Values.SelectMany(steps => steps), "stories");
        Records(ShopCatalog.ItemPacksAt(DemoTime.OpenUntil), "shop");
        foreach (var path in ConfiguredPaths.Client.AssetPaths) named.Add((path, "configuration"));
        foreach (var path in ShopCatalog.ArtPaths) named.Add((path, "shop"));
        return named;
    }


    // The string literals and string constants of an assembly, read from its metadata.
    private static IEnumerable<string> Literals(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var md = pe.GetMetadataReader();
        var list = new List<string>();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = md.GetNextHandle(handle))
            list.Add(md.GetUserString(handle));
        foreach (var field in md.FieldDefinitions)
        {
            var constantHandle = md.GetFieldDefinition(field).GetDefaultValue();
            if (constantHandle.IsNil) continue;
            var constant = md.GetConstant(constantHandle);
            if (constant.TypeCode != ConstantTypeCode.String) continue;
            var blob = md.GetBlobReader(constant.Value);
            list.Add(blob.ReadUTF16(blob.Length));
        }
        return list.Distinct(StringComparer.Ordinal);
    }

    /// <summary>The demo world's drawn assets and videos, and the client's code templates (those registered at run time too).</summary>
    private sealed class Catalogue
    {
        private readonly HashSet<string> _paths = new(StringComparer.OrdinalIgnoreCase);
        private readonly List<string> _sorted;

        public Catalogue()
        {
            foreach (var art in AssetServer.DemoWorldArt) _paths.Add(art.AssetPath);
            foreach (var video in new[] { VideoArt.SplashPath, VideoArt.MoviePath }) _paths.Add(Path.ChangeExtension(video, null)!.Replace('\\', '/'));
            // Templates that classes register when they are first used: the folders the client composes them from count too.
            RuntimeHelpers.RunClassConstructor(typeof(Talvorn.Battle.BattleDeathEffectInvoker).TypeHandle);
            PostcardArt.RegisterTemplates();
            var registered = new[] { "Small", "Medium", "Large", "Special" }.Select(g => "Battle/Effect/DeathParticle/" + g)
                .Concat(Enumerable.Range(1, PostcardArt.CARD_COUNT).Select(PostcardArt.BackgroundPath));
            foreach (var template in registered)
                if (CodeTemplates.Has(template)) _paths.Add(template);
            _sorted = _paths.Select(p => p.ToLowerInvariant()).OrderBy(p => p, StringComparer.Ordinal).ToList();
        }

        public bool Resolves(string path)
        {
            if (_paths.Contains(path) || CodeTemplates.Has(path)) return true;
            // A prefix the client composes from: something is below it.
            var prefix = path.ToLowerInvariant();
            var i = _sorted.BinarySearch(prefix, StringComparer.Ordinal);
            if (i < 0) i = ~i;
            return i < _sorted.Count && _sorted[i].StartsWith(prefix, StringComparison.Ordinal) && _sorted[i].Length > prefix.Length;
        }
    }
}
