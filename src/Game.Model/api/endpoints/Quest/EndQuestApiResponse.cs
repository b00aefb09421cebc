/*
 * Carries the outcome of a finished quest: loot, presents, rank, clear figures and the fellow
 * players, together with the holdings that the client has to refresh. Just the rank is marked
 * RequiredField; the other lists and objects may be null and need a test before use.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.AppReview;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class EndQuestApiResponse : DarvApiResponse
{
    [DataMember] public List<LootItemInfo>? lootItemList;
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public List<PresentBoxInfo>? presentBoxList;
    /// <summary>
    /// Shares its type with afterReinforcementPoint, so the two are easy to swap: this one is the
    /// points dropped by monsters, the next the points afterwards.
    /// </summary>
    [DataMember] public UserReinforcementPointInfo? monsterDropPoint;
    [DataMember] public UserReinforcementPointInfo? afterReinforcementPoint;
    [DataMember, RequiredField] public QuestRankInfo? rank;
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public int clearCount;
    /// <summary>
    /// Bare ids with no type beside them, so they have to be matched against the other lists.
    /// </summary>
    [DataMember] public List<long>? newIdList;
    [DataMember] public int fellowsBonusBaseCount;
    [DataMember] public List<BattleFriendInfo>? battleJoinUserList;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember] public int questClearTime;
    [DataMember] public List<MaterialItemInfo>? materialItemList;
    [DataMember] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    [DataMember] public UserFishingStaminaInfo? userFishingStamina;
    [DataMember] public List<UserTitleItemInfo>? userTitleList;
    [DataMember] public List<UserTrainingBySubjugationInfo>? userTrainingBySubjugationInfoList;
    [DataMember] public AppReviewInfo? appReview;
    /// <summary>
    /// Nullable, so a quest without score attack data can leave it out.
    /// </summary>
    [DataMember] public ScoreAttackForEndQuestInfo? scoreAttack;
    [DataMember] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember] public List<UserStatusLeafInfo>? userStatusLeafList;
}
