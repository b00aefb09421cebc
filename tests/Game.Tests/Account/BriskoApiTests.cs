/*
 * Checks how a token request is signed, using a fixed clock, a fixed nonce and a message handler
 * that answers without a network. Signed sends one request, which fills the data dictionary and
 * the oAuthHeader that the signing tests then take apart. The remaining tests hand literal text to
 * the readers of the return address and the token answer, and to the log redactor.
 */
namespace Talvorn.Game.Tests.Account;

/// <summary>The publisher service's request signing, and the reading of its return address.</summary>
public sealed class BriskoApiTests
{
    private const string Callback = "https://game.example/api/sbox-api/oauth/briskocallback?return=x";

    private static (BriskoApi Api, Dictionary<string, string> Data) Signed(DateTime at, string nonce = "n1")
    {
        var api = new BriskoApi("https://pub.example/partners/v1/", new string('a', 60), new string('b', 60), Callback)
        {
            UtcNow = () => at, NewNonce = () => nonce, Handler = new NoAnswer(),
        };
        var data = new Dictionary<string, string>();
        // The task is not awaited, yet callers read the data and the header straight away.
        // SendRequest must therefore write both before it first yields; NoAnswer returns a
        // finished task, so sending adds no wait.
        _ = api.SendRequest(BriskoApi.TokenPath, data);
        return (api, data);
    }

    private sealed class NoAnswer : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("{}") });
    }

    [Fact]
    public void The_base_string_holds_the_six_pairs_in_order_with_the_callback_encoded_twice()
    {
        var (_, data) = Signed(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        var baseString = BriskoApi.SignatureBaseString("POST", "https://pub.example/partners/v1/request_tokens", data);
        var parts = baseString.Split('&');
        Assert.Equal("POST", parts[0]);
        Assert.Equal("https%3A%2F%2Fpub.example%2Fpartners%2Fv1%2Frequest_tokens", parts[1]);
        // The inner "&" and "=" are encoded, so splitting on "&" gives just method, address and
        // pairs. One decoding frees the pairs while their values stay encoded, so the callback's
        // own "=" cannot be mistaken for a separator. The signature is absent because this text is
        // what gets signed.
        var pairs = Uri.UnescapeDataString(parts[2]).Split('&').Select(p => p.Split('=')[0]);
        Assert.Equal(new[] { "oauth_callback", "oauth_consumer_key", "oauth_nonce", "oauth_signature_method", "oauth_timestamp", "oauth_version" }, pairs);
        // "?" of the callback: %3F once as a value, %253F inside the joined text.
        Assert.Contains("oauth_callback%3Dhttps%253A%252F%252Fgame.example", parts[2]);
    }

    [Fact]
    public void The_header_holds_seven_pairs_the_signature_before_the_method_and_the_callback_encoded_once()
    {
        var (api, _) = Signed(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        Assert.StartsWith("OAuth ", api.oAuthHeader);
        var names = api.oAuthHeader["OAuth ".Length..].Split(", ").Select(p => p.Split('=')[0]).ToList();
        // The names are in ordinal order, where "oauth_signature" comes before the longer
        // "oauth_signature_method" that begins with it.
        Assert.Equal(new[] { "oauth_callback", "oauth_consumer_key", "oauth_nonce", "oauth_signature", "oauth_signature_method", "oauth_timestamp", "oauth_version" }, names);
        Assert.Contains("oauth_callback=\"https%3A%2F%2Fgame.example%2Fapi", api.oAuthHeader);
    }

    /// <summary>
    /// Part seconds are cut off, not rounded: 1900 ms after 1777636800 gives 1777636801, where
    /// rounding would give 1777636802.
    /// </summary>
    [Theory]
    [InlineData(0, "1777636800")]
    [InlineData(900, "1777636800")]
    [InlineData(1900, "1777636801")]
    [InlineData(2000, "1777636802")]
    public void The_timestamp_is_whole_seconds(int milliseconds, string expected)
    {
        var (_, data) = Signed(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc).AddMilliseconds(milliseconds));
        Assert.Equal(expected, data["oauth_timestamp"]);
    }

    [Fact]
    public void The_timestamp_passes_32_bits_after_2038()
    {
        // The expected value lies above 2147483647, the largest signed 32-bit integer, so an int
        // anywhere in the calculation would break it.
        var (_, data) = Signed(new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal("2208988800", data["oauth_timestamp"]);
    }

    /// <summary>
    /// Position, name and digits all count: a later "lang" pair hides the id, "xuser_id" is not
    /// accepted as the name, and one letter among the digits refuses the value. Quotes encoded as
    /// %22 are stripped first.
    /// </summary>
    [Theory]
    [InlineData("user_id=123456", "123456")]
    [InlineData("user_id=%22123456%22", "123456")]
    [InlineData("user_id=123456&lang=en", null)]
    [InlineData("xuser_id=123456", null)]
    [InlineData("user_id=12a456", null)]
    [InlineData("user_id=", null)]
    public void The_publisher_id_is_the_last_pair_named_user_id_digits_only(string tail, string? expected)
    {
        var query = LoopbackSignIn.ParseQuery("?state=s&oauth_verifier=v&" + tail)!;
        Assert.Equal(expected, BriskoLogin.ReadUserId(query));
    }

    /// <summary>
    /// The status is judged as well as the body, so a 401 carrying a token still gives null. A body
    /// that is not JSON gives null too, not an exception.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"oauth_token\":\"t1\"}", "t1")]
    [InlineData(200, "{\"oauth_token\":\"\"}", null)]
    [InlineData(401, "{\"oauth_token\":\"t1\"}", null)]
    [InlineData(200, "<html>", null)]
    public void Only_a_successful_token_answer_gives_a_token(int status, string body, string? expected) =>
        Assert.Equal(expected, BriskoLogin.ReadToken(new BriskoExchange(status, body, null)));

    [Theory]
    [InlineData("{\"proof\":\"p1\",\"username\":\"pelto1\",\"oauth_verifier\":\"v\",\"signature\":\"s\"}")]
    public void The_log_redactor_masks_proofs_login_keys_and_oauth_values(string json)
    {
        var masked = ApiLogRedactor.Redact(json);
        Assert.DoesNotContain("p1", masked);
        Assert.DoesNotContain("pelto1", masked);
        // The quotes are part of the search because the letters v and s also occur in the property
        // names, which may stay in the log.
        Assert.DoesNotContain("\"v\"", masked);
        Assert.DoesNotContain("\"s\"", masked);
    }
}
