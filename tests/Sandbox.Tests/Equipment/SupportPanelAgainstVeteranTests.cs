using Newtonsoft.Json;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment menu's support view against the veteran kit.</summary>
public class SupportPanelAgainstVeteranTests
{
    [Fact]
    public async Task The_support_armour_destination_opens_on_its_tab_and_unset_all_empties_only_the_armour_list_in_cache_and_sandbox()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            var weapons = JsonConvert.SerializeObject(data.UserEquipmentInfo!.supportWeaponIdList);
            Assert.Contains(data.UserEquipmentInfo.supportArmorIdList!, id => id != 0);
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>(new Dictionary<string, object?> { ["transitionId"] = 5L }));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
            var panel = menu._supportEquipmentUpdatePanel;

            // The forced tab holds although the panel selects its first tab when it starts.
            Assert.False(menu.IsMain);
            Assert.Equal(1, panel._tabMenuSelector!.GetSelectedTabIndex());
            Assert.False(panel._highClassWeaponButton.GameObject.ActiveSelf);
            Assert.Equal(3, panel._armorContents.ChildCount);

            Assert.True(panel._unsetButton.TryClick());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.True(h.Dialog!.ClickYes());
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => r.Path == APIConstants.EQUIPMENT_UPDATE) && data.UserEquipmentInfo!.supportArmorIdList!.Count == 0));
            h.Settle();

            var stored = h.Server.Store.Read(player, p => JsonConvert.SerializeObject(p.Record.userEquipment));
            Assert.Equal(stored, JsonConvert.SerializeObject(data.UserEquipmentInfo));
            Assert.Equal(weapons, JsonConvert.SerializeObject(data.UserEquipmentInfo!.supportWeaponIdList));
            Assert.Equal(data.BattlePower.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._userStatusPanel._battlePowerText.Value);
            // The rebuilt panel draws the three places empty.
            Assert.Equal(3, panel._armorContents.ChildCount);
            Assert.All(Enumerable.Range(0, 3), i => Assert.Null(panel._armorContents.GetChild(i).GameObject.GetComponent<EquipmentItemThumbnail>()!.UserEquipmentItemInfo));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    [Fact]
    public async Task A_support_weapon_place_takes_a_free_weapon_through_its_chooser_and_the_comparison()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>(new Dictionary<string, object?> { ["transitionId"] = 4L }));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
            var place = menu._supportEquipmentUpdatePanel._weaponContents.GetChild(2).GameObject.GetComponent<EquipmentItemThumbnail>()!;
            var before = data.UserEquipmentInfo!.supportWeaponIdList![2];

            place.Tap();
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is SupportEquipmentSelectUIScript));
            var chooser = (SupportEquipmentSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
            Assert.Equal((2, before), (chooser._slotIndex, chooser._beforeUserEquipmentId));
            var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e is { isUntouchable: false } && e.userItemInfo.id != before)!;
            chooser.EquipmentList.OnTap(entry, null);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog));
            var dialog = (EquipmentSwapConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
            Assert.False(dialog._skillPanel.ActiveSelf);
            Assert.True(dialog.TapOk());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            h.Settle();

            Assert.Equal(entry.userItemInfo.id, data.UserEquipmentInfo!.supportWeaponIdList![2]);
            Assert.Equal(h.Server.Store.Read(player, p => JsonConvert.SerializeObject(p.Record.userEquipment)), JsonConvert.SerializeObject(data.UserEquipmentInfo));
            Assert.Equal(entry.userItemInfo.id, menu._supportEquipmentUpdatePanel._weaponContents.GetChild(2).GameObject.GetComponent<EquipmentItemThumbnail>()!.UserEquipmentItemInfo?.id);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
