using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.UserTitle;

namespace Talvorn.Sandbox.Api.Present;

/// <summary>
/// What one call handed out, as the answers list it: the amounts received, never the new totals (the client
/// adds them to what it holds). Counted kinds get one entry per reward handed out.
/// </summary>
public sealed class GrantedRewards
{
    public List<UserEquipmentItemInfo> EquipmentItems { get; } = new();
    public List<PresentBoxInfo> SentToPresentBox { get; } = new();
    public List<MaterialItemInfo> Materials { get; } = new();
    public List<UserTitleItemInfo> Titles { get; } = new();
    public List<UserPremiumAvatarPartInfo> PremiumAvatars { get; } = new();
    public List<UserPremiumRPVoiceTypeInfo> PremiumVoices { get; } = new();
    public List<UserQuestTicketInfo> QuestTickets { get; } = new();
    public List<UserStatusLeafInfo> StatusLeaves { get; } = new();
    public List<UserEquipmentStockInfo> EquipmentStock { get; } = new();

    /// <summary>Equipment master ids the player had never owned before.</summary>
    public List<long> NewEquipmentIds { get; } = new();
    public CurrencyInfo? Currency { get; set; }
    public UserReinforcementPointInfo? ReinforcementPoint { get; set; }
    public UserFishingStaminaInfo? FishingStamina { get; set; }
    public UserQuestSkipTicketInfo? QuestSkipTicket { get; set; }

    /// <summary>Fills the reward fields every rewards answer carries.</summary>
    public T Into<T>(T response) where T : DarvApiReceivedRewardsResponse
    {
        response.equipmentItemList = EquipmentItems;
        response.reinforcementPoint = ReinforcementPoint;
        response.currency = Currency;
        response.materialItemList = Materials;
        response.premiumAvatarList = PremiumAvatars;
        response.premiumRPVoiceTypeList = PremiumVoices;
        response.userTitleList = Titles;
        response.questTicketList = QuestTickets;
        response.statusLeafList = StatusLeaves;
        response.userEquipmentStockList = EquipmentStock;
        response.userFishingStamina = FishingStamina;
        response.userQuestSkipTicket = QuestSkipTicket;
        return response;
    }
}
