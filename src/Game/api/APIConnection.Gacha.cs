using Kelvo.Darv.Api.EndPoints.Gacha;

namespace Talvorn;

// The Gacha area.
public static partial class APIConnection
{
    public static IObservable<GetGachaBoxListApiResponse> RequestGetGachaBoxList() =>
        Post<GetGachaBoxListApiRequest, GetGachaBoxListApiResponse>(APIConstants.GACHA_LIST, new GetGachaBoxListApiRequest());

    public static IObservable<GetGachaBoxItemListApiResponse> RequestGetGachaBoxItemList(long gachaBoxId) =>
        Post<GetGachaBoxItemListApiRequest, GetGachaBoxItemListApiResponse>(APIConstants.GACHA_ITEM_LIST, new GetGachaBoxItemListApiRequest { gachaBoxId = gachaBoxId });

    public static IObservable<DrawGachaApiResponse> RequestDrawGacha(long boxId, long boxDetailId, Action<APIResponseException>? onError) =>
        SendRequest<DrawGachaApiRequest, DrawGachaApiResponse>(APIConstants.GACHA_DRAW, new DrawGachaApiRequest { boxId = boxId, boxDetailId = boxDetailId },
            true, onError, false, HttpMethod.Post, 60f, true);

    public static IObservable<BarterGachaApiResponse> RequestBarterGacha(long boxId, long boxDetailId, Action<APIResponseException>? onError) =>
        SendRequest<BarterGachaApiRequest, BarterGachaApiResponse>(APIConstants.GACHA_BARTER, new BarterGachaApiRequest { boxId = boxId, boxDetailId = boxDetailId },
            true, onError, false, HttpMethod.Post, 60f, true);

    public static IObservable<GetGachaPointShopListApiResponse> GetGachaPointShopList() =>
        Post<GetGachaPointShopListApiRequest, GetGachaPointShopListApiResponse>(APIConstants.GACHA_POINTSHOP_LIST, new GetGachaPointShopListApiRequest());

    public static IObservable<GetGachaPointShopDetailInfoApiResponse> GetGachaPointShopDetailInfoApi(long gachaBoxId) =>
        Post<GetGachaPointShopDetailInfoApiRequest, GetGachaPointShopDetailInfoApiResponse>(APIConstants.GACHA_POINTSHOP_DETAIL,
            new GetGachaPointShopDetailInfoApiRequest { gachaBoxId = gachaBoxId });

    /// <summary>Takes an item of the regular lineup; <paramref name="itemId"/> is the equipment master id of its reward.</summary>
    public static IObservable<ExchangeGachaPointApiResponse> ExchangeGachaPointApi(long gachaBoxId, long itemId) =>
        Post<ExchangeGachaPointApiRequest, ExchangeGachaPointApiResponse>(APIConstants.GACHA_POINTSHOP_EXCHANGE,
            new ExchangeGachaPointApiRequest { gachaBoxId = gachaBoxId, itemId = itemId });

    public static IObservable<ExchangeGachaPointAdditionalApiResponse> ExchangeGachaPointAdditionalApi(long gachaBoxId, long itemId) =>
        Post<ExchangeGachaPointAdditionalApiRequest, ExchangeGachaPointAdditionalApiResponse>(APIConstants.GACHA_POINTSHOP_EXCHANGEADDITIONAL,
            new ExchangeGachaPointAdditionalApiRequest { gachaBoxId = gachaBoxId, itemId = itemId });
}
