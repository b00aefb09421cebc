using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class AccountMigrationApiRequest : DarvApiRequest
{
    /// <summary>Never filled by the client.</summary>
    [DataMember] public string? mail;
    /// <summary>The account id.</summary>
    [DataMember] public string? username;
    [DataMember] public byte[]? clientKey;
    [DataMember] public string? uuid;
    /// <summary>The provider's proof of a linked login's sign-in.</summary>
    [DataMember] public string? proof;
    /// <summary>The mail login's password, for a migration by mail.</summary>
    [DataMember] public string? pass;
}
