/*
 * Holds the present box entries a withdrawal reward check answers with, null when omitted.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class WithdrawalQuestRewardCheckApiResponse : DarvApiResponse
{
    [DataMember] public List<PresentBoxInfo>? presentBoxList;
}
