using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class SetAccountRequest : DarvApiRequest
{
    /// <summary>The kind of outside account, as text.</summary>
    [DataMember] public string? socialaccounttype;
    [DataMember] public string? username;
    /// <summary>The provider's proof of the sign-in behind <c>username</c>.</summary>
    [DataMember] public string? proof;
}
