using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Talvorn;

/// <summary>
/// Client of the publisher's partner account service: OAuth 1.0 requests signed with HMAC-SHA1. One object
/// per sign-in; nothing is kept between sign-ins. The consumer secret only keys the signer and is never logged.
/// </summary>
public sealed class BriskoApi : IDisposable
{
    public const string PartnersPath = "partners/v1/";
    public const string TokenPath = "request_tokens";

    private const int NonceBytes = 16;

    private static readonly DateTime epochUtc = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public readonly string briskoApiBaseUrl;
    private readonly string consumerKey;
    private readonly string accessToken = "";
    private readonly HMACSHA1 sigHasher;

    /// <summary>The OAuth callback address: the game server's callback, carrying where to return.</summary>
    public readonly string oauthCallBackUrl;

    /// <summary>The Authorization header of the last request.</summary>
    public string oAuthHeader { get; private set; } = "";

    /// <summary>The current UTC time; tests fix it.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>A fresh nonce for each request; tests fix it.</summary>
    public Func<string> NewNonce { get; set; } = static () => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(NonceBytes));

    /// <summary>The HTTP exchange's handler; tests replace it.</summary>
    public HttpMessageHandler? Handler { get; set; }

    public BriskoApi(string baseUrl, string consumerKey, string consumerSecret, string callbackUrl)
    {
        briskoApiBaseUrl = baseUrl;
        this.consumerKey = consumerKey;
        oauthCallBackUrl = callbackUrl;
        // Consumer secret "&" token secret; no token is ever held, so the second half stays empty.
        const string accessTokenSecret = "";
        sigHasher = new HMACSHA1(Encoding.ASCII.GetBytes(encode(consumerSecret) + "&" + encode(accessTokenSecret)));
    }

    /// <summary>The settings' service, returning through the game server's callback to <paramref name="returnAddress"/>.</summary>
    public static BriskoApi FromSettings(string returnAddress) => new(
        AccountSettings.PublisherOrigin + PartnersPath, AccountSettings.ConsumerKey, AccountSettings.ConsumerSecret,
        AccountSettings.GameOrigin + AccountSettings.CallbackPath + "?return=" + Uri.EscapeDataString(returnAddress));

    public Task<BriskoExchange> GetTokenAsync() => SendRequest(TokenPath, new Dictionary<string, string>());

    /// <summary>Signs and posts; the OAuth parameters are added to <paramref name="data"/>.</summary>
    public Task<BriskoExchange> SendRequest(string url, Dictionary<string, string> data)
    {
        var fullUrl = briskoApiBaseUrl + url;
        // Whole seconds, 64-bit: the count passes 32 bits in 2038.
        var timestamp = (long)(UtcNow() - epochUtc).TotalSeconds;
        data["oauth_consumer_key"] = consumerKey;
        data["oauth_signature_method"] = "HMAC-SHA1";
        data["oauth_timestamp"] = timestamp.ToString(CultureInfo.InvariantCulture);
        data["oauth_callback"] = oauthCallBackUrl;
        data["oauth_nonce"] = NewNonce();
        data["oauth_version"] = "1.0";
        if (accessToken.Length > 0) data["oauth_token"] = accessToken;
        data["oauth_signature"] = GenerateSignature(fullUrl, data);
        oAuthHeader = GenerateOAuthHeader(data);
        var body = new List<KeyValuePair<string, string>>();
        foreach (var pair in data)
            if (!pair.Key.StartsWith("oauth_", StringComparison.Ordinal)) body.Add(pair);
        return SendRequest(fullUrl, oAuthHeader, new FormUrlEncodedContent(body));
    }

    /// <summary>The Base64 HMAC-SHA1 of the request's base string (without "oauth_signature").</summary>
    public string GenerateSignature(string url, IReadOnlyDictionary<string, string> data) =>
        Convert.ToBase64String(sigHasher.ComputeHash(Encoding.ASCII.GetBytes(SignatureBaseString("POST", url, data))));

    /// <summary>"POST&amp;" + encoded address + "&amp;" + the encoded, sorted, joined parameter pairs.</summary>
    public static string SignatureBaseString(string method, string url, IEnumerable<KeyValuePair<string, string>> data)
    {
        var pairs = new List<string>();
        foreach (var pair in data)
            if (pair.Key != "oauth_signature") pairs.Add(encode(pair.Key) + "=" + encode(pair.Value));
        pairs.Sort(StringComparer.Ordinal);
        return method + "&" + encode(url) + "&" + encode(string.Join("&", pairs));
    }

    public static string GenerateOAuthHeader(IReadOnlyDictionary<string, string> data)
    {
        var pairs = new List<string>();
        foreach (var pair in data)
            if (pair.Key.StartsWith("oauth_", StringComparison.Ordinal)) pairs.Add(encode(pair.Key) + "=\"" + encode(pair.Value) + "\"");
        pairs.Sort(StringComparer.Ordinal);
        return "OAuth " + string.Join(", ", pairs);
    }

    /// <summary>Posts with the header; the body is read whatever the status.</summary>
    public async Task<BriskoExchange> SendRequest(string fullUrl, string header, HttpContent body)
    {
        using var client = Handler is null ? new HttpClient() : new HttpClient(Handler, disposeHandler: false);
        client.DefaultRequestHeaders.TryAddWithoutValidation("Authorization", header);
        using var response = await client.PostAsync(fullUrl, body).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        return new BriskoExchange((int)response.StatusCode, text, response.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>RFC 3986 percent-encoding: every byte outside the unreserved set as "%XX".</summary>
    public static string encode(string value)
    {
        var sb = new StringBuilder(value.Length);
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            var c = (char)b;
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~') sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public void Dispose() => sigHasher.Dispose();
}

/// <summary>The status and body of one exchange with the publisher service.</summary>
public sealed record BriskoExchange(int Status, string Body, string? MediaType);
