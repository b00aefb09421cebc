using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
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
            Assert.True(dialog.TapDecide());
            Assert.False(dialog.TapDecide());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript && UIManager.Instance.currentDialogInfo is null));
            h.Settle();

            var sent = JObject.Parse(Assert.Single(h.Server.Requests, r => r.Path == APIConstants.JOB_CHANGE).Body);
            Assert.Equal(job.id, sent["jobId"]!.Value<long>());
            Assert.Equal(picked, sent["weaponIdList"]![0]!.Value<long>());
            var data = ApplicationContext.UserData;
            var stored = h.Server.Store.Read(player, p => (Equipment: Json(p.Record.userEquipment!), p.Record.battlePower));
            Assert.Equal(stored.Equipment, Json(data.UserEquipmentInfo!));
            Assert.Equal(stored.battlePower, data.BattlePower);
            Assert.Equal(job.id, data.UserEquipmentInfo!.jobId);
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
            var data = ApplicationContext.UserData;
            var before = Json(data.UserEquipmentInfo!);
            var (_, dialog, job, _) = OpenConfirmation(h);
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.JOB_CHANGE, errorCode: 131, handlingType: (byte)ApiErrorHandlingType.Maintenance));

            Assert.True(dialog.TapDecide());
            h.Settle();
            Assert.Equal(before, Json(data.UserEquipmentInfo!));
            Assert.Same(dialog, UIManager.Instance.currentDialogInfo?.component);

            Assert.True(dialog.TapDecide());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript && UIManager.Instance.currentDialogInfo is null));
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
            var foreign = data.UserEquipmentItemInfoList!.Values.First(i =>
                masters.Get(i.equipmentItemId) is { slot: SlotType.Weapon } m && !job.weaponTypeIdList!.Contains(m.typeId));
            var before = h.Server.Store.Read(player, p => Json(p.Record.userEquipment!));
            foreach (var weapons in new[] { Main(worn.weaponIdList!, foreign.id), Main(worn.weaponIdList!, 987654321L), Main(worn.weaponIdList!, 0) })
            {
                var outcome = h.RunUntil(APIConnection.RequestChangeJob(job.id, weapons), o => o.Ended || h.Dialog is not null);
                Assert.Empty(outcome.Values);
                h.Dialog?.ClickOk();
                h.Settle();
            }
            Assert.Equal(before, h.Server.Store.Read(player, p => Json(p.Record.userEquipment!)));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    private static List<long> Main(IReadOnlyList<long> weapons, long main)
    {
        var list = new List<long>(weapons);
        list.Remove(main);
        list[0] = main;
        return list;
    }

    // The menu, its job button, another job, its weapon choice and a weapon the new job can use that is not worn elsewhere.
    private static (EquipmentMenuUIScript Menu, JobChangeConfirmationDialogUIScript Dialog, JobMB Job, long Picked) OpenConfirmation(ApiHarness h)
    {
        Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
        var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
        Assert.True(menu._jobButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is JobChangeUIScript));
        var screen = (JobChangeUIScript)UIManager.Instance.currentWindowInfo!.component;
        var current = ApplicationContext.UserData.UserEquipmentInfo!.jobId;
        Assert.Equal(MasterRecord.GetMasterOf<JobMB>().GetAll().Count, screen._jobListScrollItemList.Count);
        Assert.Single(screen._jobListScrollItemList, r => r._imageCurrentIcon!.GameObject.ActiveSelf);
        Assert.False(screen._buttonJobChange.Interactable);

        var row = screen._jobListScrollItemList.First(r => r.JobMB!.id != current);
        Assert.True(row._button!.TryClick());
        Assert.Same(row.JobMB, screen.CurrentChoosingJob);
        Assert.Single(screen._jobListScrollItemList, r => r.Choosing!.ActiveSelf);
        Assert.True(screen._buttonJobChange.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is JobChangeEquipmentSelectUIScript));
        var chooser = (JobChangeEquipmentSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
        var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e is { isUntouchable: false, isSameWeapon: false })!;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        Assert.All(chooser.EquipmentList._filteredThumbnailInfos, e => Assert.Contains(masters.Get(e!.userItemInfo.equipmentItemId)!.typeId, row.JobMB!.weaponTypeIdList!));
        chooser.EquipmentList.OnTap(entry, null);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is JobChangeConfirmationDialogUIScript));
        h.Server.Api.ClearRequests();
        return (menu, (JobChangeConfirmationDialogUIScript)UIManager.Instance.currentDialogInfo!.component, row.JobMB!, entry.userItemInfo.id);
    }

    private static string Json(object value) => JsonConvert.SerializeObject(value);
}
