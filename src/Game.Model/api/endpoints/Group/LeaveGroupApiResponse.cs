/*
 * Adds no fields of its own, so the answer carries no group data.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class LeaveGroupApiResponse : DarvApiResponse
{
}
