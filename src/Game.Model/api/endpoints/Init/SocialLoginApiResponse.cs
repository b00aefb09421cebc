/*
 * Returns the user id that belongs to the social login.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

[DataContract]
public class SocialLoginApiResponse : DarvApiResponse
{
    [DataMember] public long userId;
}
