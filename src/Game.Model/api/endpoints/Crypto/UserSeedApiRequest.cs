/*
 * Asks for a per-user seed, naming the user by a required key.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Crypto;

[DataContract]
public class UserSeedApiRequest : DarvApiRequest
{
    [DataMember, Required] public string? userKey;
}
