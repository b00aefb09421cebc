/*
 * Drives a vertical list of twenty rows through simulated pointer input on a headless host and
 * checks how far its content moves. MakeList builds the list and runs one frame, and each test
 * then sends its input or sets a position and reads the result from the scroll view or the
 * recorded draw calls. Two scales matter throughout: the content's anchored Y grows from 0 at the
 * top to 1500 at the bottom (2000 units of rows less a 500 viewport), while the normalised
 * position falls from 1 to 0. Pointer events need a step after them to take effect.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class ScrollViewTests
{
    private const int Rows = 20;
    private const float RowHeight = 100f;

    /// <summary>
    /// The content gets its height from its rows: the layout group stacks them and the fitter sizes
    /// the content to the sum, 20 x 100 = 2000. The numbers the tests expect rest on that sum.
    /// </summary>
    private static ScrollView MakeList(UIFixture f, out List<Button> rows)
    {
        var scroll = ScrollView.Create("List", f.Root);
        var rt = scroll.GameObject.RectTransform();
        rt.SizeDelta = new Vector2(400, 500);
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep the height of their own SizeDelta; if the group controlled it, the 2000 total
        // would no longer follow from RowHeight.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        rows = new List<Button>();
        for (var i = 0; i < Rows; i++)
        {
            var row = UIFactory.CreateUI("Row" + i, content);
            row.RectTransform().SizeDelta = new Vector2(0, RowHeight);
            // The clipping test finds the rows among the draw calls by this colour, so nothing
            // else in the list may be drawn in it.
            row.AddComponent<Image>().Color = Color.Blue;
            rows.Add(row.AddComponent<Button>());
        }
        // Layout runs within a frame, so without this step callers would read row positions from
        // before the rows were stacked.
        f.Host.Step();
        return scroll;
    }

    [Fact]
    public void Rows_draw_clipped_to_the_viewport_and_rows_outside_it_are_not_drawn()
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out _);
        f.Host.Step();

        var viewport = scroll.Viewport.ScreenRect(ScreenMatrix(f));
        var rowCalls = f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Rectangle && c.Color == Color.Blue).ToList();

        Assert.Equal(5, rowCalls.Count); // 500 units of viewport show five rows of 100
        Assert.All(rowCalls, c => Assert.Equal(viewport, c.Clip));
        Assert.Equal(new Vector2(400, 500), viewport.Size);
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_the_pressed_row_does_not_click()
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out var rows);
        var clicks = 0;
        rows[1].OnClick += () => clicks++;
        // Taken once, before the press: the row moves with the content, so asking for its centre
        // again during the drag would chase it.
        var start = f.ScreenCenter(rows[1].RectTransform);

        f.Host.PointerDown(start.X, start.Y);
        f.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            f.Host.PointerMove(start.X, start.Y - 20 * i); // finger moves up: content follows up
            f.Host.Step();
        }
        f.Host.PointerUp(start.X, start.Y - 200);
        f.Host.Step();

        Assert.Equal(0, clicks);
        Assert.InRange(scroll.Content!.AnchoredPosition.Y, 190f, 200.5f);
        // 1 - 200 / 1500 = 0.867. The upper bound of 0.87 stands for 195 units, so it is tighter
        // than the range above.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.85f, 0.87f); // 200 of 1500 scrollable units from the top
    }

    [Fact]
    public void Content_pulled_past_the_top_springs_back()
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out var rows);
        var start = f.ScreenCenter(rows[0].RectTransform);

        f.Host.PointerDown(start.X, start.Y);
        f.Host.Step();
        // Screen y grows downwards, so this pulls the content 150 pixels below its top end, which
        // shows as a negative anchored Y.
        for (var i = 1; i <= 5; i++) { f.Host.PointerMove(start.X, start.Y + 30 * i); f.Host.Step(); }
        Assert.True(scroll.Content!.AnchoredPosition.Y < -10f);
        f.Host.PointerUp(start.X, start.Y + 150);
        f.Host.StepSeconds(1f);

        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void A_flick_keeps_the_content_moving_after_release_and_slows_down()
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out var rows);
        var start = f.ScreenCenter(rows[3].RectTransform);

        f.Host.PointerDown(start.X, start.Y);
        f.Host.Step();
        // The release follows the last move with no idle frame between, so the content still has
        // the speed of the drag when it is let go.
        for (var i = 1; i <= 6; i++) { f.Host.PointerMove(start.X, start.Y - 30 * i); f.Host.Step(); }
        f.Host.PointerUp(start.X, start.Y - 180);
        f.Host.Step();
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        var speedAtRelease = scroll.Velocity.Y;
        f.Host.Step(10);
        var later = scroll.Content.AnchoredPosition.Y;

        Assert.True(later > atRelease + 50f, $"content coasted from {atRelease} to {later}");
        Assert.InRange(scroll.Velocity.Y, 1f, speedAtRelease * 0.9f);
        f.Host.StepSeconds(5f);
        // Exactly zero, with no tolerance: the motion has to come to a full stop, not just fade to
        // a tiny speed.
        Assert.Equal(0f, scroll.Velocity.Y);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.5f, 750f)]
    public void Normalised_position_moves_the_content_between_its_ends(float normalized, float expectedY)
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out _);

        // No step follows, so the setter itself must move the content: 0.5 gives (1 - 0.5) x 1500
        // = 750.
        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(expectedY, scroll.Content!.AnchoredPosition.Y, 0.5f);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var f = new UIFixture();
        var scroll = MakeList(f, out var rows);
        var p = f.ScreenCenter(rows[0].RectTransform);
        // The wheel call carries no position, so the pointer has to be over the list first.
        f.Host.PointerMove(p.X, p.Y);
        f.Host.Wheel(-2);
        f.Host.Step();

        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// Turns canvas world space (y up) into screen pixels (y down), as draw calls use. The scale
    /// must come first: y = 0 becomes the screen height and y = the screen height becomes 0.
    /// </summary>
    private static System.Numerics.Matrix3x2 ScreenMatrix(UIFixture f) =>
        Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, f.Host.ScreenHeight);
}
