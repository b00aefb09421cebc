using System.Net;
using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Talvorn.Sandbox.Api.Account;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Account;

/// <summary>The publisher's signed token request, the loopback return point and the proofs the social account calls ask for.</summary>
public class SignInTests
{
    private static string Rfc3986(string s)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(s))
            sb.Append(char.IsAsciiLetterOrDigit((char)b) || "-._~".Contains((char)b) ? ((char)b).ToString() : "%" + b.ToString("X2"));
        return sb.ToString();
    }

    [Fact]
    public async Task The_token_request_signature_is_the_hmac_of_the_sorted_encoded_pairs_and_the_sandbox_accepts_it_once()
    {
        await using var h = await ApiHarness.StartAsync();
        var api = BriskoApi.FromSettings("http://127.0.0.1:5555/abc/?state=s1");
        var at = DateTime.UtcNow;
        api.UtcNow = () => at;
        api.NewNonce = () => "fixednonce";
        var first = await api.GetTokenAsync();
        Assert.Equal(200, first.Status);
        Assert.NotNull(BriskoLogin.ReadToken(first));

        // The test's own base string over the six pairs.
        var ts = ((long)(at - DateTime.UnixEpoch).TotalSeconds).ToString();
        var pairs = new SortedSet<string>(StringComparer.Ordinal)
        {
            "oauth_callback=" + Rfc3986(api.oauthCallBackUrl), "oauth_consumer_key=" + AccountSettings.ConsumerKey, "oauth_nonce=fixednonce",
            "oauth_signature_method=HMAC-SHA1", "oauth_timestamp=" + ts, "oauth_version=1.0",
        };
        var url = AccountSettings.PublisherOrigin + "partners/v1/request_tokens";
        var baseString = "POST&" + Rfc3986(url) + "&" + Rfc3986(string.Join("&", pairs));
        var expected = Convert.ToBase64String(HMACSHA1.HashData(Encoding.ASCII.GetBytes(AccountSettings.ConsumerSecret + "&"), Encoding.ASCII.GetBytes(baseString)));
        Assert.Contains("oauth_signature=\"" + Rfc3986(expected) + "\"", api.oAuthHeader);
        Assert.StartsWith("OAuth oauth_callback=", api.oAuthHeader);

        // The same nonce again is refused.
        var replay = await api.GetTokenAsync();
        Assert.Equal(401, replay.Status);
        Assert.Null(BriskoLogin.ReadToken(replay));
    }

    [Fact]
    public async Task A_wrong_secret_or_an_old_timestamp_is_refused_and_nonces_differ_within_a_second()
    {
        await using var h = await ApiHarness.StartAsync();
        var wrong = new BriskoApi(AccountSettings.PublisherOrigin + "partners/v1/", AccountSettings.ConsumerKey, new string('0', 60),
            AccountSettings.GameOrigin + AccountSettings.CallbackPath + "?return=x");
        Assert.Equal(401, (await wrong.GetTokenAsync()).Status);
        var old = BriskoApi.FromSettings("http://127.0.0.1:5555/abc/?state=s1");
        old.UtcNow = () => DateTime.UtcNow.AddHours(-1);
        Assert.Equal(401, (await old.GetTokenAsync()).Status);

        var api = BriskoApi.FromSettings("http://127.0.0.1:5555/abc/?state=s1");
        var at = DateTime.UtcNow;
        api.UtcNow = () => at;
        var d1 = new Dictionary<string, string>();
        var d2 = new Dictionary<string, string>();
        await api.SendRequest(BriskoApi.TokenPath, d1);
        await api.SendRequest(BriskoApi.TokenPath, d2);
        Assert.Equal(d1["oauth_timestamp"], d2["oauth_timestamp"]);
        Assert.NotEqual(d1["oauth_nonce"], d2["oauth_nonce"]);
    }

    [Theory]
    [InlineData("another host", "http://attacker.example:{port}{path}")]
    [InlineData("another loopback port", "http://127.0.0.1:1{path}")]
    [InlineData("the name instead of the address", "http://localhost:{port}{path}")]
    [InlineData("user information before the host", "http://127.0.0.1:{port}@attacker.example{path}")]
    [InlineData("another scheme", "https://127.0.0.1:{port}{path}")]
    [InlineData("another path", "http://127.0.0.1:{port}/elsewhere")]
    public async Task A_token_request_with_a_callback_off_this_server_is_refused(string what, string callback)
    {
        await using var h = await ApiHarness.StartAsync();
        var own = new Uri(h.Server.BaseUrl);
        var address = callback.Replace("{port}", own.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace("{path}", PartnerSignIn.CallbackPath)
                      + "?return=" + Uri.EscapeDataString("http://127.0.0.1:5555/abc/");
        var api = new BriskoApi(AccountSettings.PublisherOrigin + "partners/v1/", AccountSettings.ConsumerKey, AccountSettings.ConsumerSecret, address);
        var refused = await api.GetTokenAsync();
        Assert.True(refused.Status == 400, what);
        Assert.Null(BriskoLogin.ReadToken(refused));
        // The settings' own callback on the same service is taken.
        Assert.NotNull(BriskoLogin.ReadToken(await BriskoApi.FromSettings("http://127.0.0.1:5555/abc/").GetTokenAsync()));
    }

    public static IEnumerable<object[]> Forgeries() => new[]
    {
        new object[] { "another path", "/other/?state={state}&oauth_verifier=v&user_id=123" },
        new object[] { "wrong state", "{path}?state=nope&oauth_verifier=v&user_id=123" },
        new object[] { "a look-alike key", "{path}?state={state}&oauth_verifier=v&xuser_id=123" },
        new object[] { "letters in the id", "{path}?state={state}&oauth_verifier=v&user_id=12a3" },
        new object[] { "the id not last", "{path}?state={state}&user_id=123&oauth_verifier=v" },
        new object[] { "the state twice", "{path}?state={state}&state={state}&oauth_verifier=v&user_id=123" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_return_delivers_nothing_and_the_real_one_still_does(string what, string target)
    {
        await using var h = await ApiHarness.StartAsync();
        var got = new List<string>();
        using var session = new LoopbackSignIn(BriskoLogin.Accepts, q => got.Add(BriskoLogin.ReadUserId(q)!));
        var path = new Uri(session.RedirectUri).AbsolutePath;
        using var http = new HttpClient();
        var origin = "http://127.0.0.1:" + session.Port;
        var forged = await http.GetAsync(origin + target.Replace("{path}", path).Replace("{state}", session.State));
        Assert.True(forged.StatusCode == HttpStatusCode.NotFound, what);
        h.Settle(0.2);
        Assert.Empty(got);

        var real = await http.GetAsync(session.ReturnAddress + "&oauth_verifier=v&user_id=%22123%22");
        Assert.Equal(HttpStatusCode.OK, real.StatusCode);
        Assert.True(h.StepUntil(() => got.Count == 1));
        Assert.Equal("123", got[0]);
        // After the result the return point is closed.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync(session.ReturnAddress + "&oauth_verifier=v&user_id=9"));
        h.Settle(0.2);
        Assert.Single(got);
    }

    [Fact]
    public async Task A_later_sign_ins_result_reaches_only_its_own_callback_and_a_closed_one_gets_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        var first = new List<string>();
        var second = new List<string>();
        using var earlier = new SignInSession(BriskoLogin.Accepts, q => first.Add(BriskoLogin.ReadUserId(q)!));
        using var later = new SignInSession(BriskoLogin.Accepts, q => second.Add(BriskoLogin.ReadUserId(q)!));
        using var http = new HttpClient();

        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(later.Listener.ReturnAddress + "&oauth_verifier=v&user_id=2")).StatusCode);
        Assert.True(h.StepUntil(() => second.Count == 1));
        // The earlier session's address with the later one's state is refused; once closed, the earlier one gets nothing.
        var crossed = await http.GetAsync(earlier.Listener.RedirectUri + "?state=" + later.Listener.State + "&oauth_verifier=v&user_id=1");
        Assert.Equal(HttpStatusCode.NotFound, crossed.StatusCode);
        var address = earlier.Listener.ReturnAddress;
        earlier.Dispose();
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync(address + "&oauth_verifier=v&user_id=1"));
        h.Settle(0.2);
        Assert.Empty(first);
        Assert.Equal(new[] { "2" }, second);
    }

    [Fact]
    public async Task A_publisher_sign_in_in_a_test_browser_links_the_account_with_its_proof_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var opened = new List<string>();
        var launcher = ExternalBrowser.Launcher;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = opened.Add });
        try
        {
            SignInResult? result = null;
            var session = BriskoLogin.BriskoLoginAsync(r => result = r);
            Assert.True(h.StepUntil(() => opened.Count == 1), "no page was opened");
            Assert.True(UIManager.Instance.currentDialogInfo?.component is BriskoWebView);
            using (var browser = new HttpClient())
            {
                var page = await browser.GetStringAsync(opened[0]);
                Assert.Contains("Allow", page);
                var token = new Uri(opened[0]).Query.Split('=')[1];
                var done = await browser.PostAsync(AccountSettings.PublisherOrigin + "partners/v1/authorize",
                    new FormUrlEncodedContent(new Dictionary<string, string> { ["oauth_token"] = Uri.UnescapeDataString(token), ["account"] = PartnerSignIn.PublisherUsers[0].Id }));
                Assert.Equal(HttpStatusCode.OK, done.StatusCode);
            }
            Assert.True(h.StepUntil(() => result is not null), "no result");
            Assert.Equal("pelto" + PartnerSignIn.PublisherUsers[0].Id, result!.LoginKey);
            Assert.False(UIManager.Instance.currentDialogInfo?.component is BriskoWebView);

            // Without the proof the look-up is refused; with it an unlinked login has an empty player id.
            var refused = h.RunUntil(APIConnection.GetSocialAccount(new GetAccountRequest { username = result.LoginKey }, null), o => o.Ended || h.Dialog is not null);
            Assert.Empty(refused.Values);
            Assert.NotNull(h.Dialog);
            h.Dialog!.ClickOk();
            h.Settle();
            var check = h.Run(APIConnection.GetSocialAccount(new GetAccountRequest { username = result.LoginKey, proof = result.Proof }, null));
            Assert.Equal("", check.Value.PlayerId);
            var set = h.Run(APIConnection.SetSocialAccount(new SetAccountRequest { username = result.LoginKey, socialaccounttype = "1", proof = result.Proof }));
            Assert.Equal(50, set.Value.currency!.free);
            // The proof is spent.
            var again = h.RunUntil(APIConnection.SetSocialAccount(new SetAccountRequest { username = result.LoginKey, socialaccounttype = "1", proof = result.Proof }),
                o => o.Ended || h.Dialog is not null);
            Assert.Empty(again.Values);
            Assert.NotNull(h.Dialog);
            Assert.DoesNotContain(h.LogLines, l => l.Contains(result.Proof, StringComparison.Ordinal) || l.Contains(AccountSettings.ConsumerSecret, StringComparison.Ordinal));
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { OpenBrowser = launcher });
        }
    }
}
