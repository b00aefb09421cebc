/*
 * Drives the present box dialog frame by frame against an in-process sandbox to check paging,
 * sorting and receiving. Set-up signs in, loads the master data and then the user data, and
 * forgets any stored sort order, because the box relies on all of it when it opens. Each test
 * opens the box through OpenBox, clicks its buttons, and lets Dialog step the host until the
 * expected dialog is on top. Expectations come from three places: the box's own list, the client's
 * user data, and the requests the server recorded. UIManager, MasterRecord and ApplicationContext
 * are static, so state would leak between tests without the resets.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Mission;

/// <summary>The present box on the headless host against a sandbox whose player starts with 230 mixed presents.</summary>
public sealed class PresentBoxAgainstSandboxTests : IAsyncLifetime
{
    private const int Filled = 230;

    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        // More than 200 and at most 300 presents are needed for the three pages of a hundred that
        // the paging test expects; 230 leaves a short last page.
        _h = await ApiHarness.StartAsync(new SandboxOptions { StartPresents = Filled });
        _h.SignIn();
        // The event system is static, so one left by an earlier test is kept and only a missing
        // one is installed.
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        // The reset comes first so that the two steps after it load this sandbox's data and not
        // what another test left in the static record.
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        // A stored arrangement would decide the first sort; with null the box falls back to newest
        // first, which the paging test relies on.
        PlayerPrefsUtil.SetListArrangementSetting(PresentBoxUIScript.ContentName, null);
        // Drops the requests made during set-up, so that Calls counts only what the test itself
        // causes.
        _h.Server.Api.ClearRequests();
    }

    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Counts the requests the server recorded with exactly this path, whether they were answered
    /// with success or refused.
    /// </summary>
    private int Calls(string path) => _h.Server.Requests.Count(r => r.Path == path);

    private T Dialog<T>() where T : DialogBase
    {
        // Waits for both the dialog and the end of the loading views. The message is built after
        // the wait, so it names the dialog that was on top when the wait gave up.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is T && UIManager.Instance.LoadingViewCount == 0),
            $"no {typeof(T).Name}; the top dialog is {UIManager.Instance.currentDialogInfo?.component.GetType().Name ?? "none"}");
        return (T)UIManager.Instance.currentDialogInfo!.component;
    }

    private PresentBoxUIScript OpenBox()
    {
        PresentBoxUIScript.OpenFresh(null);
        var box = Dialog<PresentBoxUIScript>();
        _h.Host.Step();
        return box;
    }

    /// <summary>
    /// The dictionary also holds rows made for other pages, which stay there inactive. Filtering on
    /// the active ones and ordering by sibling index gives the page as it is seen, top to bottom.
    /// </summary>
    private static List<PresentScrollItem> ShownRows(PresentBoxUIScript box) =>
        box.presentItemDictionary.Values.Where(r => r.GameObject.ActiveSelf).OrderBy(r => r.Transform.SiblingIndex).ToList();

    [Fact]
    public void The_filled_box_pages_by_a_hundred_newest_first_and_its_rows_are_made_once()
    {
        var box = OpenBox();
        var total = box.PresentList.Count;
        // A lower bound, since the player may hold more than the configured presents; the later
        // checks use the real total for that reason.
        Assert.True(total >= Filled, $"{total} presents");
        Assert.Equal(total, ApplicationContext.UserData.PresentCount);
        Assert.Equal(total.ToString(), box._notReceivePresentNum.Value);
        Assert.Equal("1/3", box._textPageCount.Value);
        Assert.False(box._buttonLeftArrow.Interactable);
        Assert.True(box._imageLeftArrowFilter.ActiveSelf);
        Assert.True(box._buttonRightEndArrow.Interactable);
        // The rows the view holds come with the page, the rest in the next frames.
        Assert.True(_h.StepUntil(() => box.IsPageComplete));
        var first = ShownRows(box);
        Assert.Equal(100, first.Count);
        // No arrangement stored: newest first.
        Assert.Equal(box.PresentList.Take(100).Select(p => p.id), first.Select(r => r.Info!.id));
        Assert.Equal(box.PresentList.Max(p => p.id), first[0].Info!.id);

        box._buttonRightEndArrow.TryClick();
        _h.Host.Step();
        Assert.True(_h.StepUntil(() => box.IsPageComplete));
        Assert.Equal("3/3", box._textPageCount.Value);
        // Two full pages of 100 come before the last one, so 230 presents would leave 30 rows
        // here.
        Assert.Equal(total - 200, ShownRows(box).Count);
        Assert.False(box._buttonRightArrow.Interactable);
        Assert.True(box._imageRightEndArrowFilter.ActiveSelf);
        // On the last page the arrow is disabled, so the click must change nothing. The index
        // counts from zero: 2 is the third page.
        box._buttonRightArrow.TryClick();
        Assert.Equal(2, box.CurrentPageIndex);

        // A re-sort keeps the page; rows already made are re-used.
        box._buttonSortOrder.TryClick();
        _h.Host.Step();
        Assert.True(_h.StepUntil(() => box.IsPageComplete));
        Assert.Equal("3/3", box._textPageCount.Value);
        // Skipping 200 entries of the re-sorted list gives the third page, so the rows must match
        // the new order and not the one before the click.
        Assert.Equal(box.PresentList.Skip(200).Select(p => p.id), ShownRows(box).Select(r => r.Info!.id));
        Assert.Equal(box.PresentList.Min(p => p.id), box.PresentList[0].id);
        // However often pages change and sorts flip, each present has had one row.
        Assert.True(box.RowsBuilt <= total, $"{box.RowsBuilt} rows made for {total} presents");
        // One dictionary entry for each row built: a row made twice for the same present would
        // push the counter above the dictionary's count.
        Assert.Equal(box.presentItemDictionary.Count, box.RowsBuilt);
        // The flip is also stored under the box's content name, as ascending.
        Assert.Equal(PresentSortOrder.Asc, (PresentSortOrder)PlayerPrefsUtil.GetListArrangementSetting(PresentBoxUIScript.ContentName)!.isAsc);
        Assert.Equal(0, Calls(APIConstants.PRESENT_RECEIVE));
    }

    [Fact]
    public void Receiving_one_shows_the_result_whose_close_reopens_the_box_one_present_shorter()
    {
        var box = OpenBox();
        var total = box.PresentList.Count;
        var row = ShownRows(box)[0];
        // The id is taken before the click, to look for it later in the reopened box.
        var id = row.Info!.id;

        row._receiveButton.TryClick();
        // The second click comes before any frame has run, so it must not send a second request;
        // the count of 1 below checks that.
        row._receiveButton.TryClick();
        var result = Dialog<ItemReceiveResultUIScript>();
        Assert.Equal(1, Calls(APIConstants.PRESENT_RECEIVE));
        Assert.NotEmpty(result.Rows);
        Assert.Equal(total - 1, ApplicationContext.UserData.PresentCount);

        result._closeButton.TryClick();
        var again = Dialog<PresentBoxUIScript>();
        // Closing the result opens a new box instance, so the old reference must not be used for
        // the checks that follow.
        Assert.NotSame(box, again);
        Assert.Equal(total - 1, again.PresentList.Count);
        Assert.DoesNotContain(again.PresentList, p => p.id == id);
        Assert.Equal((total - 1).ToString(), again._notReceivePresentNum.Value);
    }

    [Fact]
    public void A_failed_receive_all_re_arms_the_button_and_the_retry_receives_all_but_equipment_once()
    {
        var box = OpenBox();
        // Counted before anything is received; this is the number that must remain once everything
        // else has been taken.
        var equipment = box.PresentList.Count(p => p.type == RewardType.EquipmentItem);
        Assert.True(equipment > 0);
        // A refusal the API road reports without a dialog of its own: the box stays open.
        _h.Server.Api.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.PRESENT_RECEIVE, handlingType: (byte)ApiErrorHandlingType.Maintenance));

        box._receiveNoEquipButton.TryClick();
        // Waits until the server has seen the request, then settles so the client has handled the
        // refusal before the box is inspected.
        Assert.True(_h.StepUntil(() => Calls(APIConstants.PRESENT_RECEIVE) == 1));
        _h.Settle();
        Assert.Same(box, UIManager.Instance.currentDialogInfo?.component);
        // The refused call took nothing: the list and the client's count still agree.
        Assert.Equal(box.PresentList.Count, ApplicationContext.UserData.PresentCount);

        box._receiveNoEquipButton.TryClick();
        // Clicked while the first button's request is still under way. The total of 2 calls, one
        // refused and one retried, shows that this click sent none.
        box._allReceiveButton.TryClick();
        var result = Dialog<ItemReceiveResultUIScript>();
        Assert.Equal(2, Calls(APIConstants.PRESENT_RECEIVE));
        Assert.Equal(equipment, ApplicationContext.UserData.PresentCount);

        result._closeButton.TryClick();
        var left = Dialog<PresentBoxUIScript>();
        Assert.Equal(equipment, left.PresentList.Count);
        Assert.All(left.PresentList, p => Assert.Equal(RewardType.EquipmentItem, p.type));
    }
}
