using Talvorn.UI;

namespace Talvorn;

/// <summary>The routes of the menus: the zone's menu button, the footer and its home page.</summary>
public static class HomeRoutes
{
    public const string Home = "home";

    public static void Register()
    {
        ScreenRoutes.Register(Home, "the home page: the zone's menu button opens the footer on it", OpenHome, HomeShown);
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
}
