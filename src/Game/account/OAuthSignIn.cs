using System.Reactive.Linq;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The user a provider's token answer names, with its id token.</summary>
public sealed record OAuthUser(string UserId, string IdToken, FacbookDetails Details);

/// <summary>
/// An OAuth 2.0 authorisation-code sign-in with PKCE in the system browser, returning to a loopback
/// address; the code is exchanged for the user's id and an id token.
/// </summary>
public sealed class OAuthSignIn
{
    private readonly string _provider;
    private readonly string _clientId;

    public OAuthSignIn(string provider, string clientId)
    {
        _provider = provider;
        _clientId = clientId;
    }

    /// <summary>"…/oauth2/PROVIDER/".</summary>
    public string BaseUrl => AccountSettings.GameOrigin + "oauth2/" + _provider + "/";

    /// <summary>The HTTP exchange's handler; tests replace it.</summary>
    public static HttpMessageHandler? Handler { get; set; }

    public SignInSession Start(Action<OAuthUser> onUser)
    {
        var verifier = Base64Url(RandomNumberGenerator.GetBytes(32));
        var challenge = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
        SignInSession? session = null;
        session = new SignInSession(static q => !string.IsNullOrEmpty(BriskoLogin.ValueOf(q, "code")),
            query => Exchange(BriskoLogin.ValueOf(query, "code")!, verifier, session!.Listener.RedirectUri, onUser));
        var listener = session.Listener;
        session.Show(BaseUrl + "authorize?response_type=code&client_id=" + Uri.EscapeDataString(_clientId)
                     + "&redirect_uri=" + Uri.EscapeDataString(listener.RedirectUri) + "&state=" + listener.State
                     + "&code_challenge=" + challenge + "&code_challenge_method=S256");
        return session;
    }

    private void Exchange(string code, string verifier, string redirectUri, Action<OAuthUser> onUser)
    {
        var form = new Dictionary<string, string>
        {
            ["grant_type"] = "authorization_code", ["code"] = code, ["redirect_uri"] = redirectUri,
            ["client_id"] = _clientId, ["code_verifier"] = verifier,
        };
        Observable.FromAsync(() => PostAsync(form)).ObserveOn(MainThreadScheduler.Instance).Subscribe(user =>
        {
            if (user is null)
            {
                ZerynLogger.LogWarning("The " + _provider + " sign-in's token exchange was refused.");
                SignInSession.ShowFailure();
                return;
            }
            onUser(user);
        }, e =>
        {
            ZerynLogger.LogWarning("The " + _provider + " sign-in's token exchange failed: " + e.GetType().Name);
            SignInSession.ShowFailure();
        });
    }

    private async Task<OAuthUser?> PostAsync(Dictionary<string, string> form)
    {
        using var client = Handler is null ? new HttpClient() : new HttpClient(Handler, disposeHandler: false);
        using var response = await client.PostAsync(BaseUrl + "token", new FormUrlEncodedContent(form)).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return null;
        return ReadTokenAnswer(await response.Content.ReadAsStringAsync().ConfigureAwait(false));
    }

    private static readonly JsonSerializerSettings ProfileSettings = new()
    {
        DateFormatHandling = DateFormatHandling.MicrosoftDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
    };

    /// <summary>
    /// The user of a token answer: its user id and id token, and the profile read from the same JSON; none when
    /// the answer is not JSON or lacks either. A profile without an id of its own takes the user id.
    /// </summary>
    public static OAuthUser? ReadTokenAnswer(string json)
    {
        JObject o;
        FacbookDetails? details;
        try
        {
            o = JObject.Parse(json);
            details = JsonConvert.DeserializeObject<FacbookDetails>(json, ProfileSettings);
        }
        catch (JsonException)
        {
            return null;
        }
        var id = (string?)o["user_id"];
        var token = (string?)o["id_token"];
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(token) || details is null) return null;
        if (string.IsNullOrEmpty(details.id)) details.id = id;
        return new OAuthUser(id, token, details);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
