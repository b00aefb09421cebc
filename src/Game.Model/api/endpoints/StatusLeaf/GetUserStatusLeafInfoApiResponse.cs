/*
 * Returns the user's status leaves in one list, which is marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.StatusLeaf;

namespace Kelvo.Darv.Api.EndPoints.StatusLeaf;

[DataContract]
public class GetUserStatusLeafInfoApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserStatusLeafInfo>? userStatusLeafs;
}
