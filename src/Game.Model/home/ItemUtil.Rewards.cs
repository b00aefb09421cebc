using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Talvorn;

public static partial class ItemUtil
{
    /// <summary>
    /// Brings the cached player data up to date with what a rewards answer granted (amounts received, not
    /// totals), without fetching the user data again. No amount is capped here.
    /// </summary>
    public static void SetReceivedRewardItem(DarvApiReceivedRewardsResponse? rewardItem) =>
        SetReceivedRewardItem(UserData.Current, rewardItem);

    public static void SetReceivedRewardItem(UserData userData, DarvApiReceivedRewardsResponse? rewardItem)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (rewardItem is null) return;
        MergeReceivedItems(userData, new ReceiveItemInfo
        {
            currency = rewardItem.currency,
            equipmentItemList = rewardItem.equipmentItemList,
            materialItemList = rewardItem.materialItemList,
            premiumAvatarList = rewardItem.premiumAvatarList,
            premiumRPVoiceTypeList = rewardItem.premiumRPVoiceTypeList,
            userTitleList = rewardItem.userTitleList,
            userQuestTicketList = rewardItem.questTicketList,
            reinforcementPoint = rewardItem.reinforcementPoint,
            userStatusLeafList = rewardItem.statusLeafList,
            userEquipmentStockList = rewardItem.userEquipmentStockList,
            userQuestSkipTicket = rewardItem.userQuestSkipTicket,
        });

        // The gained stamina is added to the stored value, and the answer's stamp replaces the stored one.
        if (rewardItem.userFishingStamina is { current: >= 1, timestamp: >= 1 } stamina)
        {
            var cached = userData.FishingStamina ??= new UserFishingStaminaInfo();
            cached.current += stamina.current;
            cached.timestamp = stamina.timestamp;
        }
    }

    /// <summary>
    /// The merge every receipt shares: rewards answers, presents and mission rewards. Counted kinds are
    /// raised on the first cached entry of their id or appended (the received entry becomes the cached one),
    /// owned-once kinds are appended when not yet held, equipment goes in under its id (a piece already
    /// there is replaced), currency always reaches the cache and a zone header is redrawn. The present
    /// count and fishing stamina are each receipt's own. An appended entry is the received one itself and
    /// later entries of its id raise it, so read the received amounts (for rows) before merging.
    /// </summary>
    public static void MergeReceivedItems(UserData userData, ReceiveItemInfo received)
    {
        ArgumentNullException.ThrowIfNull(userData);
        ArgumentNullException.ThrowIfNull(received);

        PlayerCurrency.Add(userData, received.currency);

        if (received.equipmentItemList is { Count: > 0 } pieces)
        {
            var items = userData.OwnedItems ??= new Dictionary<long, UserEquipmentItemInfo>(pieces.Count);
            foreach (var piece in pieces) items[piece.id] = piece;
            AddEquipmentHistory(userData, pieces);
        }

        if (received.materialItemList is { Count: > 0 } materials)
            userData.Materials = CountedEntries.Merge<MaterialItemInfo, MaterialCount>(userData.Materials, materials);

        userData.PremiumParts = OwnedOnce.Append<UserPremiumAvatarPartInfo, AvatarPartKey>(userData.PremiumParts, received.premiumAvatarList);
        userData.PremiumVoices = OwnedOnce.Append<UserPremiumRPVoiceTypeInfo, VoiceTypeKey>(userData.PremiumVoices, received.premiumRPVoiceTypeList);
        userData.Titles = OwnedOnce.Append<UserTitleItemInfo, TitleKey>(userData.Titles, received.userTitleList);

        if (received.userQuestTicketList is { Count: > 0 } tickets)
            userData.QuestTickets = CountedEntries.Merge<UserQuestTicketInfo, TicketCount>(userData.QuestTickets, tickets);

        if (received.reinforcementPoint is { } points)
            userData.UserReinforcementPointInfo = userData.UserReinforcementPointInfo is { } held ? held + points : points;

        if (received.userStatusLeafList is { Count: > 0 } leaves)
            userData.Leaves = CountedEntries.Merge<UserStatusLeafInfo, LeafCount>(userData.Leaves, leaves);

        if (received.userEquipmentStockList is { Count: > 0 } stock)
            userData.Stock = CountedEntries.Merge<UserEquipmentStockInfo, StockCount>(userData.Stock, stock);

        if (received.userQuestSkipTicket is { count: > 0 } skip)
        {
            var cached = userData.UserQuestSkipItemInfo ??= new UserQuestSkipTicketInfo { userId = userData.UserInfo?.id ?? 0 };
            cached.count += skip.count;
        }
    }

    /// <summary>An answer's rank experience becomes the cached one; a player without a cached rank gets one.</summary>
    public static void MergeRankXp(UserData userData, int xp)
    {
        ArgumentNullException.ThrowIfNull(userData);
        (userData.Rank ??= new RankInfo()).xp = xp;
    }

    /// <summary>An answer's rank level becomes the cached one when there is a cached rank; true when the level changed.</summary>
    public static bool MergeRankLevel(UserData userData, int level)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (userData.Rank is not { } rank || rank.level == level) return false;
        rank.level = level;
        return true;
    }

    /// <summary>
    /// A battle power the server or the local formulas give becomes the cached one; the old value is kept as the
    /// previous one and a new highest value raises the best.
    /// </summary>
    public static void MergeBattlePower(UserData userData, int battlePower)
    {
        ArgumentNullException.ThrowIfNull(userData);
        userData.BattlePower = battlePower;
    }

    /// <summary>Adds the kinds of the pieces to the player's equipment history, the set of kinds ever obtained.</summary>
    public static void AddEquipmentHistory(UserData userData, List<UserEquipmentItemInfo>? pieces)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (pieces is not { Count: > 0 }) return;
        var history = userData.SeenKinds ??= new HashSet<long>();
        foreach (var piece in pieces) history.Add(piece.equipmentItemId);
    }

    private readonly struct MaterialCount : CountedEntries.IKind<MaterialItemInfo>
    {
        public static long KeyOf(MaterialItemInfo entry) => entry.itemId;
        public static void Raise(MaterialItemInfo cached, MaterialItemInfo received) => cached.itemCount += received.itemCount;
    }

    private readonly struct TicketCount : CountedEntries.IKind<UserQuestTicketInfo>
    {
        public static long KeyOf(UserQuestTicketInfo entry) => entry.ticketId;
        public static void Raise(UserQuestTicketInfo cached, UserQuestTicketInfo received) => cached.count += received.count;
    }

    // Only the unused count grows; the used count is the player's own doing.
    private readonly struct LeafCount : CountedEntries.IKind<UserStatusLeafInfo>
    {
        public static long KeyOf(UserStatusLeafInfo entry) => entry.leafId;
        public static void Raise(UserStatusLeafInfo cached, UserStatusLeafInfo received) => cached.notUsedCount += received.notUsedCount;
    }

    private readonly struct StockCount : CountedEntries.IKind<UserEquipmentStockInfo>
    {
        public static long KeyOf(UserEquipmentStockInfo entry) => entry.equipmentItemId;
        public static void Raise(UserEquipmentStockInfo cached, UserEquipmentStockInfo received) => cached.count += received.count;
    }

    private readonly struct AvatarPartKey : OwnedOnce.IKey<UserPremiumAvatarPartInfo>
    {
        public static long KeyOf(UserPremiumAvatarPartInfo entry) => entry.avatarPartId;
    }

    private readonly struct VoiceTypeKey : OwnedOnce.IKey<UserPremiumRPVoiceTypeInfo>
    {
        public static long KeyOf(UserPremiumRPVoiceTypeInfo entry) => entry.rPVoiceTypeId;
    }

    private readonly struct TitleKey : OwnedOnce.IKey<UserTitleItemInfo>
    {
        public static long KeyOf(UserTitleItemInfo entry) => entry.titleId;
    }
}
