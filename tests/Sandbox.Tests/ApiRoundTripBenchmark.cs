using System.Diagnostics;
using System.Text;
using Kelvo.Darv.Api.Http;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Sequential "user/data/" round trips on loopback through the client's pipeline against the same posts
/// through a bare HttpClient, in one run. The token is not rolled, and the bare
/// posts carry the pipeline's headers, so both sides send the same requests.
/// </summary>
public class ApiRoundTripBenchmark(ITestOutputHelper output)
{
    private const int RoundTrips = 1000;
    // Enough calls for the runtime to finish optimising both paths before either is timed: with fewer, the
    // round that runs first is still partly unoptimised and the ratio says more about the order than the code.
    private const int WarmUp = 3000;
    private const int Rounds = 7;

    // Loose bound: only a pipeline that has gone badly wrong fails here; the measured ratio is reported.
    private const double MaximumRatio = 8.0;

    private static readonly string DeviceType = ((int)APIConnection.GetDeviceType()).ToString(System.Globalization.CultureInfo.InvariantCulture);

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

        // Rounds of each side in turn, so a pause of the machine or the runtime's late optimising falls on
        // both; the median round of each side is compared.
        var pipelineRounds = new List<double>();
        var bareRounds = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            var clock = Stopwatch.StartNew();
            RunPipeline(h, RoundTrips);
            pipelineRounds.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            await RunBare(bare, url, body, RoundTrips);
            bareRounds.Add(clock.Elapsed.TotalMilliseconds);
        }

        var pipelineMs = Median(pipelineRounds);
        var bareMs = Median(bareRounds);
        var ratio = pipelineMs / bareMs;
        var line = $"{RoundTrips} round trips, median of {Rounds} rounds: APIConnection {pipelineMs:F0} ms, bare HttpClient {bareMs:F0} ms, ratio {ratio:F2}";
        output.WriteLine(line);
        output.WriteLine($"rounds: APIConnection {Join(pipelineRounds)}; bare {Join(bareRounds)}");
        Console.WriteLine(line);
        Assert.InRange(ratio, 0, MaximumRatio);
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string Join(List<double> values) => string.Join(", ", values.Select(v => v.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)));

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
            request.Headers.TryAddWithoutValidation(DarvApiHeaderNames.Version, ApplicationVersion.Current);
            request.Headers.TryAddWithoutValidation(DarvApiHeaderNames.DeviceType, DeviceType);
            request.Headers.CacheControl = new System.Net.Http.Headers.CacheControlHeaderValue { NoCache = true };
            request.Headers.AcceptEncoding.Add(new System.Net.Http.Headers.StringWithQualityHeaderValue("gzip"));
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            Assert.Contains("\"status\":1", text);
        }
    }
}
