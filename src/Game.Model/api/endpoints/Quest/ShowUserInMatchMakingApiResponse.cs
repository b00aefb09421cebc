/*
 * Returns the match-making details of the requested users in a list marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class ShowUserInMatchMakingApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserMatchMakingInfo>? infoList;
}
