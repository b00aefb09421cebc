/*
 * Builds the requests for the shop, the purchase limits and the purchase report, and hands them to
 * SendRequest, or to Post for the product type lookup. Calling a method sends nothing: each
 * subscription sends its own request, so subscribing twice to ExecPurchase reports the purchase
 * twice. The 60f given here is above the 30-second threshold of RequestTimeoutFor, so
 * DefaultRequestTimeout is what applies.
 */
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Purchase area: the currency shop and the monthly limits by age class.
public static partial class APIConnection
{
    public static IObservable<GetShopDataApiResponse> GetShopData(Action<APIResponseException>? onError = null) =>
        SendRequest<GetShopDataApiRequest, GetShopDataApiResponse>(APIConstants.PURCHASE_SHOP_DATA, new GetShopDataApiRequest(),
            true, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// The caller decides on the loading view here, while GetShopData turns it on itself. onError
    /// has no default, so a caller without a handler must pass null openly.
    /// </summary>
    public static IObservable<GetPurchaseLimitInfoApiResponse> GetPurchaseLimitInfo(AgeClassification ageClass, bool loadingView, Action<APIResponseException>? onError) =>
        SendRequest<GetPurchaseLimitInfoApiRequest, GetPurchaseLimitInfoApiResponse>(APIConstants.PURCHASE_GET_LIMIT,
            new GetPurchaseLimitInfoApiRequest { ageClass = ageClass }, loadingView, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// purchasePrice travels as purchaseAmount, whereas ExecPurchase sends its amount as price.
    /// Nothing is compared with a limit here; the verdict is in the server's answer.
    /// </summary>
    public static IObservable<CheckPurchaseLimitExceededApiResponse> CheckPurchaseLimitExceeded(AgeClassification ageClass, int purchasePrice, bool loadingView,
        Action<APIResponseException>? onError) =>
        SendRequest<CheckPurchaseLimitExceededApiRequest, CheckPurchaseLimitExceededApiResponse>(APIConstants.PURCHASE_CHECK_LIMIT,
            new CheckPurchaseLimitExceededApiRequest { ageClass = ageClass, purchaseAmount = purchasePrice }, loadingView, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>Reports a completed store purchase of currency.</summary>
    public static IObservable<ExecPurchaseApiResponse> ExecPurchase(string receipt, int price, AgeClassification ageClass, bool loadingView,
        Action<APIResponseException>? onError) =>
        SendRequest<ExecPurchaseApiRequest, ExecPurchaseApiResponse>(APIConstants.PURCHASE_EXEC,
            new ExecPurchaseApiRequest { receipt = receipt, price = price, ageClass = ageClass }, loadingView, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>Which shop a store product belongs to, for a purchase left unfinished earlier.</summary>
    public static IObservable<GetPurchaseProductTypeResponse> GetPurchaseProductType(string productId) =>
        Post<GetPurchaseProductTypeRequest, GetPurchaseProductTypeResponse>(APIConstants.GET_PRODUCT_PURCHASE_TYPE, new GetPurchaseProductTypeRequest { productId = productId });
}
