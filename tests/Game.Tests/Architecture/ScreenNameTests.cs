using System.Text.RegularExpressions;
using Talvorn.UI;
using Xunit;

namespace Talvorn.Game.Tests.Architecture;

/// <summary>
/// Screens are named by their types: the client writes no screen's name as a string, and every string left that
/// names one (the roads', the tests') names a screen that is there, so a rename cannot break one unseen.
/// </summary>
[Collection(nameof(ScreenNameTests))]
public sealed class ScreenNameTests
{
    // A whole string that is a screen's name by the screens' own naming.
    private static readonly Regex NamedLikeAScreen = new("\"([A-Z][A-Za-z0-9_]*(?:UIScript|UiScript))\"");

    // Any whole string, for the client's own code, where every screen's name is looked for.
    private static readonly Regex AnyName = new("(?<![\\w$@\"])\"([A-Z][A-Za-z0-9_]*)\"");

    // Names a fixture makes up for a screen that is not there.
    private static readonly HashSet<string> MadeUp = ["ListUIScript", "NoteDialogUIScript", "ShopWindowNotInThisBuildUIScript"];

    private static readonly HashSet<string> Screens = typeof(WindowBase).Assembly.GetTypes()
        .Concat(typeof(StartupRoutes).Assembly.GetTypes())
        .Where(t => typeof(WindowBase).IsAssignableFrom(t) || typeof(DialogBase).IsAssignableFrom(t))
        .Select(t => t.Name)
        .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void Every_string_that_names_a_screen_names_one_that_is_there()
    {
        var named = Texts("src", "tests", "bench")
            .SelectMany(f => NamedLikeAScreen.Matches(f.Text).Select(m => (f.Path, Name: m.Groups[1].Value)))
            .Where(n => !MadeUp.Contains(n.Name))
            .ToList();
        var unknown = named.Where(n => !Screens.Contains(n.Name)).Select(n => $"{n.Path}: {n.Name}").ToList();
        Assert.True(named.Count > 0, "no string names a screen: the scan reads nothing");
        Assert.True(unknown.Count == 0, "strings that name no screen:\n  " + string.Join("\n  ", unknown));
    }

    [Fact]
    public void The_client_names_no_screen_by_a_string()
    {
        var named = Texts("src/Game", "src/Game.Routes")
            .SelectMany(f => f.Text.Split('\n').Select(line => (f.Path, Code: line.Trim())))
            .Where(l => !l.Code.StartsWith("//", StringComparison.Ordinal) && AnyName.Matches(l.Code).Any(m => Screens.Contains(m.Groups[1].Value)))
            .Select(l => $"{l.Path}: {l.Code}")
            .ToList();
        Assert.True(named.Count == 0, "screens named by a string (name them by nameof or by type):\n  " + string.Join("\n  ", named));
    }

    private static IEnumerable<(string Path, string Text)> Texts(params string[] folders) =>
        folders.SelectMany(SourceTree.Instance.Files).Select(f => (f.Path, File.ReadAllText(Path.Combine(SourceTree.Instance.Root, f.Path))));
}
