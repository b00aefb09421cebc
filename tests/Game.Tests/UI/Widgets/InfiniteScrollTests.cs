using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public class InfiniteScrollTests
{
    /// <summary>
    /// The pool is sized by lines and not by data: 3 lines of 3 give 9 views for 7 items, and the
    /// two left over are filled too but kept inactive.
    /// </summary>
    [Fact]
    public void Seven_items_at_three_a_line_fill_three_lines_centred_and_hide_indices_seven_and_eight()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(180, 100));
        f.List.lineCount = 3;
        f.List.inlineItemCount = 3;
        f.List.inlineItemPadding = 20;
        f.Init(7);

        Assert.Equal(Enumerable.Range(0, 9), f.Calls);
        // Seven items at three a line need three lines, the last one partly filled, so the content
        // is 3 * 100 high.
        Assert.Equal(300f, f.Scroll.Content!.Size.Y);
        var views = f.List.itemList.ToArray();
        // Columns lie 180 + 20 = 200 apart and are centred on zero, which gives -200, 0 and 200.
        // Lines go down, so Y is negative.
        Assert.Equal(new Vector2(-200, 0), views[0].AnchoredPosition);
        Assert.Equal(new Vector2(0, 0), views[1].AnchoredPosition);
        Assert.Equal(new Vector2(200, -200), views[8].AnchoredPosition);
        Assert.False(views[7].GameObject.ActiveSelf);
        Assert.False(views[8].GameObject.ActiveSelf);
        Assert.True(views[6].GameObject.ActiveSelf);
        // One past the last pool index: the pool starts at 0 and holds 9 views. It counts pool
        // places, so the 7 items do not limit it.
        Assert.Equal(9, f.List.LastItemIndex);
    }

    [Fact]
    public void An_empty_list_still_builds_the_whole_pool_and_is_as_high_as_its_margins()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 4;
        f.List.firstItemMargin = 12;
        f.List.lastItemMargin = 30;
        f.Init(0);

        // With no lines the height is just the two margins, 12 + 30.
        Assert.Equal(42f, f.Scroll.Content!.Size.Y);
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.Calls);
        Assert.All(f.List.itemList, v => Assert.False(v.GameObject.ActiveSelf));
        // The first margin pulls the last line in front of index 0; it stays hidden.
        f.Host.Step(3);
        Assert.Equal(new[] { -1, 0, 1, 2 }, f.PoolIndices());
        Assert.All(f.List.itemList, v => Assert.False(v.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(199f, 0)]
    [InlineData(201f, 1)]
    [InlineData(1050f, 9)]
    [InlineData(4730f, 46)]
    public void Scrolling_shifts_whole_lines_and_keeps_the_pool_in_index_order(float distance, int firstIndex)
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.Init(100);
        f.ScrollTo(distance);
        f.Host.Step();

        Assert.Equal(firstIndex, f.List.FirstItemIndex);
        Assert.Equal(Enumerable.Range(firstIndex, 10), f.PoolIndices());
        // A view's place must follow from the index it now shows, so a recycled view that was
        // refilled but not moved, or moved but not refilled, fails here.
        foreach (var view in f.List.itemList)
            Assert.Equal(-100f * f.Shown[view.GameObject], view.AnchoredPosition.Y);

        // Back to the top: the pool returns line by line.
        f.ScrollTo(0);
        f.Host.Step();
        Assert.Equal(Enumerable.Range(0, 10), f.PoolIndices());
    }

    [Fact]
    public void A_positive_first_margin_at_the_top_puts_a_spare_line_with_negative_indices_in_front()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.List.inlineItemCount = 2;
        f.List.firstItemMargin = 40;
        f.Init(30);
        f.Host.Step();

        Assert.Equal(-2, f.List.FirstItemIndex);
        Assert.Equal(new[] { -2, -1 }, f.PoolIndices()[..2]);
        Assert.False(f.List.itemList.First!.Value.GameObject.ActiveSelf);
    }

    [Fact]
    public void Starting_at_the_end_shifts_the_pool_down_to_the_last_items_in_the_first_frame()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.Init(50, reversal: true);
        // Init has already filled 0 to 9. Clearing the record leaves only the fills caused by the
        // shift.
        f.Calls.Clear();
        f.Host.Step();

        // 50 lines of 100 less the view's 800.
        Assert.Equal(4200f, f.Scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(Enumerable.Range(40, 10), f.PoolIndices());
        // Each index passed on the way is filled once, in order: 40 shifts from the first pool, 0
        // to 9, bring in 10 to 49.
        Assert.Equal(Enumerable.Range(10, 40), f.Calls);
    }

    [Fact]
    public void Adding_items_and_jumping_to_the_end_shows_the_newest_then_the_start_shows_the_first()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.Init(5);
        // The fixture's count and the list's own count are set separately and have to agree before
        // the pool moves on to the new indices.
        f.Count = 40;
        Assert.Equal(4000f, f.List.ChangeMaxDataCount(40));
        f.List.ChangeScrollPositionEdge(false);
        f.Host.Step();
        Assert.Equal(39, f.PoolIndices()[^1]);
        // On a vertical list the normalized position runs from 1 at the start to 0 at the end.
        Assert.Equal(0f, f.List.GetNormalizedPosition(), 3);

        f.List.ChangeScrollPositionEdge(true);
        f.Host.Step();
        Assert.Equal(Enumerable.Range(0, 10), f.PoolIndices());
        Assert.Equal(1f, f.List.GetNormalizedPosition(), 3);
    }

    /// <summary>
    /// A line height of zero would put every line in the same place, so the list falls back to a
    /// spacing of 1: three lines rest at 0, -1 and -2. The message is logged once for the list, not
    /// once for each view.
    /// </summary>
    [Fact]
    public void A_prototype_without_height_logs_once_and_puts_lines_one_unit_apart()
    {
        using var log = new LogCapture();
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 0));
        f.List.lineCount = 3;
        f.Init(3);

        Assert.Equal(1f, f.List.lineSpace);
        Assert.Equal(new Vector2(0, -2), f.List.itemList.Last!.Value.AnchoredPosition);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message == "スクロールのlineSpaceは0以下になっています。");
    }

    [Fact]
    public void A_horizontal_list_sizes_its_width_and_recycles_along_x()
    {
        using var f = new ScrollFixture(new Vector2(700, 200), new Vector2(150, 180), vertical: false);
        f.List.lineCount = 8;
        f.List.linePadding = 10;
        f.Init(40);
        var content = f.Scroll.Content!;

        // 40 lines of 150 + 10 each. Along X the content moves to negative values, and 1 is the
        // far end.
        Assert.Equal(6400f, content.Size.X);
        Assert.Equal(new Vector2(160, 0), f.List.itemList.First!.Next!.Value.AnchoredPosition);

        f.Scroll.HorizontalNormalizedPosition = 1f;
        f.Host.Step();
        // 5700 scrolled over lines 160 apart: the pool rests on 34..41, the last two past the data and hidden.
        Assert.Equal(-5700f, f.Scroll.Content!.AnchoredPosition.X, 2);
        Assert.Equal(Enumerable.Range(34, 8), f.PoolIndices());
        Assert.False(f.List.itemList.Last!.Value.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_entrance_locks_dragging_until_the_views_are_close_and_ends_on_their_resting_places()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 5;
        f.List.enableAnimation = true;
        f.List.animationType = InfiniteScroll.AnimationType.CrossSide;
        f.Init(5);

        Assert.False(f.Scroll.Enabled);
        var views = f.List.itemList.ToArray();
        // Views start off to the side, each one 1280 further out than the one before, so they
        // arrive one after another.
        Assert.Equal(1280f, views[0].AnchoredPosition.X);
        Assert.Equal(2560f, views[1].AnchoredPosition.X);

        // Stays -1 if dragging is never unlocked; the loop then ends after 60 frames and the range
        // check below fails instead of the test hanging.
        var unlockedAt = -1;
        for (var frame = 1; frame <= 60 && unlockedAt < 0; frame++)
        {
            f.Host.Step();
            if (f.Scroll.Enabled) unlockedAt = frame;
        }
        Assert.InRange(unlockedAt, 2, 30);
        // Dragging comes back while the first view is still on its way, so unlocking does not wait
        // for the movement to end.
        Assert.True(views[0].AnchoredPosition.X > 0f);

        f.Host.Step(120);
        // The movement has to end on the exact resting places, since these are compared without
        // tolerance.
        for (var i = 0; i < views.Length; i++) Assert.Equal(new Vector2(0, -100 * i), views[i].AnchoredPosition);
    }

    [Fact]
    public void Without_an_entrance_the_scroll_view_stays_usable_and_views_rest_at_once()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 3;
        f.Init(3);
        Assert.True(f.Scroll.Enabled);
        // Checked with no frame stepped: without an entrance Init itself puts the views in place.
        Assert.Equal(new Vector2(0, -200), f.List.itemList.Last!.Value.AnchoredPosition);
    }

    [Fact]
    public void Clear_destroys_the_pool_and_refilling_in_place_keeps_the_pool_order()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.Init(100);
        f.ScrollTo(1050);
        f.Host.Step();
        f.Calls.Clear();
        // Refills the views where they are, from the first pool index on, so 9 to 18 are asked for
        // again and nothing shifts.
        f.List.UpdateCurrentDisplayItems();
        Assert.Equal(Enumerable.Range(9, 10), f.Calls);
        Assert.Equal(Enumerable.Range(9, 10), f.PoolIndices());

        // The objects are kept here because Clear empties itemList, and their destruction could
        // not be checked afterwards.
        var views = f.List.itemList.Select(v => v.GameObject).ToArray();
        f.List.Clear();
        Assert.False(f.List.isInitialized);
        Assert.Empty(f.List.itemList);
        Assert.All(views, v => Assert.True(v.IsDestroyed));
        Assert.Equal(0, f.List.FirstItemIndex);
    }

    [Fact]
    public void Refreshing_with_clear_then_init_keeps_the_scroll_position_and_the_next_frame_catches_up()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.List.lineCount = 10;
        f.Init(100);
        f.ScrollTo(1050);
        f.Host.Step();
        var content = f.Scroll.Content!;
        var scrolled = content.AnchoredPosition;

        // A second Init builds the pool from index 0 again but leaves the content where it was
        // scrolled. Pool and position disagree until the next step, which brings the pool back to
        // 9 to 18.
        f.Init(100);
        Assert.Equal(scrolled, content.AnchoredPosition);
        Assert.Equal(Enumerable.Range(0, 10), f.PoolIndices());

        f.Host.Step();
        Assert.Equal(scrolled, content.AnchoredPosition);
        Assert.Equal(9, f.List.FirstItemIndex);
        Assert.Equal(Enumerable.Range(9, 10), f.PoolIndices());
        foreach (var view in f.List.itemList)
            Assert.Equal(-100f * f.Shown[view.GameObject], view.AnchoredPosition.Y);
    }

    [Fact]
    public void Without_an_item_builder_each_pool_view_is_a_copy_of_the_prototype()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        // The child is added before Init, since the copies are taken from the prototype when the
        // pool is built.
        var icon = UIFactory.CreateUI("Icon", f.Prototype, new Vector2(-250, 0), new Vector2(80, 80)).AddComponent<Image>();
        icon.Color = new Color(200, 40, 40);
        f.List.lineCount = 3;
        f.Init(5);

        var views = f.List.itemList.ToArray();
        Assert.Equal(new[] { "0", "1", "2" }, views.Select(v => v.GameObject.Name));
        Assert.All(views, v =>
        {
            Assert.Equal(new Vector2(600, 100), v.Size);
            Assert.Equal(1, v.ChildCount);
            var copied = v.GetChild(0).GameObject;
            Assert.Equal("Icon", copied.Name);
            Assert.Equal(new Vector2(-250, 0), copied.RectTransform().AnchoredPosition);
            var image = copied.GetComponent<Image>()!;
            // Equal values on a different component show a true copy and not a shared reference.
            Assert.NotSame(icon, image);
            Assert.Equal(icon.Color, image.Color);
            // The copies are active although the prototype they come from is inactive.
            Assert.True(v.GameObject.ActiveSelf);
        });
        Assert.Equal(3, views.Select(v => v.GetChild(0)).Distinct().Count());
        Assert.Equal(1, f.Prototype.ChildCount);
        Assert.False(f.Prototype.GameObject.ActiveSelf);
    }

    /// <summary>
    /// IsStopped compares the content between frames: the first step sees it moved by 50, the
    /// second sees no change.
    /// </summary>
    [Fact]
    public void Stop_detection_follows_the_content()
    {
        using var f = new ScrollFixture(new Vector2(600, 800), new Vector2(600, 100));
        f.Init(100);
        f.ScrollTo(50);
        f.Host.Step();
        Assert.False(f.List.IsStopped);
        f.Host.Step();
        Assert.True(f.List.IsStopped);
    }
}
