/*
 * Runs the reward panel from the battle's result to a single completion callback. CreateContents
 * builds the rows, by clear count or by raid level, and starts a coroutine that scrolls one frame
 * later. Clear-count stamps chain through their finish callbacks: StartStampAnimation, SetStamp,
 * CheckAllStampAnimationEnd, and at the end OnGetStampAnimationFinished, which adds the complete
 * stamp if the last threshold fell. With skip results a tap cuts the chain short through
 * FinishAllLater. The routes that end the panel meet in ExcuteCompleteCallBack, and BuildTemplate
 * must have filled the UI fields first.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Raid;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The clear-reward panel after a won battle: every threshold of the quest as a row, the rows this battle
/// reached stamped one after another (faster after a skip, all at once on a tap), then the complete stamp
/// when the last threshold fell this time. Reports once through its completion action.
/// </summary>
[ResourcePath("UI/Parts/BattleResult/Parts-BattleResultClearReward")]
public sealed partial class BattleResultClearRewardUIScript : Component, ICodeTemplate
{
    public const float CONTENT_HEIGHT = 110f;
    public const int PAGE_ROW_NUM = 3;
    public const string START_MULTIPLIER = "startMultiplier";
    public const string FINISH_SE = "Sound/SE/Common/SE_System_000006_Finish";
    public const string COMPLETE_SE = "Sound/SE/Common/SE_System_000014_ScreenSpecial";
    /// <summary>
    /// Matches the position of the row's mark in BuildRow, so the stamp lands where the hidden mark
    /// would be.
    /// </summary>
    public static readonly Vector3 StampOffset = new(-150f, -28f, 0f);

    public ScrollView _scrollRect = null!;
    public RectTransform _content = null!;
    public RectTransform _lower = null!;
    public RectTransform _upper = null!;
    public GameObject _imageCompleteStamp = null!;
    public Func<Transform, GameObject> _getStampPref = null!;
    public Func<Transform, GameObject> _completeStampPrefLower = null!;
    public Func<Transform, GameObject> _completeStampPrefUpper = null!;
    public float _allSkipDelayTime = 0.2f;
    public float _animSpeedOffsetForSkip = 3f;
    public float _animSpeedOffsetForAllSkip = 15f;

    private BattleResultInfo _battleResultInfo = null!;
    private QuestMB? _questMB;
    private Action? _onComplete;
    private int _nextRewardIndex = -1;
    /// <summary>
    /// Clear count before this battle, an exclusive lower bound: thresholds above it and up to the
    /// current count are newly reached.
    /// </summary>
    private int _beforeClearCount;
    /// <summary>
    /// Number of stamps that have finished, and so also the index of the stamp to play next.
    /// </summary>
    private int _stampAnimationCount;
    private bool _thisTimeCompleted;
    private bool _useQuestSkipTicket;
    /// <summary>
    /// Once set, late finish callbacks of skip-ticket stamps are ignored and further taps do
    /// nothing.
    /// </summary>
    private bool _skipRewardAnimation;
    /// <summary>
    /// Runs parallel to _stampRowList: entry n of one is the holder, entry n of the other its row
    /// index; AddStampHolder extends both together.
    /// </summary>
    private readonly List<Transform> _stampParentList = new();
    private readonly List<int> _stampRowList = new();
    private GameObject? _upperCompleteObj;
    private int _reachedRow = -1;
    private int _maxThreshold;
    private List<int> _thresholds = new();
    private bool _isRaid;
    private HashSet<int> _before = new();
    private readonly List<RewardScrollItem> _rows = new();

    public IReadOnlyList<RewardScrollItem> Rows => _rows;
    public IReadOnlyList<Transform> StampParents => _stampParentList;
    /// <summary>
    /// True from just before the callback runs; the extra flag keeps it false before
    /// CreateContents, when _onComplete is also null.
    /// </summary>
    public bool IsCompleted => _onComplete is null && _completed;
    public bool SkipRewardAnimation => _skipRewardAnimation;

    /// <summary>The rows scrolled to, in order (row indices), for the list's followers.</summary>
    public List<int> ScrolledRows { get; } = new();

    private bool _completed;

    /// <summary>
    /// The result must carry EndQuestApiRes once the quest has rewards, since both row builders
    /// read it without a check.
    /// </summary>
    public void CreateContents(BattleResultInfo battleResultInfo, Action onComplete)
    {
        _battleResultInfo = battleResultInfo;
        _onComplete = onComplete;
        _questMB = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(battleResultInfo.QuestId);
        var rewards = _questMB?.rewardList ?? new List<QuestRewardMI>();
        // Several rewards may share a threshold, so distinct values give one row each, in
        // ascending order: counts 5, 1, 5 become 1, 5.
        _thresholds = rewards.Select(r => r.clearCount).Distinct().OrderBy(c => c).ToList();
        // A quest without clear rewards has nothing to show.
        if (_thresholds.Count == 0)
        {
            ExcuteCompleteCallBack();
            return;
        }
        _maxThreshold = _thresholds[^1];
        if (battleResultInfo.raidEncountType != RaidEncountType.None) CreateRaidRows(rewards);
        else CreateClearCountRows(rewards);
        GameHost.Current?.Routines.Start(FirstScrollNextFrame());
    }

    /// <summary>
    /// Levels 1 to maxClearedMonsterLevel plus those others cleared: a maximum of 3 and others {5}
    /// give {1, 2, 3, 5}. Null progress gives an empty set.
    /// </summary>
    public static HashSet<int> ClearedRaidLevels(UserRaidProgressInfo? progress)
    {
        var set = new HashSet<int>();
        if (progress is null) return set;
        if (progress.othersClearLevels is { } others) set.UnionWith(others);
        for (var l = 1; l <= progress.maxClearedMonsterLevel; l++) set.Add(l);
        return set;
    }

    private void CreateClearCountRows(List<QuestRewardMI> rewards)
    {
        var data = _battleResultInfo.EndQuestApiRes!;
        var c = data.clearCount;
        // Falls back to c when nothing lies above it; no row is then marked Next, because only
        // rows with t > c are compared.
        var next = _thresholds.FirstOrDefault(t => t > c, c);
        _useQuestSkipTicket = data.skipResultList is { Count: > 0 };
        // One battle adds one clear, so only a threshold equal to c can be new. Skip results in an
        // event zone count each entry: c = 7 after 7 skips gives 0, and thresholds 1 and 5 both
        // get stamps.
        _beforeClearCount = c - 1;
        if (_useQuestSkipTicket && ResultZones.GetZoneType(_battleResultInfo.QuestGroupId) == ZoneType.Event)
            _beforeClearCount = c - data.skipResultList!.Count;
        for (var i = 0; i < _thresholds.Count; i++)
        {
            var t = _thresholds[i];
            var row = UIManager.Instance.CreateContent<BattleResultClearRewardScrollItem>(_content);
            IconType mark;
            if (_beforeClearCount < t && t <= c)
            {
                AddStampHolder(row, i);
                if (i == _thresholds.Count - 1) _thisTimeCompleted = true;
                // None hides the row's mark, leaving its place to the stamp.
                mark = IconType.None;
                // Without skip results at most one row is reached, so its stamp can start here;
                // with them, FirstScrollNextFrame starts the chain after all holders exist.
                if (!_useQuestSkipTicket)
                {
                    _reachedRow = i;
                    StartStampAnimation();
                }
            }
            else if (t > c)
            {
                if (t == next)
                {
                    _nextRewardIndex = i;
                    mark = IconType.Next;
                }
                else mark = IconType.None;
            }
            else mark = IconType.Cleared;
            row.CreateClearReward(t, mark, rewards.FindAll(r => r.clearCount == t), _questMB!.questCategory);
            _rows.Add(row);
        }
    }

    private void CreateRaidRows(List<QuestRewardMI> rewards)
    {
        var data = _battleResultInfo.EndQuestApiRes!;
        _isRaid = true;
        var after = ClearedRaidLevels(data.raidProgressInfo);
        _before = ClearedRaidLevels(_battleResultInfo.BeforeUserRaidProgressInfo);
        // 0 is the fallback when no level is missing; each row then matches one of the two earlier
        // branches.
        var next = _thresholds.FirstOrDefault(l => !after.Contains(l), 0);
        for (var i = 0; i < _thresholds.Count; i++)
        {
            var l = _thresholds[i];
            var row = UIManager.Instance.CreateContent<BattleResultClearRewardScrollItem>(_content);
            IconType mark;
            if (l == data.clearLevel && !_before.Contains(l))
            {
                _reachedRow = i;
                var holder = MakeHolder(row);
                // This stamp bypasses _stampParentList, so its finish goes straight to
                // OnGetStampAnimationFinished with no counting.
                var stamp = _getStampPref(holder);
                Handler(stamp).OnAnimationFinishedCallback = OnGetStampAnimationFinished;
                SoundManager.Instance.SFX.Play(FINISH_SE);
                // The battle that takes the last missing level completes the raid's rewards.
                _thisTimeCompleted = _thresholds.TrueForAll(after.Contains);
                mark = IconType.None;
            }
            else if (after.Contains(l)) mark = IconType.Cleared;
            else if (l == next)
            {
                _nextRewardIndex = i;
                mark = IconType.Next;
            }
            else mark = IconType.None;
            row.CreateClearReward(l, mark, rewards.FindAll(r => r.clearCount == l), QuestCategory.Raid);
            _rows.Add(row);
        }
    }

    private Transform MakeHolder(RewardScrollItem row)
    {
        return UIFactory.CreateUI("StampHolder", row.Transform, new Vector2(StampOffset.X, StampOffset.Y), Vector2.Zero).Transform;
    }

    private void AddStampHolder(RewardScrollItem row, int rowIndex)
    {
        _stampParentList.Add(MakeHolder(row));
        _stampRowList.Add(rowIndex);
    }

    private System.Collections.IEnumerator FirstScrollNextFrame()
    {
        // Waits a frame so that the new rows can be laid out; ScrollToRow needs the content's
        // height.
        yield return null;
        if (IsDestroyed) yield break;
        if (_useQuestSkipTicket)
        {
            if (_beforeClearCount < _maxThreshold) ScrollToRow(_stampRowList.Count > 0 ? _stampRowList[0] : Math.Max(_beforeClearCount, 0), clamp: false);
            StartStampAnimation();
            yield break;
        }
        // A reached row leaves completion to its stamp's callback; with only a next row there is
        // no animation to wait for, so the panel reports at once.
        if (_reachedRow >= 0) ScrollToRow(_reachedRow, clamp: false);
        else if (_nextRewardIndex >= 0)
        {
            ScrollToRow(_nextRewardIndex, clamp: false);
            ExcuteCompleteCallBack();
        }
        SetCompleteStamp();
    }

    /// <summary>Scrolls so the row shows; a list of one page or less has nowhere to scroll.</summary>
    private void ScrollToRow(int row, bool clamp)
    {
        // Recorded even when the list is too short to move.
        ScrolledRows.Add(row);
        var h = _content.Rect.Height;
        var view = _scrollRect.Viewport.Rect.Height;
        if (h <= 0f || h <= view) return;
        // 1 is the top, and each row lowers the position by its share of the content height: row 2
        // of a 550-high list gives 1 - 220 / 550 = 0.6.
        var position = row * -CONTENT_HEIGHT / h + 1f;
        _scrollRect.VerticalNormalizedPosition = clamp ? Math.Clamp(position, 0f, 1f) : position;
    }

    public void StartStampAnimation()
    {
        if (_useQuestSkipTicket && _skipRewardAnimation) return;
        if (_stampParentList.Count == 0)
        {
            SetCompleteStamp();
            return;
        }
        SetStamp(_stampAnimationCount, CheckAllStampAnimationEnd, _useQuestSkipTicket ? _animSpeedOffsetForSkip : 1f);
        SoundManager.Instance.SFX.Play(FINISH_SE);
    }

    public void SetStamp(int index, Action<string>? callBack, float animSpeedOffset)
    {
        // A holder that already has a child keeps its stamp, so FinishAllLater can pass over every
        // index without doubling one.
        if (index >= _stampParentList.Count || _stampParentList[index].ChildCount > 0) return;
        var stamp = _getStampPref(_stampParentList[index]);
        if (_useQuestSkipTicket) stamp.GetComponent<Animator>()?.SetFloat(START_MULTIPLIER, animSpeedOffset);
        Handler(stamp).OnAnimationFinishedCallback = callBack;
    }

    public void CheckAllStampAnimationEnd(string arg)
    {
        // After a tap, FinishAllLater ends the panel, so a stamp still playing must not advance
        // the chain too.
        if (_useQuestSkipTicket && _skipRewardAnimation) return;
        _stampAnimationCount++;
        if (_stampAnimationCount == _stampParentList.Count)
        {
            OnGetStampAnimationFinished(arg);
            return;
        }
        // The list follows the row being stamped next, gaps between thresholds included.
        if (_beforeClearCount < _maxThreshold) ScrollToRow(_stampRowList[_stampAnimationCount], clamp: true);
        StartStampAnimation();
    }

    public void OnGetStampAnimationFinished(string arg)
    {
        // With a skip ticket this marks the run as over, so a later tap cannot start
        // FinishAllLater.
        if (_battleResultInfo.EndQuestApiRes!.useQuestSkipTicket) _skipRewardAnimation = true;
        if (_thisTimeCompleted)
        {
            _completeStampPrefLower(_lower);
            _upperCompleteObj = _completeStampPrefUpper(_upper);
            Handler(_upperCompleteObj).OnAnimationFinishedCallback = OnCompleteUpperAnimationFinished;
            SoundManager.Instance.SFX.Play(COMPLETE_SE);
            return;
        }
        ExcuteCompleteCallBack();
    }

    public void OnCompleteUpperAnimationFinished(string arg)
    {
        if (_upperCompleteObj is { IsDestroyed: false } upper) EngineObject.Destroy(upper);
        _upperCompleteObj = null;
        ExcuteCompleteCallBack();
    }

    /// <summary>Shows the static complete image when every reward was had before this battle.</summary>
    public void SetCompleteStamp()
    {
        // For clear counts, a count equal to the last threshold returns as well: this battle
        // reached it, so the animated stamp takes over.
        if (_isRaid)
        {
            if (!_thresholds.TrueForAll(_before.Contains)) return;
        }
        else if (_maxThreshold >= _battleResultInfo.EndQuestApiRes!.clearCount) return;
        _imageCompleteStamp.SetActive(true);
        ExcuteCompleteCallBack();
    }

    public void OnTaped()
    {
        if (!_useQuestSkipTicket || _skipRewardAnimation) return;
        _skipRewardAnimation = true;
        GameHost.Current?.Routines.Start(FinishAllLater());
    }

    private System.Collections.IEnumerator FinishAllLater()
    {
        var end = Time.UnscaledTime + _allSkipDelayTime;
        while (Time.UnscaledTime < end) yield return null;
        if (IsDestroyed) yield break;
        // No callback is passed: the single call below ends the panel for all of them.
        for (var i = 0; i < _stampParentList.Count; i++) SetStamp(i, null, _animSpeedOffsetForAllSkip);
        if (_beforeClearCount < _maxThreshold && _stampRowList.Count > 0) ScrollToRow(_stampRowList[^1], clamp: true);
        OnGetStampAnimationFinished("");
    }

    public void ExcuteCompleteCallBack()
    {
        if (_onComplete is not { } complete) return;
        // Cleared before the call, so a second finish, or one raised inside the callback, does
        // nothing.
        _onComplete = null;
        _completed = true;
        complete();
    }

    private static AnimationFinishedHandler Handler(GameObject stamp) =>
        stamp.GetComponent<AnimationFinishedHandler>() ?? stamp.AddComponent<AnimationFinishedHandler>();
}
