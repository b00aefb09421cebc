using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn;

/// <summary>
/// What the signed-in client keeps for the life of the process: the tokens, the player's cached state,
/// the texts, the chat settings, and the few operations that change the whole application (connection
/// start, session, content check, the ways into the zone or back into a battle). Main thread only.
/// </summary>
public static partial class ApplicationContext
{
    public const int ClientKeyLength = 128;
    public const int ClientKeyRandomLength = 112;

    /// <summary>The path below the content host where the assets shown to store reviewers live.</summary>
    public const string InReviewAssetPath = "contents/asset-data-in-review/";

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

    /// <summary>The player's cached state (<see cref="Talvorn.UserData.Current"/>): made once, filled by the start-up, never replaced.</summary>
    public static UserData UserData => Talvorn.UserData.Current;

    /// <summary>True for a store-review build (iOS only), which is sent to its own room service.</summary>
    public static bool IsReviewMode { get; private set; }

    /// <summary>The realtime room connection's transport: TCP in review mode, else UDP.</summary>
    public static bool UseTcpTransport { get; private set; }

    /// <summary>
    /// The content host of the in-review asset root; a deployment setting, the discovery address when unset.
    /// </summary>
    public static string? InReviewContentHost { get; set; }

    /// <summary>The asset root shown to store reviewers.</summary>
    public static string InReviewAssetRoot =>
        LocalFiles.CombinePath(InReviewContentHost ?? ServerConfig.GET_API_URL(), InReviewAssetPath).Replace('\\', '/').TrimEnd('/') + "/";

    /// <summary>Counts the sessions opened, so a call that failed under an old session can tell one opened since.</summary>
    internal static long SessionGeneration { get; private set; }

    internal static void ResetForTests()
    {
        _sessionToken = null;
        OnetimeToken = null;
        IsReviewMode = false;
        UseTcpTransport = false;
        PhotonConnection.connectionProtocol = ConnectionProtocol.Udp;
    }
}
