using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.Bench;

/// <summary>
/// One headless frame (input, update, layout, draw-list build and draw calls, no GPU) of a screen of
/// 500 widgets: a grid of 100 buttons (image, button, label) and a scrolling list of 100 rows (image,
/// label), so 200 labels. Each frame the list moves and one label changes, as a live screen does;
/// a second run also changes a row's height each frame, which lays the whole list out again, and a
/// third shows or hides an object each frame, which rebuilds the canvas's draw list.
/// </summary>
public static class UiFrameBenchmark
{
    public const int Buttons = 100;
    public const int Rows = 100;
    public const float RowHeight = 80f;

    public static void Run()
    {
        using var host = new HeadlessHost(720, 1280);
        EventSystem.Install(host);
        var canvasGo = new GameObject("Canvas", new RectTransform());
        canvasGo.AddComponent<CanvasScaler>();
        var canvas = canvasGo.AddComponent<Canvas>();
        var root = canvas.RectTransform;

        var counter = BuildButtonGrid(root);
        var list = BuildList(root);
        host.Step(2);
        var widgets = CountWidgets(canvasGo);
        var labels = canvasGo.GetComponentsInChildren<Text>().Count;

        var frame = 0;
        var direction = 1f;
        void Frame()
        {
            // Sweep the list up and down its whole length; relabel the first button.
            var y = list.Content!.AnchoredPosition.Y + direction * 37f;
            if (y > Rows * RowHeight - 600f || y < 0f) direction = -direction;
            list.Content.AnchoredPosition = new Vector2(0f, Math.Clamp(y, 0f, Rows * RowHeight - 600f));
            counter.Value = Numbers[frame++ % Numbers.Length];
            host.Step();
        }

        // The window's renderer keeps nothing of a frame; the headless one only counts, so what is allocated is the frame's own.
        host.HeadlessRenderer.RecordsCalls = false;
        // The host's memory check reads the runtime's figures (about 300 B) once every 5 s, not per frame.
        host.MemoryProbe = static () => (0, 0);
        Timing.Report($"ui: whole frame, {widgets} widgets, {labels} labels, list of {Rows} rows", 2000, 3000, Frame, 2.0);
        var draws = host.HeadlessRenderer.DrawCallCount;
        Console.WriteLine($"ui: {draws} draw calls in the last frame");

        // The worst case of a live list: a row changes height every frame, so all 100 rows are laid out again.
        var firstRow = list.Content.GetChild(0) as RectTransform;
        void FrameWithRelayout()
        {
            firstRow!.SizeDelta = new Vector2(0f, RowHeight + (frame & 1));
            Frame();
        }
        Timing.Report($"ui: whole frame with the list laid out again", 2000, 3000, FrameWithRelayout, 2.0);

        // Showing or hiding anything makes the canvas rebuild its draw list from the tree.
        var badge = UIFactory.CreateUI("Badge", root);
        badge.AddComponent<Image>();
        void FrameWithRebuild()
        {
            badge.SetActive((frame & 1) == 0);
            Frame();
        }
        var buildsBefore = canvas.BuildCount;
        Timing.Report($"ui: whole frame with the draw list rebuilt", 2000, 3000, FrameWithRebuild, 2.0);
        Console.WriteLine($"ui: {canvas.BuildCount - buildsBefore} draw-list rebuilds in {2000 + 3000} frames");
    }

    private static readonly string[] Numbers = CreateNumbers();

    private static string[] CreateNumbers()
    {
        var n = new string[64];
        for (var i = 0; i < n.Length; i++) n[i] = "Score " + (i * 137);
        return n;
    }

    /// <summary>The grid of buttons (image, button, label); hands back the first label.</summary>
    public static Text BuildButtonGrid(RectTransform root)
    {
        var grid = UIFactory.CreateUI("Grid", root);
        var rt = grid.RectTransform();
        rt.AnchorMin = new Vector2(0f, 0.5f);
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(64f, 56f);
        layout.Spacing = new Vector2(6f, 6f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 10;
        Text? first = null;
        for (var i = 0; i < Buttons; i++)
        {
            var b = UIFactory.CreateUI("Button" + i, grid.Transform);
            b.AddComponent<Image>().Color = new Color(60, 90, 160);
            b.AddComponent<Button>();
            var label = UIFactory.CreateStretched("Label", b.Transform).AddComponent<Text>();
            label.FontSize = 18;
            label.Alignment = TextAnchor.MiddleCenter;
            label.Value = "B" + i;
            first ??= label;
        }
        return first!;
    }

    /// <summary>The scrolling list of rows with rich labels.</summary>
    public static ScrollView BuildList(RectTransform root)
    {
        var scroll = ScrollView.Create("List", root);
        var rt = scroll.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(0f, -40f);
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < Rows; i++)
        {
            var row = UIFactory.CreateUI("Row" + i, content);
            row.RectTransform().SizeDelta = new Vector2(0f, RowHeight);
            row.AddComponent<Image>().Color = i % 2 == 0 ? new Color(40, 40, 48) : new Color(50, 50, 60);
            var label = UIFactory.CreateStretched("Label", row.Transform).AddComponent<Text>();
            label.FontSize = 28;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Value = $"<color=#ffd080>#{i}</color> Row with a <b>rich</b> label";
        }
        return scroll;
    }

    private static int CountWidgets(GameObject root)
    {
        var graphics = root.GetComponentsInChildren<Graphic>().Count;
        var selectables = root.GetComponentsInChildren<Selectable>().Count;
        return graphics + selectables - 1; // the list's viewport image is the scroll view's hit area, not a widget
    }
}
