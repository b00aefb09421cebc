/*
 * Asks for the product recommendations that belong to one category id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Product;

[DataContract]
public class GetProductRecommendationListApiRequest : DarvApiRequest
{
    [DataMember] public long categoryId;
}
