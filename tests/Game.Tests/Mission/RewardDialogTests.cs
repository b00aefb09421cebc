/*
 * Covers the order of presents in the reward dialog, the closing and default texts of that dialog,
 * the rows of its scrolling variant, and the shortening of user titles on small thumbnails. The
 * dialog tests pass their input as string-keyed parameters to OpenDialog and read the resulting
 * widgets, stepping the host where frames matter. The order and the title shortening are checked
 * through static calls, and the title tests need no fixture at all.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The reward dialogs from the presents handed in.</summary>
public sealed class RewardDialogTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The item id defaults to 0, which matters in two places: it tells one currency present from
    /// another in the order test, and it selects the material record in the scroll dialog test.
    /// </summary>
    private static PresentBoxInfo P(long id, RewardType type, long itemId = 0) => new() { id = id, type = type, itemId = itemId, itemCount = 1 };

    [Fact]
    public void The_paid_currency_comes_first_then_the_rest_by_kind_keeping_their_order()
    {
        // Currency with item id 1 goes to the front, while currency with item id 0 takes its place
        // after the equipment. Within a kind the input order holds, so 2 stays ahead of 5, and
        // material 1 comes last.
        var ordered = RewardDialogUIScript.Order(new[]
        {
            P(1, RewardType.MaterialItem), P(2, RewardType.EquipmentItem), P(3, RewardType.Currency, 1), P(4, RewardType.Currency, 0), P(5, RewardType.EquipmentItem),
        });

        Assert.Equal(new long[] { 3, 2, 5, 4, 1 }, ordered.Select(p => p.id));
    }

    [Fact]
    public void Ok_twice_or_ok_then_back_closes_every_dialog_once_and_runs_the_callback_once()
    {
        var calls = 0;
        // A dialog is left open underneath, so the final check for no current dialog proves that
        // confirming the reward closes the whole stack.
        _f.UI.OpenDialog<PresentSortDialogUIScript>();
        var dialog = _f.UI.OpenDialog<RewardDialogUIScript>(new Dictionary<string, object?>
        {
            ["confirmCallBack"] = (Action)(() => calls++),
            ["presentList"] = new List<PresentBoxInfo> { P(1, RewardType.Currency) },
            ["bottomContentText"] = "",
        }, displayingOnDialog: true)!;
        _f.Host.Step();
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[COMPLETE_BUY]"), dialog._title.Value);
        Assert.Equal("", dialog._bottomContentText.Value);
        // No upper text was passed, so its label is hidden, while the lower text that was passed
        // appears exactly as given.
        Assert.False(dialog._upperContentText.GameObject.ActiveSelf);
        Assert.Single(dialog.Shown);

        // Both closing requests arrive before the next frame, while the dialog may still be
        // shutting down. The second must not run the callback again.
        dialog._okButton.TryClick();
        dialog.BackButton();
        _f.Host.Step();

        Assert.Equal(1, calls);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void Without_a_list_the_reward_area_hides_and_the_lower_text_is_the_default()
    {
        // The parameters have neither a present list nor a lower text. The checks follow without a
        // frame step, so the widgets must be set by the time OpenDialog returns.
        var dialog = _f.UI.OpenDialog<RewardDialogUIScript>(new Dictionary<string, object?> { ["upperContentText"] = "Thanks" })!;

        Assert.False(dialog._rewardArea.ActiveSelf);
        Assert.Equal("Thanks", dialog._upperContentText.Value);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BUY_ITEM_INFORMATION]"), dialog._bottomContentText.Value);
    }

    [Fact]
    public void The_scroll_dialog_lists_rows_without_receive_or_limit_and_rebuilds_them_on_open()
    {
        // The material present made by P has item id 0, so a record with that id lets its row find
        // a name.
        _f.LoadTable(new Kelvo.Darv.Master.Data.MaterialItemMB { id = 0, name = "Ore" });
        var dialog = _f.UI.OpenDialog<RewardScrollDialogUIScript>(new Dictionary<string, object?>
        {
            ["presentList"] = new List<PresentBoxInfo> { P(1, RewardType.Currency), P(2, RewardType.MaterialItem) },
        })!;
        // Opens the same dialog a second time. The rows must be replaced and not added to, leaving
        // two and not four.
        dialog.Open(_f.UI.currentDialogInfo!);
        _f.Host.Step();

        var rows = dialog._scrollContents.GameObject.GetComponentsInChildren<PresentScrollItem>();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.False(r._receiveButton.GameObject.ActiveSelf));
        Assert.All(rows, r => Assert.False(r._itemReceivableDateLimit.GameObject.ActiveSelf));
        Assert.All(rows, r => Assert.False(r.Thumbnail!.DetailEnabled));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[GET_REMUNERATION_INFORMATION]"), dialog._informationText.Value);
    }
}

/// <summary>The small thumbnails of the reward kinds this subsystem draws itself.</summary>
public sealed class SmallRewardThumbnailTests
{
    /// <summary>
    /// The limit is six characters: Homely has exactly six and stays whole, while Veteran has seven
    /// and becomes its first five plus the ellipsis, so the result is again six long.
    /// </summary>
    [Theory]
    [InlineData("Angler", "Angler")]
    [InlineData("Homely", "Homely")]
    [InlineData("Veteran", "Veter…")]
    [InlineData("", "")]
    public void A_title_longer_than_six_characters_shows_five_and_an_ellipsis(string title, string shown)
    {
        Assert.Equal(shown, UserTitleThumbnailUIScript.Shorten(title));
    }
}
