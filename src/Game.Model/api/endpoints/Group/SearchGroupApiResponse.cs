/*
 * Returns the groups found, as the same GroupInfo the user's own list uses.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Group;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class SearchGroupApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<GroupInfo>? searchedGroupList;
}
