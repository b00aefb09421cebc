/*
 * Adds no fields of its own, so the answer carries no follower data.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class RemoveFollowerApiResponse : DarvApiResponse
{
}
