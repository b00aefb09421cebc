/*
 * Registers the routes to the mission and present screens, each an open action paired with a check
 * that tells when its screen is up. Most open actions go through Press, which opens the menu
 * window and clicks one of its buttons. The rich login bonus has no button of its own, so OpenRich
 * runs the login bonus chain directly. The checks read UIManager's current window and dialog, and
 * those for the screens behind the menu also wait for Settled.
 */
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The mission and present routes: the testers' menu over the zone, and each of its screens opened from it
/// ("missions/Presents").
/// </summary>
public static class MissionRoutes
{
    public const string Menu = "missions";
    /// <summary>
    /// Built from the same constant that Press is given, so the route's name and the button's key
    /// change together.
    /// </summary>
    public const string Presents = Menu + "/" + MissionMenuOpeners.Presents;
    public const string General = Menu + "/" + MissionMenuOpeners.General;
    public const string Fishing = Menu + "/" + MissionMenuOpeners.Fishing;
    public const string DailyPay = Menu + "/" + MissionMenuOpeners.DailyPay;
    public const string Panel = Menu + "/" + MissionMenuOpeners.Panel;
    public const string LoginBonus = Menu + "/" + MissionMenuOpeners.LoginBonus;
    public const string RichLoginBonus = LoginBonus + "/Rich";

    public static void Register()
    {
        ScreenRoutes.Register(Menu, "the missions and presents menu over the zone, one button per screen", static () => OpenMenu(), MenuShown);
        ScreenRoutes.Register(Presents, "the present box from the missions menu, its first page", () => Press(MissionMenuOpeners.Presents),
            static () => UIManager.Instance.currentDialogInfo?.component is PresentBoxUIScript && Settled());
        ScreenRoutes.Register(General, "the general missions from the missions menu, on the Daily tab", () => Press(MissionMenuOpeners.General),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionUIScript && UIManager.Instance.currentDialogInfo is null && Settled());
        // MissionUIScript derives from MissionBaseUIScript, so it is ruled out by name; otherwise
        // the general missions would pass as the fishing ones.
        ScreenRoutes.Register(Fishing, "the fishing missions from the missions menu, on the Regular tab", () => Press(MissionMenuOpeners.Fishing),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionBaseUIScript and not MissionUIScript && Settled());
        ScreenRoutes.Register(DailyPay, "the daily purchase missions from the missions menu, with their guide", () => Press(MissionMenuOpeners.DailyPay),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionDailyPurchaseUIScript && Settled());
        // The window's type is not enough here: the board must have its answer, have stopped
        // animating and have no dialog over it.
        ScreenRoutes.Register(Panel, "the panel board from the missions menu, at rest after its stamps and rewards", () => Press(MissionMenuOpeners.Panel),
            static () => UIManager.Instance.currentWindowInfo?.component is PanelMissionUIScript { HasAnswer: true, IsAnimating: false }
                         && UIManager.Instance.currentDialogInfo is null && Settled());
        ScreenRoutes.Register(LoginBonus, "the zone arrival's login bonuses from the missions menu: the first, the daily", () => Press(MissionMenuOpeners.LoginBonus),
            static () => UIManager.Instance.currentDialogInfo?.component is DailyLoginBonusDialogUIScript && Settled());
        ScreenRoutes.Register(RichLoginBonus, "the zone arrival's login bonuses, the daily and special ones closed: the rich one", OpenRich,
            static () => UIManager.Instance.currentDialogInfo?.component is RichLoginBonusDialogUIScript && Settled());
    }

    private static MissionsMenuUIScript? OpenMenu() =>
        UIManager.Instance.OpenWindow<MissionsMenuUIScript>(previousActive: true);

    /// <summary>
    /// A dialog opened over the menu makes this false even though the menu is still the current
    /// window.
    /// </summary>
    private static bool MenuShown() =>
        UIManager.Instance.currentWindowInfo?.component is MissionsMenuUIScript && UIManager.Instance.currentDialogInfo is null;

    private static void Press(string button)
    {
        // When the window does not open nothing is clicked, and the route's check simply stays
        // false. A name missing from Buttons throws, so each name passed here needs an entry in
        // MissionMenuOpeners.Entries.
        if (OpenMenu() is { } menu) menu.Buttons[button].TryClick();
    }

    // The chain from the menu, each dialog before the rich one closed as the player would.
    private static void OpenRich()
    {
        if (OpenMenu() is null) return;
        // The callback closes each dialog it is handed unless that is the rich one, which stays
        // open because the route's check looks for it as the current dialog.
        LoginBonusChain.Show(UIManager.Instance.LoginBonusResponse, static dialog =>
        {
            if (dialog is not RichLoginBonusDialogUIScript) UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>
    /// A screen can already be current while a loading view covers it or another window or dialog
    /// is still opening, so the type tests are joined with this one.
    /// </summary>
    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;
}
