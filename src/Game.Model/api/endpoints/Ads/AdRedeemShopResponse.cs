/*
 * Holds free and paid currency amounts, nested in AdRedeemResponse as its currency.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Ads;

[DataContract]
public class AdRedeemShopResponse : DarvApiResponse
{
    [DataMember] public int free;
    [DataMember] public int paid;
}
