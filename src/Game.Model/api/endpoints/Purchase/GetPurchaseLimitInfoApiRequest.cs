/*
 * Asks how much an age class may still spend, without naming an amount.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class GetPurchaseLimitInfoApiRequest : DarvApiRequest
{
    [DataMember] public AgeClassification ageClass;
}
