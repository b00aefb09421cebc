using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The tutorial scene's controller: runs the stage the server's tutorial type names, one at a time. The first
/// and the third story play over the scene, the battle has a scene of its own, and after the third story the
/// tutorial items are asked for, the user data reloaded and the zone joined. Only a step call's answer moves
/// the stage on.
/// </summary>
public sealed class TutorialGameController : ISceneLoadable
{
    public const string TutorialTypeKey = "tutorialType";
    public const string LogTag = "Tutorial Step";
    public const string NoTutorialType = "TutorialTypeが存在しておりません。";
    public const string UnknownTutorialType = "Unknown TutorialType : ";

    /// <summary>The stage to run, from the scene parameter; null outside the scene's active life.</summary>
    public ReactiveProperty<TutorialInfo?>? tutorialTypeProp;

    private IDisposable? _stageSubscription;
    private IDisposable? _chain;

    /// <summary>The stages run so far, in order (for the tests and the route driver).</summary>
    internal List<TutorialType> StagesRun { get; } = new();

    public override IObservable<Unit> Activate(Dictionary<string, object?> param)
    {
        if (!param.TryGetValue(TutorialTypeKey, out var value)) ZerynLogger.LogError(NoTutorialType);
        tutorialTypeProp = value as ReactiveProperty<TutorialInfo?>;
        return Observable.Return(Unit.Default);
    }

    public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
    {
        _stageSubscription?.Dispose();
        _stageSubscription = null;
        _chain?.Dispose();
        _chain = null;
        tutorialTypeProp = null;
        return Observable.Return(Unit.Default);
    }

    /// <summary>The switch into the scene has finished.</summary>
    public bool IsLoadComplete { get; private set; }

    public override void OnLoadComplete()
    {
        IsLoadComplete = true;
        if (tutorialTypeProp is null)
        {
            // No stage to run: the scene would stay empty for ever.
            LeaveWithoutStage(null);
            return;
        }
        _stageSubscription = tutorialTypeProp.Subscribe(info =>
        {
            if (info is null) LeaveWithoutStage(null);
            else ExcuteTutorial(info);
        });
    }

    // The scene joins no room: a failed transfer or a lost connection has nothing to act on.
    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property) { }

    public override void OnPhotonDisconnected() { }

    /// <summary>Runs the stage the type names.</summary>
    public void ExcuteTutorial(TutorialInfo info)
    {
        ZerynLogger.LogWarning(info.type.ToString(), LogTag);
        StagesRun.Add(info.type);
        switch (info.type)
        {
            case TutorialType.Scenario1:
                PlayScenario(0, () =>
                {
                    UIManager.Instance.DestoryAll();
                    ExcuteStepTutorialAPI();
                });
                break;
            case TutorialType.Battle1:
                SceneLoader.ChangeScene(SceneType.TutorialBattle);
                break;
            case TutorialType.Scenario3:
                PlayScenario(1, () =>
                {
                    UIManager.Instance.DestoryAll();
                    ZerynLogger.LogError("############### Completed Scenario3 tutorial ##########");
                    StartSystemTutorial();
                });
                break;
            default:
                ZerynLogger.LogError(UnknownTutorialType + info.type);
                LeaveWithoutStage(info.type);
                break;
        }
    }

    /// <summary>The step call; its answer names the next stage, which runs at once.</summary>
    public void ExcuteStepTutorialAPI()
    {
        _chain?.Dispose();
        _chain = APIConnection.TutorialStep().Take(1).Subscribe(answer =>
        {
            if (answer.tutorialInfo is { } next)
            {
                ApplicationContext.UserData.TutorialStepSet(next);
                ExcuteTutorial(next);
            }
            else LeaveWithoutStage(null);
        }, _ => { });
    }

    /// <summary>The hand-over to the zone: the tutorial items, the refreshed user data, then the zone.</summary>
    public void StartSystemTutorial()
    {
        ZerynLogger.LogError(" ######## Calling Get Tutorial Item API after Scenario3 ##############");
        _chain?.Dispose();
        _chain = APIConnection.TutorialGetItem()
            .SelectMany(_ => APIConnection.GetUserData(true, null))
            .Take(1)
            .Subscribe(answer =>
            {
                ApplicationContext.UserData.SetUserData(answer);
                ZerynLogger.LogError("############# Called the User/Data API after tut get item, now joining the Zone ##############");
                ApplicationContext.JoinZone();
            }, _ => { });
    }

    // Scenario ids: element 0 for the first story, element 1 for the third.
    private void PlayScenario(int index, Action end)
    {
        var ids = ConfigData.Loaded.tutorialScenarioIds;
        if (index >= ids.Length)
        {
            ZerynLogger.LogError("No tutorial scenario id at " + index + "; the story is left out.", LogTag);
            end();
            return;
        }
        _chain?.Dispose();
        _chain = APIConnection.GetScenarioData(ids[index])
            .SelectMany(res => ResourceManager.Instance.CheckAndDownloadScenarioAsset(res.scenarioDetailList).Select(_ => res))
            .Take(1)
            .Subscribe(res =>
            {
                var ui = UIManager.Instance;
                ui.parameter = new Dictionary<string, object?> { ["scenarioData"] = res.scenarioDetailList };
                ui.callback = end;
                QuestScenarioServices.LoadScenarioSceneAdditive();
            }, _ => { });
    }

    // A stage this scene cannot run would leave the player in an empty scene: name and gender are set from
    // the title's start-up, a later stage goes on as after the third story, anything else goes back to the title.
    private void LeaveWithoutStage(TutorialType? type)
    {
        if (type == TutorialType.SetNameAndGender)
        {
            SceneLoader.ChangeScene(SceneType.Title);
            return;
        }
        if (type > TutorialType.Scenario3)
        {
            StartSystemTutorial();
            return;
        }
        var ui = UIManager.Instance;
        ui.ShowOneButtonDialog(UIManager.Localized("[CONNECTION_CONFIRMATION]"), UIManager.Localized("[DISCONNECT_DIALOG_CONTENT]"),
            static () => SceneLoader.ChangeScene(SceneType.Title));
    }
}
