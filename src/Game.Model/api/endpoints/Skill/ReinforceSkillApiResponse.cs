/*
 * Answers a skill reinforcement with the skill XP and the reinforcement points, the latter marked
 * RequiredField; the mission counts may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Skill;

[DataContract]
public class ReinforceSkillApiResponse : DarvApiResponse
{
    [DataMember] public int skillXp;
    [DataMember, RequiredField] public UserReinforcementPointInfo? reinforcementPoint;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
