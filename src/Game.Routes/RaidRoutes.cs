using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The raid routes, from the hunt menu the hunt button opens: "raid" taps the found raid monster and shows
/// its start-or-discard dialog; "raid/recruit" goes on to start it and shows the recruitment dialog;
/// "raid/reset" taps the level reset and shows its first dialog with the level below the next one chosen.
/// The player needs rank 20 and, for the first two, a found monster ("--raid-stock"), for the last a raid
/// level above the first ("--raid-level") and no found monster. "raid/join" taps the first of the other
/// players' raid rooms the hunt menu lists and shows its join dialog.
/// </summary>
public static class RaidRoutes
{
    public const string StartOrDiscard = "raid";
    public const string Recruit = "raid/recruit";
    public const string Reset = "raid/reset";
    public const string Join = "raid/join";

    private static bool _stockTapped;
    private static bool _startTapped;
    private static bool _resetTapped;
    private static bool _rowTapped;

    public static void Register()
    {
        ScreenRoutes.Register(StartOrDiscard, "the found raid monster's start-or-discard dialog over the hunt menu", OpenHunt, StartOrDiscardShown);
        ScreenRoutes.Register(Recruit, "the raid recruitment dialog the found monster's start opens", OpenHunt, RecruitShown);
        ScreenRoutes.Register(Reset, "the raid level reset's first dialog with a level chosen", OpenHunt, ResetShown);
        ScreenRoutes.Register(Join, "the join dialog of the first raid room of another player the hunt menu lists", OpenHunt, JoinShown);
    }

    private static void OpenHunt()
    {
        _stockTapped = _startTapped = _resetTapped = _rowTapped = false;
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone.OpenHuntMenu();
    }

    private static bool Idle(UIManager ui) => !ui.asyncOpeningWindow && !ui.asyncOpeningDialog;

    private static bool StartOrDiscardShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is RaidStartOrDiscardDialogUIScript) return Idle(ui);
        TapStock(ui);
        return false;
    }

    private static bool RecruitShown()
    {
        var ui = UIManager.Instance;
        switch (ui.currentDialogInfo?.component)
        {
            case RaidRecruitmentConfirmationDialogUIScript:
                return Idle(ui);
            case RaidStartOrDiscardDialogUIScript dialog when Idle(ui) && !_startTapped:
                _startTapped = dialog._buttonStart.TryClick();
                break;
            default:
                TapStock(ui);
                break;
        }
        return false;
    }

    private static bool ResetShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is RaidLevelResetConfirmationDialogUIScript dialog)
        {
            if (!Idle(ui)) return false;
            if (dialog._levelSelectionDropdown.Value == 0 && dialog._levelSelectionDropdown.Options.Count > 2) dialog._levelSelectionDropdown.Value = 1;
            return true;
        }
        if (_resetTapped || ui.currentWindowInfo?.component is not ZoneSearchMenuUIScript menu || !Idle(ui)) return false;
        if (ui.currentDialogInfo is not null) ui.CloseAllDialog();
        else _resetTapped = menu._levelResetItemButton.TryClick();
        return false;
    }

    private static bool JoinShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is RaidJoinConfirmationDialogUIScript) return Idle(ui);
        if (_rowTapped || ui.currentWindowInfo?.component is not ZoneSearchMenuUIScript menu || !Idle(ui)) return false;
        if (ui.currentDialogInfo is not null) ui.CloseAllDialog();
        else if (menu.Rows.Count > 0) _rowTapped = menu.Rows[0]._button.TryClick();
        return false;
    }

    // The hunt menu's found monster, once the menu is up and no other dialog is in the way.
    private static void TapStock(UIManager ui)
    {
        if (_stockTapped || ui.currentWindowInfo?.component is not ZoneSearchMenuUIScript menu || !Idle(ui)) return;
        if (ui.currentDialogInfo is not null)
        {
            ui.CloseAllDialog();
            return;
        }
        if (menu._raidStock.ActiveSelf) _stockTapped = menu._raidStockButton.TryClick();
    }
}
