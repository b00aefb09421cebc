using Kelvo.Darv.Api.EndPoints.Product;

namespace Talvorn;

// The Product area.
public static partial class APIConnection
{
    public static IObservable<GetProductRecommendationListApiResponse> GetProductRecommendationList(long categoryId) =>
        Post<GetProductRecommendationListApiRequest, GetProductRecommendationListApiResponse>(APIConstants.GET_PRODUCT_RECOMMENDATION_LIST,
            new GetProductRecommendationListApiRequest { categoryId = categoryId });
}
