/*
 * Submits a passport purchase: the store receipt, the price and the age classification that goes
 * with it.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class PurchasePassportApiRequest : DarvApiRequest
{
    [DataMember] public string? receipt;
    [DataMember] public int price;
    [DataMember] public AgeClassification ageClassification;
}
