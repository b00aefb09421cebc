using Kelvo.Darv.Api.EndPoints.Tutorial;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.PushNotification;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Kelvo.Darv.Service.Zone;

namespace Talvorn;

/// <summary>
/// The signed-in player's state as the server last reported it, plus the quest progress map and battle
/// power the client derives. One instance lives in <see cref="Current"/>; screens read and assign its fields
/// directly. It keeps the very records it is given. Main thread only.
/// </summary>
public partial class UserData
{
    /// <summary>The signed-in player's cache: made once, filled by the start-up, never replaced.</summary>
    public static UserData Current { get; } = new();

    public UserInfo? UserInfo;
    public ProfileInfo? ProfileInfo { get; internal set; }
    public UserAvatarInfo? UserAvatarInfo;
    public UserEquipmentInfo? UserEquipmentInfo;
    public HashSet<long>? UserEquipmentItemHistory;
    public List<UserEquipmentStockInfo>? UserEquipmentStockList;
    public BaseStatInfo? UserBaseStatusInfo;
    public UserPushNotificationSettingInfo? UserPushNotificationSettingInfo;
    public List<UserPremiumAvatarPartInfo>? UserPremiumAvatarPartList;
    public List<UserPremiumRPVoiceTypeInfo>? UserPremiumRPVoiceTypeInfo;
    public List<UserQuestTicketInfo>? UserQuestTicketList;

    /// <summary>Every owned item under its user equipment id; written by the model's entries.</summary>
    public IReadOnlyDictionary<long, UserEquipmentItemInfo>? UserEquipmentItemInfoList
    {
        get => OwnedItems;
        internal set => OwnedItems = value is null ? null : value as Dictionary<long, UserEquipmentItemInfo> ?? new(value);
    }

    /// <summary>The owned items as the entries write them.</summary>
    internal Dictionary<long, UserEquipmentItemInfo>? OwnedItems;

    public UserReinforcementPointInfo? UserReinforcementPointInfo;
    public UserAppearanceEquipmentInfo? UserAppearanceEquipmentInfo;
    public UserEquipmentBoxInfo? UserEquipmentBoxInfo;
    public List<UserEquipmentDeckInfo>? UserEquipmentDeckInfoList;
    public List<UserAppearanceEquipmentDeckInfo>? UserAppearanceEquipmentDeckInfoList;
    public List<UserAvatarDeckInfo>? UserAvatarDeckInfoList;
    private int _battlePower;

    /// <summary>The battle power before its last change.</summary>
    public int PreBattlePower { get; internal set; }

    /// <summary>The highest battle power reached.</summary>
    public int MaxBattlePower { get; internal set; }

    /// <summary>The rank (level and experience); written by the answers' merge only.</summary>
    public RankInfo? Rank { get; internal set; }
    public long TitleId;
    public List<UserTitleItemInfo>? UserTitleList;

    /// <summary>Presents waiting; the screens set it.</summary>
    public int PresentCount;

    public CurrencyInfo? currency;

    /// <summary>Quest group id to the progress of its quests; rebuilt when the cache is brought up to date.</summary>
    public Dictionary<long, List<QuestProgressData>> UserProgressDataList { get; internal set; } = new();

    public TutorialInfo? TutorialInfo;
    public int Ranking { get; internal set; }

    /// <summary>At most one entry per mission category, as <see cref="SetMissionCountInfo"/> keeps it.</summary>
    public List<ReceivableMissionCountInfo>? ReceivableMissionCountInfoList;

    public int JumpCount;
    public List<long>? blackListUserIds;
    public List<ZoneSearchSpotInfo> ZoneSearchSpotList = new();
    public ZoneSearchPointInfo? ZoneSearchPoint;
    public UserFishingStaminaInfo? FishingStamina;
    public UserFishingRankInfo? FishingRank;

    /// <summary>The owned materials with their counts; written by the model's entries.</summary>
    public IReadOnlyList<MaterialItemInfo>? MaterialItemList
    {
        get => Materials;
        internal set => Materials = value is null ? null : value as List<MaterialItemInfo> ?? [.. value];
    }

    /// <summary>The owned materials as the entries write them.</summary>
    internal List<MaterialItemInfo>? Materials;

    public List<ZoneExchangeItemCountInfo>? ZoneExchangeItemCountList;
    public List<ScoreAttackInfo>? ScoreAttackInfoList;
    public List<CollectionEventCountInfo>? collectionEventCountList;
    public RaidMonsterStockInfo? RaidStockInfo;
    public List<UserRaidProgressInfo>? RaidProgressInfos;
    public AccountInfo? AccountInfo;
    public bool ShowPanelMission;
    public List<UserChapterProgressInfo>? userChapterProgressList;
    public List<UserEventProgressInfo>? userEventProgressList;
    public List<UserTrainingBySubjugationInfo>? UserTrainingBySubjugationInfoList;
    public List<UserStatusLeafInfo>? UserStatusLeafInfoList;
    public MenuNoticeMarkInfo? menuNoticeMark { get; internal set; }
    public UserQuestSkipTicketInfo? UserQuestSkipItemInfo;
    public PassportStateInfo? PassportState;
    public ReceivableMissionProgressInfo? DailyPayMissionProgressInfo;

    /// <summary>
    /// The battle power; setting it keeps the old value in <see cref="PreBattlePower"/> and raises
    /// <see cref="MaxBattlePower"/> to a new highest value.
    /// </summary>
    public int BattlePower
    {
        get => _battlePower;
        internal set
        {
            PreBattlePower = _battlePower;
            _battlePower = value;
            if (value > MaxBattlePower) MaxBattlePower = value;
        }
    }

    /// <summary>
    /// Fills every field the "user/data/" answer carries; an absent value becomes a fresh default, never null. The
    /// jump count is the higher of the answer's and <paramref name="jumpsKept"/>, the jumps the device counted since.
    /// </summary>
    public void TakeUserData(GetUserDataApiResponse res, int jumpsKept)
    {
        ArgumentNullException.ThrowIfNull(res);
        SetData(ref UserInfo, res.user);
        ProfileInfo = res.profile ?? new ProfileInfo();
        SetData(ref UserAvatarInfo, res.userAvatar);
        SetData(ref UserEquipmentInfo, res.userEquipment);
        SetData(ref UserEquipmentStockList, res.userEquipmentStockList);
        SetData(ref UserBaseStatusInfo, res.baseStat);
        SetData(ref UserPushNotificationSettingInfo, res.pushNotificationSetting);
        SetData(ref UserPremiumAvatarPartList, res.userPremiumAvatarPartList);
        SetData(ref UserPremiumRPVoiceTypeInfo, res.userPremiumRPVoiceTypeList);
        SetData(ref UserQuestTicketList, res.userQuestTicketList);

        var items = new Dictionary<long, UserEquipmentItemInfo>();
        if (res.userEquipmentItemList is { } list)
            foreach (var item in list)
                items[item.id] = item;
        SetData(ref OwnedItems, items);

        SetData(ref UserReinforcementPointInfo, res.userReinforcementPoint);
        SetData(ref UserAppearanceEquipmentInfo, res.userAppearanceEquipment);
        SetData(ref UserEquipmentBoxInfo, res.userEquipmentBox);
        SetData(ref UserEquipmentDeckInfoList, res.userEquipmentDeckList);
        SetData(ref UserAppearanceEquipmentDeckInfoList, res.userAppearanceEquipmentDeckList);
        SetData(ref UserAvatarDeckInfoList, res.userAvatarDeckList);
        // Copied as the server sends them, not through the property: the previous value stays as it was. A number
        // the answer leaves out keeps the cached one.
        if (res.battlePower is { } battlePower) _battlePower = battlePower;
        if (res.maxBattlePower is { } maxBattlePower) MaxBattlePower = maxBattlePower;
        Rank = res.rank ?? new RankInfo();
        if (res.titleId is { } titleId) TitleId = titleId;
        SetData(ref UserTitleList, res.userTitleList);
        SetData(ref currency, res.currency);
        SetData(ref TutorialInfo, res.tutorialInfo);
        if (res.ranking is { } ranking) Ranking = ranking;
        SetData(ref ReceivableMissionCountInfoList, res.receivableMissionCountInfoList);
        // Jumps made since the last answer are only counted locally until the server catches up.
        SetData(ref JumpCount, Math.Max(res.jumpCount ?? JumpCount, jumpsKept));
        SetData(ref blackListUserIds, res.blackListUserId);
        SetData(ref ZoneSearchPoint, res.zoneSearchPoint);
        SetData(ref FishingStamina, res.fishingStamina);
        SetData(ref FishingRank, res.fishingRank);
        SetData(ref Materials, res.materialItemList);
        SetData(ref ZoneExchangeItemCountList, res.zoneExchangeItemCountList);
        SetData(ref ScoreAttackInfoList, res.scoreAttackInfoList);
        SetData(ref collectionEventCountList, res.collectionEventCountList);
        SetData(ref RaidStockInfo, res.raidStockInfo);
        SetData(ref RaidProgressInfos, res.raidProgressInfos);
        SetData(ref AccountInfo, res.account);
        if (res.showPanelMission is { } showPanelMission) ShowPanelMission = showPanelMission;
        SetData(ref userChapterProgressList, res.userChapterProgressList);
        SetData(ref userEventProgressList, res.userEventProgressList);
        SetData(ref UserTrainingBySubjugationInfoList, res.userTrainingBySubjugationInfoList);
        SetData(ref UserStatusLeafInfoList, res.userStatusLeafList);
        SetData(ref UserQuestSkipItemInfo, res.questSkipTicket);
        SetData(ref DailyPayMissionProgressInfo, res.dailyPayMissionProgressInfo);
    }

    /// <summary>The owned items' ids the player has seen, as the device keeps them.</summary>
    public void TakeEquipmentItemHistory(HashSet<long> seen) => UserEquipmentItemHistory = seen;

    /// <summary>The character-creation answer: the user, the avatar and the tutorial state, as given.</summary>
    public void SetInitData(InitUserDataApiResponse res)
    {
        ArgumentNullException.ThrowIfNull(res);
        UserInfo = res.user;
        UserAvatarInfo = res.userAvatar;
        TutorialInfo = res.tutorialInfo;
    }

    /// <summary>The daily purchase missions' progress from an answer; an answer without one leaves the cached record (logged).</summary>
    public void TakeDailyPayMissionProgress(ReceivableMissionProgressInfo? progress)
    {
        if (progress is null)
        {
            ZerynLogger.Log("DailyPayMissionProgressInfo from server is NULL");
            return;
        }
        DailyPayMissionProgressInfo = progress;
    }

    /// <summary>The quest progress map rebuilt from the chapters' and events' progress; the old map is emptied in place, so a screen still holding it sees it empty.</summary>
    public void TakeQuestProgress(Dictionary<long, List<QuestProgressData>>? progress)
    {
        UserProgressDataList.Clear();
        UserProgressDataList = progress ?? new Dictionary<long, List<QuestProgressData>>();
    }

    /// <summary>Stores one category's mission counts and announces them (the zone screen's badge listens); none drops the whole list.</summary>
    public void SetMissionCountInfo(ReceivableMissionCountInfo? targetInfo)
    {
        if (targetInfo is null)
        {
            ReceivableMissionCountInfoList = null;
            return;
        }
        ReceivableMissionCountInfoList ??= new List<ReceivableMissionCountInfo>();
        if (!ReceivableMissionCountInfoList.Exists(i => i.category == targetInfo.category))
            ReceivableMissionCountInfoList.Add(new ReceivableMissionCountInfo { category = targetInfo.category });
        for (var i = 0; i < ReceivableMissionCountInfoList.Count; i++)
            if (ReceivableMissionCountInfoList[i].category == targetInfo.category)
                ReceivableMissionCountInfoList[i] = targetInfo;
        Announce(CachedField.MissionCounts);
    }

    public ReceivableMissionCountInfo? GetMissionCountInfo(MissionCategoryType category) =>
        ReceivableMissionCountInfoList?.Find(i => i.category == category);

    /// <summary>A new description of the player's own avatar, with the master ids of the main weapons.</summary>
    public AvatarInfo GetAvatarInfo()
    {
        var avatar = AvatarPartsUtil.SetAvatarParts(new AvatarInfo(), UserAppearanceEquipmentInfo, UserAvatarInfo);
        avatar.userId = UserInfo?.id ?? 0;
        avatar.userName = UserInfo?.name;
        avatar.weaponIdList = new List<long>();
        foreach (var id in UserEquipmentInfo?.weaponIdList ?? new List<long>())
        {
            if (UserEquipmentItemInfoList is not null && UserEquipmentItemInfoList.TryGetValue(id, out var item))
                avatar.weaponIdList.Add(item.equipmentItemId);
            else if (id != 0)
                ZerynLogger.LogWarning("UserEquipmentItemInfoListから該当するデーター見つかりませんでした。UserWeaponID: " + id);
        }
        if (ProfileInfo is not null) avatar.voiceTypeId = ProfileInfo.voiceTypeId;
        return avatar;
    }

    // An absent value becomes a fresh default of the field's type; a value of another type is a programming error.
    private static void SetData<T>(ref T field, object? value)
    {
        if (value is null)
        {
            field = typeof(T).IsValueType ? default! : (T)Activator.CreateInstance(typeof(T))!;
            return;
        }
        field = (T)value;
    }
}
