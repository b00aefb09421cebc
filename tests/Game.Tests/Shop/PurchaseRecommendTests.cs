/*
 * Opens the purchase announcement dialog with recording callbacks and checks its texts, its stored
 * view count and which callback runs on which way out. The callbacks write to a shared list of
 * calls, so both the order and the absence of a call can be checked. View counts are kept in the
 * player preferences under the announcement's id and take their date from the server clock, which
 * the constructor sets.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The purchase announcement dialog: what it shows, the view it counts and which of its two actions runs.</summary>
public sealed class PurchaseRecommendTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Created before the fixture and disposed after it, so the user data outlives the UI.
    /// </summary>
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly List<string> _calls = new();

    public PurchaseRecommendTests() => APIConnection.CurrentTime = Now;

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    private PurchaseRecommendUIScript Open(PurchaseRecommendationMB? recommend) =>
        _f.UI.OpenDialog<PurchaseRecommendUIScript>(new Dictionary<string, object?>
        {
            ["recommendInfo"] = recommend,
            ["clickCallback"] = (Action)(() =>
            {
                // The click action closes the dialog itself, as the dialog leaves that to a
                // callback it was given. This close must not add a "close" entry.
                _calls.Add("click");
                _f.UI.CloseDialog();
            }),
            ["closeCallback"] = (Action)(() => _calls.Add("close")),
        })!;

    [Fact]
    public void It_shows_the_title_and_text_with_line_breaks_and_counts_each_showing_at_the_servers_time()
    {
        // The body holds a backslash and the letter n as two characters, which the dialog has to
        // turn into a real line break.
        var recommend = new PurchaseRecommendationMB { id = 7, title = "Dawn Campaign", body = "First line\\nSecond line" };

        var d = Open(recommend);
        Assert.Equal(("Dawn Campaign", "First line\nSecond line"), (d._title.Value, d._contentsText.Value));
        // The view is already counted on opening, before any button is pressed.
        Assert.Equal((Now, 1), (PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![7].latestViewDate, PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![7].viewNum));
        Assert.True(d._closeButton.TryClick());

        // A day later the same id goes from 1 to 2 and the date moves along, so the record is
        // updated and not replaced by a fresh one.
        APIConnection.CurrentTime = Now.AddDays(1);
        Open(recommend);
        var view = PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![7];
        Assert.Equal((Now.AddDays(1), 2), (view.latestViewDate, view.viewNum));
    }

    [Fact]
    public void Server_texts_with_markup_are_shown_as_written()
    {
        var d = Open(new PurchaseRecommendationMB { id = 8, title = "<color=#FF0000>Sale</color>", body = "<b>Half</b> price" });
        // With rich text off the tags appear as ordinary characters, so a server text cannot
        // change colour or size on screen.
        Assert.False(d._title.RichText);
        Assert.False(d._contentsText.RichText);
        Assert.Equal("<b>Half</b> price", d._contentsText.Value);

        var pack = _f.UI.CreateContent<ItemPackButton>();
        pack.SetData(new Kelvo.Darv.Service.ItemPack.ItemPackInfo { name = "<size=90>Big</size> pack" });
        Assert.False(pack._nameText.RichText);
    }

    [Fact]
    public void The_close_button_runs_the_close_action_once_and_the_product_button_only_the_click_action()
    {
        var closing = Open(new PurchaseRecommendationMB { id = 1 });
        Assert.True(closing._closeButton.TryClick());
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal(new[] { "close" }, _calls);

        // Emptied so that the second half sees only the calls of its own dialog.
        _calls.Clear();
        var leaving = Open(new PurchaseRecommendationMB { id = 2 });
        Assert.True(leaving._productPageButton.TryClick());
        Assert.Equal(new[] { "click" }, _calls);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void Without_a_click_action_the_product_button_closes_the_dialog_and_a_replaced_close_action_runs_instead()
    {
        // Opened without callbacks. The product action then closes the dialog on its own, but as a
        // click and not as a close, so the replaced action stays silent.
        var d = _f.UI.OpenDialog<PurchaseRecommendUIScript>(new Dictionary<string, object?> { ["recommendInfo"] = new PurchaseRecommendationMB { id = 1 } })!;
        d.SetClosedAction(() => _calls.Add("replaced"));
        d.OnClickAtion();
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Empty(_calls);

        var second = _f.UI.OpenDialog<PurchaseRecommendUIScript>(new Dictionary<string, object?> { ["recommendInfo"] = new PurchaseRecommendationMB { id = 1 } })!;
        second.SetClosedAction(() => _calls.Add("replaced"));
        // Closing through the manager, without any button, still runs the replaced action.
        _f.UI.CloseDialog();
        Assert.Equal(new[] { "replaced" }, _calls);
    }

    [Fact]
    public void Without_an_announcement_it_closes_and_counts_nothing()
    {
        // With nothing to show the dialog closes itself during opening. The close callback does
        // not run, and no view record is created, so the stored info stays null.
        Open(null);

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Null(PlayerPrefsUtil.GetPurchaseRecommendViewInfo());
        Assert.Empty(_calls);
    }
}
