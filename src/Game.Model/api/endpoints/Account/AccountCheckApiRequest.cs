using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class AccountCheckApiRequest : DarvApiRequest
{
    /// <summary>The account id the player typed.</summary>
    [DataMember] public string? mail;
    [DataMember] public string? pass;
}
