/*
 * Takes the player off the result screen by one of three routes: BackToZone, BackToQuestDetail or
 * OnClickedRematch. Each passes its continuation to CheckOpenTraningRewardDialog before leaving,
 * which either takes charge of it or returns false so the caller goes on itself. GoToZone does the
 * room change, using the record GetPreviousZoneRoomInfo reads from player preferences or the
 * connection. Shared state is that cached room record and the flag that the training rewards have
 * been shown.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

// Leaving the result: back to a zone room, back to the quest detail, or the same quest again; training rewards first, once.
public sealed partial class BattleResultUIScript
{
    public const string TRANSFER_TAG = "【Transfer】";
    public const string MOVE_ZONE_TAG = "【MoveZone】";
    public const string INSPIRATION_EFFECT = "Effect/BattleEffect/Inspiration/InspirationEffect";
    public const string INSPIRATION_SE = "Sound/SE/Common/SE_System_000092_ShuurenHirameki";
    public const float InspirationSeconds = 3f;

    /// <summary>
    /// Filled on first use by GetPreviousZoneRoomInfo. A null result is not remembered, so the
    /// connection is asked again next time.
    /// </summary>
    private PhotonPropertyInfo? _previousZonePropertyInfo;
    private bool _isAlreadyShowTrainingReward;

    public PhotonPropertyInfo? GetPreviousZoneRoomInfo()
    {
        if (_previousZonePropertyInfo is not null) return _previousZonePropertyInfo;
        var text = PlayerPrefsUtil.GetLastPreviousRoomInfo();
        JToken? parsed = null;
        // Text that is not JSON counts as no stored room.
        try
        {
            if (!string.IsNullOrEmpty(text)) parsed = JToken.Parse(text);
        }
        catch (JsonException e)
        {
            ZerynLogger.LogWarning("lastPreviousRoomInfo could not be read: " + e.Message, TAG);
        }
        if (parsed is null)
        {
            _previousZonePropertyInfo = PhotonConnection.Instance.previousRoomInfo;
            return _previousZonePropertyInfo;
        }
        // Cached even if it stays empty, and then it wins over the connection's room: the text 5
        // parses, is no object and yields an empty record.
        var info = new ZonePropertyInfo();
        _previousZonePropertyInfo = info;
        // Only a string-keyed object fills the record; any other JSON value leaves it empty.
        if (parsed is JObject obj && obj.ToObject<Dictionary<string, object?>>() is { } data) info.Desrialize(data);
        return info;
    }

    public bool CanRematch()
    {
        var result = _battleResultInfo;
        var data = Data;
        if (GetPreviousZoneRoomInfo() is { isPrivateRoom: true }) return false;
        // The two clearCount tests are opposites: at 0 a loss is refused, at 1 a win is refused. A
        // loss at 1 or a win at 2 goes on to the later tests.
        if (data.clearCount == 0 && !result.IsWin) return false;
        if (data.clearCount == 1 && result.IsWin) return false;
        if (ResultZones.GetZoneType(result.QuestGroupId) == ZoneType.Ticket) return false;
        if (data.useQuestSkipTicket) return false;
        return result.QuestCategory is QuestCategory.Battle or QuestCategory.ScoreAttack;
    }

    public void BackToZone()
    {
        // True means GoToZone has been handed over or already run; going on would start a second
        // scene change.
        if (CheckOpenTraningRewardDialog(GoToZone)) return;
        // Only a lost ticket quest gets the return dialog, which is given GoToZone for its own
        // exit; if it cannot open, the player leaves at once.
        if (_battleResultInfo.IsWin || !_ticketQuestFlag)
        {
            GoToZone();
            return;
        }
        var param = new Dictionary<string, object?>
        {
            ["questId"] = _battleResultInfo.QuestId,
            ["zoneId"] = _battleResultInfo.ZoneId,
            ["isRetired"] = _isRetired,
            ["backToZone"] = (Action)GoToZone,
        };
        if (!TransitionScreens.OpenDialogAsync(nameof(TicketReturnDialogUIScript), param, null)) GoToZone();
    }

    public void BackToQuestDetail()
    {
        void Continuation()
        {
            var ui = UIManager.Instance;
            // Closes two windows, or three for a score attack done with a skip ticket; one too few
            // or too many would leave the player on a different window.
            ui.CloseWindow(true, false);
            ui.CloseWindow(true, false);
            if (_battleResultInfo.QuestCategory == QuestCategory.ScoreAttack && Data.useQuestSkipTicket) ui.CloseWindow(true, false);
        }
        if (CheckOpenTraningRewardDialog(Continuation)) return;
        Continuation();
    }

    public void OnClickedRematch(Button rematchButton)
    {
        var result = _battleResultInfo;
        // The zone may have closed while the result was open. The player then gets an error and
        // the button goes dead, and neither the training rewards nor the quest detail opens.
        if (!QuestProgressUtil.IsOpenedZone(result.ZoneId))
        {
            var texts = ApplicationContext.LocaledTextResource;
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[EVENT_TERM_OUT_MSG]"), () => UIManager.Instance.CloseDialog(), useSEPath: UISound.TapSE);
            rematchButton.ChangeInteractableRecursively(false);
            return;
        }
        var param = new Dictionary<string, object?>
        {
            ["id"] = result.QuestId,
            ["selectedQuestGroupDataId"] = result.QuestGroupId,
            ["zoneId"] = result.ZoneId,
            ["isRematch"] = true,
            ["backToZoneCallback"] = (Action)BackToZone,
        };
        void Continuation()
        {
            TransitionServices.HideChatUI();
            TransitionScreens.OpenWindowAsync(nameof(QuestDetailUIScript), param, null);
        }
        if (!CheckOpenTraningRewardDialog(Continuation)) Continuation();
    }

    public void ChangeOKButtonSizeAndTextSize(Button button)
    {
        button.GameObject.RectTransform().SizeDelta = REMATCHED_BUTTON_SIZE;
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.FontSize = REMATCHED_BUTTON_FONT_SIZE;
        ChangeOKButtonSizeHook?.Invoke(button);
    }

    // Moves to a room of the result's zone: the stored previous room when it is that zone, else a random one; a
    // closed zone (an event past its term) sends the player to the last ordinary zone.
    private void GoToZone()
    {
        var result = _battleResultInfo;
        var connection = PhotonConnection.Instance;
        if (!QuestProgressUtil.IsOpenedZone(result.ZoneId))
        {
            var lastZone = PlayerPrefsUtil.GetLastZoneId();
            var fallback = new ZonePropertyInfo { zoneId = lastZone, IgnoreUserPrefsForCongestionRate = true };
            connection.previousRoomInfo = fallback;
            connection.TransferRandomRoomAndChangeScene(fallback, (int)SceneType.Zone, null, MaintenanceType.BackTitle);
            ZerynLogger.Log("最後に居た通常ゾーンへ移動します zoneID:" + lastZone, MOVE_ZONE_TAG);
            return;
        }
        var previous = GetPreviousZoneRoomInfo();
        // The stored record only says that the room was private; the room joined is the
        // connection's. Without one, the code falls through to the ordinary zone transfer.
        if (previous is { isPrivateRoom: true } && connection.previousRoomInfo is { } privateRoom)
        {
            ZerynLogger.LogWarning("Join Room Name : " + privateRoom.RoomName);
            connection.TransferJoinRoomAndChangeScene(privateRoom, (int)SceneType.Zone, null, MaintenanceType.BackTitle);
            ZerynLogger.Log("専用ルームへ戻ります", TRANSFER_TAG);
            return;
        }
        string log;
        // With a battle in zone 3, a stored record for zone 3 is reused with its other values; one
        // for zone 2 is dropped for a new record given only the zone id. Both go through the same
        // random-room transfer below.
        if (previous is ZonePropertyInfo zone && zone.zoneId == result.ZoneId)
        {
            connection.previousRoomInfo = zone;
            log = "直前のルームのゾーンへ移動します zoneId:" + result.ZoneId;
        }
        else
        {
            connection.previousRoomInfo = new ZonePropertyInfo { zoneId = result.ZoneId };
            log = "バトルを行ったゾーンへ移動します zoneId:" + result.ZoneId;
        }
        ZerynLogger.Log(log, TRANSFER_TAG);
        var target = connection.previousRoomInfo!;
        target.IgnoreUserPrefsForCongestionRate = true;
        connection.TransferRandomRoomAndChangeScene(target, (int)SceneType.Zone, null, MaintenanceType.BackTitle);
    }

    /// <summary>
    /// Returns true when callback has been taken over, either kept for the dialog or, if the
    /// rewards were shown before, run at once. The caller must then not run it. False means there
    /// are no rewards and the caller goes on itself.
    /// </summary>
    public bool CheckOpenTraningRewardDialog(Action callback)
    {
        var data = Data;
        // A skipped quest looks only at its own list and does not fall back to the other one.
        if (data.useQuestSkipTicket)
        {
            if (data.monsterTrainingRewardData is not { Count: > 0 } skipList) return false;
            OpenTraningRewardDialog(skipList, callback);
            return true;
        }
        if (data.userTrainingBySubjugationInfoList is not { Count: > 0 } list) return false;
        OpenTraningRewardDialog(list, callback);
        return true;
    }

    public void OpenTraningRewardDialog(List<Data.MonsterTrainingRewardData>? list, Action? callback) => OpenTraining("skipInfoList", list, callback);

    public void OpenTraningRewardDialog(List<Kelvo.Darv.Service.Training.UserTrainingBySubjugationInfo>? list, Action? callback) => OpenTraining("infoList", list, callback);

    /// <summary>
    /// The key tells the dialog which kind of list it gets: skipInfoList for skipped quests,
    /// infoList for fought ones.
    /// </summary>
    private void OpenTraining(string key, object? list, Action? callback)
    {
        if (list is null || callback is null) return;
        // A second request skips the dialog but still runs the callback; dropping it would leave
        // the player stuck on the result.
        if (_isAlreadyShowTrainingReward)
        {
            callback();
            return;
        }
        _isAlreadyShowTrainingReward = true;
        OpenAsyncTrainingRewardDailog(new Dictionary<string, object?> { [key] = list, ["backToZone"] = callback });
    }

    /// <summary>The inspiration effect for three seconds with every tap off, then the training reward dialog; without the effect the dialog still opens.</summary>
    public void OpenAsyncTrainingRewardDailog(Dictionary<string, object?> parameters)
    {
        var ui = UIManager.Instance;
        var blocker = UIBuilder.Root("InspirationBlocker");
        ui.Shell.PlaceOverDialogs(blocker);
        blocker.AddComponent<Image>().Color = Engine.Rendering.Color.Clear;
        // Taps stay off until AfterInspiration has run to its end; it also removes the clear image
        // placed over the dialogs.
        InputSource.isEnabled = false;
        SoundManager.Instance.SFX.Play(INSPIRATION_SE);
        GameObject? effect = null;
        if (ResourceManager.Instance.LoadAsset<GameObject>(INSPIRATION_EFFECT) is { } loaded)
        {
            effect = loaded;
            ui.Shell.PlaceOverDialogs(effect);
            effect.Transform.LocalPosition = Vector3.Zero;
            effect.Transform.LocalScale = Vector3.One;
        }
        else ZerynLogger.LogWarning("No inspiration effect at " + INSPIRATION_EFFECT, TAG);
        GameHost.Current?.Routines.Start(AfterInspiration(effect, blocker, parameters));
    }

    private System.Collections.IEnumerator AfterInspiration(GameObject? effect, GameObject blocker, Dictionary<string, object?> parameters)
    {
        // Unscaled time, so the wait lasts three seconds even when game time is slowed or paused.
        var end = Time.UnscaledTime + InspirationSeconds;
        while (Time.UnscaledTime < end) yield return null;
        if (effect is { IsDestroyed: false }) EngineObject.Destroy(effect);
        if (!blocker.IsDestroyed) EngineObject.Destroy(blocker);
        UIManager.Instance.OpenDialog<MonsterTrainingRewardDialogUIScript>(parameters);
        // Turned on only after the dialog is opened, so no tap reaches the result's buttons
        // between the effect and the dialog.
        InputSource.isEnabled = true;
    }
}
