using Kelvo.Darv.Service.AppReview;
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
    public const string HomeUnbuiltTab = "home-unbuilt-tab";

    // Frames the home page must stay on top after the tap on a tab with no page.
    private const int SettleFrames = 10;

    private static int _framesSinceTab = -1;

    public static void Register()
    {
        ScreenRoutes.Register(Home, "the home page: the zone's menu button opens the footer on it", OpenHome, HomeShown);
        ScreenRoutes.Register(SubMenu, "the sub menu: the home page's sub-menu button", OpenHome, SubMenuShown);
        ScreenRoutes.Register(HomeUnbuiltTab, "the home page after a tap on the Growth tab, whose page is not in this build", OpenHome, HomeAfterUnbuiltTab);
        ScreenRoutes.Register(RankUp, "the rank-up dialog from the player's rank one below to the rank", OpenRankUp,
            static () => UIManager.Instance.currentDialogInfo?.component is RankUpDialogUIScript);
        ScreenRoutes.Register(StoreReview, "the store review's first question with sample texts", OpenStoreReview,
            static () => UIManager.Instance.currentDialogInfo?.component is AppReviewEnqueteDialogUIScript);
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

    // The Equipment tab is tapped once the home page is up; the home page must still be there a few frames later.
    private static bool HomeAfterUnbuiltTab()
    {
        if (!HomeShown()) return false;
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        if (_framesSinceTab < 0)
        {
            footer._growthButton.IsOn = true;
            _framesSinceTab = 0;
            return false;
        }
        return ++_framesSinceTab >= SettleFrames && footer._myPageButton.IsOn;
    }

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
}
