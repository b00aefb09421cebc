/*
 * Reports the currency balance with free and paid amounts kept apart.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

[DataContract]
public class CurrencyResponse : DarvApiResponse
{
    [DataMember] public int free;
    [DataMember] public int paid;
}
