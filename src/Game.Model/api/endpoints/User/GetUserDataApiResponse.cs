/*
 * Delivers the player's state in one answer, from which the client refreshes its cache. A member's
 * type and its mark together decide what its absence means, so changing either one changes how a
 * partial answer is treated. A required record is checked before use and can be read without a
 * null check; the unmarked members are nullable and need one. The class itself only holds what was
 * read and does no merging.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.PushNotification;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;
using Kelvo.Darv.Service.Zone;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class GetUserDataApiResponse : DarvApiResponse
{
    // A list left out is empty. The records marked required hold what the player owns and shows: one left out would
    // read as none, so the answer is refused and the cache kept; a record not marked keeps the cached one when left out.
    [DataMember, RequiredField] public UserInfo? user;
    /// <summary>
    /// An empty record passes the mark, which only asks that the member is present and not null.
    /// </summary>
    [DataMember, RequiredField] public BaseStatInfo? baseStat;
    // A whole number or flag left out stays missing, and the cached value stands.
    [DataMember] public int? battlePower;
    /// <summary>
    /// Nullable so that missing and 0 stay apart: null leaves the cached number, while a sent 0
    /// replaces it. A plain int would turn each gap into 0.
    /// </summary>
    [DataMember] public int? maxBattlePower;
    [DataMember, RequiredField] public ProfileInfo? profile;
    [DataMember, RequiredField] public RankInfo? rank;
    /// <summary>
    /// A sent 0 is a value here and differs from a title id left out.
    /// </summary>
    [DataMember] public long? titleId;
    [DataMember] public List<UserTitleItemInfo>? userTitleList;
    [DataMember, RequiredField] public UserAvatarInfo? userAvatar;
    [DataMember] public List<UserAvatarDeckInfo>? userAvatarDeckList;
    [DataMember] public List<UserPremiumAvatarPartInfo>? userPremiumAvatarPartList;
    [DataMember] public List<UserPremiumRPVoiceTypeInfo>? userPremiumRPVoiceTypeList;
    [DataMember] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember] public List<UserStatusLeafInfo>? userStatusLeafList;
    [DataMember, RequiredField] public UserEquipmentInfo? userEquipment;
    [DataMember, RequiredField] public UserAppearanceEquipmentInfo? userAppearanceEquipment;
    [DataMember] public List<UserAppearanceEquipmentDeckInfo>? userAppearanceEquipmentDeckList;
    [DataMember] public List<UserEquipmentDeckInfo>? userEquipmentDeckList;
    [DataMember] public List<UserEquipmentItemInfo>? userEquipmentItemList;
    [DataMember] public List<long>? userEquipmentItemHistoryIdList;
    /// <summary>
    /// The request has a member of the same name that is not nullable: unset it goes out as 0,
    /// while here a missing one is null.
    /// </summary>
    [DataMember] public long? userEquipmentItemHistoryHighestId;
    [DataMember, RequiredField] public UserReinforcementPointInfo? userReinforcementPoint;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserEquipmentBoxInfo? userEquipmentBox;
    [DataMember] public List<UserChapterProgressInfo>? userChapterProgressList;
    [DataMember] public List<UserEventProgressInfo>? userEventProgressList;
    [DataMember] public List<UserTrainingBySubjugationInfo>? userTrainingBySubjugationInfoList;
    [DataMember] public int? ranking;
    [DataMember, RequiredField] public TutorialInfo? tutorialInfo;
    /// <summary>
    /// A list, where the answers to single actions such as a rename carry one record of this type.
    /// </summary>
    [DataMember] public List<ReceivableMissionCountInfo>? receivableMissionCountInfoList;
    /// <summary>
    /// Has three states: true and false both replace the cached flag, and null leaves it.
    /// </summary>
    [DataMember] public bool? showPanelMission;
    [DataMember] public int? jumpCount;
    /// <summary>
    /// Holds a list despite its singular name. Left out, it reads as nobody blacklisted, not as the
    /// cached blacklist.
    /// </summary>
    [DataMember] public List<long>? blackListUserId;
    [DataMember] public List<MaterialItemInfo>? materialItemList;
    [DataMember] public List<UserEquipmentStockInfo>? userEquipmentStockList;
    [DataMember, RequiredField] public ZoneSearchPointInfo? zoneSearchPoint;
    [DataMember] public List<ZoneExchangeItemCountInfo>? zoneExchangeItemCountList;
    [DataMember] public List<UserWarningMessageInfo>? userWarningMessageList;
    [DataMember] public List<ScoreAttackInfo>? scoreAttackInfoList;
    [DataMember] public List<CollectionEventCountInfo>? collectionEventCountList;
    /// <summary>
    /// Unmarked, so null does not refuse the answer; the cached stock stays in place.
    /// </summary>
    [DataMember] public RaidMonsterStockInfo? raidStockInfo;
    [DataMember] public List<UserRaidProgressInfo>? raidProgressInfos;
    [DataMember, RequiredField] public AccountInfo? account;
    [DataMember, RequiredField] public UserPushNotificationSettingInfo? pushNotificationSetting;
    [DataMember, RequiredField] public UserFishingRankInfo? fishingRank;
    [DataMember, RequiredField] public UserFishingStaminaInfo? fishingStamina;
    /// <summary>
    /// Like the raid stock, this record may be absent without the player losing the cached one.
    /// </summary>
    [DataMember] public UserQuestSkipTicketInfo? questSkipTicket;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
