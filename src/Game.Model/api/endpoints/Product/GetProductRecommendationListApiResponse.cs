/*
 * Returns a title together with the recommended products to show under it; both members are marked
 * RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Product;

namespace Kelvo.Darv.Api.EndPoints.Product;

[DataContract]
public class GetProductRecommendationListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public string? productRecommendationTitle;
    [DataMember, RequiredField] public List<ProductRecommendationInfo>? productRecommendationList;
}
