/*
 * Checks how the client finds its server, creates a user and opens a session, against the
 * harness's sandbox server. Control runs from RequestEndPoint, which fills the static ServerConfig
 * addresses, to EstablishSession, which creates a user only when the device has none stored and
 * then asks for a session. Tests that call EstablishSession directly ask for the endpoint first
 * and clear the recorded requests, so that only the sign-in calls are counted. The user id and
 * client key are kept in PlayerPrefsUtil, and the tokens in ApplicationContext.
 */
using System.Security.Cryptography;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.Session;
using Kelvo.Darv.Api.Http;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests;

public class ApiSessionTests
{
    [Fact]
    public async Task Fresh_device_creates_its_user_then_opens_a_session_with_the_same_key()
    {
        await using var h = await ApiHarness.StartAsync();
        Assert.Null(h.Run(APIConnection.RequestEndPoint(true)).Error);
        h.Server.Api.ClearRequests();
        // Hold the session call so the stored user id can be read while it is on its way.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.SESSION_NEW, DelayMilliseconds = 400 });

        // Returns once the server has received the session request, while the delay still holds
        // back its answer.
        var outcome = h.RunUntil(ApplicationContext.EstablishSession(true), _ => h.Server.Requests.Any(r => r.Path == APIConstants.SESSION_NEW));
        var storedWhileSessionPending = PlayerPrefsUtil.GetUserId();
        // Lets the delayed answer arrive and the sign-in end before the outcome is checked.
        h.StepUntil(() => outcome.Ended);

        Assert.True(outcome.Completed, outcome.Error?.ToString());
        Assert.Single(outcome.Values);
        var paths = h.Server.Requests.Select(r => r.Path).ToList();
        Assert.Equal(new[] { APIConstants.INIT_USER, APIConstants.SESSION_NEW }, paths);

        var create = JsonConvert.DeserializeObject<CreateUserApiRequest>(h.Server.Requests[0].Body, DarvJson.WireSettings)!;
        var session = JsonConvert.DeserializeObject<NewSessionApiRequest>(h.Server.Requests[1].Body, DarvJson.WireSettings)!;
        Assert.Equal(128, create.clientKey!.Length);
        Assert.Equal(create.clientKey, session.clientKey);
        // The key is 112 bytes followed by the 16-byte MD5 hash of those bytes, which makes the
        // 128 checked above.
        Assert.Equal(MD5.HashData(create.clientKey.AsSpan(0, 112)), create.clientKey[112..]);
        Assert.Equal(create.clientKey, PlayerPrefsUtil.GetClientKey());
        // The id was already stored before the session was answered, so a sign-in broken off at
        // that point still leaves the device with its user.
        Assert.Equal(session.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), storedWhileSessionPending);
        Assert.True(session.isInTitleScene);
        Assert.False(string.IsNullOrEmpty(ApplicationContext.SessionToken));
        // The key travels as an array of numbers, never as text.
        Assert.StartsWith("{\"clientKey\":[", h.Server.Requests[0].Body);
    }

    /// <summary>
    /// The restarted server must still know the player: the stored id and key are enough for a
    /// session, and no second user is created.
    /// </summary>
    [Fact]
    public async Task Known_device_sends_only_the_session_call_and_survives_a_sandbox_restart()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var userId = PlayerPrefsUtil.GetUserId();

        await h.RestartServerAsync();
        Assert.Null(h.Run(APIConnection.RequestEndPoint(true)).Error);
        // Drops the endpoint request, so that the single request expected below can only come from
        // EstablishSession.
        h.Server.Api.ClearRequests();
        var again = h.Run(ApplicationContext.EstablishSession(false));

        Assert.True(again.Completed, again.Error?.ToString());
        var request = Assert.Single(h.Server.Requests);
        Assert.Equal(APIConstants.SESSION_NEW, request.Path);
        Assert.Equal(userId, PlayerPrefsUtil.GetUserId());
        Assert.Null(h.Dialog);
    }

    [Fact]
    public async Task Session_collects_the_logged_exceptions_and_clears_them()
    {
        await using var h = await ApiHarness.StartAsync();
        // This setting is static and outlives the harness, so the finally block puts it back to 0
        // even when sign-in throws; otherwise later tests would run with it.
        ZerynLogger.LogOutBit = 16;
        try
        {
            ZerynLogger.LogException(new InvalidOperationException("boom before sign-in"));
            h.SignIn();
        }
        finally
        {
            ZerynLogger.LogOutBit = 0;
        }
        // The exception was logged before there was a session, so an empty count shows that
        // signing in emptied the collection.
        Assert.Equal(0, ZerynLogger.collectedLogCount);
    }

    [Fact]
    public async Task Endpoint_answer_fills_the_connection_settings()
    {
        await using var h = await ApiHarness.StartAsync();
        var outcome = h.Run(APIConnection.RequestEndPoint(true));

        var answer = outcome.Value;
        var request = Assert.Single(h.Server.Requests);
        Assert.Equal("GET", request.Method);
        // Discovery is asked at the server's root, without GameApi.ApiRoot, which becomes part of
        // the address only in EndPointURL.
        Assert.Equal("/endpoint/Linux/", request.RawPath);
        Assert.Equal("3", request.Header(DarvApiHeaderNames.DeviceType));
        // The content type is sent even though this GET has an empty body.
        Assert.Equal("application/json", request.Header("Content-Type"));
        Assert.Equal("", request.Body);
        Assert.Equal(h.Server.BaseUrl + GameApi.ApiRoot, ServerConfig.EndPointURL);
        Assert.Equal(answer.masterCatalogUri, ServerConfig.MasterCatalogURL);
        Assert.Equal(answer.socketEndpoint, ServerConfig.SocketEndpoint);
        Assert.Equal("v1", APIConnection.ApiVersion);
        Assert.Equal(ApplicationVersion.Current, APIConnection.ClientVersion);
    }

    [Fact]
    public async Task Developer_settings_point_discovery_elsewhere_and_keep_their_room_address()
    {
        await using var h = await ApiHarness.StartAsync();
        var discovery = h.Server.BaseUrl;
        // Points the built-in address away from the sandbox, so that the request can succeed only
        // by using the url from the settings below.
        ServerConfig.API_URL_DEVELOPMENT = "http://127.0.0.1:1/";
        PlayerPrefsUtil.SetINI("{\"api\":{\"name\":\"local\",\"url\":\"" + discovery + "\",\"mqpass\":\"pw\"},\"room\":{\"name\":\"r\",\"address\":\"10.0.0.9:5055\"}}");

        Assert.Null(h.Run(APIConnection.RequestEndPoint(true)).Error);

        // The settings' url has replaced the static address set above.
        Assert.Equal(discovery, ServerConfig.API_URL_DEVELOPMENT);
        // The room address from the settings wins over the socketEndpoint in the answer, which is
        // used when no such settings exist.
        Assert.Equal("10.0.0.9:5055", ServerConfig.SocketEndpoint);
    }
}
