/*
 * Asks for the match-making details of several users in one call.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class ShowUserInMatchMakingApiRequest : DarvApiRequest
{
    /// <summary>User ids.</summary>
    [DataMember] public List<long>? idList;
}
