using Talvorn.Engine.Core;
using Talvorn.Tutorial.Battle;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The tutorial battle's route: its script walked as a player does, up to the wave-2 target guide.</summary>
public static class TutorialBattleRoutes
{
    public const string TargetGuide = "tutorial-battle-target-guide";

    /// <summary>The route plays the script's waits this much faster, so the way to wave 2 stays short.</summary>
    public const float RouteTimeScale = 6f;

    // A player's pace between two taps, in frames.
    private const int TapSpacingFrames = 6;
    private const int FingerFrames = 20;

    private static int _sinceTap;
    private static int _guideFrames;

    public static void Register() =>
        ScreenRoutes.Register(TargetGuide, "the tutorial battle at wave 2, its finger over the target button, every page read and guide tapped before",
            Open, TargetGuideShown);

    private static void Open()
    {
        _sinceTap = 0;
        _guideFrames = -1;
        Time.TimeScale = RouteTimeScale;
        SceneLoader.ChangeScene(SceneType.TutorialBattle);
    }

    private static bool TargetGuideShown()
    {
        if (StartupRouteDriver.FindTutorialBattle() is not { } battle) return false;
        if (_guideFrames >= 0) return ++_guideFrames > FingerFrames;
        if (battle.CurrentStep == "Wave2Sequence2" && battle.CurrentGuide is { IsDestroyed: false })
        {
            Time.TimeScale = 1f;
            _guideFrames = 0;
            return false;
        }
        if (++_sinceTap < TapSpacingFrames) return false;
        if (UIManager.Instance.currentDialogInfo?.component is GeneralDescription page)
        {
            _sinceTap = 0;
            page.ScreenButton.TryClick();
        }
        else if (battle.CurrentGuide is { IsDestroyed: false } guide)
        {
            _sinceTap = 0;
            guide.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
        }
        return false;
    }
}
