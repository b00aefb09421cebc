/*
 * Loads and changes the player's own data and looks up other players. GetUserData gathers device
 * details and calls SendRequest itself, while the other public methods go through Post. Post is
 * also used by the Purchase, Quest, StatusLeaf and Zone calls, so changing its defaults changes
 * those as well.
 */
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;

namespace Talvorn;

// The User area.
public static partial class APIConnection
{
    /// <summary>The player's whole saved state. With a handler, every failure but a lost session goes to it instead of a dialog.</summary>
    public static IObservable<GetUserDataApiResponse> GetUserData(bool displayLoadingView, Action<APIResponseException>? OnBannedHandler)
    {
        // Device details and the highest history id are read when the method is called, not on
        // subscription. An observable kept and subscribed to later therefore sends the earlier
        // values; call the method again for fresh ones.
        var device = new DeviceInfoGetter();
        var request = new GetUserDataApiRequest
        {
            deviceInfo = device.DeviceModel,
            deviceToken = device.DeviceToken,
            osVer = device.DeviceOS,
            userEquipmentItemHistoryHighestId = PlayerPrefsUtil.GetUserEquipmentItemHistoryHighestId(),
            adid = null,
        };
        // Post cannot be used, since it fixes the loading view and passes no handler.
        // OnBannedHandler goes in as the general error handler, so it must cope with more than
        // bans.
        return SendRequest<GetUserDataApiRequest, GetUserDataApiResponse>(APIConstants.GET_USERDATA, request, displayLoadingView, OnBannedHandler, false, HttpMethod.Post, 60f, true);
    }

    public static IObservable<GetMyPageDataApiResponse> RequestMyPageData() =>
        Post<GetMyPageDataApiRequest, GetMyPageDataApiResponse>(APIConstants.USER_MYPAGE, new GetMyPageDataApiRequest());

    public static IObservable<GetUserStatusApiResponse> GetUserStatus() =>
        Post<GetUserStatusApiRequest, GetUserStatusApiResponse>(APIConstants.USER_STATUS, new GetUserStatusApiRequest());

    public static IObservable<ShowOtherUserApiResponse> RequestShowOtherUser(long userId) =>
        Post<ShowOtherUserApiRequest, ShowOtherUserApiResponse>(APIConstants.USER_SHOW, new ShowOtherUserApiRequest { id = userId });

    /// <summary>
    /// The name is sent as typed, with no trimming or length check, so an empty one also reaches
    /// the server.
    /// </summary>
    public static IObservable<ChangeNameApiResponse> ChangeUserName(string name) =>
        Post<ChangeNameApiRequest, ChangeNameApiResponse>(APIConstants.USER_NAME, new ChangeNameApiRequest { name = name });

    public static IObservable<ChangeGenderApiResponse> ChangeGender(GenderType genderType, long rPVoiceTypeId) =>
        Post<ChangeGenderApiRequest, ChangeGenderApiResponse>(APIConstants.CHANGE_GENDER,
            new ChangeGenderApiRequest { genderType = genderType, rPVoiceTypeId = rPVoiceTypeId });

    /// <summary>
    /// The job and its weapons travel in one request, so no second call is needed to equip them.
    /// Whether the weapons suit the job is not checked here.
    /// </summary>
    public static IObservable<ChangeJobApiResponse> RequestChangeJob(long changeJobId, List<long> changeWeaponIdList) =>
        Post<ChangeJobApiRequest, ChangeJobApiResponse>(APIConstants.JOB_CHANGE,
            new ChangeJobApiRequest { jobId = changeJobId, weaponIdList = changeWeaponIdList });

    public static IObservable<ChangeUserTitleApiResponse> ChangeUserTitle(long titleId) =>
        Post<ChangeUserTitleApiRequest, ChangeUserTitleApiResponse>(APIConstants.CHANGE_USER_TITLE, new ChangeUserTitleApiRequest { titleId = titleId });

    // The common form of a call: POST, loading view shown, a 60-second time-out, retry on, no handler.
    private static IObservable<TResp> Post<TReq, TResp>(string path, TReq request) where TReq : Kelvo.Darv.Api.Message.DarvApiRequest =>
        SendRequest<TReq, TResp>(path, request, true, null, false, HttpMethod.Post, 60f, true);
}
