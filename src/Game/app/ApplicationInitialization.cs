/*
 * Runs the start as a chain of callbacks: the constructor starts InitializeAPI, and later steps
 * follow from an answer, a dialog button or a window's action. The user data is stored before the
 * download step because the choice of window reads the tutorial type from it.
 * ReadyDownloadAndCache makes _broker, which the download windows then share along with one
 * progress text. The broker's value leads to OnClickGameStartButton, which picks the tutorial or
 * looks for a stored battle. A failed request stops the chain in Ignore, while refusals given to
 * OnApiErrorHandler open a screen or dialog.
 */
using System.Reactive.Linq;
using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Engine.Core;
using Talvorn.Engine.Network;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Carries the player from the tapped title into the game: connection start, session, user data, account
/// warnings, the content download under the opening movie or the character maker, the start button, then
/// the tutorial, a battle re-join or the zone. Turns the title-time server refusals (maintenance, update,
/// ban) into the screens that end the chain. Made by the title; lives as long as its chains and dialogs.
/// </summary>
public sealed class ApplicationInitialization
{
    public const string TitleScriptKey = "titleScript";

    /// <summary>Whether the machine reaches the network through a local-area network, not a carrier's data link or none.</summary>
    public static bool IsOnLocalAreaNetwork() => NetworkStatus.Reachability() == NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Set by ShowCannotLoginUI and not cleared again after the constructor, so a refused start
    /// needs a new instance.
    /// </summary>
    private bool _cannnotLogin;
    /// <summary>
    /// Null until ReadyDownloadAndCache has run; ExcuteDownloadBroker and SwitchMainDownloadUI rely
    /// on it being set.
    /// </summary>
    private DownloadBroker? _broker;
    private DownloadProgressInUIScript? _progressTextUI;
    private TitleConnectingServerUIScript? _checkServerStateObj;
    /// <summary>
    /// The title's parameters, possibly null. PlayOpeningMovie adds its own entry to this same
    /// dictionary and hands it to the movie window.
    /// </summary>
    private Dictionary<string, object?>? _param;

    public ApplicationInitialization(Dictionary<string, object?>? param)
    {
        ShowCheckServerStateUI();
        _cannnotLogin = false;
        _param = param;
        // The fields are set before this subscription, so the callbacks find them ready even if an
        // answer arrives at once.
        ApplicationContext.InitializeAPI(OnApiErrorHandler).Subscribe(_ =>
        {
            // A refusal may already have put up the screen that ends the start; going on would
            // open a session behind it.
            if (!_cannnotLogin) OnFinishedInitAPI();
        }, Ignore);
    }

    public DownloadBroker? Broker => _broker;

    public bool CannotLogin => _cannnotLogin;

    public void ShowCheckServerStateUI() =>
        _checkServerStateObj = UIManager.Instance.CreateContent<TitleConnectingServerUIScript>(UIManager.Instance.windowParent);

    /// <summary>
    /// Opens the session, then asks for the user data. EstablishSession gives no value when a
    /// request failed, so GetUserData is not sent without a session.
    /// </summary>
    public void OnFinishedInitAPI()
    {
        DestroyCheckServerState();
        ApplicationContext.EstablishSession(true)
            .Take(1)
            .SelectMany(_ => APIConnection.GetUserData(false, OnApiErrorHandler))
            .Take(1)
            .Subscribe(answer =>
            {
                ApplicationContext.UserData.MissionCountsReplaced(answer.receivableMissionCountInfoList);
                // Reaching this point means the server gave out the user data, so a ban flag
                // stored by OnApiErrorHandler on an earlier start no longer holds.
                PlayerPrefsUtil.SetAccountBanned(false);
                JudgeAccountWarning(answer);
            }, Ignore);
    }

    /// <summary>One dialog per warning, the first of the list on top; the chain goes on from the bottom one's OK.</summary>
    public void JudgeAccountWarning(GetUserDataApiResponse response)
    {
        var warnings = response.userWarningMessageList;
        if (warnings is null || warnings.Count == 0)
        {
            SetUserData(response);
            return;
        }
        // Dialogs stack, so the list is opened backwards. With three warnings the order is 2, 1,
        // 0: number 0 ends on top, and only number 2, at the bottom, carries callBack, so
        // SetUserData runs once.
        for (var i = warnings.Count - 1; i >= 0; i--)
        {
            var param = new Dictionary<string, object?> { ["userWarningInfo"] = warnings[i] };
            if (i == warnings.Count - 1) param["callBack"] = (Action)(() => SetUserData(response));
            ShowWarningDialog(param);
        }
    }

    public void ShowWarningDialog(Dictionary<string, object?> param) =>
        UIManager.Instance.OpenDialogAsync<WarningDialogUIScript>(param, displayingOnDialog: true);

    public void SetUserData(GetUserDataApiResponse response)
    {
        var userData = ApplicationContext.UserData;
        // While the player still has to choose a name and gender, only the tutorial step is taken
        // from the answer. The step must be stored in either case before the download starts, as
        // IsSettingNameAndGender reads it.
        if (response.tutorialInfo?.type == TutorialType.SetNameAndGender) userData.TutorialStepSet(response.tutorialInfo);
        else userData.SetUserData(response);
        ReadyDownloadAndCache();
    }

    /// <summary>True when either local catalogue file is missing.</summary>
    public static bool IsFirstDownload() => !File.Exists(LocalFiles.CATALOG_PATH) || !File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH);

    /// <summary>
    /// Chooses the broker's display and whether to ask first. With a catalogue file missing and the
    /// checksum flag unset, the display is FirstDownload, and off a local-area network the player
    /// must also press start. With the flag set, the same missing file gives the Title display and
    /// no question.
    /// </summary>
    public void ReadyDownloadAndCache()
    {
        var first = IsFirstDownload();
        var checksum = PlayerPrefsUtil.GetFileCheckSumFlag();
        _broker = new DownloadBroker(first && !checksum ? DownloadBroker.DownloadUIType.FirstDownload : DownloadBroker.DownloadUIType.Title);
        if (first && !checksum && !IsOnLocalAreaNetwork())
        {
            var ui = UIManager.Instance;
            var texts = ApplicationContext.LocaledTextResource;
            ui.ShowOneButtonDialog(texts.GetString("[CONFIRM_DOWNLOAD_TITLE]"), texts.GetString("[CONFIRM_DOWNLOAD_CONTENT]"), () =>
            {
                ui.CloseDialog();
                ExcuteDownloadBroker();
            }, buttonText: texts.GetString("[START]"), useSEPath: UISound.TapSE);
            // The dialog's button now carries the chain; falling through would start the download
            // without the player's consent.
            return;
        }
        ExcuteDownloadBroker();
    }

    /// <summary>
    /// Starts the download and opens a window over it. The movie comes first if it has not been
    /// played, then the character maker if name and gender are missing, else the broker's own
    /// display.
    /// </summary>
    public void ExcuteDownloadBroker()
    {
        var broker = _broker!;
        broker.DownloadAndLoad().Take(1).Subscribe(_ => OnClickGameStartButton(), Ignore);
        if (string.IsNullOrEmpty(PlayerPrefsUtil.GetOpeningMoviePlayed())) PlayOpeningMovie();
        else if (IsSettingNameAndGender) ShowTutorialCharacterMakerUI();
        else SwitchMainDownloadUI();
    }

    public void PlayOpeningMovie()
    {
        var param = _param ?? new Dictionary<string, object?>();
        _param = param;
        // The movie hides the choice made in ExcuteDownloadBroker, so its end has to make the
        // remaining choice between character maker and download display.
        param["completeAction"] = (Action)(() =>
        {
            if (IsSettingNameAndGender) ShowTutorialCharacterMakerUI();
            else SwitchMainDownloadUI();
        });
        if (UIManager.Instance.OpenWindow<OpeningMovieScript>(param) is { } movie) SetProgressTextUI(movie.Transform);
    }

    public void ShowTutorialCharacterMakerUI()
    {
        var maker = UIManager.Instance.OpenWindow<TutorialCharacterMakerUIScript>(new Dictionary<string, object?>
        {
            ["completeSetNameAction"] = (Action)SwitchMainDownloadUI,
        });
        if (maker is not null) SetProgressTextUI(maker.Transform);
    }

    /// <summary>
    /// Moves one progress text from window to window. It is made again only if it was destroyed
    /// with its former parent, and the broker's callback is then pointed at the new one.
    /// </summary>
    public void SetProgressTextUI(Transform parent)
    {
        if (_progressTextUI is null || _progressTextUI.IsDestroyed)
        {
            _progressTextUI = UIManager.Instance.CreateContent<DownloadProgressInUIScript>();
            _broker?.SetUpdateProgressTextCallback(_progressTextUI.UpdateTextProgress);
        }
        _progressTextUI.Transform.SetParent(parent, worldPositionStays: false);
    }

    public void SwitchMainDownloadUI()
    {
        var broker = _broker!;
        // The callback is removed before the display changes, so the broker no longer updates a
        // text whose window may be gone.
        broker.SetUpdateProgressTextCallback(null);
        broker.SwitchUI();
    }

    public void OnClickGameStartButton()
    {
        AvatarPool.Instance.Initialize();
        var ui = UIManager.Instance;
        ui.CloseDialog();
        var tutorial = ApplicationContext.UserData.TutorialInfo;
        // The comparison depends on the numeric order of TutorialType: Scenario3 and everything
        // below it, or no tutorial record at all, leads to the tutorial scene.
        if (tutorial is null || tutorial.type <= TutorialType.Scenario3)
        {
            if (SceneLoader.loadedController is { } controller)
                controller.param["tutorialType"] = new ReactiveProperty<TutorialInfo?>(tutorial);
            SceneLoader.ChangeScene(SceneType.Tutorial);
            return;
        }
        APIConnection.WithdrawalQuestRewardCheck().Take(1).Subscribe(answer =>
        {
            if (answer.presentBoxList is { Count: > 0 })
            {
                ui.OpenDialogAsync<WithdrawalQuestRewardUIScript>(new Dictionary<string, object?>
                {
                    ["apiRes"] = answer,
                    ["callback"] = (Action)OnCloseWithdrawalQuestRewardDialog,
                });
                return;
            }
            OnCloseWithdrawalQuestRewardDialog();
        }, Ignore);
    }

    /// <summary>
    /// Reached with or without the reward dialog. No stored room, or one that cannot be read, leads
    /// straight to the zone; otherwise the server is asked whether that battle still runs.
    /// </summary>
    public void OnCloseWithdrawalQuestRewardDialog()
    {
        UIManager.Instance.CloseDialog();
        var stored = PlayerPrefsUtil.GetLastBattlePropertyInfo();
        var property = ReadBattleProperty(stored);
        if (property is null)
        {
            ApplicationContext.JoinZone();
            return;
        }
        AskBattleState(property.RoomName ?? "", firstAsk: true);
    }

    /// <summary>
    /// Asked up to twice for one room: first to decide whether to offer the battle, then after the
    /// player accepts. An answer is merged into the user data before its state is looked at, so
    /// progress is kept whichever way the player goes.
    /// </summary>
    public void AskBattleState(string roomName, bool firstAsk) =>
        APIConnection.AskBattleState(roomName).Take(1).Subscribe(answer =>
        {
            MergeBattleProgress(ApplicationContext.UserData, answer);
            switch (answer.roomState)
            {
                case BattleRoomState.InBattle when firstAsk:
                    AskToContinue(roomName, answer);
                    break;
                case BattleRoomState.InBattle:
                    GoToBattle();
                    break;
                // The guard covers all three states. A battle found finished on the first ask
                // falls to default and the zone without a message; after the player chose to
                // continue, the same state is explained by a dialog.
                case BattleRoomState.Win or BattleRoomState.Lose or BattleRoomState.Error when !firstAsk:
                    ShowBattleAlreadyFinishDialog();
                    break;
                default:
                    // Ended, or a state this client does not know: the zone, rather than a dead start button.
                    GoToZone();
                    break;
            }
        }, Ignore);

    public void ShowBattleAlreadyFinishDialog()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[BATTLE_CONTINUE_FAIL_TITLE]"), texts.GetString("[BATTLE_CONTINUE_FAIL_CONTENT]"), GoToZone,
            textAlign: TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Turning down the battle as raid owner discards the raid monster first, and the zone is
    /// entered only after that request succeeds. The cached raid stock is emptied to match.
    /// </summary>
    public void CheckRaidOwner(long raidEventId, bool isRaidOwner)
    {
        if (!isRaidOwner)
        {
            GoToZone();
            return;
        }
        APIConnection.DiscardRaidMonster(raidEventId).Take(1).Subscribe(_ =>
        {
            ApplicationContext.UserData.RaidStockReplaced(null);
            GoToZone();
        }, Ignore);
    }

    public void GoToZone()
    {
        // Closes the whole stack, since the continue dialog may still be open below another one.
        UIManager.Instance.CloseAllDialog();
        ApplicationContext.JoinZone();
    }

    public void GoToBattle()
    {
        UIManager.Instance.CloseDialog();
        ApplicationContext.JoinBattle();
    }

    /// <summary>Server errors of "info/status/" and "user/data/".</summary>
    public void OnApiErrorHandler(APIResponseException error)
    {
        var info = error.Error;
        switch (error.responseStatusCode)
        {
            case WebApiStatusCode.BannedAccount:
                PlayerPrefsUtil.SetAccountBanned(true);
                ShowCannotLoginUI(new Dictionary<string, object?> { ["banInfo"] = info?.errorMessage ?? FallbackErrorMessage() });
                break;
            case WebApiStatusCode.InvalidClientVersion:
                ShowCannotLoginUI(new Dictionary<string, object?> { ["invalidClientVersionDownloadUrl"] = info?.errorInfo ?? "", ["useCommonNotice"] = true });
                break;
            case WebApiStatusCode.Maintenance:
                ShowCannotLoginUI(new Dictionary<string, object?> { ["maintenance"] = info?.errorInfo ?? "", ["useCommonNotice"] = true });
                break;
            // Leaves _cannnotLogin false, as the dialog's button goes back to the title scene.
            default:
                var message = info?.errorMessage ?? FallbackErrorMessage();
                var ui = UIManager.Instance;
                ui.ShowOneButtonDialog(message.title ?? "", message.body ?? "", () =>
                {
                    ui.CloseDialog();
                    SceneLoader.ChangeScene(SceneType.Title);
                }, useSEPath: UISound.TapSE);
                break;
        }
    }

    /// <summary>
    /// Sets the flag that the constructor's subscription checks.
    /// </summary>
    public void ShowCannotLoginUI(Dictionary<string, object?> param)
    {
        DestroyCheckServerState();
        _cannnotLogin = true;
        UIManager.Instance.OpenWindowAsync<TitleLoadingScript>(param);
    }

    /// <summary>
    /// The battle-state answer's progress into the user data: each record replaces the entry with its key
    /// in place, or is appended when none has it.
    /// </summary>
    public static void MergeBattleProgress(UserData userData, AskBattleStateApiResponse answer)
    {
        userData.BattleStateTaken(answer.userChapterProgress, answer.userEventProgress, answer.raidStockInfo, answer.raidProgressInfo);
    }

    private void AskToContinue(string roomName, AskBattleStateApiResponse answer)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var content = texts.GetString("[BATTLE_CONTINUE_CONTENT]");
        if (answer.isRaidOwner) content += "\n" + texts.GetString("[BATTLE_CONTINUE_CONTENT_RAID]");
        // The buttons leave the dialog open: the step they lead to closes it.
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[BATTLE_CONTINUE_TITLE]"), content,
            () => AskBattleState(roomName, firstAsk: false),
            () => CheckRaidOwner(answer.raidEventId, answer.isRaidOwner));
    }

    private static BattlePropertyInfo? ReadBattleProperty(string? stored)
    {
        // Null covers an empty, unreadable or non-object text; a value of the wrong type is caught
        // below and also gives null, so the caller has one case for no battle.
        if (ApplicationContext.ParseRoomProperties(stored) is not { } data) return null;
        try
        {
            var property = new BattlePropertyInfo();
            property.Desrialize(data);
            return property;
        }
        catch (InvalidCastException e)
        {
            ZerynLogger.LogError("The stored battle room could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Read afresh on each use, so the movie's end sees the current step. Without a tutorial record
    /// it is false.
    /// </summary>
    private bool IsSettingNameAndGender => ApplicationContext.UserData.TutorialInfo?.type == TutorialType.SetNameAndGender;

    private void DestroyCheckServerState()
    {
        // The field is cleared afterwards and checked first, so both the normal path and a refusal
        // can call this.
        if (_checkServerStateObj is not null && !_checkServerStateObj.IsDestroyed) EngineObject.Destroy(_checkServerStateObj.GameObject);
        _checkServerStateObj = null;
    }

    // When the error record is missing the generic error texts stand in.
    private static Kelvo.Api.Message.ApiErrorMessageInfo FallbackErrorMessage()
    {
        var texts = ApplicationContext.LocaledTextResource;
        return new Kelvo.Api.Message.ApiErrorMessageInfo { title = texts.GetString("[ERROR]"), body = texts.GetString("[BACK_TITLE]") };
    }

    // Failures have been shown by the request pipeline; the chain simply stops.
    private static void Ignore(Exception _) { }
}
