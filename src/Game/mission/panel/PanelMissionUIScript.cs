/*
 * Runs the board as a chain of callbacks started by the answer to one reward request.
 * OnCompletedReceivingReward picks the sheet, SetMissionInfoToPanel fills the panels and
 * StartStampAnimation queues the stamps; the last stamp leads to the reward animation, then either
 * to RestBoard or to the completion dialog and SwapNextPanelMission. After the slide the stored
 * answer is rewritten to name the new sheet, and the stamping step runs again on it without
 * another request. From the first stamp on, a blocker catches taps and Back is disabled, so a path
 * that ends the chain has to go through RestBoard.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The beginner panel board: nine missions of one sheet beside a guide. Opening it has the server hand out
/// what became receivable; the board then stamps those panels one by one, shows their rewards, and when the
/// sheet is complete shows its completion and slides to the next sheet, where the same answer may stamp more.
/// With no next sheet, panel missions end for the player and the window closes.
/// </summary>
[ResourcePath("UI/Contents/Content-PanelMission")]
[Screen(ScreenLayer.Page, Title = "[PANEL_MISSION]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class PanelMissionUIScript : WindowBase, ICodeTemplate
{
    public const int MAX_PANEL_COUNT = 9;
    public const long GuideAssetId = 36;
    public const string PanelCountMessage = "表示可能なパネル数とミッション数が違います。";
    public const string NoSheetMessage = "パネルミッションデータがありません。ID：";
    public const string NoDisplayableMessage = "表示可能なパネルミッションがありません。";
    public const string StampSE = "Sound/SE/Common/SE_System_000094_ShosinshaStamp";
    public const string EXPRESSION_NORMAL = "normal";
    public const string IDLE_MOTION = "idle_motion";
    public const string WINK_MOTION = "onePoint_wink_normal";
    public const string NPC_VOICE_DIRECTORY = "Sound/Voice/Scenario/Dorizuv/";

    public static readonly Color OpenColor = Color.White;
    /// <summary>
    /// Alpha 153 of 255 is 60 percent, so the button image of a stamped panel is drawn faded.
    /// </summary>
    public static readonly Color StampedColor = new(255, 255, 255, 153);

    public Text _balloon = null!;
    public RectTransform _npcParent = null!;
    public Button _npcTapArea = null!;
    public RectTransform _missionsParent = null!;
    public Image _panelTitle = null!;
    public CanvasGroup _panelTitleGroup = null!;
    public Text _panelMissionTitle = null!;
    public Sprite? _beginnerBaseImage;
    public Sprite? _intermediateBaseImage;
    public Sprite? _advanceBaseImage;
    public GameObject _tapPreventionImage = null!;
    /// <summary>
    /// The order matters: missions are dealt out by list index, and the slide takes each three
    /// neighbours as one row.
    /// </summary>
    public List<PanelMissionButton> _missions = new();

    public readonly float normalAnimationTime = 0.5f;
    public readonly float defaultexpressionAnimTime = 2f;

    /// <summary>
    /// Moves to the next sheet when a slide starts, while the answer's prevPanelMissionInfo follows
    /// only once the slide has ended.
    /// </summary>
    private MissionPanelMB? _currentPanelMissionData;
    /// <summary>
    /// Kept for the whole visit, because later sheets also look up their newly received missions in
    /// it.
    /// </summary>
    private ReceivePanelMissionRewardApiResponse? _response;
    /// <summary>
    /// Position in _stampAnimationList of the stamp now playing; it starts at 0 again for each
    /// sheet.
    /// </summary>
    private int _stampAnimationIndex;
    /// <summary>
    /// One action per newly received panel. Each starts its own stamp, and the end of that stamp
    /// calls the next action.
    /// </summary>
    private List<Action> _stampAnimationList = new();
    private bool _canTouch;
    private SkeletonAnimation? _skeletonAnimation;
    private List<string> _reactionList = new();
    private Dictionary<string, string>? _voiceData;
    private Dictionary<int, List<string>>? _missionReactionData;
    /// <summary>
    /// Keeps the tap handlers from being subscribed twice if another answer is handled; a doubled
    /// handler would open two dialogs per tap.
    /// </summary>
    private bool _panelsBound;
    private readonly List<IDisposable> _timers = new();
    private bool _watchingDescription;
    /// <summary>
    /// The picture handled last, so that the next frame does not put a second reward thumbnail on
    /// it.
    /// </summary>
    private PanelMissionCompleteImage? _watchedPicture;

    /// <summary>The panels stamped in this visit, in the order their stamps started.</summary>
    public List<long> StampedInOrder { get; } = new();

    /// <summary>The sheets whose completion was shown in this visit.</summary>
    public List<long> CompletedSheets { get; } = new();

    /// <summary>The reward lists shown, one per stamping.</summary>
    public List<RewardItemMI[]> RewardsShown { get; } = new();

    public MissionPanelMB? CurrentSheet => _currentPanelMissionData;

    /// <summary>
    /// The tap blocker doubles as the flag: it is active from the first stamp until RestBoard,
    /// through the reward and completion displays too.
    /// </summary>
    public bool IsAnimating => _tapPreventionImage.ActiveSelf;

    public bool HasAnswer => _response is not null;

    public IReadOnlyList<string> ReactionList => _reactionList;

    public SkeletonAnimation? Guide => _skeletonAnimation;

    /// <summary>
    /// A wrong panel count is only logged, as the filling loop stops at the shorter of missions and
    /// panels. If the request fails, the error is swallowed and HasAnswer stays false.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        if (_missions.Count != MAX_PANEL_COUNT) ZerynLogger.LogWarning(PanelCountMessage);
        LoadGuide();
        APIConnection.ReceivePanelMissionReward().Subscribe(OnCompletedReceivingReward, static _ => { });
    }

    public override void Open(WindowInfo info)
    {
        // When the footer handed over an "init" callback, that callback sets the footer's state
        // and no separate bar is made.
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        // Without the footer (opened from the missions) its ‹ Back and ✕ are a bar of its own.
        else UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        _watchingDescription = false;
        // The blocker may hang under windowParent in mid-animation, so it is taken back before the
        // window goes; otherwise it could stay there and keep catching taps.
        RestBoard();
        foreach (var timer in _timers) timer.Dispose();
        _timers.Clear();
    }

    /// <summary>
    /// Handles the one answer of the visit. The player's counters are updated first, so they are
    /// right even when no sheet is found and the method ends early.
    /// </summary>
    public void OnCompletedReceivingReward(ReceivePanelMissionRewardApiResponse res)
    {
        _response = res;
        var userData = ApplicationContext.UserData;
        userData.PanelMissionRewardsReceived();
        userData.PresentCountSet(res.presentNum);
        if (UIManager.Instance.currentWindowInfo?.FindParent<MyPageUIScript>()?.component is MyPageUIScript myPage) myPage.UpdateLatestPresentNum();

        var prev = res.prevPanelMissionInfo ?? new PanelMissionInfo();
        // The board opens on the sheet the player was on before this receipt, not on the newest
        // one, so that its missing stamps can be played.
        _currentPanelMissionData = MasterRecord.TryGetMasterOf<MissionPanelMB>()?.Get(prev.missionPanelId);
        if (_currentPanelMissionData is null)
        {
            ZerynLogger.LogWarning(NoSheetMessage + prev.missionPanelId.ToString(CultureInfo.InvariantCulture));
            EndPanelMissions();
            return;
        }
        if (!_panelsBound)
        {
            _panelsBound = true;
            foreach (var panel in _missions)
            {
                var p = panel;
                p._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
                {
                    UISound.Play(UISound.TapSE);
                    OnTapMissionPanel(p);
                });
            }
        }
        // The missions the sheet this visit opened on had received before it.
        foreach (var id in res.prevPanelMissionInfo?.receivedMissionId ?? new())
            EventConstant.SendGameAnalytics(APIConnection.PANEL_MISSIONS_COMPLETED_EVENT, new Dictionary<string, object?>
            {
                ["MissionId"] = id,
                [EventConstant.PLAYER_RANK] = (userData.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
                [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
                ["missionRewardAccepted"] = true,
                ["type"] = "Beginner",
            });
        // The panels must have their missions before the stamps are queued, because
        // StartStampAnimation matches received ids against each panel's MissionData.
        SetMissionInfoToPanel();
        StartStampAnimation();
    }

    /// <summary>
    /// Fills title, guide text and panels from the current sheet. It runs when the answer arrives
    /// and again in the middle of each slide, so it also has to clear what the last sheet left
    /// behind.
    /// </summary>
    public void SetMissionInfoToPanel()
    {
        var sheet = _currentPanelMissionData;
        if (sheet is null) return;
        var (key, sprite) = sheet.grade switch
        {
            MissionPanelGrade.First => ("[PANEL_MISSION_TITLE_BEGINNER]", _beginnerBaseImage),
            MissionPanelGrade.Second => ("[PANEL_MISSION_TITLE_INTERMEDIATE]", _intermediateBaseImage),
            MissionPanelGrade.Third => ("[PANEL_MISSION_TITLE_ADVANCED]", _advanceBaseImage),
            _ => ((string?)null, (Sprite?)null),
        };
        // An unknown grade leaves the title as it is. A known grade without a sprite still changes
        // the colour and the text.
        if (key is not null)
        {
            if (sprite is not null) _panelTitle.Sprite = sprite;
            _panelTitle.Color = TitleColor(sheet.grade);
            _panelMissionTitle.Value = UIManager.Localized(key);
        }
        _balloon.Value = sheet.npcText ?? "";

        var table = MasterRecord.TryGetMasterOf<MissionMB>();
        var rank = ApplicationContext.UserData.Rank?.level ?? 0;
        var candidates = new List<MissionMB>();
        // Missions that the master does not know, or whose required rank is above the player's
        // level, get no panel.
        foreach (var id in sheet.targetMissions ?? new())
            if (table?.Get(id) is { } mission && mission.requiredRankLevel <= rank) candidates.Add(mission);
        if (candidates.Count == 0)
        {
            ZerynLogger.LogWarning(NoDisplayableMessage);
            return;
        }
        // Equal display orders keep the sheet's order: orders 2, 1, 1 show the second mission,
        // then the third, then the first. Whatever comes after the ninth is dropped.
        var shown = candidates.Select((m, i) => (m, i)).OrderBy(p => p.m.displayOrder).ThenBy(p => p.i).Select(p => p.m).Take(MAX_PANEL_COUNT).ToList();
        // Every panel is emptied first. A sheet with six missions thus leaves three panels hidden
        // and without MissionData, which the stamping code then skips.
        foreach (var panel in _missions)
        {
            panel.MissionData = null;
            panel.GameObject.SetActive(false);
            ((Image)panel._button.TargetGraphic!).Color = OpenColor;
            panel._clearStampAnimation.GameObject.SetActive(false);
        }
        GetReactionList((int)sheet.grade);
        for (var i = 0; i < shown.Count && i < _missions.Count; i++)
        {
            var panel = _missions[i];
            panel.MissionData = shown[i];
            panel.GameObject.SetActive(true);
            panel._clearStampAnimation.GameObject.SetActive(false);
            // The panel shows the title of the first step only; a mission without steps keeps the
            // text the panel had.
            if (shown[i].missionSteps is { Count: > 0 } steps) panel._missionDescription.Value = steps[0].title ?? "";
        }
    }

    private static Color TitleColor(MissionPanelGrade grade) => grade switch
    {
        MissionPanelGrade.Second => new Color(120, 170, 240),
        MissionPanelGrade.Third => new Color(230, 120, 200),
        _ => new Color(110, 200, 140),
    };

    /// <summary>
    /// Finds the missions newly received on the sheet that prevPanelMissionInfo names. If the
    /// answer has entries for sheets 2 and 3, it gives those of 2 at first, and those of 3 once
    /// OnCompletedSwapAnimation has moved the id. No entry gives an empty list.
    /// </summary>
    private List<long> NewIds()
    {
        var prev = _response?.prevPanelMissionInfo;
        if (prev is null) return new List<long>();
        return _response!.receivedPanelMissionInfoList?.FirstOrDefault(e => e.missionPanelId == prev.missionPanelId)?.receivedMissionId ?? new List<long>();
    }

    /// <summary>
    /// Sorts the panels into three groups: stamped before, which rest at once; newly received,
    /// which are queued; and the others, which stay open. Called after the answer and after each
    /// slide.
    /// </summary>
    public void StartStampAnimation()
    {
        var prev = _response?.prevPanelMissionInfo ?? new PanelMissionInfo();
        var oldIds = prev.receivedMissionId ?? new List<long>();
        var newIds = NewIds();
        _stampAnimationIndex = 0;
        _stampAnimationList = new List<Action>();
        var queued = new List<PanelMissionButton>();
        foreach (var panel in _missions)
        {
            if (panel.MissionData is not { } mission) continue;
            // This test comes first, so a mission found in both lists counts as old and is not
            // stamped again.
            if (oldIds.Contains(mission.id))
            {
                panel._clearStampAnimation.GameObject.SetActive(true);
                panel._clearStampAnimation.SetTrigger(PanelStateAnimator.LoopTrigger);
                ((Image)panel._button.TargetGraphic!).Color = StampedColor;
            }
            else if (newIds.Contains(mission.id))
            {
                queued.Add(panel);
            }
        }
        // The last queued stamp is the last: the reward animation follows it, whatever the answer's order.
        for (var i = 0; i < queued.Count; i++)
        {
            var panel = queued[i];
            var isLast = i == queued.Count - 1;
            _stampAnimationList.Add(() => StartClearStampAnimation(panel, isLast));
        }
        // With nothing new to stamp, the board stays free for taps, as the blocker is only raised
        // below.
        if (_stampAnimationList.Count == 0) return;
        BackButtonDisabled = true;
        _tapPreventionImage.SetActive(true);
        // Under windowParent and as its last child, the blocker lies over its siblings there and
        // not just over this window's content. RestBoard undoes the move.
        _tapPreventionImage.Transform.SetParent(UIManager.Instance.windowParent, worldPositionStays: false);
        _tapPreventionImage.Transform.SetAsLastSibling();
        _stampAnimationList[0]();
    }

    /// <summary>
    /// Plays one stamp and passes control on when it ends: to the next queued stamp, or to the
    /// rewards after the last one.
    /// </summary>
    public void StartClearStampAnimation(PanelMissionButton panel, bool isLast)
    {
        StampedInOrder.Add(panel.MissionData?.id ?? 0);
        var stamp = panel._clearStampAnimation;
        stamp.GameObject.SetActive(true);
        void Exited(string state)
        {
            if (state != PanelStateAnimator.StartState) return;
            // The stamp objects are used again for the next sheet, so the handler has to leave;
            // otherwise a later stamp would also run this old step and advance the queue twice.
            stamp.StateExited -= Exited;
            ((Image)panel._button.TargetGraphic!).Color = StampedColor;
            if (isLast)
            {
                StartGetItemAnimation();
                return;
            }
            _stampAnimationIndex++;
            if (_stampAnimationIndex < _stampAnimationList.Count) _stampAnimationList[_stampAnimationIndex]();
        }
        // Subscribed before the trigger, so the handler is in place before the state can end.
        stamp.StateExited += Exited;
        stamp.SetTrigger(PanelStateAnimator.StartTrigger);
        UISound.Play(StampSE);
    }

    /// <summary>
    /// Collects the rewards of all panels stamped in this round and shows them together. The order
    /// is that of the board, not that of the answer.
    /// </summary>
    public void StartGetItemAnimation()
    {
        var newIds = NewIds();
        if (newIds.Count == 0) return;
        var rewards = new List<RewardItemMI>();
        // Only the first step's reward counts; a new mission without steps or without a reward
        // adds nothing to the list.
        foreach (var panel in _missions)
            if (panel.MissionData is { } mission && newIds.Contains(mission.id) && mission.missionSteps is { Count: > 0 } steps && steps[0].rewardItem is { } reward)
                rewards.Add(reward);
        RewardsShown.Add(rewards.ToArray());
        var clear = UIManager.Instance.CreateContent<PanelMissionClearAnimation>();
        UIManager.Instance.Shell.PlaceOverDialogs(clear.GameObject);
        clear.Init();
        // Runs when the clear animation is done. A finished sheet keeps the blocker up and goes on
        // to its completion; an unfinished one gives the board back to the player.
        clear.SetMissionRewardInfo(() =>
        {
            Destroy(clear.GameObject);
            if (CheckCurrentPanelIsAllCleared()) StartGetCompleteRewardAnimation();
            else RestBoard();
        }, rewards.ToArray());
    }

    /// <summary>
    /// Joins the missions received before with those received now and tests them against the
    /// sheet's targets. With targets 1 to 9, 1 to 7 received earlier and 8 and 9 now, the sheet is
    /// complete.
    /// </summary>
    public bool CheckCurrentPanelIsAllCleared()
    {
        var sheet = _currentPanelMissionData;
        if (sheet is null || _response is null) return false;
        // A copy, so that AddRange does not write the new ids into the answer's own list.
        var cleared = new List<long>(_response.prevPanelMissionInfo?.receivedMissionId ?? new List<long>());
        if (_response.receivedPanelMissionInfoList?.FirstOrDefault(e => e.missionPanelId == sheet.id)?.receivedMissionId is { } now) cleared.AddRange(now);
        // Without this, a sheet with no known targets would count as complete, since All is true
        // for an empty sequence.
        if (cleared.Count == 0) return false;
        var table = MasterRecord.TryGetMasterOf<MissionMB>();
        // Ids unknown to the master are left out, as they could never be cleared. The first nine
        // are taken in the sheet's order, without the rank filter.
        var targets = (sheet.targetMissions ?? new()).Where(id => table?.Get(id) is not null).Take(MAX_PANEL_COUNT);
        return targets.All(cleared.Contains);
    }

    /// <summary>
    /// Call only after CheckCurrentPanelIsAllCleared has returned true, which also proves that the
    /// current sheet is not null. The dialog's completeCallback starts the move to the next sheet.
    /// </summary>
    public void StartGetCompleteRewardAnimation()
    {
        var sheet = _currentPanelMissionData!;
        CompletedSheets.Add(sheet.id);
        UIManager.Instance.OpenDialog<GeneralDescription>(new Dictionary<string, object?>
        {
            ["descriptionId"] = sheet.completedGeneralDescriptionId,
            ["completeCallback"] = (Action)SwapNextPanelMission,
        });
        _watchedPicture = null;
        // Set after the dialog is opened, because Update gives up watching as soon as the current
        // dialog is not a GeneralDescription.
        _watchingDescription = true;
    }

    // While the completion description is open, each board-complete picture it shows gets the sheet's reward.
    protected override void Update()
    {
        if (!_watchingDescription) return;
        if (UIManager.Instance.currentDialogInfo?.component is not GeneralDescription description)
        {
            _watchingDescription = false;
            return;
        }
        var picture = description.ImageParent.GameObject.GetComponentInChildren<PanelMissionCompleteImage>();
        // The same picture is found again on each frame, so only a picture other than the last one
        // goes on.
        if (picture is null || ReferenceEquals(picture, _watchedPicture)) return;
        _watchedPicture = picture;
        if (_currentPanelMissionData?.completedReward is not { } reward) return;
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(picture._thumbnailParent);
        thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
    }

    /// <summary>
    /// Moves to the following sheet, or ends the panel missions when there is none, and then slides
    /// the old content out to the left and the new content in from the right.
    /// </summary>
    public void SwapNextPanelMission()
    {
        if (CheckCurrentPanelIsAllCleared())
        {
            var current = _currentPanelMissionData!.id;
            // Sheets form a chain through prevMissionPanelId: after sheet 4 comes the one whose
            // prevMissionPanelId is 4.
            var next = MasterRecord.TryGetMasterOf<MissionPanelMB>()?.GetAll().FirstOrDefault(s => s.prevMissionPanelId == current);
            if (next is null)
            {
                EndPanelMissions();
                return;
            }
            _currentPanelMissionData = next;
        }
        var titleRect = _panelTitle.Transform;
        Tweens.To(() => _panelTitleGroup.Alpha, a => _panelTitleGroup.Alpha = a, 0f, 0.3f);
        titleRect.LocalMoveTo(new Vector3(-200f, titleRect.LocalPosition.Y, 0f), 0.3f).SetEase(Ease.InCubic);
        var count = 0;
        for (var i = 0; i < _missions.Count; i++)
        {
            var panel = _missions[i];
            var group = panel.GetComponent<CanvasGroup>()!;
            var origin = panel.Transform.LocalPosition;
            // Integer division gives one delay per row of three: 0 for panels 0 to 2, 0.06 for 3
            // to 5 and 0.12 for 6 to 8, so the last row is out after 0.32 seconds.
            var delay = i / 3 * 0.06f;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f).SetDelay(delay);
            panel.Transform.LocalMoveTo(new Vector3(origin.X - 200f, origin.Y, 0f), 0.2f).SetEase(Ease.InCubic).SetDelay(delay).OnComplete(() =>
            {
                count++;
                // The first panel to get out fills the whole board, once per slide; running it for
                // each panel would clear and fill everything nine times.
                if (count == 1) SetMissionInfoToPanel();
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 0.4f);
                // Jumps to 100 right of its place while faded out, then moves to the stored
                // origin, so repeated slides do not shift the panel.
                panel.Transform.LocalPosition = new Vector3(origin.X + 100f, origin.Y, 0f);
                panel.Transform.LocalMoveTo(origin, 0.2f);
                // The title comes back once every panel has.
                if (count != _missions.Count) return;
                var titleOrigin = new Vector3(0f, titleRect.LocalPosition.Y, 0f);
                Tweens.To(() => _panelTitleGroup.Alpha, a => _panelTitleGroup.Alpha = a, 1f, 0.3f).OnComplete(OnCompletedSwapAnimation);
                titleRect.LocalPosition = new Vector3(100f, titleOrigin.Y, 0f);
                titleRect.LocalMoveTo(titleOrigin, 0.3f);
            });
        }
    }

    /// <summary>
    /// Makes the answer describe the new sheet and starts the stamping over. SwapNextPanelMission
    /// must have set the current sheet before.
    /// </summary>
    public void OnCompletedSwapAnimation()
    {
        if (_response?.prevPanelMissionInfo is { } prev)
        {
            prev.missionPanelId = _currentPanelMissionData!.id;
            // The old ids belong to the sheet just left. Null means nothing was received earlier
            // on the new one, so its entries in the answer all count as new.
            prev.receivedMissionId = null;
        }
        // Frees the board first; StartStampAnimation blocks it again only if the new sheet has
        // stamps to play.
        RestBoard();
        StartStampAnimation();
    }

    /// <summary>
    /// Takes the blocker back under this window and allows Back again. Calling it on a board
    /// already at rest changes nothing.
    /// </summary>
    private void RestBoard()
    {
        _tapPreventionImage.SetActive(false);
        _tapPreventionImage.Transform.SetParent(Transform, worldPositionStays: false);
        BackButtonDisabled = false;
    }

    /// <summary>
    /// Reached when the answer names no known sheet and when the last sheet has no successor. The
    /// player's data is marked before the window closes.
    /// </summary>
    private void EndPanelMissions()
    {
        ApplicationContext.UserData.PanelMissionClosed();
        RestBoard();
        UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
    }

    /// <summary>
    /// Opens on step 0, the same step whose title the panel shows.
    /// </summary>
    public void OnTapMissionPanel(PanelMissionButton panel) =>
        UIManager.Instance.OpenDialog<PanelMissionDetailDialog>(new Dictionary<string, object?>
        {
            ["mission"] = panel.MissionData,
            ["missionStepsIndex"] = 0,
            ["closeCallback"] = (Action)(static () => { }),
        });
}
