/*
 * Times two ways of merging equal receipts into equal caches, prints the medians and their ratio,
 * then times building the receipt's result rows. Run calls Measure once for each of the three;
 * every call seeds its own generator alike and makes all its samples before the clock starts. A
 * merge changes the sample it is given, so a sample serves one run only. Baseline relies on the
 * two indexes that Sample.Make fills from the finished cache, which hold the same objects as the
 * cache's lists.
 */
using System.Diagnostics;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;

namespace Talvorn.Game.Bench;

/// <summary>
/// One large receipt (1,000 material entries over 200 ids, 300 equipment pieces, 200 leaves) merged into
/// a cache of 2,000 materials, 150 pieces and 40 leaves through the shared merge, against a baseline that
/// makes the same adds through id indexes prepared beforehand (the least the merge can do). Each sample
/// merges into its own fresh cache and receipt, made outside the timing. Reports the medians and their ratio.
/// </summary>
public static class ReceivedItemsMergeBenchmark
{
    private const int CachedMaterials = 2_000;
    private const int ReceivedMaterialEntries = 1_000;
    /// <summary>
    /// Number of draws, not of distinct ids: Make picks this many at random and two may be equal,
    /// so a receipt can name fewer.
    /// </summary>
    private const int ReceivedMaterialIds = 200;
    private const int CachedPieces = 150;
    private const int ReceivedPieces = 300;
    private const int CachedLeaves = 40;
    private const int ReceivedLeaves = 200;
    /// <summary>
    /// Received leaf ids run from 1 to 50 while the cache holds 1 to 40, so about a fifth of the
    /// entries name a leaf the cache lacks at the start.
    /// </summary>
    private const int ReceivedLeafIds = 50;
    private const int Samples = 400;
    private const int WarmUp = 50;
    /// <summary>
    /// Only chooses the word printed after the ratio; a miss neither throws nor stops the run.
    /// </summary>
    private const double TargetRatio = 2.0;
    private const double FrameMicroseconds = 1_000_000.0 / 60.0;

    public static void Run()
    {
        var merge = Measure(static s => ItemUtil.MergeReceivedItems(s.Cache, s.Receipt));
        var baseline = Measure(Baseline);
        // Above 1 the shared merge is the slower one: medians of 30 us and 20 us give 1.50, which
        // is within the target.
        var ratio = merge / baseline;
        Console.WriteLine($"merge: receipt of {ReceivedMaterialEntries} material entries over {ReceivedMaterialIds} ids, {ReceivedPieces} pieces, " +
                          $"{ReceivedLeaves} leaves into {CachedMaterials} materials: shared merge median {merge:F1} us, " +
                          $"prepared-index baseline median {baseline:F1} us, ratio {ratio:F2} (target <= {TargetRatio}: {(ratio <= TargetRatio ? "met" : "MISSED")})");
        // The receive result's rows of the same receipt, read before the merge (no master tables: the sums, not the names).
        var rows = Measure(static s => UI.ItemReceiveResultUIScript.BuildRows(s.Receipt));
        Console.WriteLine($"merge: the receipt's result rows built in a median {rows:F1} us (one 60 Hz frame is {FrameMicroseconds:F0} us: " +
                          $"{(rows <= FrameMicroseconds ? "met" : "MISSED")})");
    }

    /// <summary>
    /// Returns the median in microseconds. Every sample is run once: the first 50 untimed, so that
    /// the code is already compiled and exercised, and the other 400 each under their own
    /// timestamp.
    /// </summary>
    private static double Measure(Action<Sample> run)
    {
        // The fixed seed gives every call the same sequence of draws, so merge, baseline and rows
        // are compared on equal data. Changing the order of draws in Make changes the data for all
        // three alike.
        var random = new Random(2026);
        var samples = new Sample[WarmUp + Samples];
        for (var i = 0; i < samples.Length; i++) samples[i] = Sample.Make(random);
        for (var i = 0; i < WarmUp; i++) run(samples[i]);
        // Collects what setup and warm-up left behind, so that a collection caused by it is less
        // likely to fall inside a timed run.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var times = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            var sample = samples[WarmUp + i];
            var t0 = Stopwatch.GetTimestamp();
            run(sample);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        // With 400 sorted times this takes index 200, the upper of the two middle values, not
        // their average.
        return times[Samples / 2];
    }

    // The same adds, each id found in an index made before the clock started.
    private static void Baseline(Sample s)
    {
        var cache = s.Cache;
        var receipt = s.Receipt;
        var items = cache.OwnedItems!;
        var history = cache.SeenKinds!;
        foreach (var piece in receipt.equipmentItemList!)
        {
            // The indexer replaces a piece with the same id instead of throwing, and the set below
            // ignores a kind it already has, so repeats need no check.
            items[piece.id] = piece;
            history.Add(piece.equipmentItemId);
        }
        var materials = cache.Materials!;
        foreach (var entry in receipt.materialItemList!)
        {
            // The index and the list share the entry object, so raising its count here updates the
            // cache without searching the list.
            if (s.MaterialIndex.TryGetValue(entry.itemId, out var held)) held.itemCount += entry.itemCount;
            else
            {
                // The received entry itself joins the cache and must be indexed too, or a later
                // entry with the same id would be added as a second row. Counts 4 and 7 for a new
                // id end as one entry of 11, which also changes the receipt's own object.
                materials.Add(entry);
                s.MaterialIndex.Add(entry.itemId, entry);
            }
        }
        var leaves = cache.Leaves!;
        foreach (var entry in receipt.userStatusLeafList!)
        {
            // Leaves merge like materials, but only the unused count grows; a held leaf keeps its
            // usedCount of 3.
            if (s.LeafIndex.TryGetValue(entry.leafId, out var held)) held.notUsedCount += entry.notUsedCount;
            else
            {
                leaves.Add(entry);
                s.LeafIndex.Add(entry.leafId, entry);
            }
        }
    }

    private sealed class Sample
    {
        public Talvorn.UserData Cache = null!;
        public ReceiveItemInfo Receipt = null!;
        public Dictionary<long, MaterialItemInfo> MaterialIndex = null!;
        public Dictionary<long, UserStatusLeafInfo> LeafIndex = null!;

        // Received ids are drawn from a range a little wider than the cache's, so most are held and some new.
        public static Sample Make(Random random)
        {
            var cache = new Talvorn.UserData
            {
                MaterialItemList = new List<MaterialItemInfo>(CachedMaterials),
                UserEquipmentItemInfoList = new Dictionary<long, UserEquipmentItemInfo>(CachedPieces),
                UserEquipmentItemHistory = new HashSet<long>(),
                UserStatusLeafInfoList = new List<UserStatusLeafInfo>(CachedLeaves),
            };
            for (var i = 1; i <= CachedMaterials; i++) cache.Materials.Add(new MaterialItemInfo { itemId = i, itemCount = random.Next(1, 999) });
            for (var i = 1; i <= CachedPieces; i++)
            {
                // Only 60 kinds are possible for the 150 pieces, so many pieces share a kind and
                // the history set holds at most 60.
                var master = 1000 + random.Next(0, 60);
                cache.OwnedItems[i] = new UserEquipmentItemInfo { id = i, equipmentItemId = master };
                cache.SeenKinds!.Add(master);
            }
            for (var i = 1; i <= CachedLeaves; i++) cache.Leaves.Add(new UserStatusLeafInfo { leafId = i, notUsedCount = 1, usedCount = 3 });

            var ids = new long[ReceivedMaterialIds];
            // The upper bound is exclusive: ids fall in 1 to 2,199, and the 199 above 2,000 are
            // not in the cache, about 9% of the draws.
            for (var i = 0; i < ids.Length; i++) ids[i] = random.Next(1, CachedMaterials * 11 / 10);
            var materials = new List<MaterialItemInfo>(ReceivedMaterialEntries);
            for (var i = 0; i < ReceivedMaterialEntries; i++) materials.Add(new MaterialItemInfo { itemId = ids[random.Next(ids.Length)], itemCount = random.Next(1, 10) });
            var pieces = new List<UserEquipmentItemInfo>(ReceivedPieces);
            // Ids run from 151 to 450, past the cached ones, so every piece is an addition. Kinds
            // reach 1079 against the cache's 1059, so some are new to the history.
            for (var i = 0; i < ReceivedPieces; i++) pieces.Add(new UserEquipmentItemInfo { id = CachedPieces + 1 + i, equipmentItemId = 1000 + random.Next(0, 80) });
            var leaves = new List<UserStatusLeafInfo>(ReceivedLeaves);
            for (var i = 0; i < ReceivedLeaves; i++) leaves.Add(new UserStatusLeafInfo { leafId = random.Next(1, ReceivedLeafIds + 1), notUsedCount = 1 });

            // Sized for the cached ids plus every id the receipt could add, so the dictionary need
            // not grow while Baseline is timed. It is filled from the cache alone; received
            // entries enter it during the merge.
            var materialIndex = new Dictionary<long, MaterialItemInfo>(CachedMaterials + ReceivedMaterialIds);
            foreach (var m in cache.MaterialItemList) materialIndex.TryAdd(m.itemId, m);
            var leafIndex = new Dictionary<long, UserStatusLeafInfo>();
            foreach (var l in cache.UserStatusLeafInfoList) leafIndex.TryAdd(l.leafId, l);
            return new Sample
            {
                Cache = cache,
                Receipt = new ReceiveItemInfo { materialItemList = materials, equipmentItemList = pieces, userStatusLeafList = leaves },
                MaterialIndex = materialIndex,
                LeafIndex = leafIndex,
            };
        }
    }
}
