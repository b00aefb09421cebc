/*
 * Registers three screen routes, each pairing an action that opens a growth screen with a check
 * that tells when it is showing. The reinforcement and limit break actions first pick a piece from
 * the player's owned equipment, then pass it to the window as a parameter. The window's callback
 * makes the choices and records in a static flag whether they all took. The matching check reads
 * that flag, so a window that is up without its choices does not count as shown.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Equipment;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The growth screens' routes: the growth menu as the zone's growth button opens it; the reinforcement screen of
/// the best weapon with room for three levels, three levels chosen; and the limit break window of the piece
/// furthest along its gauge with the last three materials of its list picked.
/// </summary>
public static class GrowthRoutes
{
    public const string Menu = "growth-menu";
    public const string Reinforce = "growth-reinforce";
    public const string LimitBreak = "growth-limitbreak";
    public const int ChosenLevels = 3;
    public const int LimitBreakPicks = 3;

    /// <summary>
    /// Cleared when OpenReinforce starts and set only in its window callback, so a result from an
    /// earlier run cannot satisfy the route's check.
    /// </summary>
    private static bool _chosen;
    private static bool _picked;

    public static void Register()
    {
        ScreenRoutes.Register(Menu, "the growth menu over the zone, as the growth button opens it", OpenMenu,
            static () => UIManager.Instance.currentWindowInfo?.component is EquipmentGrowingMenuUIScript { IsActiveAndEnabled: true });
        ScreenRoutes.Register(Reinforce, "the reinforcement screen of the best weapon with room for three levels, three levels chosen", OpenReinforce,
            static () => _chosen && UIManager.Instance.currentWindowInfo?.component is EquipmentReinforcementConfirmationUIScript { IsActiveAndEnabled: true });
        ScreenRoutes.Register(LimitBreak, "the limit break window of the piece furthest along its gauge, the last three materials picked", OpenLimitBreak,
            static () => _picked && UIManager.Instance.currentWindowInfo?.component is EquipmentLimitBreakUIScript { IsActiveAndEnabled: true });
    }

    private static void OpenMenu() => ZoneUIScript.OpenEquipment(static () => TransitionPageUtil.TransitionPage(TransferSpotType.EquipmentGrowing, 0));

    /// <summary>The owned weapon of the highest rarity, lowest id first, whose cap leaves room for <paramref name="levels"/> more levels.</summary>
    public static UserEquipmentItemInfo? WeaponWithRoom(int levels)
    {
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        if (owned is null) return null;
        UserEquipmentItemInfo? found = null;
        foreach (var piece in owned.Values)
        {
            if (GrowthScreens.MasterOf(piece) is not { slot: SlotType.Weapon } master) continue;
            // Room is the cap at the piece's present limit break count less its level: with a cap
            // of 40 and three levels asked, level 37 passes and level 38 is skipped.
            if (master.GetEquipmentItemCurrentMaxLevel(piece.limitBreakCount) - piece.level < levels) continue;
            // The piece in found already passed the master check above, so its master is there.
            var foundRarity = found is null ? RarityType.None : GrowthScreens.MasterOf(found)!.rarity;
            // Equal rarity falls back to the lower id, so the result does not depend on the order
            // of the owned pieces.
            if (found is null || master.rarity > foundRarity || (master.rarity == foundRarity && piece.id < found.id)) found = piece;
        }
        return found;
    }

    /// <summary>The piece with breaks left that is furthest along its gauge, lowest id first.</summary>
    public static UserEquipmentItemInfo? LimitBreakBase()
    {
        var owned = ApplicationContext.UserData.UserEquipmentItemInfoList;
        if (owned is null) return null;
        UserEquipmentItemInfo? found = null;
        foreach (var piece in owned.Values)
        {
            // A piece without a master record, or with its breaks used up, is no candidate.
            if (GrowthScreens.MasterOf(piece) is not { } master || piece.limitBreakCount >= master.maxLimitBreakCount) continue;
            // On equal gauges the lower id wins: at 80 each, piece 7 replaces piece 12.
            if (found is null || piece.limitBreakPercent > found.limitBreakPercent || (piece.limitBreakPercent == found.limitBreakPercent && piece.id < found.id)) found = piece;
        }
        return found;
    }

    private static void OpenReinforce()
    {
        _chosen = false;
        // With no fitting weapon nothing opens and the flag stays false, so the route never
        // reports itself shown.
        if (WeaponWithRoom(ChosenLevels) is not { } piece) return;
        ZoneUIScript.OpenEquipment(() => UIManager.Instance.OpenWindowAsync<EquipmentReinforcementConfirmationUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, callback: static screen =>
            {
                // Counting from 1 gives two clicks for three levels, as the panel is expected to
                // open with one level chosen.
                for (var i = 1; i < ChosenLevels; i++) screen._levelUpSettingPanel._rightArrowButton.TryClick();
                // The panel's own count decides, so a click that did not raise it leaves the flag
                // false.
                _chosen = screen._levelUpSettingPanel.UpLevel == ChosenLevels;
            }));
    }

    private static void OpenLimitBreak()
    {
        _picked = false;
        if (LimitBreakBase() is not { } piece) return;
        ZoneUIScript.OpenEquipment(() => UIManager.Instance.OpenWindowAsync<EquipmentLimitBreakUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece }, callback: static screen =>
            {
                var list = screen._limitBreakMaterialPanel;
                // Walks back from the end of the list and goes by the panel's count, not by the
                // picks tried. With ten candidates it tries 9, 8 and 7, and goes on to 6 if one of
                // them did not count.
                for (var i = list.Candidates.Count - 1; i >= 0 && list.SelectedCount() < LimitBreakPicks; i--)
                    list.Pick(i);
                // A list that ran out before three were selected leaves the route not shown.
                _picked = list.SelectedCount() == LimitBreakPicks;
            }));
    }
}
