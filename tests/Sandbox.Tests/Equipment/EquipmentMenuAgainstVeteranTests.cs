/*
 * Puts a weapon into the empty third main slot through the menu, the chooser and the comparison
 * dialog, and checks what was sent, stored, cached and shown. PickUnwornWeapon walks that path up
 * to the open, unconfirmed dialog, and Pick repeats its last stretch when a refusal has closed the
 * dialog. One test injects a refusal and confirms again; another skips the screens and sends two
 * forbidden records straight to the API. Records are compared as JSON text, and the static user
 * data and windows make the reset in each finally block necessary.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment menu, a main slot's chooser and the swap comparison against the veteran kit.</summary>
public class EquipmentMenuAgainstVeteranTests
{
    /// <summary>
    /// Zero-based, so this is the third main weapon slot.
    /// </summary>
    private const int WeaponSlot = 2;

    [Fact]
    public async Task A_weapon_put_into_slot_three_is_sent_whole_once_and_the_cache_and_the_rebuilt_menu_hold_the_sandbox_s_values()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var (menu, chooser, dialog, picked) = PickUnwornWeapon(h);
            // Holds because PickUnwornWeapon has asserted that the slot was empty, so no weapon is
            // given up in exchange.
            Assert.True(dialog.BattlePowers.After > dialog.BattlePowers.Before, $"a weapon in an empty slot adds power: {dialog.BattlePowers}");

            // Two quick taps confirm once.
            Assert.True(dialog.TapOk());
            // Tapped with no frame in between, so the refusal of the second tap cannot depend on
            // the reply to the first.
            Assert.False(dialog.TapOk());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            h.Settle();

            // Fails on two updates as well as on none, which backs up the result of the second
            // tap.
            var update = Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENT_UPDATE);
            var sent = JObject.Parse(update.Body);
            var record = (JObject)sent["equipment"]!;
            // The update replaces the whole record, so the places that did not change have to be
            // present too; a partial body would fail here by naming the missing key.
            foreach (var key in new[] { "jobId", "weaponIdList", "upperBodyId", "lowerBodyId", "headAccessoryId", "upperAccessoryId", "lowerAccessoryId",
                         "supportWeaponIdList", "supportArmorIdList", "supportAccessoryIdList", "highClassSupportWeaponIdList" })
                Assert.True(record.ContainsKey(key), "the record sent lacks " + key);
            Assert.Equal(picked, record["weaponIdList"]![WeaponSlot]!.Value<long>());

            var data = ApplicationContext.UserData;
            // Serialised inside the callback, so the later comparisons use text fixed at the time
            // of the read.
            var stored = h.Server.Store.Read(player, p => (Equipment: Json(p.Record.userEquipment!), Stat: Json(p.Record.baseStat!), p.Record.battlePower));
            Assert.Equal(stored.Equipment, Json(data.UserEquipmentInfo!));
            Assert.Equal(stored.Stat, Json(data.UserBaseStatusInfo!));
            Assert.Equal(stored.battlePower, data.BattlePower);
            // The sandbox computes as the client does: the comparison's figure is the stored one.
            Assert.Equal(dialog.BattlePowers.After, data.BattlePower);

            Assert.Equal(data.BattlePower.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._userStatusPanel._battlePowerText.Value);
            // The menu is the instance opened before the swap, so its slot must show the new piece
            // without the test opening the menu again.
            Assert.Equal(picked, SlotThumbnail(menu, WeaponSlot).UserEquipmentItemInfo?.id);
            // Catches a rebuild that adds thumbnails while leaving earlier ones in the container.
            Assert.Equal(EquipmentUpdatePanel.MAX_WEAPON_NUM, menu._equipmentUpdatePanel._weaponThumbnailContainer.ChildCount);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    // An OK-only refusal closes the comparison before its message, so the piece is picked again; a maintenance-type
    // refusal shows nothing and the comparison's confirm passes one more tap.
    [Theory]
    [InlineData(ApiErrorHandlingType.Maintenance)]
    [InlineData(ApiErrorHandlingType.JustOkButton)]
    public async Task A_refused_change_leaves_the_cache_as_it_was_and_the_next_confirm_sends_one_request_that_succeeds(ApiErrorHandlingType handling)
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            // A tuple of text and number compares by value, so one assertion after the refusal
            // covers the equipment and its power.
            var before = (Json(data.UserEquipmentInfo!), data.BattlePower);
            var (_, chooser, dialog, picked) = PickUnwornWeapon(h);
            // Added after the pick, so the confirm below is the update that meets it. The second
            // confirm has to succeed, so the fault must not outlast one request.
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.EQUIPMENT_UPDATE, errorCode: 131, handlingType: (byte)handling));

            Assert.True(dialog.TapOk());
            if (handling == ApiErrorHandlingType.JustOkButton)
            {
                Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: false }), "no message for the refused change");
                Assert.True(h.Dialog!.ClickOk());
            }
            h.Settle();
            Assert.Equal(before, (Json(data.UserEquipmentInfo!), data.BattlePower));
            // The chooser must be the same instance, not a reopened one, since Pick goes on using
            // it below.
            Assert.Same(chooser, UIManager.Instance.currentWindowInfo?.component);

            if (handling == ApiErrorHandlingType.Maintenance) Assert.Same(dialog, UIManager.Instance.currentDialogInfo?.component);
            else
            {
                Assert.Null(UIManager.Instance.currentDialogInfo);
                // The earlier dialog is closed, so the variable has to point to a newly opened one
                // before the next tap.
                dialog = Pick(h, chooser, picked);
            }
            Assert.True(dialog.TapOk());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            h.Settle();

            // One refused request and one that succeeded; a count of three would mean that a
            // confirm was sent twice.
            Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.EQUIPMENT_UPDATE));
            Assert.Equal(picked, data.UserEquipmentInfo!.weaponIdList![WeaponSlot]);
            Assert.Equal(h.Server.Store.Read(player, p => Json(p.Record.userEquipment!)), Json(data.UserEquipmentInfo));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task The_sandbox_refuses_a_support_place_the_rank_has_not_opened_and_a_main_weapon_the_job_cannot_use()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var worn = data.UserEquipmentInfo!;
            // Pieces already worn are left out, so a refusal cannot come from using the same piece
            // in two places.
            var free = data.UserEquipmentItemInfoList!.Values.Where(i => !worn.GetAllItemIdList().Contains(i.id)).ToList();
            var job = DemoCatalog.Find<Kelvo.Darv.Master.Data.JobMB>(worn.jobId)!;
            var masters = MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>();
            // A weapon whose type is missing from the worn job's list; First throws if the kit
            // holds none, so the case cannot pass untested.
            var foreign = free.First(i => masters.Get(i.equipmentItemId) is { slot: SlotType.Weapon } m && !job.weaponTypeIdList!.Contains(m.typeId));
            var weapon = free.First(i => masters.Get(i.equipmentItemId)?.slot == SlotType.Weapon && i.id != foreign.id);

            // The edits go into copies, because worn is the client's cached record and serves as
            // the yardstick for the store at the end. Each copy differs from it in one place: the
            // sixth support weapon here, the second main weapon below.
            var beyond = EquipmentSwapSimulation.Copy(worn);
            beyond.supportWeaponIdList![5] = weapon.id;
            var wrongType = EquipmentSwapSimulation.Copy(worn);
            wrongType.weaponIdList![1] = foreign.id;
            foreach (var refused in new[] { beyond, wrongType })
            {
                // Stops at a message as well as at the end of the request, since a refusal may
                // wait for its dialog to be answered.
                var outcome = h.RunUntil(APIConnection.RequestUpdateEquipment(refused.jobId, refused.ToRecord()), o => o.Ended || h.Dialog is not null);
                // No value means that no successful reply arrived. The message, if there is one,
                // is then dismissed so that the next record starts without a dialog open.
                Assert.Empty(outcome.Values);
                h.Dialog?.ClickOk();
                h.Settle();
            }
            Assert.Equal(Json(worn), h.Server.Store.Read(player, p => Json(p.Record.userEquipment!)));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Opens the menu, taps the empty slot and picks a weapon that is not worn. It returns with the
    /// comparison dialog open and nothing sent, so the caller decides when to confirm.
    /// </summary>
    private static (EquipmentMenuUIScript Menu, EquipmentSelectUIScript Chooser, EquipmentSwapConfirmationDialog Dialog, long Picked) PickUnwornWeapon(ApiHarness h)
    {
        Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
        var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
        // An id of 0 marks an empty slot. The tests rely on this state, so a kit with a weapon
        // here fails at once instead of at a later figure.
        Assert.Equal(0, ApplicationContext.UserData.UserEquipmentInfo!.weaponIdList![WeaponSlot]);

        SlotThumbnail(menu, WeaponSlot).Tap();
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentSelectUIScript));
        var chooser = (EquipmentSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
        // The chooser must have been told which slot it fills and that no piece is being replaced.
        Assert.Equal((SlotType.Weapon, WeaponSlot, 0L), (chooser._slotType, chooser._slotIndex, chooser._beforeUserEquipmentId));
        var worn = ApplicationContext.UserData.UserEquipmentInfo!.GetAllItemIdList().ToHashSet();
        // The list can hold null entries, which the property pattern skips along with the pieces
        // flagged as untouchable or as the same weapon.
        var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e is { isUntouchable: false, isSameWeapon: false } && !worn.Contains(e.userItemInfo.id))!;
        return (menu, chooser, Pick(h, chooser, entry.userItemInfo.id), entry.userItemInfo.id);
    }

    private static EquipmentSwapConfirmationDialog Pick(ApiHarness h, EquipmentSelectUIScript chooser, long id)
    {
        var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e?.userItemInfo.id == id);
        // Calls the list's handler with the entry itself, so the weapon need not be scrolled into
        // a visible cell.
        chooser.EquipmentList.OnTap(entry, null);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog));
        return (EquipmentSwapConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
    }

    /// <summary>
    /// Looks the child up anew on each call, so a thumbnail replaced by a rebuild is not read by
    /// mistake; child order is taken as slot order.
    /// </summary>
    private static EquipmentItemThumbnail SlotThumbnail(EquipmentMenuUIScript menu, int weaponSlot) =>
        menu._equipmentUpdatePanel._weaponThumbnailContainer.GetChild(weaponSlot).GameObject.GetComponent<EquipmentItemThumbnail>()!;

    /// <summary>
    /// Text lets separate objects from store and cache be compared in full, including the order of
    /// ids in their lists.
    /// </summary>
    private static string Json(object value) => JsonConvert.SerializeObject(value);
}
