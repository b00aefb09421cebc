/*
 * Runs the result page as a chain of steps held in _state. Init checks the server's answer, fills
 * its gaps, merges it into the cached player state, sets the texts and starts the first animation.
 * From there, end events reach OnAnimationFinished and taps reach OnTaped; both can lead to
 * GoToNextState, which raises _state by one and starts the matching step. The last step,
 * OnProcessCompleted, ends tap skipping and wires the buttons that leave the page. Init must have
 * accepted its parameters before Data is read.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The page after every finished battle and quest skip: merges the result into the cached state, then plays
/// its steps (result title, quest title, experience gauge, rank-up, reward frame, chests) on the animations'
/// end events, a tap skipping the running step, and ends with OK (and a rematch where allowed).
/// </summary>
[ResourcePath("UI/Contents/Content-BattleResult")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed partial class BattleResultUIScript : WindowBase, ICodeTemplate, IAdsInterface
{
    public const string TAG = "Battle Result";
    public const int ROW_ITEM_NUM = 5;
    public const int PAGE_ROW_NUM = 3;
    public const int MaxGridChests = 20;
    public const string WIN_BGM = "Sound/BGM/BGM_000009_Win";
    public const string LOSE_BGM = "Sound/BGM/BGM_000010_Lose";
    public const string QUEST_CLEAR_SE = "Sound/SE/Common/SE_System_000084_QuestClear";
    public const string SCREEN_NORMAL_SE = "Sound/SE/Common/SE_System_000013_ScreenNormal";
    public const string CLEAR_TIME_NONE = "--:--";
    public const int AvatarThumbnailSize = 200;

    public Text _textQuestTitle = null!;
    public GameObject _clearTimeContainer = null!;
    public Text _textClearTime = null!;
    public Text _textGainExp = null!;
    public Image _imageAvatar = null!;
    public Text _textRank = null!;
    public Text _textNextRank = null!;
    public Image _expBar = null!;
    public Text _textSeedWeapon = null!;
    public Text _textSeedGear = null!;
    public Text _textSeedAccessory = null!;
    public Text _textSkipCount = null!;
    public Button _okButton = null!;
    public Button _rematchButton = null!;
    public Button _animationSkipArea = null!;
    public Button _skipDetailButton = null!;
    public Button _adButton = null!;
    public Text _adHintText = null!;
    public List<Sprite> _spriteTreasureChestList = new();
    public Animator _resultAnimator = null!;
    public Animator _contentsAnimator = null!;
    public Animator _rankUpAnimator = null!;
    /// <summary>
    /// All three handlers report to OnAnimationFinished, which tells the steps apart by the event's
    /// name and not by its sender.
    /// </summary>
    public AnimationFinishedHandler _resultHandler = null!;
    public AnimationFinishedHandler _contentsHandler = null!;
    public AnimationFinishedHandler _rankUpHandler = null!;
    public GameObject _rankUpGauge = null!;
    public ParticleEmitter? _rankUpEffect;
    public RectTransform _treasureParent = null!;
    public GameObject _skipResultList = null!;
    public ScrollView _skipResultScroll = null!;
    public RectTransform _skipResultListContent = null!;
    public float _rowDelay = 0.1f;
    public Vector2 REMATCHED_BUTTON_SIZE = new(300f, 84f);
    public int REMATCHED_BUTTON_FONT_SIZE = 26;

    private BattleResultInfo _battleResultInfo = null!;
    /// <summary>
    /// The running step. Steps are compared and incremented as numbers, so the declaration order of
    /// AnimationState is the order of play, and reordering it changes the sequence.
    /// </summary>
    private AnimationState _state;
    private bool _isRetired;
    private bool _ticketQuestFlag;
    private bool _isRankUp;
    /// <summary>
    /// Holds the removal of the tap handler. It is disposed when the steps are done, or in
    /// OnDestroy if the page goes away sooner.
    /// </summary>
    private IDisposable? _disposable;
    private readonly List<IDisposable> _requests = new();
    public string? token;
    public string placementName = "double-reward";

    public AnimationState State => _state;
    public BattleResultInfo BattleResultInfo => _battleResultInfo;
    public bool IsRetired => _isRetired;

    /// <summary>
    /// Valid only once Init has stored a result whose EndQuestApiRes is not null; on Init's error
    /// path _battleResultInfo is never set.
    /// </summary>
    private BattleEndApiData Data => _battleResultInfo.EndQuestApiRes!;

    protected override void Awake()
    {
        BackButtonDisabled = true;
    }

    protected override void Start()
    {
        _animationSkipArea.TapIntent = TapIntent.IntervalTap;
        _animationSkipArea.OnClick += OnTaped;
        _disposable = new ActionDisposable(() => _animationSkipArea.OnClick -= OnTaped);
    }

    // The result covers a quest detail's header and the battle's title bar beneath it.
    private static void HideParentTitles(WindowInfo info)
    {
        // With a zone page among the parents, neither title is touched. Otherwise each parent is
        // looked up on its own, and one that is absent is passed over.
        if (info.FindParent<ZoneUIScript>() is not null) return;
        if (info.FindParent<QuestDetailUIScript>()?.component is QuestDetailUIScript detail) detail.SetActiveHeaderUI(false);
        if (info.FindParent<BattleUIScript>()?.component is BattleUIScript battle) battle.SetActiveTitleBar(false);
    }

    public override void Init(WindowInfo info)
    {
        UIManager.Instance.DestroyBattleObjects();
        _isRetired = ScreenParams.GetBool(info.param, "isRetired");
        _adHintText.GameObject.SetActive(false);
        _adButton.GameObject.SetActive(false);
        HideParentTitles(info);
        var result = ScreenParams.Get<BattleResultInfo>(info.param, "battleResultInfo");
        // Catches both a missing result and a result without a server answer, so the code below
        // can use either without a null check.
        if (result?.EndQuestApiRes is null)
        {
            ZerynLogger.LogError("Parameter Is Null. Close BattleResultUIScript", "Parameter Invalid");
            var texts = ApplicationContext.LocaledTextResource;
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[SYSTEM_ERROR_BACK_TITLE]"),
                () => SceneLoader.ChangeScene(SceneType.Title), useSEPath: UISound.TapSE);
            // Complete makes GoToNextState return at once, so taps behind the error dialog cannot
            // start steps that would read the missing result.
            _state = AnimationState.Complete;
            return;
        }
        _battleResultInfo = result;
        var data = result.EndQuestApiRes;
        var user = ApplicationContext.UserData;
        // Gaps are filled before the merge and the texts, which use these objects without null
        // checks. A missing rank takes the cached level and xp with 0 gained, so the page shows no
        // experience gain; a missing drop point becomes a fresh object.
        data.rank ??= new QuestRankInfo { level = user.Rank?.level ?? 0, xp = user.Rank?.xp ?? 0, acquiredXp = 0 };
        data.monsterDropPoint ??= new UserReinforcementPointInfo();
        BattleResultAnalytics.SendQuestEnd(result, _isRetired);

        var previous = GetPreviousZoneRoomInfo();
        var connection = PhotonConnection.Instance;
        // The room is left only after a battle that was really played from one: a skip keeps the
        // connection, and so does a zone room whose isOnner is true.
        if (previous is not null && !result.isSkip && previous is not ZonePropertyInfo { isOnner: true }) connection.DisconnectCurrent();

        SetUserBattleResultData(data);

        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(result.QuestId);
        // A raid puts the cleared level before the title, so level 30 gives "Lv.30 " and then the
        // title. A quest missing from the master data leaves the title part empty.
        _textQuestTitle.Value = result.QuestCategory == QuestCategory.Raid
            ? "Lv." + data.clearLevel.ToString(CultureInfo.InvariantCulture) + " " + quest?.title
            : quest?.title ?? "";
        _clearTimeContainer.SetActive(result.QuestCategory != QuestCategory.ScoreAttack && !result.isSkip);
        _textClearTime.Value = result.IsWin ? FormatClearTime(data.questClearTime) : CLEAR_TIME_NONE;

        // Set before the trigger fires, because an end event counts only when it names the current
        // step.
        _state = AnimationState.BattleResult;
        _ticketQuestFlag = quest?.challengeCondition?.isTicketQuest ?? false;
        _resultHandler.OnAnimationFinishedCallback = OnAnimationFinished;
        var sound = SoundManager.Instance;
        if (result.IsWin)
        {
            sound.BGM.Play(WIN_BGM);
            sound.SFX.Play(QUEST_CLEAR_SE);
            _resultAnimator.SetTrigger("win");
        }
        else
        {
            sound.BGM.Play(LOSE_BGM);
            _resultAnimator.SetTrigger("lose");
        }
        _contentsHandler.OnAnimationFinishedCallback = OnAnimationFinished;
        _rankUpHandler.OnAnimationFinishedCallback = OnAnimationFinished;

        _textGainExp.Value = data.rank.acquiredXp.ToString(CultureInfo.InvariantCulture);
        _textRank.Value = result.BeforeLevel.ToString(CultureInfo.InvariantCulture);
        SetAvatar();
        // Compares the level in the answer with the one stored in the result from before the
        // battle: 12 against 11 is a rank-up, 11 against 11 is not. The cached user is no use for
        // this, as the merge has already run.
        _isRankUp = data.rank.level - result.BeforeLevel > 0;
        // The gauge starts at the old level's share, matching the old rank shown above, so that
        // the experience step has something to animate from.
        _expBar.FillAmount = GaugeShare(result.BeforeXp, RequiredXp(result.BeforeLevel));

        _textSeedWeapon.Value = data.monsterDropPoint.weapon.ToString(CultureInfo.InvariantCulture);
        _textSeedGear.Value = data.monsterDropPoint.armor.ToString(CultureInfo.InvariantCulture);
        _textSeedAccessory.Value = data.monsterDropPoint.accessory.ToString(CultureInfo.InvariantCulture);
        if (data.useQuestSkipTicket)
        {
            var runs = data.skipResultList?.Count ?? 0;
            _textSkipCount.Value = ApplicationContext.LocaledTextResource.GetString("[QUEST_RESULT_SKIP_INFO]", runs.ToString(CultureInfo.InvariantCulture));
            _skipDetailButton.GameObject.SetActive(true);
            _skipDetailButton.TapIntent = TapIntent.IntervalTap;
            // The handler captures data, so the dialog lists the rounds of this very answer.
            _skipDetailButton.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.OpenDialog<QuestSkipRoundRewardDialogUIScript>(new Dictionary<string, object?> { ["skipQuestResultInfo"] = data.skipResultList });
            };
        }
        else
        {
            _skipDetailButton.GameObject.SetActive(false);
            _textSkipCount.Value = "";
        }
        SetLootList();
        TransitionServices.HideChatUI();
    }

    /// <summary>Minutes and seconds of a clear time in milliseconds.</summary>
    public static string FormatClearTime(int milliseconds)
    {
        // Integer division drops fractions: 125400 ms gives 2 minutes, then 125 - 120 = 5 seconds,
        // shown as "02:05". There is no hours part, so 3600000 ms reads "60:00".
        var minutes = milliseconds / 60000;
        var seconds = milliseconds / 1000 - minutes * 60;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public override void BackButton() { }

    /// <summary>Merges the result into the cached player state; runs once, from Init.</summary>
    public void SetUserBattleResultData(BattleEndApiData responseData) => BattleResultMerge.Apply(_battleResultInfo, responseData);

    public void OnTaped()
    {
        switch (_state)
        {
            // Taps are ignored here, so the rank-up can't be skipped past and these steps have to
            // advance by other means.
            case AnimationState.RankUp:
            case AnimationState.RankUpDialog:
                return;
            // The gauge is stopped through its own method instead of just moving on, since its
            // tween would otherwise be left running under the next step.
            case AnimationState.ExpAdd:
                StopExpAnimation();
                return;
            default:
                GoToNextState();
                return;
        }
    }

    public void GoToNextState()
    {
        var old = _state;
        if (old >= AnimationState.Complete) return;
        // Stored before the switch because a step may finish at once and call back into this
        // method. With no chests, CheckTreasure does so: the inner call must see TreasureOpen and
        // go on to Complete. Were _state still RewardFrameSlide, it would start the same step
        // again without end.
        _state = old + 1;
        // Switches on the step that has just ended, so each case starts the one after it: the end
        // of BattleResult starts the quest title's slide.
        switch (old)
        {
            case AnimationState.BattleResult:
                PlaySlideAnimation("QuestTitle");
                break;
            case AnimationState.QuestTitleFrameSlide:
                SoundManager.Instance.SFX.Play(SCREEN_NORMAL_SE);
                PlaySlideAnimation("Exp");
                break;
            case AnimationState.ExpFrameSlide:
                SoundManager.Instance.SFX.Play(SCREEN_NORMAL_SE);
                PlayExpAnimation();
                break;
            case AnimationState.ExpAdd:
                PlayRankUpAnimation();
                break;
            case AnimationState.RankUp:
                ShowRankUpDialog();
                break;
            case AnimationState.RankUpDialog:
                PlaySlideAnimation("Reward");
                break;
            case AnimationState.RewardFrameSlide:
                SoundManager.Instance.SFX.Play(SCREEN_NORMAL_SE);
                CheckTreasure();
                break;
            case AnimationState.TreasureOpen:
                OnProcessCompleted();
                break;
        }
    }

    public void PlaySlideAnimation(string triggerName) => _contentsAnimator.SetTrigger(triggerName);

    public void OnAnimationFinished(string name)
    {
        // Event names must match AnimationState members, in any letter case. TryParse also accepts
        // numeric text, even for values no member has, so IsDefined is needed to turn those away.
        if (!Enum.TryParse<AnimationState>(name, ignoreCase: true, out var step) || !Enum.IsDefined(step)) return;
        // A chest's end event does not advance the page directly; OnTreasureOpened decides what
        // follows.
        if (step == AnimationState.TreasureOpen && _state == AnimationState.TreasureOpen)
        {
            OnTreasureOpened();
            return;
        }
        // Drops late events of skipped steps. If a tap has moved the page from
        // QuestTitleFrameSlide to ExpFrameSlide, the title's end event no longer matches and can't
        // advance the page a second time.
        if (step == _state) GoToNextState();
    }

    public void CheckTreasure()
    {
        // Only the first chest is triggered here. An empty list ends the step at once, as no end
        // event would ever come.
        if (_lootTreasureList.Count > 0) _lootTreasureList[0].SetOpenAnimationTrigger();
        else GoToNextState();
    }

    public void OnProcessCompleted()
    {
        _disposable?.Dispose();
        _disposable = null;
        _animationSkipArea.GameObject.SetActive(false);
        foreach (var chest in _lootTreasureList) chest.SetHideAnimationTrigger();
        var result = _battleResultInfo;
        var data = Data;
        // Both answers are taken once, here, and captured by the click handlers, so the buttons
        // keep to what held when the steps ended.
        var canRematch = CanRematch();
        var isOpenedZone = QuestProgressUtil.IsOpenedZone(result.ZoneId);
        _okButton.GameObject.SetActive(true);
        var seeds = data.monsterDropPoint!;
        // The advertisement check runs only for a win that dropped at least one seed point; with
        // 0, 0 and 0 the ad button stays as Init left it, hidden.
        if (result.IsWin && (seeds.weapon > 0 || seeds.armor > 0 || seeds.accessory > 0)) CheckAdAvailable();
        _okButton.TapIntent = TapIntent.OnlyOneTap;
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _okButton.ChangeInteractableRecursively(false);
            // A lost battle goes straight back, without the reward window. Score attack is the
            // exception and shows its own result window after a loss too.
            if (!result.IsWin && result.QuestCategory != QuestCategory.ScoreAttack)
            {
                BackToZone();
                return;
            }
            // The conditional covers the whole "or": a skipped ticket quest, or any run paid with
            // a skip ticket, returns to the quest detail, and everything else to the zone.
            Action callBack = (_ticketQuestFlag && result.isSkip) || data.useQuestSkipTicket ? BackToQuestDetail : BackToZone;
            var param = new Dictionary<string, object?>
            {
                ["battleResultInfo"] = result,
                ["callBack"] = callBack,
                ["isSkip"] = result.isSkip,
            };
            // The next window gets the rematch handler and the button resizing as delegates, so it
            // can offer the rematch while the logic stays here.
            if (canRematch)
            {
                param["canRematch"] = true;
                param["isOpenedZone"] = isOpenedZone;
                param["rematchCallback"] = (Action<Button>)OnClickedRematch;
                param["changeOKButtonSize"] = (Action<Button>)ChangeOKButtonSizeAndTextSize;
            }
            if (result.QuestCategory == QuestCategory.ScoreAttack)
            {
                param["isRetired"] = _isRetired;
                UIManager.Instance.OpenWindow<ScoreAttackResultUIScript>(param);
            }
            else UIManager.Instance.OpenWindow<ClearRewardAndJoinUserUIScript>(param);
        };
        // The same case in which OK skips the next window, so the rematch has to be offered on
        // this page. When the zone has closed, the button still shows but is disabled and gets no
        // handler.
        if (canRematch && !result.IsWin && result.QuestCategory != QuestCategory.ScoreAttack)
        {
            _rematchButton.GameObject.SetActive(true);
            ChangeOKButtonSizeAndTextSize(_okButton);
            if (!isOpenedZone) _rematchButton.ChangeInteractableRecursively(false);
            else
            {
                _rematchButton.TapIntent = TapIntent.OnlyOneTap;
                _rematchButton.OnClick += () =>
                {
                    UISound.Play(UISound.TapSE);
                    OnClickedRematch(_rematchButton);
                };
            }
        }
    }

    private void SetAvatar()
    {
        var user = ApplicationContext.UserData;
        if (user.GetAvatarInfo() is not { } avatar) return;
        var texture = AvatarThumbnailManager.Instance.CreateUserThumbnail(avatar, AvatarThumbnailSize);
        _imageAvatar.Sprite = new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), Vector2.Zero, Sprite.DefaultPixelsPerUnit);
        _imageAvatar.Color = Color.White;
        var scale = _imageAvatar.Transform.LocalScale;
        // Mirrors the portrait. X is set to -1 and not negated, so a repeated call doesn't turn it
        // back.
        _imageAvatar.Transform.LocalScale = new Vector3(-1f, scale.Y, scale.Z);
    }

    /// <summary>
    /// Covers a page destroyed in mid-step: the tap handler, the gauge tween and the open requests
    /// would otherwise outlive it.
    /// </summary>
    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _tween?.Kill();
        foreach (var r in _requests) r.Dispose();
        _requests.Clear();
    }

    private sealed class ActionDisposable(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
