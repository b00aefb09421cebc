/*
 * Draws one row of the quest list and keeps it in step with the player's progress. SetQuestData
 * fills it once from master data, and UpdateReward later brings in a new clear count and progress
 * type without rebuilding the row. Both end in UpdateProgress for the badge and UpdateCondition
 * for the blocking note and the cap. The row only displays state: it exposes Button, and the owner
 * subscribes to it and decides what a tap does.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One quest of the quest select screen: title and type, progress mark, the next clear's rewards (two at
/// most), why the quest cannot be taken yet, the battle-power cap and, in ticket zones, cost and room size.
/// </summary>
[ResourcePath("UI/Parts/Button/Button-QuestSelect")]
public sealed class QuestSelectButton : Component, ICodeTemplate
{
    public const float Height = 170f;
    private const int MaxRewards = 2;
    private static readonly Color ScenarioBackground = new(29, 91, 101, 127);
    private static readonly Color InformationBackground = new(100, 100, 100, 211);

    public Button Button = null!;
    public Image _buttonBG = null!;
    public GameObject _new = null!;
    public GameObject _cleared = null!;
    public GameObject _complete = null!;
    public GameObject _condition = null!;
    public Text _questText = null!;
    public Text _conditionText = null!;
    public RectTransform _rewardObject = null!;
    public Image _questTypeIcon = null!;
    public GameObject _capObj = null!;
    public Text _capText = null!;
    public RectTransform _questTextObj = null!;
    public GameObject _ticketBase = null!;
    public Image _ticketIconImage = null!;
    public Text _ticketConsumptionNumText = null!;
    public Text _peopleNumText = null!;
    public GameObject _disableTicketContents = null!;
    public Color _questTypeIconScenario = new(96, 200, 210);
    public Color _questTypeIconBattle = new(230, 110, 80);
    public Color _questTypeIconScoreAttack = new(240, 200, 70);

    private long _questId;
    /// <summary>
    /// The count the current thumbnails were built for; UpdateReward compares against it to decide
    /// whether they are out of date.
    /// </summary>
    private int _clearCount;
    private ProgressType _type;
    /// <summary>
    /// Holds the thumbnails under _rewardObject so that CreateRewardList can destroy them before
    /// making new ones.
    /// </summary>
    private readonly List<RewardThumbnailUIScript> _rewardList = new();
    private QuestMB? _questMB;
    private long _questTicketId;
    /// <summary>
    /// The title's place before any cap moved it. UpdateCondition goes back to it when the quest
    /// has no cap, so it has to be set first.
    /// </summary>
    private Vector3 _questTextOriginPos;

    public long questId => _questId;

    public ProgressType Type => _type;

    public IReadOnlyList<RewardThumbnailUIScript> Rewards => _rewardList;

    /// <summary>
    /// Needs both quest and zone. If either is null it logs and leaves the row as the template made
    /// it, with no quest stored, so a later UpdateCondition returns at once.
    /// </summary>
    public void SetQuestData(QuestMB? quest, ProgressType type, int clearCount, ZoneMB? zone)
    {
        if (quest is null || zone is null)
        {
            ZerynLogger.LogError("mbが見つかりません。", "");
            return;
        }
        switch (quest.questCategory)
        {
            case QuestCategory.Battle:
                _questTypeIcon.Color = _questTypeIconBattle;
                break;
            case QuestCategory.ScoreAttack:
                _questTypeIcon.Color = _questTypeIconScoreAttack;
                break;
            case QuestCategory.Scenario:
                // Scenario quests alone also recolour the row's background; battle and score
                // attack change just the icon.
                _buttonBG.Color = ScenarioBackground;
                _questTypeIcon.Color = _questTypeIconScenario;
                break;
            default:
                ZerynLogger.LogError("QuestCategoryが正しくありません。QuestCategory: " + quest.questCategory, "QuestSelect");
                break;
        }
        _questId = quest.id;
        _type = type;
        _clearCount = clearCount;
        _questMB = quest;
        _rewardList.Clear();
        _questTicketId = zone.questTicketId;
        _questText.Value = quest.title ?? "";
        // Must be read before UpdateCondition below, which may shift the title to make room for
        // the cap.
        _questTextOriginPos = _questTextObj.LocalPosition;
        // A completed quest has no next clear to reward, so its reward area stays empty.
        if (_type != ProgressType.Complete) BuildRewards();
        UpdateProgress();
        // Scenario quests show no ticket line even in a ticket zone. For the others a missing
        // challenge condition is shown as a cost of 0.
        if (zone.questTicketId > 0 && quest.questCategory != QuestCategory.Scenario)
        {
            var texts = ApplicationContext.LocaledTextResource;
            _ticketBase.SetActive(true);
            _ticketConsumptionNumText.Value = texts.GetString("[MULTIPLY_NUM]", quest.challengeCondition?.useTicketCount ?? 0);
            _peopleNumText.Value = texts.GetString("[PEOPLE_NUM_ONLY]", zone.maxPlayer);
            if (MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId) is { } ticket)
                UIBuilder.ShowPicture(_ticketIconImage, ResourceManager.Instance.LoadAsset<Sprite>(ticket.iconPath ?? ""));
        }
        UpdateCondition();
    }

    /// <summary>
    /// Thumbnails are rebuilt only when the clear count has grown: going from 1 to 2 rebuilds them,
    /// while a repeated 2 or a lower number leaves them alone. The badge and condition are
    /// refreshed either way, since tickets, rank or battle power can change without a clear.
    /// </summary>
    public void UpdateReward(int clearCount, ProgressType type)
    {
        if (clearCount > _clearCount)
        {
            // Set before the rebuild, because BuildRewards picks the rewards by this field.
            _clearCount = clearCount;
            CreateRewardList();
        }
        _type = type;
        UpdateProgress();
        UpdateCondition();
    }

    /// <summary>
    /// The three badges lie on the same spot, so each case sets all of them. A type outside these
    /// cases leaves them unchanged.
    /// </summary>
    public void UpdateProgress()
    {
        switch (_type)
        {
            case ProgressType.New:
                _new.SetActive(true);
                _cleared.SetActive(false);
                _complete.SetActive(false);
                break;
            case ProgressType.Cleared:
                _new.SetActive(false);
                _cleared.SetActive(true);
                _complete.SetActive(false);
                break;
            case ProgressType.Complete:
                _new.SetActive(false);
                _cleared.SetActive(false);
                _complete.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Reads the player's present data on each call, so calling it again picks up changed tickets,
    /// equipment or rank. It marks the row but leaves the button usable.
    /// </summary>
    public void UpdateCondition()
    {
        if (_questMB is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        var user = ApplicationContext.UserData;
        var condition = _questMB.challengeCondition;
        var note = "";
        if (condition is not null)
        {
            // The checks run in order and a later failure overwrites the note. With battle power
            // 5000 of 8000 and also 0 of 1 tickets, the ticket check runs second and its general
            // text replaces the battle-power one.
            if (condition.hasBattlePowerCondition && user.BattlePower < condition.battlePower)
                note = texts.GetString("[CHALLENGE_CONDITION_BATTLE_POWER]", condition.battlePower.ToString(CultureInfo.InvariantCulture));
            if (condition.isTicketQuest && QuestRewardUtil.OwnedTickets(_questTicketId) < condition.useTicketCount)
                note = texts.GetString("[CHALLENGE_CONDITION_INSUFFICIENT]");
            // A job condition with a null job list counts as blocked, because null is not true. A
            // player without equipment info is looked up as job 0.
            var jobBlocked = condition.hasJobCondition && condition.jobIdList?.Contains(user.UserEquipmentInfo?.jobId ?? 0) != true;
            // Skipped when the job already blocks, as both lead to the same text. A player without
            // rank data counts as level 0.
            var rankBlocked = !jobBlocked && condition.hasPlayerRankCondition && (user.Rank?.level ?? 0) < condition.playerRank;
            if (jobBlocked || rankBlocked) note = texts.GetString("[CHALLENGE_CONDITION_INSUFFICIENT]");
        }
        if (note.Length > 0)
        {
            _conditionText.Value = note;
            _condition.SetActive(true);
            _disableTicketContents.SetActive(true);
        }
        if (condition is { hasBattlePowerLimiterCondition: true })
        {
            // Keeps the title's horizontal place and sets it 20 below the cap: a cap at height 56
            // puts the title at 36.
            _questTextObj.LocalPosition = new Vector3(_questTextOriginPos.X, _capObj.Transform.LocalPosition.Y - 20f, 0f);
            _capText.Value = texts.GetString("[BATTLE_POWER_CAP]", condition.battleBowerLimiter.ToString(CultureInfo.InvariantCulture));
            _capObj.SetActive(true);
        }
        else if (_questTextObj.LocalPosition != _questTextOriginPos)
        {
            _questTextObj.LocalPosition = _questTextOriginPos;
        }
    }

    public void CreateRewardList()
    {
        // Thumbnails that are already destroyed are passed over. The list is emptied afterwards so
        // that it holds no dead entries when new ones are added.
        foreach (var thumbnail in _rewardList)
            if (thumbnail is { IsDestroyed: false }) GameObject.Destroy(thumbnail.GameObject);
        _rewardList.Clear();
        if (_type != ProgressType.Complete) BuildRewards();
        AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>A plain information line in place of a quest.</summary>
    public void SetQuestInformationData(string text)
    {
        // Sets no quest, so on a fresh row questId remains 0 and UpdateCondition has nothing to
        // check.
        _questTypeIcon.GameObject.SetActive(false);
        _buttonBG.Color = InformationBackground;
        _questText.Value = text;
    }

    /// <summary>
    /// Appends to _rewardList without clearing it, so callers empty the list first.
    /// </summary>
    private void BuildRewards()
    {
        if (_questMB is null) return;
        var next = QuestRewardUtil.NextClearRewards(_questMB, _clearCount);
        // Stops at whichever is smaller: with three rewards the first two are shown, with one just
        // that one, and with none the loop is skipped.
        for (var i = 0; i < next.Count && i < MaxRewards; i++)
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardObject);
            thumbnail.Init(CommonItemData.Conversion(next[i], false, false, true), true, null);
            _rewardList.Add(thumbnail);
        }
        // Called once after the loop, when every new thumbnail has been initialised, and left out
        // when there is nothing to draw.
        if (next.Count > 0) AvatarThumbnailManager.Instance.CreateAll();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Button-QuestSelect");
        root.RectTransform().SizeDelta = new Vector2(660f, Height);
        // The quest list's vertical layout controls child heights, so the row states its height
        // here as well as in SizeDelta.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<QuestSelectButton>();
        row._buttonBG = root.AddComponent<Image>();
        UIBuilder.StylePanel(row._buttonBG, PanelStyle.Raised);
        row.Button = root.AddComponent<Button>();
        // The whole row is the button, with its background as the target graphic.
        row.Button.TargetGraphic = row._buttonBG;
        row._questTypeIcon = UIBuilder.Disc(root.Transform, "TypeIcon", new Vector2(-292f, 40f), 40f, UITheme.Secondary);
        row._questTypeIcon.RaycastTarget = false;
        row._questTextObj = UIBuilder.Rect(root.Transform, "QuestTextObj", new Vector2(-60f, 36f), new Vector2(400f, 60f));
        row._questText = UIBuilder.Label(row._questTextObj, "", UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary);
        row._questText.GameObject.Name = "QuestText";
        row._new = Badge(root.Transform, "New", texts.GetString("[NEW]"), UITheme.Badge);
        row._cleared = Badge(root.Transform, "Cleared", texts.GetString("[QUEST_CLEARED]"), UITheme.Primary);
        row._complete = Badge(root.Transform, "Complete", texts.GetString("[QUEST_COMPLETE]"), UITheme.Accent);
        row._capObj = UIBuilder.Pill(root.Transform, "Cap", new Vector2(-140f, 56f), new Vector2(220f, 34f), UITheme.Secondary).GameObject;
        row._capText = UIBuilder.Label(row._capObj.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        // The cap, ticket line, cover and condition pill all start hidden; SetQuestData and
        // UpdateCondition switch on those the quest needs.
        row._capObj.SetActive(false);
        row._rewardObject = UIBuilder.Rect(root.Transform, "Rewards", new Vector2(220f, 0f), new Vector2(200f, 100f));
        var rewardLayout = row._rewardObject.GameObject.AddComponent<HorizontalLayoutGroup>();
        rewardLayout.Spacing = 4f;
        rewardLayout.ChildAlignment = TextAnchor.MiddleRight;
        // A thumbnail keeps its own size; it states no layout size for the row to give it.
        rewardLayout.ChildControlWidth = rewardLayout.ChildControlHeight = false;
        // At this scale the 200 by 100 reward area takes up 160 by 80 on the row.
        row._rewardObject.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The tickets a quest takes and its players stand right of the NEW/cleared mark, left of the rewards.
        row._ticketBase = UIBuilder.Rect(root.Transform, "Ticket", new Vector2(0f, -50f), new Vector2(360f, 40f)).GameObject;
        row._ticketIconImage = UIBuilder.Panel(row._ticketBase.Transform, "TicketIcon", new Vector2(-160f, 0f), new Vector2(36f, 36f), PanelStyle.Sunken);
        row._ticketConsumptionNumText = UIBuilder.Label(row._ticketBase.Transform, "", new Vector2(-80f, 0f), new Vector2(100f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Consumption");
        row._peopleNumText = UIBuilder.Label(row._ticketBase.Transform, "", new Vector2(70f, 0f), new Vector2(130f, 36f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "People");
        row._ticketBase.SetActive(false);
        var cover = UIBuilder.Fill(root.Transform, "DisableCover", Vector2.Zero, new Vector2(660f, Height), new Color(10, 10, 16, 110));
        // The cover spans the full row, so it must not catch raycasts, or a dimmed row could no
        // longer be tapped.
        cover.RaycastTarget = false;
        row._disableTicketContents = cover.GameObject;
        row._disableTicketContents.SetActive(false);
        row._condition = UIBuilder.Pill(root.Transform, "Condition", new Vector2(-120f, -20f), new Vector2(340f, 36f), UITheme.Danger).GameObject;
        row._conditionText = UIBuilder.Label(row._condition.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        row._condition.SetActive(false);
        return root;
    }

    /// <summary>
    /// Each badge gets the same position and size and starts hidden; UpdateProgress then picks
    /// which one shows.
    /// </summary>
    private static GameObject Badge(Transform parent, string name, string label, Color color)
    {
        var pill = UIBuilder.Pill(parent, name, new Vector2(-250f, -40f), new Vector2(130f, 36f), color);
        pill.RaycastTarget = false;
        var text = UIBuilder.Label(pill.Transform, label, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        text.Bold = true;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}
