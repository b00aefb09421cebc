/*
 * Describes a linked account by its kind, rank level, player id and name.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class GetAccountResponse : DarvApiRequest
{
    [DataMember] public int socialaccounttype;
    [DataMember] public int rankLevel;
    /// <summary>
    /// The capital P is part of the serialized name.
    /// </summary>
    [DataMember] public string? PlayerId;
    [DataMember] public string? name;
}
