/*
 * Drives the appearance editor of a signed-in veteran through the selection window of one slot,
 * once for a head accessory and once for a weapon. The test opens the editor, has Open bring up
 * the list for the slot, taps an entry and reads the outcome with SlotId from the editor's working
 * look. Both rounds use the same editor instance, so the release in the second round starts from
 * the pick left by the first. UIManager and ApplicationContext are static, which is why the
 * sign-in is reset in the finally block.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The appearance choice of one slot, opened from the appearance editor of a veteran.</summary>
public class AppearanceSelectAgainstVeteranTests
{
    [Theory]
    [InlineData(SlotType.HeadAccessory)]
    [InlineData(SlotType.Weapon)]
    public async Task A_pick_writes_the_master_id_into_the_editor_s_working_look_and_the_release_entry_writes_0(SlotType slot)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        VeteranSignIn.Start(h);
        try
        {
            Assert.True(UIManager.Instance.OpenWindowAsync<AvatarPartsUpdateUIScript>(new Dictionary<string, object?>()));
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
            var editor = (AvatarPartsUpdateUIScript)UIManager.Instance.currentWindowInfo!.component;

            var select = Open(h, editor, slot);
            var entries = select.HistoryList._filteredThumbnailInfos;
            // Index 0 holds the release entry as null, so the comparisons below skip one and the
            // pick comes from index 1.
            Assert.Null(entries[0]);
            var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
            var history = ApplicationContext.UserData.UserEquipmentItemHistory!.Where(id => masters.Get(id)?.slot == slot).ToHashSet();
            // Both sides are sorted, so the display order plays no part; an id listed twice would
            // still fail, as the history is a set.
            Assert.Equal(history.Order(), entries.Skip(1).Select(e => e!.masterItemInfo.id).Order());
            Assert.All(entries.Skip(1), e => Assert.Equal(1, e!.userItemInfo.level));

            var pick = entries[1]!;
            select.HistoryList.OnTap(pick, null);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
            Assert.Equal(pick.masterItemInfo.id, SlotId(editor, slot));

            select = Open(h, editor, slot);
            select.HistoryList.OnTap(null, null);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is AvatarPartsUpdateUIScript));
            Assert.Equal(0, SlotId(editor, slot));
            Assert.DoesNotContain(h.Server.Requests, r => r.Path.Contains("appearance", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    private static ApperanceEquipmentSelectUiScript Open(ApiHarness h, AvatarPartsUpdateUIScript editor, SlotType slot)
    {
        editor.CreateEquipmentContent(slot);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is ApperanceEquipmentSelectUiScript));
        return (ApperanceEquipmentSelectUiScript)UIManager.Instance.currentWindowInfo!.component;
    }

    private static long SlotId(AvatarPartsUpdateUIScript editor, SlotType slot)
    {
        var look = editor.TempUserAppearanceEquipmentInfo;
        // A slot other than Weapon reads the head accessory, so another InlineData slot needs its
        // own branch here.
        return slot == SlotType.Weapon ? look.weaponId : look.headAccessoryId;
    }
}
