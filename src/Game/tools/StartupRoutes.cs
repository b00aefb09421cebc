using Talvorn.UI;

namespace Talvorn;

/// <summary>The routes of the start-up itself: the arrival in the zone, and the notices the title shows on a return to it.</summary>
public static class StartupRoutes
{
    public const string Zone = "zone";
    public const string TitleNotices = "title-notices";

    public static void Register()
    {
        ScreenRoutes.Register(Zone, "the zone placeholder the start-up arrives in", static () => { }, ZoneShown);
        ScreenRoutes.Register(TitleNotices, "the title's notices: back to the title from the zone, tap, the loading window's notice dialog",
            BackToTitle, TitleNoticesShown);
    }

    private static bool ZoneShown() =>
        StartupRouteDriver.HasArrivedIn(SceneType.Zone) && UIManager.Instance.currentWindowInfo?.component is ZoneUIScript;

    // The zone placeholder's own button leads back to the title.
    private static void BackToTitle()
    {
        if (StartupRouteDriver.FindPlaceholderView() is { } view) view._actionButton.TryClick();
    }

    // The title's loading window asks for the notices as it opens; the start button is not pressed on this road.
    private static bool TitleNoticesShown()
    {
        var ui = UIManager.Instance;
        return ui.currentWindowInfo?.component is TitleLoadingScript
               && ui.currentDialogInfo?.component is NoticeWebViewDialogUIScript { IsActiveAndEnabled: true } notices
               && (notices.PageShown || notices.NoContentShown);
    }
}
