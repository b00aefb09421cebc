/*
 * Asks, before payment, whether an amount fits the purchase limit of the given age class.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class CheckPurchaseLimitExceededApiRequest : DarvApiRequest
{
    [DataMember] public AgeClassification ageClass;
    /// <summary>The amount about to be paid.</summary>
    [DataMember] public int purchaseAmount;
}
