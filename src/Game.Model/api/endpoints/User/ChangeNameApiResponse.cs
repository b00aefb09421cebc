/*
 * Returns the name and currency after a rename, and an answer lacking either is refused.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeNameApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public string? name;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    /// <summary>
    /// Unmarked, so it can be null in an accepted answer.
    /// </summary>
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
