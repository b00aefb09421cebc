/*
 * Times the opening of a battle result window and the frames after it, with and without loot, on
 * one headless host. Run points the app's paths at a temporary folder, measures the empty host,
 * calls Measure for each variant, then measures the host once more after closing, which separates
 * the window's share of a frame from the host's. Measure opens a new window each round on a
 * response built by Skip, taps it forward to the wanted state and closes it. The rounds share the
 * global user data, which is reset before each opening.
 */
using System.Diagnostics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The battle result of a ten-run skip with 100 loot entries merged into a cache of 1,000 materials, on the
/// headless host: Init to the first frame, and the frames while the chests open (time and bytes), against
/// the same result without loot. Budget: Init 50 ms, 1 ms a frame, no steady allocation.
/// `dotnet run -c Release --project bench/Game.Bench -- battle-result`.
/// </summary>
public static class BattleResultBenchmark
{
    private const int Runs = 10;
    private const int LootPerRun = 10;
    private const int CachedMaterials = 1_000;
    /// <summary>
    /// Rounds that count; one more runs ahead of them as a warm-up. Keep it odd so the middle entry
    /// is a true median.
    /// </summary>
    private const int Rounds = 5;
    private const int Warmup = 30;
    private const int Frames = 300;
    private const double InitBudgetMs = 50;
    private const double FrameBudgetMs = 1;

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("battle-result-bench").FullName;
        // The store is let go before the paths change, and again before they are restored, so it
        // doesn't carry over from one data folder to the other.
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            EventSystem.Install(host);
            new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 6.4f;
            var ui = UIManager.Instance;
            host.Step();
            var (emptyMs, emptyBytes) = FrameTiming.Measure(host.Step, Warmup, Frames);
            Console.WriteLine($"battle-result: the host with no window: median {emptyMs:F3} ms, {emptyBytes:F0} B per frame");
            var (lootInit, lootMs, lootBytes, chests) = Measure(host, ui, withLoot: true);
            var (bareInit, bareMs, bareBytes, _) = Measure(host, ui, withLoot: false);
            // What the host allocates once the result has played its music and closed: the part of a frame that is not the window's.
            var (afterMs, afterBytes) = FrameTiming.Measure(host.Step, Warmup, Frames);
            // Budgets are inclusive and only reported: going over prints MISSED and doesn't fail
            // the run.
            Console.WriteLine($"battle-result: ten-run skip, {Runs * LootPerRun} loot entries, {CachedMaterials} cached materials: Init to first frame median {lootInit:F1} ms " +
                              $"(budget {InitBudgetMs} ms: {(lootInit <= InitBudgetMs ? "met" : "MISSED")}), {chests} chests; without loot {bareInit:F1} ms, ratio {lootInit / bareInit:F2}");
            Console.WriteLine($"battle-result: frames while the chests open: median {lootMs:F3} ms, {lootBytes:F0} B per frame " +
                              $"(budget {FrameBudgetMs} ms: {(lootMs <= FrameBudgetMs ? "met" : "MISSED")}); at rest without loot {bareMs:F3} ms, {bareBytes:F0} B per frame, ratio {lootMs / bareMs:F2}; the host after the result closed {afterMs:F3} ms, {afterBytes:F0} B per frame");
        }
        finally
        {
            // The host is already disposed here, as its scope ends with the try block. A folder
            // that can't be deleted is left behind rather than hiding the benchmark's result.
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The opening time is a median over the rounds, while frame time, bytes and chest count come
    /// from the last round alone.
    /// </summary>
    private static (double InitMs, double FrameMs, double Bytes, int Chests) Measure(BenchHost host, UIManager ui, bool withLoot)
    {
        var inits = new List<double>();
        double frameMs = 0, bytes = 0;
        var chests = 0;
        for (var round = 0; round <= Rounds; round++)
        {
            // Merging loot changes the cached materials, so each round starts again from the same
            // 1,000 items and the same rank.
            ApplicationContext.UserData.MaterialItemList = Enumerable.Range(1, CachedMaterials).Select(i => new MaterialItemInfo { itemId = i, itemCount = 1 }).ToList();
            ApplicationContext.UserData.Rank = new RankInfo { level = 5, xp = 0 };
            var result = new BattleResultInfo { QuestCategory = QuestCategory.Battle, QuestId = 1, IsWin = true, isSkip = true, BeforeLevel = 5, EndQuestApiRes = Skip(withLoot) };
            // The clock starts after the input is built and stops after one step, so it covers
            // opening the window and its first frame.
            var t0 = Stopwatch.GetTimestamp();
            var screen = ui.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result })!;
            host.Step();
            var initMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Round 0 carries JIT compilation and first loads, so it is thrown away.
            if (round > 0) inits.Add(initMs);
            // With loot the screen is held where the chests open; without loot it goes on to its
            // end state. The loop compares states by their enum order, and its cap of 50 taps
            // keeps a screen that stops advancing from hanging the run.
            var target = withLoot ? AnimationState.TreasureOpen : AnimationState.Complete;
            for (var i = 0; i < 50 && screen.State < target; i++)
            {
                screen.OnTaped();
                host.Step();
            }
            if (round == Rounds)
            {
                chests = screen.LootTreasureList.Count;
                (frameMs, bytes) = FrameTiming.Measure(host.Step, Warmup, Frames);
                // Opt-in through the environment variable, and run after the timing so that
                // sampling can't disturb it.
                if (withLoot && Environment.GetEnvironmentVariable("TALVORN_BENCH_ALLOC") == "1") AllocationProbe.Run("battle-result frame while the chests open", 3_000, host.Step);
            }
            // The extra step lets the closing take effect before the next round opens its window.
            ui.CloseAllWindow(true, false);
            host.Step();
        }
        // Five sorted times give index 2, the third smallest.
        inits.Sort();
        return (inits[inits.Count / 2], frameMs, bytes, chests);
    }

    private static BattleEndApiData Skip(bool withLoot)
    {
        // Each run has its own item ids: r = 3 gives 31 to 40, so the 100 loot entries are all
        // different items.
        var runs = new List<SkipQuestResultInfo>();
        for (var r = 0; r < Runs; r++)
            runs.Add(new SkipQuestResultInfo
            {
                count = r + 1,
                result = new EndQuestResultInfo
                {
                    clearCount = r + 1,
                    rank = new QuestRankInfo { level = 5, xp = 10 * r, acquiredXp = 10 },
                    monsterDropPoint = new UserReinforcementPointInfo { weapon = 1 },
                    lootItemList = withLoot
                        ? Enumerable.Range(0, LootPerRun).Select(i => new LootItemInfo { type = RewardType.MaterialItem, itemId = r * LootPerRun + i + 1, itemCount = 2 }).ToList()
                        : new List<LootItemInfo>(),
                },
            });
        // The updated materials have ids 7, 14, up to 700, all within the 1,000 cached ones, so
        // the merge meets existing entries spread through the cache. Without loot the list is
        // null.
        var response = new SkipQuestApiResponse
        {
            skipResultList = runs,
            materialItemList = withLoot ? Enumerable.Range(1, Runs * LootPerRun).Select(i => new MaterialItemInfo { itemId = i * 7, itemCount = 2 }).ToList() : null,
        };
        return BattleEndApiData.Conversion(response);
    }
}
