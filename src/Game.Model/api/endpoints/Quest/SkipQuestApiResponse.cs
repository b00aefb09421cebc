/*
 * Carries the outcome of skipped quests: a result list, marked RequiredField, plus the presents
 * and holdings that the client refreshes afterwards. Many members match those of
 * EndQuestApiResponse by name and type, so code that applies one answer can guide the other.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class SkipQuestApiResponse : DarvApiResponse
{
    /// <summary>
    /// A list because one request can skip a quest several times through skipCount.
    /// </summary>
    [DataMember, RequiredField] public List<SkipQuestResultInfo>? skipResultList;
    [DataMember] public ScoreAttackForEndQuestInfo? scoreAttack;
    [DataMember] public List<PresentBoxInfo>? presentBoxList;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember] public UserReinforcementPointInfo? afterReinforcementPoint;
    [DataMember] public List<UserEquipmentItemInfo>? equipmentItemList;
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public List<long>? newIdList;
    [DataMember] public List<MaterialItemInfo>? materialItemList;
    [DataMember] public List<UserPremiumAvatarPartInfo>? premiumAvatarList;
    [DataMember] public List<UserPremiumRPVoiceTypeInfo>? premiumRPVoiceTypeList;
    [DataMember] public List<UserTitleItemInfo>? userTitleList;
    [DataMember] public List<UserQuestTicketInfo>? userQuestTicketList;
    [DataMember] public List<UserStatusLeafInfo>? userStatusLeafList;
    [DataMember] public UserFishingStaminaInfo? userFishingStamina;
    /// <summary>
    /// Relevant to the ticket cost type of SkipQuestApiRequest; nullable, so test it before
    /// updating the ticket count.
    /// </summary>
    [DataMember] public UserQuestSkipTicketInfo? userQuestSkipTicket;
    [DataMember] public int coopBattleTutorialFlag;
}
