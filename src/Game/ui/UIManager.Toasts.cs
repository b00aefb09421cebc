using Talvorn.UI.Parts.Zone;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    private ToastQueue? _toastQueue;
    private ToastCombatPower? _toastCombatPower;

    /// <summary>The local toast queue, made on the first add.</summary>
    public ToastQueue? LocalToastQueue => IsAliveRef(_toastQueue) ? _toastQueue : null;

    /// <summary>The combat power toast shown now, or none.</summary>
    public ToastCombatPower? CombatToast => IsAliveRef(_toastCombatPower) ? _toastCombatPower : null;

    /// <summary>Queues a news line; adding does not start playing.</summary>
    public void AddQueueToast(ToastInfo toastInfo)
    {
        if (!IsAliveRef(_toastQueue)) _toastQueue = CreateContent<ToastQueue>();
        _toastQueue!.AddQueueToast(toastInfo);
    }

    /// <summary>Plays the waiting news lines, in front of the windows when asked, else behind them.</summary>
    public void DisplayLocalToast(bool setLastSibling = false)
    {
        if (!IsAliveRef(_toastQueue)) return;
        Shell.PlaceToastQueue(_toastQueue!.Transform, setLastSibling);
        _toastQueue.DisplayLocalToast();
    }

    public bool ExistLocalToast() => IsAliveRef(_toastQueue) && _toastQueue!.GetQueueCount() > 0;

    public void DisableLocalToast()
    {
        if (IsAliveRef(_toastQueue)) _toastQueue!.DisableAllToast();
    }

    /// <summary>Shows the change of battle power, over the dialogs when one is open; no change, no toast.</summary>
    public void ShowCombatToast(bool forcedInvisibleNewRecord = false)
    {
        DisableCombatToast();
        var (now, before, _) = ToastCombatPower.BattlePowers();
        if (now == before) return;
        var layer = isDialogAtLast ? floatingDialogObjectParent : floatingObjectParent;
        _toastCombatPower = CreateContent<ToastCombatPower>(layer);
        _toastCombatPower.Display(forcedInvisibleNewRecord);
    }

    public void DisableCombatToast()
    {
        if (IsAliveRef(_toastCombatPower) && !_toastCombatPower!.IsDestroyPending) _toastCombatPower.Disable();
        _toastCombatPower = null;
    }
}
