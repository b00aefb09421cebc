using Talvorn.UI;

namespace Talvorn;

/// <summary>The routes of the start-up itself: the arrival in the zone, and the notices the title shows on a return to it.</summary>
public static class StartupRoutes
{
    public const string Zone = "zone";
    public const string TitleNotices = "title-notices";
    public const string OpeningMovie = "opening-movie";
    public const string TitleCatalogueWait = "title-catalogue-wait";

    /// <summary>How far the waiting bar has swept when the route's frame is taken: far enough to see, short of the end of a
    /// sweep, so the bar shown is not the next sweep's start.</summary>
    public const float CatalogueWaitFill = 0.4f;

    public const float CatalogueWaitFillBefore = 0.6f;

    /// <summary>The movie's frame the route waits for: the sun up and the title shown.</summary>
    public const int OpeningMovieFrame = 36;

    public static void Register()
    {
        ScreenRoutes.Register(Zone, "the zone the start-up arrives in: its background, the player's avatar and the others of the room", static () => { }, ZoneShown);
        ScreenRoutes.Register(TitleNotices, "the title's notices: back to the title from the zone, tap, the loading window's notice dialog",
            BackToTitle, TitleNoticesShown);
        ScreenRoutes.Register(TitleCatalogueWait, "the title's start-up checks while the catalogue is slow: back to the title from the zone, tap, the loading bar moving in place of the still text",
            BackToTitle, CatalogueWaitShown);
        ScreenRoutes.Register(OpeningMovie, "the opening movie over the zone, its black image faded, the sun up and the title shown (or its note that this machine cannot play it)",
            static () => UIManager.Instance.OpenWindow<OpeningMovieScript>(new Dictionary<string, object?>()), OpeningMovieShown);
    }

    private static bool ZoneShown() =>
        StartupRouteDriver.HasArrivedIn(SceneType.Zone) && UIManager.Instance.currentWindowInfo?.component is ZoneUIScript && ZoneRoutes.AvatarsShown();

    private static bool OpeningMovieShown() =>
        UIManager.Instance.currentWindowInfo?.component is OpeningMovieScript movie && !movie._blackBg.GameObject.ActiveSelf
        && (movie._videoPlayer.Frame >= OpeningMovieFrame || movie.CannotPlay);

    private static void BackToTitle() => SceneLoader.ChangeScene(SceneType.Title);

    private static bool CatalogueWaitShown() =>
        StartupRouteDriver.FindTitle()?.Initialization?.Broker is { IsShowingCatalogWait: true } broker
        && broker.ProgressBar is { IsShowingBar: true, GameObject.ActiveInHierarchy: true } bar && bar.FillAmount is >= CatalogueWaitFill and < CatalogueWaitFillBefore;

    // The title's loading window asks for the notices as it opens; the start button is not pressed on this road.
    private static bool TitleNoticesShown()
    {
        var ui = UIManager.Instance;
        return ui.currentWindowInfo?.component is TitleLoadingScript
               && ui.currentDialogInfo?.component is NoticeWebViewDialogUIScript { IsActiveAndEnabled: true } notices
               && (notices.PageShown || notices.NoContentShown);
    }
}
