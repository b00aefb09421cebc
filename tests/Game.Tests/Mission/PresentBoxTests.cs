/*
 * Opens the present box dialog on a headless host from lists built in the test and checks its
 * paging, row building, sorting, saved arrangement and receive handling. Most tests go through
 * Open, which hands the list over as an API answer and steps one frame. A page fills over several
 * frames, so tests that need it whole step the host further before they count rows. The sort
 * itself is also called directly on a plain list. The saved arrangement lives in player
 * preferences outside the test instance, so it is cleared both before and after each case.
 */
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The present box's pages, sorts and receive answers, from a list handed in.</summary>
public sealed class PresentBoxTests : IDisposable
{
    /// <summary>
    /// A fixed instant to count limits from, so the sort cases do not depend on the day they run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// Without this, an arrangement saved by an earlier case would replace the default of latest
    /// first, descending, which the count, order and saving checks all start from.
    /// </summary>
    public PresentBoxTests() => PlayerPrefsUtil.SetListArrangementSetting(PresentBoxUIScript.ContentName, null);

    public void Dispose()
    {
        PlayerPrefsUtil.SetListArrangementSetting(PresentBoxUIScript.ContentName, null);
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Ids run from 1 to count and no limit is set, so under the default order the highest id comes
    /// first: of 501 presents, id 501 leads and id 1 comes last.
    /// </summary>
    private static List<PresentBoxInfo> Presents(int count) => Enumerable.Range(1, count)
        .Select(i => new PresentBoxInfo { id = i, type = RewardType.Currency, itemCount = i, display = "gift " + i })
        .ToList();

    /// <summary>
    /// The string keys must match what the dialog reads from its parameters. Only one frame has
    /// passed on return, so a long first page may still be incomplete.
    /// </summary>
    private PresentBoxUIScript Open(List<PresentBoxInfo> presents, Action? closed = null)
    {
        var box = _f.UI.OpenDialog<PresentBoxUIScript>(new()
        {
            ["apiRes"] = new GetPresentDataApiResponse { presentBoxList = presents },
            ["dialogClosed"] = closed,
        })!;
        _f.Host.Step();
        return box;
    }

    /// <summary>
    /// Pages hold 100 presents and a partial page counts as one, so 101 gives two pages. An empty
    /// list still reads 1/1, and from 501 on the count turns to 500+ while the pages stay at five.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "1/1", 0)]
    [InlineData(100, "100", "1/1", 100)]
    [InlineData(101, "101", "1/2", 100)]
    [InlineData(201, "201", "1/3", 100)]
    [InlineData(500, "500", "1/5", 100)]
    [InlineData(501, "500+", "1/5", 100)]
    public void The_count_pages_and_first_page_follow_the_list_size(int size, string count, string pages, int rows)
    {
        var box = Open(Presents(size));
        // The view's rows come at once; the rest of the page in the next few frames.
        Assert.True(box.presentItemDictionary.Values.Count(r => r.GameObject.ActiveSelf) >= Math.Min(rows, PresentBoxUIScript.PageRowsAtOnce));
        // The division drops any remainder, so one extra frame is added to let the last few rows
        // of the page be made.
        _f.Host.Step(PresentBoxPages.PageSize / PresentBoxUIScript.PageRowsPerFrame + 1);
        Assert.True(box.IsPageComplete);

        var shown = box.presentItemDictionary.Values.Count(r => r.GameObject.ActiveSelf);
        Assert.Equal((count, pages, rows), (box._notReceivePresentNum.Value, box._textPageCount.Value, shown));
        // The user data keeps the full size while the box caps its own count: for 501 presents the
        // first is 501 and the second 500.
        Assert.Equal(size, ApplicationContext.UserData.PresentCount);
        Assert.Equal(Math.Min(size, 500), box.PresentCount);
        Assert.Equal(size == 0, box._textNothing.GameObject.ActiveSelf);
        Assert.NotEqual("", box._textSortFilter.Value);
        Assert.NotEqual("", box._textSortOrder.Value);
        Assert.Equal(size > 0, box._allReceiveButton.Interactable);
        Assert.Equal(size > 0, box._receiveNoEquipButton.Interactable);
        // An active arrow filter marks a direction with nowhere to go. The first page always has
        // the left one, and the right one only when there is a single page, that is up to 100
        // presents.
        Assert.True(box._imageLeftEndArrowFilter.ActiveSelf);
        Assert.Equal(size <= 100, box._imageRightArrowFilter.ActiveSelf);
    }

    [Fact]
    public void The_501st_present_is_never_shown_and_idle_frames_make_every_other_row_once()
    {
        var box = Open(Presents(501));
        box._buttonRightEndArrow.TryClick();
        _f.Host.Step();

        Assert.Equal("5/5", box._textPageCount.Value);
        // The page index counts from zero, so 4 is the fifth and last page, and a further click to
        // the right must leave it there.
        box._buttonRightArrow.TryClick();
        Assert.Equal(4, box.CurrentPageIndex);
        // Enough frames for the idle building to reach all 500 rows in reach, with a few to spare.
        _f.Host.Step(500 / PresentBoxUIScript.RowsPrebuiltPerFrame + 5);
        // Newest first: the oldest present is the 501st and stays out of reach; the others have one row each.
        Assert.False(box.presentItemDictionary.ContainsKey(1));
        Assert.Equal(500, box.RowsBuilt);
        Assert.Equal(500, box.presentItemDictionary.Count);
        // Oldest first, the 501st comes into reach and gets its one row; no other row is made again.
        box._buttonLeftEndArrow.TryClick();
        // Ascending order brings id 1 within the first 500 and pushes id 501 out, but the row of
        // 501 is kept. Exactly one new row is therefore made, 501 in total, and it must be visible
        // without another frame.
        box.OnSortOrderChanged(PresentSortOrder.Asc);
        Assert.True(box.presentItemDictionary[1].GameObject.ActiveSelf);
        Assert.Equal(501, box.RowsBuilt);
        Assert.Equal(box.presentItemDictionary.Count, box.RowsBuilt);
    }

    [Fact]
    public void A_page_of_rows_made_at_different_times_shows_in_list_order_once_complete()
    {
        var box = Open(Presents(300));
        // Some rows of the later pages made while idle, then the order flipped: the new first page mixes
        // rows made before with rows still to make.
        _f.Host.Step(PresentBoxPages.PageSize / PresentBoxUIScript.PageRowsPerFrame + 20);
        box.OnSortOrderChanged(PresentSortOrder.Asc);
        // Moves to the second page, which in ascending order holds ids 101 to 200. Its first rows
        // must show at once, even though the page is not finished.
        box.UpdateScroll(PagerArrowType.Right);
        Assert.True(box.presentItemDictionary.Values.Count(r => r.GameObject.ActiveSelf) >= PresentBoxUIScript.PageRowsAtOnce);
        _f.Host.Step(PresentBoxPages.PageSize / PresentBoxUIScript.PageRowsPerFrame + 1);

        Assert.True(box.IsPageComplete);
        var shown = new List<long>();
        // Walks the children in sibling order, because that is the order on screen and the
        // dictionary does not give it. Each active child is traced back to its present id through
        // its transform.
        for (var i = 0; i < box._content.ChildCount; i++)
            if (box._content.GetChild(i).GameObject.ActiveSelf)
                shown.Add(box.presentItemDictionary.First(p => ReferenceEquals(p.Value.Transform, box._content.GetChild(i))).Key);
        Assert.Equal(box.PresentList.Skip(100).Take(100).Select(p => p.id), shown);
        Assert.Equal(box.presentItemDictionary.Count, box.RowsBuilt);
    }

    /// <summary>
    /// A missing limit counts as the furthest one. Descending by limit gives 1 and 4, then 3 at two
    /// days and 2 at one day. Ascending gives 2, 3, 1, 4, so 1 stays ahead of 4 both ways and one
    /// order is not just the other reversed. An undefined sort value leaves the list as it was.
    /// </summary>
    [Theory]
    [InlineData(PresentSortType.Latest, PresentSortOrder.Desc, new long[] { 4, 3, 2, 1 })]
    [InlineData(PresentSortType.Latest, PresentSortOrder.Asc, new long[] { 1, 2, 3, 4 })]
    [InlineData(PresentSortType.TimeLimit, PresentSortOrder.Desc, new long[] { 1, 4, 3, 2 })]
    [InlineData(PresentSortType.TimeLimit, PresentSortOrder.Asc, new long[] { 2, 3, 1, 4 })]
    [InlineData((PresentSortType)9, PresentSortOrder.Asc, new long[] { 3, 1, 4, 2 })]
    public void Sorting_orders_by_arrival_or_limit_with_unlimited_presents_first_when_descending(PresentSortType sort, PresentSortOrder order, long[] expected)
    {
        // 1 and 4 have no limit; ties keep the list's order.
        var list = new List<PresentBoxInfo>
        {
            new() { id = 3, receiveDateLimit = Now.AddDays(2) },
            new() { id = 1 },
            new() { id = 4 },
            new() { id = 2, receiveDateLimit = Now.AddDays(1) },
        };

        // Sorts the list in place, so the assertion reads the same list again.
        PresentBoxPages.Sort(list, sort, order);

        Assert.Equal(expected, list.Select(p => p.id));
    }

    [Fact]
    public void Choosing_the_active_key_saves_nothing_and_flipping_the_order_always_saves()
    {
        var box = Open(Presents(3));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SORT_LATEST]"), box._textSortFilter.Value);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SORT_DESCENDING]"), box._textSortOrder.Value);

        box.OnSortFilterChanged(PresentSortType.Latest);
        Assert.Null(PlayerPrefsUtil.GetListArrangementSetting(PresentBoxUIScript.ContentName));

        // Descending is already the active order, yet this call must write the setting, unlike the
        // repeated sort key above.
        box.OnSortOrderChanged(PresentSortOrder.Desc);
        Assert.NotNull(PlayerPrefsUtil.GetListArrangementSetting(PresentBoxUIScript.ContentName));
        box.OnSortFilterChanged(PresentSortType.TimeLimit);
        Assert.Equal((int)PresentSortType.TimeLimit, PlayerPrefsUtil.GetListArrangementSetting(PresentBoxUIScript.ContentName)!.sort);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SORT_TIME_LIMIT]"), box._textSortFilter.Value);
    }

    [Fact]
    public void A_single_receive_whose_answer_lacks_the_present_shows_the_receive_error_not_an_empty_result()
    {
        var closed = 0;
        var box = Open(Presents(2), () => closed++);

        // Present 2 was asked for but the answer lists only 1 as received, so the box must treat
        // the request as failed.
        box.OnPresentReceived(2, new ReceivePresentApiResponse { successIdList = new List<long> { 1 } });
        _f.Host.Step();

        var dialog = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo!.component);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RECEIVE_ERROR]"), dialog.Title);
        // The close callback has to wait for the OK on the error dialog.
        Assert.Equal(0, closed);
        dialog.ClickOk();
        _f.Host.Step();
        // Its OK closes the box too.
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_row_without_a_limit_shows_none_and_a_row_without_a_receive_action_has_no_button()
    {
        var box = Open(new List<PresentBoxInfo> { new() { id = 5, type = RewardType.Currency, itemCount = 30, display = "Welcome" } });
        var row = box.presentItemDictionary[5];

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[NONE]"), row._itemReceivableDateLimit.Value);
        Assert.Equal("30", row._itemNum.Value);
        Assert.Equal("Welcome", row._itemDescription.Value);
        Assert.True(row._receiveButton.GameObject.ActiveSelf);

        // This row is made outside the box with no receive action and a true last argument. Its
        // limit text is hidden altogether, whereas the row in the box shows the text for no limit.
        var bare = _f.UI.CreateContent<PresentScrollItem>();
        bare.CreateScrollItem(new PresentBoxInfo { id = 6, type = RewardType.Currency, itemCount = 1 }, null, true);
        Assert.False(bare._receiveButton.GameObject.ActiveSelf);
        Assert.False(bare._itemReceivableDateLimit.GameObject.ActiveSelf);
        Assert.False(bare.Thumbnail!.DetailEnabled);
    }
}
