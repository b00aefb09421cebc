/*
 * Drives the present box dialog through one fixed script per round and prints the median time and
 * allocated bytes of each step. A round opens the dialog on newly made presents, changes pages,
 * lets idle frames build the remaining rows, then re-sorts and closes. The order is part of the
 * measurement: the first page changes run while rows are still missing, the last page change and
 * the re-sorts after the idle loop. Measure times one action, and Line prints a result with its
 * verdict.
 */
using System.Diagnostics;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The present box over 500 mixed presents (a third with a time limit), on the headless host: the first open
/// (sort and the first page of 100 rows), a page change to a page not shown yet, one back to a page shown, and
/// a re-sort by time limit, each timed and with the bytes it allocated. The budget: a page change or re-sort in
/// one 16 ms frame, and no row made twice (rows made = presents ever shown).
/// </summary>
public static class PresentBoxBenchmark
{
    private const int Presents = 500;
    private const int Rounds = 10;
    private const double BudgetMs = 16;

    public static async Task RunAsync()
    {
        // The master tables (item names) come from a sandbox in this process.
        await using var bench = await BenchSandbox.SignInAsync("present-box", host =>
        {
            EventSystem.Install(host);
            host.Step();
        });
        var host = bench.Host;
        var ui = UIManager.Instance;
        bench.LoadMasters();
        {
            var open = new List<double>();
            var fresh = new List<double>();
            var fill = new List<double>();
            var back = new List<double>();
            var sort = new List<double>();
            var last = new List<double>();
            var flip = new List<double>();
            var idleFrame = new List<double>();
            var idleFrames = 0;
            long openBytes = 0, freshBytes = 0, fillBytes = 0, backBytes = 0, sortBytes = 0, lastBytes = 0, flipBytes = 0;
            var rowsOk = true;
            // Runs eleven rounds for ten samples, as the times of round 0 are not kept.
            for (var round = 0; round < Rounds + 1; round++)
            {
                // Written before each open because the round itself later changes the sort key and
                // order; a choice kept from one round would otherwise alter the next open.
                PlayerPrefsUtil.SetListArrangementSetting(PresentBoxUIScript.ContentName, null);
                var response = new GetPresentDataApiResponse { presentBoxList = MakePresents() };
                // The presents are made beforehand, so only the OpenDialog call is timed. The host
                // step after it is not part of this sample.
                var (box, ms, bytes) = Measure(() => ui.OpenDialog<PresentBoxUIScript>(new Dictionary<string, object?> { ["apiRes"] = response, ["dialogClosed"] = null })!);
                host.Step();
                // Measure needs a returned value, so calls made only for their effect are wrapped
                // to return 0.
                var (_, pageMs, pageBytes) = Measure(() => { box.UpdateScroll(PagerArrowType.Right); return 0; });
                // The rest of the new page comes in the next frames: the slowest of them counts too.
                var slowestFill = 0d;
                // The loop has no frame limit: it ends only once the box reports its page
                // complete. If the page is complete already, the slowest fill stays 0.
                while (!box.IsPageComplete)
                {
                    var (_, fillMs, fillBytesRun) = Measure(() => { host.Step(); return 0; });
                    slowestFill = Math.Max(slowestFill, fillMs);
                    fillBytes += fillBytesRun;
                }
                var (_, backMs, backBytesRun) = Measure(() => { box.UpdateScroll(PagerArrowType.Left); return 0; });
                // Idle frames make the remaining rows; then a page change and a re-sort only show rows.
                var idle = Stopwatch.GetTimestamp();
                var frames = 0;
                // The cap of 1,000 frames ends the wait if rows stop being built; the row check
                // below then turns the final answer to NO.
                while (box.RowsBuilt < Presents && frames < 1000)
                {
                    host.Step();
                    frames++;
                }
                // Overwritten each round, so the printed frame count is that of the last round,
                // not a median.
                idleFrames = frames;
                // The average covers the whole loop, and the divisor is at least 1 for the case
                // where every row already existed and no frame ran.
                var idleMs = Stopwatch.GetElapsedTime(idle).TotalMilliseconds / Math.Max(frames, 1);
                var (_, lastMs, lastBytesRun) = Measure(() => { box.UpdateScroll(PagerArrowType.EndRight); return 0; });
                // Chooses whichever of the two keys is not current, so the call always asks for a
                // change of key.
                var (_, sortMs, sortBytesRun) = Measure(() => { box.OnSortFilterChanged(box.SortType == PresentSortType.Latest ? PresentSortType.TimeLimit : PresentSortType.Latest); return 0; });
                var (_, flipMs, flipBytesRun) = Measure(() => { box.OnSortOrderChanged(PresentSortOrder.Asc); return 0; });
                // Accumulates over every round, the warmup included: one mismatch leaves it false
                // for good. Both the dictionary's size and the row count must agree with the 500
                // presents.
                rowsOk &= box.RowsBuilt == box.presentItemDictionary.Count && box.RowsBuilt == Presents;
                // Closing and stepping once more ends the round before the next dialog opens,
                // outside any measurement.
                ui.CloseDialog();
                host.Step();
                // The first round warms the code up.
                if (round == 0) continue;
                open.Add(ms); fresh.Add(pageMs); fill.Add(slowestFill); back.Add(backMs); sort.Add(sortMs); last.Add(lastMs); flip.Add(flipMs); idleFrame.Add(idleMs);
                openBytes += bytes; freshBytes += pageBytes; backBytes += backBytesRun; sortBytes += sortBytesRun; lastBytes += lastBytesRun; flipBytes += flipBytesRun;
            }
            Console.WriteLine($"present-box: {Presents} presents, median of {Rounds} rounds, Release={BenchSandbox.IsRelease()}");
            // No budget is passed for the open, so its line carries no verdict.
            Line($"first open (sort, the first {PresentBoxUIScript.PageRowsAtOnce} rows of the first page)", Median(open), openBytes / Rounds, null);
            Line($"page change at once after the open, to a page not made yet ({PresentBoxUIScript.PageRowsAtOnce} rows made at once)", Median(fresh), freshBytes / Rounds, BudgetMs);
            Line($"slowest following frame making the rest of that page ({PresentBoxUIScript.PageRowsPerFrame} rows a frame; bytes: all those frames)", Median(fill), fillBytes / Rounds, BudgetMs);
            Line("page change back to the first page (its rows not made at the open come now)", Median(back), backBytes / Rounds, BudgetMs);
            Console.WriteLine($"  idle frames making the other rows: {idleFrames} frames, {Median(idleFrame):0.000} ms a frame");
            Line("page change to the last page, rows made while idle", Median(last), lastBytes / Rounds, BudgetMs);
            Line("re-sort by the other key (same page)", Median(sort), sortBytes / Rounds, BudgetMs);
            Line("re-sort by order flip (same page)", Median(flip), flipBytes / Rounds, BudgetMs);
            Console.WriteLine($"  rows made once per present: {(rowsOk ? "yes" : "NO")}");
        }
    }

    /// <summary>
    /// Ids run from 1 to 500 and pick the reward type by remainder: present 3 gets
    /// ArmorSkillMaterial and a limit three hours after the base time. Every third present has a
    /// limit, 166 in all, and the rest have null. The base time is a constant, so each round gets
    /// equal data.
    /// </summary>
    private static List<PresentBoxInfo> MakePresents()
    {
        var types = new[] { RewardType.Currency, RewardType.MaterialItem, RewardType.WeaponPoint, RewardType.ArmorSkillMaterial, RewardType.EquipmentItem };
        var now = new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
        return Enumerable.Range(1, Presents).Select(i => new PresentBoxInfo
        {
            id = i, type = types[i % types.Length], itemId = 7, itemCount = 1 + i % 50, display = "Present " + i,
            receiveDateLimit = i % 3 == 0 ? now.AddHours(i) : null,
        }).ToList();
    }

    /// <summary>
    /// The byte counter is read outside the timed span on both sides, so reading it does not add to
    /// the time. It counts the current thread only; work the action hands to other threads is not
    /// in the bytes.
    /// </summary>
    private static (T Result, double Ms, long Bytes) Measure<T>(Func<T> action)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        var result = action();
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return (result, ms, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>
    /// Sorts the caller's list in place, so the samples lose their round order. Ten values give
    /// element 5, the upper middle one; an empty list would throw.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private static void Line(string what, double ms, long bytes, double? budget)
    {
        // The comparison is strict, so exactly 16 ms counts as over. A null budget gives an empty
        // verdict.
        var verdict = budget is { } b ? ms < b ? " (within one frame)" : " (OVER one frame)" : "";
        Console.WriteLine($"  {what}: {ms:0.000} ms, {bytes / 1024.0:0.0} KiB{verdict}");
    }
}
