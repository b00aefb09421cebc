using Talvorn.UI;

namespace Talvorn;

/// <summary>The explanation pages' route: the monster training's first-visit page over the zone, typed out whole.</summary>
public static class DescriptionRoutes
{
    public const string Pages = "description-pages";

    public static void Register() =>
        ScreenRoutes.Register(Pages, "the monster training's explanation page over the zone, its guide in the mask and its sentence typed out",
            static () => UIManager.Instance.OpenGeneralDescription(MonsterTrainingUIScript.FirstVisitDescriptionId), Shown);

    private static bool Shown() =>
        UIManager.Instance.currentDialogInfo?.component is GeneralDescription { IsActiveAndEnabled: true } page
        && page.NormalBalloon.IsScenarioFinished && UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog;
}
