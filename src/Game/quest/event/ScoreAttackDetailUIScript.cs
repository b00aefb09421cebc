/*
 * Fills the score attack page in one pass of Init, from the opening parameters, the server status
 * and the master records; Open, Back and Close do nothing. Init finds the zone, the quest and the
 * quest's score attack, then hands the player's score and rank to BuildPointRewards and
 * BuildRankingRewards, which create the slots and scroll to the player's place. The sorted ranker
 * list is read later by OnUpdateTop100Item, the callback of the pooled scroll, so it has to be in
 * place before that scroll is initialised. OnMoveToZone handles the zone button and uses
 * _buttonClicked to drop repeated taps.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// One score attack from a fresh status: the player's rank and high score, point rewards, ranking bands with
/// their border scores, the top rankers, and the way into the event zone while its term runs.
/// </summary>
[ResourcePath("UI/Contents/Content-ScoreAttackDetail")]
[Screen(ScreenLayer.Page, Title = "[SCORE_ATTACK]", Back = BackKind.Both)]
public sealed partial class ScoreAttackDetailUIScript : WindowBase, ICodeTemplate
{
    public GameObject _battlePowerCapObj = null!;
    public Text _battlePowerCapText = null!;
    public Text _textQuestTitle = null!;
    public Text _currentRanking = null!;
    public Text _currentScore = null!;
    public TabMenuSelector _tapMenu = null!;
    public RectTransform _reachedRewardContainer = null!;
    public RectTransform _rankingRewardContainer = null!;
    public RectTransform _top100RankersContainer = null!;
    public ScrollView _reachedRewardScrollRect = null!;
    public ScrollView _rankingRewardScrollRect = null!;
    public ScrollView _top100RankersScrollRect = null!;
    public InfiniteScroll _top100RankerPoolScroll = null!;
    public Button _moveToZone = null!;

    /// <summary>
    /// Sorted by Init. Scroll indexes are positions in this list, not rank numbers, so players who
    /// tie still get separate rows.
    /// </summary>
    private List<ScoreAttackRankingUserInfo> _topRankingUserList = new();
    /// <summary>
    /// Set by an accepted tap on the zone button and cleared by the transfer callback or when the
    /// term turns out to be over; while it is set, further taps are ignored.
    /// </summary>
    private bool _buttonClicked;
    /// <summary>
    /// Zero when the opener passed no zone; Init then skips the zone lookup and hides the zone
    /// button.
    /// </summary>
    private long _zoneId;
    private ContentOperator? _operator;

    public IReadOnlyList<ScoreAttackRankingUserInfo> TopRankers => _topRankingUserList;
    /// <summary>
    /// Filled in ascending order of points, the reverse of the order on screen.
    /// </summary>
    public List<ScoreAttackRewardSlot> PointSlots { get; } = new();
    /// <summary>
    /// Best band first, with the overflow slot last when there is one.
    /// </summary>
    public List<ScoreAttackRewardSlot> RankingSlots { get; } = new();

    public override void Init(WindowInfo info)
    {
        // The pattern accepts a boxed long and nothing else: a missing key, a null or a boxed int
        // gives 0.
        var questId = info.param?.GetValueOrDefault("questId") is long q ? q : 0;
        _zoneId = info.param?.GetValueOrDefault("zoneId") is long z ? z : 0;
        var response = ScreenParams.Get<GetScoreAttackStatusApiResponse>(info.param, "response") ?? new GetScoreAttackStatusApiResponse();
        var myScore = response.myScore;
        var myRanking = response.myRanking;
        // Equal ranks are ordered by the higher score first: (2, 900), (1, 950), (2, 920) becomes
        // 950, 920, 900.
        _topRankingUserList = (response.topRankingUserList ?? new List<ScoreAttackRankingUserInfo>()).OrderBy(r => r.ranking).ThenByDescending(r => r.highScore).ToList();
        var borders = response.borderLineList ?? new List<RankingBorderLineInfo>();
        // Outside the zone (over a battle's result) there is no stack of pages to close: only ‹ Back.
        if (SceneLoader.loadedSceneType != SceneType.Zone) UIManager.Instance.Shell.SwitchBack(this, BackKind.Back);
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));

        ZoneMB? zone = null;
        if (_zoneId != 0)
        {
            // A missing zone is logged but does not stop the page; it stays null and the zone
            // button is hidden below.
            zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(_zoneId);
            if (zone is null) ZerynLogger.LogError("ZoneMBから該当するデータを取得できませんでした。");
        }
        // Without the quest the page stops here, before the rewards and the ranker list are built,
        // and a dialog leads back to the title.
        if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId) is not { } quest)
        {
            ZerynLogger.LogError("QuestMBから該当するデータが見つかりませんでした。ID:" + questId);
            BackToTitleByDataNotFound();
            return;
        }
        // The score attack is matched by its quest's id, not by its own id.
        if (MasterRecord.TryGetMasterOf<ScoreAttackMB>()?.Find(s => s.questId == quest.id) is not { } master)
        {
            ZerynLogger.LogError("ScoreAttackMBから該当QuestIDとつながっているデータが見つかりませんでした。ID:" + questId);
            BackToTitleByDataNotFound();
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        _textQuestTitle.Value = quest.title ?? "";
        var cap = quest.challengeCondition;
        // A quest with no challenge condition gives null here, which the comparison with true
        // turns into a hidden cap.
        _battlePowerCapObj.SetActive(cap?.hasBattlePowerLimiterCondition == true);
        if (cap?.hasBattlePowerLimiterCondition == true) _battlePowerCapText.Value = texts.GetString("[BATTLE_POWER_CAP]", cap.battleBowerLimiter.ToString(CultureInfo.InvariantCulture));
        (_currentRanking.Value, _currentScore.Value) = EventLayout.RankAndScore(myRanking, myScore, master);

        BuildPointRewards(master, myScore);
        BuildRankingRewards(master, myRanking, borders);
        AvatarThumbnailManager.Instance.CreateAll();
        _top100RankerPoolScroll.Init(_topRankingUserList.Count, OnUpdateTop100Item, false);

        // The term is checked here to decide whether the button is shown and again on the tap,
        // since it can end while the page is open.
        if (zone is not null && QuestProgressUtil.CheckOpeningEvent(zone.zoneEvent?.openingConditionTimes, null, null))
            _moveToZone.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => OnMoveToZone(zone));
        else _moveToZone.GameObject.SetActive(false);
    }

    /// <summary>
    /// Walks the rewards from the lowest point up. Those at or below the score are cleared, the
    /// first one above it is next and the rest have no mark: with rewards at 100, 200, 300 and 400
    /// and a score of 250, the first two are cleared, 300 is next and 400 is unmarked.
    /// </summary>
    private void BuildPointRewards(ScoreAttackMB master, int myScore)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var points = (master.pointReward ?? new List<ScoreAttackPointRewardMI>()).OrderBy(p => p.point).ToList();
        // Index of the first reward above the score; -1 means that none is left to reach.
        var next = -1;
        for (var i = 0; i < points.Count; i++)
        {
            var entry = points[i];
            var slot = UIManager.Instance.CreateContent<ScoreAttackRewardSlot>(_reachedRewardContainer);
            // The highest point ends on top.
            slot.Transform.SetAsFirstSibling();
            slot.Init(entry.rewardItemList, texts.GetString("[HIGH_SCORE2]") + ": " + " " + MathEx.Comma(entry.point) + texts.GetString("[PT]"), null);
            IconType mark;
            if (entry.point <= myScore) mark = IconType.Cleared;
            else if (next < 0)
            {
                mark = IconType.Next;
                next = i;
            }
            else mark = IconType.None;
            slot.SetIconType(mark);
            PointSlots.Add(slot);
        }
        // The lowest reward sits at the bottom, which is position 0, so the ascending index gives
        // the position directly: index 2 of 4 gives 2 / 3, about 0.67. The count check avoids a
        // division by zero with a single reward.
        if (next >= 0 && points.Count > 1) _reachedRewardScrollRect.VerticalNormalizedPosition = (float)next / (points.Count - 1);
    }

    /// <summary>
    /// Creates a slot per band, best rank first, marks the one that holds the player's rank and
    /// adds the overflow slot below. Both ends of a band are inclusive.
    /// </summary>
    private void BuildRankingRewards(ScoreAttackMB master, int myRanking, List<RankingBorderLineInfo> borders)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var bands = (master.rankingReward ?? new List<ScoreAttackRankingRewardMI>()).OrderBy(b => b.topRanking).ToList();
        var title = texts.GetString("[SCOREATTACK_RANKING_TITLE]");
        var border = texts.GetString("[SCORE_ATTACK_BORDER]");
        var mine = -1;
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            var left = band.topRanking == band.bottomRanking ? "Top Rank" : title + " " + MathEx.Comma(band.topRanking) + "-" + MathEx.Comma(band.bottomRanking);
            // The border score is looked up by the last rank of the band; without a match the
            // right message stays empty.
            var line = borders.Find(b => b.ranking == band.bottomRanking);
            var right = line is null ? "" : border + " : " + MathEx.Comma(line.score) + texts.GetString("[PT]");
            var slot = UIManager.Instance.CreateContent<ScoreAttackRewardSlot>(_rankingRewardContainer);
            slot.Init(band.rewardItemList, left, right);
            var inBand = band.topRanking <= myRanking && myRanking <= band.bottomRanking;
            slot.SetMyRankArea(inBand);
            slot.SetIconType(IconType.None);
            // Counted from the bottom, because the best band is on top. With bands 1, 2-10 and
            // 11-100, rank 5 has i = 1, so this is 3 - 1 - 1 = 1 and the scroll goes to 1 / 2 =
            // 0.5.
            if (inBand) mine = bands.Count - 1 - i;
            RankingSlots.Add(slot);
        }
        if (master.overflowRankingReward is { Count: > 0 } overflow)
        {
            var slot = UIManager.Instance.CreateContent<ScoreAttackRewardSlot>(_rankingRewardContainer);
            slot.Init(overflow, texts.GetString("[OVERFLOW_RANKING_REWARD]"), null);
            // A ranked player outside the bands belongs here; rank 0 leaves the mark off.
            slot.SetMyRankArea(myRanking > 0 && mine < 0);
            slot.SetIconType(IconType.None);
            RankingSlots.Add(slot);
        }
        if (mine >= 0 && bands.Count > 1)
        {
            // The position is set while the view is active, and the earlier state is then restored
            // so that a hidden view stays hidden.
            var view = _rankingRewardScrollRect.GameObject;
            var was = view.ActiveSelf;
            view.SetActive(true);
            _rankingRewardScrollRect.VerticalNormalizedPosition = (float)mine / (bands.Count - 1);
            view.SetActive(was);
        }
    }

    private void OnMoveToZone(ZoneMB zone)
    {
        if (_buttonClicked) return;
        _buttonClicked = true;
        UISound.Play(UISound.TapSE);
        if (QuestProgressUtil.CheckOpeningEvent(zone.zoneEvent?.openingConditionTimes, null, null))
        {
            PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = _zoneId }, (int)SceneType.Zone, () =>
            {
                _buttonClicked = false;
                return true;
            }, MaintenanceType.DialogOnly);
            return;
        }
        _buttonClicked = false;
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowInformationDialog(texts.GetString("[EVENT_TERM_OUT]"), texts.GetString("[EVENT_TERM_OUT_MSG]"), null, false, TextAnchor.MiddleCenter);
    }

    public bool IsMovingToZone => _buttonClicked;

    /// <summary>
    /// Shows a dialog whose action closes it and loads the title scene. The method itself returns
    /// at once, so the caller has to stop its own work.
    /// </summary>
    public void BackToTitleByDataNotFound()
    {
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[ERROR]"), texts.GetString("[DATA_NOT_FOUND_ERROR]"), static () =>
        {
            UIManager.Instance.CloseDialog();
            SceneLoader.ChangeScene(SceneType.Title);
        }, null, false);
    }

    /// <summary>
    /// Fills a pooled item for a list position. An index outside the list hides the item, so it
    /// must be switched on again when it is reused for a valid one.
    /// </summary>
    public void OnUpdateTop100Item(int index, GameObject item)
    {
        if (index < 0 || index >= _topRankingUserList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        item.GetComponent<ScoreAttackRankerItemPartsUIScript>()?.CreateScrollItem(_topRankingUserList[index]);
    }

    public override void Open(WindowInfo info)
    {
        // Over the battle screen the title belongs to its header, which has no title slot yet.
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }
}
