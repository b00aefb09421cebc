/*
 * Runs the quest detail window from its parameters to the start of the battle. Init reads the ids,
 * looks up the quest and zone records and does what is decided once. Open, which runs again when
 * the window is back on top, calls UpdateContents to rebuild the rewards, conditions and start
 * buttons from the player's current data. _buttonDisposableList holds the handlers renewed that
 * way, and _battleParam carries the choice to the battle room. If a record is missing, Init sets
 * _missingRecord and Open does nothing. Close gives the zone player's input back and destroys the
 * back bar and the header.
 */
using System.Reactive.Linq;
using System.Reactive.Disposables;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// One quest before it is played: title, battle-power cap, time limit, party size, the next clear's rewards,
/// the challenge conditions, and the buttons that start it in a random room, alone, as a private room's
/// owner, from the room list or with tickets.
/// </summary>
[ResourcePath("UI/Contents/Content-QuestDetail")]
[Screen(ScreenLayer.Page, Title = "[QUEST_DETAIL]", Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed partial class QuestDetailUIScript : WindowBase
{
    public Button _helpButton = null!;
    public Text _textQuestTitle = null!;
    public GameObject _battlePowerCapObj = null!;
    public Text _battlePowerCapText = null!;
    public GameObject _titleFooterBackgroundObj = null!;
    public GameObject _timeLimitObj = null!;
    public Text _timeLimitText = null!;
    public GameObject _battlePeopleObj = null!;
    public Text _battlePeopleText = null!;
    public GameObject _completeStamp = null!;
    public RectTransform _rewardPlaceholder = null!;
    public RectTransform _contionListParent = null!;
    public GameObject _noChallengesText = null!;
    public List<GameObject> _unachievedObjectList = new();
    public Button _clearRewardDetailButton = null!;
    public Button _departureButton = null!;
    public Button _battleSelectButton = null!;
    public Text _battleSelectText = null!;
    public Button _optionButton = null!;
    public GameObject _detailFooter = null!;
    public GameObject _battleAlonePrefsObj = null!;
    public Button _battleAloneButton = null!;
    public GameObject _battleAloneCheckObj = null!;
    public GameObject _skipAndStartAloneContainer = null!;
    public Button _skipModeAloneButton = null!;
    public GameObject _skipModeAloneCheckObj = null!;
    public Button _skipButton = null!;
    public RectTransform _skipItemParent = null!;
    public GameObject _skipButtonDisableObject = null!;
    public Text _skipItemRequireNum = null!;
    public Text _openConditionText = null!;
    public float _skipItemThumbnailScale = 0.65f;
    public GameObject _reachedRewardObj = null!;
    public Button _scoreAttackDetail = null!;
    public GameObject _scoreAttackNextRewardContainer = null!;
    public Text _scoreAttackNextScore = null!;
    public RectTransform _scoreAttackRewardListConatiner = null!;

    /// <summary>
    /// Stays the same at a reduced scale; only the thumbnail size is multiplied.
    /// </summary>
    private const float RewardSpacing = 12f;

    // The point reward's thumbnails are smaller, so the row fits between the conditions and the footer.
    private const float ScoreAttackThumbnailScale = 0.75f;

    /// <summary>
    /// The three ids come from the window parameters; 0 stands for one that is missing or not a
    /// long.
    /// </summary>
    private long _questId;
    private long _questGroupId;
    private long _zoneId;
    /// <summary>
    /// Kept as received, so that OnRefusedMove can open a fresh copy of this window with the same
    /// parameters.
    /// </summary>
    private Dictionary<string, object?>? _selfParam;
    private bool _isRematch;
    /// <summary>
    /// Read from the parameters for a rematch and null otherwise; passed on to the reward list and
    /// room list windows opened from here.
    /// </summary>
    private Action? _backToZoneCallback;
    /// <summary>
    /// Replaced in Init. Starting a battle writes the private-room settings into this same object
    /// before it goes to the connection.
    /// </summary>
    private BattlePropertyInfo _battleParam = new();
    /// <summary>
    /// Worked out anew by UpdateContents. ResponseQuestStart reads it to choose between telling the
    /// room's members and the other ways to start.
    /// </summary>
    private bool _isPrivateRoom;
    /// <summary>
    /// Checked at the moment of the tap by the departure and battle select handlers, so a tap that
    /// arrives while a start request is running is dropped.
    /// </summary>
    private bool _isEnableJoinButton;
    /// <summary>
    /// Set when a one-player ticket quest has no clear yet. EnableButton then leaves the battle
    /// select button alone, which a failed start would otherwise unlock.
    /// </summary>
    private bool _disabledSkipFlag;
    /// <summary>
    /// Decides which clear's rewards come next and, for a one-player ticket quest, whether skipping
    /// is open.
    /// </summary>
    private int _clearCount;
    private bool _isChallengeAble;
    private ContentOperator? _operator;
    private HeaderUIScript? _headerUIScript;
    private List<RewardThumbnailUIScript> _rewardThumbnailList = new();
    private List<RewardThumbnailUIScript> _scoreAttackThumbnailList = new();
    private GameObject? _scoreAttackCompleteSlot;
    private QuestChallengeConditionUIScript? _questChallengeCondition;
    /// <summary>
    /// Handlers bound by UpdateContents. Those bound in Init stay out of it, since the next refresh
    /// would dispose them and leave their buttons dead.
    /// </summary>
    private readonly List<IDisposable> _buttonDisposableList = new();
    /// <summary>
    /// The switch and, below, the check mark of the footer group in use; both stay null when the
    /// footer is hidden.
    /// </summary>
    private Button? _currentAloneButton;
    private GameObject? _currenctCheckObject;
    /// <summary>
    /// Makes Open stop before UpdateContents, which takes both records for granted.
    /// </summary>
    private bool _missingRecord;

    public BattlePropertyInfo BattleParam => _battleParam;

    public long QuestId => _questId;

    public IReadOnlyList<RewardThumbnailUIScript> RewardThumbnails => _rewardThumbnailList;

    public IReadOnlyList<RewardThumbnailUIScript> ScoreAttackThumbnails => _scoreAttackThumbnailList;

    /// <summary>The slot shown in the next point reward's place once every point reward is reached.</summary>
    public GameObject? ScoreAttackCompleteSlot => _scoreAttackCompleteSlot;

    /// <summary>
    /// Null until the first UpdateContents, and a new object after a refresh, so it should not be
    /// held on to.
    /// </summary>
    public QuestChallengeConditionUIScript? Conditions => _questChallengeCondition;

    public bool IsEnableJoinButton => _isEnableJoinButton;

    public override void Init(WindowInfo info)
    {
        _isRematch = info.param is { } p && p.ContainsKey("isRematch") ? ScreenParams.GetBool(p, "isRematch") : ScreenParams.GetBool(info.param, "isRematch");
        if (_isRematch)
        {
            // A rematch from the battle's result offers only the way back to the zone.
            _backToZoneCallback = ScreenParams.Get<Action>(info.param, "backToZoneCallback");
            // A rematch has no window to step back to: the window is switched to close alone, and
            // the bar gets null for the step back.
            UIManager.Instance.Shell.SwitchBack(this, BackKind.Close);
            _operator = UIManager.Instance.Shell.BackBar(this, null, _backToZoneCallback);
        }
        else
        {
            _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false),
                static () => UIManager.Instance.CloseAllWindow(false, true));
        }
        _optionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialog<QuestOptionDialogUIScript>();
        });
        _selfParam = info.param;
        var param = info.param ?? new Dictionary<string, object?>();
        // The pattern accepts a boxed long and nothing else: an id passed as the int 5 would be
        // read as 0, so callers have to write 5L.
        _questId = param.TryGetValue("id", out var q) && q is long ql ? ql : 0;
        _questGroupId = param.TryGetValue("selectedQuestGroupDataId", out var g) && g is long gl ? gl : 0;
        _zoneId = param.TryGetValue("zoneId", out var z) && z is long zl ? zl : 0;

        // The table or the record may be missing; both cases give null here and are caught by the
        // one check below.
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(_questId);
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(_zoneId);
        if (quest is null || zone is null)
        {
            // Broken master data: say so and go back to the title rather than show a half-filled window.
            _missingRecord = true;
            ZerynLogger.LogError("QuestDetail: no master record for quest " + _questId + " or zone " + _zoneId);
            var texts = ApplicationContext.LocaledTextResource;
            UIManager.Instance.ShowOneButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[DATA_NOT_FOUND_ERROR]"),
                static () => SceneLoader.ChangeScene(SceneType.Title));
            return;
        }
        _textQuestTitle.Value = quest.title ?? "";
        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.questHelpRootPath);
        });
        _clearCount = 0;
        if (quest.questCategory == QuestCategory.ScoreAttack)
        {
            _scoreAttackDetail.GameObject.SetActive(true);
            // The window opens once the status has arrived. The empty error handler lets a failed
            // request end quietly; without it Rx would rethrow the error.
            _scoreAttackDetail.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
                APIConnection.GetScoreAttackStatus(_questId).Subscribe(res => UIManager.Instance.OpenWindow<ScoreAttackDetailUIScript>(new Dictionary<string, object?>
                {
                    ["questId"] = _questId, ["zoneId"] = 0L, ["response"] = res,
                }), static _ => { }));
        }
        else
        {
            _reachedRewardObj.SetActive(false);
        }
        var condition = quest.challengeCondition;
        var textTable = ApplicationContext.LocaledTextResource;
        _battlePowerCapObj.SetActive(condition?.hasBattlePowerLimiterCondition == true);
        // Without a condition the text is written for 0, but the badge that holds it has just been
        // hidden.
        _battlePowerCapText.Value = textTable.GetString("[BATTLE_POWER_CAP]", (condition?.battleBowerLimiter ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (quest.timeLimit >= 1)
        {
            _titleFooterBackgroundObj.SetActive(true);
            _timeLimitObj.SetActive(true);
            // The stored limit is divided by ten for the text in seconds, so 1800 is shown as 180.
            _timeLimitText.Value = textTable.GetString("[SECOND]", quest.timeLimit / 10);
        }
        if (zone.maxPlayer is >= 1 and <= 4)
        {
            _battlePeopleObj.SetActive(true);
            _battlePeopleText.Value = textTable.GetString("[PEOPLE_NUM_ONLY]", zone.maxPlayer);
            // With one player there is no one to be matched with, so the footer goes, and with it
            // the alone switch and the skip controls.
            if (zone.maxPlayer == 1) _detailFooter.SetActive(false);
        }
        // Made before the early return below, as a one-player quest needs it too.
        _battleParam = new BattlePropertyInfo { joinQuestId = _questId, questGroupId = _questGroupId, zoneId = _zoneId };
        // The footer is off here if the one-player case above hid it. The alone switch and its
        // check mark then stay null, which Open allows for.
        if (!_detailFooter.ActiveSelf) return;
        // Below 1 there is no skip to offer, and the plain switch, already visible from the
        // template, is used as it is.
        if (quest.skipCost < 1)
        {
            _currentAloneButton = _battleAloneButton;
            _currenctCheckObject = _battleAloneCheckObj;
        }
        else
        {
            _skipAndStartAloneContainer.SetActive(true);
            _battleAlonePrefsObj.SetActive(false);
            _currentAloneButton = _skipModeAloneButton;
            _currenctCheckObject = _skipModeAloneCheckObj;
        }
        _currentAloneButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The new state is worked out from the saved preference, not from the check mark,
            // because ResponseQuestStart reads the preference when the battle starts.
            var alone = !PlayerPrefsUtil.GetStartBattleAlone();
            PlayerPrefsUtil.SetStartBattleAlone(alone);
            _currenctCheckObject!.SetActive(alone);
        });
    }

    public override void Open(WindowInfo info)
    {
        if (_missingRecord) return;
        if (PhotonConnection.Instance.netBase?.info?.gameType == GameType.Battle)
        {
            if (info.FindParent<BattleUIScript>()?.component is BattleUIScript battle)
            {
                battle.GetTitleBarUI();
                battle.SetActiveTitleBar(true);
                battle.SetTitleAndOpenAnimation("[QUEST_DETAIL]");
                // The currency header is chrome: the shell draws it under the page's ✕, never over it.
                if (_headerUIScript is null) _headerUIScript = HeaderUIScript.ChromeOf(this);
                else if (!_headerUIScript.GameObject.ActiveSelf)
                {
                    // The header was made by an earlier Open and switched off since, so it is
                    // shown again instead of made a second time.
                    SetActiveHeaderUI(true);
                    _headerUIScript.SwitchEnableAddCurrencyButton(false);
                }
                GiveTheTitleBarItsPlace();
            }
        }
        else
        {
            // The zone's header and title bar show over it: the shell draws them, as it declares neither hidden.
            SetZonePlayerInput(false);
        }
        // Has to come before UpdateContents, which locks the buttons when the conditions are not
        // met; the other way round, this call would unlock them.
        EnableButton(true);
        _currenctCheckObject?.SetActive(PlayerPrefsUtil.GetStartBattleAlone());
        UpdateContents();
    }

    public override void Back(WindowInfo info) { }

    public override void BackButton()
    {
        // Passed on in a zone; in a battle or without a connection the press is ignored.
        if (PhotonConnection.Instance.netBase?.info?.gameType == GameType.Zone) base.BackButton();
    }

    public override void Close(WindowInfo info)
    {
        // Walks from the end and checks the index again at each step, so the loop stays in range
        // if updating a mark shortens the list.
        var fields = FieldObject.FieldObjectList;
        for (var i = fields.Count - 1; i >= 0; i--)
            if (i < fields.Count && fields[i] is QuestSymbol symbol) symbol.UpdateSymbolMark();
        // Undoes the lock set by Open. Needs no check of its own for a battle, where no zone
        // controller is found and nothing happens.
        SetZonePlayerInput(true);
        // The pattern leaves out null as well as a bar that has already been destroyed.
        if (_operator is { IsDestroyed: false }) GameObject.Destroy(_operator.GameObject);
        if (_headerUIScript is { IsDestroyed: false }) GameObject.Destroy(_headerUIScript.GameObject);
        foreach (var d in _buttonDisposableList) d.Dispose();
        _buttonDisposableList.Clear();
    }

    // Once: the bands go under the battle's title bar, the conditions shortened by what the move takes from the footer's room.
    private void GiveTheTitleBarItsPlace()
    {
        // Open may come here repeatedly, while the moves below start from the current positions; a
        // second pass would push the bands down again.
        if (_placedUnderTitleBar) return;
        _placedUnderTitleBar = true;
        foreach (var band in _topBands)
        {
            // Y grows upwards, so subtracting lowers the band.
            var at = band.AnchoredPosition;
            band.AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y - UnderTitleBarShift);
        }
        // Starts at the band after the conditions: their index 2 gives i = 3, the reached reward,
        // which ends up lower by the shift less 48. If the conditions band were not in the array,
        // IndexOf would give -1 and i would be 0, and the i > 0 test would end the loop at once.
        for (var i = Array.IndexOf(_topBands, _conditionsBand) + 1; i > 0 && i < _topBands.Length; i++)
        {
            var at = _topBands[i].AnchoredPosition;
            _topBands[i].AnchoredPosition = new System.Numerics.Vector2(at.X, at.Y + ConditionsGivenUp);
        }
        // The band keeps its top and its parts their distance from it (they stand from its middle, which rises by half
        // of what it gives up); the list loses the height at its bottom.
        _conditionsBand.SizeDelta = new System.Numerics.Vector2(_conditionsBand.SizeDelta.X, ConditionsHeight - ConditionsGivenUp);
        var conditions = _conditionsBand;
        for (var i = 0; i < conditions.ChildCount; i++)
        {
            // The list is left out because it is shortened below instead of moved.
            if (conditions.GetChild(i) is not RectTransform part || part == _contionListParent) continue;
            // Half of 48 is 24, so the caption goes from 112 to 88. It stood 23 under the band's
            // top edge at 135 and stands 23 under the new one at 111.
            part.AnchoredPosition = new System.Numerics.Vector2(part.AnchoredPosition.X, part.AnchoredPosition.Y - ConditionsGivenUp / 2f);
        }
        var list = _contionListParent;
        // With its centre still at -20, the list's top comes down from 90 to 66, which keeps it 45
        // below the band's top, and its lower end stays 5 above the band's bottom.
        list.SizeDelta = new System.Numerics.Vector2(list.SizeDelta.X, ConditionListHeight - ConditionsGivenUp);
    }

    private bool _placedUnderTitleBar;

    public void SetActiveHeaderUI(bool active)
    {
        // Does nothing while no header has been made, as in a zone, or once it is destroyed.
        if (_headerUIScript is { IsDestroyed: false } header) header.GameObject.SetActive(active);
    }

    public void CheckBGM(string? bgmPath)
    {
        // A zone record without a path leaves the music as it is.
        if (!string.IsNullOrEmpty(bgmPath)) SoundManager.Instance.BGM.Play(bgmPath, 1f, true);
    }

    public void SetZonePlayerInput(bool active)
    {
        // Without a zone controller, a local player or its input, the call does nothing, so Close
        // can make it in whatever scene it runs.
        if (SceneLoader.loadedController is not ZoneGameController zone || zone.localPlayer?.Input is not { } input) return;
        if (active) input.EnableInput();
        else input.DisableInput();
    }

    /// <summary>Rebuilds everything that depends on the player's state and binds the start buttons anew.</summary>
    public void UpdateContents()
    {
        // Init has already found both records under these ids, hence the null-forgiving marks; the
        // method must not run for a window with a missing record.
        var quest = MasterRecord.GetMasterOf<QuestMB>().Get(_questId)!;
        var zone = MasterRecord.GetMasterOf<ZoneMB>().Get(_zoneId)!;
        var isTicket = quest.challengeCondition?.isTicketQuest == true;
        CheckBGM(zone.bgmPath);
        // Without this, another Open would add a second handler to the buttons, and one tap would
        // act twice.
        foreach (var d in _buttonDisposableList) d.Dispose();
        _buttonDisposableList.Clear();
        var connection = PhotonConnection.Instance.netBase?.info;
        // A rematch counts as outside the private room even while the connection is in one, so it
        // keeps the normal buttons and way to start.
        _isPrivateRoom = connection?.isPrivateRoom == true && !_isRematch;
        var isOwner = connection?.isOnner == true;
        var searchInfo = new BattlePropertyInfo { searchQuestIds = new[] { _questId }, questGroupId = _questGroupId, zoneId = _zoneId, maxCount = 10 };

        if (ApplicationContext.UserData.UserProgressDataList.TryGetValue(_questGroupId, out var progress))
        {
            // An entry has to match the current event term as well as the quest, so clears from
            // another term do not count. With no such entry _clearCount keeps its value, which
            // Init set to 0.
            var term = QuestProgressUtil.GetCurrentQuestEventTermId(_questId);
            if (progress.Find(e => e.QuestId == _questId && e.QuestEventTermId == term) is { } entry) _clearCount = entry.ClearCount;
        }
        // Comes after the clear count, which decides what the next rewards are.
        RebuildRewards(quest);
        _buttonDisposableList.Add(_clearRewardDetailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenWindow<ClearRewardUIScript>(new Dictionary<string, object?>
            {
                ["questGroupId"] = _questGroupId, ["questId"] = _questId, ["clearCount"] = _clearCount, ["backToZoneCallback"] = _backToZoneCallback,
            });
        }));
        RebuildScoreAttackReward(quest);

        // The condition view is replaced whole, so a changed ticket count or player state is
        // judged anew.
        if (_questChallengeCondition is { IsDestroyed: false } old) GameObject.Destroy(old.GameObject);
        _isChallengeAble = false;
        _questChallengeCondition = UIManager.Instance.CreateContent<QuestChallengeConditionUIScript>(_contionListParent);
        // SetCondition fills the view and also reports whether the quest may be played; the result
        // is applied at the end of the method, after the buttons are bound.
        _isChallengeAble = _questChallengeCondition.SetCondition(quest.challengeCondition, zone.questTicketId);

        if (isTicket)
        {
            // A ticket quest goes through a confirmation instead of OnDeparture.
            // ResponseQuestStart is handed over as the callback, so a start response from the
            // dialog leads into the same move to the battle room.
            _buttonDisposableList.Add(_departureButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Where(_ => _isEnableJoinButton).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.OpenDialog<TicketConsumptionComfirmDialogUIScript>(new Dictionary<string, object?>
                {
                    ["questId"] = _questId,
                    ["questGroupId"] = _questGroupId,
                    ["zoneId"] = _zoneId,
                    ["possessionNum"] = QuestRewardUtil.OwnedTickets(zone.questTicketId),
                    ["consumptionNum"] = quest.challengeCondition?.useTicketCount ?? 0,
                    ["callback"] = (Action<Kelvo.Darv.Api.EndPoints.Quest.StartQuestApiResponse>)ResponseQuestStart,
                });
            }));
            // There are no rooms to join for a one-player quest, so the room list button is reused
            // for skipping.
            if (zone.maxPlayer == 1)
            {
                _battleSelectText.Value = ApplicationContext.LocaledTextResource.GetString("[SKIP]");
                // Skipping needs an earlier clear: with 0 the button is locked and gets no
                // handler, with 1 it opens the confirmation.
                if (_clearCount < 1)
                {
                    _disabledSkipFlag = true;
                    _battleSelectButton.ChangeInteractableRecursively(false);
                }
                else
                {
                    _buttonDisposableList.Add(_battleSelectButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Where(_ => _isEnableJoinButton).Subscribe(_ =>
                    {
                        UISound.Play(UISound.TapSE);
                        UIManager.Instance.OpenDialogAsync<SkipConfirmDialogUIScript>(new Dictionary<string, object?>
                        {
                            ["questId"] = _questId,
                            ["questGroupId"] = _questGroupId,
                            ["zoneId"] = _zoneId,
                            ["possessionNum"] = QuestRewardUtil.OwnedTickets(zone.questTicketId),
                            ["consumptionNum"] = quest.challengeCondition?.useTicketCount ?? 0,
                        });
                    }));
                }
            }
            else
            {
                BindRoomSearch(searchInfo);
            }
        }
        else
        {
            _buttonDisposableList.Add(_departureButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Where(_ => _isEnableJoinButton).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                OnDeparture();
            }));
            // Comes before the private-room branch, which then hides the skip container whatever
            // was set up in it.
            if (_detailFooter.ActiveSelf) SetSkipButton(quest);
            if (!_isPrivateRoom)
            {
                BindRoomSearch(searchInfo);
            }
            else
            {
                // In a private room the party is already gathered, so the choices about finding
                // others or starting alone are hidden. The owner keeps the departure button; the
                // other members lose it too.
                _optionButton.GameObject.SetActive(false);
                _battleAlonePrefsObj.SetActive(false);
                _skipAndStartAloneContainer.SetActive(false);
                _battleSelectButton.GameObject.SetActive(false);
                if (!isOwner) _departureButton.GameObject.SetActive(false);
            }
        }
        // Comes last, so that it overrides the state the buttons got above. The return also keeps
        // the text about missing conditions from showing next to an unmet one.
        if (!_isChallengeAble)
        {
            _departureButton.ChangeInteractableRecursively(false);
            _battleSelectButton.ChangeInteractableRecursively(false);
            foreach (var obj in _unachievedObjectList) obj.SetActive(true);
            return;
        }
        // A view without children means the quest sets no conditions.
        if (_questChallengeCondition.Transform.ChildCount == 0) _noChallengesText.SetActive(true);
    }

    /// <summary>
    /// Shared by ticket and ordinary quests. A tap first fetches the matching rooms and opens the
    /// join window when they arrive; a failed fetch opens nothing.
    /// </summary>
    private void BindRoomSearch(BattlePropertyInfo searchInfo) =>
        _buttonDisposableList.Add(_battleSelectButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Where(_ => _isEnableJoinButton).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            PhotonConnection.Instance.GetBattleMatchingRoomList(searchInfo, true).Subscribe(rooms =>
                UIManager.Instance.OpenWindowAsync<QuestJoinUIScript>(new Dictionary<string, object?>
                {
                    ["searchInfo"] = searchInfo,
                    ["roomList"] = rooms,
                    ["questJoinUIType"] = QuestJoinUIType.QuestMaching,
                    ["backToZoneCallback"] = _backToZoneCallback,
                }), static _ => { });
        }));

    private void RebuildRewards(QuestMB quest)
    {
        // An exception while the old thumbnails are destroyed is logged and passed over, since the
        // list is replaced below in either case.
        try
        {
            foreach (var thumbnail in _rewardThumbnailList)
                if (thumbnail is { IsDestroyed: false }) GameObject.Destroy(thumbnail.GameObject);
        }
        catch (Exception e)
        {
            ZerynLogger.LogWarning("error message : " + e.Message);
        }
        var next = QuestRewardUtil.NextClearRewards(quest, _clearCount);
        // Nothing is left to earn with the next clear, so the stamp takes the thumbnails' place.
        if (next.Count == 0)
        {
            _rewardThumbnailList = new List<RewardThumbnailUIScript>();
            _completeStamp.SetActive(true);
            return;
        }
        _completeStamp.SetActive(false);
        _rewardThumbnailList = new List<RewardThumbnailUIScript>();
        for (var i = 0; i < next.Count; i++)
            _rewardThumbnailList.Add(CreateRewardThumbnail(_rewardPlaceholder, CommonItemData.Conversion(next[i], false, false, true), i, 1f));
        // Called once when the whole row exists, not for each thumbnail.
        AvatarThumbnailManager.Instance.CreateAll();
    }

    // The next point reward above the high score, or the complete slot when every one is reached.
    private void RebuildScoreAttackReward(QuestMB quest)
    {
        // The clean-up comes before the category check, so the list and the slot are reset for
        // other quests as well.
        foreach (var thumbnail in _scoreAttackThumbnailList)
            if (thumbnail is { IsDestroyed: false }) GameObject.Destroy(thumbnail.GameObject);
        _scoreAttackThumbnailList = new List<RewardThumbnailUIScript>();
        // Open runs again whenever the window is back on top: one complete slot, not one per refresh.
        if (_scoreAttackCompleteSlot is { IsDestroyed: false } slot) GameObject.Destroy(slot);
        _scoreAttackCompleteSlot = null;
        if (quest.questCategory != QuestCategory.ScoreAttack) return;

        // No entry counts as a score of 0, so the lowest point reward above 0 comes next.
        var highScore = ApplicationContext.UserData.ScoreAttackInfoList?.Find(s => s.questId == _questId)?.score ?? 0;
        var master = MasterRecord.TryGetMasterOf<ScoreAttackMB>()?.Find(s => s.questId == quest.id);
        if (master is null) ZerynLogger.LogWarning("QuestDetail: no score attack record for quest " + quest.id);
        var next = NextPointReward(master, highScore);
        if (next is not null)
        {
            _scoreAttackNextRewardContainer.SetActive(true);
            _scoreAttackNextScore.Value = next.point.ToString(System.Globalization.CultureInfo.InvariantCulture) + ApplicationContext.LocaledTextResource.GetString("[PT]");
            // A reward without an item list still shows its points, with no thumbnails.
            var items = next.rewardItemList ?? new List<RewardItemMI>();
            for (var i = 0; i < items.Count; i++)
                _scoreAttackThumbnailList.Add(CreateRewardThumbnail(_scoreAttackRewardListConatiner, CommonItemData.Conversion(items[i], false, false, true), i,
                    ScoreAttackThumbnailScale));
            AvatarThumbnailManager.Instance.CreateAll();
            return;
        }
        // Hides the next reward but not the row around it, which is where the complete slot goes.
        // If the slot's asset does not load, the row stays empty.
        _scoreAttackNextRewardContainer.SetActive(false);
        if (ResourceManager.Instance.LoadAsset<GameObject>(ConfigData.Loaded.scoreAttackCompleteSlotPath) is not { } complete) return;
        // With false the slot keeps its local placement and takes it relative to the row, instead
        // of holding its place in the world.
        complete.Transform.SetParent(_scoreAttackNextRewardContainer.Transform.Parent, worldPositionStays: false);
        _scoreAttackCompleteSlot = complete;
    }

    /// <summary>The point reward with the smallest point above the high score, the earlier one among equals; none when every one is reached.</summary>
    private static ScoreAttackPointRewardMI? NextPointReward(ScoreAttackMB? master, int highScore)
    {
        // With points 100, 300 and 200 and a high score of 150, 300 is taken first and then
        // replaced by 200. A high score of exactly 200 counts that reward as reached and gives
        // 300. A null record or list gives null.
        ScoreAttackPointRewardMI? next = null;
        foreach (var reward in master?.pointReward ?? new List<ScoreAttackPointRewardMI>())
            if (reward.point > highScore && (next is null || reward.point < next.point)) next = reward;
        return next;
    }

    // Left to right from the parent's left edge, at the given scale.
    private static RewardThumbnailUIScript CreateRewardThumbnail(RectTransform parent, CommonItemData item, int index, float scale)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(parent);
        thumbnail.Init(item, true, null);
        // LocalScale does not change SizeDelta, so the size the thumbnail takes up on the row has
        // to be worked out here.
        var size = RewardThumbnailUIScript.Size * scale;
        if (scale != 1f) thumbnail.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        // The first term puts the left edge of thumbnail 0 on the parent's left edge, measured
        // from the parent's middle. If the size were 100 in a parent 520 wide, index 0 would stand
        // at -210 and index 1, one size and one spacing of 12 further, at -98.
        thumbnail.GameObject.RectTransform().AnchoredPosition = new System.Numerics.Vector2((size - parent.SizeDelta.X) * 0.5f + index * (size + RewardSpacing), 0f);
        return thumbnail;
    }
}
