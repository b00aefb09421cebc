using Kelvo.Darv.Api.EndPoints.Passport;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Passport area.
public static partial class APIConnection
{
    public static IObservable<GetPassportListApiResponse> GetPassportList() =>
        Post<GetPassportListApiRequest, GetPassportListApiResponse>(APIConstants.PASSPORT_LIST, new GetPassportListApiRequest());

    public static IObservable<PurchasePassportApiResponse> PurchasePassport(string receipt, int price, AgeClassification ageClassification, bool loadingView,
        Action<APIResponseException>? onError) =>
        SendRequest<PurchasePassportApiRequest, PurchasePassportApiResponse>(APIConstants.PURCHASE_PASSPORT,
            new PurchasePassportApiRequest { receipt = receipt, price = price, ageClassification = ageClassification },
            loadingView, onError, false, HttpMethod.Post, 60f, true);

    public static IObservable<GetPassportReceivableRewardApiResponse> GetPassportReceivableReward() =>
        Post<GetPassportReceivableRewardApiRequest, GetPassportReceivableRewardApiResponse>(APIConstants.GET_PASSPORT_RECEIVABLE_REWARD, new GetPassportReceivableRewardApiRequest());

    public static IObservable<ReceivePassportRewardApiResponse> ReceivePassportReward() =>
        Post<ReceivePassportRewardApiRequest, ReceivePassportRewardApiResponse>(APIConstants.RECEIVE_PASSPORT_REWARD, new ReceivePassportRewardApiRequest());
}
