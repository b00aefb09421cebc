using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The explanation pages' route: once the zone has settled (its world ready, its first look gone), the monster
/// training's first-visit page opens over it and the route waits until its sentence is typed out.
/// </summary>
public static class DescriptionRoutes
{
    public const string Pages = "description-pages";

    private static bool _opened;

    public static void Register() =>
        ScreenRoutes.Register(Pages, "the monster training's explanation page over the settled zone, its guide in the mask and its sentence typed out",
            static () => _opened = false, Shown);

    private static bool Shown()
    {
        var ui = UIManager.Instance;
        if (ui.LoadingViewCount > 0 || ui.asyncOpeningDialog) return false;
        if (!_opened)
        {
            if (ui.currentDialogInfo is not null || ui.currentWindowInfo?.component is not ZoneUIScript { Preview: null } || !ZoneUIScript.IsWorldReady) return false;
            _opened = true;
            ui.OpenGeneralDescription(MonsterTrainingUIScript.FirstVisitDescriptionId);
            return false;
        }
        return ui.currentDialogInfo?.component is GeneralDescription { IsActiveAndEnabled: true } page && page.NormalBalloon.IsScenarioFinished;
    }
}
