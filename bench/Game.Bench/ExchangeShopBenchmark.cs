/*
 * Measures a shop that it first writes into the client's own master tables. RunAsync signs in and
 * loads masters and user data, and only then calls InstallShop, which extends the loaded rows and
 * the user's exchange counts; Write saves each changed table and loads it again. The entry sort is
 * timed directly, while the exchange window and the list from BareList both go through Scroll with
 * the same row count and step, so the gap between their figures comes from what the window does
 * beyond recycling.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Zone;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// A zone exchange shop of 1,000 entries (one in ten sold out) against a sandbox in this process, on the headless
/// host: the entry sort at shop selection (median of many), then the exchange window's list scrolled from the
/// first row to the last and back, one frame per step, against a bare recycling list of the same rows, pool and
/// step in the same run. Reports ms and bytes a frame once warm.
/// </summary>
public static class ExchangeShopBenchmark
{
    private const int Entries = 1000;
    /// <summary>
    /// Ids run from 100,000 to 100,999 and join the table's existing rows, so the range has to stay
    /// clear of ids already there.
    /// </summary>
    private const long FirstEntryId = 100_000;
    private const int SortRuns = 200;
    /// <summary>
    /// Shared by both lists; a different step would change how many rows are recycled per frame and
    /// spoil the comparison.
    /// </summary>
    private const float StepPerFrame = 48f;
    /// <summary>
    /// Held against the 99th percentile rather than the median, so a list that is quick on average
    /// but often stutters still prints OVER.
    /// </summary>
    private const double FrameBudgetMs = 16;

    public static async Task RunAsync()
    {
        await using var bench = await BenchSandbox.SignInAsync("exchange-shop", host =>
        {
            EventSystem.Install(host);
            host.Step();
        });
        var host = bench.Host;
        bench.LoadMasters();
        bench.DownloadBundles();
        bench.LoadUserData();
        var zone = InstallShop();
        Console.WriteLine($"exchange-shop: {Entries} entries in one zone, Release={BenchSandbox.IsRelease()}");

        var ids = zone.zoneExchangeItemIds!;
        var table = MasterRecord.GetMasterOf<ZoneExchangeItemMB>();
        // Twenty discarded calls, so the samples below do not start with first-call costs.
        for (var i = 0; i < 20; i++) ItemExchangeShopLists.Entries(ids, table.Get, ItemExchangeShopLists.Condition, ApplicationContext.UserData);
        var sort = new double[SortRuns];
        var sortBytes = 0L;
        for (var i = 0; i < SortRuns; i++)
        {
            // The byte counter is read before the clock starts and again after the elapsed time is
            // taken, so reading it adds nothing to the time. It counts this thread's allocations
            // only.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            ItemExchangeShopLists.Entries(ids, table.Get, ItemExchangeShopLists.Condition, ApplicationContext.UserData);
            sort[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            sortBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(sort);
        // With 200 sorted samples the median is index 100 and p90 index 180. Bytes are divided per
        // run as integers first: 5,120,000 over 200 runs is 25,600, printed as 25.0 KiB.
        Console.WriteLine($"  entry sort at shop selection: median {sort[SortRuns / 2]:0.000} ms, p90 {sort[SortRuns * 9 / 10]:0.000} ms, {sortBytes / SortRuns / 1024.0:0.0} KiB");

        var window = UIManager.Instance.OpenWindow<ItemExchangeUIScript>(new Dictionary<string, object?>
        {
            ["shopType"] = ExchangeItemShopType.Main,
            ["zoneId"] = zone.id,
        }) ?? throw new InvalidOperationException("no exchange window");
        host.Step(3);
        // Taken once and without warm-up, so unlike the sort this figure includes the first-use
        // costs of the listing.
        var t = Stopwatch.GetTimestamp();
        window.OnZoneThumbnailTaped(zone.id);
        window.ChangeSelectedShopInfo(ExchangeItemShopType.Main);
        Console.WriteLine($"  shop selection with its first listing: {Stopwatch.GetElapsedTime(t).TotalMilliseconds:0.000} ms, {window._currentMBList.Count} rows on the items tab");
        host.Step(2);
        var scroll = window._rewardScrollRect;
        // The value ChangeMaxDataCount returns for the row count serves as the content's full
        // length; Scroll takes the viewport off it.
        Report("exchange window", Scroll(host, scroll.Content!, scroll.Viewport.Rect.Height, window._poolScroll.ChangeMaxDataCount(window._currentMBList.Count)));
        UIManager.Instance.CloseWindow();
        host.Step(2);

        // The row count still comes from the closed window's list, so both passes cover equally
        // many rows.
        var (bare, bareList) = BareList(window._currentMBList.Count);
        host.Step(2);
        Report("bare recycling list", Scroll(host, bare.Content!, bare.Viewport.Rect.Height, bareList.ChangeMaxDataCount(window._currentMBList.Count)));
        // The scroll view's parent is the canvas made in BareList, so the whole bare screen goes,
        // not just the list.
        EngineObject.Destroy(bare.GameObject.Transform.Parent!.GameObject);
    }

    private static void Report(string name, (double Median, double P99, double Bytes, int Frames) r) =>
        Console.WriteLine($"  {name}: {r.Frames} frames end to end and back, median {r.Median:0.000} ms, p99 {r.P99:0.000} ms, " +
                          $"{r.Bytes:0} B a frame ({(r.P99 < FrameBudgetMs ? "within" : "OVER")} one {FrameBudgetMs} ms frame at p99)");

    // One zone lists the 1,000 entries: materials, seeds and leaves mixed, all on the items tab; every tenth sold out.
    private static ZoneMB InstallShop()
    {
        var types = new[] { RewardType.MaterialItem, RewardType.WeaponPoint, RewardType.StatusLeaf, RewardType.Currency };
        // One existing material serves as every material reward and every price, so the entries
        // refer to an id the material table really has.
        var material = MasterRecord.GetMasterOf<MaterialItemMB>().GetAll()[0].id;
        var entries = MasterRecord.GetMasterOf<ZoneExchangeItemMB>().GetAll().ToList();
        // The counts go into the shared user data, where a missing list is created first, because
        // the entry sort is handed that same object.
        var counts = ApplicationContext.UserData.ExchangeCounts ??= new List<ZoneExchangeItemCountInfo>();
        var ids = new List<long>(Entries);
        for (var i = 0; i < Entries; i++)
        {
            var id = FirstEntryId + i;
            ids.Add(id);
            // For i = 40: limit 1, display order 40 % 37 = 3, type index 0 (a material), item
            // count 1 and price 1 + 40 % 3 = 2. Display orders repeat after 37 entries, so the
            // sort also meets many ties.
            entries.Add(new ZoneExchangeItemMB
            {
                id = id, description = "Entry " + i, limit = i % 10 == 0 ? 1 : 0, displayOrder = i % 37,
                rewardItem = new RewardItemMI { type = types[i % types.Length], itemId = types[i % types.Length] == RewardType.MaterialItem ? material : 1, itemCount = 1 + i % 5 },
                requiredMaterialItemList = new List<ItemIdCountMI> { new() { itemId = material, itemCount = 1 + i % 3 } },
            });
            // A count of 1 against the limit of 1 makes the entry sold out; this happens for i =
            // 0, 10, up to 990, which is 100 entries.
            if (i % 10 == 0) counts.Add(new ZoneExchangeItemCountInfo { zoneExchangeItemId = id, count = 1 });
        }
        var zones = MasterRecord.GetMasterOf<ZoneMB>().GetAll().ToList();
        // Reuses a zone that already has a shop; First throws when there is none.
        var shop = zones.First(z => z.zoneExchangeItemIds is { Count: > 0 });
        shop.zoneExchangeItemIds = ids;
        Write(entries);
        Write(zones);
        // Read again after the reload, so the caller works with the row the table now holds and
        // not the one edited above.
        return MasterRecord.GetMasterOf<ZoneMB>().Get(shop.id)!;
    }

    /// <summary>
    /// Replaces the local file of T's table with gzipped JSON and loads it. File.Create truncates
    /// the old file, so rows must hold the whole table, not only the additions.
    /// </summary>
    private static void Write<T>(List<T> rows) where T : MasterBookBase
    {
        var path = Path.Combine(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(typeof(T)));
        // Both streams must be closed before the load below, since gzip writes its last block on
        // disposal.
        using (var output = File.Create(path))
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(new { BookList = rows, Name = typeof(T).Name })));
        MasterRecord.LoadMasterDataDirect<T>(false);
    }

    // The same rows' size and pool in a full-screen list whose rows only show or hide.
    private static (ScrollView Scroll, InfiniteScroll List) BareList(int rows)
    {
        var canvasGo = new GameObject("BareCanvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<Canvas>();
        var scroll = ScrollView.Create("List", canvasGo.Transform);
        scroll.GameObject.RectTransform().Stretch();
        var list = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        list.lineCount = ItemExchangeUIScript.PoolLines;
        list.enableAnimation = false;
        // The pitch is the row height plus a gap of 10, so a row 90 high would take 100.
        list._lineSpace = ExchangeItem.Size.Y + 10f;
        list.itemBuilder = static () =>
        {
            var row = UIFactory.CreateUI("Row").RectTransform();
            row.SizeDelta = ExchangeItem.Size;
            row.GameObject.AddComponent<Image>().Color = UITheme.Surface;
            return row;
        };
        // Cells are reused for changing indices, so each call sets visibility both ways: with
        // 1,000 rows, 999 is shown while -1 and 1,000 are hidden.
        list.Init(rows, (index, view) => view.SetActive(index >= 0 && index < rows), false);
        return (scroll, list);
    }

    /// <summary>
    /// The content can travel its length less the viewport: 100,000 in a viewport of 900 leaves
    /// 99,100.
    /// </summary>
    private static (double Median, double P99, double Bytes, int Frames) Scroll(HeadlessHost host, RectTransform content, float viewport, float extent)
    {
        var pass = new ScrollPass(content, () => host.Step(), extent - viewport, StepPerFrame);
        var (times, bytes) = pass.Time();
        // Picking by position needs the times in ascending order; with 4,000 frames the median is
        // index 2,000 and p99 index 3,960.
        return (times[times.Length / 2], times[times.Length * 99 / 100], bytes, times.Length);
    }
}
