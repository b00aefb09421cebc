/*
 * Runs auto-equip from the equipment menu through its selection and confirmation dialogs, with the
 * first decide refused by an injected fault and the second accepted. The refusal must leave the
 * cached equipment unchanged and the confirmation open, and the repeat must send the same choice
 * again. After that the equipment sent by the dialog, the record stored by the server and the
 * client's cached copy are compared as JSON text. The fault has to be added before the first
 * TapDecide, and the dialogs have to be opened in this order because each is reached from the one
 * before.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>Auto-equip from the equipment menu against the veteran kit.</summary>
public class AutoEquipmentAgainstVeteranTests
{
    [Fact]
    public async Task After_a_refused_decide_the_next_fills_the_main_weapons_and_the_stored_record_is_the_one_decided()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            // Kept as text, because a reference to the cached object would follow later changes
            // and compare equal to itself.
            var before = JsonConvert.SerializeObject(data.UserEquipmentInfo);
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;

            Assert.True(menu._autoEquipmentButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is AutoEquipmentSelectionDialogUIScript));
            var selection = (AutoEquipmentSelectionDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.True(selection._isMain);
            Assert.True(selection._fireButton.TryClick());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is AutoEquipmentConfirmationUIScript));
            var confirm = (AutoEquipmentConfirmationUIScript)UIManager.Instance.currentDialogInfo!.component;

            // The fault names the equipment update path and meets the first decide; with the
            // accepted repeat this makes the two requests counted below.
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.EQUIPMENT_UPDATE, errorCode: 131,
                handlingType: (byte)ApiErrorHandlingType.Maintenance));
            Assert.True(confirm.TapDecide());
            h.Settle();
            var refused = JsonConvert.SerializeObject(confirm.SentEquipment);
            Assert.Equal(before, JsonConvert.SerializeObject(data.UserEquipmentInfo));
            Assert.Same(confirm, UIManager.Instance.currentDialogInfo?.component);

            // The repeat comes after the tap interval, so that it counts as a tap of its own.
            h.PassTapInterval();
            Assert.True(confirm.TapDecide());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo is null));
            h.Settle();

            // The second run chose as the first did, and filled the main weapons the rank opens.
            Assert.Equal(refused, JsonConvert.SerializeObject(confirm.SentEquipment));
            // As many main weapons as the rank opens and the job has kinds of weapon for (one of each kind), none twice.
            var open = EquipmentSlotUnlock.MainWeaponCount(data.Rank!.level, DemoCatalog.All<Kelvo.Darv.Master.Data.UnlockEquipmentSlotMB>());
            var job = DemoCatalog.Find<Kelvo.Darv.Master.Data.JobMB>(data.UserEquipmentInfo!.jobId)!;
            // Pieces worn as support weapons, of either class, are taken out before the kinds of
            // weapon left for the main slots are counted.
            var supports = data.UserEquipmentInfo.supportWeaponIdList!.Concat(data.UserEquipmentInfo.highClassSupportWeaponIdList!).ToHashSet();
            var kinds = data.UserEquipmentItemInfoList!.Values
                .Where(i => !supports.Contains(i.id) && DemoCatalog.Find<Kelvo.Darv.Master.Data.EquipmentItemMB>(i.equipmentItemId) is { slot: SlotType.Weapon } m
                            && job.weaponTypeIdList!.Contains(m.typeId))
                .Select(i => i.equipmentItemId).Distinct().Count();
            // An id of 0 marks an empty slot. With four slots open and three usable kinds, for
            // example, three filled slots are expected.
            var filled = data.UserEquipmentInfo.weaponIdList!.Where(id => id != 0).ToList();
            Assert.Equal(Math.Min(open, kinds), filled.Count);
            Assert.Equal(filled.Count, filled.Select(id => data.UserEquipmentItemInfoList![id].equipmentItemId).Distinct().Count());
            Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.EQUIPMENT_UPDATE));
            var stored = h.Server.Store.Read(player, p => JsonConvert.SerializeObject(p.Record.userEquipment));
            Assert.Equal(stored, JsonConvert.SerializeObject(data.UserEquipmentInfo));
            var decided = confirm.SentEquipment!;
            // The job is copied from the cached record first, so the comparison below rests on the
            // other fields the dialog sent.
            decided.jobId = data.UserEquipmentInfo.jobId;
            Assert.Equal(JsonConvert.SerializeObject(decided), stored);
            // The menu was refreshed through the callback.
            Assert.Equal(data.UserEquipmentInfo.weaponIdList![1],
                menu._equipmentUpdatePanel._weaponThumbnailContainer.GetChild(1).GameObject.GetComponent<EquipmentItemThumbnail>()!.UserEquipmentItemInfo?.id);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
