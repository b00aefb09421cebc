/*
 * Carries the result of setting a linked account: its type, level, player id, currency and mission
 * counts; the reference members may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class SetAccountResponse : DarvApiRequest
{
    [DataMember] public int socialaccounttype;
    [DataMember] public int Level;
    [DataMember] public string? PlayerId;
    [DataMember] public CurrencyResponse? currency;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
