using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using System.Security.Cryptography;
using Kelvo.Darv.Api.EndPoints.Session;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn;

// The connection start and the session.
public static partial class ApplicationContext
{
    public const string SignUpEvent = "SignUp";

    /// <summary>
    /// The endpoints, then the server status (whose server errors go to <paramref name="onError"/>), then the
    /// review-mode check; one value after the third. On any failure it never emits.
    /// </summary>
    public static IObservable<Unit> InitializeAPI(Action<APIResponseException>? onError) =>
        APIConnection.RequestEndPoint(retry: true)
            .Do(_ => ZerynLogger.Log("End Point API Completed."))
            .SelectMany(_ => APIConnection.RequestServerStatus(onError))
            .SelectMany(_ => CheckReviewModeForDownloadCatalog())
            .Take(1);

    /// <summary>One value once a session is open; nothing when a request failed (the pipeline handled it).</summary>
    public static IObservable<Unit> EstablishSession(bool isTitle) => EstablishSessionForDefault(isTitle);

    /// <summary>
    /// A device that has its user id and client key opens a session at once; otherwise a new key is made
    /// and stored, the user is created and its id stored, then the session is opened.
    /// </summary>
    public static IObservable<Unit> EstablishSessionForDefault(bool isTitle) => Observable.Defer(() =>
    {
        var clientKey = PlayerPrefsUtil.GetClientKey();
        var storedUserId = PlayerPrefsUtil.GetUserId();
        if (clientKey is { Length: > 0 } && !string.IsNullOrEmpty(storedUserId)
            && long.TryParse(storedUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId))
            return OpenSession(clientKey, userId, isTitle);

        var newKey = CreateClientKey();
        PlayerPrefsUtil.SetClientKey(newKey);
        PlayerPrefsUtil.SetAutoSkillEnhance(0);
        return APIConnection.RequestUserCreation(newKey, new DeviceInfoGetter().UUID)
            .SelectMany(created =>
            {
                PlayerPrefsUtil.SetUserId(created.userId.ToString(CultureInfo.InvariantCulture));
                return OpenSession(newKey, created.userId, isTitle);
            })
            .Do(_ => SendSignUp());
    });

    /// <summary>112 random bytes followed by their MD5 digest; not stored here.</summary>
    public static byte[] CreateClientKey()
    {
        var key = new byte[ClientKeyLength];
        Span<byte> random = stackalloc byte[ClientKeyRandomLength];
        RandomNumberGenerator.Fill(random);
        random.CopyTo(key);
        MD5.HashData(random, key.AsSpan(ClientKeyRandomLength));
        CryptographicOperations.ZeroMemory(random);
        return key;
    }

    private static IObservable<Unit> OpenSession(byte[] clientKey, long userId, bool isTitle) =>
        APIConnection.RequestNewSession(clientKey, userId, isTitle, ZerynLogger.GetLog(), null, retry: false)
            .Take(1)
            .Do(OnSessionOpened)
            .Select(_ => Unit.Default);

    private static void OnSessionOpened(NewSessionApiResponse answer)
    {
        ZerynLogger.Clear();
        SessionToken = answer.sessionToken;
        IsReviewMode = !string.IsNullOrEmpty(answer.overrideSocketEndpoint) && APIConnection.RunningPlatform == ClientPlatform.IPhonePlayer;
        if (IsReviewMode)
        {
            ZerynLogger.LogWarning("SocketEndpoint Overrided");
            ServerConfig.SocketEndpoint = answer.overrideSocketEndpoint!;
        }
        UseTcpTransport = IsReviewMode;
        PhotonConnection.connectionProtocol = IsReviewMode ? ConnectionProtocol.Tcp : ConnectionProtocol.Udp;
        ZerynLogger.LogWarning("SocketEndpoint: " + ServerConfig.SocketEndpoint);
        ZerynLogger.LogWarning("TransportProtocol: " + PhotonConnection.connectionProtocol);
        ZerynLogger.LogWarning("IsReviewMode: " + IsReviewMode);
    }

    private static void SendSignUp()
    {
        var args = new Dictionary<string, object?> { [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId() };
        JSAttributionManager.Instance.SendEventWithArgs(SignUpEvent, args);
        FacebookLogin.LogAppEvent(SignUpEvent, 1.0f, args);
    }
}
