/*
 * Returns presents from the check for withdrawn-quest rewards, in a list marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class WithdrawalQuestRewardCheckApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentBoxList;
}
