/*
 * Drives the client's error handling against a sandbox that injects failures, and checks the
 * dialog, the scene, the stream and the requests that result. Each test signs in, adds a fault for
 * one path, sends a call and steps frames until it ends or a dialog appears. A lost session is
 * first renewed silently and the call resent, while other failures go to a dialog or to the
 * caller's handler. A stream behind a dialog stays open until the player answers, so those tests
 * wait with RunUntil and then click.
 */
using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// SignIn empties the request log, so the request counts and sequences here begin with the call
/// under test.
/// </summary>
public class ApiErrorHandlingTests
{
    /// <summary>
    /// Reads the client's own text resource, so the expected texts follow whatever the dialogs
    /// would show.
    /// </summary>
    private static string T(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());

    [Theory]
    [InlineData(WebApiStatusCode.Unauthorized)]
    [InlineData(WebApiStatusCode.DeprecatedServerApi)]
    public async Task First_lost_session_renews_and_resends_once_without_a_dialog(byte status)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var oldSession = ApplicationContext.SessionToken;
        // The fault is used up by the first request, which lets the resent one through.
        h.Server.Faults.Add(SandboxFault.WithStatus(status, APIConstants.GET_USERDATA));

        var outcome = h.Run(APIConnection.GetUserData(false, null));

        Assert.NotNull(outcome.Value.user);
        Assert.Null(h.Dialog);
        // The whole order matters: the refused call, the endpoint, the new session, then the same
        // call once more.
        Assert.Equal(new[] { "user/data/", "endpoint/Linux/", "session/new/", "user/data/" }, h.Server.Requests.Select(r => r.Path));
        Assert.NotEqual(oldSession, ApplicationContext.SessionToken);
    }

    [Fact]
    public async Task Second_lost_session_asks_the_player_and_yes_sends_again()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Two refusals are needed: the first is spent on the silent renewal, the second meets the
        // resent call and brings up the question. The third attempt, after yes, gets through.
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Unauthorized, APIConstants.GET_USERDATA, count: 2));

        var outcome = h.RunUntil(APIConnection.GetUserData(false, null), _ => h.Dialog is not null);

        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        Assert.Equal(T("[API_ERROR_RETRY_CONTENT]"), h.Dialog.Content);
        Assert.True(h.Dialog.IsTwoButton);
        // The caller's stream is still open under the dialog, and yes delivers the answer into
        // that same stream.
        Assert.False(outcome.Ended);
        h.Dialog.ClickYes();
        h.StepUntil(() => outcome.Ended);
        Assert.NotNull(outcome.Value.user);
        Assert.Null(h.Dialog);
    }

    [Fact]
    public async Task Code_707_asks_at_once_and_no_goes_back_to_the_title_ending_the_stream()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        SceneLoader.ChangeScene(SceneType.Zone);
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Unauthorized, APIConstants.USER_MYPAGE, errorCode: 707));

        var outcome = h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);

        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        // One request means that code 707 skips the silent renewal which a plain Unauthorized
        // gets.
        Assert.Single(h.Server.Requests);
        h.Dialog.ClickNo();
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        var error = Assert.IsType<APIResponseException>(outcome.Error);
        Assert.Equal(WebApiStatusCode.Unauthorized, error.responseStatusCode);
        // Leaving through the dialog must also take down the loading view, or it would stay over
        // the title.
        Assert.Equal(0, Talvorn.UI.UIManager.Instance.LoadingViewCount);
    }

    /// <summary>
    /// Each row holds a fault and the title and content it must show. Maintenance and an old client
    /// version have texts of their own, while a ban and a network failure share the general pair.
    /// The two rows with literal texts show the error's own wording instead of a localised one.
    /// </summary>
    public static TheoryData<SandboxFault, string, string> DialogFaults => new()
    {
        { SandboxFault.WithStatus(WebApiStatusCode.Maintenance, APIConstants.USER_MYPAGE), T("[NOW_MAINTENANCE]"), T("[API_ERROR_FOR_MAINTANANCE_CONTENT]") },
        { SandboxFault.WithStatus(WebApiStatusCode.InvalidClientVersion, APIConstants.USER_MYPAGE), T("[NEW_VERSION_RELEASE]"), T("[API_ERROR_FOR_INVALID_CLIENT_VERSION_CONTENT]") },
        { SandboxFault.WithStatus(WebApiStatusCode.BannedAccount, APIConstants.USER_MYPAGE), T("[ERROR]"), T("[BACK_TITLE]") },
        { SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.USER_MYPAGE, handlingType: (byte)ApiErrorHandlingType.BackToTitle), "Sandbox error", "An injected failure." },
        { new SandboxFault { Kind = SandboxFaultKind.ServerErrorWithEnvelope, Path = APIConstants.USER_MYPAGE, Status = 2 }, "Sandbox error", "An injected failure." },
        { new SandboxFault { Kind = SandboxFaultKind.NetworkFailure, Path = APIConstants.USER_MYPAGE }, T("[ERROR]"), T("[BACK_TITLE]") },
    };

    [Theory]
    [MemberData(nameof(DialogFaults))]
    public async Task Failure_shows_its_dialog_and_confirming_returns_to_the_title_and_ends_the_stream(SandboxFault fault, string title, string content)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        SceneLoader.ChangeScene(SceneType.Zone);
        h.Server.Faults.Add(fault);

        var outcome = h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);

        Assert.Equal(title, h.Dialog!.Title);
        Assert.Equal(content, h.Dialog.Content);
        Assert.Equal(T("[OK]"), h.Dialog.ButtonText);
        // Showing the dialog does not end the stream; only the click below does, with an error and
        // no value.
        Assert.False(outcome.Ended);
        h.Dialog.ClickOk();
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        Assert.NotNull(outcome.Error);
        Assert.Empty(outcome.Values);
        Assert.Null(h.Dialog);
        // None of these failures is retried, neither before the dialog nor after it.
        Assert.Single(h.Server.Requests);
    }

    [Fact]
    public async Task Banned_account_is_marked_before_the_dialog()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.BannedAccount, APIConstants.USER_MYPAGE));

        h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);

        // Read while the dialog is still open and nothing has been clicked, so the mark does not
        // depend on the player confirming.
        Assert.True(PlayerPrefsUtil.GetAccountBanned());
    }

    [Fact]
    public async Task Time_out_yields_code_zero_without_an_error_record()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Set after signing in, so that only the call under test runs short: it gives up at 300 ms
        // while the answer is held for 3000.
        APIConnection.DefaultRequestTimeout = TimeSpan.FromMilliseconds(300);
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.USER_MYPAGE, DelayMilliseconds = 3000 });

        var outcome = h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);
        Assert.Equal(T("[ERROR]"), h.Dialog!.Title);
        h.Dialog.ClickOk();

        var error = Assert.IsType<APIResponseException>(outcome.Error);
        // No HTTP answer arrived, so there is no status to report; the state is what tells a
        // time-out from other failures.
        Assert.Equal(0, error.responseStatusCode);
        Assert.Equal(HttpRequestState.TimedOut, error.State);
        Assert.Null(error.Error);
    }

    [Fact]
    public async Task Short_time_out_of_a_call_applies_whatever_the_default()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.USER_MYPAGE, DelayMilliseconds = 3000 });

        // Stays null unless the call's handler runs, which must not happen while the dialog is
        // still waiting.
        APIResponseException? handled = null;
        // The 0.3 is this call's own time-out in seconds; the default is left alone, so the dialog
        // can only come from this value beating the 3000 ms delay.
        var outcome = h.RunUntil(APIConnection.SendRequest<GetMyPageDataApiRequest, GetMyPageDataApiResponse>(
            APIConstants.USER_MYPAGE, new GetMyPageDataApiRequest(), false, e => handled = e, false, HttpMethod.Post, 0.3f, true), _ => h.Dialog is not null);

        Assert.Equal(T("[ERROR]"), h.Dialog!.Title);
        Assert.Null(handled);
        Assert.False(outcome.Ended);
    }

    [Fact]
    public async Task Just_ok_error_runs_the_handler_on_confirm_and_maintenance_type_runs_it_at_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        SceneLoader.ChangeScene(SceneType.Zone);
        var handled = new List<APIResponseException>();
        // Builds a new request on each use, with both uses adding to the same list, so the second
        // failure raises the count from one to two.
        IObservable<GetMyPageDataApiResponse> Call() => APIConnection.SendRequest<GetMyPageDataApiRequest, GetMyPageDataApiResponse>(
            APIConstants.USER_MYPAGE, new GetMyPageDataApiRequest(), false, handled.Add, false, HttpMethod.Post, 60f, true);

        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.USER_MYPAGE, errorCode: 131, handlingType: (byte)ApiErrorHandlingType.JustOkButton));
        var justOk = h.RunUntil(Call(), _ => h.Dialog is not null);
        // With the single-button type the handler waits for the click, so nothing has been
        // recorded while the dialog is up.
        Assert.Empty(handled);
        h.Dialog!.ClickOk();
        Assert.Equal(131, Assert.Single(handled).Error!.errorCode);
        Assert.NotNull(justOk.Error);
        // Confirming this type leaves the player in the current scene, unlike the failures that go
        // back to the title.
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);

        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.USER_MYPAGE, handlingType: (byte)ApiErrorHandlingType.Maintenance));
        // Run can wait for the end here because this type shows no dialog, so no click is needed
        // to finish the stream.
        var maintenance = h.Run(Call());
        Assert.Equal(2, handled.Count);
        Assert.Null(h.Dialog);
        Assert.NotNull(maintenance.Error);
    }

    [Fact]
    public async Task User_data_with_a_handler_hands_it_the_failure_and_shows_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // A ban would normally bring up a dialog, which makes it a good test that the handler
        // replaces it.
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.BannedAccount, APIConstants.GET_USERDATA));
        APIResponseException? handled = null;

        var outcome = h.RunUntil(APIConnection.GetUserData(false, e => handled = e), _ => handled is not null);
        // A missing dialog proves something only after a while, so frames are stepped on before
        // looking.
        h.Settle();

        Assert.Equal(WebApiStatusCode.BannedAccount, handled!.responseStatusCode);
        Assert.Null(h.Dialog);
        // The handler is the only signal of the failure: the stream neither completes nor fails,
        // so a caller waiting for its end would hang.
        Assert.False(outcome.Ended);
    }

    [Fact]
    public async Task Undecodable_answer_counts_as_a_lost_session_and_is_resent_when_safe()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.NonJsonBody, Path = APIConstants.GET_USERDATA });

        var outcome = h.Run(APIConnection.GetUserData(false, null));

        Assert.NotNull(outcome.Value.user);
        // Reading user data changes nothing, so the client may renew the session and ask again;
        // the second answer is the one delivered.
        Assert.Equal(2, h.Server.Requests.Count(r => r.Path == APIConstants.GET_USERDATA));
        Assert.Null(h.Dialog);
    }

    [Fact]
    public async Task Undecodable_answer_to_a_spending_call_is_not_sent_twice()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.NonJsonBody, Path = APIConstants.USER_NAME });

        // A name change is not safe to repeat, so the same unreadable body leads to a dialog
        // instead of a resend.
        var outcome = h.RunUntil(APIConnection.ChangeUserName("Twice"), _ => h.Dialog is not null);
        h.Settle();

        Assert.Equal(T("[COMMUNICATION_ERROR]"), h.Dialog!.Title);
        Assert.Equal(1, h.Server.Requests.Count(r => r.Path == APIConstants.USER_NAME));
        h.Dialog.ClickOk();
        var error = Assert.IsType<APIResponseException>(outcome.Error);
        // The failure carries the lost-session status although the cause was the body; only the
        // message, with the start of that body, tells the two apart.
        Assert.Equal(WebApiStatusCode.Unauthorized, error.responseStatusCode);
        Assert.StartsWith("Failed to decode API response: <html>", error.Error!.message);
    }

    [Fact]
    public async Task Calls_that_lose_their_session_together_share_one_renewal()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // One refusal for each of the three calls, so all of them lose the session on their first
        // attempt.
        h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Unauthorized, APIConstants.GET_USERDATA, count: 3));

        // The condition holds at once, so each call is subscribed without stepping a frame and all
        // three are under way together. ToList forces this to happen here; left lazy, the calls
        // would be sent again at each enumeration.
        var calls = Enumerable.Range(0, 3).Select(_ => h.RunUntil(APIConnection.GetUserData(false, null), _ => true)).ToList();
        // On failure the message lists the requests made and the dialog, which shows where the
        // shared renewal stopped.
        Assert.True(h.StepUntil(() => calls.All(c => c.Ended)), string.Join(", ", h.Server.Requests.Select(r => r.Path)) + " dialog: " + h.Dialog?.Title);

        Assert.All(calls, c => Assert.Single(c.Values));
        // Renewing once per call would give three new sessions here.
        Assert.Equal(1, h.Server.Requests.Count(r => r.Path == APIConstants.SESSION_NEW));
        Assert.Null(h.Dialog);
    }

    [Fact]
    public async Task Sandbox_admin_path_injects_failures_from_this_machine()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var http = new HttpClient();
        // The control path expects this running server's token in the header, so it is read from
        // the harness and differs from a fixed value in the test.
        http.DefaultRequestHeaders.Add(Talvorn.Sandbox.Api.SandboxControl.HeaderName, h.Server.Control.Token);
        // The body names the fault's members directly, with the kind and status as numbers and the
        // path in the form the request log uses.
        var posted = await http.PostAsync(h.Server.BaseUrl + "admin/faults",
            new StringContent("{\"Kind\":0,\"Path\":\"user/myPage/\",\"Status\":4}", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(System.Net.HttpStatusCode.NoContent, posted.StatusCode);

        h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Dialog is not null);

        // The posted fault reaches the client just as one added in code does: the page call ends
        // in the maintenance dialog.
        Assert.Equal(T("[NOW_MAINTENANCE]"), h.Dialog!.Title);
    }
}
