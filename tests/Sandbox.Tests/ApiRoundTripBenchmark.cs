using System.Diagnostics;
using System.Runtime;
using System.Text;
using Kelvo.Darv.Api.Http;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.User;
using Newtonsoft.Json;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Sequential "user/data/" round trips on loopback through the client's pipeline against the same posts
/// through a bare HttpClient, and through a bare HttpClient that also reads the answer's JSON into the same
/// records, in one run, at the fresh player's answer and the veteran's. The token is not rolled, and the bare
/// posts carry the pipeline's headers, so every side sends the same requests. The sandbox runs in its own process,
/// as a game server does: in the test's own process the server's handling of a request runs on the thread pool the
/// bare client's await chain sends from, so the thread that sent a request takes it up on the same core at once and
/// the bare side is faster than any client talking to a server elsewhere (measured at the fresh answer: the bare
/// side 60-65 µs a round trip faster in process, the pipeline the same either way).
/// </summary>
public class ApiRoundTripBenchmark(ITestOutputHelper output)
{
    private const int Rounds = 7;

    // Batches in a row of each side that compile nothing, and the most time the settling may take.
    private const int SettledBatches = 2;
    private static TimeSpan SettleLimit => TimeSpan.FromSeconds(Full ? 30 : 10);

    /// <summary>Set to 1 for the full counts; the normal run times a quarter of the round trips after half the warm-up.</summary>
    public const string FullVariable = "TALVORN_BENCH_FULL";

    private static readonly bool Full = Environment.GetEnvironmentVariable(FullVariable) == "1";

    // The answer reader's settings, as the pipeline makes them.
    private static readonly JsonSerializer AnswerReader = JsonSerializer.Create(AnswerSettings());

    // Loose bound: only a pipeline that has gone badly wrong fails here; the measured ratio is reported.
    private const double MaximumRatio = 8.0;

    private static readonly string DeviceType = ((int)APIConnection.GetDeviceType()).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Warm-up: enough calls for the runtime to finish optimising every path before any is timed: with fewer, the
    // round that runs first is still partly unoptimised and the ratio says more about the order than the code.
    [Theory]
    [Trait("Category", "Benchmark")]
    [InlineData("fresh", 1000, 3000)]
    [InlineData("veteran", 100, 400)]
    public async Task Pipeline_round_trips_stay_close_to_a_bare_client(string kit, int roundTrips, int warmUp)
    {
        // The warm-up is cut less than the rounds: with a quarter of it the pipeline is not yet fully optimised.
        if (!Full)
        {
            roundTrips /= 4;
            warmUp /= 2;
        }
        using var sandbox = SandboxProcess.Start("--kit", kit, "--walkers", "0", "--onetime-token", "fixed");
        await using var h = await ApiHarness.StartAsync(captureLog: false);
        ApiHarness.PointAt(await sandbox.ListeningUrlAsync());
        h.SignIn();
        var url = ServerConfig.EndPointURL + APIConstants.GET_USERDATA;
        var body = Encoding.UTF8.GetBytes("{\"deviceToken\":null,\"deviceInfo\":\"bench\",\"osVer\":\"bench\",\"userEquipmentItemHistoryHighestId\":0,\"adid\":null}");
        using var bare = new HttpClient();

        RunPipeline(h, warmUp);
        var answerBytes = await RunBare(bare, url, body, warmUp, read: false);
        await RunBare(bare, url, body, warmUp, read: true);
        // The runtime goes on optimising for seconds after the count above, most of all early in a new process and
        // for the pipeline, which runs the most code: the sides go on in turn until a batch of each compiles nothing.
        var settling = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        for (var quiet = 0; quiet < SettledBatches && settling.Elapsed < SettleLimit;)
        {
            var before = JitInfo.GetCompiledMethodCount();
            RunPipeline(h, roundTrips / 4);
            await RunBare(bare, url, body, roundTrips / 4, read: false);
            await RunBare(bare, url, body, roundTrips / 4, read: true);
            quiet = JitInfo.GetCompiledMethodCount() == before ? quiet + 1 : 0;
        }
        var settled = $"settled after {settling.Elapsed.TotalSeconds:F1} s more, {JitInfo.GetCompiledMethodCount() - compiled} methods compiled meanwhile";

        // Rounds of each side in turn, each side first in its turn, so a pause of the machine or the runtime's late
        // optimising falls on all; the median round of each side is compared, and beside it the median of the rounds'
        // own ratios, which a load that changes from round to round moves less.
        var pipelineRounds = new List<double>();
        var bareRounds = new List<double>();
        var readRounds = new List<double>();
        List<double>[] sides = [pipelineRounds, bareRounds, readRounds];
        for (var round = 0; round < Rounds; round++)
        {
            for (var turn = 0; turn < sides.Length; turn++)
            {
                var side = (round + turn) % sides.Length;
                var clock = Stopwatch.StartNew();
                if (side == 0) RunPipeline(h, roundTrips);
                else await RunBare(bare, url, body, roundTrips, read: side == 2);
                sides[side].Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        var pipelineMs = Median(pipelineRounds);
        var bareMs = Median(bareRounds);
        var readMs = Median(readRounds);
        var ratio = pipelineMs / bareMs;
        var line = $"{kit} user data ({answerBytes / 1024.0:F1} KB answer, {Build} build), {roundTrips} round trips, median of {Rounds} rounds: APIConnection {pipelineMs:F0} ms, " +
                   $"bare HttpClient {bareMs:F0} ms, bare + read the JSON {readMs:F0} ms; ratio {ratio:F2} to bare (rounds' own {RoundRatio(pipelineRounds, bareRounds):F2}), {pipelineMs / readMs:F2} to bare + read, " +
                   $"reading alone {readMs / bareMs:F2}";
        output.WriteLine(line);
        output.WriteLine(settled);
        output.WriteLine($"rounds: APIConnection {Join(pipelineRounds)}; bare {Join(bareRounds)}; bare + read {Join(readRounds)}");
        Console.WriteLine(line);
        // The bound is held by the quicker of the median and the fastest rounds' ratio: on a loaded machine whole rounds
        // of either side stall behind other work, and a stall is not the pipeline's cost.
        Assert.InRange(Math.Min(ratio, pipelineRounds.Min() / bareRounds.Min()), 0, MaximumRatio);
    }

    // A Debug build runs the client's own code unoptimised while the bare side is the optimised framework, so the
    // ratio a player has is the Release build's: dotnet test -c Release tests/Sandbox.Tests --filter ApiRoundTripBenchmark.
    private static readonly string Build =
        typeof(APIConnection).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false) is [DebuggableAttribute { IsJITOptimizerDisabled: true }] ? "Debug" : "Release";

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    // The median of the rounds' own ratios of one side to the other.
    private static double RoundRatio(List<double> side, List<double> bare) => Median(side.Select((ms, i) => ms / bare[i]).ToList());

    private static string Join(List<double> values) => string.Join(", ", values.Select(v => v.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)));

    private static void RunPipeline(ApiHarness h, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var outcome = h.RunPaced(APIConnection.GetUserData(false, null));
            Assert.Single(outcome.Values);
        }
    }

    private static JsonSerializerSettings AnswerSettings()
    {
        var settings = DarvJson.CreateWireSettings();
        settings.DateTimeZoneHandling = DateTimeZoneHandling.Utc;
        settings.Formatting = Formatting.None;
        settings.Converters.Clear();
        return settings;
    }

    /// <summary>Posts count times; read, each answer is also read into the pipeline's records. The answer's size in bytes.</summary>
    private static async Task<int> RunBare(HttpClient http, string url, byte[] body, int count, bool read)
    {
        var size = 0;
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
            size = text.Length;
            if (!read)
            {
                Assert.Contains("\"status\":1", text);
                continue;
            }
            using var reader = new JsonTextReader(new StringReader(text));
            Assert.NotNull(AnswerReader.Deserialize<ApiResponse<GetUserDataApiResponse>>(reader)?.result);
        }
        return size;
    }
}
