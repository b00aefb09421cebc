/*
 * Sends the mail and password to set on the account, together with the player's choice about
 * advertising mail.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class SetAccountMailApiRequest : DarvApiRequest
{
    [DataMember] public string? mail;
    [DataMember] public string? pass;
    /// <summary>The player declines advertising mail.</summary>
    [DataMember] public bool ignoreAdMail;
}
