/*
 * Checks how the client treats answers that arrive but cannot be used, by planting faults in the
 * sandbox server and reading back what reached the caller, the cache and the request log. A fault
 * that strikes once should cost one renewal and a resend; one that strikes the resend too, or the
 * renewal itself, should end in the error dialog. Each test starts its own harness and signs in
 * before planting faults, because the stored endpoints, token and player data it compares against
 * must be in place first. The expected request paths show how far a renewal got before it stopped.
 */
using System.Reactive.Linq;
using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.User;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests;

/// <summary>Answers that look like envelopes but cannot be used: refused, never delivered, nothing of them kept.</summary>
public class BadAnswerTests
{
    /// <summary>
    /// Looks the text up in the client's own resource, so the dialog checks hold whatever the
    /// wording is.
    /// </summary>
    private static string T(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());

    /// <summary>
    /// The path order of one full renewal: the refused call, fresh endpoints, a new session, then
    /// the same call again. A second renewal or a missing resend changes the list and fails the
    /// comparison.
    /// </summary>
    private static readonly string[] Renewed = { "user/data/", "endpoint/Linux/", "session/new/", "user/data/" };

    /// <summary>
    /// Each row spoils the user data answer in one way: a required part set to null, a result with
    /// nothing in it, or an HTTP status other than success. Both user data theories run every row,
    /// so a row added here must hold for the single and the repeated fault.
    /// </summary>
    public static TheoryData<SandboxFault> UnusableUserData => new()
    {
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "result" },
        new SandboxFault { Kind = SandboxFaultKind.ReplaceField, Path = APIConstants.GET_USERDATA, Field = "result", Json = "{}" },
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "currency" },
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "user" },
        // The lists may be left out (they count as empty); the records of what the player holds may not.
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "userEquipment" },
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "tutorialInfo" },
        new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.GET_USERDATA, Field = "fishingStamina" },
        new SandboxFault { Kind = SandboxFaultKind.HttpStatus, Path = APIConstants.GET_USERDATA, HttpStatus = 500 },
        new SandboxFault { Kind = SandboxFaultKind.HttpStatus, Path = APIConstants.GET_USERDATA, HttpStatus = 418 },
        new SandboxFault { Kind = SandboxFaultKind.HttpStatus, Path = APIConstants.GET_USERDATA, HttpStatus = 301 },
    };

    [Theory]
    [MemberData(nameof(UnusableUserData))]
    public async Task An_unusable_user_data_answer_is_renewed_once_and_only_the_sound_resend_reaches_the_caller(SandboxFault fault)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Faults.Add(fault);

        var outcome = h.Run(APIConnection.GetUserData(false, null));

        Assert.NotNull(outcome.Value);
        Assert.NotNull(outcome.Value.currency);
        Assert.NotNull(outcome.Value.user);
        Assert.Null(h.Dialog);
        // A sound value alone could also come from a fault that never struck; the full path list
        // proves the first answer was refused and the call was sent again.
        Assert.Equal(Renewed, h.Server.Requests.Select(r => r.Path));
    }

    [Theory]
    [MemberData(nameof(UnusableUserData))]
    public async Task Unusable_user_data_twice_shows_the_error_dialog_and_leaves_the_cached_player_data_as_it_was(SandboxFault fault)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = "veteran" });
        h.SignIn();
        var userData = ApplicationContext.UserData;
        // A sound load fills the cache first. The references taken below are what the failed load
        // must leave in place.
        userData.SetUserData(h.Run(APIConnection.GetUserData(false, null)).Value);
        var currency = userData.currency;
        var items = userData.UserEquipmentItemInfoList;
        var user = userData.UserInfo;
        // Makes sure the veteran's data really arrived, so that the later checks do not merely
        // compare an empty cache with itself.
        Assert.True(currency!.free + currency.paid > 0);
        // Forgets the sound load's request, which would otherwise stand in front of the expected
        // four.
        h.Server.Api.ClearRequests();
        // Two strikes spoil the first answer and the resend after the renewal, so no sound answer
        // is left to deliver.
        h.Server.Faults.Add(fault with { Count = 2 });

        // The cache write hangs on the delivery, as a caller would have it: an answer let through
        // would overwrite the cache and show up below. The run stops at the dialog, which has to
        // be clicked before the error is checked.
        var outcome = h.RunUntil(APIConnection.GetUserData(false, null).Do(userData.SetUserData), _ => h.Dialog is not null);

        Assert.Empty(outcome.Values);
        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        Assert.Equal(T("[BACK_TITLE]"), h.Dialog.Content);
        // Compares references, not contents, so replacing the cached objects with equal copies
        // fails as well.
        Assert.Same(currency, userData.currency);
        Assert.Same(items, userData.UserEquipmentItemInfoList);
        Assert.Same(user, userData.UserInfo);
        Assert.Equal(Renewed, h.Server.Requests.Select(r => r.Path));
        // The error and the return to the title are checked only after this click.
        h.Dialog.ClickOk();
        Assert.IsType<APIResponseException>(outcome.Error);
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
    }

    [Fact]
    public async Task A_record_without_fields_and_without_a_result_is_delivered_empty()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The counterpart to the user data rows: here a null result is acceptable, so the caller
        // gets an empty record and the single request shows that no renewal took place.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.NullField, Path = APIConstants.INFO_SERVER_STATUS, Field = "result" });

        var outcome = h.Run(APIConnection.RequestServerStatus(null));

        Assert.NotNull(outcome.Value);
        Assert.True(outcome.Completed);
        Assert.Equal(new[] { "info/status/" }, h.Server.Requests.Select(r => r.Path));
    }

    /// <summary>
    /// Pairs of an endpoint field and the raw JSON put in its place, so string values carry their
    /// own quotes and escapes. The rows cover stray characters before the scheme, a scheme other
    /// than HTTP, a relative path, null, control characters and an address of 10,017 characters.
    /// </summary>
    public static TheoryData<string, string> UnusableEndpoints => new()
    {
        { "apiEndpoint", "\"\\ufffd\\ufffdhttp://127.0.0.1:1/api/v1/\"" },
        { "apiEndpoint", "\"ftp://127.0.0.1/api/v1/\"" },
        { "apiEndpoint", "\"api/v1/\"" },
        { "apiEndpoint", "null" },
        { "masterCatalogUri", "\"http://127.0.0.1/" + new string('a', 10_000) + "\"" },
        { "assetBundleCatalogUri", "null" },
        { "socketEndpoint", "\"\\u0001\\u0002\"" },
        { "socketEndpoint", "null" },
    };

    [Theory]
    [MemberData(nameof(UnusableEndpoints))]
    public async Task An_unusable_endpoint_answer_keeps_the_stored_endpoints_and_ends_in_the_error_dialog(string field, string json)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var before = Endpoints();
        // The renewal's own endpoint call gets it too: no second renewal from inside the first.
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Unauthorized, APIConstants.USER_MYPAGE));
        // Five strikes are more than the one endpoint request expected below, so a repeated
        // request would also get the bad answer instead of quietly succeeding.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.ReplaceField, Path = "endpoint/Linux/", Field = field, Json = json, Count = 5 });

        var outcome = h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);

        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        Assert.Equal(before, Endpoints());
        // The renewal stops at the endpoint answer: no new session is asked for and the page call
        // is not sent again.
        Assert.Equal(new[] { APIConstants.USER_MYPAGE, "endpoint/Linux/" }, h.Server.Requests.Select(r => r.Path));
        h.Dialog.ClickOk();
        Assert.Empty(outcome.Values);
    }

    /// <summary>
    /// Raw JSON for the token field: 10,485,760 characters, an embedded NUL, a line break followed
    /// by header-like text, a space, an empty string and null.
    /// </summary>
    public static TheoryData<string> UnusableTokens => new()
    {
        "\"" + new string('t', 10 * 1024 * 1024) + "\"",
        "\"abc\\u0000def\"",
        "\"abc\\r\\nX-Injected: 1\"",
        "\"tok en\"",
        "\"\"",
        "null",
    };

    [Theory]
    [MemberData(nameof(UnusableTokens))]
    public async Task An_unusable_session_token_is_never_stored_nor_sent(string json)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var token = ApplicationContext.SessionToken;
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.ReplaceField, Path = APIConstants.SESSION_NEW, Field = "sessionToken", Json = json, Count = 5 });

        // Waits for either ending, so a wrongly accepted token ends the run and fails the checks
        // below instead of waiting for a dialog.
        var outcome = h.RunUntil(ApplicationContext.EstablishSession(false), o => o.Ended || h.Dialog is not null);

        // The token from the sign-in must survive the failed attempt.
        Assert.Equal(token, ApplicationContext.SessionToken);
        Assert.Empty(outcome.Values);
        Assert.False(outcome.Completed);
        Assert.NotNull(h.Dialog);
    }

    /// <summary>
    /// Takes the values as a new array, so a snapshot made before the fault does not follow later
    /// changes to the configuration.
    /// </summary>
    private static string[] Endpoints() => new[]
    {
        ServerConfig.EndPointURL, ServerConfig.MasterCatalogURL, ServerConfig.MasterLocationRoot, ServerConfig.AssetBundleCatalogURL,
        ServerConfig.AssetBundleLocationRoot, ServerConfig.SharedAssetLocationRoot, ServerConfig.SocketEndpoint,
    };
}
