/*
 * Runs the fishing rod page, from the receive request to the last animation. Init sends the
 * request; its answer is kept in _response and leads to OnCompletedReceivingReward, which picks
 * the rod, fills the board and starts StartAnimation, directly or through the spot tutorial.
 * StartAnimation chains observables that read _response, _currentRodMissionData and the cells'
 * MissionData, so the board must be filled before it runs. A completed board moves
 * _currentRodMissionData to the next rod and the chain runs again on the same answer. Input stays
 * blocked until a board is left incomplete, and then a second receive request is sent.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The current rod, its board of nine missions and the rod the board earns. Opening receives every cleared rod
/// mission with one request, then plays, one step after another: the stamps, the rewards, the rod-complete
/// picture and the swap to the next rod's board, again for each further board the request completed.
/// </summary>
[ResourcePath("UI/Window/Window-FishingRodMission")]
[Screen(ScreenLayer.Page, Title = "[FISHING_ROD]", Back = BackKind.Both)]
public sealed partial class FishingRodMissionUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The template builds this many cells, and the swap finishes only when its counter reaches
    /// this number, so the cell list and this constant have to agree.
    /// </summary>
    public const int MAX_PANEL_COUNT = 9;
    public static readonly Color OpenColor = new(255, 255, 255, 255);
    public static readonly Color StampedColor = new(255, 255, 255, 153);
    /// <summary>The mark of fishing on zone buttons and boards.</summary>
    public static readonly Color FishingIconColor = new(79, 195, 247);

    public RectTransform _currentRodThumbnailPlaceholder = null!;
    public RectTransform _nextRodThumbnailPlaceholder = null!;
    public Text _currentRodName = null!;
    public Text _currentRodDetail = null!;
    public Text _rewardRodName = null!;
    public Text _rewardRodDetail = null!;
    public GameObject _noMissionText = null!;
    public GameObject _missionPanelBase = null!;
    public GameObject _completeRewardPanel = null!;
    public List<PanelMissionButton> _missionPanelList = new();
    private CanvasGroup? _canvasGroup;
    /// <summary>
    /// Replaced by each answer. The animation rounds read it again and again, and the swap empties
    /// its list of earlier ids.
    /// </summary>
    private ReceiveFishingRodMissionRewardApiResponse? _response;
    private FishingRodMB? _currentRodMissionData;
    private ContentOperator? _operator;
    private Action<long>? _upgradeRodCallback;
    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();

    public FishingRodMB? CurrentRod => _currentRodMissionData;
    public ReceiveFishingRodMissionRewardApiResponse? Response => _response;
    public bool IsAnimating { get; private set; }
    /// <summary>
    /// Counts calls of ReceiveFishingRodMissionReward, raised before the answer is known, so failed
    /// requests count too.
    /// </summary>
    public int RequestsSent { get; private set; }
    public List<long> StampedInOrder { get; } = new();
    public List<RewardItemMI[]> RewardsShown { get; } = new();
    public int CompletePicturesShown { get; private set; }

    public override void Init(WindowInfo info)
    {
        // Covers a missing parameter set, a missing key and a null value; no request is sent in
        // these cases.
        if (info.param?.GetValueOrDefault("currentRodId") is not { } rodParam)
        {
            ZerynLogger.LogError("現在の釣り竿IDを取得できません。");
            return;
        }
        var currentRodId = Convert.ToInt64(rodParam, System.Globalization.CultureInfo.InvariantCulture);
        // The group sits on the parent of the windows, not on this window, so a block set here
        // outlives the window unless it is lifted again. Without a group the animations still run,
        // only without blocking input.
        _canvasGroup = UIManager.Instance.windowParent?.GameObject.GetComponent<CanvasGroup>();
        if (_canvasGroup is null) ZerynLogger.LogWarning("window root has no canvas group to block input");
        _upgradeRodCallback = info.param.GetValueOrDefault("UpgradeRod") as Action<long>;
        // On an error the handler does nothing, and the board stays hidden as the template left
        // it.
        ReceiveFishingRodMissionReward().Subscribe(_ => OnCompletedReceivingReward(currentRodId), static _ => { }).AddTo(_subscriptions);
    }

    /// <summary>The receive request; its answer refreshes the present count and the mission counts.</summary>
    public IObservable<Unit> ReceiveFishingRodMissionReward()
    {
        RequestsSent++;
        // ObserveOn comes before Select so that _response and the user data are written on the
        // main thread. The writes are part of the stream: they happen only when a caller
        // subscribes.
        return APIConnection.ReceiveFishingRodMissionReward().ObserveOn(MainThreadScheduler.Instance).Take(1).Select(res =>
        {
            _response = res;
            ApplicationContext.UserData.PresentCountSet(res.presentCount);
            ApplicationContext.UserData.SetMissionCountInfo(res.receivableMissionCountInfo);
            return Unit.Default;
        });
    }

    public override void Open(WindowInfo info)
    {
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        if (_operator is { IsDestroyed: false } header) Destroy(header.GameObject);
        _operator = null;
        // Closing in the middle of the animation would otherwise leave the windows' parent
        // blocked, because OnDestroy disposes the sequence and its final handler, which lifts the
        // block, no longer runs.
        if (IsAnimating && _canvasGroup is not null) _canvasGroup.BlocksRaycasts = true;
    }

    public void OnCompletedReceivingReward(long currentRodId)
    {
        if (_response is null) return;
        // The answer's rod is the player's; a different one means the menu's is out of date.
        if (_response.prevMissionInfo is { } prev && prev.fishingRodId != currentRodId) _upgradeRodCallback?.Invoke(prev.fishingRodId);
        // The board is the rod the answer names: the menu's may be a rod behind.
        var boardRodId = _response.prevMissionInfo is { fishingRodId: > 0 } named ? named.fishingRodId : currentRodId;
        // If the menu passed rod 3 and the answer names rod 4, the callback above receives 4 and
        // the board shows 4. With no rod named, or an id of 0, the menu's id is used.
        _currentRodMissionData = MasterRecord.TryGetMasterOf<FishingRodMB>()?.Get(boardRodId);
        if (_currentRodMissionData is null)
        {
            ZerynLogger.LogWarning("釣り竿ミッションデータがありません。ID：" + boardRodId);
            UIManager.Instance.CloseWindow();
            return;
        }
        // Taps are wired once here and not in SetMissionInfoToPanel, which runs again for each
        // swap and would add a second handler. The handler reads MissionData at the time of the
        // tap, so it opens the mission the cell shows then.
        foreach (var cell in _missionPanelList)
        {
            var panel = cell;
            panel._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                OnTapMissionPanel(panel);
            }).AddTo(_subscriptions);
        }
        // Has to come before StartAnimation, whose stamp and reward steps find their missions
        // through the cells' MissionData.
        SetMissionInfoToPanel();
        // A player who has already seen this tutorial goes straight to the animation; otherwise
        // StartAnimation is handed to the tutorial as its callback.
        if (ApplicationContext.UserData.TutorialInfo?.GetSpotList().Contains(SpotTutorialType.FishingRod) == true) StartAnimation();
        else SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.FishingRod, StartAnimation);
    }

    public void OnTapMissionPanel(PanelMissionButton panel) =>
        UIManager.Instance.OpenDialog<PanelMissionDetailDialog>(new Dictionary<string, object?> { ["mission"] = panel.MissionData });

    /// <summary>
    /// Fills the page from _currentRodMissionData, on opening and again in the middle of a swap.
    /// Board and reward are hidden first and shown only once their data is found, so each early
    /// return leaves the parts it did not reach hidden.
    /// </summary>
    public void SetMissionInfoToPanel()
    {
        _missionPanelBase.SetActive(false);
        _completeRewardPanel.SetActive(false);
        var rods = MasterRecord.TryGetMasterOf<FishingRodMB>();
        var items = MasterRecord.TryGetMasterOf<EquipmentItemMB>();
        if (_currentRodMissionData is null || rods?.Get(_currentRodMissionData.id) is not { } rod) return;
        if (items?.Get(rod.equipmentItemId) is not { } rodItem)
        {
            ZerynLogger.LogError("ID:" + rod.equipmentItemId + " の釣り竿の武具データがありません。");
            return;
        }
        PutThumbnail(_currentRodThumbnailPlaceholder, rodItem);
        _currentRodName.Value = rodItem.name ?? "";
        _currentRodDetail.Value = rodItem.display ?? "";
        // No row for the next id means the current rod is the last one. Its picture and texts are
        // already set above, so they stay visible beside the message.
        if (rods.Get(rod.nextFishingRodId) is not { } next)
        {
            _noMissionText.SetActive(true);
            ZerynLogger.Log("最終までアップグレードが完了しています。");
            return;
        }
        if (rod.targetMissionIds is not { Count: > 0 } targets) return;
        if (items.Get(next.equipmentItemId) is not { } nextItem)
        {
            ZerynLogger.LogError("ID:" + next.equipmentItemId + " の釣り竿の武具データがありません。");
            return;
        }
        var missions = MasterRecord.TryGetMasterOf<MissionMB>();
        var level = ApplicationContext.UserData.Rank?.level ?? 0;
        // Ids without a master row are dropped, as are missions IsEligible refuses: at rank 20 a
        // mission that requires 25 is left out. An unknown rank counts as 0.
        var eligible = targets.Select(id => missions?.Get(id)).Where(m => m is not null && IsEligible(m, level)).Select(m => m!).ToList();
        if (eligible.Count == 0)
        {
            ZerynLogger.LogError("釣り竿用ミッションデータがありません");
            return;
        }
        _missionPanelBase.SetActive(true);
        // OrderBy is stable, so missions with equal displayOrder keep their order in
        // targetMissionIds.
        var shown = eligible.OrderBy(m => m.displayOrder).Take(MAX_PANEL_COUNT).ToList();
        // Walks the cells and not the missions, so that spare cells are reset too: with 7
        // missions, cells 7 and 8 lose their MissionData, are dimmed and cannot be tapped. The
        // null MissionData makes the stamp and reward steps pass over them.
        for (var k = 0; k < _missionPanelList.Count; k++)
        {
            var cell = _missionPanelList[k];
            var face = (Image)cell._button.TargetGraphic!;
            // Clears the stamps of the board shown before; StartStampAnimation turns on the ones
            // that belong to this board.
            cell._clearStampAnimation.GameObject.SetActive(false);
            if (k < shown.Count)
            {
                cell.MissionData = shown[k];
                cell._missionDescription.Value = shown[k].missionSteps is { Count: > 0 } steps ? steps[0].title ?? "" : "";
                face.Color = OpenColor;
                cell._button.Interactable = true;
            }
            else
            {
                cell.MissionData = null;
                cell._missionDescription.Value = "";
                face.Color = StampedColor;
                cell._button.Interactable = false;
            }
        }
        PutThumbnail(_nextRodThumbnailPlaceholder, nextItem);
        _rewardRodName.Value = nextItem.name ?? "";
        _rewardRodDetail.Value = nextItem.display ?? "";
        _completeRewardPanel.SetActive(true);
    }

    /// <summary>The one rule of the board: a fishing mission the player's rank shows.</summary>
    public static bool IsEligible(MissionMB mission, int rankLevel) => mission.category == MissionCategoryType.Fishing && mission.requiredRankLevel <= rankLevel;

    private static void PutThumbnail(RectTransform slot, EquipmentItemMB item)
    {
        // Runs backwards so that the index stays valid even if a destroyed child leaves the list
        // at once.
        for (var i = slot.ChildCount - 1; i >= 0; i--) Destroy(slot.GetChild(i).GameObject);
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(slot);
        thumbnail.CreateFromMasterData(item, false, 1, GenderType.None);
        thumbnail._skillRangeImage?.GameObject.SetActive(false);
    }

    /// <summary>One sequence: stamps, rewards, the complete picture and the swap; again after a completed board.</summary>
    public void StartAnimation()
    {
        // The tutorial may call back after the window is gone.
        if (IsDestroyed) return;
        IsAnimating = true;
        BackButtonDisabled = true;
        if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = false;
        // Decided once, before the steps run: the swap changes the current rod, so asking again
        // afterwards would answer for the next board.
        var isCompleted = CheckCurrentPanelIsAllCleared();
        // Defer delays each later step until the one before has ended. This matters most for
        // SwapNextPanelMission, which changes the current rod as soon as it is called, while the
        // rewards and the complete picture still need the old one. LastOrDefaultAsync reduces the
        // chain to a single value, so the handler below runs once.
        StartStampAnimation()
            .Concat(Observable.Defer(StartGetItemAnimation))
            .Concat(Observable.Defer(() => StartGetCompleteRewardAnimation(isCompleted).Select(_ => Unit.Default)))
            .Concat(Observable.Defer(() => SwapNextPanelMission(isCompleted)))
            .LastOrDefaultAsync()
            .Subscribe(_ =>
            {
                // Plays the next board from the same answer. If receivedMissionList has entries
                // for rods 4 and 5, the first round plays 4, the swap moves to 5, and ReceivedNow
                // then finds the entry for 5. Input stays blocked between the rounds.
                if (isCompleted)
                {
                    StartAnimation();
                    return;
                }
                IsAnimating = false;
                BackButtonDisabled = false;
                if (_canvasGroup is not null) _canvasGroup.BlocksRaycasts = true;
                // Sent after the last round. Its answer refreshes _response and the counts but
                // starts no animation.
                ReceiveFishingRodMissionReward().Subscribe(static _ => { }, static _ => { }).AddTo(_subscriptions);
            }).AddTo(_subscriptions);
    }

    /// <summary>
    /// These ids carry no check against the current rod. They fit the first board only, which is
    /// why the swap empties the list.
    /// </summary>
    private List<long> ReceivedEarlier() => _response?.prevMissionInfo?.receivedMissionIdList ?? new List<long>();

    /// <summary>
    /// Picks the entry of the current rod, so the result changes with each swap. Null means the
    /// answer has no entry for this rod, and StartGetItemAnimation then shows no reward popup.
    /// </summary>
    private List<long>? ReceivedNow()
    {
        var rodId = _currentRodMissionData?.id ?? 0;
        return _response?.receivedMissionList?.FirstOrDefault(e => e.fishingRodId == rodId)?.receivedMissionIdList;
    }

    /// <summary>
    /// Adds the ids received earlier to those received now and asks whether they cover the eligible
    /// targets: with targets 1, 2 and 3, earlier 1 and 2 and now 3, the board is complete. It is
    /// false without a rod, which ends the rounds after a swap that found no next rod.
    /// </summary>
    public bool CheckCurrentPanelIsAllCleared()
    {
        if (_currentRodMissionData is null) return false;
        var cleared = new List<long>(ReceivedEarlier());
        if (ReceivedNow() is { } now) cleared.AddRange(now);
        // All is true for an empty sequence, so without this line a rod with no eligible targets
        // and nothing received would count as complete.
        if (cleared.Count == 0) return false;
        // The same missions as the board's: a mission the board cannot show is not waited for.
        var missions = MasterRecord.TryGetMasterOf<MissionMB>();
        var level = ApplicationContext.UserData.Rank?.level ?? 0;
        var targets = (_currentRodMissionData.targetMissionIds ?? new List<long>())
            .Where(id => missions?.Get(id) is { } mission && IsEligible(mission, level)).Take(MAX_PANEL_COUNT);
        return targets.All(cleared.Contains);
    }

    /// <summary>
    /// Missions received earlier get their looping stamp at once, as a side effect of this call.
    /// Those received now are queued in cell order and stamped one after another. With nothing new
    /// it still yields one value, so the chain goes on.
    /// </summary>
    public IObservable<Unit> StartStampAnimation()
    {
        var earlier = ReceivedEarlier();
        var now = ReceivedNow() ?? new List<long>();
        var steps = new List<IObservable<Unit>>();
        foreach (var cell in _missionPanelList)
        {
            if (cell.MissionData is not { } mission) continue;
            if (earlier.Contains(mission.id))
            {
                cell._clearStampAnimation.GameObject.SetActive(true);
                cell._clearStampAnimation.SetTrigger(PanelStateAnimator.LoopTrigger);
            }
            else if (now.Contains(mission.id))
            {
                var panel = cell;
                steps.Add(Observable.Defer(() => StartClearStampAnimation2(panel)));
            }
        }
        return steps.Count == 0 ? Observable.Return(Unit.Default) : steps.Concat().LastOrDefaultAsync();
    }

    /// <summary>
    /// Ends when the stamp's animator leaves its start state. The handler is attached before the
    /// trigger is set, so the exit cannot be missed, and it removes itself on that exit, so a later
    /// one cannot complete the observer twice. Disposing early removes it as well.
    /// </summary>
    public IObservable<Unit> StartClearStampAnimation2(PanelMissionButton panel) => Observable.Create<Unit>(observer =>
    {
        StampedInOrder.Add(panel.MissionData?.id ?? 0);
        var stamp = panel._clearStampAnimation;
        stamp.GameObject.SetActive(true);
        void Exited(string state)
        {
            if (state != PanelStateAnimator.StartState) return;
            stamp.StateExited -= Exited;
            ((Image)panel._button.TargetGraphic!).Color = StampedColor;
            observer.OnNext(Unit.Default);
            observer.OnCompleted();
        }
        stamp.StateExited += Exited;
        stamp.SetTrigger(PanelStateAnimator.StartTrigger);
        UISound.Play(PanelMissionUIScript.StampSE);
        return () => stamp.StateExited -= Exited;
    });

    public IObservable<Unit> StartGetItemAnimation()
    {
        if (ReceivedNow() is not { } now) return Observable.Return(Unit.Default);
        var rewards = new List<RewardItemMI>();
        // Collects rewards in cell order, from missions on the board that were received now. Only
        // the first step of a mission counts, and one without a reward item adds nothing.
        foreach (var cell in _missionPanelList)
            if (cell.MissionData is { } mission && now.Contains(mission.id) && mission.missionSteps is { Count: > 0 } steps && steps[0].rewardItem is { } reward)
                rewards.Add(reward);
        return Observable.Create<Unit>(observer =>
        {
            RewardsShown.Add(rewards.ToArray());
            var clear = UIManager.Instance.CreateContent<PanelMissionClearAnimation>(UIManager.Instance.windowParent);
            clear.Init();
            // The chain waits here until the popup calls back; the popup is destroyed before the
            // next step starts.
            clear.SetMissionRewardInfo(() =>
            {
                Destroy(clear.GameObject);
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }, rewards.ToArray());
            return () => { };
        });
    }

    /// <summary>
    /// An incomplete board yields false at once and creates no picture.
    /// </summary>
    public IObservable<bool> StartGetCompleteRewardAnimation(bool isCompleted)
    {
        if (!isCompleted) return Observable.Return(false);
        return Observable.Create<bool>(observer =>
        {
            CompletePicturesShown++;
            var picture = UIManager.Instance.CreateContent<PanelMissionCompleteImage>(UIManager.Instance.windowParent);
            var rods = MasterRecord.TryGetMasterOf<FishingRodMB>();
            // The current rod is still the completed one here, so its nextFishingRodId names the
            // rod just earned. If that rod or its item has no row, the picture plays without a
            // thumbnail.
            if (rods?.Get(_currentRodMissionData?.nextFishingRodId ?? 0) is { } next && MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(next.equipmentItemId) is { } item)
            {
                var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(picture._thumbnailParent);
                thumbnail.CreateFromMasterData(item, false, 1, GenderType.None);
            }
            picture.StartPanelCompleteAnimation(() =>
            {
                Destroy(picture.GameObject);
                observer.OnNext(true);
                observer.OnCompleted();
            });
            return () => { };
        });
    }

    /// <summary>
    /// Slides the old board out to the left and the new one in from the right. The current rod
    /// changes at once, but the cells are refilled only when the first of them has faded out.
    /// </summary>
    public IObservable<Unit> SwapNextPanelMission(bool isCompleted)
    {
        if (!isCompleted) return Observable.Return(Unit.Default);
        _currentRodMissionData = MasterRecord.TryGetMasterOf<FishingRodMB>()?.Get(_currentRodMissionData?.nextFishingRodId ?? 0);
        if (_currentRodMissionData is null)
        {
            _noMissionText.SetActive(true);
            return Observable.Return(Unit.Default);
        }
        return Observable.Create<Unit>(observer =>
        {
            var finished = 0;
            var timers = new System.Reactive.Disposables.CompositeDisposable();
            for (var i = 0; i < _missionPanelList.Count; i++)
            {
                var cell = _missionPanelList[i];
                var group = cell.GetComponent<CanvasGroup>()!;
                var origin = cell.Transform.LocalPosition;
                // The division is by whole numbers, so the rows start at 0, 60 and 120
                // milliseconds and the three cells of a row move together.
                timers.Add(Observable.Timer(TimeSpan.FromMilliseconds(60 * (i / 3)), MainThreadScheduler.Instance).Subscribe(_ =>
                {
                    Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f);
                    cell.Transform.LocalMoveTo(new Vector3(origin.X - 200f, origin.Y, 0f), 0.2f).SetEase(Ease.InCubic).OnComplete(() =>
                    {
                        finished++;
                        // Refills all cells once, on the first to finish. The later rows are still
                        // sliding out at that time and change their content on the way.
                        if (finished == 1)
                        {
                            // The earlier ids were the previous rod's.
                            if (_response?.prevMissionInfo is { } prev) prev.receivedMissionIdList = new List<long>();
                            SetMissionInfoToPanel();
                        }
                        Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.4f);
                        // Jumps to the other side while faded out, then slides home: a cell at x 0
                        // leaves to -200, reappears at 100 and returns to 0.
                        cell.Transform.LocalPosition = new Vector3(origin.X + 100f, origin.Y, 0f);
                        cell.Transform.LocalMoveTo(origin, 0.2f);
                        // Only the ninth cell goes on to fade in the reward panel, whose end
                        // completes the step.
                        if (finished != MAX_PANEL_COUNT) return;
                        var reward = _completeRewardPanel.GetComponent<CanvasGroup>()!;
                        Tweens.To(() => reward.Alpha, a => reward.Alpha = a, 1f, 0.3f).OnComplete(() =>
                        {
                            observer.OnNext(Unit.Default);
                            observer.OnCompleted();
                        });
                    });
                }));
            }
            // Disposing the step cancels the rows that have not started yet.
            return timers;
        });
    }

    protected override void OnDestroy()
    {
        // Ends the running request, the tap handlers and the animation chain together, so none of
        // them reaches the window through these subscriptions afterwards.
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
