/*
 * Answers the sign-in pages from one middleware step: TryServeAsync picks a handler by path and
 * method and lets other requests pass on. The publisher flow runs from signed token request
 * through authorise page and verifier to the callback; the provider flow runs from authorise page
 * through a code to the token exchange. Each step keeps a random value in an in-memory dictionary
 * that the next step looks up, so the steps must reach the same instance, in order, before the
 * value expires. Both flows end in a proof from SignInProofs, and expiry is judged by the store's
 * clock.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Account;

/// <summary>
/// The sign-in services as the sandbox plays them: the publisher's partner service (OAuth 1.0 token
/// requests signed with HMAC-SHA1 under the development consumer pair, a timestamp window, no nonce twice,
/// an authorise page), the game server's publisher callback, and two OAuth 2.0 providers with PKCE under
/// "/oauth2/&lt;provider&gt;/". Every page sends the browser back only to a loopback address, and every finished
/// sign-in carries a proof (<see cref="SignInProofs"/>) for its login key.
/// </summary>
public sealed class PartnerSignIn
{
    public const string PartnersRoot = "/partners/v1/";
    public const string CallbackPath = "/api/sbox-api/oauth/briskocallback";
    public const string OAuthRoot = "/oauth2/";

    /// <summary>How far a request's timestamp may stand from the sandbox clock.</summary>
    public static readonly TimeSpan TimestampWindow = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Counted afresh for each request token, verifier and code, so a publisher sign-in has ten
    /// minutes to allow and ten more to reach the callback. A value is already refused at the exact
    /// moment of expiry.
    /// </summary>
    private static readonly TimeSpan StepLifetime = TimeSpan.FromMinutes(10);

    /// <summary>Demo publisher accounts: id and name.</summary>
    public static readonly IReadOnlyList<(string Id, string Name)> PublisherUsers = [("100001", "Aino Brisk"), ("100002", "Lauri Brisk")];

    /// <summary>Demo users of the two providers: id, first and last name, mail.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<(string Id, string First, string Last, string Mail)>> ProviderUsers =
        new Dictionary<string, IReadOnlyList<(string, string, string, string)>>(StringComparer.Ordinal)
        {
            // The key doubles as the path segment under OAuthRoot and as the key of the client id.
            // A further provider also needs a client id in FromDevelopmentSettings and its own
            // suffix in ProviderToken, which gives every key but "facebook" the Google one.
            ["facebook"] = [("10001", "Mira", "Vale", "mira@facebook.example"), ("10002", "Oskar", "Fenn", "oskar@facebook.example")],
            ["google"] = [("20001", "Ilse", "Moor", "ilse@google.example"), ("20002", "Tomas", "Reed", "tomas@google.example")],
        };

    private readonly string _consumerKey;
    private readonly byte[] _signingKey;
    private readonly Dictionary<string, string> _clientIds;
    private readonly SignInProofs _proofs;
    private readonly SandboxClock _clock;
    private readonly Func<string?> _ownOrigin;
    /// <summary>
    /// Nonce to the time it was first accepted, which PruneNonces uses to decide when it can be
    /// forgotten.
    /// </summary>
    private readonly ConcurrentDictionary<string, DateTime> _nonces = new(StringComparer.Ordinal);
    /// <summary>
    /// Written by RequestToken, read by PublisherPage and taken out by PublisherAllow, which sends
    /// the browser to the callback held here.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Callback, DateTime Expires)> _requestTokens = new(StringComparer.Ordinal);
    /// <summary>
    /// Keeps the request token beside the user, so that PublisherCallback can insist on the pair
    /// that was issued together.
    /// </summary>
    private readonly ConcurrentDictionary<string, (string Token, string UserId, DateTime Expires)> _verifiers = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Grant> _codes = new(StringComparer.Ordinal);

    /// <summary>
    /// What the user allowed, held until the code is redeemed: the token request must repeat the
    /// provider, client id and redirect address, and its verifier must hash to Challenge.
    /// </summary>
    private sealed record Grant(string Provider, string UserId, string ClientId, string RedirectUri, string Challenge, DateTime Expires);

    /// <param name="ownOrigin">this server's own address ("http://127.0.0.1:PORT/"), the only host a publisher callback may name</param>
    public PartnerSignIn(PlayerStore store, string consumerKey, string consumerSecret, IReadOnlyDictionary<string, string> clientIds, Func<string?> ownOrigin)
    {
        // Kept as a function and called at each callback check, so the address need not be known
        // yet when this object is built. While it gives null, no callback is accepted.
        _ownOrigin = ownOrigin;
        _consumerKey = consumerKey;
        // OAuth 1.0 signs with the encoded consumer secret, "&" and the encoded token secret. A
        // request for a token has no token secret yet, so nothing follows the "&": a secret "a b"
        // gives the key "a%20b&".
        _signingKey = Encoding.ASCII.GetBytes(Encode(consumerSecret) + "&");
        _clientIds = new Dictionary<string, string>(clientIds, StringComparer.Ordinal);
        _proofs = SignInProofs.For(store);
        _clock = store.Clock;
    }

    /// <summary>The consumer pair and client ids of the client's development settings.</summary>
    public static PartnerSignIn FromDevelopmentSettings(PlayerStore store, SandboxOptions options, Func<string?> ownOrigin)
    {
        // A missing resource counts as an empty object, so each setting then falls back to empty
        // text. For the consumer pair a value in the options wins over the settings; the client
        // ids come from the settings alone.
        var settings = JObject.Parse(Assets.ClientResources.Load(Assets.ClientResources.AccountSettingsPath) ?? "{}");
        return new PartnerSignIn(store, options.PartnerConsumerKey ?? (string?)settings["consumerKey"] ?? "",
            options.PartnerConsumerSecret ?? (string?)settings["consumerSecret"] ?? "",
            new Dictionary<string, string>
            {
                ["facebook"] = (string?)settings["facebookClientId"] ?? "", ["google"] = (string?)settings["googleClientId"] ?? "",
            }, ownOrigin);
    }

    /// <summary>Serves the sign-in pages of the partners <paramref name="partners"/> gives when a request comes.</summary>
    public static void Map(IApplicationBuilder app, Func<PartnerSignIn> partners) => app.Use(async (context, next) =>
    {
        // The function runs for every request and has to return the same instance throughout a
        // sign-in, because the pending tokens live in that instance. The next middleware runs only
        // if nothing was answered here.
        if (!await partners().TryServeAsync(context)) await next(context);
    });

    /// <summary>
    /// True means a response was produced, and a refusal counts as one; false leaves the response
    /// untouched for the next middleware.
    /// </summary>
    internal async Task<bool> TryServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        var get = HttpMethods.IsGet(context.Request.Method);
        var post = HttpMethods.IsPost(context.Request.Method);
        // Paths are compared whole and case-sensitively. A known path with another method falls
        // through to false instead of being refused here.
        if (path == PartnersRoot + "request_tokens" && post) await RequestToken(context);
        else if (path == PartnersRoot + "authorize" && get) await PublisherPage(context);
        else if (path == PartnersRoot + "authorize" && post) await PublisherAllow(context);
        else if (path == CallbackPath && get) PublisherCallback(context);
        else if (path.StartsWith(OAuthRoot, StringComparison.Ordinal) && ProviderOf(path) is { } route)
        {
            if (route.Step == "authorize" && get) await ProviderPage(context, route.Provider);
            else if (route.Step == "authorize" && post) await ProviderAllow(context, route.Provider);
            else if (route.Step == "token" && post) await ProviderToken(context, route.Provider);
            else return false;
        }
        else return false;
        return true;
    }

    // --- the publisher service ---

    private async Task RequestToken(HttpContext context)
    {
        // An absent header reads as empty text, which the parser turns into null, so it gets the
        // same 401 as a malformed one.
        var header = ParseOAuthHeader(context.Request.Headers.Authorization.ToString());
        if (header is null) { await Refuse(context, 401, "missing or malformed OAuth header"); return; }
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        // The signature covers the header fields, the form and the query together. The signature
        // itself is left out, since it cannot be part of the text it signs.
        var pairs = new List<KeyValuePair<string, string>>();
        foreach (var (k, v) in header) if (k != "oauth_signature") pairs.Add(new(k, v));
        if (form is not null) foreach (var (k, v) in form) pairs.Add(new(k, v.ToString()));
        foreach (var (k, v) in context.Request.Query) pairs.Add(new(k, v.ToString()));

        if (header.GetValueOrDefault("oauth_consumer_key") != _consumerKey) { await Refuse(context, 401, "unknown consumer"); return; }
        if (header.GetValueOrDefault("oauth_signature_method") != "HMAC-SHA1" || header.GetValueOrDefault("oauth_version") is not (null or "1.0"))
        { await Refuse(context, 400, "unsupported signature method"); return; }
        // Digits only: a sign, a space or a missing value fails the parse. The difference counts
        // in both directions, so a stamp exactly 300 seconds off passes and one 301 seconds off is
        // refused.
        if (!long.TryParse(header.GetValueOrDefault("oauth_timestamp"), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds)
            || Math.Abs((_clock.UtcNow - DateTime.UnixEpoch).TotalSeconds - seconds) > TimestampWindow.TotalSeconds)
        { await Refuse(context, 401, "timestamp out of range"); return; }
        // Rebuilt without the query, whose pairs are already in the list. The client must sign the
        // very scheme, host and port it sends to, or the two base strings differ.
        var url = context.Request.Scheme + "://" + context.Request.Host + context.Request.PathBase + context.Request.Path;
        var expected = Convert.ToBase64String(HMACSHA1.HashData(_signingKey, Encoding.ASCII.GetBytes(BaseString("POST", url, pairs))));
        // FixedTimeEquals returns false for unequal lengths, so a signature of any length can be
        // passed in.
        if (header.GetValueOrDefault("oauth_signature") is not { } signature
            || !CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(signature)))
        { await Refuse(context, 401, "invalid signature"); return; }
        // The nonce is recorded only once the signature holds, so a badly signed request cannot
        // use one up. TryAdd lets one of two simultaneous requests with the same nonce through. A
        // callback refused below has already spent its nonce, and a retry needs a new one.
        var nonce = header.GetValueOrDefault("oauth_nonce");
        PruneNonces();
        if (string.IsNullOrEmpty(nonce) || !_nonces.TryAdd(nonce, _clock.UtcNow)) { await Refuse(context, 401, "nonce already used"); return; }
        var callback = header.GetValueOrDefault("oauth_callback");
        if (callback is null || !IsOwnCallback(callback)) { await Refuse(context, 400, "oauth_callback must be this server's own callback address"); return; }

        var token = NewSecret();
        // The callback is fixed here, from the signed header; later steps take it from this entry
        // and not from the browser.
        _requestTokens[token] = (callback, _clock.UtcNow + StepLifetime);
        await WriteJson(context, 200, new JObject
        {
            ["oauth_token"] = token, ["oauth_token_secret"] = NewSecret(), ["oauth_callback_confirmed"] = true,
            ["__class__"] = "RequestToken", ["__href__"] = PartnersRoot + "request_tokens/" + token,
        });
    }

    private async Task PublisherPage(HttpContext context)
    {
        var token = context.Request.Query["oauth_token"].ToString();
        // Only looked up, not removed, so the page can be reloaded; the token is spent when the
        // form is posted.
        if (!_requestTokens.TryGetValue(token, out var held) || held.Expires <= _clock.UtcNow) { await Refuse(context, 400, "unknown request token"); return; }
        var choices = new StringBuilder();
        for (var i = 0; i < PublisherUsers.Count; i++)
            choices.Append("<label><input type=\"radio\" name=\"account\" value=\"").Append(PublisherUsers[i].Id).Append('"').Append(i == 0 ? " checked" : "")
                .Append("> ").Append(WebUtility.HtmlEncode(PublisherUsers[i].Name)).Append("</label><br>\n");
        await WritePage(context, "Brisko account", "Allow Talvorn to use your Brisko account?",
            "<form method=\"post\" action=\"" + PartnersRoot + "authorize\">\n<input type=\"hidden\" name=\"oauth_token\" value=\"" + WebUtility.HtmlEncode(token) + "\">\n"
            + choices + "<button type=\"submit\" name=\"allow\" value=\"1\">Allow</button>\n</form>");
    }

    private async Task PublisherAllow(HttpContext context)
    {
        var form = await context.Request.ReadFormAsync();
        var token = form["oauth_token"].ToString();
        var account = form["account"].ToString();
        // Removal makes the token single-use, even if two posts race. It comes before the account
        // check, so an unknown account also spends the token and the sign-in has to start again.
        if (!_requestTokens.TryRemove(token, out var held) || held.Expires <= _clock.UtcNow) { await Refuse(context, 400, "unknown request token"); return; }
        if (!PublisherUsers.Any(u => u.Id == account)) { await Refuse(context, 400, "unknown account"); return; }
        var verifier = NewSecret();
        _verifiers[verifier] = (token, account, _clock.UtcNow + StepLifetime);
        // The callback may already carry a query, such as the "return" address PublisherCallback
        // reads, and Append then adds with "&". The verifier is plain hex and needs no escaping.
        context.Response.Redirect(Append(held.Callback, "oauth_token=" + Uri.EscapeDataString(token) + "&oauth_verifier=" + verifier));
    }

    // The game server's callback: the verifier becomes a proof, and the browser returns to the loopback address only.
    private void PublisherCallback(HttpContext context)
    {
        var query = context.Request.Query;
        var back = query["return"].ToString();
        // Checked before the verifier is taken, so a bad return address does not spend it. A wrong
        // request token in the next check does, because the removal happens first.
        if (!IsLoopbackReturn(back)) { context.Response.StatusCode = 400; return; }
        if (!_verifiers.TryRemove(query["oauth_verifier"].ToString(), out var held) || held.Expires <= _clock.UtcNow || held.Token != query["oauth_token"].ToString())
        {
            context.Response.StatusCode = 400;
            return;
        }
        // From here on "oauth_verifier" means the proof: the browser brought the verifier in under
        // that name and leaves with the proof for the prefixed user id.
        var proof = _proofs.Issue(SocialAccountType.BriskoPrefix + held.UserId);
        context.Response.Redirect(Append(back, "oauth_verifier=" + proof + "&user_id=" + held.UserId));
    }

    // --- the two OAuth 2.0 providers ---

    private async Task ProviderPage(HttpContext context, string provider)
    {
        var q = context.Request.Query;
        if (AuthorizeProblem(provider, q["client_id"], q["redirect_uri"], q["response_type"], q["code_challenge"], q["code_challenge_method"]) is { } problem)
        { await Refuse(context, 400, problem); return; }
        var users = ProviderUsers[provider];
        var fields = new StringBuilder();
        // The form carries the request's values to ProviderAllow, as no session is kept. They come
        // from the query and so are HTML-encoded. The response type and challenge method are left
        // out: this page has accepted their only allowed values, and ProviderAllow passes those as
        // constants.
        foreach (var name in new[] { "client_id", "redirect_uri", "state", "code_challenge" })
            fields.Append("<input type=\"hidden\" name=\"").Append(name).Append("\" value=\"").Append(WebUtility.HtmlEncode(q[name].ToString())).Append("\">\n");
        for (var i = 0; i < users.Count; i++)
            fields.Append("<label><input type=\"radio\" name=\"user\" value=\"").Append(users[i].Id).Append('"').Append(i == 0 ? " checked" : "")
                .Append("> ").Append(WebUtility.HtmlEncode(users[i].First + " " + users[i].Last)).Append("</label><br>\n");
        var title = char.ToUpperInvariant(provider[0]) + provider[1..];
        await WritePage(context, title + " sign-in", "Allow Talvorn to see your " + title + " profile?",
            "<form method=\"post\" action=\"" + OAuthRoot + provider + "/authorize\">\n" + fields + "<button type=\"submit\" name=\"allow\" value=\"1\">Allow</button>\n</form>");
    }

    private async Task ProviderAllow(HttpContext context, string provider)
    {
        var form = await context.Request.ReadFormAsync();
        string redirect = form["redirect_uri"].ToString(), challenge = form["code_challenge"].ToString(), user = form["user"].ToString();
        // The hidden fields come back from the browser and may differ from what the page checked,
        // so the client, challenge and redirect address are checked again before a code is issued.
        if (AuthorizeProblem(provider, form["client_id"], redirect, "code", challenge, "S256") is { } problem) { await Refuse(context, 400, problem); return; }
        if (!ProviderUsers[provider].Any(u => u.Id == user)) { await Refuse(context, 400, "unknown user"); return; }
        var code = NewSecret();
        _codes[code] = new Grant(provider, user, form["client_id"].ToString(), redirect, challenge, _clock.UtcNow + StepLifetime);
        // The state is not examined, only returned, escaped, for the client to compare with its
        // own.
        context.Response.Redirect(Append(redirect, "code=" + code + "&state=" + Uri.EscapeDataString(form["state"].ToString())));
    }

    private async Task ProviderToken(HttpContext context, string provider)
    {
        var form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync() : null;
        // The conditions run left to right: a wrong grant type leaves the code in place, but once
        // TryRemove has run the code is spent, even if a later comparison or the verifier check
        // fails.
        if (form is null || form["grant_type"] != "authorization_code" || !_codes.TryRemove(form["code"].ToString(), out var grant)
            || grant.Provider != provider || grant.Expires <= _clock.UtcNow || grant.ClientId != form["client_id"] || grant.RedirectUri != form["redirect_uri"])
        { await Refuse(context, 400, "invalid_grant"); return; }
        var verifier = form["code_verifier"].ToString();
        // Base64url without padding, the S256 form of a challenge: 32 hash bytes give 44 Base64
        // characters, and dropping the one "=" leaves 43.
        var challenge = Convert.ToBase64String(SHA256.HashData(Encoding.ASCII.GetBytes(verifier))).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        // PKCE sets 43 characters as the shortest verifier.
        if (verifier.Length < 43 || challenge != grant.Challenge) { await Refuse(context, 400, "invalid_grant"); return; }
        // First finds a match because ProviderAllow checked the user against this provider's list,
        // and the grant's provider was compared above.
        var user = ProviderUsers[provider].First(u => u.Id == grant.UserId);
        var suffix = provider == "facebook" ? SocialAccountType.FacebookSuffix : SocialAccountType.GoogleSuffix;
        await WriteJson(context, 200, new JObject
        {
            ["user_id"] = user.Id, ["id_token"] = _proofs.Issue(user.Id + suffix), ["token_type"] = "Bearer",
            ["first_name"] = user.First, ["last_name"] = user.Last, ["email"] = user.Mail,
        });
    }

    /// <summary>
    /// Returns the text for the refusal, or null if the request may go on. Both the page and its
    /// post call it, so they apply the same rules.
    /// </summary>
    private string? AuthorizeProblem(string provider, string? clientId, string? redirect, string? responseType, string? challenge, string? method)
    {
        if (!_clientIds.TryGetValue(provider, out var known) || known != clientId) return "unknown client";
        if (responseType != "code" || method != "S256" || string.IsNullOrEmpty(challenge)) return "only the authorisation code with S256 is offered";
        return IsLoopbackReturn(redirect) ? null : "redirect_uri must be a loopback address";
    }

    // --- helpers ---

    /// <summary>The game server's callback path on this server's own scheme, host and port, without user information or fragment.</summary>
    private bool IsOwnCallback(string? callback) =>
        Uri.TryCreate(callback, UriKind.Absolute, out var cb) && Uri.TryCreate(_ownOrigin(), UriKind.Absolute, out var own)
        && cb.Scheme == own.Scheme && cb.Host == own.Host && cb.Port == own.Port
        && cb.UserInfo.Length == 0 && cb.Fragment.Length == 0 && cb.AbsolutePath == CallbackPath;

    /// <summary>An http address on 127.0.0.1 with a port, without user information or fragment.</summary>
    public static bool IsLoopbackReturn(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && uri.Host == "127.0.0.1" && !uri.IsDefaultPort
        && uri.UserInfo.Length == 0 && uri.Fragment.Length == 0;

    /// <summary>
    /// Needs a path that starts with OAuthRoot, as the slice relies on it. "/oauth2/google/token"
    /// gives ("google", "token"); a trailing slash makes three pieces and gives null. The step is
    /// not checked here but by the caller.
    /// </summary>
    private static (string Provider, string Step)? ProviderOf(string path)
    {
        var rest = path[OAuthRoot.Length..].Split('/');
        return rest.Length == 2 && ProviderUsers.ContainsKey(rest[0]) ? (rest[0], rest[1]) : null;
    }

    /// <summary>The OAuth 1.0 signature base string: the pairs encoded, sorted by their text, joined.</summary>
    public static string BaseString(string method, string url, IEnumerable<KeyValuePair<string, string>> pairs)
    {
        // Names and values are encoded here and again with the joined text, as OAuth 1.0 requires:
        // "a b" becomes "a%20b" and then "a%2520b". The pairs b=2 and a=1 end as "a%3D1%26b%3D2".
        var texts = pairs.Select(p => Encode(p.Key) + "=" + Encode(p.Value)).ToList();
        // Ordinal order is the same on every machine; a culture's order could differ from the
        // client's and break the signature.
        texts.Sort(StringComparer.Ordinal);
        return method + "&" + Encode(url) + "&" + Encode(string.Join("&", texts));
    }

    /// <summary>
    /// Percent-encodes the UTF-8 bytes except letters, digits and "-._~". A space becomes "%20",
    /// not "+", and "é" becomes "%C3%A9". The hex digits must be upper case, since both sides sign
    /// the resulting text.
    /// </summary>
    public static string Encode(string value)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            if (b is >= (byte)'A' and <= (byte)'Z' or >= (byte)'a' and <= (byte)'z' or >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~')
                sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static Dictionary<string, string>? ParseOAuthHeader(string header)
    {
        if (!header.StartsWith("OAuth ", StringComparison.Ordinal)) return null;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // A comma inside a value has to arrive percent-encoded; a bare one cuts the value in two,
        // and the piece without its closing quote makes the whole header null.
        foreach (var part in header["OAuth ".Length..].Split(','))
        {
            var piece = part.Trim();
            var eq = piece.IndexOf('=');
            // Wants a name, "=" and two separate quotes: a="" is four characters with "=" at index
            // 1, just enough, and gives an empty value, while a=" is too short.
            if (eq <= 0 || piece.Length < eq + 3 || piece[eq + 1] != '"' || piece[^1] != '"') return null;
            // A repeated name rejects the header, so no field has two possible values.
            if (!result.TryAdd(Uri.UnescapeDataString(piece[..eq]), Uri.UnescapeDataString(piece[(eq + 2)..^1]))) return null;
        }
        return result;
    }

    private void PruneNonces()
    {
        // Two windows, because a stamp may run ahead of the clock. One of 12:05 seen at 12:00
        // stays acceptable until 12:10, so its nonce must be remembered for ten minutes, not five.
        var oldest = _clock.UtcNow - TimestampWindow - TimestampWindow;
        // ConcurrentDictionary allows removal while it is being enumerated.
        foreach (var (nonce, seen) in _nonces)
            if (seen < oldest) _nonces.TryRemove(nonce, out _);
    }

    /// <summary>
    /// The address must have no fragment, or the query would land behind it; the callback and
    /// loopback checks both refuse fragments.
    /// </summary>
    private static string Append(string address, string query) => address + (address.Contains('?', StringComparison.Ordinal) ? "&" : "?") + query;

    /// <summary>
    /// 20 random bytes as 40 hex characters, which fit into addresses and HTML without escaping.
    /// </summary>
    private static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));

    private static Task Refuse(HttpContext context, int status, string error) =>
        WriteJson(context, status, new JObject { ["error"] = error });

    private static async Task WriteJson(HttpContext context, int status, JObject body)
    {
        // Status and headers have to be set before the body is written, as they are sent with its
        // first bytes.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        // The bodies can hold tokens and proofs, which no cache should keep.
        context.Response.Headers.CacheControl = "no-store";
        await context.Response.WriteAsync(body.ToString(Formatting.None));
    }

    /// <summary>
    /// Title and heading are encoded here, but content is written as it stands, so callers must
    /// encode the values they put into it.
    /// </summary>
    private static async Task WritePage(HttpContext context, string title, string heading, string content)
    {
        context.Response.StatusCode = 200;
        context.Response.ContentType = "text/html; charset=utf-8";
        await context.Response.WriteAsync("<!DOCTYPE html>\n<html><head><meta charset=\"utf-8\"><title>" + WebUtility.HtmlEncode(title)
                                          + "</title></head>\n<body>\n<h1>" + WebUtility.HtmlEncode(heading) + "</h1>\n" + content + "\n</body></html>\n");
    }
}
