/*
 * Drives the equipment menu's support panel in a running client against the sandbox server, with
 * the veteran kit applied by VeteranSignIn.Start. Both tests open EquipmentMenuUIScript with a
 * transitionId, act through the widgets a player would tap, and step the harness until the window,
 * dialog or request they wait for is there. They then compare three copies of the equipment: the
 * client's UserData, the server's stored record and what the thumbnails draw. The client state is
 * static, so each test ends in VeteranSignIn.Reset, even after a failed assertion.
 */
using Newtonsoft.Json;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment menu's support view against the veteran kit.</summary>
public class SupportPanelAgainstVeteranTests
{
    /// <summary>
    /// Picks the list by the same kind strings the InlineData rows use. Any other string falls
    /// through to the weapon list, so a misspelt kind would test weapons without failing here.
    /// </summary>
    private static IReadOnlyList<long>? SupportList(Kelvo.Darv.Service.Equipment.UserEquipmentInfo e, string kind) => kind switch
    {
        "armour" => e.supportArmorIdList,
        "accessory" => e.supportAccessoryIdList,
        _ => e.supportWeaponIdList,
    };

    // The support destinations of the weapon, armour and accessory tabs; unset-all empties the list of the tab on
    // screen and no other.
    [Theory]
    [InlineData(4L, 0, "weapon")]
    [InlineData(5L, 1, "armour")]
    [InlineData(6L, 2, "accessory")]
    public async Task A_support_destination_opens_on_its_tab_and_unset_all_empties_only_that_tab_s_list_in_cache_and_sandbox(long transitionId, int tab, string kind)
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var data = ApplicationContext.UserData;
            // The two lists that must stay untouched are kept as JSON text, not as references, so
            // a list changed in place would still differ from its snapshot.
            var others = new[] { "weapon", "armour", "accessory" }.Where(k => k != kind)
                .ToDictionary(k => k, k => JsonConvert.SerializeObject(SupportList(data.UserEquipmentInfo!, k)));
            var highClass = JsonConvert.SerializeObject(data.UserEquipmentInfo!.highClassSupportWeaponIdList);
            // The list must start with at least one non-zero id, or emptying it would prove
            // nothing.
            Assert.Contains(SupportList(data.UserEquipmentInfo, kind)!, id => id != 0);
            Assert.True(UIManager.Instance.OpenWindowAsync<EquipmentMenuUIScript>(new Dictionary<string, object?> { ["transitionId"] = transitionId }));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            var menu = (EquipmentMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
            var panel = menu._supportEquipmentUpdatePanel;
            var contents = kind switch { "armour" => panel._armorContents, "accessory" => panel._accessoryContents, _ => panel._weaponContents };
            var places = contents.ChildCount;

            // The forced tab holds although the panel selects its first tab when it starts.
            Assert.False(menu.IsMain);
            // transitionId 4, 5 and 6 lead to tab index 0, 1 and 2, as the rows pair them.
            Assert.Equal(tab, panel._tabMenuSelector!.GetSelectedTabIndex());
            // The high-class button belongs to the weapon tab alone, so it is active in one of the
            // three cases.
            Assert.Equal(kind == "weapon", panel._highClassWeaponButton.GameObject.ActiveSelf);

            Assert.True(panel._unsetButton.TryClick());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.True(h.Dialog!.ClickYes());
            // The request is listed before its answer need have reached the cache, so the wait
            // asks for both the call and the emptied list.
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => r.Path == APIConstants.EQUIPMENT_UPDATE) && SupportList(data.UserEquipmentInfo!, kind)!.Count == 0));
            h.Settle();

            // Whole records are compared as JSON, which also catches a field that changed on one
            // side only.
            var stored = h.Server.Store.Read(player, p => JsonConvert.SerializeObject(p.Record.userEquipment));
            Assert.Equal(stored, JsonConvert.SerializeObject(data.UserEquipmentInfo));
            foreach (var (other, before) in others) Assert.Equal(before, JsonConvert.SerializeObject(SupportList(data.UserEquipmentInfo!, other)));
            Assert.Equal(highClass, JsonConvert.SerializeObject(data.UserEquipmentInfo!.highClassSupportWeaponIdList));
            Assert.Equal(data.BattlePower.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._userStatusPanel._battlePowerText.Value);
            // The rebuilt panel draws the places empty.
            Assert.Equal(places, contents.ChildCount);
            // The number of places stays the same after the rebuild; an empty place is a thumbnail
            // whose item info is null, not a missing child.
            Assert.All(Enumerable.Range(0, places), i => Assert.Null(contents.GetChild(i).GameObject.GetComponent<EquipmentItemThumbnail>()!.UserEquipmentItemInfo));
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
            // Index 2 is the third place, and the chooser must later report the same index
            // together with this id.
            var before = data.UserEquipmentInfo!.supportWeaponIdList![2];

            place.Tap();
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is SupportEquipmentSelectUIScript));
            var chooser = (SupportEquipmentSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
            Assert.Equal((2, before), (chooser._slotIndex, chooser._beforeUserEquipmentId));
            // Skips null and untouchable entries and the weapon already in the place, so the tap
            // is a real change and the final id differs from the first.
            var entry = chooser.EquipmentList._filteredThumbnailInfos.First(e => e is { isUntouchable: false } && e.userItemInfo.id != before)!;
            chooser.EquipmentList.OnTap(entry, null);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentSwapConfirmationDialog));
            var dialog = (EquipmentSwapConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
            Assert.False(dialog._skillPanel.ActiveSelf);
            Assert.True(dialog.TapOk());
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript));
            h.Settle();

            // The new id is checked in the cache, then in the server's record, then on the redrawn
            // thumbnail, which is fetched again because the panel may have rebuilt its children.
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
