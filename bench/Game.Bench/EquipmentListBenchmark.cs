using System.Diagnostics;
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;
using Talvorn.Sandbox;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The owned-equipment list over a veteran kit of 3,000 pieces (the box cap), its data fetched from a sandbox in
/// this process through the client's own calls: <c>Refresh</c> under the default sort, Critical, SupportHp and the
/// limit-breakable-base source with exclude. The baseline is a bare filter (master row present) and a stable sort
/// on keys computed beforehand. Reports ms per refresh and the ratio to the baseline; the budget is 16 ms. Then the
/// list screen's grid scrolled end to end on the headless host: ms and bytes a frame once warm (0.5 ms, 0 B).
/// </summary>
public static class EquipmentListBenchmark
{
    private const int Pieces = VeteranKit.MaxPieces;
    private const int Warmup = 5;
    private const int Runs = 40;
    private const double BudgetMs = 16;
    private const double ScrollBudgetMs = 0.5;
    private const float ScrollStepPerFrame = 48f;
    private const string ListName = "Talvorn.UI.EquipmentListBench";

    public static async Task RunAsync()
    {
        await using var bench = await BenchSandbox.SignInAsync("equipment-list");
        var host = bench.Host;
        bench.ApplyKit(VeteranKit.KitName, Pieces);
        bench.LoadMasters();
        bench.DownloadBundles();
        bench.LoadUserData();
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList!.Count;
        Console.WriteLine($"equipment-list: {owned} owned pieces, {Runs} refreshes each after {Warmup} warm-up, Release={BenchSandbox.IsRelease()}");

        var baseline = Baseline();
        Console.WriteLine($"  baseline (bare filter, stable sort on precomputed keys): {baseline:0.000} ms");
        Report("default sort (rarity, descending)", null, baseline);
        Report("Critical, descending", new ListArrangementSetting { sort = (int)CaptionAndSortType.Critical, isAsc = 0 }, baseline);
        Report("SupportHp, ascending", new ListArrangementSetting { sort = (int)CaptionAndSortType.SupportHp, isAsc = 1 }, baseline);
        Report("limit-breakable bases, exclude", new ListArrangementSetting
        {
            sort = (int)CaptionAndSortType.Rarity, isAsc = 0, checkBox = (int)FilterType.ShowLimitBreakableBaseOnly,
        }, baseline);
        Scroll(host);
    }

    private static void Report(string name, ListArrangementSetting? setting, double baseline)
    {
        if (setting is null) PlayerPrefsUtil.SetListArrangementSetting(ListName, new ListArrangementSetting { sort = (int)CaptionAndSortType.Rarity, isAsc = 0 });
        else PlayerPrefsUtil.SetListArrangementSetting(ListName, setting);
        var list = new GameObject("List").AddComponent<UserEquipmentItemListGenerator>();
        list.Init(new EquipmentThumbnailOption { showSettingLable = true, showFavoriteIcon = true, isUnsetButtonExist = false }, null, ListName, null);
        for (var i = 0; i < Warmup; i++) list.Refresh();
        var ms = Time(list.Refresh);
        var verdict = ms < BudgetMs ? "within" : "OVER";
        Console.WriteLine($"  {name}: {ms:0.000} ms per refresh, {list.TotalCountAsObservable.Value} listed, {ms / baseline:0.0}x the baseline ({verdict} the {BudgetMs} ms budget)");
        EngineObject.Destroy(list.GameObject);
    }

    // The owned-equipment screen's grid scrolled from the top to the bottom and back, one headless frame per step.
    private static void Scroll(HeadlessHost host)
    {
        PlayerPrefsUtil.SetListArrangementSetting(typeof(EquipmentListUIScript).FullName!, new ListArrangementSetting { sort = (int)CaptionAndSortType.Rarity, isAsc = 0 });
        var screen = UIManager.Instance.OpenWindow<EquipmentListUIScript>() ?? throw new InvalidOperationException("no equipment list screen");
        host.Step(2);
        var scroll = screen.GameObject.GetComponentInChildren<Talvorn.Engine.UI.ScrollView>()!;
        var content = scroll.Content!;
        var pass = new ScrollPass(content, () => host.Step(), content.SizeDelta.Y - scroll.Viewport.Rect.Height, ScrollStepPerFrame);
        var (times, bytes) = pass.Time();
        var samples = pass.Samples;
        var median = times[samples / 2];

        // A frame with nothing moving: what the headless renderer's recorded draw calls cost, not the list's.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) host.Step();
        var still = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;

        // The grid's own step alone (recycling and refilling cells), without the rest of the frame.
        var pool = screen.GameObject.GetComponentInChildren<InfiniteScroll>()!;
        var step = typeof(InfiniteScroll).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Action<InfiniteScroll>>();
        var stepTimes = new double[samples];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            pass.Move();
            var t0 = Stopwatch.GetTimestamp();
            step(pool);
            stepTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var stepBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)samples;
        Array.Sort(stepTimes);
        var verdict = median < ScrollBudgetMs && stepBytes < 1 ? "within" : "OVER";
        Console.WriteLine($"  grid scrolling: {ApplicationContext.UserData.UserEquipmentItemInfoList!.Count} pieces, {samples} frames down and back at {ScrollStepPerFrame} px: " +
                          $"whole frame median {median:0.000} ms, p99 {times[samples * 99 / 100]:0.000} ms, {bytes:0.0} B a frame " +
                          $"({still:0.0} B of them the headless renderer's draw records, as a still frame shows); " +
                          $"the grid's own step median {stepTimes[samples / 2]:0.000} ms, p99 {stepTimes[samples * 99 / 100]:0.000} ms, {stepBytes:0.0} B a frame " +
                          $"({verdict} {ScrollBudgetMs} ms and 0 B)");
        UIManager.Instance.CloseWindow(false, true);
    }

    // A bare filter and a stable sort on keys computed beforehand: the floor any list of this size pays.
    private static double Baseline()
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var pieces = ApplicationContext.UserData.UserEquipmentItemInfoList!.Values.ToList();
        var keys = new Dictionary<long, int>();
        foreach (var p in pieces) keys[p.id] = (int)(masters.Get(p.equipmentItemId)?.rarity ?? 0);
        var kept = new List<UserEquipmentItemInfo>(pieces.Count);
        var order = new int[pieces.Count];
        var sortKeys = new int[pieces.Count];
        void Once()
        {
            kept.Clear();
            foreach (var p in pieces)
                if (masters.Get(p.equipmentItemId) is not null) kept.Add(p);
            for (var i = 0; i < kept.Count; i++)
            {
                order[i] = i;
                sortKeys[i] = keys[kept[i].id];
            }
            Array.Sort(order, 0, kept.Count, Comparer<int>.Create((a, b) =>
            {
                var c = sortKeys[b].CompareTo(sortKeys[a]);
                return c != 0 ? c : a.CompareTo(b);
            }));
        }
        for (var i = 0; i < Warmup; i++) Once();
        return Time(Once);
    }

    private static double Time(Action action)
    {
        var samples = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[Runs / 2];
    }
}
