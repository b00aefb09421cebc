using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class GetAccountRequest : DarvApiRequest
{
    /// <summary>The user name of the outside sign-in account.</summary>
    [DataMember] public string? username;
    /// <summary>The provider's proof of the sign-in behind <c>username</c>.</summary>
    [DataMember] public string? proof;
}
