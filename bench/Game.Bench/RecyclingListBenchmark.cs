using System.Diagnostics;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// A recycling list of 10,000 rows (panel and label each) in a full-screen scroll view, scrolled from the
/// first row to the last and back at 60 steps a second, one headless frame per step (update, layout,
/// draw list and draw calls, counted rather than recorded). Reports the time per frame of the whole frame
/// and of the list's own step, and the bytes allocated per frame once the pool is warm.
/// </summary>
public static class RecyclingListBenchmark
{
    private const int Rows = 10_000;
    private const float RowHeight = 96f;
    private const int PoolLines = 16;
    private const float StepPerFrame = 48f;
    private const double TargetMs = 0.5;

    public static void Run()
    {
        Run(relabel: true);
        Run(relabel: false);
    }

    /// <param name="relabel">Fill each recycled row's label; without, the owner only shows or hides the row,
    /// which isolates the list's own cost from the text layout of a changed label.</param>
    private static void Run(bool relabel)
    {
        using var host = new BenchHost(new CountingRenderer(720, 1280));
        EventSystem.Install(host);
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<Canvas>();
        var scroll = ScrollView.Create("List", canvasGo.Transform);
        scroll.GameObject.RectTransform().Stretch();
        var content = scroll.Content!;

        var prototype = UIFactory.CreateUI("RowPrototype").RectTransform();
        prototype.SizeDelta = new Vector2(680f, RowHeight);
        prototype.GameObject.SetActive(false);

        // Labels are made up front, as an owner's view models would be, so filling a row allocates nothing.
        var labels = new string[Rows];
        for (var i = 0; i < Rows; i++) labels[i] = "Row " + i;

        // Each view's label, found once when the view is made, as a row component would hold it.
        var rowLabels = new Dictionary<GameObject, Text>();
        var list = content.GameObject.AddComponent<InfiniteScroll>();
        list.itemPrototype = prototype;
        list.lineCount = PoolLines;
        list.enableAnimation = false;
        list.itemBuilder = () =>
        {
            var row = UIFactory.CreateUI("Row").RectTransform();
            row.SizeDelta = prototype.Size;
            row.GameObject.AddComponent<Image>().Color = UITheme.Surface;
            var label = UIFactory.CreateStretched("Label", row).AddComponent<Text>();
            label.FontSize = UITheme.FontBody;
            label.Alignment = TextAnchor.MiddleLeft;
            rowLabels[row.GameObject] = label;
            return row;
        };
        var fills = 0;
        list.Init(Rows, (index, view) =>
        {
            fills++;
            var visible = index >= 0 && index < Rows;
            view.SetActive(visible);
            if (visible && relabel) rowLabels[view].Value = labels[index];
        }, false);
        host.Step();
        host.Step();

        var pass = new ScrollPass(content, () => host.Step(), list.ChangeMaxDataCount(Rows) - scroll.Viewport.Rect.Height, StepPerFrame);
        // Warm-up: one whole pass down and back, so every string and draw-list buffer has its size.
        pass.WarmUp();
        var fillsBefore = fills;
        var gcBefore = GC.CollectionCount(0);
        var (times, allocPerFrame) = pass.Time(warmUp: false);
        var gcs = GC.CollectionCount(0) - gcBefore;
        var samples = pass.Samples;
        var median = times[samples / 2];
        var mean = times.Average();
        Console.WriteLine($"scroll{(relabel ? "" : " (labels kept)")}: {Rows} rows, pool {list.PoolSize} views, {samples} frames end to end and back " +
                          $"({fills - fillsBefore} row fills): whole frame median {median:F3} ms, mean {mean:F3} ms, " +
                          $"p90 {times[samples * 9 / 10]:F3} ms, p99 {times[samples * 99 / 100]:F3} ms, {host.Counter.FrameDrawCalls} draw calls a frame, " +
                          $"{allocPerFrame:F1} B allocated per frame, gen0 GCs {gcs} " +
                          $"(target < {TargetMs} ms and 0 B: {(median < TargetMs && allocPerFrame < 1 ? "met" : "MISSED")})");

        // The list's own step alone: recycling and refilling, without the rest of the frame.
        var stepTimes = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            pass.Move();
            var t0 = Stopwatch.GetTimestamp();
            ListStep(list);
            stepTimes[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(stepTimes);
        Console.WriteLine($"scroll{(relabel ? "" : " (labels kept)")}: the list's own step median {stepTimes[samples / 2] * 1000:F1} us, p99 {stepTimes[samples * 99 / 100] * 1000:F1} us");
    }

    private static readonly Action<InfiniteScroll> ListStep = CreateStep();

    // The per-frame step is the component's Update, which the host calls; reach it without a whole frame.
    private static Action<InfiniteScroll> CreateStep()
    {
        var method = typeof(InfiniteScroll).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return method.CreateDelegate<Action<InfiniteScroll>>();
    }
}
