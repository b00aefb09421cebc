/*
 * Holds a thumbnail in the equipment list until its detail dialog opens, then taps the lock toggle
 * twice. The resulting lock state is compared across the sandbox's store, the client's cached user
 * data, the thumbnail behind the dialog and the dialog's two buttons. The test steps the host
 * itself to move the screens on. Sign-in and windows sit in static state, so the sign-in is reset
 * even when an assertion fails.
 */
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The equipment detail dialog opened from the owned-equipment list of the veteran kit.</summary>
public class EquipmentDetailAgainstVeteranTests
{
    [Fact]
    public async Task A_hold_opens_the_detail_on_the_remembered_tab_and_two_quick_lock_taps_send_one_request_the_thumbnail_follows()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            // Set before the dialog opens, because SelectedTab is expected to come from this
            // preference; it must still hold after closing.
            PlayerPrefsUtil.SetEquipmentDetailLatestTabIndex((int)EquipmentDetailTabState.LimitBreak);
            var screen = UIManager.Instance.OpenWindow<EquipmentListUIScript>();
            Assert.NotNull(screen);
            h.Host.Step(2);
            // False sorts before true, so an unlocked piece is taken if one is shown; wanted is
            // derived from the piece, so a locked one works too.
            var thumbnail = screen.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>()
                .Where(t => t.GameObject.ActiveSelf && t.UserEquipmentItemInfo is { level: > 0 })
                .OrderBy(t => t.UserEquipmentItemInfo!.isLocked)
                .First();
            var piece = thumbnail.UserEquipmentItemInfo!;
            var wanted = !piece.isLocked;

            // Held: nothing before 350 ms, the dialog after.
            thumbnail._button!.OnPointerDown(new PointerEventData(0));
            h.Host.Step(10);
            Assert.Null(UIManager.Instance.currentDialogInfo);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is EquipmentDetailDialogUIScript, 5));
            thumbnail._button.OnPointerUp(new PointerEventData(0));
            var dialog = (EquipmentDetailDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            Assert.Equal(EquipmentDetailTabState.LimitBreak, dialog.SelectedTab);
            // The visible button shows the present state: an unlocked piece gives wanted = true
            // and is tapped on _unlockedButton, after which _lockedButton takes its place.
            var toggle = wanted ? dialog._unlockedButton : dialog._lockedButton;
            Assert.True(toggle.GameObject.ActiveSelf);

            h.Server.Api.ClearRequests();
            Assert.True(toggle.TryClick());
            // No frame runs between the taps, and the button accepts both, so the duplicate has to
            // be dropped behind the button.
            Assert.True(toggle.TryClick());
            Assert.True(h.StepUntil(() => !dialog.IsLockRequestOut));
            h.Settle();

            Assert.Single(h.Server.Requests, r => r.Path.TrimEnd('/') == APIConstants.EQUIPMENTSKILL_LOCK_STATUS.TrimEnd('/'));
            Assert.Equal(wanted, OwnedEquipment.Find(h.Server.Store.FindUser(player.UserId)!, piece.id)!.isLocked);
            Assert.Equal(wanted, ApplicationContext.UserData.UserEquipmentItemInfoList![piece.id].isLocked);
            Assert.Equal(wanted, thumbnail.IsLocked.Value);
            Assert.Equal(wanted, thumbnail._favObj!.ActiveSelf);
            Assert.Equal(wanted, dialog._lockedButton.GameObject.ActiveSelf);
            Assert.Equal(!wanted, dialog._unlockedButton.GameObject.ActiveSelf);

            UIManager.Instance.CloseDialog();
            Assert.Equal((int)EquipmentDetailTabState.LimitBreak, PlayerPrefsUtil.GetEquipmentDetailLatestTabIndex());
            UIManager.Instance.CloseWindow(false, true);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }
}
