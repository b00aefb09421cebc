/*
 * Drives a job change through the real screens against a sandbox server and compares what the
 * client holds with what the server stored. OpenConfirmation walks from the equipment menu to the
 * confirmation dialog and clears the request log, so the tests that use it see only what follows.
 * One test skips the screens and sends bad weapon lists straight through the API connection. The
 * UI manager and the application context are shared static state, so each test signs in first and
 * resets in its finally block.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The job change flow from the equipment menu against the veteran kit.</summary>
public class JobChangeAgainstVeteranTests
{
    [Fact]
    public async Task A_new_job_with_a_fitting_weapon_is_sent_once_and_the_flow_returns_to_the_menu_holding_the_sandbox_s_record()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var (menu, dialog, job, picked) = OpenConfirmation(h);
            // The first tap is accepted and the second, made before the harness has stepped, is
            // turned down; the single logged request below confirms that only one went out.
            Assert.True(dialog.TapDecide());
            Assert.False(dialog.TapDecide());
            // Both conditions are needed: the menu must be the current window again and the dialog
            // must be gone.
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript && UIManager.Instance.currentDialogInfo is null));
            h.Settle();

            var sent = JObject.Parse(Assert.Single(h.Server.Requests, r => r.Path == APIConstants.JOB_CHANGE).Body);
            Assert.Equal(job.id, sent["jobId"]!.Value<long>());
            Assert.Equal(picked, sent["weaponIdList"]![0]!.Value<long>());
            var data = ApplicationContext.UserData;
            // Equipment is turned to text inside the read, so the later comparison is by value and
            // covers each serialised field, not only the job and the weapon.
            var stored = h.Server.Store.Read(player, p => (Equipment: Json(p.Record.userEquipment!), p.Record.battlePower));
            Assert.Equal(stored.Equipment, Json(data.UserEquipmentInfo!));
            Assert.Equal(stored.battlePower, data.BattlePower);
            Assert.Equal(job.id, data.UserEquipmentInfo!.jobId);
            // The menu must be the very instance opened at the start, not a new one, with no job
            // change screen left beneath it.
            Assert.Same(menu, UIManager.Instance.currentWindowInfo!.component);
            Assert.Null(menu.GameObject.GetComponentInChildren<JobChangeUIScript>());
            Assert.True(menu.IsMain);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_refused_job_change_leaves_the_weapons_as_they_were_and_decide_may_be_tapped_again()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            // The same user data object is read before the refusal, after it and after the retry,
            // so a change made too early on the client would show up here.
            var data = ApplicationContext.UserData;
            var before = Json(data.UserEquipmentInfo!);
            var (_, dialog, job, _) = OpenConfirmation(h);
            // The fault is never removed, yet the second tap goes through, so the test relies on
            // one fault spoiling one request.
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.JOB_CHANGE, errorCode: 131, handlingType: (byte)ApiErrorHandlingType.Maintenance));

            Assert.True(dialog.TapDecide());
            h.Settle();
            Assert.Equal(before, Json(data.UserEquipmentInfo!));
            // The dialog must survive the refusal, because the second tap is made on that same
            // instance.
            Assert.Same(dialog, UIManager.Instance.currentDialogInfo?.component);

            Assert.True(dialog.TapDecide());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript && UIManager.Instance.currentDialogInfo is null));
            // One refused and one accepted request; a third would mean that the client had
            // repeated the call by itself.
            Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.JOB_CHANGE));
            Assert.Equal(job.id, data.UserEquipmentInfo!.jobId);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task The_sandbox_refuses_a_job_change_to_a_weapon_the_job_cannot_use_one_not_owned_or_none()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var worn = data.UserEquipmentInfo!;
            var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
            var job = MasterRecord.GetMasterOf<JobMB>().GetAll().First(j => j.id != worn.jobId);
            // An owned weapon whose type is missing from the job's list, so that ownership cannot
            // be the reason for this refusal.
            var foreign = data.UserEquipmentItemInfoList!.Values.First(i =>
                masters.Get(i.equipmentItemId) is { slot: SlotType.Weapon } m && !job.weaponTypeIdList!.Contains(m.typeId));
            var before = h.Server.Store.Read(player, p => Json(p.Record.userEquipment!));
            // The cases share the job and differ in the main weapon: an owned one of the wrong
            // type, an id that no owned piece is expected to have, and 0 for none.
            foreach (var weapons in new[] { Main(worn.weaponIdList!, foreign.id), Main(worn.weaponIdList!, 987654321L), Main(worn.weaponIdList!, 0) })
            {
                // A refusal may end the call or stop at a message, so either one ends the wait.
                // The message is closed afterwards, or the next round would stop at once on the
                // old dialog.
                var outcome = h.RunUntil(APIConnection.RequestChangeJob(job.id, weapons), o => o.Ended || h.Dialog is not null);
                Assert.Empty(outcome.Values);
                h.Dialog?.ClickOk();
                h.Settle();
            }
            // Compared once after the three attempts, against the sandbox's record and not the
            // client's copy.
            Assert.Equal(before, h.Server.Store.Read(player, p => Json(p.Record.userEquipment!)));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    // Weapon types: the swordsman's swords, the cleric's maces and the knife every job may wield.
    private const int Sword = 1;
    private const int Mace = 3;
    private const int Knife = (int)DemoIds.WeaponTypeGeneral;

    // What the swordsman wears beside the main weapon, by type (0: the place is empty).
    public static TheoryData<string, int[], int[]> OtherPlaces => new()
    {
        // case, the types in places 2 and on, the types those places hold as a cleric
        { "two swords", [Sword, Sword], [0, 0] },
        { "a knife and a sword", [Knife, Sword], [Knife, 0] },
        { "a sword between knives", [Knife, Sword, Knife], [Knife, 0, Knife] },
        { "nothing else", [], [] },
    };

    /// <summary>
    /// Each case puts pieces of the given types beside the swordsman's main weapon, changes to
    /// cleric with a mace, and checks the places in the request, in the store and on the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherPlaces))]
    public async Task A_change_to_a_job_that_cannot_wield_the_other_places_empties_them_and_the_menu_shows_the_sandbox_s_places_and_power(string name, int[] before, int[] after)
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            // Grants a new piece straight into the stored record and returns its own id, so two
            // swords in one case are two separate pieces.
            long PieceOf(int type) => h.Server.Store.Update(player, p => RewardGrant.AddEquipment(p,
                type == Knife ? DemoIds.WeaponGeneral : DemoEquipmentContent.WeaponId(type, RarityType.ThreeStar), 1, new GrantedRewards()).id);
            var others = before.Select(PieceOf).ToList();
            var mace = PieceOf(Mace);
            h.Server.Store.Update(player, p =>
            {
                // Place 0 keeps the main weapon and the extra pieces start at place 1; the stored
                // list must already have that many places, since they are assigned by index.
                var places = p.Record.userEquipment!.weaponIdList!.Inner;
                for (var i = 0; i < others.Count; i++) places[i + 1] = others[i];
                // The record was edited directly, so its stored status has to be worked out again
                // for the new weapons.
                SandboxStatus.Refresh(p);
                return 0;
            });
            var data = ApplicationContext.UserData;
            // The client still holds its data from sign-in; without this reload it would know
            // neither the granted pieces nor the new places, and the mace could not be picked.
            data.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

            var (menu, dialog, _, _) = OpenConfirmation(h, DemoIds.JobCleric, mace);
            Assert.True(dialog.TapDecide(), name);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript && UIManager.Instance.currentDialogInfo is null),
                name + ": the change was refused: " + h.Dialog?.Content);
            h.Settle();

            // The places sent: the mace first, the others as they were; kept as the new job can wield them.
            var sent = JObject.Parse(Assert.Single(h.Server.Requests, r => r.Path == APIConstants.JOB_CHANGE).Body)["weaponIdList"]!.Values<long>().ToList();
            // The client sends the other places as worn, including those the cleric cannot use, so
            // the emptying checked below is the sandbox's work.
            Assert.Equal(new[] { mace }.Concat(others), sent.Take(others.Count + 1));
            // Places are emptied where they stand and do not close up: knife, sword, knife becomes
            // mace, first knife, 0, second knife. Only whether a type is 0 matters here, as the
            // ids come from the pieces worn before.
            var expected = new[] { mace }.Concat(after.Select((type, i) => type == 0 ? 0 : others[i])).ToList();
            var stored = h.Server.Store.Read(player, p => (Weapons: p.Record.userEquipment!.weaponIdList!.ToList(), Power: p.Record.battlePower ?? 0));
            Assert.Equal(expected, stored.Weapons.Take(expected.Count));
            Assert.All(stored.Weapons.Skip(expected.Count), id => Assert.Equal(0, id));

            // The menu's weapon places and battle power are the sandbox's, and the client's own sum agrees.
            var shown = menu._equipmentUpdatePanel._weaponThumbnailContainer.Children
                .Select(c => c.GameObject.GetComponent<EquipmentItemThumbnail>()?.UserEquipmentItemInfo?.id ?? 0).ToList();
            // A thumbnail without a piece was read as 0, so empty places line up with the zeros in
            // the store.
            Assert.Equal(stored.Weapons, shown.Take(stored.Weapons.Count));
            Assert.Equal(stored.Power.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._userStatusPanel._battlePowerText.Value);
            // A third reading of the power, computed by the client from its own equipment, so that
            // a stale stored or displayed number cannot pass unnoticed.
            Assert.True(data.TryComputeStatus(data.UserEquipmentInfo!, false, out _, out var ownSum), name);
            Assert.Equal(stored.Power, ownSum);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Works on a copy, so the worn list stays unchanged. The new main weapon is first removed from
    /// where it was, so it does not appear twice: 5, 7, 9 with main 7 becomes 5, 9 and then 7, 9. A
    /// weapon not in the list simply replaces place 0.
    /// </summary>
    private static List<long> Main(IReadOnlyList<long> weapons, long main)
    {
        var list = new List<long>(weapons);
        list.Remove(main);
        list[0] = main;
        return list;
    }

    // The menu, its job button, another job (the given one), its weapon choice and a weapon the new job can use
    // that is not worn elsewhere (the given one).
    private static (EquipmentMenuUIScript Menu, JobChangeConfirmationDialogUIScript Dialog, JobMB Job, long Picked) OpenConfirmation(ApiHarness h,
        long jobId = 0, long picked = 0)
    {
        Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
        var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
        Assert.True(menu._jobButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is JobChangeUIScript));
        var screen = (JobChangeUIScript)UIManager.Instance.currentWindowInfo!.component;
        var current = ApplicationContext.UserData.UserEquipmentInfo!.jobId;
        // One row for each job master, exactly one marked as current, and the change button locked
        // until a row is chosen.
        Assert.Equal(MasterRecord.GetMasterOf<JobMB>().GetAll().Count, screen._jobListScrollItemList.Count);
        Assert.Single(screen._jobListScrollItemList, r => r._imageCurrentIcon!.GameObject.ActiveSelf);
        Assert.False(screen._buttonJobChange.Interactable);

        // With jobId 0 the first job other than the current one is taken; a given id must be in
        // the list, or First throws.
        var row = screen._jobListScrollItemList.First(r => jobId == 0 ? r.JobMB!.id != current : r.JobMB!.id == jobId);
        Assert.True(row._button!.TryClick());
        Assert.Same(row.JobMB, screen.CurrentChoosingJob);
        Assert.Single(screen._jobListScrollItemList, r => r.Choosing!.ActiveSelf);
        Assert.True(screen._buttonJobChange.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is JobChangeEquipmentSelectUIScript));
        var chooser = (JobChangeEquipmentSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
        // Untouchable entries and the weapon already in use are passed over even when an id is
        // given, so a picked piece has to be free.
        var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e is { isUntouchable: false, isSameWeapon: false } && (picked == 0 || e.userItemInfo.id == picked))!;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // Checks the chooser's whole list, not just the entry about to be tapped: nothing the job
        // cannot wield may be offered.
        Assert.All(chooser.EquipmentList._filteredThumbnailInfos, e => Assert.Contains(masters.Get(e!.userItemInfo.equipmentItemId)!.typeId, row.JobMB!.weaponTypeIdList!));
        chooser.EquipmentList.OnTap(entry, null);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is JobChangeConfirmationDialogUIScript));
        // Cleared last, so that the callers' request counts begin at the decide tap.
        h.Server.Api.ClearRequests();
        return (menu, (JobChangeConfirmationDialogUIScript)UIManager.Instance.currentDialogInfo!.component, row.JobMB!, entry.userItemInfo.id);
    }

    private static string Json(object value) => JsonConvert.SerializeObject(value);
}
