/*
 * Guards the rule that the zone window's title is handled through ZoneTitle alone. One test scans
 * the game's source text for code that touches the "title" entry directly; the other opens a zone
 * window and checks how setting, clearing and reading behave there and elsewhere. The scan works
 * on text, so it needs the source tree above the test output folder.
 */
using System.Text.RegularExpressions;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneTitleTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    // Any use of the "title" entry where the zone window is in reach, or on a dictionary named for the zone.
    private static readonly Regex ZoneWindowReference = new(@"\bZoneUIScript\b|\b_zoneInfo\b", RegexOptions.Compiled);
    /// <summary>
    /// Counts only in files that ZoneWindowReference matches, since other windows may have a
    /// "title" entry of their own.
    /// </summary>
    private static readonly Regex TitleEntry = new("\"title\"", RegexOptions.Compiled);
    /// <summary>
    /// Applies in every scanned file and catches both an indexer and a method call, such as
    /// zoneParam["title"] or zoneParam?.Remove("title").
    /// </summary>
    private static readonly Regex ZoneDictionaryTitle = new(@"zone\w*\??\s*(\[\s*""title""|\.\w+\(\s*""title"")", RegexOptions.Compiled | RegexOptions.IgnoreCase);

    [Fact]
    public void No_code_but_the_shared_call_touches_the_zone_windows_title_entry()
    {
        // Climbs from the test output to the folder holding the solution file; root ends as null
        // if there is none, which fails the assertion below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Talvorn.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var game = Path.Combine(root!.FullName, "src", "Game");
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // The shared call's own file is the single exception.
            if (Path.GetFileName(file) == nameof(ZoneTitle) + ".cs") continue;
            var text = File.ReadAllText(file);
            // Reach is judged for the whole file, so a "title" far from the window's mention still
            // counts.
            var zoneInReach = ZoneWindowReference.IsMatch(text);
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
                if ((zoneInReach && TitleEntry.IsMatch(lines[i])) || ZoneDictionaryTitle.IsMatch(lines[i]))
                    offenders.Add($"{Path.GetRelativePath(game, file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offenders.Count == 0, "Set, clear and read the zone title through ZoneTitle:\n" + string.Join("\n", offenders));
    }

    [Fact]
    public void Set_notifies_every_time_clear_closes_the_bar_and_outside_the_zone_nothing_is_set()
    {
        var zone = _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L, ["title"] = "[STALE]" });
        var info = _f.UI.currentWindowInfo!;
        Assert.Same(zone, ZoneTitle.Find(info));
        var notified = 0;
        using var _ = zone.titleText!.Subscribe(_ => notified++);

        Assert.True(ZoneTitle.Set(info, "[SHOP]"));
        Assert.True(ZoneTitle.Set(info, "[SHOP]"));
        // Subscribing delivers the current value at once, then each Set adds one: 1 + 2 = 3. The
        // second Set counts although its text is the same.
        Assert.Equal(3, notified);
        Assert.Equal("[SHOP]", ZoneTitle.Get(info));
        Assert.True(zone._titleBar!.GameObject.ActiveSelf);
        // The entry keeps the text key, while the bar shows its localized string.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SHOP]"), zone._titleBar.titleText!.Value);

        Assert.True(ZoneTitle.Clear(info));
        Assert.Null(ZoneTitle.Get(info));
        Assert.False(zone._titleBar.GameObject.ActiveSelf);

        Assert.False(ZoneTitle.Set(null, "[SHOP]"));
        // A page not over the zone sets nothing, even with a reactive "title" of its own in its parameters.
        var page = new GameObject("page").AddComponent<Talvorn.Game.Tests.UI.Shell.RecordingWindow>();
        Assert.False(ZoneTitle.Set(new WindowInfo { component = page, param = new Dictionary<string, object?> { ["title"] = new ReactiveProperty<string?>("[SHOP]") } }, "[GACHA]"));
        // Neither refused call reached the zone's title, which is still cleared.
        Assert.Null(ZoneTitle.Get(info));
    }
}
