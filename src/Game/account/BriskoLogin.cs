using System.Reactive.Linq;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The publisher sign-in: a signed token request, the service's authorisation page in the system browser,
/// and the return through the game server's callback to this sign-in's loopback address, whose query ends
/// in "user_id". The player's login key is "pelto" + that id.
/// </summary>
public static class BriskoLogin
{
    public const string AuthorizePath = "authorize";
    public const string UserIdKey = "user_id";
    public const string VerifierKey = "oauth_verifier";

    /// <summary>Starts a sign-in; <paramref name="onResult"/> gets its result on the main thread, or nothing when it is closed.</summary>
    public static SignInSession BriskoLoginAsync(Action<SignInResult> onResult)
    {
        var session = new SignInSession(Accepts, query => onResult(new SignInResult(SocialAccountType.Brisko,
            SocialAccountType.BriskoPrefix + ReadUserId(query), ValueOf(query, VerifierKey)!)));
        var api = BriskoApi.FromSettings(session.Listener.ReturnAddress);
        Observable.FromAsync(api.GetTokenAsync).ObserveOn(MainThreadScheduler.Instance).Finally(api.Dispose).Subscribe(exchange =>
        {
            if (!session.IsOpen) return;
            if (ReadToken(exchange) is not { } token)
            {
                ZerynLogger.LogWarning("The publisher token request was refused (status " + exchange.Status + ").");
                session.Dispose();
                SessionFailed();
                return;
            }
            session.Show(AccountSettings.PublisherOrigin + BriskoApi.PartnersPath + AuthorizePath + "?oauth_token=" + Uri.EscapeDataString(token));
        }, e =>
        {
            ZerynLogger.LogWarning("The publisher token request failed: " + e.GetType().Name);
            session.Dispose();
            SessionFailed();
        });
        return session;
    }

    /// <summary>The token of a successful token answer, or null.</summary>
    public static string? ReadToken(BriskoExchange exchange)
    {
        if (exchange.Status != 200) return null;
        try
        {
            var token = JsonConvert.DeserializeObject<BriskoTokenResponse>(exchange.Body)?.oauth_token;
            return string.IsNullOrEmpty(token) ? null : token;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The publisher id of a return query: the value of its last pair, whose key must be "user_id", double
    /// quotes removed, digits only. Null otherwise.
    /// </summary>
    public static string? ReadUserId(IReadOnlyList<KeyValuePair<string, string>> query)
    {
        if (query.Count == 0 || query[^1].Key != UserIdKey) return null;
        var id = query[^1].Value.Replace("\"", "", StringComparison.Ordinal);
        if (id.Length == 0) return null;
        foreach (var c in id)
            if (c is < '0' or > '9') return null;
        return id;
    }

    public static bool Accepts(IReadOnlyList<KeyValuePair<string, string>> query) =>
        ReadUserId(query) is not null && !string.IsNullOrEmpty(ValueOf(query, VerifierKey));

    internal static string? ValueOf(IReadOnlyList<KeyValuePair<string, string>> query, string key)
    {
        foreach (var pair in query)
            if (pair.Key == key) return pair.Value;
        return null;
    }

    private static void SessionFailed() => SignInSession.ShowFailure();
}
