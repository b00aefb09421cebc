/*
 * Registers the routes of the mission, present and login bonus screens, each with an opening
 * action and a check for the screen being up and at rest. Every action opens the testers' menu
 * first. Most then press one of its buttons, while the rich login bonus and the two reward routes
 * start their dialogs themselves over the menu. The checks look at the current window or dialog,
 * and except for the menu's own they also wait through Settled until loading and opening have
 * ended.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.MasterRecords;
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
    /// The part after the slash is the button's name in the menu, and Press looks the button up by
    /// the same constant, so route and button keep one name.
    /// </summary>
    public const string Presents = Menu + "/" + MissionMenuOpeners.Presents;
    public const string General = Menu + "/" + MissionMenuOpeners.General;
    public const string Fishing = Menu + "/" + MissionMenuOpeners.Fishing;
    public const string DailyPay = Menu + "/" + MissionMenuOpeners.DailyPay;
    public const string Panel = Menu + "/" + MissionMenuOpeners.Panel;
    public const string LoginBonus = Menu + "/" + MissionMenuOpeners.LoginBonus;
    /// <summary>
    /// No button has this name; OpenRich runs the login bonus chain itself and goes past its
    /// earlier dialogs.
    /// </summary>
    public const string RichLoginBonus = LoginBonus + "/Rich";
    public const string RewardKinds = Menu + "/RewardKinds";
    public const string RewardsMissing = Menu + "/RewardsMissing";

    /// <summary>An item id no table holds.</summary>
    public const long MissingItemId = 999_999_999;

    public static void Register()
    {
        ScreenRoutes.Register(Menu, "the missions and presents menu over the zone, one button per screen", static () => OpenMenu(), MenuShown);
        ScreenRoutes.Register(Presents, "the present box from the missions menu, its first page", () => Press(MissionMenuOpeners.Presents),
            static () => UIManager.Instance.currentDialogInfo?.component is PresentBoxUIScript && Settled());
        ScreenRoutes.Register(General, "the general missions from the missions menu, on the Daily tab", () => Press(MissionMenuOpeners.General),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionUIScript && UIManager.Instance.currentDialogInfo is null && Settled());
        // Leaving out MissionUIScript keeps the general missions' window from passing for the
        // fishing one.
        ScreenRoutes.Register(Fishing, "the fishing missions from the missions menu, on the Regular tab", () => Press(MissionMenuOpeners.Fishing),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionBaseUIScript and not MissionUIScript && Settled());
        ScreenRoutes.Register(DailyPay, "the daily purchase missions from the missions menu, with their guide", () => Press(MissionMenuOpeners.DailyPay),
            static () => UIManager.Instance.currentWindowInfo?.component is MissionDailyPurchaseUIScript && Settled());
        // Needs the answer in, the animation over and no dialog left on top, so the board is not
        // taken while stamps or rewards are still playing.
        ScreenRoutes.Register(Panel, "the panel board from the missions menu, at rest after its stamps and rewards", () => Press(MissionMenuOpeners.Panel),
            static () => UIManager.Instance.currentWindowInfo?.component is PanelMissionUIScript { HasAnswer: true, IsAnimating: false }
                         && UIManager.Instance.currentDialogInfo is null && Settled());
        ScreenRoutes.Register(LoginBonus, "the zone arrival's login bonuses from the missions menu: the first, the daily", () => Press(MissionMenuOpeners.LoginBonus),
            static () => UIManager.Instance.currentDialogInfo?.component is DailyLoginBonusDialogUIScript && Settled());
        ScreenRoutes.Register(RichLoginBonus, "the zone arrival's login bonuses, the daily and special ones closed: the rich one", OpenRich,
            static () => UIManager.Instance.currentDialogInfo?.component is RichLoginBonusDialogUIScript && Settled());
        ScreenRoutes.Register(RewardKinds, "the reward dialog over the missions menu with one reward of each kind the tables have", OpenRewardKinds,
            static () => UIManager.Instance.currentDialogInfo?.component is RewardDialogUIScript && Settled());
        ScreenRoutes.Register(RewardsMissing, "the reward dialog over the missions menu with one reward of each kind with a record, its record missing", OpenRewardsMissing,
            static () => UIManager.Instance.currentDialogInfo?.component is RewardDialogUIScript && Settled());
    }

    // One reward of each kind, items from the first row of their table; a kind whose table is empty is left out.
    private static void OpenRewardKinds()
    {
        // The menu has to be up before the dialog, which then lies over it; without the menu
        // nothing is opened.
        if (OpenMenu() is null) return;
        var rewards = new List<PresentBoxInfo>();
        void Add(RewardType type, long? itemId, int count = 1, MaterialSize size = MaterialSize.None)
        {
            // Only null leaves a reward out; 0 is a value and passes. The id is taken from the
            // list's length before adding, so ids run from 1 without gaps: if the second kind is
            // left out, the third gets id 2.
            if (itemId is { } id) rewards.Add(new PresentBoxInfo { id = rewards.Count + 1, type = type, itemId = id, itemCount = count, itemSize = size, itemLevel = 1 });
        }
        // The kinds given item id 0 are not looked up in a table, so they are in the list whatever
        // the tables hold.
        Add(RewardType.Currency, 0, 50);
        Add(RewardType.EquipmentItem, First<EquipmentItemMB>());
        Add(RewardType.WeaponSkillMaterial, 0, 2, MaterialSize.Small);
        Add(RewardType.ArmorSkillMaterial, 0, 3, MaterialSize.Large);
        Add(RewardType.WeaponPoint, 0, 200);
        Add(RewardType.ArmorPoint, 0, 150);
        Add(RewardType.AccessoryPoint, 0, 100);
        Add(RewardType.MaterialItem, First<MaterialItemMB>(), 3);
        Add(RewardType.PremiumRPVoice, First<RPVoiceTypeMB>());
        Add(RewardType.UserTitle, First<UserTitleMB>());
        Add(RewardType.QuestTicket, First<QuestTicketMB>(), 2);
        Add(RewardType.StatusLeaf, First<StatusLeafMB>());
        // Stock takes its id from the same equipment table as the single piece above, so the two
        // are either both in the list or both left out.
        Add(RewardType.EquipmentStock, First<EquipmentItemMB>(), 4);
        Add(RewardType.FishingStamina, 0, 30);
        Add(RewardType.QuestSkipTicket, 0, 5);
        UIManager.Instance.OpenDialogAsync<RewardDialogUIScript>(new Dictionary<string, object?> { ["presentList"] = rewards });
    }

    // Two of each kind that names a record, none of whose records is there.
    private static void OpenRewardsMissing()
    {
        if (OpenMenu() is null) return;
        // Kinds that need no record, such as currency and points, are left out because a missing
        // record could not be shown with them.
        var kinds = new[]
        {
            RewardType.EquipmentItem, RewardType.EquipmentStock, RewardType.MaterialItem, RewardType.PremiumAvatar, RewardType.PremiumRPVoice,
            RewardType.UserTitle, RewardType.QuestTicket, RewardType.StatusLeaf,
        };
        // The index starts at 0, so the eight kinds get ids 1 to 8. They share one item id, and
        // only the type tells them apart.
        var rewards = kinds.Select((type, i) => new PresentBoxInfo { id = i + 1, type = type, itemId = MissingItemId, itemCount = 2, itemLevel = 1 }).ToList();
        UIManager.Instance.OpenDialogAsync<RewardDialogUIScript>(new Dictionary<string, object?> { ["presentList"] = rewards });
    }

    /// <summary>
    /// Null when the table is not there or has no rows, which Add takes as the sign to skip the
    /// kind.
    /// </summary>
    private static long? First<T>() where T : MasterBookBase => MasterRecord.TryGetMasterOf<T>()?.GetAll().FirstOrDefault()?.id;

    /// <summary>
    /// Gives null when the menu did not open, and each opening action then stops without doing
    /// more.
    /// </summary>
    private static MissionsMenuUIScript? OpenMenu() =>
        UIManager.Instance.OpenWindow<MissionsMenuUIScript>(previousActive: true);

    /// <summary>
    /// The menu stays the current window while a dialog lies over it, so a dialog being up has to
    /// be ruled out here.
    /// </summary>
    private static bool MenuShown() =>
        UIManager.Instance.currentWindowInfo?.component is MissionsMenuUIScript && UIManager.Instance.currentDialogInfo is null;

    private static void Press(string button)
    {
        // The name must be a key of the menu's buttons, which is why callers pass the constants of
        // MissionMenuOpeners.
        if (OpenMenu() is { } menu) menu.Buttons[button].TryClick();
    }

    // The chain from the menu, each dialog before the rich one closed as the player would.
    private static void OpenRich()
    {
        if (OpenMenu() is null) return;
        // Takes the same records as the menu's login bonus button: the held response, or the
        // chain's last records when there is none.
        LoginBonusChain.Show(UIManager.Instance.LoginBonusResponse ?? LoginBonusChain.LastRecords, static dialog =>
        {
            // Closing each other dialog lets the chain move on, and the rich one is left open for
            // the route's check to find. Without a rich bonus in the records, the route is never
            // shown.
            if (dialog is not RichLoginBonusDialogUIScript) UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>
    /// Covers windows as well as dialogs, since some of these routes end on a window that opens
    /// asynchronously.
    /// </summary>
    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;
}
