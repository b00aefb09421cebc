/*
 * Submits a completed store purchase, with the receipt, price and age class each marked Required.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class ExecPurchaseApiRequest : DarvApiRequest
{
    /// <summary>
    /// Required rejects null and blank strings when validation runs.
    /// </summary>
    [DataMember, Required] public string? receipt;
    [DataMember, Required] public int price;
    [DataMember, Required] public AgeClassification ageClass;
}
