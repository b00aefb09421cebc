/*
 * Covers the calls that create a user, log in, open a session, query the server and register a
 * room. They use SendRequest rather than Post because, apart from the hash check, they run without
 * the loading view. The methods only send and hand back the answer: storing a user id or session
 * from it is left to the subscriber.
 */
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.Session;
using Talvorn.Net;

namespace Talvorn;

// The Init, Session and Info calls.
public static partial class APIConnection
{
    /// <summary>
    /// INIT_USER is listed in SkipLogPaths, the set consulted before a body is logged, because the
    /// request carries the client key. uuid may be null.
    /// </summary>
    public static IObservable<CreateUserApiResponse> RequestUserCreation(byte[] clientKey, string? uuid) =>
        SendRequest<CreateUserApiRequest, CreateUserApiResponse>(APIConstants.INIT_USER,
            new CreateUserApiRequest { clientKey = clientKey, uuid = uuid }, false, null, false, HttpMethod.Post, 60f, true);

    public static IObservable<SocialLoginApiResponse> RequestSociallLogin(string userName, int socialaccounttype, string id) =>
        SendRequest<SocialLoginApiRequest, SocialLoginApiResponse>(APIConstants.SOCIAL_LOGIN,
            new SocialLoginApiRequest { username = userName, socialaccounttype = socialaccounttype, id = id }, false, null, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// The only call here whose caller sets retry: pass false where the caller handles a failed
    /// session itself. logError goes out as clientErrors and may be null when there is nothing to
    /// report.
    /// </summary>
    public static IObservable<NewSessionApiResponse> RequestNewSession(byte[] clientKey, long userId, bool isInTitleScene,
        List<string>? logError, Action<APIResponseException>? onError, bool retry) =>
        SendRequest<NewSessionApiRequest, NewSessionApiResponse>(APIConstants.SESSION_NEW,
            new NewSessionApiRequest { clientKey = clientKey, userId = userId, isInTitleScene = isInTitleScene, clientErrors = logError },
            false, onError, false, HttpMethod.Post, 60f, retry);

    public static IObservable<ServerStatusApiResponse> RequestServerStatus(Action<APIResponseException>? onError) =>
        SendRequest<ServerStatusApiRequest, ServerStatusApiResponse>(APIConstants.INFO_SERVER_STATUS,
            new ServerStatusApiRequest(), false, onError, false, HttpMethod.Post, 60f, true);

    public static IObservable<CheckHashSummaryApiResponse> RequestCheckHashSummary(string masterHashSummary, string assetHashSummary) =>
        SendRequest<CheckHashSummaryApiRequest, CheckHashSummaryApiResponse>(APIConstants.INFO_HASH_SUMMARY,
            new CheckHashSummaryApiRequest { masterHashSummary = masterHashSummary, assetHashSummary = assetHashSummary },
            true, null, false, HttpMethod.Post, 60f, true);

    /// <summary>
    /// Registers the entered room; the zone id, room name and guide flag are sent only for a zone room.
    /// A server error goes to <paramref name="onError"/> when one is given.
    /// </summary>
    public static IObservable<RoomRegistrationApiResponse> RequestRoomRegistration(bool isZone, PhotonPropertyInfo info,
        bool isZoneSearchRequested, Action<APIResponseException>? onError)
    {
        var request = new RoomRegistrationApiRequest { isZone = isZone, isZoneSearchRequested = isZoneSearchRequested };
        // The type of info decides whether the zone fields are filled, not isZone, which is sent
        // as given; the caller must keep the two in step. A null info does not match the pattern,
        // so the request then goes out with just the two flags.
        if (info is ZonePropertyInfo zone)
        {
            request.zoneId = zone.zoneId;
            request.roomName = zone.RoomName;
            request.followedGuide = zone.followedGuide;
        }
        return SendRequest<RoomRegistrationApiRequest, RoomRegistrationApiResponse>(APIConstants.INFO_ROOM_REGIST,
            request, false, onError, false, HttpMethod.Post, 60f, true);
    }
}
