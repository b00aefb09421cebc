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
    // The records not marked required are the only ones a sound answer may leave out (the cache then takes a fresh
    // default); any other null would overwrite what the player holds.
    [DataMember, RequiredField] public UserInfo? user;
    [DataMember, RequiredField] public BaseStatInfo? baseStat;
    // Whole numbers and flags an answer may leave out (these and the ranking, the panel mission's flag and the
    // history's highest id): missing, they stay missing, and the cached value stands.
    [DataMember] public int? battlePower;
    [DataMember] public int? maxBattlePower;
    [DataMember, RequiredField] public ProfileInfo? profile;
    [DataMember, RequiredField] public RankInfo? rank;
    [DataMember] public long? titleId;
    [DataMember, RequiredField] public List<UserTitleItemInfo>? userTitleList;
    [DataMember, RequiredField] public UserAvatarInfo? userAvatar;
    [DataMember, RequiredField] public List<UserAvatarDeckInfo>? userAvatarDeckList;
    [DataMember, RequiredField] public List<UserPremiumAvatarPartInfo>? userPremiumAvatarPartList;
    [DataMember, RequiredField] public List<UserPremiumRPVoiceTypeInfo>? userPremiumRPVoiceTypeList;
    [DataMember, RequiredField] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember, RequiredField] public List<UserStatusLeafInfo>? userStatusLeafList;
    [DataMember, RequiredField] public UserEquipmentInfo? userEquipment;
    [DataMember, RequiredField] public UserAppearanceEquipmentInfo? userAppearanceEquipment;
    [DataMember, RequiredField] public List<UserAppearanceEquipmentDeckInfo>? userAppearanceEquipmentDeckList;
    [DataMember, RequiredField] public List<UserEquipmentDeckInfo>? userEquipmentDeckList;
    [DataMember, RequiredField] public List<UserEquipmentItemInfo>? userEquipmentItemList;
    [DataMember] public List<long>? userEquipmentItemHistoryIdList;
    [DataMember] public long? userEquipmentItemHistoryHighestId;
    [DataMember, RequiredField] public UserReinforcementPointInfo? userReinforcementPoint;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserEquipmentBoxInfo? userEquipmentBox;
    [DataMember, RequiredField] public List<UserChapterProgressInfo>? userChapterProgressList;
    [DataMember, RequiredField] public List<UserEventProgressInfo>? userEventProgressList;
    [DataMember, RequiredField] public List<UserTrainingBySubjugationInfo>? userTrainingBySubjugationInfoList;
    [DataMember] public int? ranking;
    [DataMember, RequiredField] public TutorialInfo? tutorialInfo;
    [DataMember, RequiredField] public List<ReceivableMissionCountInfo>? receivableMissionCountInfoList;
    [DataMember] public bool? showPanelMission;
    [DataMember] public int? jumpCount;
    [DataMember, RequiredField] public List<long>? blackListUserId;
    [DataMember, RequiredField] public List<MaterialItemInfo>? materialItemList;
    [DataMember, RequiredField] public List<UserEquipmentStockInfo>? userEquipmentStockList;
    [DataMember, RequiredField] public ZoneSearchPointInfo? zoneSearchPoint;
    [DataMember, RequiredField] public List<ZoneExchangeItemCountInfo>? zoneExchangeItemCountList;
    [DataMember] public List<UserWarningMessageInfo>? userWarningMessageList;
    [DataMember, RequiredField] public List<ScoreAttackInfo>? scoreAttackInfoList;
    [DataMember, RequiredField] public List<CollectionEventCountInfo>? collectionEventCountList;
    [DataMember] public RaidMonsterStockInfo? raidStockInfo;
    [DataMember, RequiredField] public List<UserRaidProgressInfo>? raidProgressInfos;
    [DataMember, RequiredField] public AccountInfo? account;
    [DataMember, RequiredField] public UserPushNotificationSettingInfo? pushNotificationSetting;
    [DataMember, RequiredField] public UserFishingRankInfo? fishingRank;
    [DataMember, RequiredField] public UserFishingStaminaInfo? fishingStamina;
    [DataMember] public UserQuestSkipTicketInfo? questSkipTicket;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
}
