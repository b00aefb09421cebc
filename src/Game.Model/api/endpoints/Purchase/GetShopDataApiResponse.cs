/*
 * Returns the shop's products as one list of PurchaseProductInfo, which is marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Purchase;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class GetShopDataApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<PurchaseProductInfo>? purchaseProductList;
}
