using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

/// <summary>A warm screen of buttons and a scrolling list of rich labels allocates nothing a frame, whatever moves on it.</summary>
public class UiFrameAllocationTests
{
    private const int Buttons = 40;
    private const int Rows = 40;
    private const float RowHeight = 80f;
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
        ui.Host.HeadlessRenderer.RecordsCalls = false;
        var scores = new string[16];
        for (var i = 0; i < scores.Length; i++) scores[i] = "Score " + i * 137;
        var counter = BuildButtons(ui.Root);
        var list = BuildList(ui.Root);
        var firstRow = (RectTransform)list.Content!.GetChild(0);
        var badge = UIFactory.CreateUI("Badge", ui.Root);
        badge.AddComponent<Image>();
        var frame = 0;
        var direction = 1f;

        void Frame()
        {
            var y = list.Content.AnchoredPosition.Y + direction * 37f;
            if (y > Rows * RowHeight - 600f || y < 0f) direction = -direction;
            list.Content.AnchoredPosition = new Vector2(0f, Math.Clamp(y, 0f, Rows * RowHeight - 600f));
            counter.Value = scores[frame % scores.Length];
            if (change == Change.RowHeightChanges) firstRow.SizeDelta = new Vector2(0f, RowHeight + (frame & 1));
            if (change == Change.ObjectShownAndHidden) badge.SetActive((frame & 1) == 0);
            frame++;
            ui.Host.Step();
        }

        for (var i = 0; i < WarmFrames; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(ui.Host.HeadlessRenderer.DrawCallCount > Buttons + Rows / 2, "the screen drew " + ui.Host.HeadlessRenderer.DrawCallCount + " calls");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_renderer_that_only_counts_counts_what_a_recording_one_records()
    {
        using var ui = new UIFixture();
        BuildButtons(ui.Root);
        var label = UIFactory.CreateUI("Shadowed", ui.Root).AddComponent<Text>();
        label.Value = "shadow";
        label.Shadow = true;
        ui.Host.Step(2);
        var recorded = ui.Host.HeadlessRenderer.DrawCalls.Count;

        ui.Host.HeadlessRenderer.RecordsCalls = false;
        ui.Host.Step();

        Assert.Equal(recorded, ui.Host.HeadlessRenderer.DrawCallCount);
        Assert.Empty(ui.Host.HeadlessRenderer.DrawCalls);
    }

    private static Text BuildButtons(RectTransform root)
    {
        var grid = UIFactory.CreateUI("Grid", root);
        var rt = grid.RectTransform();
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(64f, 56f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 10;
        Text? first = null;
        for (var i = 0; i < Buttons; i++)
        {
            var b = UIFactory.CreateUI("Button" + i, grid.Transform);
            b.AddComponent<Image>().Color = new Color(60, 90, 160);
            b.AddComponent<Button>();
            var label = UIFactory.CreateStretched("Label", b.Transform).AddComponent<Text>();
            label.Alignment = TextAnchor.MiddleCenter;
            label.Value = "B" + i;
            first ??= label;
        }
        return first!;
    }

    private static ScrollView BuildList(RectTransform root)
    {
        var scroll = ScrollView.Create("List", root);
        var rt = scroll.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0.5f);
        var content = scroll.Content!;
        content.GameObject.AddComponent<VerticalLayoutGroup>().ChildControlHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < Rows; i++)
        {
            var row = UIFactory.CreateUI("Row" + i, content);
            row.RectTransform().SizeDelta = new Vector2(0f, RowHeight);
            row.AddComponent<Image>();
            var label = UIFactory.CreateStretched("Label", row.Transform).AddComponent<Text>();
            label.Value = $"<color=#ffd080>#{i}</color> Row with a <b>rich</b> label";
        }
        return scroll;
    }
}
