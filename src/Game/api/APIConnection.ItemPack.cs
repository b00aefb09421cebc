using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Master;

namespace Talvorn;

// The ItemPack area.
public static partial class APIConnection
{
    public static IObservable<GetItemPackListApiResponse> GetItemPackList() =>
        Post<GetItemPackListApiRequest, GetItemPackListApiResponse>(APIConstants.GET_ITEM_PACK_LIST, new GetItemPackListApiRequest());

    public static IObservable<GetItemPackDetailInfoApiResponse> GetItemPackDetailInfo(long id) =>
        Post<GetItemPackDetailInfoApiRequest, GetItemPackDetailInfoApiResponse>(APIConstants.GET_ITEM_PACK_DETAIL, new GetItemPackDetailInfoApiRequest { itemPackId = id });

    public static IObservable<GetSelectiveItemPackItemListApiResponse> GetSelectiveItemList(long packId) =>
        Post<GetSelectiveItemPackItemListApiRequest, GetSelectiveItemPackItemListApiResponse>(APIConstants.GET_SELECTIVE_ITEM_LIST,
            new GetSelectiveItemPackItemListApiRequest { itemPackId = packId });

    /// <summary>
    /// Buys a pack. A store purchase sends its receipt, price and age class; a pack paid with the game's
    /// currency sends no receipt, price 0 and <see cref="AgeClassification.None"/>.
    /// </summary>
    public static IObservable<PurchaseItemPackApiResponse> PurchaseItemPack(long itemId, PaymentType paymentType, string? receipt, int price,
        AgeClassification ageClassification, Action<APIResponseException>? onError) =>
        SendRequest<PurchaseItemPackApiRequest, PurchaseItemPackApiResponse>(APIConstants.PURCHASE_ITEM_PACK, new PurchaseItemPackApiRequest
        {
            itemPackId = itemId,
            paymentType = paymentType,
            receipt = receipt,
            price = price,
            ageClassification = ageClassification,
        }, true, onError, false, HttpMethod.Post, 60f, true);

    /// <summary>Buys one chosen item of a selective pack; <paramref name="type"/> is its <see cref="RewardType"/> value.</summary>
    public static IObservable<PurchaseSelectiveItemPackItemApiResponse> PurchaseSelectiveItemPack(long packId, byte type, long id) =>
        Post<PurchaseSelectiveItemPackItemApiRequest, PurchaseSelectiveItemPackItemApiResponse>(APIConstants.PURCHASE_SELECTIVE_ITEM_PACK,
            new PurchaseSelectiveItemPackItemApiRequest { itemPackId = packId, rewardType = type, itemId = id });
}
