/*
 * Shows one joinable battle room as a list row. BuildTemplate assembles the hierarchy with its
 * optional marks, icons and pills hidden, and SetContents then fills an instance and switches on
 * what its data call for. BuildRow makes the parts both row kinds have, and each kind's
 * BuildTemplate passes it a delegate that attaches its own class. The simple row adds nothing
 * more, so its title, marks, requirement and reward fields stay null and IsSimple steers
 * SetContents around them.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One open room of the group list: the maker, the jobs in the room, the quest with its mark and up to two
/// of its next rewards at half size. A hold on the maker's picture is the profile's way in.
/// </summary>
[ResourcePath("UI/Parts/Button/Button-QuestJoinPanel")]
public class QuestJoinSelectButton : Component, ICodeTemplate
{
    /// <summary>
    /// Also fixes where the job strip and the fixed-job pill sit, 26 above the lower edge: at 190
    /// their centre is -95 + 26 = -69, on the simple row of 150 it is -49.
    /// </summary>
    public const float Height = 190f;
    public const int JobSlots = 5;
    private const int MaxRewards = 2;

    public Button Button = null!;
    public Button _avatarThumbnailButton = null!;
    public RawImage AvatarThumbnail = null!;
    public Text _userName = null!;
    public Text _timerText = null!;
    public Text _battlePower = null!;
    public Text _rank = null!;
    /// <summary>
    /// This and the other nullable parts are built only by the full row's BuildTemplate and are
    /// null on a simple row, so code that touches them must check first.
    /// </summary>
    public Text? _questText;
    public Text? _textRequiredBattlePower;
    public GameObject? _requieredBattlePowerObj;
    public GameObject _timerObj = null!;
    public GameObject? _new;
    public GameObject? _clear;
    public GameObject? _complete;
    public RectTransform? _rewardContainer;
    public List<Image> _jobIcons = new(JobSlots);
    public GameObject _fixJobBaseObj = null!;
    public GameObject _fixJobTextImage = null!;
    public GameObject _unfixJobTextImage = null!;

    /// <summary>Whether the row was filled (its data were all there).</summary>
    public bool Filled { get; private set; }

    /// <summary>
    /// When true, SetContents skips the required battle power and returns before the title, marks
    /// and rewards; jobs, maker and timer are still filled.
    /// </summary>
    protected virtual bool IsSimple => false;

    /// <summary>
    /// Fills the row from the maker's info and the player's own progress on the quest. If either is
    /// null it only logs, so the row keeps its template look and Filled stays false, though the
    /// list screen still adds it.
    /// </summary>
    public void SetContents(QuestProgressData? progressData, UserMatchMakingInfo? userInfo, bool isFixedJobRoom, byte[]? joinedJobIdList)
    {
        if (userInfo is null || progressData is null)
        {
            ZerynLogger.LogWarning("必要なデータが存在しておりません。");
            return;
        }
        Filled = true;
        var jobs = MasterRecord.TryGetMasterOf<JobMB>();
        var ids = joinedJobIdList ?? Array.Empty<byte>();
        // Bounded by both lengths: two ids light the first two icons and leave the rest hidden,
        // while ids beyond the fifth slot are dropped instead of running past the icon list.
        for (var i = 0; i < ids.Length && i < _jobIcons.Count; i++)
        {
            // A job id without a master record, or a missing job table, falls back to the blank
            // icon, so the slot still counts as taken.
            var path = jobs?.Get(ids[i])?.iconPath ?? ConfigData.Loaded.blankJobIconPath;
            UIBuilder.ShowPicture(_jobIcons[i], ResourceManager.Instance.LoadAsset<Sprite>(path));
            _jobIcons[i].GameObject.SetActive(true);
        }
        _fixJobBaseObj.SetActive(isFixedJobRoom);
        _fixJobTextImage.SetActive(isFixedJobRoom);
        // This label hangs on the root and not on the pill, so hiding the pill does not carry it
        // along and it needs the opposite switch of its own.
        _unfixJobTextImage.SetActive(!isFixedJobRoom);
        // Holding the avatar opens the room maker's card.
        _avatarThumbnailButton.OnHoldAsObservable(350, null).Subscribe(_ => SocialUI.ShowPlayer(userInfo.userId));
        _userName.Value = userInfo.userName ?? "";
        var quest = progressData.MB;
        var texts = ApplicationContext.LocaledTextResource;
        // The pattern also fails when the quest or its condition is null, so condition is only
        // read when it exists.
        if (!IsSimple && quest?.challengeCondition is { hasBattlePowerCondition: true } condition && _requieredBattlePowerObj is not null && _textRequiredBattlePower is not null)
        {
            _requieredBattlePowerObj.SetActive(true);
            // Caption and number set whole, so a button set up again does not append a second number.
            _textRequiredBattlePower.Value = texts.GetString("[BATTLE_POWER]") + " " + condition.battlePower.ToString(CultureInfo.InvariantCulture);
        }
        // A null quest or a limit of zero leaves the timer pill hidden as the template made it.
        if (quest is { timeLimit: > 0 })
        {
            _timerObj.SetActive(true);
            // The stored limit is ten times the number shown: 1800 is passed to the text as 180.
            _timerText.Value = texts.GetString("[SECOND]", quest.timeLimit / 10);
        }
        _battlePower.Value = userInfo.battlePower.ToString(CultureInfo.InvariantCulture);
        _rank.Value = userInfo.rankLevel.ToString(CultureInfo.InvariantCulture);
        // Everything below needs both a quest record and the parts that only the full row has.
        if (IsSimple || quest is null) return;
        if (_questText is not null) _questText.Value = quest.title ?? "";
        // At most one mark is switched on, which matters because all three are built at the same
        // spot; other progress types show none.
        switch (progressData.Type)
        {
            case ProgressType.Complete:
                _complete?.SetActive(true);
                break;
            case ProgressType.Cleared:
                _clear?.SetActive(true);
                break;
            case ProgressType.New:
                _new?.SetActive(true);
                break;
        }
        // A completed quest gets no reward preview.
        if (progressData.Type == ProgressType.Complete || _rewardContainer is null) return;
        var next = QuestRewardUtil.NextClearRewards(quest, progressData.ClearCount);
        if (next.Count == 0) return;
        // With three next rewards only the first two are drawn, which is what the narrow container
        // is meant for.
        for (var i = 0; i < next.Count && i < MaxRewards; i++)
        {
            var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_rewardContainer);
            thumbnail.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            thumbnail.Init(CommonItemData.Conversion(next[i], false, false, true), true, null);
        }
        // Reached only after a reward was added. Rows that returned earlier rely on the same call
        // that QuestJoinUIScript makes after its loop.
        AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>
    /// Starts from BuildRow and adds the full row's own parts, storing each in the nullable field
    /// that SetContents later checks.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = BuildRow("Button-QuestJoinPanel", Height, out var row, static go => go.AddComponent<QuestJoinSelectButton>());
        var texts = ApplicationContext.LocaledTextResource;
        row._questText = UIBuilder.Label(root.Transform, "", new Vector2(60f, 60f), new Vector2(420f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle,
            "QuestText");
        row._requieredBattlePowerObj = UIBuilder.Rect(root.Transform, "RequiredBattlePower", new Vector2(60f, -70f), new Vector2(300f, 34f)).GameObject;
        row._textRequiredBattlePower = UIBuilder.Label(row._requieredBattlePowerObj.Transform, texts.GetString("[BATTLE_POWER]") + " ", UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary);
        // Hidden until SetContents finds a battle power condition on the quest.
        row._requieredBattlePowerObj.SetActive(false);
        row._new = Mark(root.Transform, "New", texts.GetString("[NEW]"), UITheme.Badge);
        row._clear = Mark(root.Transform, "Clear", texts.GetString("[QUEST_CLEARED]"), UITheme.Primary);
        row._complete = Mark(root.Transform, "Complete", texts.GetString("[QUEST_COMPLETE]"), UITheme.Accent);
        row._rewardContainer = UIBuilder.Rect(root.Transform, "Rewards", new Vector2(250f, -40f), new Vector2(140f, 70f));
        var layout = row._rewardContainer.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 4f;
        return root;
    }

    /// <summary>The parts both row kinds share.</summary>
    protected static GameObject BuildRow<T>(string name, float height, out T row, Func<GameObject, T> add) where T : QuestJoinSelectButton
    {
        var root = UIBuilder.Root(name);
        root.RectTransform().SizeDelta = new Vector2(660f, height);
        root.AddComponent<LayoutElement>().PreferredHeight = height;
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        // Must run before the parts are built, since each of them is stored on the component it
        // returns. The delegate decides the concrete class, so both row kinds can use this method.
        row = add(root);
        row.Button = root.AddComponent<Button>();
        row.Button.TargetGraphic = face;
        var thumb = UIFactory.CreateUI("AvatarThumbnail", root.Transform, new Vector2(-260f, 0f), new Vector2(110f, 110f));
        row.AvatarThumbnail = thumb.AddComponent<RawImage>();
        // A button apart from the row's own, so that SetContents can watch for a hold on the
        // picture alone.
        row._avatarThumbnailButton = thumb.AddComponent<Button>();
        row._avatarThumbnailButton.TargetGraphic = row.AvatarThumbnail;
        row._userName = UIBuilder.Label(root.Transform, "", new Vector2(-40f, 20f), new Vector2(300f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "UserName");
        row._rank = UIBuilder.Label(root.Transform, "", new Vector2(-120f, -24f), new Vector2(140f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Rank");
        row._battlePower = UIBuilder.Label(root.Transform, "", new Vector2(40f, -24f), new Vector2(160f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "BattlePower");
        row._timerObj = UIBuilder.Pill(root.Transform, "Timer", new Vector2(250f, 40f), new Vector2(130f, 34f), UITheme.SurfaceSunken).GameObject;
        row._timerText = UIBuilder.Label(row._timerObj.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        row._timerObj.SetActive(false);
        for (var i = 0; i < JobSlots; i++)
        {
            // Slots are 38 wide at steps of 44, leaving gaps of 6: their x centres run -170, -126,
            // -82, -38 and 6.
            var icon = UIBuilder.Panel(root.Transform, "Job" + i, new Vector2(-170f + i * 44f, -height / 2f + 26f), new Vector2(38f, 38f), PanelStyle.Sunken);
            icon.GameObject.SetActive(false);
            // List order is slot order, left to right; SetContents puts the first job id into the
            // first entry.
            row._jobIcons.Add(icon);
        }
        row._fixJobBaseObj = UIBuilder.Pill(root.Transform, "FixJobBase", new Vector2(200f, -height / 2f + 26f), new Vector2(140f, 30f), UITheme.Accent).GameObject;
        row._fixJobTextImage = UIBuilder.Label(row._fixJobBaseObj.Transform, "1 job / 1", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent).GameObject;
        // Shares its place with the fixed-job pill, so the two must not show together; SetContents
        // gives them opposite states.
        row._unfixJobTextImage = UIBuilder.Label(root.Transform, "", new Vector2(200f, -height / 2f + 26f), new Vector2(140f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "UnfixJob").GameObject;
        row._fixJobBaseObj.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds one hidden progress mark. The position is fixed here, so every mark lands on the same
    /// place, and it ignores raycasts so that it does not take taps meant for the row.
    /// </summary>
    private static GameObject Mark(Transform parent, string name, string label, Color color)
    {
        var pill = UIBuilder.Pill(parent, name, new Vector2(-150f, 60f), new Vector2(110f, 32f), color);
        pill.RaycastTarget = false;
        UIBuilder.Label(pill.Transform, label, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }
}

/// <summary>One open room of the one-quest list: the maker, the jobs and the timer; no quest text, marks or rewards.</summary>
[ResourcePath("UI/Parts/Button/Button-SimpleQuestJoinPanel")]
public sealed class SimpleQuestJoinSelectButton : QuestJoinSelectButton, ICodeTemplate
{
    /// <summary>
    /// Hides the base constant instead of overriding it: code naming the base class still reads
    /// 190.
    /// </summary>
    public new const float Height = 150f;

    protected override bool IsSimple => true;

    /// <summary>
    /// The row is discarded because nothing is added after BuildRow, which is why the nullable
    /// fields of the base stay null.
    /// </summary>
    public static new GameObject BuildTemplate() =>
        BuildRow("Button-SimpleQuestJoinPanel", Height, out SimpleQuestJoinSelectButton _, static go => go.AddComponent<SimpleQuestJoinSelectButton>());
}
