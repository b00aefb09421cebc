using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The tutorial's routes: the character maker as the first download opens it, its female side chosen; the zone's
/// guided tutorial walked to a named guide (the menu button, the tutorial box, the automatic equipment, the home
/// page's avatar button).
/// </summary>
public static class TutorialRoutes
{
    public const string CharacterMaker = "character-maker";
    public const string MenuGuide = "tutorial-menu-guide";
    public const string GachaGuide = "tutorial-gacha-guide";
    public const string EquipmentGuide = "tutorial-equipment-guide";
    public const string AvatarGuide = "tutorial-avatar-guide";

    // A player's pace between two of the guide's taps, and the frames the finger gets once the guide is reached.
    private const int FramesBetweenActions = 12;
    private const int SettleFrames = 20;

    private static int _frames;
    private static int _shownFrames;
    private static bool _movedToTutorialZone;

    public static void Register()
    {
        ScreenRoutes.Register(CharacterMaker, "the character maker as the first download opens it, the female side chosen", OpenMaker, MakerShown);
        ScreenRoutes.Register(MenuGuide, "the zone darkened under the draw tutorial's first tap guide, on its menu button",
            Reset, () => GuideReached(static g => UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone && g.Target == zone._menuButton.Transform), drivesTutorial: true);
        ScreenRoutes.Register(GachaGuide, "the draw tutorial's guide on the tutorial box, moved to the top of the gacha top's Job tab",
            Reset, () => GuideReached(static g => g.Target?.GameObject.GetComponentInParent<GachaGroupSelectButton>() is not null), drivesTutorial: true);
        ScreenRoutes.Register(EquipmentGuide, "the equipment tutorial's guide on the equipment menu's automatic equipment",
            Reset, () => GuideReached(static g => UIManager.Instance.currentWindowInfo?.component is EquipmentMenuUIScript menu
                                                  && g.Target == menu._autoEquipmentButton.Transform), drivesTutorial: true);
        ScreenRoutes.Register(AvatarGuide, "the avatar tutorial's guide on the home page's avatar button, in the first tutorial zone of a player whose tutorial quests are won (--kit apprentice)",
            Reset, AvatarGuideReached, drivesTutorial: true);
    }

    private static void Reset()
    {
        _frames = 0;
        _shownFrames = -1;
        _movedToTutorialZone = false;
    }

    // Past the zone tutorial the avatar stage waits for the first tutorial zone: the route moves there once, as the
    // zone list would, and follows the guides on.
    private static bool AvatarGuideReached()
    {
        var first = ConfigData.Loaded.tutorialZoneIds is { Length: > 0 } zones ? zones[0] : 0;
        // The zone's start-up notice closed as a player closes it.
        if (UIManager.Instance.currentDialogInfo?.component is PurchaseRecommendUIScript { IsActiveAndEnabled: true } notice && ++_frames % FramesBetweenActions == 0)
        {
            notice._closeButton.TryClick();
            return false;
        }
        if (!_movedToTutorialZone && ApplicationContext.UserData.TutorialInfo?.type == Kelvo.Darv.Master.TutorialType.System3 && !TutorialGuidePass.IsPending()
            && ZoneUIScript.IsZoneScreenIdle() && UIManager.Instance.currentWindowInfo?.component is ZoneUIScript { IsAlive: true } zone && ZoneUIScript.IsWorldReady)
        {
            _movedToTutorialZone = true;
            if (zone.CurrentZoneId != first) ZoneMenuUIScript.MoveToZone(first);
            return false;
        }
        return GuideReached(static g => UIManager.Instance.currentWindowInfo?.component is MyPageUIScript page && g.Target == page._avatarButton.Transform);
    }

    // Walks the guided tutorial until the guide the route names stands, then a few frames for its finger.
    private static bool GuideReached(Func<TutorialStepButton, bool> reached)
    {
        if (_shownFrames >= 0) return ++_shownFrames > SettleFrames;
        if (TutorialGuidePass.CurrentGuide() is { } guide && reached(guide) && UIManager.Instance.currentDialogInfo is null)
        {
            _shownFrames = 0;
            return false;
        }
        if (++_frames % FramesBetweenActions == 0) TutorialGuidePass.Act();
        return false;
    }

    // Over the zone, as a new player sees it: without the zone's chat.
    private static void OpenMaker()
    {
        TransitionServices.HideChatUI();
        UIManager.Instance.OpenWindow<TutorialCharacterMakerUIScript>(new Dictionary<string, object?>());
    }

    private static bool MakerShown()
    {
        if (UIManager.Instance.currentWindowInfo?.component is not TutorialCharacterMakerUIScript { IsActiveAndEnabled: true } maker) return false;
        if (maker._isMaleSelected) maker._femaleButton.IsOn = true;
        return maker._confirmButton.IsInteractable();
    }
}
