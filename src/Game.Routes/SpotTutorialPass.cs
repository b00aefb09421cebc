using Kelvo.Darv.Master;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Reads a spot tutorial's pages away as a player does, one tap a call. The home page's panel mission pages come
/// once over whatever was opened through the home page, so the start-up routes and the road tests pass them
/// before they look at their own screens, as <see cref="TutorialGuidePass"/> passes the zone's tutorial.
/// </summary>
public static class SpotTutorialPass
{
    // The spot tutorials that stand in the way of the screens reached through the home page.
    private static readonly SpotTutorialType[] Passed = { SpotTutorialType.PanelMission };

    /// <summary>Such pages are opening or showing.</summary>
    public static bool IsPending()
    {
        foreach (var type in Passed)
            if (SystemTutorialUtil.IsSpotTutorialOpened(type) && (UIManager.Instance.asyncOpeningDialog || Pages(type) is not null)) return true;
        return false;
    }

    /// <summary>One tap on the pages; false when there was nothing to tap this time.</summary>
    public static bool Act()
    {
        if (UIManager.Instance.asyncOpeningDialog) return false;
        foreach (var type in Passed)
            if (Pages(type) is { } pages) return pages.ScreenButton.TryClick();
        return false;
    }

    private static GeneralDescription? Pages(SpotTutorialType type) =>
        UIManager.Instance.currentDialogInfo?.component is GeneralDescription { IsActiveAndEnabled: true } pages
        && pages.DescriptionId == SystemTutorialUtil.DescriptionIdOf(type) ? pages : null;
}
