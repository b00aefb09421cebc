/*
 * Asks for the score attack standing in one quest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScoreAttackStatusApiRequest : DarvApiRequest
{
    [DataMember] public long questId;
}
