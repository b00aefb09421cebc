using Kelvo.Darv.Master;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// How each mission and present screen is opened by its own opener (the home page, the fishing menu, the
/// shop, the zone's arrival), for the testers' menu until those openers come.
/// </summary>
public static class MissionMenuOpeners
{
    public const string General = "General";
    public const string Fishing = "Fishing";
    public const string DailyPay = "DailyPay";
    public const string Panel = "Panel";
    public const string Presents = "Presents";
    public const string LoginBonus = "LoginBonus";

    /// <summary>Name, label key and open action of every button, in menu order.</summary>
    public static IReadOnlyList<(string Name, string LabelKey, Action Open)> Entries { get; } = new List<(string, string, Action)>
    {
        (General, "[MISSIONS_MENU_GENERAL]", OpenGeneral),
        (Fishing, "[MISSIONS_MENU_FISHING]", OpenFishing),
        (DailyPay, "[MISSIONS_MENU_DAILY_PAY]", static () => MissionDailyPurchaseUIScript.OpenFresh(null)),
        (Panel, "[MISSIONS_MENU_PANEL]", static () => UIManager.Instance.OpenWindowAsync<PanelMissionUIScript>(new Dictionary<string, object?>())),
        (Presents, "[MISSIONS_MENU_PRESENTS]", static () => PresentBoxUIScript.OpenFresh(null)),
        (LoginBonus, "[MISSIONS_MENU_LOGIN_BONUS]", static () => LoginBonusChain.Show(UIManager.Instance.LoginBonusResponse ?? LoginBonusChain.LastRecords)),
    };

    /// <summary>The home page's mission button: the general missions on the Daily tab.</summary>
    public static void OpenGeneral() => MissionUIScript.OpenFresh(MissionCategoryType.General, MissionBaseUIScript.MissionTabType.Daily, null);

    /// <summary>The fishing menu's mission button: the fishing missions on the Regular tab, with their own title.</summary>
    public static void OpenFishing() =>
        MissionBaseUIScript.OpenFresh(MissionCategoryType.Fishing, MissionBaseUIScript.MissionTabType.Regular, "[FISHING_MISSION]");
}
