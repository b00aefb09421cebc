/*
 * Sends the client key and an optional uuid to create a user.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Init;

[DataContract]
public class CreateUserApiRequest : DarvApiRequest
{
    [DataMember, Required] public byte[]? clientKey;

    /// <summary>
    /// StringLength accepts null but rejects more than 256 characters.
    /// </summary>
    [DataMember, StringLength(256)] public string? uuid;
}
