using System.Globalization;
using Kelvo.Darv.Api.EndPoints.User;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>The signed-in test player as the sandbox stores it.</summary>
public static class SandboxPlayer
{
    public static StoredPlayer Of(ApiHarness h) =>
        h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;

    public static void Arrange(ApiHarness h, Action<StoredPlayer> change) => h.Server.Store.Update(Of(h), p => { change(p); return 0; });

    /// <summary>
    /// Spends all the player's search points on the sandbox's clock, in the store and in the client's cache,
    /// so a recovery has something to restore.
    /// </summary>
    public static void SpendSearchPoints(ApiHarness h)
    {
        var now = (int)new DateTimeOffset(h.Server.Clock.UtcNow).ToUnixTimeSeconds();
        Arrange(h, p => p.Record.zoneSearchPoint = new Kelvo.Darv.Service.Zone.ZoneSearchPointInfo
        {
            current = 0, timestamp = now, day = p.Record.zoneSearchPoint?.day ?? 0, extension = p.Record.zoneSearchPoint?.extension ?? 0,
        });
        var cached = ApplicationContext.UserData.ZoneSearchPoint ??= new Kelvo.Darv.Service.Zone.ZoneSearchPointInfo();
        cached.current = 0;
        cached.timestamp = now;
    }

    /// <summary>The player's saved state as "user/data/" answers it.</summary>
    public static async Task<JObject> UserDataAsync() =>
        (JObject)(await RawApiProbe.PostAsync(APIConstants.GET_USERDATA, new GetUserDataApiRequest()))["result"]!;

    public static async Task<JObject> OkAsync(string path, object request)
    {
        var envelope = await RawApiProbe.PostAsync(path, request);
        Assert.True(RawApiProbe.Outcome(envelope).Status == 1, path + " was refused: " + envelope["error"]);
        return (JObject)envelope["result"]!;
    }

    /// <summary>Posts a call that must be refused, and gives the server's error code.</summary>
    public static async Task<int> RefusedAsync(string path, object request)
    {
        var (status, code) = RawApiProbe.Outcome(await RawApiProbe.PostAsync(path, request));
        Assert.Equal(2, status);
        return code;
    }
}
