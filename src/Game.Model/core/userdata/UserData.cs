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
/// power the client derives. One instance lives in <see cref="Current"/>; screens read its fields (lists and maps
/// read-only) and write them through the entries named for what happened. It keeps the very records it is given. Main thread only.
/// </summary>
public partial class UserData
{
    /// <summary>The signed-in player's cache: made once, filled by the start-up, never replaced.</summary>
    public static UserData Current { get; } = new();

    public UserInfo? UserInfo { get; internal set; }
    public ProfileInfo? ProfileInfo { get; internal set; }
    public UserAvatarInfo? UserAvatarInfo { get; internal set; }
    public UserEquipmentInfo? UserEquipmentInfo { get; internal set; }
    /// <summary>The kinds (master ids) of every piece ever obtained; written by the model's entries.</summary>
    public ReadOnlySetView<long>? UserEquipmentItemHistory
    {
        get => SeenKinds is null ? null : _seenKindsView is not null && ReferenceEquals(_seenKindsView.Inner, SeenKinds) ? _seenKindsView : _seenKindsView = new(SeenKinds);
        internal set => SeenKinds = value?.Inner;
    }

    /// <summary>The kinds ever obtained as the entries write them.</summary>
    internal HashSet<long>? SeenKinds;
    private ReadOnlySetView<long>? _seenKindsView;
    public ReadOnlyListView<UserEquipmentStockInfo>? UserEquipmentStockList { get => View(Stock, ref _stockView); internal set => Stock = Owned(value); }
    private ReadOnlyListView<UserEquipmentStockInfo>? _stockView;
    internal List<UserEquipmentStockInfo>? Stock;
    public BaseStatInfo? UserBaseStatusInfo { get; internal set; }
    public UserPushNotificationSettingInfo? UserPushNotificationSettingInfo { get; internal set; }
    public ReadOnlyListView<UserPremiumAvatarPartInfo>? UserPremiumAvatarPartList { get => View(PremiumParts, ref _premiumPartsView); internal set => PremiumParts = Owned(value); }
    private ReadOnlyListView<UserPremiumAvatarPartInfo>? _premiumPartsView;
    internal List<UserPremiumAvatarPartInfo>? PremiumParts;
    public ReadOnlyListView<UserPremiumRPVoiceTypeInfo>? UserPremiumRPVoiceTypeInfo { get => View(PremiumVoices, ref _premiumVoicesView); internal set => PremiumVoices = Owned(value); }
    private ReadOnlyListView<UserPremiumRPVoiceTypeInfo>? _premiumVoicesView;
    internal List<UserPremiumRPVoiceTypeInfo>? PremiumVoices;
    public ReadOnlyListView<UserQuestTicketInfo>? UserQuestTicketList { get => View(QuestTickets, ref _questTicketsView); internal set => QuestTickets = Owned(value); }
    private ReadOnlyListView<UserQuestTicketInfo>? _questTicketsView;
    internal List<UserQuestTicketInfo>? QuestTickets;

    /// <summary>Every owned item under its user equipment id; written by the model's entries.</summary>
    public ReadOnlyMapView<long, UserEquipmentItemInfo>? UserEquipmentItemInfoList
    {
        get => OwnedItems is null ? null : _ownedItemsView is not null && ReferenceEquals(_ownedItemsView.Inner, OwnedItems) ? _ownedItemsView : _ownedItemsView = new(OwnedItems);
        internal set => OwnedItems = value?.Inner;
    }

    /// <summary>The owned items as the entries write them.</summary>
    internal Dictionary<long, UserEquipmentItemInfo>? OwnedItems;
    private ReadOnlyMapView<long, UserEquipmentItemInfo>? _ownedItemsView;

    public UserReinforcementPointInfo? UserReinforcementPointInfo { get; internal set; }
    public UserAppearanceEquipmentInfo? UserAppearanceEquipmentInfo { get; internal set; }
    public UserEquipmentBoxInfo? UserEquipmentBoxInfo { get; internal set; }
    public ReadOnlyListView<UserEquipmentDeckInfo>? UserEquipmentDeckInfoList { get => View(EquipmentDecks, ref _equipmentDecksView); internal set => EquipmentDecks = Owned(value); }
    private ReadOnlyListView<UserEquipmentDeckInfo>? _equipmentDecksView;
    internal List<UserEquipmentDeckInfo>? EquipmentDecks;
    public ReadOnlyListView<UserAppearanceEquipmentDeckInfo>? UserAppearanceEquipmentDeckInfoList { get => View(LookDecks, ref _lookDecksView); internal set => LookDecks = Owned(value); }
    private ReadOnlyListView<UserAppearanceEquipmentDeckInfo>? _lookDecksView;
    internal List<UserAppearanceEquipmentDeckInfo>? LookDecks;
    public ReadOnlyListView<UserAvatarDeckInfo>? UserAvatarDeckInfoList { get => View(AvatarDecks, ref _avatarDecksView); internal set => AvatarDecks = Owned(value); }
    private ReadOnlyListView<UserAvatarDeckInfo>? _avatarDecksView;
    internal List<UserAvatarDeckInfo>? AvatarDecks;
    private int _battlePower;

    /// <summary>The battle power before its last change.</summary>
    public int PreBattlePower { get; internal set; }

    /// <summary>The highest battle power reached.</summary>
    public int MaxBattlePower { get; internal set; }

    /// <summary>The rank (level and experience); written by the answers' merge only.</summary>
    public RankInfo? Rank { get; internal set; }
    public long TitleId { get; internal set; }
    public ReadOnlyListView<UserTitleItemInfo>? UserTitleList { get => View(Titles, ref _titlesView); internal set => Titles = Owned(value); }
    private ReadOnlyListView<UserTitleItemInfo>? _titlesView;
    internal List<UserTitleItemInfo>? Titles;

    /// <summary>Presents waiting; the screens set it.</summary>
    public int PresentCount { get; internal set; }

    public CurrencyInfo? currency { get; internal set; }

    public TutorialInfo? TutorialInfo { get; internal set; }
    public int Ranking { get; internal set; }

    /// <summary>At most one entry per mission category, as <see cref="SetMissionCountInfo"/> keeps it.</summary>
    public ReadOnlyListView<ReceivableMissionCountInfo>? ReceivableMissionCountInfoList { get => View(MissionCounts, ref _missionCountsView); internal set => MissionCounts = Owned(value); }
    private ReadOnlyListView<ReceivableMissionCountInfo>? _missionCountsView;
    internal List<ReceivableMissionCountInfo>? MissionCounts;

    public int JumpCount { get; internal set; }
    public ReadOnlyListView<long>? blackListUserIds { get => View(BlockedIds, ref _blockedIdsView); internal set => BlockedIds = Owned(value); }
    private ReadOnlyListView<long>? _blockedIdsView;
    internal List<long>? BlockedIds;
    public ReadOnlyListView<ZoneSearchSpotInfo> ZoneSearchSpotList { get => View(SearchSpots, ref _searchSpotsView)!; internal set => SearchSpots = Owned(value) ?? new(); }
    private ReadOnlyListView<ZoneSearchSpotInfo>? _searchSpotsView;
    internal List<ZoneSearchSpotInfo> SearchSpots = new();
    public ZoneSearchPointInfo? ZoneSearchPoint { get; internal set; }
    public UserFishingStaminaInfo? FishingStamina { get; internal set; }
    public UserFishingRankInfo? FishingRank { get; internal set; }

    /// <summary>The owned materials with their counts; written by the model's entries.</summary>
    public ReadOnlyListView<MaterialItemInfo>? MaterialItemList
    {
        get => View(Materials, ref _materialsView);
        internal set => Materials = Owned(value);
    }

    /// <summary>The owned materials as the entries write them.</summary>
    internal List<MaterialItemInfo>? Materials;
    private ReadOnlyListView<MaterialItemInfo>? _materialsView;

    public ReadOnlyListView<ZoneExchangeItemCountInfo>? ZoneExchangeItemCountList { get => View(ExchangeCounts, ref _exchangeCountsView); internal set => ExchangeCounts = Owned(value); }
    private ReadOnlyListView<ZoneExchangeItemCountInfo>? _exchangeCountsView;
    internal List<ZoneExchangeItemCountInfo>? ExchangeCounts;
    public ReadOnlyListView<ScoreAttackInfo>? ScoreAttackInfoList { get => View(Scores, ref _scoresView); internal set => Scores = Owned(value); }
    private ReadOnlyListView<ScoreAttackInfo>? _scoresView;
    internal List<ScoreAttackInfo>? Scores;
    public ReadOnlyListView<CollectionEventCountInfo>? collectionEventCountList { get => View(CollectionCounts, ref _collectionCountsView); internal set => CollectionCounts = Owned(value); }
    private ReadOnlyListView<CollectionEventCountInfo>? _collectionCountsView;
    internal List<CollectionEventCountInfo>? CollectionCounts;
    public RaidMonsterStockInfo? RaidStockInfo { get; internal set; }
    public ReadOnlyListView<UserRaidProgressInfo>? RaidProgressInfos { get => View(RaidProgress, ref _raidProgressView); internal set => RaidProgress = Owned(value); }
    private ReadOnlyListView<UserRaidProgressInfo>? _raidProgressView;
    internal List<UserRaidProgressInfo>? RaidProgress;
    public AccountInfo? AccountInfo { get; internal set; }
    public bool ShowPanelMission { get; internal set; }
    public ReadOnlyListView<UserChapterProgressInfo>? userChapterProgressList { get => View(ChapterProgress, ref _chapterProgressView); internal set => ChapterProgress = Owned(value); }
    private ReadOnlyListView<UserChapterProgressInfo>? _chapterProgressView;
    internal List<UserChapterProgressInfo>? ChapterProgress;
    public ReadOnlyListView<UserEventProgressInfo>? userEventProgressList { get => View(EventProgress, ref _eventProgressView); internal set => EventProgress = Owned(value); }
    private ReadOnlyListView<UserEventProgressInfo>? _eventProgressView;
    internal List<UserEventProgressInfo>? EventProgress;
    public ReadOnlyListView<UserTrainingBySubjugationInfo>? UserTrainingBySubjugationInfoList { get => View(Trainings, ref _trainingsView); internal set => Trainings = Owned(value); }
    private ReadOnlyListView<UserTrainingBySubjugationInfo>? _trainingsView;
    internal List<UserTrainingBySubjugationInfo>? Trainings;
    public ReadOnlyListView<UserStatusLeafInfo>? UserStatusLeafInfoList { get => View(Leaves, ref _leavesView); internal set => Leaves = Owned(value); }
    private ReadOnlyListView<UserStatusLeafInfo>? _leavesView;
    internal List<UserStatusLeafInfo>? Leaves;
    public MenuNoticeMarkInfo? menuNoticeMark { get; internal set; }
    public UserQuestSkipTicketInfo? UserQuestSkipItemInfo { get; internal set; }
    public PassportStateInfo? PassportState { get; internal set; }
    public ReceivableMissionProgressInfo? DailyPayMissionProgressInfo { get; internal set; }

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
    /// Fills every field the "user/data/" answer carries; an absent list becomes an empty one and an absent record keeps
    /// the cached one (a fresh default when none is cached), so that a record left out never reads as zero. The
    /// raid stock is the exception: left out, the player holds none. The jump count is the higher of the answer's and <paramref name="jumpsKept"/>, the jumps the device counted since.
    /// </summary>
    public void TakeUserData(GetUserDataApiResponse res, int jumpsKept)
    {
        ArgumentNullException.ThrowIfNull(res);
        UserInfo = Kept(UserInfo, res.user);
        ProfileInfo = Kept(ProfileInfo, res.profile);
        UserAvatarInfo = Kept(UserAvatarInfo, res.userAvatar);
        UserEquipmentInfo = Kept(UserEquipmentInfo, res.userEquipment);
        Stock = Filled(Stock, res.userEquipmentStockList);
        UserBaseStatusInfo = Kept(UserBaseStatusInfo, res.baseStat);
        UserPushNotificationSettingInfo = Kept(UserPushNotificationSettingInfo, res.pushNotificationSetting);
        PremiumParts = Filled(PremiumParts, res.userPremiumAvatarPartList);
        PremiumVoices = Filled(PremiumVoices, res.userPremiumRPVoiceTypeList);
        QuestTickets = Filled(QuestTickets, res.userQuestTicketList);

        var items = new Dictionary<long, UserEquipmentItemInfo>();
        if (res.userEquipmentItemList is { } list)
            foreach (var item in list)
                items[item.id] = item;
        OwnedItems = Filled(OwnedItems, items);

        UserReinforcementPointInfo = Kept(UserReinforcementPointInfo, res.userReinforcementPoint);
        UserAppearanceEquipmentInfo = Kept(UserAppearanceEquipmentInfo, res.userAppearanceEquipment);
        UserEquipmentBoxInfo = Kept(UserEquipmentBoxInfo, res.userEquipmentBox);
        EquipmentDecks = Filled(EquipmentDecks, res.userEquipmentDeckList);
        LookDecks = Filled(LookDecks, res.userAppearanceEquipmentDeckList);
        AvatarDecks = Filled(AvatarDecks, res.userAvatarDeckList);
        // Copied as the server sends them, not through the property: the previous value stays as it was. A number
        // the answer leaves out keeps the cached one.
        if (res.battlePower is { } battlePower) _battlePower = battlePower;
        if (res.maxBattlePower is { } maxBattlePower) MaxBattlePower = maxBattlePower;
        Rank = Kept(Rank, res.rank);
        if (res.titleId is { } titleId) TitleId = titleId;
        Titles = Filled(Titles, res.userTitleList);
        currency = Kept(currency, res.currency);
        TutorialInfo = Kept(TutorialInfo, res.tutorialInfo);
        if (res.ranking is { } ranking) Ranking = ranking;
        MissionCounts = Filled(MissionCounts, res.receivableMissionCountInfoList);
        // Jumps made since the last answer are only counted locally until the server catches up.
        JumpCount = Filled(JumpCount, Math.Max(res.jumpCount ?? JumpCount, jumpsKept));
        BlockedIds = Filled(BlockedIds, res.blackListUserId);
        ZoneSearchPoint = Kept(ZoneSearchPoint, res.zoneSearchPoint);
        FishingStamina = Kept(FishingStamina, res.fishingStamina);
        FishingRank = Kept(FishingRank, res.fishingRank);
        Materials = Filled(Materials, res.materialItemList);
        ExchangeCounts = Filled(ExchangeCounts, res.zoneExchangeItemCountList);
        Scores = Filled(Scores, res.scoreAttackInfoList);
        CollectionCounts = Filled(CollectionCounts, res.collectionEventCountList);
        RaidStockInfo = Filled(RaidStockInfo, res.raidStockInfo);
        RaidProgress = Filled(RaidProgress, res.raidProgressInfos);
        AccountInfo = Kept(AccountInfo, res.account);
        if (res.showPanelMission is { } showPanelMission) ShowPanelMission = showPanelMission;
        ChapterProgress = Filled(ChapterProgress, res.userChapterProgressList);
        EventProgress = Filled(EventProgress, res.userEventProgressList);
        Trainings = Filled(Trainings, res.userTrainingBySubjugationInfoList);
        Leaves = Filled(Leaves, res.userStatusLeafList);
        UserQuestSkipItemInfo = Kept(UserQuestSkipItemInfo, res.questSkipTicket);
        DailyPayMissionProgressInfo = Kept(DailyPayMissionProgressInfo, res.dailyPayMissionProgressInfo);
    }

    /// <summary>The owned items' ids the player has seen, as the device keeps them (a copy of the set).</summary>
    public void TakeEquipmentItemHistory(HashSet<long> seen) => SeenKinds = new HashSet<long>(seen);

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

    /// <summary>Stores one category's mission counts and announces them (the zone screen's badge listens); none drops the whole list.</summary>
    public void SetMissionCountInfo(ReceivableMissionCountInfo? targetInfo)
    {
        if (targetInfo is null)
        {
            MissionCounts = null;
            return;
        }
        MissionCounts ??= new List<ReceivableMissionCountInfo>();
        if (!MissionCounts.Exists(i => i.category == targetInfo.category))
            MissionCounts.Add(new ReceivableMissionCountInfo { category = targetInfo.category });
        for (var i = 0; i < MissionCounts.Count; i++)
            if (MissionCounts[i].category == targetInfo.category)
                MissionCounts[i] = targetInfo;
        Announce(CachedField.MissionCounts);
    }

    public ReceivableMissionCountInfo? GetMissionCountInfo(MissionCategoryType category) =>
        MissionCounts?.Find(i => i.category == category);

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

    // The entries' own list behind a read-only field: a list or a view's list is kept as it is, another sequence copied.
    private static List<T>? Owned<T>(IReadOnlyList<T>? value) => value switch
    {
        null => null,
        List<T> list => list,
        ReadOnlyListView<T> view => view.Inner,
        _ => [.. value],
    };

    // The read-only view of an entries' list, made again only when the list itself is replaced.
    private static ReadOnlyListView<T>? View<T>(List<T>? list, ref ReadOnlyListView<T>? view) =>
        list is null ? null : view is not null && ReferenceEquals(view.Inner, list) ? view : view = new ReadOnlyListView<T>(list);

    // An absent value becomes a fresh default of the field's type (the first argument only names it); a value of
    // another type is a programming error.
    private static T Filled<T>(T? _, object? value) =>
        value is null ? typeof(T).IsValueType ? default! : (T)Activator.CreateInstance(typeof(T))! : (T)value;

    private static T Kept<T>(T? cached, T? value) where T : class, new() => value ?? cached ?? new T();
}
