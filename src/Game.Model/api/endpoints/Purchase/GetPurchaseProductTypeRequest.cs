/*
 * Asks which type a store product has, identified by its Required string id.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class GetPurchaseProductTypeRequest : DarvApiRequest
{
    [DataMember, Required] public string? productId;
}
