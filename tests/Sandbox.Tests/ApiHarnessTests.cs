namespace Talvorn.Sandbox.Tests;

/// <summary>The harness itself: a helper that fails before handing its harness back must not fail every later test.</summary>
public class ApiHarnessTests
{
    [Fact]
    public async Task A_harness_a_failed_helper_never_handed_back_is_disposed_by_the_next_start()
    {
        var left = await ApiHarness.StartAsync(captureLog: false);
        var leftUrl = left.Server.BaseUrl;

        await using var next = await ApiHarness.StartAsync(captureLog: false);

        Assert.Same(next.Host, Talvorn.Engine.Core.GameHost.Current);
        Assert.Equal(next.Server.BaseUrl, ServerConfig.API_URL_DEVELOPMENT);
        Assert.False(Directory.Exists(left.ClientDirectory));
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetStringAsync(leftUrl + "health"));
    }
}
