using Kelvo.Darv.Master;
using Kelvo.Darv.Service.AppReview;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The routes of the menus: the zone's menu button with the footer and its home page, the sub menu, and the
/// dialogs other features open later (rank-up after a battle, the store review after a story quest).
/// </summary>
public static class HomeRoutes
{
    public const string Home = "home";
    public const string SubMenu = "sub-menu";
    public const string RankUp = "rank-up";
    public const string StoreReview = "store-review";
    public const string PlayerCard = "player-card";
    public const string Options = "options";
    public const string Legal = "legal";
    public const string AgeCheck = "age-check";
    public const string AgeChange = "age-change";

    /// <summary>The amount the age-change route shows as still to spend.</summary>
    public const int SampleRemainingPurchaseAmount = 12345;

    private static bool _entryTapped;

    public static void Register()
    {
        ScreenRoutes.Register(Home, "the home page: the zone's menu button opens the footer on it", OpenHome, HomeShown);
        ScreenRoutes.Register(SubMenu, "the sub menu: the home page's sub-menu button", OpenHome, SubMenuShown);
        ScreenRoutes.Register(RankUp, "the rank-up dialog from the player's rank one below to the rank", OpenRankUp,
            static () => UIManager.Instance.currentDialogInfo?.component is RankUpDialogUIScript);
        ScreenRoutes.Register(StoreReview, "the store review's first question with sample texts", OpenStoreReview,
            static () => UIManager.Instance.currentDialogInfo?.component is AppReviewEnqueteDialogUIScript);
        ScreenRoutes.Register(Options, "the options: the sub menu's option entry", OpenHome,
            static () => SubMenuEntryShown<OptionSettingDialogUIScript>(static menu => menu._optionButton));
        ScreenRoutes.Register(Legal, "the legal texts: the sub menu's legal entry", OpenHome,
            static () => SubMenuEntryShown<OptionLegalDialogUiScript>(static menu => menu._settingsLegalButton));
        ScreenRoutes.Register(AgeCheck, "the age question a purchase asks when no age class is known", OpenAgeCheck,
            static () => UIManager.Instance.currentDialogInfo?.component is CheckAgreementDialogScript);
        ScreenRoutes.Register(AgeChange, "the age class change as the shop opens it, for a player under nineteen with an amount left", OpenAgeChange,
            static () => UIManager.Instance.currentDialogInfo?.component is ChangeAgreementDialogUIScript);
        ScreenRoutes.Register(PlayerCard, "the player card filled from the player's own data, its avatar drawn", OpenPlayerCard,
            static () => UIManager.Instance.currentDialogInfo?.component is PlayerDetailDialogUIScript { AvatarFramesDrawn: >= 2 });
    }

    private static void OpenHome()
    {
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone._menuButton.TryClick();
    }

    // The home page is up with its data, and the first banners have their pictures.
    private static bool HomeShown()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not MyPageUIScript { IsAfterApi: true } page) return false;
        return page.Banners.Count == 0 || page.IsBannerPictureLoaded(0);
    }

    // The home page's sub-menu button once the page is up, then the sub menu.
    private static bool SubMenuShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is SubMenuDialogUIScript) return true;
        if (ui.currentDialogInfo is null && !ui.asyncOpeningDialog && HomeShown()) ((MyPageUIScript)ui.currentWindowInfo!.component)._submenuButton.TryClick();
        return false;
    }

    // The sub menu once it is up, then one tap on its entry, then the entry's dialog.
    private static bool SubMenuEntryShown<T>(Func<SubMenuDialogUIScript, Button> entry) where T : DialogBase
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is T) return !ui.asyncOpeningDialog && ui.LoadingViewCount == 0;
        if (ui.currentDialogInfo?.component is SubMenuDialogUIScript menu && !ui.asyncOpeningDialog)
        {
            if (!_entryTapped) entry(menu).TryClick();
            _entryTapped = true;
            return false;
        }
        SubMenuShown();
        return false;
    }

    // The Equipment tab is tapped once the home page is up; the home page must still be there a few frames later.
    private static void OpenRankUp()
    {
        var rank = ApplicationContext.UserData.Rank?.level ?? 1;
        UIManager.Instance.OpenDialog<RankUpDialogUIScript>(new Dictionary<string, object?>
        {
            ["beforeRank"] = Math.Max(1, rank - 1),
            ["afterRank"] = Math.Max(2, rank),
            ["callBack"] = (Action)(static () => UIManager.Instance.CloseDialog()),
        });
    }

    private static void OpenStoreReview() =>
        UIManager.Instance.OpenDialog<AppReviewEnqueteDialogUIScript>(new Dictionary<string, object?>
        {
            ["appReview"] = new AppReviewInfo
            {
                enqueteTitle = "Enjoying Talvorn?",
                enqueteBody = "Thank you for playing. Are you enjoying your adventure so far?",
                enqueteDecide = "Yes!",
                enqueteCancel = "Not really",
                reviewRequestTitle = "Leave a review",
                reviewRequestBody = "Would you tell other players about it on {0}?",
                reviewRequestDecide = "Review",
                reviewRequestCancel = "Later",
            },
        });

    private static void OpenAgeCheck() =>
        UIManager.Instance.OpenDialog<CheckAgreementDialogScript>(new Dictionary<string, object?>
        {
            ["onCheckAgreement"] = (Action<AgeClassification>)(static _ => UIManager.Instance.CloseDialog()),
        });

    private static void OpenAgeChange() =>
        UIManager.Instance.OpenDialog<ChangeAgreementDialogUIScript>(new Dictionary<string, object?>
        {
            ["ageClassification"] = AgeClassification.NineteenOrYounger,
            ["remainingPurchaseAmount"] = SampleRemainingPurchaseAmount,
        });

    // The card as the own profile fills it: name, rank, job, introduction and title, the equipped pieces,
    // the status and the avatar.
    private static void OpenPlayerCard()
    {
        var data = ApplicationContext.UserData;
        var card = UIManager.Instance.OpenDialog<PlayerDetailDialogUIScript>();
        if (card is null || data.UserInfo is not { } user) return;
        var equipment = data.UserEquipmentInfo ?? new Kelvo.Darv.Service.Equipment.UserEquipmentInfo();
        card.SetPlayerInfo(user, data.Rank?.level ?? 1, equipment.jobId, data.ProfileInfo?.introduction, data.TitleId);
        card.SetEquipmentThumbNail(equipment, data.UserEquipmentItemInfoList?.Values, data.UserAvatarInfo?.gender ?? Kelvo.Darv.Master.GenderType.None, true);
        if (data.UserBaseStatusInfo is { } stat) card.SetStatus(stat);
        card.SetAvatar(data.GetAvatarInfo());
    }
}
