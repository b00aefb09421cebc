/*
 * Takes equipment sets through saving, renaming, applying, deleting and filtering in the dialogs,
 * and checks them against the sandbox's store. OpenList gives the selection dialog, and TapRow
 * goes from the row of set 12 to either the registration or the detail dialog, depending on
 * whether the set is registered. Persistence is tested by restarting the server, signing in again
 * and filling a fresh UserData. Another test pins the battle power of a set whose weapon has been
 * sold, and a last one calls the name check without any screen. Dialogs and user data are static,
 * so the tests with a server close and reset both at the end.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment set list, detail, registration and job filter against the veteran kit.</summary>
public class EquipmentSetsAgainstVeteranTests
{
    /// <summary>
    /// Must be a number the veteran kit leaves free: the first test starts by asserting that its
    /// row is unregistered.
    /// </summary>
    private const int SetNumber = 12;

    [Fact]
    public async Task Set_twelve_saved_renamed_applied_and_deleted_shows_in_the_list_each_step_and_survives_a_restart()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var list = OpenList(h);
            // With no filter the list has a row for each possible number, registered or not, and
            // Row depends on that.
            Assert.Equal(SetEquipmentSelectionDialogUIScript.LIMIT_SAVE_COUNT, list._userDeckListForDisplay.Count);
            Assert.False(Row(list).isRegistered);

            // Save the current equipment as set 12 under a typed name.
            var registration = TapRow<SetEquipmentRegistrationDialogUIScript>(h, list);
            Assert.Equal("", registration.Input.Text);
            Assert.Equal(Text("[SET_EQUIPMENT_NOT_SET_NAME]"), registration._placeholderText!.Value);
            // A frame is stepped after each change of text before the button's state is used.
            h.Host.Step();
            Assert.False(registration._decideButton.Interactable);
            registration.Input.Text = "Raid";
            h.Host.Step();
            Assert.True(registration._decideButton.TryClick());
            // Called directly after the click, past the button, to act as a second confirm; the
            // count of save requests below must still be one.
            registration.Decide();
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));
            h.Settle();
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.SET_EQUIPMENT_SAVE);
            Assert.Equal("Raid", Row(list).deckInfo!.deckName);
            // The set was saved from the equipment worn now, so its power equals the player's
            // current one.
            Assert.Equal(data.BattlePower, Row(list).battlePower);

            // Rename it from its detail.
            var detail = TapRow<SetEquipmentDetailDialogUIScript>(h, list);
            Assert.True(detail._nameChangeButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentRegistrationDialogUIScript));
            var rename = (SetEquipmentRegistrationDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            rename.Input.Text = "Raid 2";
            h.Host.Step();
            Assert.True(rename._decideButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentDetailDialogUIScript));
            // The same detail instance is expected back after the rename, with its title
            // refreshed.
            Assert.Equal("Raid 2", detail._setTitleName.Value);
            UIManager.Instance.CloseDialog();
            // Gives the list below a frame to refresh after the detail closes, before its row is
            // read.
            h.Host.Step();
            Assert.Equal("Raid 2", Row(list).deckInfo!.deckName);

            // Change the equipment, then apply set 12 again.
            var saved = Json(Row(list).deckInfo!.ToUserEquipmentInfo());
            // A copy, so the cached equipment stays as it was until the server has accepted the
            // change.
            var changed = EquipmentSwapSimulation.Copy(data.UserEquipmentInfo!);
            changed.supportWeaponIdList![0] = 0;
            Assert.Single(h.Run(APIConnection.RequestUpdateEquipment(changed.jobId, changed.ToRecord())).Values);
            // The request was sent without a screen, so the test brings the cache in line itself.
            data.UserEquipmentInfo = changed.ToRecord();
            // Guards the step that follows: if the first support place had been empty already,
            // applying the set would change nothing and prove nothing.
            Assert.NotEqual(saved, Json(data.UserEquipmentInfo!));
            detail = TapRow<SetEquipmentDetailDialogUIScript>(h, list);
            Assert.True(detail._openButton.TryClick());
            // Applying asks for a yes or no first, so the test answers that message before waiting
            // for the list.
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.True(h.Dialog!.ClickYes());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));
            h.Settle();
            // Store and cache are compared with each other, for the equipment and then for the
            // power, so an apply that reached one side alone fails.
            Assert.Equal(h.Server.Store.Read(player, p => Json(p.Record.userEquipment!)), Json(data.UserEquipmentInfo!));
            Assert.Equal(h.Server.Store.Read(player, p => p.Record.battlePower), data.BattlePower);

            await h.RestartServerAsync();
            h.SignIn();
            // Filled from the server's reply, so the name cannot come from the cache of the
            // running client, which already holds it.
            var fresh = new Talvorn.UserData();
            fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            Assert.Equal("Raid 2", fresh.UserEquipmentDeckInfoList!.Single(s => s.deckNo == SetNumber).deckName);

            // Delete it: the number is free again, here and after a restart.
            detail = TapRow<SetEquipmentDetailDialogUIScript>(h, list);
            // The list opened at the start is still in use, and its row has to be registered for
            // TapRow to have reached the detail.
            Assert.True(detail._resetButton.TryClick());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.True(h.Dialog!.ClickYes());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));
            h.Settle();
            // Checked in the open list first; the restart below then shows that the deletion was
            // stored and did not live in the server's memory alone.
            Assert.False(Row(list).isRegistered);
            await h.RestartServerAsync();
            h.SignIn();
            fresh = new Talvorn.UserData();
            fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
            Assert.DoesNotContain(fresh.UserEquipmentDeckInfoList!, s => s.deckNo == SetNumber);
        }
        finally
        {
            // Closes what a failed assertion may have left open before the sign-in is reset, so
            // that no dialog carries over to the next test.
            UIManager.Instance.CloseAllDialog();
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_set_holding_a_sold_piece_shows_a_blank_place_and_a_battle_power_without_it()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var set = data.UserEquipmentDeckInfoList!.Single(s => s.deckNo == VeteranKit.SetWithSoldPiece);
            // The set still names the sold piece by id, so the screens have to cope with an id
            // that leads to no owned piece.
            Assert.Equal(VeteranKit.SoldPieceId, set.weaponIdList![1]);
            var without = set.ToUserEquipmentInfo();
            // Copies the list and then overwrites index 1, so the set in the cache keeps the sold
            // id that the dialogs are to meet.
            without.weaponIdList = new List<long>(without.weaponIdList!) { [1] = 0 };
            Assert.True(data.TryComputeStatus(without, false, out _, out var expected));
            // What is left out is the sold piece alone: an owned weapon in its place would count, and so do the
            // set's other pieces.
            var masters = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>();
            // Must be a weapon outside the set, because it takes the sold piece's place in the
            // upper bound.
            var spare = data.UserEquipmentItemInfoList!.Values.First(p =>
                masters.Get(p.equipmentItemId)?.slot == Kelvo.Darv.Master.SlotType.Weapon && !without.GetAllItemIdList().Contains(p.id));
            var filled = set.ToUserEquipmentInfo();
            filled.weaponIdList = new List<long>(filled.weaponIdList!) { [1] = spare.id };
            Assert.True(data.TryComputeStatus(filled, false, out _, out var withSpare));
            var bare = set.ToUserEquipmentInfo();
            // Keeps the number of places and sets each to 0, which gives the power of the set
            // without weapons as the lower bound.
            bare.weaponIdList = bare.weaponIdList!.Select(_ => 0L).ToList();
            Assert.True(data.TryComputeStatus(bare, false, out _, out var withoutWeapons));
            // InRange includes its ends, so the 1 on each side makes the bounds strict: for 1000
            // and 1200 it accepts 1001 to 1199.
            Assert.InRange(expected, withoutWeapons + 1, withSpare - 1);

            var list = OpenList(h);
            // Set numbers start at 1 and rows at 0, hence the subtraction.
            Assert.Equal(expected, list._userDeckListForDisplay[VeteranKit.SetWithSoldPiece - 1].battlePower);
            var detail = OpenDetail(h, VeteranKit.SetWithSoldPiece);
            Assert.Equal(expected, detail.ShownBattlePower);
            // The neighbouring weapon must still be drawn; otherwise an empty panel would satisfy
            // the two null checks below.
            Assert.NotNull(detail.WeaponThumbnails[0].EquipmentItemMB);
            Assert.Null(detail.WeaponThumbnails[1].EquipmentItemMB);
            Assert.Null(detail.WeaponThumbnails[1].UserEquipmentItemInfo);
        }
        finally
        {
            UIManager.Instance.CloseAllDialog();
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task The_job_filter_narrows_the_list_to_that_job_s_sets_and_is_kept_until_lifted()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            // The job worn now serves as the filter.
            var job = data.UserEquipmentInfo!.jobId;
            var list = OpenList(h);
            Assert.True(list._filterButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentFilterJobDialogUIScript));
            var filter = (SetEquipmentFilterJobDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            var jobs = MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.JobMB>().GetAll();
            Assert.Equal(jobs.Count, filter.JobButtons.Count);
            // Buttons are expected in the order of the job master, so a job's index there picks
            // its button.
            var index = jobs.ToList().FindIndex(j => j.id == job);
            Assert.True(filter.JobButtons[index]._button!.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));

            // Built from the cached sets and sorted by number, since the filtered list must match
            // in order as well as content. Unregistered numbers have no entry here, so their rows
            // must vanish too.
            var expected = data.UserEquipmentDeckInfoList!.Where(s => s.jobId == job).Select(s => s.deckNo).Order().ToList();
            Assert.Equal(expected, list._userDeckListForDisplay.Select(r => r.setNumber));
            Assert.Equal(jobs.First(j => j.id == job).name, list._filterText.Value);
            // The choice is stored under the dialog's full type name, which is how the reopened
            // dialog below can find it again.
            Assert.Equal((int)job, PlayerPrefsUtil.GetListArrangementSetting(typeof(SetEquipmentSelectionDialogUIScript).FullName!)!.filter);

            UIManager.Instance.CloseDialog();
            // Opened anew, so the shorter list must come from the stored filter and not from what
            // the closed dialog held.
            list = OpenList(h);
            Assert.Equal(expected.Count, list._userDeckListForDisplay.Count);
            Assert.True(list._filterButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentFilterJobDialogUIScript));
            Assert.True(((SetEquipmentFilterJobDialogUIScript)UIManager.Instance.currentDialogInfo!.component)._cancelFilterButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));
            // Lifting the filter brings back the unregistered rows as well, so the count is the
            // full limit and not the number of saved sets.
            Assert.Equal(SetEquipmentSelectionDialogUIScript.LIMIT_SAVE_COUNT, list._userDeckListForDisplay.Count);
            Assert.Equal(Text("[NO_FILTER]"), list._filterText.Value);
        }
        finally
        {
            UIManager.Instance.CloseAllDialog();
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// The two spellings of the fixed text show that the comparison is case-sensitive: the
    /// capitalised form is refused, the lower-case one accepted.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("No Title Set", false)]
    [InlineData("no title set", true)]
    [InlineData("Raid", true)]
    public void The_name_check_refuses_empty_the_fixed_text_and_the_unnamed_placeholder(string name, bool accepted)
    {
        Assert.Equal(accepted, SetEquipmentRegistrationDialogUIScript.IsAcceptableName(name));
        // Looked up by key, so the check follows the localised placeholder whatever its wording.
        Assert.False(SetEquipmentRegistrationDialogUIScript.IsAcceptableName(Text("[SET_EQUIPMENT_NOT_SET_NAME]")));
    }

    /// <summary>
    /// Set 12 is at index 11. This holds only while no job filter is active, because a filtered
    /// list drops rows and shifts the rest.
    /// </summary>
    private static DisplayDeckButtonInfo Row(SetEquipmentSelectionDialogUIScript list) => list._userDeckListForDisplay[SetNumber - 1];

    private static SetEquipmentSelectionDialogUIScript OpenList(ApiHarness h)
    {
        Assert.True(TransitionScreens.OpenDialogAsync("SetEquipmentSelectionDialogUIScript", new Dictionary<string, object?>(), null));
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentSelectionDialogUIScript));
        return (SetEquipmentSelectionDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
    }

    // The row of set 12, tapped as a finger would (its button opens the detail or the registration).
    private static T TapRow<T>(ApiHarness h, SetEquipmentSelectionDialogUIScript list) where T : DialogBase
    {
        var info = Row(list);
        // A button made for the tap stands in for the list's own cell, so the row need not be
        // scrolled into view.
        var row = new GameObject("Row").AddComponent<SetEquipmentSelectButton>();
        // A free number passes the placeholder as its name, while a registered set without a name
        // passes an empty string.
        row.OnTappedSetEquipmentButton(info.setNumber, info.isRegistered ? info.deckInfo!.deckName ?? "" : Text("[SET_EQUIPMENT_NOT_SET_NAME]"), info.isRegistered, info.deckInfo);
        // Removed before the dialog is awaited, so the helper object does not stay in the scene.
        Talvorn.Engine.Core.EngineObject.Destroy(row.GameObject);
        // T is the caller's claim about the row: if the set's registered state leads to the other
        // dialog, the wait fails here.
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is T));
        return (T)UIManager.Instance.currentDialogInfo!.component;
    }

    private static SetEquipmentDetailDialogUIScript OpenDetail(ApiHarness h, int deckNo)
    {
        // Takes the set from the cached user data and hands it over as setInfo, so any registered
        // number can be opened without a row; Single throws if the number is missing or doubled.
        var set = ApplicationContext.UserData.UserEquipmentDeckInfoList!.Single(s => s.deckNo == deckNo);
        Assert.True(UIManager.Instance.OpenDialogAsync<SetEquipmentDetailDialogUIScript>(new Dictionary<string, object?> { ["setInfo"] = set }));
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is SetEquipmentDetailDialogUIScript));
        return (SetEquipmentDetailDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
    }

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    private static string Json(object value) => JsonConvert.SerializeObject(value);
}
