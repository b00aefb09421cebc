using System.Diagnostics;
using System.Text;
using Kelvo.Darv.Api.Http;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Sequential "user/data/" round trips on loopback through the client's pipeline against the same posts
/// through a bare HttpClient, in one run. The token is not rolled, so both sides send the same headers.
/// </summary>
public class ApiRoundTripBenchmark(ITestOutputHelper output)
{
    private const int RoundTrips = 1000;
    // Enough calls for the runtime to finish optimising both paths before either is timed.
    private const int WarmUp = 500;

    // Loose bound: only a pipeline that has gone badly wrong fails here; the measured ratio is reported.
    private const double MaximumRatio = 8.0;

    [Fact]
    [Trait("Category", "Benchmark")]
    public async Task Pipeline_round_trips_stay_close_to_a_bare_client()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { RollOnetimeToken = false }, captureLog: false);
        h.SignIn();
        var url = ServerConfig.EndPointURL + APIConstants.GET_USERDATA;
        var body = Encoding.UTF8.GetBytes("{\"deviceToken\":null,\"deviceInfo\":\"bench\",\"osVer\":\"bench\",\"userEquipmentItemHistoryHighestId\":0,\"adid\":null}");
        using var bare = new HttpClient();

        RunPipeline(h, WarmUp);
        await RunBare(bare, url, body, WarmUp);

        var pipeline = Stopwatch.StartNew();
        RunPipeline(h, RoundTrips);
        pipeline.Stop();
        var direct = Stopwatch.StartNew();
        await RunBare(bare, url, body, RoundTrips);
        direct.Stop();

        var ratio = pipeline.Elapsed.TotalMilliseconds / direct.Elapsed.TotalMilliseconds;
        var line = $"{RoundTrips} round trips: APIConnection {pipeline.Elapsed.TotalMilliseconds:F0} ms, bare HttpClient {direct.Elapsed.TotalMilliseconds:F0} ms, ratio {ratio:F2}";
        output.WriteLine(line);
        Console.WriteLine(line);
        Assert.InRange(ratio, 0, MaximumRatio);
    }

    private static void RunPipeline(ApiHarness h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var outcome = h.Run(APIConnection.GetUserData(false, null));
            Assert.Single(outcome.Values);
        }
    }

    private static async Task RunBare(HttpClient http, string url, byte[] body, int count)
    {
        for (var i = 0; i < count; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
            request.Headers.TryAddWithoutValidation(DarvApiHeaderNames.SessionToken, ApplicationContext.SessionToken);
            request.Headers.TryAddWithoutValidation(DarvApiHeaderNames.OnetimeToken, ApplicationContext.OnetimeToken);
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            Assert.Contains("\"status\":1", text);
        }
    }
}
