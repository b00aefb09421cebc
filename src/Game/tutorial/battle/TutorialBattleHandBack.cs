using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.UI;

namespace Talvorn.Tutorial.Battle;

/// <summary>
/// The won tutorial battle's hand-back: the step call, then the tutorial scene with the stage it named. A failed
/// step offers a retry that first reads the server's stage, so a step that did reach the server is not sent twice.
/// </summary>
public static class TutorialBattleHandBack
{
    private static bool _running;

    /// <summary>Whether a hand-back is under way (a second call while one runs does nothing).</summary>
    public static bool IsRunning => _running;

    public static void Run()
    {
        if (_running) return;
        _running = true;
        Step();
    }

    private static void Step() =>
        APIConnection.TutorialStep(_ => OfferRetry()).Take(1).Subscribe(answer => ReturnToTutorial(answer.tutorialInfo), _ => { });

    private static void OfferRetry() =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[CONNECTION_CONFIRMATION]"), UIManager.Localized("[TUTORIAL_STEP_RETRY]"), static () =>
            APIConnection.GetUserData(true, null).Take(1).Subscribe(data =>
            {
                var stored = data.tutorialInfo;
                // The step reached the server before its answer was lost: go on with the stage it moved to.
                if (stored is not null && stored.type > TutorialType.Battle1) ReturnToTutorial(stored);
                else Step();
            }, _ => OfferRetry()));

    private static void ReturnToTutorial(TutorialInfo? info)
    {
        _running = false;
        if (info is not null) ApplicationContext.UserData.TutorialStepSet(info);
        if (SceneLoader.loadedController is { } controller)
            controller.param[TutorialGameController.TutorialTypeKey] = new ReactiveProperty<TutorialInfo?>(info ?? ApplicationContext.UserData.TutorialInfo);
        SceneLoader.ChangeScene(SceneType.Tutorial);
    }

    internal static void ResetForTests() => _running = false;
}
