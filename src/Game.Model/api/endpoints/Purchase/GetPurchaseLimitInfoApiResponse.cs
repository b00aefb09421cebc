/*
 * Returns the remaining purchase amount as a plain number, zero when unset.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class GetPurchaseLimitInfoApiResponse : DarvApiResponse
{
    [DataMember] public int remainingPurchaseAmount;
}
