using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Talvorn.Client;
using Talvorn.Client.Tests;
using Talvorn.Sandbox.Content.Demo;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A long run of the real window (scripts/soak.sh; CI runs one short round): the veteran in a zone crowded with walkers, battles
/// started from a quest giver and retired, and the menu's pages opened and closed, over and over, while the
/// client's resident memory, its managed heap after a full collection and the walkers it holds are sampled
/// at a fixed period. The table goes to the test's output and to the file TALVORN_SOAK_TABLE names.
/// </summary>
public sealed partial class WindowSoak(ITestOutputHelper output)
{
    public const string MinutesVariable = "TALVORN_SOAK_MINUTES";
    public const string WalkersVariable = "TALVORN_SOAK_WALKERS";
    public const string TableVariable = "TALVORN_SOAK_TABLE";

    private static readonly TimeSpan SamplePeriod = TimeSpan.FromSeconds(30);

    // What a sample taken in the zone just after a battle's return, once its walkers are built, is doing.
    private const string Returned = "returned";

    // Samples before this much of the run count as warm-up: pools, caches and the downloads fill first.
    private const double WarmUpShare = 0.3;

    // What the managed heap may grow from the end of the warm-up to the end of the run.
    private const long HeapGrowthBound = 16L * 1024 * 1024;

    private sealed record Sample(TimeSpan At, (long Total, long Anonymous, long File, long Shared) Resident, (long Heap, long Committed, int LiveTextures, int CollectedTextures, string ByName, long NativeInUse, long NativeFree) Managed, int Walkers, int Battles, int PageRounds, string Doing)
    {
        public long Heap => Managed.Heap;

        // The machine's one-minute load when the sample was taken.
        public string Load { get; } = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "-";
    }

    [SoakFact]
    public async Task The_crowded_zone_battles_and_pages_keep_memory_flat_after_warm_up()
    {
        var minutes = double.Parse(Environment.GetEnvironmentVariable(MinutesVariable) ?? "10", CultureInfo.InvariantCulture);
        var walkers = int.Parse(Environment.GetEnvironmentVariable(WalkersVariable) ?? "50", CultureInfo.InvariantCulture);
        await using var sandbox = await LiveSandbox.StartAsync(kit: "veteran", walkers: walkers);
        using var player = new Player("soak", sandbox);
        var samples = new List<Sample>();
        Dictionary<string, long>? warmMappings = null, lastMappings = null;
        var battles = 0;
        var rounds = 0;
        var doing = "start-up";
        try
        {
            FirstStart.Begin(player);
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.TapThrough(Look.ZoneAtRest(), "close the login bonuses", TimeSpan.FromSeconds(180), [Look.Button("OK"), Look.Button("Close")]);
            // The zone builds one avatar at a time.
            player.WaitUntil(s => WalkersHeld(s) >= walkers, $"the zone holds {walkers} walkers", $"the zone never held {walkers} walkers", TimeSpan.FromSeconds(120));

            var run = Stopwatch.StartNew();
            var end = TimeSpan.FromMinutes(minutes);
            // Resident memory is read right after the client's collection that gives free pages back, before anything else is asked of it.
            Sample Measure(string what)
            {
                var managed = player.Client.ManagedMemory();
                var resident = player.Client.ResidentMemory();
                return new Sample(run.Elapsed, resident, managed, WalkersHeld(player.Look()), battles, rounds, what);
            }
            using var stop = new CancellationTokenSource();
            var sampler = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    var sample = Measure(doing);
                    lock (samples) samples.Add(sample);
                    try
                    {
                        await Task.Delay(SamplePeriod, stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }
            });
            try
            {
                while (run.Elapsed < end)
                {
                    doing = "battle";
                    RetireOneBattle(player);
                    battles++;
                    // Each return is a new zone room, whose avatars the zone builds one at a time while it shows.
                    doing = "zone";
                    player.WaitUntil(s => WalkersHeld(s) >= walkers, $"the zone holds {walkers} walkers again", $"the zone never held {walkers} walkers after battle {battles}", TimeSpan.FromSeconds(120));
                    var sample = Measure(Returned);
                    lock (samples) samples.Add(sample);
                    if (run.Elapsed.TotalMinutes >= minutes * WarmUpShare)
                    {
                        lastMappings = player.Client.ResidentByMapping();
                        warmMappings ??= lastMappings;
                    }
                    doing = "pages";
                    OpenAndCloseThePages(player);
                    rounds++;
                    doing = "zone";
                }
            }
            finally
            {
                stop.Cancel();
                await sampler;
            }
            var ending = Measure("end");
            lock (samples) samples.Add(ending);
        }
        finally
        {
            var table = Table(samples, minutes, walkers, player.Client.OutputLinesWith("ObjectDisposedException"), warmMappings, lastMappings);
            output.WriteLine(table);
            output.WriteLine(string.Join("\n", player.Log));
            if (Environment.GetEnvironmentVariable(TableVariable) is { Length: > 0 } path)
            {
                File.WriteAllText(path, table);
                File.WriteAllText(Path.ChangeExtension(path, ".client.log"), player.Client.Output());
            }
        }

        Assert.Empty(player.Client.OutputLinesWith("ObjectDisposedException"));
        Assert.Contains(samples, s => s.Walkers >= walkers);
        Assert.All(samples.Where(s => s.Doing == Returned), s => Assert.True(s.Walkers >= walkers, $"{s.Walkers} walkers after battle {s.Battles}"));
        var warm = samples.First(s => s.At.TotalMinutes >= minutes * WarmUpShare);
        var last = samples[^1];
        Assert.True(last.Heap - warm.Heap < HeapGrowthBound,
            $"the managed heap grew by {(last.Heap - warm.Heap) / 1024} KiB after the warm-up");
    }

    // A strong kit may win before the menu is reached: the retire is tapped when it shows, the result either way.
    private static void RetireOneBattle(Player player)
    {
        DepartFromAQuestGiver(player);
        player.TapThrough(Look.ZoneClear(), "retire, the result, back to the zone", TimeSpan.FromSeconds(180),
            [ButtonOn("Retire", "BattleRetireDialogUIScript"), ButtonOn("Retire", "BattleMenuDialogUIScript"), ButtonOn("Menu", "BattleUIScript"),
             Look.Button("OK"), Look.Button("Close"), Look.Button("Yes"), Look.Button("Skip")]);
    }

    /// <summary>From the zone: the nearest quest giver's first quest, departed on, until the battle's menu button shows.</summary>
    internal static void DepartFromAQuestGiver(Player player)
    {
        WalkToAQuestGiver(player);
        player.Tap(QuestGiver(), "tap a quest giver");
        player.Tap(FirstQuest(), "choose the group's first quest", TimeSpan.FromSeconds(90));
        player.Tap(Look.Button("Depart"), "depart for the battle", TimeSpan.FromSeconds(90));
        player.See(ButtonOn("Menu", "BattleUIScript"), "the battle's menu button", TimeSpan.FromSeconds(120));
    }

    // The zone may open with its quest givers out of view: a drag walks the avatar towards the nearest.
    private static void WalkToAQuestGiver(Player player)
    {
        for (var i = 0; i < MaxWalks; i++)
        {
            var s = player.Look();
            var givers = QuestGivers(s).ToList();
            if (givers.Any(g => Player.Problem(s, g, QuestGiver()) is null)) return;
            var centre = s.Width / 2f;
            var nearest = givers.MinBy(g => Math.Abs(g.X + g.Width / 2f - centre));
            var way = nearest is null || nearest.X + nearest.Width / 2f < centre ? -1 : 1;
            player.Drag(way * WalkDrag, 0, TimeSpan.FromSeconds(1.5), "walk towards a quest giver", from: (centre, s.Height * FieldHeight));
        }
    }

    private const int MaxWalks = 12;
    private const float WalkDrag = 150f;

    // A point of the field's sky, above the walkers and below the zone's buttons.
    private const float FieldHeight = 0.3f;

    private static void OpenAndCloseThePages(Player player)
    {
        player.Tap(Look.Button("Menu"), "open the zone's Menu");
        foreach (var tab in new[] { "Equipment", "Growth", "Gacha", "Shop", "Home" })
            player.Tap(Look.Button(tab), $"open the footer's {tab} tab");
        foreach (var button in new[] { "Presents", "Missions", "Avatar" })
        {
            player.Tap(Look.Button(button), $"open {button} from the home page");
            player.TapThrough(Look.Button("Presents"), $"leave {button} for the home page", TimeSpan.FromSeconds(90), Look.WaysBack[..4]);
        }
        player.Tap(Look.Button("✕"), "close the menu with its ✕");
        player.See(Look.ZoneClear(), "the zone again");
    }

    /// <summary>A quest giver of the zone in view: a character named as the demo world names its quest givers.</summary>
    private static Look QuestGiver() => new("a quest giver", s =>
        QuestGivers(s).FirstOrDefault(g => s.Widgets.Count > 0 && g.X + g.Width / 2f >= 0 && g.X + g.Width / 2f < s.Width) ?? QuestGivers(s).FirstOrDefault(), World: true);

    // Every quest group's giver, as the demo world titles it ("Meadow Gate quests I").
    private static readonly HashSet<string> GiverNames = DemoQuestContent.ZonesWithGroups
        .SelectMany(z => z.Groups).Select(DemoQuestContent.GroupTitle).ToHashSet(StringComparer.Ordinal);

    private static IEnumerable<WidgetRecord> QuestGivers(WidgetSnapshotData s) => s.Widgets
        .Where(w => w.Kind == "TextRenderer" && w.Text is { } t && GiverNames.Contains(Look.WordsOf(t)))
        .Select(w => Look.Character(w.Text!).Find(s))
        .OfType<WidgetRecord>();

    /// <summary>The first quest row of the quest select: a button labelled "&lt;place&gt; &lt;n&gt;: &lt;name&gt;".</summary>
    private static Look FirstQuest() => new("the first quest of the list", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "QuestSelectUIScript" && Look.Labels(s, b).Any(l => QuestTitle().IsMatch(l.Text!))));

    /// <summary>A button labelled so on one window only (a dialog over another with the same label).</summary>
    private static Look ButtonOn(string label, string window) => new($"the button labelled \"{label}\" on {window}", s =>
        Look.Selectables(s).FirstOrDefault(b => b.Window == window && Look.Labels(s, b).Any(l => l.Text!.Trim() == label)));

    [GeneratedRegex(@"\d: \S")]
    private static partial Regex QuestTitle();

    /// <summary>The other players' avatars the zone holds (the objects under its players' container, the player's own excepted), or -1 away from the zone.</summary>
    private static int WalkersHeld(WidgetSnapshotData s)
    {
        if (Look.ZoneClear().Find(s) is null) return -1;
        const string container = "/" + ZoneScene.PlayersName + "/";
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var w in s.Widgets)
        {
            var at = w.Path.IndexOf(container, StringComparison.Ordinal);
            if (at < 0) continue;
            var rest = w.Path[(at + container.Length)..];
            names.Add(rest.Split('/')[0]);
        }
        return Math.Max(0, names.Count - 1);
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);

    private static string Table(List<Sample> samples, double minutes, int walkers, List<string> disposed, Dictionary<string, long>? warmMappings, Dictionary<string, long>? lastMappings)
    {
        var b = new StringBuilder();
        b.AppendLine($"window soak: veteran kit, --walkers {walkers}, a sample every {SamplePeriod.TotalSeconds:F0} s");
        b.AppendLine("| time | VmRSS MiB | of it RssAnon MiB | RssFile MiB | RssShmem MiB | managed heap MiB | GC committed MiB | C heap in use MiB | C heap free MiB | live textures | collected undisposed | walkers held | battles | page rounds | doing | load |");
        b.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        lock (samples)
            foreach (var s in samples)
                b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {s.At:mm\\:ss} | {Mib(s.Resident.Total)} | {Mib(s.Resident.Anonymous)} | {Mib(s.Resident.File)} | {Mib(s.Resident.Shared)} | {Mib(s.Managed.Heap)} | {Mib(s.Managed.Committed)} | {Mib(s.Managed.NativeInUse)} | {Mib(s.Managed.NativeFree)} | {s.Managed.LiveTextures} | {s.Managed.CollectedTextures} | {(s.Walkers < 0 ? "-" : s.Walkers.ToString(CultureInfo.InvariantCulture))} | {s.Battles} | {s.PageRounds} | {s.Doing} | {s.Load} |"));
        lock (samples)
        {
            if (samples.Count > 0) b.AppendLine("textures at the end by name, [live, collected undisposed]: " + samples[^1].Managed.ByName);
            var returned = samples.Where(s => s.Doing == Returned && s.At.TotalMinutes >= minutes * WarmUpShare).ToList();
            if (returned.Count >= 2)
            {
                string Slope(Func<Sample, long> of)
                {
                    var (slope, error) = Slopes.Fit(returned.Select(s => ((double)s.Battles, of(s) / 1048576.0)).ToList());
                    return string.Create(CultureInfo.InvariantCulture, $"{slope:+0.00;-0.00} +- {error:0.00}");
                }
                b.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"MiB a battle after warm-up (least squares, with its standard error, over {returned.Count} returns, battles {returned[0].Battles}-{returned[^1].Battles}): VmRSS {Slope(s => s.Resident.Total)}, RssAnon {Slope(s => s.Resident.Anonymous)}, RssFile {Slope(s => s.Resident.File)}, RssShmem {Slope(s => s.Resident.Shared)}, managed heap {Slope(s => s.Heap)}, C heap in use {Slope(s => s.Managed.NativeInUse)}, C heap free {Slope(s => s.Managed.NativeFree)}"));
            }
        }
        if (warmMappings is not null && lastMappings is not null)
        {
            b.AppendLine("resident by mapping, first return after warm-up -> last return (the largest changes, KiB):");
            foreach (var (name, change) in lastMappings.Keys.Union(warmMappings.Keys)
                         .Select(n => (n, lastMappings.GetValueOrDefault(n) - warmMappings.GetValueOrDefault(n)))
                         .OrderByDescending(c => Math.Abs(c.Item2)).Take(15))
                b.AppendLine(string.Create(CultureInfo.InvariantCulture, $"  {change / 1024,8:+0;-0} {name}"));
        }
        b.AppendLine($"ObjectDisposedException lines in the client's output: {disposed.Count}");
        foreach (var line in disposed.Take(5)) b.AppendLine("  " + line);
        return b.ToString();
    }
}

/// <summary>The least-squares slope of a series of points.</summary>
public static class Slopes
{
    public static double PerStep(IReadOnlyList<(double X, double Y)> points)
    {
        var mx = points.Average(p => p.X);
        var my = points.Average(p => p.Y);
        var across = points.Sum(p => (p.X - mx) * (p.X - mx));
        return across == 0 ? 0 : points.Sum(p => (p.X - mx) * (p.Y - my)) / across;
    }

    /// <summary>The slope and its standard error (0 for fewer than three points).</summary>
    public static (double Slope, double StandardError) Fit(IReadOnlyList<(double X, double Y)> points)
    {
        var slope = PerStep(points);
        if (points.Count < 3) return (slope, 0);
        var mx = points.Average(p => p.X);
        var my = points.Average(p => p.Y);
        var across = points.Sum(p => (p.X - mx) * (p.X - mx));
        if (across == 0) return (slope, 0);
        var residuals = points.Sum(p => Math.Pow(p.Y - my - slope * (p.X - mx), 2));
        return (slope, Math.Sqrt(residuals / (points.Count - 2) / across));
    }
}

/// <summary>Runs only when a soak is asked for (scripts/soak.sh, or the short round of scripts/test.sh, sets its length).</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(WindowSoak.MinutesVariable) is not { Length: > 0 }) Skip = "a soak runs only from scripts/soak.sh";
    }
}
