/*
 * Shows the outcome of a score-attack run and sends the player on from it. Init does nearly all
 * the work in one pass: it writes the clear time, adds a time line and the matching job-bonus
 * lines, has BuildRewardRows mark the point rewards, then wires the buttons. The score, the old
 * high score and the record flag come from the server's response, while job bonuses and reward
 * thresholds come from ScoreAttackMB. After a win OK opens ClearRewardAndJoinUserUIScript with the
 * same parameters; after a loss it runs the caller's callback. The two slot components below are
 * the row types that the window creates and fills.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The score-attack result, before anything else after such a quest: clear time, the time score and the job
/// bonuses, the total with its new-record mark, the point rewards with this run's progress; OK goes on to
/// the clear rewards after a win or back after a loss, and a lost run may be fought again.
/// </summary>
[ResourcePath("UI/Contents/Content-ScoreAttackResult")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class ScoreAttackResultUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// Shown in place of a clear time when a skip ticket was used.
    /// </summary>
    public const string QUEST_SKIP_TICKET_DEFAULT_CLEAR_TIME = "-";

    public Text _clearTime = null!;
    public GameObject _clearTimeContainer = null!;
    public RectTransform _scoreItemContainer = null!;
    public GameObject _newScore = null!;
    public Text _scoreSum = null!;
    public Button _detail = null!;
    public Button _okButton = null!;
    public Button _rematchButton = null!;
    public RectTransform _reachedRewardItemContainer = null!;
    public ScrollView _reachedRewardItemScrollRect = null!;

    /// <summary>
    /// Kept so that OK can hand the same dictionary to the next window; keys that window needs must
    /// already be in it.
    /// </summary>
    private Dictionary<string, object?>? _cachedParam;

    /// <summary>
    /// Holds the time line first, then the job lines in the order of the master's bonus list.
    /// </summary>
    public List<ScoreAttackDetailTextSlot> ScoreLines { get; } = new();
    /// <summary>
    /// Runs from the lowest point threshold to the highest, the reverse of the sibling order on
    /// screen.
    /// </summary>
    public List<ScoreAttackRewardResultSlot> RewardRows { get; } = new();

    public override void Init(WindowInfo info)
    {
        var p = info.param;
        var result = ScreenParams.Get<BattleResultInfo>(p, "battleResultInfo")!;
        var isRetired = ScreenParams.GetBool(p, "isRetired");
        var isSkip = ScreenParams.GetBool(p, "isSkip");
        _cachedParam = p;
        var data = result.EndQuestApiRes!;
        var score = data.scoreAttack;
        // A set, so two players with the same job yield one bonus line, not two.
        var jobs = new HashSet<long>();
        // A joined player without friendInfo adds no job.
        foreach (var joined in data.battleJoinUserList ?? new())
            if (joined.friendInfo is { } friend) jobs.Add(friend.jobId);
        // The player's own job counts too; without equipment info, 0 is added in its place.
        jobs.Add(ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0);
        // The ticket is tested first, so a ticket run shows "-" even if isSkip is also set; isSkip
        // alone hides the whole row with its caption. Otherwise the time is divided by 1000 and
        // rounded to one decimal: 83456 becomes "83.5s".
        if (data.useQuestSkipTicket) _clearTime.Value = QUEST_SKIP_TICKET_DEFAULT_CLEAR_TIME;
        else if (isSkip) _clearTimeContainer.SetActive(false);
        else _clearTime.Value = (data.questClearTime / 1000f).ToString("N1", CultureInfo.InvariantCulture) + "s";

        var timeLine = UIManager.Instance.CreateContent<ScoreAttackDetailTextSlot>(_scoreItemContainer);
        // This line is shown even without score data, with 0 points; for a ticket run its title
        // changes to the quest-skip text.
        timeLine.AddTimeScore(score?.clearTimeScore ?? 0, data.useQuestSkipTicket);
        ScoreLines.Add(timeLine);

        var master = MasterRecord.TryGetMasterOf<ScoreAttackMB>()?.Find(m => m.questId == result.QuestId);
        // Without a master record there are no job lines and no reward rows, but the total and the
        // buttons below are still set up, so the player can leave.
        if (master is null)
            ZerynLogger.LogError("ScoreAttackMBからQuestIdが一致するデータが見つかりませんでした。QuestID：" + result.QuestId.ToString(CultureInfo.InvariantCulture));
        else
        {
            // A ticket run gets no job-bonus lines.
            if (!data.useQuestSkipTicket)
                foreach (var bonus in master.jobBonusMap ?? new())
                {
                    if (!jobs.Contains(bonus.jobId)) continue;
                    // A win earns the full bonus, a retired run nothing and any other loss half,
                    // in whole numbers: 25 becomes 12, and 1 becomes 0.
                    var value = result.IsWin ? bonus.num : isRetired ? 0 : bonus.num / 2;
                    // A bonus of zero gets no line, so a retired run shows just the time line.
                    if (value <= 0) continue;
                    var line = UIManager.Instance.CreateContent<ScoreAttackDetailTextSlot>(_scoreItemContainer);
                    line.AddJobScore(bonus.jobId, value);
                    ScoreLines.Add(line);
                }
            BuildRewardRows(master, score);
        }
        AvatarThumbnailManager.Instance.CreateAll();
        _newScore.SetActive(score?.isNewRecord == true);
        // The total is the response's own currentScore and is not added up from the lines above,
        // so a change to those lines does not alter it.
        _scoreSum.Value = (score?.currentScore ?? 0).ToString(CultureInfo.InvariantCulture) + ApplicationContext.LocaledTextResource.GetString("[PT]");

        // The detail opens with the special events' screens; until then its button stays off.
        _detail.ChangeInteractableRecursively(TransitionScreens.IsBuilt(nameof(ScoreAttackDetailUIScript), typeof(WindowBase)));
        _detail.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // The window opens only when the status arrives; a failed request is swallowed by the
            // empty error handler, and the player stays here and can press again.
            APIConnection.GetScoreAttackStatus(result.QuestId).Subscribe(response =>
                TransitionScreens.OpenWindowAsync(nameof(ScoreAttackDetailUIScript), new Dictionary<string, object?> { ["questId"] = result.QuestId, ["zoneId"] = 0L, ["response"] = response }, null),
                static _ => { });
        };
        _okButton.TapIntent = TapIntent.OnlyOneTap;
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // Disabled before leaving, so a second press cannot run the callback or open the next
            // window again.
            _okButton.ChangeInteractableRecursively(false);
            // The callback is looked up at the moment of the press. After a win it is not called
            // here: it travels in the dictionary, and the clear-reward window runs it from its own
            // OK button.
            if (!result.IsWin) ScreenParams.Get<Action>(_cachedParam, "callBack")?.Invoke();
            else UIManager.Instance.OpenWindow<ClearRewardAndJoinUserUIScript>(_cachedParam);
        };
        // Only a loss offers a rematch here; after a win the next window makes that offer from the
        // same parameters.
        if (!ScreenParams.GetBool(p, "canRematch") || result.IsWin) return;
        // This check comes before the resizing of OK, so OK changes only when a rematch button
        // will really stand beside it.
        if (ScreenParams.Get<Action<Button>>(p, "rematchCallback", forcedIgnore: true) is not { } rematch) return;
        ScreenParams.Get<Action<Button>>(p, "changeOKButtonSize", forcedIgnore: true)?.Invoke(_okButton);
        _rematchButton.GameObject.SetActive(true);
        // A closed zone leaves the button visible but disabled, without a handler.
        if (!ScreenParams.GetBool(p, "isOpenedZone"))
        {
            _rematchButton.ChangeInteractableRecursively(false);
            return;
        }
        _rematchButton.TapIntent = TapIntent.OnlyOneTap;
        _rematchButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            _rematchButton.ChangeInteractableRecursively(false);
            rematch(_rematchButton);
        };
    }

    /// <summary>
    /// Marks each reward by comparing its threshold with the old high score and this run's score.
    /// Take thresholds 100, 200, 300 and 400 and an old score of 150. A new record of 320 gives
    /// Cleared, Get, Get, Next. A run of 120 without a record gives Cleared, Next, None, None.
    /// </summary>
    private void BuildRewardRows(ScoreAttackMB master, Kelvo.Darv.Service.Quest.ScoreAttackForEndQuestInfo? score)
    {
        var old = score?.oldHighScore ?? 0;
        var current = score?.currentScore ?? 0;
        var isNew = score?.isNewRecord == true;
        // Index of the first reward not yet reached; -1 at the end means that none is left.
        var nextIndex = -1;
        ScoreAttackRewardResultSlot? previous = null;
        // The ascending order is required: the Next mark goes to the first unreached reward, which
        // is the nearest one only in a sorted list. A null list counts as empty.
        var rewards = (master.pointReward ?? new()).OrderBy(r => r.point).ToList();
        for (var i = 0; i < rewards.Count; i++)
        {
            // A row gets its border once another row follows it, so after the loop the highest
            // reward is the one without a border.
            previous?.ShowBorder();
            var reward = rewards[i];
            IconType mark;
            // Tested before Get, so a reward earned in an earlier run is not announced again.
            if (reward.point <= old) mark = IconType.Cleared;
            else if (isNew && current >= reward.point) mark = IconType.Get;
            else if (nextIndex < 0)
            {
                mark = IconType.Next;
                nextIndex = i;
            }
            else mark = IconType.None;
            var row = UIManager.Instance.CreateContent<ScoreAttackRewardResultSlot>(_reachedRewardItemContainer);
            // Each new row moves to the front, so the highest threshold ends up first in the
            // column and the lowest last.
            row.Transform.SetAsFirstSibling();
            row.Init(mark, reward.point, reward.rewardItemList ?? new());
            RewardRows.Add(row);
            previous = row;
        }
        // Everything is reached, so the highest row gets its border too and the completion marker
        // goes in front of it. If the path is empty or nothing loads, the marker is left out.
        // Otherwise the list scrolls towards the next reward: with four rows and nextIndex 1 the
        // position is 1 / 3, where 0 stands for the lowest reward and 1 for the highest.
        if (nextIndex < 0)
        {
            previous?.ShowBorder();
            var path = ConfigData.Instance.scoreAttackCompleteSlotPath;
            if (!string.IsNullOrEmpty(path) && ResourceManager.Instance.LoadAsset<GameObject>(path) is { } marker)
            {
                marker.Transform.SetParent(_reachedRewardItemContainer, worldPositionStays: false);
                marker.Transform.SetAsFirstSibling();
            }
        }
        // One row needs no scrolling (the position divides by the rows less one).
        else if (rewards.Count > 1) _reachedRewardItemScrollRect.VerticalNormalizedPosition = nextIndex / (float)(rewards.Count - 1);
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Back is treated as a press of OK, so it takes the same exit for a win or a loss.
    /// </summary>
    public override void BackButton() => _okButton.TryClick();

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ScoreAttackResult");
        var w = root.AddComponent<ScoreAttackResultUIScript>();
        UIBuilder.Stretch(root.Transform, "Backdrop").GameObject.AddComponent<Image>().Color = BattleResultUIScript.ResultBackdrop;
        UIBuilder.Title(root.Transform, texts.GetString("[SCORE_ATTACK_RESULT]"), new Vector2(0f, 540f), new Vector2(600f, 70f));
        var scores = UIBuilder.Panel(root.Transform, "Scores", new Vector2(0f, 300f), new Vector2(660f, 380f));
        // The caption and the value share this container, so Init can hide both with one call.
        w._clearTimeContainer = UIBuilder.Rect(scores.Transform, "ClearTimeContainer", new Vector2(0f, 150f), new Vector2(620f, 50f)).GameObject;
        UIBuilder.Label(w._clearTimeContainer.Transform, texts.GetString("[BATTLE_CLEAR_TIME]"), new Vector2(-150f, 0f), new Vector2(300f, 50f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        w._clearTime = UIBuilder.Label(w._clearTimeContainer.Transform, "", new Vector2(150f, 0f), new Vector2(300f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "ClearTime");
        // Four lines of 50 with three gaps of 4 take 212 of the 220 available; keep this in step
        // with the slot height in ScoreAttackDetailTextSlot.
        w._scoreItemContainer = UIBuilder.Rect(scores.Transform, "ScoreItems", new Vector2(0f, 10f), new Vector2(620f, 220f));
        var column = w._scoreItemContainer.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        w._newScore = UIBuilder.Pill(scores.Transform, "NewScore", new Vector2(-200f, -140f), new Vector2(180f, 44f), UITheme.Danger).GameObject;
        UIBuilder.Label(w._newScore.Transform, "NEW RECORD", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label").Bold = true;
        w._scoreSum = UIBuilder.Label(scores.Transform, "", new Vector2(120f, -140f), new Vector2(380f, 60f), UITheme.FontHeading, TextAnchor.MiddleRight, UITheme.TextTitle, "ScoreSum");
        w._scoreSum.Bold = true;

        var view = UIBuilder.Panel(root.Transform, "ReachedRewards", new Vector2(0f, -190f), new Vector2(660f, 520f)).RectTransform;
        // The scroll view comes back through the out parameter; BuildRewardRows needs it to set
        // the position and the container to add rows.
        w._reachedRewardItemContainer = UIBuilder.MaskedScrollColumn(view, 6f, out w._reachedRewardItemScrollRect);

        var bottom = UIBuilder.BottomBand(root.Transform, "Buttons", 40f, 120f);
        w._detail = UIBuilder.Button(bottom, "Detail", texts.GetString("[DETAIL]"), new Vector2(-250f, 0f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        w._okButton = UIBuilder.Button(bottom, "OkButton", texts.GetString("[OK]"), Vector2.Zero, UITheme.ButtonSize);
        w._rematchButton = UIBuilder.Button(bottom, "RematchButton", texts.GetString("[REMATCH]"), new Vector2(200f, 0f), new Vector2(220f, 84f), ButtonStyle.Secondary);
        // Stays hidden unless Init finds a lost run that may be fought again.
        w._rematchButton.GameObject.SetActive(false);
        return root;
    }
}

/// <summary>One score line: its title ("Clear time :", a job's bonus) and its points.</summary>
[ResourcePath("UI/Parts/Slot/Slot-ScoreTextDetailItem")]
public sealed class ScoreAttackDetailTextSlot : Component, ICodeTemplate
{
    public Text _title = null!;
    public Text _num = null!;

    public void AddTimeScore(long score, bool isQuestSkip)
    {
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = texts.GetString(isQuestSkip ? "[QUEST_SKIP]" : "[BATTLE_CLEAR_TIME]") + " :";
        _num.Value = score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// If the job has no master record the error is logged and the title stays empty as built, but
    /// the points are still shown.
    /// </summary>
    public void AddJobScore(long jobId, long jobBonusScore)
    {
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(jobId) is { } job)
            _title.Value = job.name + " " + ApplicationContext.LocaledTextResource.GetString("[BONUS]") + " :";
        else ZerynLogger.LogError("JobMBから該当するデータが見つかりませんでした。ID: " + jobId.ToString(CultureInfo.InvariantCulture));
        _num.Value = jobBonusScore.ToString(CultureInfo.InvariantCulture);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Slot-ScoreTextDetailItem");
        root.RectTransform().SizeDelta = new Vector2(620f, 50f);
        var slot = root.AddComponent<ScoreAttackDetailTextSlot>();
        slot._title = UIBuilder.Label(root.Transform, "", new Vector2(-120f, 0f), new Vector2(380f, 46f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Title");
        slot._num = UIBuilder.Label(root.Transform, "", new Vector2(190f, 0f), new Vector2(240f, 46f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "Num");
        return root;
    }
}

/// <summary>One point reward of a score attack: reached before, reached now, next, or ahead; its rewards' thumbnails.</summary>
[ResourcePath("UI/Parts/Slot/Slot-ScoreAttackRewardResult")]
public sealed class ScoreAttackRewardResultSlot : Component, ICodeTemplate
{
    public GameObject _progressClear = null!;
    public GameObject _progressNext = null!;
    public GameObject _progressGet = null!;
    public GameObject _border = null!;
    public Text _title = null!;
    public RectTransform _rewardContainer = null!;

    public IconType IconType { get; private set; }

    /// <summary>
    /// Call it once per slot, since thumbnails are added and old ones are not removed.
    /// </summary>
    public void Init(IconType iconType, int targetScore, List<RewardItemMI> rewardItems)
    {
        IconType = iconType;
        // The three marks are switched separately, so a row with IconType.None shows none of them.
        _progressGet.SetActive(iconType == IconType.Get);
        _progressNext.SetActive(iconType == IconType.Next);
        _progressClear.SetActive(iconType == IconType.Cleared);
        var texts = ApplicationContext.LocaledTextResource;
        _title.Value = texts.GetString("[HIGH_SCORE2]") + ": " + MathEx.Comma(targetScore) + texts.GetString("[PT]");
        foreach (var item in rewardItems)
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardContainer);
            // Thumbnails are shrunk to 60 percent to suit the low row, which is 96 high with a
            // reward area of 90.
            thumbnail.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            thumbnail.Init(CommonItemData.Conversion(item, false, false, true), true, null);
        }
    }

    public void ShowBorder() => _border.SetActive(true);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Slot-ScoreAttackRewardResult");
        root.RectTransform().SizeDelta = new Vector2(620f, 96f);
        var slot = root.AddComponent<ScoreAttackRewardResultSlot>();
        UIBuilder.StylePanel(root.AddComponent<Image>(), PanelStyle.Sunken);
        // The three pills share one position, which works because Init shows at most one. The
        // colours are picked by index in the order clear, next, get.
        slot._progressClear = UIBuilder.Pill(root.Transform, "ProgressClear", new Vector2(-260f, 0f), new Vector2(70f, 30f), RewardScrollItem.IconColors[0]).GameObject;
        slot._progressNext = UIBuilder.Pill(root.Transform, "ProgressNext", new Vector2(-260f, 0f), new Vector2(70f, 30f), RewardScrollItem.IconColors[1]).GameObject;
        slot._progressGet = UIBuilder.Pill(root.Transform, "ProgressGet", new Vector2(-260f, 0f), new Vector2(70f, 30f), RewardScrollItem.IconColors[2]).GameObject;
        slot._title = UIBuilder.Label(root.Transform, "", new Vector2(-80f, 0f), new Vector2(280f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Title");
        slot._rewardContainer = UIBuilder.Rect(root.Transform, "Rewards", new Vector2(200f, 0f), new Vector2(220f, 90f));
        var layout = slot._rewardContainer.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        // The row is 96 high, so its lower edge is at -48; a 2-high line centred at -47 lies just
        // inside it.
        slot._border = UIBuilder.Fill(root.Transform, "Border", new Vector2(0f, -47f), new Vector2(600f, 2f), UITheme.Divider).GameObject;
        // Off until ShowBorder is called, because a row cannot know on creation whether another
        // will follow.
        slot._border.SetActive(false);
        return root;
    }
}
