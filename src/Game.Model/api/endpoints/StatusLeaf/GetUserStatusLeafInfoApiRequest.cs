/*
 * Asks for the user's status leaves, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.StatusLeaf;

[DataContract]
public class GetUserStatusLeafInfoApiRequest : DarvApiRequest
{
}
