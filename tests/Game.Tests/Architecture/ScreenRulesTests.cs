using System.Text.RegularExpressions;
using Xunit;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.Architecture;

/// <summary>
/// What only the screen shell does, read from the source tree and counted: a screen never places itself (its own
/// sibling index, a sort order, parenting into a window layer) and never reaches into the header or title bar; the
/// shell names no feature's type. Each rule allows the reaches it has today; the count may fall, never rise.
/// </summary>
[Collection(nameof(ScreenRulesTests))]
public sealed class ScreenRulesTests(ITestOutputHelper output)
{
    private const string Game = "src/Game";
    private const string Shell = "src/Game/ui/shell/";

    // The window stack and the layers' owners: the shell's side of every rule.
    private static readonly Regex ShellSide = new(@"^src/Game/ui/(?:shell/|UIManager[\w.]*\.cs$)");

    // The chrome itself: the header, the title bar, and the owners that lend the shell their parts (the zone screen
    // its title bar and header, the footer its bar and back control, the battle window its title bar).
    private static readonly Regex Chrome = new(@"^src/Game/(?:home/HeaderUIScript|home/FooterUIScript|zone/ZoneUIScript|battle/ui/BattleUIScript|ui/effects/text/TitleBarUIScript)[\w.]*\.cs$");

    // Where the features' types live: what the shell must know of them comes through a declaration or an interface.
    private static readonly string[] FeatureFolders =
        ["zone", "chat", "tutorial", "battle", "quest", "home", "gacha", "shop", "mission", "social", "fishing", "scenario", "equipment", "avatar", "account", "title"];

    private static readonly Regex OwnSibling = new(@"(?<![\w.])(?:GameObject\s*\.\s*)?Transform\s*\.\s*(?:SetSiblingIndex|SetAsLastSibling|SetAsFirstSibling)\b");
    private static readonly Regex SortOrder = new(@"\b(?:OverrideSorting|SortingOrder|SortingLayerName)\s*=(?!=)");
    private static readonly Regex WindowLayer = new(@"\b(?:windowParent|floatingObjectParent|floatingDialogObjectParent)\b");
    private static readonly Regex Header = new(@"\bHeaderUIScript\b|\bTitleBarUIScript\b|\bShell\s*\.\s*(?:Header|TitleBar|Claim|Release|Adopt|AdoptBackControl|AdoptTitleBar)\b|\bChromePart\b");

    private const string Sibling = "a screen sets no sibling index of its own";
    private const string Sort = "a screen sets no sort order";
    private const string Layer = "a screen parents nothing into a window layer";
    private const string HeaderReach = "a screen reaches not into the header or title bar";
    private const string FeatureTypes = "the shell names no feature's type";

    // The reaches each rule allows today; lower a count when a reach goes.
    private static readonly Dictionary<string, int> Allowed = new(StringComparer.Ordinal)
    {
        [Sibling] = 0,
        [Sort] = 12,
        [Layer] = 44,
        [HeaderReach] = 2,
        [FeatureTypes] = 0,
    };

    public static TheoryData<string> Rules => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_screen_rule_holds_within_its_count(string rule)
    {
        var reaches = Reaches(rule, SourceTree.Instance.Files(Game).ToList());
        foreach (var reach in reaches) output.WriteLine(reach);
        Assert.True(reaches.Count <= Allowed[rule], $"{rule}: {reaches.Count} reaches, {Allowed[rule]} allowed:\n  " + string.Join("\n  ", reaches));
    }

    [Fact]
    public void Each_rule_finds_a_planted_reach_also_inside_an_interpolated_string()
    {
        var planted = new List<SourceFile>
        {
            SourceTree.Read("src/Game/quest/Planted.cs", """
                namespace Talvorn.UI;
                public sealed class PlantedUIScript : WindowBase
                {
                    public override void Open(WindowInfo info) => Transform.SetAsLastSibling();
                    public void Raise() => GameObject.Transform.SetParent(UIManager.Instance.windowParent, false);
                    public string Shown => $"title {UIManager.Instance.Shell.TitleBar.titleText} of {"header"}";
                    // Transform.SetAsLastSibling() in a comment, and "windowParent" in a string, are no reach.
                    private string Text => "Shell.Header";
                }
                """),
            SourceTree.Read("src/Game/ui/shell/Planted.cs", """
                namespace Talvorn.UI;
                public sealed partial class ScreenShell
                {
                    private static string Why(object c) => $"{(c is ChatUIScript ? "chat" : "")}";
                }
                """),
        };
        Assert.Equal(["src/Game/quest/Planted.cs:4"], Reaches(Sibling, planted));
        Assert.Equal(["src/Game/quest/Planted.cs:5"], Reaches(Layer, planted));
        Assert.Equal(["src/Game/quest/Planted.cs:6"], Reaches(HeaderReach, planted));
        Assert.Equal(["src/Game/ui/shell/Planted.cs:4 names ChatUIScript"], Reaches(FeatureTypes, planted));
    }

    private static List<string> Reaches(string rule, List<SourceFile> files)
    {
        var screens = ScreenFiles(files);
        return rule switch
        {
            Sibling => Hits(files.Where(f => screens.Contains(f.Path)), OwnSibling),
            Sort => Hits(files.Where(f => screens.Contains(f.Path)), SortOrder),
            Layer => Hits(files.Where(f => !ShellSide.IsMatch(f.Path)), WindowLayer),
            HeaderReach => Hits(files.Where(f => !ShellSide.IsMatch(f.Path) && !Chrome.IsMatch(f.Path)), Header),
            FeatureTypes => FeatureReaches(files),
            _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, null),
        };
    }

    // The files of screens: those declaring a window or a dialog (or a screen deriving from one), with their partial parts.
    private static HashSet<string> ScreenFiles(List<SourceFile> files)
    {
        var screens = new HashSet<string>(["WindowBase", "DialogBase"], StringComparer.Ordinal);
        for (var grown = true; grown;)
        {
            grown = false;
            foreach (var type in files.SelectMany(f => f.Types))
                if (type.Bases.Any(screens.Contains) && screens.Add(type.Name)) grown = true;
        }
        screens.Remove("WindowBase");
        screens.Remove("DialogBase");
        return files.Where(f => f.Types.Any(t => screens.Contains(t.Name))).Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
    }

    // The features' types the shell's files name.
    private static List<string> FeatureReaches(List<SourceFile> files)
    {
        var feature = FeatureFolders.SelectMany(f => SourceTree.Instance.Files(Game + "/" + f)).SelectMany(f => f.Types).Select(t => t.Name)
            .Except(SourceTree.Instance.Files("src/Game/ui").SelectMany(f => f.Types).Select(t => t.Name)).ToHashSet(StringComparer.Ordinal);
        return files.Where(f => f.Path.StartsWith(Shell, StringComparison.Ordinal)).SelectMany(f => f.Names(feature, new HashSet<string>())).Distinct().ToList();
    }

    private static List<string> Hits(IEnumerable<SourceFile> files, Regex rule)
    {
        var hits = new List<string>();
        foreach (var file in files)
            foreach (Match m in rule.Matches(file.Code))
                hits.Add(file.Path + ":" + (1 + file.Code.AsSpan(0, m.Index).Count('\n')));
        return hits;
    }
}
