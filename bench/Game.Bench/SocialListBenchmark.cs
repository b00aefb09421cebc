/*
 * Measures the first fill and the scrolling of two lists, group search results and ranking rows,
 * through one routine. For each, Run passes Measure a build function that makes the UI and its
 * data and returns the root, the recycling list and a fill action. Measure puts the root under a
 * canvas and steps a frame before it calls the fill, then leaves the scrolling to ScrollPass. Each
 * list gets a host of its own, disposed when its measurement ends.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Ranking;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.Rankinig;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The group search's results and the ranking's rows, 100 each with their leaders' and players' avatar
/// thumbnails queued, on the headless host: the first fill, then the list scrolled from the first row to the
/// last and back at 48 units a frame, one frame per step. Reports ms per frame, its ratio to the shell's
/// recycling-list figure (0.003 ms a frame) and the bytes allocated per frame once every row was seen.
/// </summary>
public static class SocialListBenchmark
{
    private const int Rows = 100;
    private const float StepPerFrame = 48f;
    /// <summary>
    /// A fixed figure, not measured here: a median of 0.012 ms prints as x4. The printed text
    /// spells the number out again, so both must change together.
    /// </summary>
    private const double ShellFrameMs = 0.003;

    public static void Run()
    {
        // Done first so that console logging does not weigh on the timings; Run leaves it off when
        // it returns.
        EngineLog.WriteToConsole = false;
        Measure("group search results", host =>
        {
            var dialog = SearchGroupResultDialogScript.BuildTemplate().GetComponent<SearchGroupResultDialogScript>()!;
            // ToList makes all the rows now, so the fill action times showing them and not
            // creating them. The modulo terms vary the content: member counts run from 1 to 40 and
            // each setting cycles through its values.
            var groups = Enumerable.Range(1, Rows).Select(i => new GroupInfo
            {
                id = i, name = "Group " + i, comment = "A friendly group that meets every evening for raids", memberCounts = 1 + i % 40,
                lastChatTime = new DateTime(2026, 12, 30, 12, 0, 0).AddMinutes(-i), activeTimeSetting = (GroupActiveTime)(i % 5),
                playStanceSetting = (GroupPlayStance)(i % 8), targetMemberSetting = (GroupTargetMember)(i % 4), leaderUserId = 10_000 + i,
                leaderUserName = "Leader " + i, leaderUserThumbnail = Thumbnail(10_000 + i),
            }).ToList();
            return (dialog.GameObject, dialog._poolGroupScroll, () => dialog.ShowResults(groups));
        });
        Measure("ranking rows", host =>
        {
            var window = RankingUIScript.BuildTemplate().GetComponent<RankingUIScript>()!;
            var rows = Enumerable.Range(1, Rows).Select(i => new RankingInfo { userId = 20_000 + i, position = i, point = 5000 - i, thumbnail = Thumbnail(20_000 + i) }).ToList();
            var info = new WindowInfo
            {
                component = window, param = new Dictionary<string, object?>
                {
                    ["apiRes"] = new GetRankingListApiResponse { topList = rows, aroundUserList = new List<RankingInfo>() },
                    ["category"] = RankingCategoryType.BattlePower,
                }
            };
            // This fill steps a frame itself and Measure steps another, so the ranking's
            // first-fill figure covers two frames where the group search's covers one. Keep that
            // in mind when comparing the two.
            return (window.GameObject, window._poolRankingScroll, () => { window.Init(info); host.Step(); });
        });
    }

    /// <summary>
    /// Callers pass ids from 10,001 and from 20,001 up, so each row has a thumbnail with its own
    /// user id although the looks are the same.
    /// </summary>
    private static AvatarThumbnailInfo Thumbnail(long userId) => new() { userId = userId, userName = "Player " + userId, gender = GenderType.Female, hairId = 1, skinColorId = 1 };

    private static void Measure(string name, Func<BenchHost, (GameObject Root, InfiniteScroll List, Action Fill)> build)
    {
        using var host = new BenchHost(new CountingRenderer(720, 1280));
        EventSystem.Install(host);
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var (root, list, fill) = build(host);
        root.Transform.SetParent(canvas.Transform, false);
        // Gives the new UI one frame before the clock starts, which keeps the first frame's work
        // out of the fill figure.
        host.Step();

        // Counts this thread's allocations only; what other threads allocate during the fill does
        // not show.
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var t0 = Stopwatch.GetTimestamp();
        fill();
        host.Step();
        var fillMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var fillBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        var scroll = list.GameObject.GetComponentInParent<ScrollView>()!;
        var content = list.GameObject.RectTransform();
        // The scroll's end is the value returned for the row count less the viewport's height, so
        // the last row stops at the viewport's edge instead of scrolling out of it.
        var pass = new ScrollPass(content, () => host.Step(), list.ChangeMaxDataCount(Rows) - scroll.Viewport.Rect.Height, StepPerFrame);
        // Time is left to do its own warm-up pass, so each row has been shown once before the
        // bytes per frame are counted.
        var (times, perFrame) = pass.Time();
        var samples = pass.Samples;
        var median = times[samples / 2];
        Console.WriteLine($"{name}: {Rows} rows, pool {list.PoolSize} views, Release={BenchSandbox.IsRelease()}: first fill {fillMs:F2} ms ({fillBytes / 1024} KB), " +
                          $"scroll end to end and back {samples} frames: median {median:F3} ms a frame (x{median / ShellFrameMs:F0} the shell's 0.003 ms), " +
                          $"p99 {times[samples * 99 / 100]:F3} ms, {perFrame:F1} B allocated per frame");
    }
}
