/*
 * Asks for the player's data and sends device details along; no member has a validation attribute,
 * so the strings may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class GetUserDataApiRequest : DarvApiRequest
{
    [DataMember] public string? deviceToken;
    [DataMember] public string? deviceInfo;
    [DataMember] public string? osVer;
    /// <summary>
    /// Not nullable, so an unset one is 0.
    /// </summary>
    [DataMember] public long userEquipmentItemHistoryHighestId;
    [DataMember] public string? adid;
}
