using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One raid room of another player in the hunt menu: the raid's level and quest, the owner with the jobs in
/// the room, the level's required battle power, the quest's time limit, the first-clear rewards of a level
/// not cleared yet and the time before the monster leaves. A tap hands what it shows to the join dialog.
/// </summary>
[ResourcePath("UI/Parts/Raid/Parts-RaidJoinPanel")]
public sealed class RaidJoinPanelPartsUIScript : Component, ICodeTemplate
{
    public const float Height = 200f;
    public const int JobSlots = 5;
    public const int MaxRewards = 2;
    public const long AvatarHoldMilliseconds = 350;

    public Button _button = null!;
    public Text _textQuestName = null!;
    public RectTransform _rewardContainer = null!;
    public Button _avatarThumbnailButton = null!;
    public RawImage _avatarThumbnail = null!;
    public Text _textRequiredBattlePower = null!;
    public Text _timerText = null!;
    public Text _userName = null!;
    public Text _battlePower = null!;
    public Text _rank = null!;
    public List<Image> _jobIcons = new(JobSlots);
    public GameObject _timerObj = null!;
    public GameObject _fixJobBaseObj = null!;
    public GameObject _fixJobTextImage = null!;
    public GameObject _unfixJobTextImage = null!;
    public RaidStockButtonPartsUIScript _countdown = null!;

    public RaidBattleData? RaidData { get; private set; }

    // The tap of the last SetContents: a row set up again answers a tap once, with its new contents.
    private IDisposable? _tap;

    /// <summary>The first-clear rewards shown: the quest's rewards of the raid's level while it is not cleared.</summary>
    public List<QuestRewardMI> NextRewards { get; private set; } = new();

    public void SetContents(RaidBattleData data, UserMatchMakingInfo? userInfo, bool isFixedJobRoom, byte[]? joinedJobIdList,
        Action<Dictionary<string, object?>>? onTap)
    {
        if (userInfo is null)
        {
            ZerynLogger.LogWarning("必要なデータが存在しておりません。", "");
            return;
        }
        RaidData = data;
        _textQuestName.Value = QuestName(data);
        var jobs = MasterRecord.TryGetMasterOf<JobMB>();
        var ids = joinedJobIdList ?? Array.Empty<byte>();
        foreach (var icon in _jobIcons) icon.GameObject.SetActive(false);
        for (var i = 0; i < ids.Length && i < _jobIcons.Count; i++)
        {
            var path = jobs?.Get(ids[i])?.iconPath ?? ConfigData.Loaded.blankJobIconPath;
            UIBuilder.ShowPicture(_jobIcons[i], ResourceManager.Instance.LoadAsset<Sprite>(path));
            _jobIcons[i].GameObject.SetActive(true);
        }
        ShowFixedJob(isFixedJobRoom, _fixJobBaseObj, _fixJobTextImage, _unfixJobTextImage);
        BindProfileHold(_avatarThumbnailButton, userInfo.userId, this);
        if (userInfo.thumbnail is { } thumbnail)
            _avatarThumbnail.Texture = AvatarThumbnailManager.Instance.RequestUserThumbnail((Kelvo.Darv.Service.Avatar.AvatarInfo)thumbnail, userInfo.userId,
                (int)_avatarThumbnail.RectTransform.SizeDelta.X, AvatarThumbnailManager.DEFAULT_QUEUE_KEY);
        _userName.Value = userInfo.userName ?? "";
        _battlePower.Value = userInfo.battlePower.ToString(CultureInfo.InvariantCulture);
        _rank.Value = userInfo.rankLevel.ToString(CultureInfo.InvariantCulture);
        // Caption and number set whole, so a panel set up again does not append a second number.
        _textRequiredBattlePower.Value = ApplicationContext.LocaledTextResource.GetString("[RAID_REQUIRED_BATTLE_POWER]") + " "
            + RequiredBattlePower(data).ToString(CultureInfo.InvariantCulture);
        _timerObj.SetActive(data.questMB is { timeLimit: > 0 });
        _timerText.Value = data.questMB is { timeLimit: > 0 } quest ? ApplicationContext.LocaledTextResource.GetString("[SECOND]", quest.timeLimit / 10) : "";
        NextRewards = FirstClearRewards(data);
        for (var i = _rewardContainer.ChildCount - 1; i >= 0; i--) DestroyImmediate(_rewardContainer.GetChild(i).GameObject);
        for (var i = 0; i < NextRewards.Count && i < MaxRewards; i++) ShowReward(_rewardContainer, NextRewards[i], 0.5f);
        AvatarThumbnailManager.Instance.CreateAll();
        _tap?.Dispose();
        _tap = null;
        if (onTap is null) return;
        _tap = _button.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            onTap(new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["questName"] = _textQuestName.Value,
                // The members' icons only: the empty slots stay empty in the dialog too.
                ["jobIcons"] = _jobIcons.Where(i => i.GameObject.ActiveSelf).Select(UIBuilder.PictureOf).ToList(),
                ["isFixedJobRoom"] = isFixedJobRoom,
                ["userInfo"] = userInfo,
                ["requiredBattlePower"] = _textRequiredBattlePower.Value,
                ["avatarThumbnail"] = _avatarThumbnail.Texture,
                ["timerText"] = _timerText.Value,
                ["rewardItems"] = NextRewards,
            });
        });
    }

    /// <summary>Counts down to the room's leave time (Unix milliseconds; 0 shows none); at zero the row takes no taps.</summary>
    public void SetTimeToGetAway(long timeToGetAwayMs)
    {
        if (timeToGetAwayMs <= 0) return;
        _countdown.Set(DateTimeOffset.FromUnixTimeMilliseconds(timeToGetAwayMs).UtcDateTime, () => _button.Interactable = false);
    }

    /// <summary>"[RAID_QUEST_TITLE]" with the level and the raid quest's title.</summary>
    public static string QuestName(RaidBattleData data) =>
        ApplicationContext.LocaledTextResource.GetString("[RAID_QUEST_TITLE]", data.level.ToString(CultureInfo.InvariantCulture), data.questMB?.title ?? "");

    /// <summary>The battle power the event's first condition for the level asks for; 0 without one.</summary>
    public static int RequiredBattlePower(RaidBattleData data) =>
        data.raidEventMB?.challengeConditions?.FirstOrDefault(c => c.raidLevel == data.level)?.battlePower ?? 0;

    /// <summary>The levels of the event the player cleared: up to the highest own clear, and those cleared with others.</summary>
    public static HashSet<int> ClearedLevels(long raidEventId)
    {
        var cleared = new HashSet<int>();
        if (ApplicationContext.UserData.RaidProgressInfos?.Find(p => p.raidEventId == raidEventId) is not { } progress) return cleared;
        if (progress.othersClearLevels is { } others) cleared.UnionWith(others);
        for (var level = 1; level <= progress.maxClearedMonsterLevel; level++) cleared.Add(level);
        return cleared;
    }

    /// <summary>The quest's rewards whose clear count is the raid's level, while that level is not cleared.</summary>
    public static List<QuestRewardMI> FirstClearRewards(RaidBattleData data)
    {
        if (data.raidEventMB is not { } raid || data.questMB?.rewardList is not { } rewards || ClearedLevels(raid.id).Contains(data.level)) return new List<QuestRewardMI>();
        return rewards.Where(r => r.clearCount == data.level).ToList();
    }

    internal static void ShowReward(Transform parent, QuestRewardMI reward, float scale)
    {
        var thumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(parent);
        thumbnail.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The row's layout spaces the rewards by the room each takes as drawn, scaled.
        var room = thumbnail.GameObject.AddComponent<LayoutElement>();
        room.PreferredWidth = room.PreferredHeight = RewardThumbnailUIScript.Size * scale;
        thumbnail.Init(CommonItemData.Conversion(reward, false, false, true), true, null);
    }

    internal static void ShowFixedJob(bool isFixedJobRoom, GameObject fixedBase, GameObject fixedText, GameObject unfixedText)
    {
        fixedBase.SetActive(isFixedJobRoom);
        fixedText.SetActive(isFixedJobRoom);
        unfixedText.SetActive(!isFixedJobRoom);
    }

    // The profile dialog comes with the social screens; the hold fetches the profile and logs the open.
    internal static void BindProfileHold(Button avatarButton, long userId, Component owner) =>
        avatarButton.OnHoldAsObservable(AvatarHoldMilliseconds, null).Subscribe(_ =>
            APIConnection.RequestShowOtherUser(userId).Subscribe(res =>
            {
                if (owner.IsDestroyed) return;
                TransitionScreens.OpenDialogAsync(nameof(OtherPlayerDetailDialogUIScript), new Dictionary<string, object?>(StringComparer.Ordinal) { ["apiResponse"] = res }, null);
            }, static _ => { }));

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-RaidJoinPanel");
        root.RectTransform().SizeDelta = new Vector2(660f, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        var p = root.AddComponent<RaidJoinPanelPartsUIScript>();
        p._button = root.AddComponent<Button>();
        p._button.TargetGraphic = face;
        BuildRoomFace(root.Transform, Height, out p._textQuestName, out p._avatarThumbnailButton, out p._avatarThumbnail, out p._userName, out p._rank,
            out p._battlePower, out p._textRequiredBattlePower, out p._timerObj, out p._timerText, p._jobIcons, out p._fixJobBaseObj, out p._fixJobTextImage,
            out p._unfixJobTextImage, out p._rewardContainer);
        var leaves = UIBuilder.Label(root.Transform, "", new Vector2(250f, -4f), new Vector2(140f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "Leaves");
        p._countdown = root.AddComponent<RaidStockButtonPartsUIScript>();
        p._countdown._timeText = leaves;
        return root;
    }

    /// <summary>The parts the row and the join dialog share: quest name, owner, jobs, required power, timer and rewards.</summary>
    internal static void BuildRoomFace(Transform root, float height, out Text questName, out Button avatarButton, out RawImage avatar, out Text userName,
        out Text rank, out Text battlePower, out Text requiredBattlePower, out GameObject timerObj, out Text timerText, List<Image> jobIcons,
        out GameObject fixJobBase, out GameObject fixJobText, out GameObject unfixJobText, out RectTransform rewards)
    {
        var texts = ApplicationContext.LocaledTextResource;
        questName = UIBuilder.Label(root, "", new Vector2(60f, height / 2f - 30f), new Vector2(440f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle,
            "QuestName");
        var thumb = UIFactory.CreateUI("AvatarThumbnail", root, new Vector2(-260f, 10f), new Vector2(110f, 110f));
        avatar = thumb.AddComponent<RawImage>();
        avatarButton = thumb.AddComponent<Button>();
        avatarButton.TargetGraphic = avatar;
        userName = UIBuilder.Label(root, "", new Vector2(-40f, 22f), new Vector2(300f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "UserName");
        rank = UIBuilder.Label(root, "", new Vector2(-120f, -16f), new Vector2(140f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Rank");
        battlePower = UIBuilder.Label(root, "", new Vector2(40f, -16f), new Vector2(160f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary,
            "BattlePower");
        requiredBattlePower = UIBuilder.Label(root, texts.GetString("[RAID_REQUIRED_BATTLE_POWER]") + " ", new Vector2(-40f, -50f), new Vector2(300f, 32f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "RequiredBattlePower");
        timerObj = UIBuilder.Pill(root, "Timer", new Vector2(250f, 30f), new Vector2(130f, 34f), UITheme.SurfaceSunken).GameObject;
        timerText = UIBuilder.Label(timerObj.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        timerObj.SetActive(false);
        for (var i = 0; i < JobSlots; i++)
        {
            var icon = UIBuilder.Panel(root, "Job" + i, new Vector2(-170f + i * 44f, -height / 2f + 26f), new Vector2(38f, 38f), PanelStyle.Sunken);
            icon.GameObject.SetActive(false);
            jobIcons.Add(icon);
        }
        fixJobBase = UIBuilder.Pill(root, "FixJobBase", new Vector2(100f, -height / 2f + 26f), new Vector2(140f, 30f), UITheme.Accent).GameObject;
        fixJobText = UIBuilder.Label(fixJobBase.Transform, "1 job / 1", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextOnAccent).GameObject;
        unfixJobText = UIBuilder.Label(root, "", new Vector2(100f, -height / 2f + 26f), new Vector2(140f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "UnfixJob").GameObject;
        fixJobBase.SetActive(false);
        rewards = UIBuilder.Rect(root, "Rewards", new Vector2(250f, -56f), new Vector2(140f, 70f));
        rewards.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
    }
}
