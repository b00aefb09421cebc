/*
 * Signs in through an outside account, given its kind, user name and an optional id.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

[DataContract]
public class SocialLoginApiRequest : DarvApiRequest
{
    [DataMember, RequiredNumber] public int socialaccounttype;

    [DataMember, Required] public string? username;

    /// <summary>
    /// May be null; when present, StringLength limits it to 256 characters.
    /// </summary>
    [DataMember, StringLength(256)] public string? id;
}
