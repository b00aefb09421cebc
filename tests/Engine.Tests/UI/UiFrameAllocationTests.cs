/*
 * Measures the memory a frame of a large UI screen allocates, and checks that the renderer's
 * counting mode agrees with its recording mode. The first test builds the benchmark's screen, runs
 * warm-up frames, then reads the thread's allocation counter before and after a measured run. The
 * second supports it, because the measurement relies on the count alone while recording is off.
 */
using System.Numerics;
using Talvorn.Engine.Bench;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

/// <summary>The UI benchmark's screen of 500 widgets, warm, allocates nothing a frame, whatever moves on it.</summary>
public class UiFrameAllocationTests
{
    private const int Rows = UiFrameBenchmark.Rows;
    private const float RowHeight = UiFrameBenchmark.RowHeight;
    private const int WarmFrames = 300;
    private const int MeasuredFrames = 600;

    public enum Change { ListScrollsAndLabelChanges, RowHeightChanges, ObjectShownAndHidden }

    [Theory]
    [InlineData(Change.ListScrollsAndLabelChanges)]
    [InlineData(Change.RowHeightChanges)]
    [InlineData(Change.ObjectShownAndHidden)]
    public void A_warm_ui_frame_allocates_nothing(Change change)
    {
        using var ui = new UIFixture();
        // The memory check reads the runtime's figures (which allocate) once every few seconds, not per frame.
        ui.Host.MemoryProbe = static () => (0, 0);
        // Recording keeps a list of the calls, and its cost would be counted as the UI's.
        ui.Host.HeadlessRenderer.RecordsCalls = false;
        // The label's strings are made ahead, since joining one in each frame would itself
        // allocate. The warm-up goes through all sixteen many times.
        var scores = new string[16];
        for (var i = 0; i < scores.Length; i++) scores[i] = "Score " + i * 137;
        var counter = UiFrameBenchmark.BuildButtonGrid(ui.Root);
        var list = UiFrameBenchmark.BuildList(ui.Root);
        var firstRow = (RectTransform)list.Content!.GetChild(0);
        var badge = UIFactory.CreateUI("Badge", ui.Root);
        badge.AddComponent<Image>();
        var frame = 0;
        var direction = 1f;

        // Called directly and not through a delegate, so the locals it captures cost no allocation
        // per call.
        void Frame()
        {
            // The list moves 37 units a frame and turns round when a step would leave its range;
            // the clamp holds that step at the end.
            var y = list.Content.AnchoredPosition.Y + direction * 37f;
            if (y > Rows * RowHeight - 600f || y < 0f) direction = -direction;
            list.Content.AnchoredPosition = new Vector2(0f, Math.Clamp(y, 0f, Rows * RowHeight - 600f));
            counter.Value = scores[frame % scores.Length];
            // The height alternates between RowHeight and one unit more, so the layout has new
            // work in each frame.
            if (change == Change.RowHeightChanges) firstRow.SizeDelta = new Vector2(0f, RowHeight + (frame & 1));
            if (change == Change.ObjectShownAndHidden) badge.SetActive((frame & 1) == 0);
            frame++;
            ui.Host.Step();
        }

        for (var i = 0; i < WarmFrames; i++) Frame();
        // This counter covers the current thread only, the one that steps the host.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: a screen that drew next to nothing would allocate nothing
        // too.
        Assert.True(ui.Host.HeadlessRenderer.DrawCallCount > UiFrameBenchmark.Buttons + Rows / 4, "the screen drew " + ui.Host.HeadlessRenderer.DrawCallCount + " calls");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_renderer_that_only_counts_counts_what_a_recording_one_records()
    {
        using var ui = new UIFixture();
        UiFrameBenchmark.BuildButtonGrid(ui.Root);
        var label = UIFactory.CreateUI("Shadowed", ui.Root).AddComponent<Text>();
        label.Value = "shadow";
        label.Shadow = true;
        ui.Host.Step(2);
        // Read while recording is still on, because the list is empty after a frame that only
        // counts. The shadowed label makes sure that shadow calls are counted as well.
        var recorded = ui.Host.HeadlessRenderer.DrawCalls.Count;

        ui.Host.HeadlessRenderer.RecordsCalls = false;
        ui.Host.Step();

        Assert.Equal(recorded, ui.Host.HeadlessRenderer.DrawCallCount);
        Assert.Empty(ui.Host.HeadlessRenderer.DrawCalls);
    }
}
