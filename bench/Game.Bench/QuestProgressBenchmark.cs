/*
 * Builds a synthetic quest master, loads it through the game's own record loader, and times three
 * things per round: a plain dictionary fill, the progress map rebuild and the clear type lookups
 * for eight zones. Load writes each table as a compressed file and then has MasterRecord read it,
 * so path overrides come first. The rebuilt map is stored in the application's user data before
 * the lookups are timed. The finally block resets the master records and paths and removes the
 * temporary directory.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Bench;

/// <summary>
/// The quest progress map over a scaled master (5,000 quests in 1,000 groups of 300 zones, 50 event terms,
/// 4,000 progress records): the full rebuild and every zone button's marks of one zone select (each group's
/// clear type), against a bare load of the records into dictionaries. Budget: rebuild under 50 ms, one zone
/// select's marks under 5 ms.
/// </summary>
public static class QuestProgressBenchmark
{
    private const int Quests = 5000;
    private const int Groups = 1000;
    private const int Zones = 300;
    private const int Terms = 50;
    private const int Records = 4000;
    private const int Rounds = 20;
    private const int ZonesPerSelect = 8;

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("quest-progress-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        try
        {
            // Each group takes five consecutive quests: g = 2 becomes group 3 with quests 11 to
            // 15.
            Load(Enumerable.Range(0, Groups).Select(g => new QuestGroupMB { id = g + 1, questIdList = Enumerable.Range(0, Quests / Groups).Select(i => (long)(g * (Quests / Groups) + i + 1)).ToList() }).ToArray());
            // Quests form a chain within their group: quest 7 follows 6, while quest 6 opens a
            // group and has 0 as its predecessor.
            Load(Enumerable.Range(1, Quests).Select(q => new QuestMB
            {
                id = q, prevQuestId = (q - 1) % (Quests / Groups) == 0 ? 0 : q - 1, difficulty = (QuestDifficulty)(1 + (q - 1) % 3),
                rewardList = new List<QuestRewardMI> { new() { clearCount = 1 }, new() { clearCount = 3 } },
            }).ToArray());
            // Groups are dealt out by remainder, so the first 100 zones hold four and the others
            // three; zone 1 gets groups 1, 301, 601 and 901. One zone in ten is an event zone.
            Load(Enumerable.Range(0, Zones).Select(z => new ZoneMB
            {
                id = z + 1, type = z % 10 == 9 ? ZoneType.Event : ZoneType.Chapter,
                questGroupIdList = Enumerable.Range(0, Groups).Where(g => g % Zones == z).Select(g => (long)(g + 1)).ToList(),
            }).ToArray());
            var now = DateTime.UtcNow;
            // The game's clock is set to the same instant the terms are built from, so which terms
            // are running does not depend on how long the setup takes.
            APIConnection.CurrentTime = now;
            // Every term began a day ago; those with even t end tomorrow and those with odd t
            // ended twelve hours ago, so half are over. Each lists the first 25 quests of its own
            // block of 100: t = 1 gives 101 to 125.
            Load(Enumerable.Range(0, Terms).Select(t => new QuestEventTermMB
            {
                id = t + 1, startDate = now.AddDays(-1), endDate = now.AddDays(t % 2 == 0 ? 1 : -0.5),
                questList = Enumerable.Range(0, Quests / Terms / 4).Select(i => (long)(t * (Quests / Terms) + i + 1)).ToList(),
            }).ToArray());
            // Chapter records take the odd quest ids up to 3999 and event records the even ones up
            // to 4000, so no quest has both. Every third chapter record is not cleared, and event
            // clear counts cycle from 0 to 3.
            var chapters = Enumerable.Range(0, Records / 2).Select(i => new UserChapterProgressInfo { questId = i * 2 + 1, isCleared = (byte)(i % 3 == 0 ? 0 : 1) }).ToList();
            var events = Enumerable.Range(0, Records / 2).Select(i => new UserEventProgressInfo { questId = i * 2 + 2, clearCount = i % 4, questEventTermId = 1 + i % Terms }).ToList();

            var bare = new List<double>();
            var rebuild = new List<double>();
            var marks = new List<double>();
            var zones = MasterRecord.GetMasterOf<ZoneMB>().GetAll();
            for (var round = 0; round <= Rounds; round++)
            {
                var sw = Stopwatch.StartNew();
                var byQuest = new Dictionary<long, UserChapterProgressInfo>();
                foreach (var c in chapters) byQuest[c.questId] = c;
                // Event records are keyed by quest and term together, chapter records by quest
                // alone.
                var byEvent = new Dictionary<(long, long), UserEventProgressInfo>();
                foreach (var e in events) byEvent[(e.questId, e.questEventTermId)] = e;
                var bareMs = sw.Elapsed.TotalMilliseconds;

                sw.Restart();
                ApplicationContext.UserData.QuestProgress = QuestProgressUtil.GetProgressDataList(chapters, events);
                var rebuildMs = sw.Elapsed.TotalMilliseconds;

                sw.Restart();
                var shown = 0;
                // Each round moves on to the next eight zones, round 1 using list positions 8 to
                // 15, so no zone is repeated within the 21 rounds. The remainder keeps the
                // position in range if the constants grow.
                for (var z = 0; z < ZonesPerSelect; z++)
                    foreach (var group in zones[(round * ZonesPerSelect + z) % zones.Count].questGroupIdList!)
                        shown += (int)QuestProgressUtil.GetTargetGroupQuestClearType(group, QuestProgressUtil.GetZoneType(group));
                var marksMs = sw.Elapsed.TotalMilliseconds;
                // The first round warms the indexes and the JIT.
                if (round == 0 || shown < 0) continue;
                bare.Add(bareMs);
                rebuild.Add(rebuildMs);
                marks.Add(marksMs);
            }
            var rebuildMedian = Median(rebuild);
            Console.WriteLine($"quest progress: {Quests} quests, {Groups} groups, {Zones} zones, {Terms} terms, {Records} records; medians of {Rounds} rounds");
            Console.WriteLine($"  bare load into dictionaries {Median(bare):F3} ms");
            // The small lower bound keeps the ratio from dividing by zero when the bare median
            // rounds to nothing.
            Console.WriteLine($"  progress map rebuild        {rebuildMedian:F3} ms (x{rebuildMedian / Math.Max(Median(bare), 1e-6):F0} the bare load; budget 50 ms)");
            Console.WriteLine($"  one zone select's marks     {Median(marks):F3} ms ({ZonesPerSelect} zone buttons; budget 5 ms)");
        }
        finally
        {
            MasterRecord.ResetForTests();
            AppPaths.Reset();
            // A directory that cannot be deleted because of an IOException is left behind, so
            // cleanup of that kind does not fail the benchmark.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, so the list can be passed again in any order; twenty samples give element
        // 10, the upper middle one.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Stores the rows as compressed JSON at the path the table type maps to, then loads that table
    /// from disk.
    /// </summary>
    private static void Load<T>(T[] rows) where T : MasterBookBase
    {
        var path = Path.Combine(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(typeof(T)));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The block must close before the load below: disposing the gzip stream writes its last
        // bytes, and then the file is released.
        using (var file = File.Create(path))
        using (var gzip = new GZipStream(file, CompressionLevel.Fastest))
        {
            var json = Encoding.UTF8.GetBytes(Newtonsoft.Json.JsonConvert.SerializeObject(new { BookList = rows, Name = typeof(T).Name }));
            gzip.Write(json);
        }
        MasterRecord.LoadMasterDataDirect<T>(false);
    }
}
