using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using System.Security.Cryptography;
using Kelvo.Darv.Api.EndPoints.Session;

namespace Talvorn;

/// <summary>The application's shared state: tokens, texts, and the opening of sessions. Main thread only.</summary>
public static partial class ApplicationContext
{
    public const int ClientKeyLength = 128;
    public const int ClientKeyRandomLength = 112;

    private static string? _sessionToken;

    /// <summary>The session token every request sends; set only by the session step.</summary>
    public static string? SessionToken
    {
        get => _sessionToken;
        set
        {
            _sessionToken = value;
            SessionGeneration++;
        }
    }

    /// <summary>The rolling one-time token; replaced by every answer that carries one.</summary>
    public static string? OnetimeToken { get; set; }

    public static readonly LocaledTextResource LocaledTextResource = new();

    /// <summary>True for a store-review build (iOS only), which is sent to its own room service.</summary>
    public static bool IsReviewMode { get; private set; }

    /// <summary>The realtime room connection's transport: TCP in review mode, else UDP.</summary>
    public static bool UseTcpTransport { get; private set; }

    /// <summary>Counts the sessions opened, so a call that failed under an old session can tell one opened since.</summary>
    internal static long SessionGeneration { get; private set; }

    /// <summary>
    /// Completes, with no value, once a session is open. A device that has its user id and client key opens
    /// one at once; otherwise a new key is made and stored, the user is created and its id stored first.
    /// </summary>
    public static IObservable<Unit> EstablishSession(bool isTitle) => Observable.Defer(() =>
    {
        var clientKey = PlayerPrefsUtil.GetClientKey();
        var storedUserId = PlayerPrefsUtil.GetUserId();
        if (clientKey is { Length: > 0 } && long.TryParse(storedUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var userId))
            return OpenSession(clientKey, userId, isTitle);

        var newKey = CreateClientKey();
        PlayerPrefsUtil.SetClientKey(newKey);
        PlayerPrefsUtil.SetAutoSkillEnhance(0);
        return APIConnection.RequestUserCreation(newKey, new DeviceInfoGetter().UUID)
            .SelectMany(created =>
            {
                PlayerPrefsUtil.SetUserId(created.userId.ToString(CultureInfo.InvariantCulture));
                return OpenSession(newKey, created.userId, isTitle);
            });
    });

    /// <summary>The start of the start-up chain: the endpoints, then the server status.</summary>
    public static IObservable<Unit> InitializeAPI(Action<APIResponseException>? onError) =>
        APIConnection.RequestEndPoint(retry: true)
            .SelectMany(_ => APIConnection.RequestServerStatus(onError))
            .Select(_ => Unit.Default);

    /// <summary>112 random bytes followed by their MD5 digest.</summary>
    internal static byte[] CreateClientKey()
    {
        var key = new byte[ClientKeyLength];
        RandomNumberGenerator.Fill(key.AsSpan(0, ClientKeyRandomLength));
        MD5.HashData(key.AsSpan(0, ClientKeyRandomLength), key.AsSpan(ClientKeyRandomLength));
        return key;
    }

    internal static void ResetForTests()
    {
        _sessionToken = null;
        OnetimeToken = null;
        IsReviewMode = false;
        UseTcpTransport = false;
    }

    private static IObservable<Unit> OpenSession(byte[] clientKey, long userId, bool isTitle) =>
        APIConnection.RequestNewSession(clientKey, userId, isTitle, ZerynLogger.GetLog(), null, retry: false)
            .Do(OnSessionOpened)
            .Select(_ => Unit.Default)
            .IgnoreElements();

    private static void OnSessionOpened(NewSessionApiResponse answer)
    {
        ZerynLogger.Clear();
        SessionToken = answer.sessionToken;
        IsReviewMode = !string.IsNullOrEmpty(answer.overrideSocketEndpoint) && APIConnection.RunningPlatform == ClientPlatform.IPhonePlayer;
        if (IsReviewMode) ServerConfig.SocketEndpoint = answer.overrideSocketEndpoint!;
        UseTcpTransport = IsReviewMode;
        ZerynLogger.LogWarning("SocketEndpoint: " + ServerConfig.SocketEndpoint);
        ZerynLogger.LogWarning("TransportProtocol: " + (UseTcpTransport ? "Tcp" : "Udp"));
        ZerynLogger.LogWarning("IsReviewMode: " + IsReviewMode);
    }
}
