/*
 * Reports the state of a battle room, with raid details and the user's chapter and event progress
 * alongside it. The four info objects are nullable, so read roomState first and test the rest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class AskBattleStateApiResponse : DarvApiResponse
{
    [DataMember] public BattleRoomState roomState;
    [DataMember] public long raidEventId;
    [DataMember] public bool isRaidOwner;
    [DataMember] public RaidMonsterStockInfo? raidStockInfo;
    [DataMember] public UserRaidProgressInfo? raidProgressInfo;
    [DataMember] public UserChapterProgressInfo? userChapterProgress;
    [DataMember] public UserEventProgressInfo? userEventProgress;
}
