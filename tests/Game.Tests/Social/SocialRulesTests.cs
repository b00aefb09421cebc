/*
 * Checks the social screens' calculations through static methods, without opening a window. Most
 * tests pass plain values in and compare the result, with cases chosen at the edges: first and
 * last page, empty lists, missing members and unknown colours. The texts expected for setting
 * labels come from the same localized resource the screens use, so they hold in any language.
 */
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Rankinig;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Social;

/// <summary>The social screens' rules that need no screen: pages, orders, averages, labels, looks, colours and scroll positions.</summary>
public sealed class SocialRulesTests
{
    /// <summary>
    /// Left and Right move one page and stop at the ends, while EndLeft and EndRight jump to them:
    /// from page 2 of 5, EndRight gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, PagerArrowType.Left, 5, 2)]
    [InlineData(1, PagerArrowType.Left, 5, 1)]
    [InlineData(5, PagerArrowType.Right, 5, 5)]
    [InlineData(2, PagerArrowType.EndRight, 5, 5)]
    [InlineData(4, PagerArrowType.EndLeft, 5, 1)]
    // A tab without pages stays on page 1, never page 0.
    [InlineData(1, PagerArrowType.Right, 0, 1)]
    [InlineData(1, PagerArrowType.EndRight, 0, 1)]
    public void A_pager_arrow_leads_to_a_page_between_1_and_the_page_count(int page, PagerArrowType arrow, int max, int expected) =>
        Assert.Equal(expected, FriendUIScript.NextPage(page, arrow, max));

    /// <summary>
    /// 1 is ascending and 2 descending. The unset value 0 also becomes ascending.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(0, 1)]
    public void The_order_button_turns_ascending_into_descending_and_anything_else_into_ascending(int order, int expected) =>
        Assert.Equal(expected, FriendUIScript.FlipOrder(order));

    /// <summary>
    /// Pages are rounded up: 20 entries fill one page, the 21st opens a second, and 400 / 20 gives
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(400, 20)]
    public void The_black_list_has_a_page_per_20_and_one_when_empty(int count, int pages) => Assert.Equal(pages, BlackListDialogUIScript.PageCountOf(count));

    /// <summary>
    /// 32 / 3 is 10.67 and shows 10; 34 / 3 is 11.33 and shows 11.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11, 11 }, "10")]
    [InlineData(new[] { 10, 11, 13 }, "11")]
    // No members: no division by zero.
    [InlineData(new int[0], "--")]
    public void An_average_is_rounded_down_and_shows_dashes_without_members(int[] values, string expected) => Assert.Equal(expected, SocialUI.Average(values));

    [Fact]
    public void A_member_past_the_online_flags_shows_as_offline()
    {
        // One flag for two members: index 1 lies past the end and reads as offline, as does any
        // index when the flags are null.
        var flags = new[] { true };
        Assert.True(SocialUI.OnlineAt(flags, 0));
        Assert.False(SocialUI.OnlineAt(flags, 1));
        Assert.False(SocialUI.OnlineAt(null, 0));
    }

    [Fact]
    public void The_setting_lists_end_with_the_filler_which_no_choice_offers()
    {
        // These counts include the filler, so each list offers one choice fewer.
        Assert.Equal(new[] { 6, 9, 5, 6 }, new[] { GroupSearchCondition.ACTIVE_TIME, GroupSearchCondition.PLAY_STANCE, GroupSearchCondition.TARGET_MEMBER, GroupSearchCondition.MEMBER_COUNT }.Select(l => l.Count));
        foreach (var list in new[] { GroupSearchCondition.ACTIVE_TIME, GroupSearchCondition.PLAY_STANCE, GroupSearchCondition.TARGET_MEMBER, GroupSearchCondition.MEMBER_COUNT })
        {
            // The filler has to stay last: Choices leaves it out, and the indexes of the real
            // choices are not shifted.
            Assert.Equal("[SPACE]", list[^1]);
            Assert.DoesNotContain("[SPACE]", GroupSearchCondition.Choices(list));
            Assert.Equal(list.Count - 1, GroupSearchCondition.Choices(list).Count);
        }
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[UNSPECIFIED]"), GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, 0));
        // Play stance has 9 entries, so 7 is the last real choice and 8 is the filler.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[GROUP_MOOD_COOPERATIVE]"), GroupSearchCondition.Label(GroupSearchCondition.PLAY_STANCE, 7));
    }

    /// <summary>
    /// Index 0 spans the whole range from 1 to 100; the others split it into quarters.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(1, 1, 25)]
    [InlineData(2, 26, 50)]
    [InlineData(3, 51, 75)]
    [InlineData(4, 76, 100)]
    public void A_member_count_choice_gives_its_limits(int index, long min, long max) => Assert.Equal((min, max), GroupSearchCondition.MemberCountRange(index));

    [Theory]
    // The look is the worn piece's own record: main.
    [InlineData(500, 7, true)]
    // Another look over the worn piece: appearance only.
    [InlineData(501, 7, false)]
    // Nothing worn there and no look: main; a look without a worn piece: appearance.
    [InlineData(0, 99, true)]
    [InlineData(500, 99, false)]
    public void A_slot_s_look_is_main_exactly_when_it_is_the_piece_worn(long look, long worn, bool main)
    {
        // The only piece owned has id 7 and record 500, so a worn id of 99 matches nothing and
        // stands for an empty slot.
        var owned = new List<UserEquipmentItemInfo> { new() { id = 7, equipmentItemId = 500 } };
        Assert.Equal(main, OtherPlayerDetailDialogUIScript.IsMainEquipmentItem(look, worn, owned));
    }

    /// <summary>
    /// The # may be left out. Six digits give full opacity, and in eight digits the last pair is
    /// the alpha: hex 80 is 128.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("#00FF0080", 0, 255, 0, 128)]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    public void A_title_colour_text_reads_as_an_html_colour(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), UserTitleUIScript.GetColorFromString(text));

    [Fact]
    public void A_colour_text_that_does_not_parse_is_logged_and_transparent_black()
    {
        using var log = new LogCapture();
        Assert.Equal(new Color(0, 0, 0, 0), UserTitleUIScript.GetColorFromString("xyz"));
        // The logged text carries a # that the input lacked.
        Assert.True(log.Has(LogLevel.Error, "文字列→Color変換処理に失敗しました : #xyz"));
    }

    [Fact]
    public void The_around_me_view_scrolls_to_the_player_s_row()
    {
        var rows = Enumerable.Range(0, 20).Select(i => new RankingInfo { userId = 100 + i, position = i + 1 }).ToList();
        // User 105 is at index 5 of 20 rows, and 1 - 5 / 20 = 0.75, counted from the bottom.
        Assert.Equal(0.75f, RankingUIScript.AroundPosition(rows, 105));
        // A player who is not in the rows gives null, not a position.
        Assert.Null(RankingUIScript.AroundPosition(rows, 999));
    }
}
