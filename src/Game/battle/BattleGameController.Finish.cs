/*
 * Brings a battle to its end and hands over to the result screen. OnBattleCharacterDeadEvent sees
 * a side wiped out and starts the next wave or PlayFinishAnimation, while
 * ExecuteFinishAPIAndPrepareTransferResultUI reports the end to the server and caches the reply.
 * The two meet at _completeFinalDeadAnimation: the result waits until it is set, then EndStep
 * kills the remaining losers and TransferBattleResultUI opens the window. A safety timer covers a
 * wait that takes too long. Connection errors and low memory are handled here too.
 */
using System.Collections;
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// The end of a battle: deaths, the finish animation, the finish call, the result; and recovery.
public sealed partial class BattleGameController
{
    /// <summary>
    /// Used both to open the window and, compared with the current component's type name, to tell
    /// that it is already open.
    /// </summary>
    public const string RESULT_WINDOW = nameof(BattleResultUIScript);
    public const string WIN_JINGLE = "Sound/JINGLE/Battle/002_jingle_battle_quest2";
    public const string LOSE_JINGLE = "Sound/JINGLE/Battle/009_jingle_battle_lose";
    /// <summary>
    /// Counted from the moment the wait for the finish animation begins, not from the animation
    /// itself.
    /// </summary>
    public const int RESULT_SAFETY_MS = 15_000;
    /// <summary>
    /// Pause between the start of the finish animation and EndStep.
    /// </summary>
    public const int FINISH_WAIT_MS = 4_000;

    /// <summary>Raised when the finished battle hands over to its result screen (also when that screen is not built).</summary>
    public event Action<BattleResultInfo, bool>? ResultHandedOver;

    /// <summary>
    /// Sends the finish call once per battle. With isRetire the result follows directly on the
    /// reply; otherwise it waits for the finish animation.
    /// </summary>
    public void ExecuteFinishAPIAndPrepareTransferResultUI(bool isRetire)
    {
        if (_alreadyExecuteFinishAPI)
        {
            ZerynLogger.LogWarning("すでにBattle終了APIが実行されております。", SEQUENCE_TAG);
            return;
        }
        // Set before the request goes out and not reset on failure, so a second call cannot send
        // it again.
        _alreadyExecuteFinishAPI = true;
        // Without a room the ids are those of an empty property object.
        var room = _net?.battleInfo ?? new BattlePropertyInfo();
        // Raids have their own endpoint and every other category uses the quest one. Both branches
        // store the mission counts and convert to the same type, so the subscriber below need not
        // tell them apart.
        IObservable<BattleEndApiData> call = QuestCategory == QuestCategory.Raid
            ? APIConnection.RequestEndRaidBattle(room.raidEventId, null).Select(r =>
            {
                ApplicationContext.UserData.SetMissionCountInfo(r.receivableMissionCountInfo);
                return BattleEndApiData.Conversion(r);
            })
            : APIConnection.RequestEndQuest(room.joinQuestId, room.questGroupId, room.zoneId, false, null, false).Select(r =>
            {
                ApplicationContext.UserData.SetMissionCountInfo(r.receivableMissionCountInfo);
                return BattleEndApiData.Conversion(r);
            });
        call.Take(1).ObserveOn(MainThreadScheduler.Instance).Subscribe(data =>
        {
            PlayerPrefsUtil.SetLastBattleRoomNameAsEmpty();
            // Must be cached before the wait starts, because the safety timer opens the result
            // only when this is not null.
            _cachedBattleResultParameter = BuildResult(room, data);
            // A retire (asked before or while the call ran) goes to the result without the finish animation.
            if (isRetire || _isRetired)
            {
                TransferBattleResultUI();
                return;
            }
            ObservePossibleTransferBattleFinish().Take(1).Subscribe(_ => TransferBattleResultUI());
        }, e =>
        {
            // Other exceptions end here without setting the failure flag or changing the scene.
            if (e is not APIResponseException error) return;
            // PlayFinishAnimation reads this flag and leaves out the effect and the jingle.
            isFailEndQuestApi = true;
            _battleResultTimerDisposable?.Dispose();
            _battleResultTimerDisposable = null;
            // An OK-only error leaves the battle: to a room of the battle's zone, not to a zone without a room.
            if (PhotonConnection.Host.IsJustOkButtonError(error)) TransferToZone(room.zoneId);
        });
        // The finish reached the room after the last death had played: its animation starts now.
        if (!isRetire && _lastDeathAwaitsRoom && isBattleEnd)
        {
            // Cleared before playing, so a later message cannot use the same death again. This
            // runs without waiting for the server's reply.
            _lastDeathAwaitsRoom = false;
            PlayFinishAnimation();
        }
    }

    /// <summary>
    /// Level and XP are what UserData holds when the reply is handled, or 0 without a Rank. Only
    /// the low byte of the encounter type is kept, so 258 would become 2.
    /// </summary>
    private BattleResultInfo BuildResult(BattlePropertyInfo room, BattleEndApiData data)
    {
        var user = ApplicationContext.UserData;
        var result = new BattleResultInfo
        {
            QuestCategory = QuestCategory,
            ZoneId = room.zoneId,
            QuestGroupId = room.questGroupId,
            QuestId = room.joinQuestId,
            RaidEventId = room.raidEventId,
            IsWin = _net?.isWin ?? false,
            EndQuestApiRes = data,
            raidEncountType = (RaidEncountType)(byte)(room.raidEncountType & 0xFF),
            isSkip = false,
            BeforeLevel = user.Rank?.level ?? 0,
            BeforeXp = user.Rank?.xp ?? 0,
        };
        // Raid progress is looked up only for a battle with a raid event id above 0; otherwise the
        // field keeps its default.
        if (user.RaidProgressInfos is { Count: > 0 } raids && room.raidEventId > 0)
            result.BeforeUserRaidProgressInfo = raids.Find(r => r.raidEventId == room.raidEventId);
        return result;
    }

    /// <summary>
    /// The safety timer starts with this call, while the returned sequence starts when subscribed.
    /// If the finish animation has already begun and the slowest loser needs 2.5 s to die, the
    /// result comes after about 4 + 2.5 = 6.5 s. If the animation begins 12 s in, the 15 s timer
    /// fires first, since 12 + 4 is already 16.
    /// </summary>
    public IObservable<Unit> ObservePossibleTransferBattleFinish()
    {
        _battleResultTimerDisposable?.Dispose();
        _battleResultTimerDisposable = Observable.Timer(TimeSpan.FromMilliseconds(RESULT_SAFETY_MS), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            // The finish effect may still be on screen when the timer cuts the wait short, so it
            // is removed here.
            if (_emplacedbattleFinished is { IsDestroyed: false }) EngineObject.Destroy(_emplacedbattleFinished);
            ZerynLogger.LogWarning("バトルタイマー発動, _cachedBattleResultParameter is null : " + Flag(_cachedBattleResultParameter is null));
            if (_cachedBattleResultParameter is not null) TransferBattleResultUI();
        });
        // EndStep runs inside the chain, after the fixed pause, and its return value sets the
        // length of the second pause.
        return WaitFinishAnimation()
            .SelectMany(_ => Observable.Timer(TimeSpan.FromMilliseconds(FINISH_WAIT_MS), MainThreadScheduler.Instance))
            .Select(_ => EndStep())
            .SelectMany(seconds => Observable.Timer(TimeSpan.FromSeconds(seconds), MainThreadScheduler.Instance))
            .Select(_ => Unit.Default);
    }

    // Delivers at the first frame after the finish animation has started.
    private IObservable<Unit> WaitFinishAnimation() => Observable.Create<Unit>(observer =>
    {
        // Without a host no routine can run, so the wait counts as over at once.
        var host = GameHost.Current;
        if (host is null)
        {
            observer.OnNext(Unit.Default);
            observer.OnCompleted();
            return System.Reactive.Disposables.Disposable.Empty;
        }
        // Disposing the subscription stops the routine, so it does not poll on after its listener
        // is gone.
        var routine = host.Routines.Start(CheckWinnerRenderState(observer));
        return System.Reactive.Disposables.Disposable.Create(() => routine.Stop());
    });

    private IEnumerator CheckWinnerRenderState(IObserver<Unit> observer)
    {
        var loop = true;
        while (loop)
        {
            // The flag ends the loop only after one more yield, so even a flag set beforehand
            // delivers a frame later and not inside the subscribe call.
            if (_completeFinalDeadAnimation) loop = false;
            yield return null;
        }
        observer.OnNext(Unit.Default);
        observer.OnCompleted();
    }

    /// <summary>
    /// Closes the fight and returns how long the remaining losers take to die. With durations of
    /// 1.2 and 2.0 s it gives 2.0; with all of them dead it gives 0.
    /// </summary>
    private float EndStep()
    {
        var losers = (_net?.isWin ?? false) ? monsters : players;
        // From here on ChangeTarget ignores requests.
        _currentBattleState = BattleState.BattleFinished;
        DisableBattleUI();
        DisposeCutSkillTimer();
        var duration = 0f;
        foreach (var c in losers)
        {
            if (c.RenderState == BattleCharacterAnimation.State.Dead) continue;
            duration = Math.Max(duration, c.GetDieAnimationDuration());
            // A character without a skeleton counts for the duration but is not put to death here.
            if (!c.HasSkeleton) continue;
            // The running skill is dropped before death is ordered, and both the real and the
            // shown HP go to 0 so they agree.
            c.DisposeSkillSequence();
            c.Info.currentHp = 0;
            c.Info.renderedHp = 0;
            c.SetMustDie();
        }
        return duration;
    }

    /// <summary>
    /// Reached from the normal wait, the safety timer and a retire, so it first checks that the
    /// result window is not already open.
    /// </summary>
    public void TransferBattleResultUI()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component?.GetType().Name == RESULT_WINDOW)
        {
            ZerynLogger.Log("すでにリザルト画面を表示しております。", SEQUENCE_TAG);
            return;
        }
        // Stops the safety timer, which could otherwise ask for the result a second time.
        _battleResultTimerDisposable?.Dispose();
        _battleResultTimerDisposable = null;
        // If no reply was cached, the result carries just the outcome and the zone, and the zone
        // is what the fallback below needs.
        var result = _cachedBattleResultParameter ?? new BattleResultInfo { IsWin = _net?.isWin ?? false, ZoneId = _net?.battleInfo?.zoneId ?? 0 };
        var param = new Dictionary<string, object?> { ["battleResultInfo"] = result, ["isRetired"] = _isRetired };
        ui.CloseAllDialogs();
        SwitchCamera(true);
        if (GameHost.Current is { } host) host.Screen.SleepTimeout = Screen.NeverSleep;
        ResultHandedOver?.Invoke(result, _isRetired);
        if (TransitionScreens.OpenWindowAsync(RESULT_WINDOW, param, null)) return;
        // Without a result screen in this build the player goes back to the battle's zone.
        TransferToZone(result.ZoneId);
    }

    public void PlayFinishAnimation()
    {
        // Deaths and the finish call can both lead here; the first one plays the animation.
        if (_completeFinalDeadAnimation) return;
        ZerynLogger.Log("PlayFinishAniamtion", SEQUENCE_TAG);
        // Set ahead of the retire and failure exits, because CheckWinnerRenderState waits for it
        // and would go on polling if an exit left it unset.
        _completeFinalDeadAnimation = true;
        if (_isRetired)
        {
            ZerynLogger.LogError("リタイアが呼ばれているので、処理をスキップします", "【PlayFinishAniamtion】");
            return;
        }
        SetCutSkillTimer(false, CUT_SKILL_SECONDS);
        if (isFailEndQuestApi) return;
        // Needs both room flags and decides on the win poses, the chat panel and hiding the
        // controls; the effect and the jingle go by isWin alone.
        var won = (_net?.isFinish ?? false) && (_net?.isWin ?? false);
        if (won)
            foreach (var p in players)
                if (p.Info.currentHp > 0) p.DoWin();
        Time.TimeScale = 1f;
        if (CameraController.Instance._CharacterCanvas is { } characters) characters.Enabled = true;
        var isWin = _net?.isWin ?? false;
        var path = isWin ? ConfigData.Instance.battleWinEffectPath : ConfigData.Instance.battleLoseEffectPath;
        // Kept so that the safety timer can destroy the effect.
        if (PlayFieldEffect(path, UIManager.Instance.windowParent) is { } effect) _emplacedbattleFinished = effect;
        var sound = SoundManager.Instance;
        sound.BGM.Stop(true);
        sound.SFX.Play(isWin ? WIN_JINGLE : LOSE_JINGLE);
        if (!won) return;
        ChatManager.ShowBattleFinishedChatPanel();
        _battleUI?.HideControllerUI();
    }

    /// <summary>
    /// Called when a death has played out. Monsters are checked first, so if both sides are down
    /// the monsters' branch decides.
    /// </summary>
    public void OnBattleCharacterDeadEvent(BattleCharacter deadCharacter)
    {
        ZerynLogger.Log("BattleCharacterId " + Id(deadCharacter.Info.batteCharacterId) + "が倒されました。(" + Id(deadCharacter.Info.userId) + ":"
            + deadCharacter.GameObject?.Name + ")", SEQUENCE_TAG);
        if (!deadCharacter.Info.isPlayerSide) deadCharacter.ShowLootItem();
        if (CheckAllDead(monsters))
        {
            ZerynLogger.Log("最後の敵の死亡演出が終わりました！", SEQUENCE_TAG);
            foreach (var m in monsters) m.StartTreasureBoxUpAnimation();
            if (!isBattleEnd)
            {
                // A room that has not yet sent the next wave plays on when it does (or when it finishes).
                _lastDeathAwaitsRoom = _currentBattleState == BattleState.Battle;
                // While the state is still Battle, AdvanceWave stops at its own check, and the
                // flag set above lets the room's next message take up the step.
                AdvanceWave();
            }
            else PlayFinishAnimation();
            return;
        }
        if (!CheckAllDead(players)) return;
        ZerynLogger.Log("最後の味方の死亡演出が終わりました！", SEQUENCE_TAG);
        PlayFinishAnimation();
    }

    /// <summary>
    /// Goes by the render state and not by HP, so a character whose death is still playing does not
    /// count as dead. An empty list gives true.
    /// </summary>
    public static bool CheckAllDead(List<BattleCharacter> list)
    {
        foreach (var c in list)
            if (c.RenderState != BattleCharacterAnimation.State.Dead) return false;
        return true;
    }

    /// <summary>Whether the player side can still fight: any player, the local one included, with HP above 0.</summary>
    public bool IsStillAlivePlayerSide()
    {
        // No players at all counts as alive, unlike CheckAllDead, where an empty list counts as
        // dead.
        if (players.Count == 0) return true;
        foreach (var p in players)
            if (p.Info.currentHp > 0) return true;
        return false;
    }

    /// <summary>
    /// Characters already dead are left out; 0 when nobody is left to die.
    /// </summary>
    public float GetMaxDieDurationFromList(List<BattleCharacter> list)
    {
        var max = 0f;
        foreach (var c in list)
            if (c.RenderState != BattleCharacterAnimation.State.Dead) max = Math.Max(max, c.GetDieAnimationDuration());
        return max;
    }

    /// <summary>
    /// Adds the local user to the field with full HP, built from the user data, unless a character
    /// with that user id is already there.
    /// </summary>
    public void AddLocalPlayerForForceFinish()
    {
        var user = ApplicationContext.UserData;
        var userId = user.UserInfo?.id ?? 0;
        foreach (var c in _battleCharacterDictionary.Values)
            if (c.Info.userId == userId) return;
        // The new player goes after the highest id and row among the players: ids 1 to 3 in rows 0
        // to 2 give id 4 and row 3.
        byte maxId = 0, maxRow = 0;
        foreach (var p in players)
        {
            maxId = Math.Max(maxId, p.Info.batteCharacterId);
            maxRow = Math.Max(maxRow, p.Info.rowIndex);
        }
        var hp = user.UserBaseStatusInfo?.maxHitPoint ?? 0;
        var info = new BattleCharacterInfo
        {
            batteCharacterId = (byte)(maxId + 1),
            rowIndex = (byte)(maxRow + 1),
            rowType = RowType.Front,
            isPlayerSide = true,
            userId = userId,
            avatarInfo = user.GetAvatarInfo(),
            jobId = user.UserEquipmentInfo?.jobId ?? 0,
            battlePower = user.BattlePower,
            currentHp = hp,
            maxHp = hp,
            renderedHp = hp,
            name = user.UserInfo?.name,
        };
        AddPlayer(info, null);
    }

    /// <summary>
    /// Picks one of three dialogs: a battle that could not be entered from a quest window, a
    /// private zone that could not be reached, or a general connection error. The first two return
    /// before the general one.
    /// </summary>
    public override void OnErrorTransferPeer(PhotonErrorException ex, PhotonPropertyInfo property)
    {
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        var window = ui.currentWindowInfo?.component?.GetType().Name;
        var questWindow = window is nameof(QuestDetailUIScript) or nameof(QuestJoinUIScript);
        if (property.gameType == GameType.Battle && questWindow)
        {
            // Only 12345 sends the player to the title scene; the other codes close the dialog and
            // leave the player in place.
            var (title, content, toTitle) = ex.returnCode switch
            {
                12345 => ("[OTHER_PLAYER_MOVE_ERROR]", "[ROOM_NOT_EXISTS_ERROR_MSG]", true),
                19002 => ("[JOB_RESTRICTION]", "[SAME_JOINED_BATTLE_CONTENT]", false),
                20000 => ("[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_TITLE]", "[FAIL_TRANSFER_PHOTON_BEFORE_INVALID_VERSION_CONTENT]", false),
                32747 => ("[OTHER_PLAYER_MOVE_ERROR]", "[USER_BLOCK_FOR_RETIRE_MSG]", false),
                32764 => ("[BATTLE_CONTINUE_FAIL_TITLE]", "[BATTLE_CONTINUE_FAIL_CONTENT]", false),
                32765 => ("[QUEST_LIMIT]", "[QUEST_LIMIT_MSG]", false),
                _ => ("[BATTLE_JOIN_ERROR]", "[BATTLE_JOIN_ERROR_MSG]", false),
            };
            ui.ShowOneButtonDialog(texts.GetString(title), texts.GetString(content), () =>
            {
                ui.CloseDialog();
                if (toTitle) SceneLoader.ChangeScene(SceneType.Title);
            }, useSEPath: UISound.TapSE);
            return;
        }
        // Confirming leads to the battle's own zone or, without a room, to the last zone stored in
        // the preferences.
        if (property is ZonePropertyInfo { isPrivateRoom: true })
        {
            ui.ShowOneButtonDialog(texts.GetString("[OTHER_PLAYER_MOVE_ERROR]"), texts.GetString("[NOT_EXIST_PRIVATE_ZONE_DIALOG_CONTENT]"), () =>
            {
                ui.CloseDialog();
                TransferToZone(_net?.battleInfo?.zoneId ?? PlayerPrefsUtil.GetLastZoneId());
            }, useSEPath: UISound.TapSE);
            return;
        }
        var titleText = texts.GetString("[CONNECTION_CONFIRMATION]");
        var contentText = string.Format(CultureInfo.InvariantCulture, texts.GetString("[COMMON_NEW_PEER_ERROR_DIALOG_CONTENT]"),
            ex.errorCode.ToString(CultureInfo.InvariantCulture), ex.returnCode.ToString(CultureInfo.InvariantCulture));
        Engine.Diagnostics.EngineLog.LogError("Error after idle on iOS in BattleGameController.cs486: " + titleText + " , " + contentText);
        ui.ShowOneButtonDialog(titleText, contentText, () =>
        {
            ui.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
    }

    public override void OnPhotonDisconnected()
    {
        ZerynLogger.LogWarning("OnPhotonDisconnected _net.isFinish: " + Flag(_net?.isFinish ?? false) + ", _net.isWin: " + Flag(_net?.isWin ?? false));
        // Once the room has finished, the result flow goes on without the connection, so no dialog
        // interrupts it.
        if (_net?.isFinish ?? false) return;
        ShowDisconnectDialog();
    }

    private static void ShowDisconnectDialog()
    {
        var ui = UIManager.Instance;
        var texts = ApplicationContext.LocaledTextResource;
        ui.ShowOneButtonDialog(texts.GetString("[CONNECTION_CONFIRMATION]"), texts.GetString("[DISCONNECT_DIALOG_CONTENT]"), () =>
        {
            ui.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, useSEPath: UISound.TapSE);
    }

    /// <summary>
    /// Frees the monsters kept in the pool for later waves; those on the field are not touched.
    /// Destroyed entries are skipped, and the emptied queues go last.
    /// </summary>
    public override void OnLowMemoryAlert()
    {
        foreach (var queue in _monsterPool.Values)
            while (queue.Count > 0)
                if (queue.Dequeue() is { IsDestroyed: false } c) EngineObject.Destroy(c.GameObject);
        _monsterPool.Clear();
    }

    /// <summary>Moves to a random room of a zone and the zone scene.</summary>
    public static void TransferToZone(long zoneId)
    {
        var property = new ZonePropertyInfo { zoneId = zoneId, isPrivateRoom = false };
        PhotonConnection.Instance.TransferRandomRoomAndChangeScene(property, (int)SceneType.Zone, null, MaintenanceType.DialogOnly);
    }
}
