/*
 * Returns the id of the created user, as a 64-bit number.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

[DataContract]
public class CreateUserApiResponse : DarvApiResponse
{
    [DataMember] public long userId;
}
