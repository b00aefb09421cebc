using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Api.EndPoints.AppReview;
using Kelvo.Darv.Api.EndPoints.Notice;
using Kelvo.Darv.Api.EndPoints.Profile;
using Kelvo.Darv.Api.EndPoints.PushNotification;
using Kelvo.Darv.Master;

namespace Talvorn;

// The Profile, PushNotification, Notice, AppReview and Ads areas.
public static partial class APIConnection
{
    public static IObservable<ChangeIntroductionApiResponse> ChangeIntroduction(string introduction, Action<APIResponseException>? onError) =>
        PostWithHandler<ChangeIntroductionApiRequest, ChangeIntroductionApiResponse>(APIConstants.PROFILE_INTRODUCTION,
            new ChangeIntroductionApiRequest { introduction = introduction }, onError);

    public static IObservable<PushNotificationIgnoreApiResponse> UpdateIgnorePushNotificationSetting(List<PushNotificationType> ignoreList) =>
        Post<PushNotificationIgnoreApiRequest, PushNotificationIgnoreApiResponse>(APIConstants.IGNORE_PUSH_NOTIFICATION,
            new PushNotificationIgnoreApiRequest { ignoreList = ignoreList });

    public static IObservable<GetNoticeListApiResponse> RequestNoticeList() =>
        SendRequest<GetNoticeListApiRequest, GetNoticeListApiResponse>(APIConstants.NOTICE,
            new GetNoticeListApiRequest(), false, null, false, HttpMethod.Post, 60f, true);

    public static IObservable<GetCustomNoticeListApiResponse> RequestCustomNoticeList(Action<APIResponseException>? onError, bool retry) =>
        SendRequest<GetCustomNoticeListApiRequest, GetCustomNoticeListApiResponse>(APIConstants.CUSTOM_NOTICE,
            new GetCustomNoticeListApiRequest(), false, onError, false, HttpMethod.Post, 60f, retry);

    public static IObservable<AppReviewExecApiResponse> AppReviewExec() =>
        Post<AppReviewExecApiRequest, AppReviewExecApiResponse>(APIConstants.APP_REVIEW_EXEC, new AppReviewExecApiRequest());

    public static IObservable<CheckOverrideModeApiResponse> CheckReviewOverride(bool displayLoadingView) =>
        SendRequest<CheckOverrideModeApiRequest, CheckOverrideModeApiResponse>(APIConstants.APP_REVIEW_OVERRIDE,
            new CheckOverrideModeApiRequest(), displayLoadingView, null, false, HttpMethod.Post, 60f, true);

    /// <summary>Reports how many seconds the asset download took; never resent.</summary>
    public static IObservable<CompleteAssetDownloadApiResponse> ReportAssetDownloadTime(float time, Action<APIResponseException>? onError) =>
        SendRequest<CompleteAssetDownloadApiRequest, CompleteAssetDownloadApiResponse>(APIConstants.APP_REVIEW_DOWNLOAD_COMPLETE,
            new CompleteAssetDownloadApiRequest { downloadTime = time }, false, onError, false, HttpMethod.Post, 60f, false);

    public static IObservable<GetAdAvailableResponse> GetAdAvailable(GetAdAvailableRequest request) =>
        Post<GetAdAvailableRequest, GetAdAvailableResponse>(APIConstants.GET_AD_AVAILABLE, request);

    public static IObservable<AdRedeemResponse> AdRedeem(AdRedeemRequest request) =>
        Post<AdRedeemRequest, AdRedeemResponse>(APIConstants.GET_AD_REDEEM, request);
}
