/*
 * Returns the type of the product named in the request, as a PurchaseProductType.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class GetPurchaseProductTypeResponse : DarvApiResponse
{
    [DataMember] public PurchaseProductType purchaseProductType;
}
