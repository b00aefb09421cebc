/*
 * Measures the room chat under a steady load and proves exact delivery. Each message carries its
 * number behind a prefix, and its send time is stored under that number, so a receiver's list can
 * be checked for gaps and repeats and turned into latencies. Nineteen players post from pool
 * threads while the test's thread steps the client's frames; the client only listens.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Chat;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>
/// Twenty players in one room on loopback: the test's client and nineteen others post 2,000 room messages
/// over 20 s; every player receives each of them exactly once. Prints the delivery latency.
/// </summary>
public sealed class ChatLoadTests
{
    /// <summary>
    /// Counts the client too, so there are Players - 1 = 19 posters.
    /// </summary>
    private const int Players = 20;
    private const int Messages = 2000;
    /// <summary>
    /// Spreads the posts evenly: 20 s over 2000 messages is one every 10 ms.
    /// </summary>
    private static readonly TimeSpan PostingTime = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan DrainLimit = TimeSpan.FromSeconds(30);
    private const string Prefix = "load:";

    private readonly ITestOutputHelper _output;

    public ChatLoadTests(ITestOutputHelper output) => _output = output;

    [BrokerFact]
    public async Task Twenty_players_lose_and_duplicate_none_of_2000_room_messages()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        // Everyone, the posters included, consumes before the first post, since a late consumer
        // would be counted as having lost messages.
        var others = Enumerable.Range(0, Players - 1).Select(_ => ChatTestPlayer.Create(h)).ToList();
        try
        {
            foreach (var p in others)
            {
                await p.EnterRoomAsync("load-room");
                await p.ConsumeAsync();
            }
            chat.EnterRoomAndConnect("load-room");

            // Indexed by message number. Each slot is written by the one poster that owns the
            // number, so no lock is needed.
            var sentAt = new long[Messages];
            var posting = Task.Run(async () =>
            {
                var clock = Stopwatch.StartNew();
                var interval = PostingTime.TotalMilliseconds / Messages;
                var tasks = new List<Task>();
                // Each poster sends its share in order (a call spends its one-time token); the room gets a steady stream.
                for (var p = 0; p < others.Count; p++)
                {
                    var poster = others[p];
                    // A copy for the lambda: the loop variable is shared by the lambdas and would
                    // have moved on by the time they run.
                    var index = p;
                    tasks.Add(Task.Run(async () =>
                    {
                        // The numbers are dealt out in turn: poster 0 sends 0, 19, 38 and so on,
                        // poster 18 sends 18, 37, 56. As 2000 is 19 * 105 + 5, the first five
                        // posters send 106 messages and the others 105.
                        for (var seq = index; seq < Messages; seq += others.Count)
                        {
                            // Each message has its place on the common clock, number 500 at 5 s. A
                            // poster that is behind gets a negative value and posts at once, so
                            // delays do not add up.
                            var due = TimeSpan.FromMilliseconds(seq * interval) - clock.Elapsed;
                            if (due > TimeSpan.Zero) await Task.Delay(due);
                            // Stamped before the request, so the latency includes the API call as
                            // well as the broker.
                            sentAt[seq] = Stopwatch.GetTimestamp();
                            await poster.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = Prefix + seq.ToString(CultureInfo.InvariantCulture), gameType = 1, id = 99 });
                        }
                    }));
                }
                await Task.WhenAll(tasks);
            });

            // The client's frames run here while the others post.
            var deadline = PostingTime + DrainLimit + TimeSpan.FromSeconds(10);
            // Gives up after 20 + 30 + 10 = 60 s. The result is not asserted here, because the
            // checks below say who lost how many.
            h.StepUntil(() => posting.IsCompleted && ClientCount(chat) >= Messages && others.All(o => o.Received.Count >= Messages), deadline.TotalSeconds);
            // Brings up any failure of a poster before the counts are judged.
            await posting;
            // The wait above ends at the expected count, so a surplus copy may still be on its
            // way; half a second lets it arrive and be counted.
            h.Settle(0.5);

            var latencies = new List<double>();
            var clientSeen = chat.Seen.Where(s => s.Message.message?.StartsWith(Prefix, StringComparison.Ordinal) == true).ToList();
            // Said only when the client's count is off: how it connected and what it heard.
            var diag = "createQueue=" + h.Server.Requests.Count(r => r.Path == APIConstants.CHAT_CREATEQUEUE)
                + " keys=" + string.Join(",", clientSeen.Select(x => x.RoutingKey).Distinct())
                + " objects=" + clientSeen.Select(x => x.Message).Distinct().Count()
                + " first-dup=" + clientSeen.GroupBy(x => x.Message.message).Where(g => g.Count() > 1).Select(g => Seq(g.Key!)).DefaultIfEmpty(-1).Min()
                + " log=" + string.Join(" | ", h.LogLines.Where(l => l.Contains("MQ", StringComparison.Ordinal) || l.Contains("Retry", StringComparison.Ordinal)).Take(12));
            AssertExactlyOnce("the client (" + diag + ")", chat.Seen.Where(s => s.Message.message?.StartsWith(Prefix, StringComparison.Ordinal) == true)
                .Select(s => (Seq(s.Message.message!), s.At)).ToList(), sentAt, latencies);
            // Seq parses whatever these players received, so a message in the room without the
            // prefix and a number would fail the test.
            foreach (var o in others)
                AssertExactlyOnce("player " + o.UserId, o.Received.Select(d => (Seq(d.Message.message!), d.ReceivedAt)).ToList(), sentAt, latencies);

            latencies.Sort();
            var median = latencies[latencies.Count / 2];
            // The index is the rank less one: 20 receivers of 2000 messages make 40000 latencies,
            // and the 99th percentile is rank 39600 at index 39599. The list must be sorted first.
            var p99 = latencies[(int)Math.Ceiling(latencies.Count * 0.99) - 1];
            _output.WriteLine($"chat load: {Players} players, {Messages} messages, {latencies.Count} deliveries; latency median {median:F1} ms, 99th percentile {p99:F1} ms, max {latencies[^1]:F1} ms");
        }
        finally
        {
            foreach (var o in others) await o.DisposeAsync();
        }
    }

    private static int ClientCount(ChatClientScope chat) => chat.Seen.Count(s => s.Message.message?.StartsWith(Prefix, StringComparison.Ordinal) == true);

    /// <summary>
    /// Turns "load:42" into 42 and throws if no number follows the prefix.
    /// </summary>
    private static int Seq(string text) => int.Parse(text.AsSpan(Prefix.Length), CultureInfo.InvariantCulture);

    /// <summary>
    /// Receiving 0, 1, 1 out of three messages gives one lost (2) and one duplicated (3 entries, 2
    /// distinct). Latencies are added only after the check passes, so they hold one entry per
    /// message and receiver.
    /// </summary>
    private static void AssertExactlyOnce(string who, List<(int Seq, long At)> received, long[] sentAt, List<double> latencies)
    {
        var missing = Enumerable.Range(0, sentAt.Length).Except(received.Select(r => r.Seq)).Count();
        var duplicated = received.Count - received.Select(r => r.Seq).Distinct().Count();
        Assert.True(missing == 0 && duplicated == 0, $"{who}: {missing} lost, {duplicated} duplicated");
        latencies.AddRange(received.Select(r => Stopwatch.GetElapsedTime(sentAt[r.Seq], r.At).TotalMilliseconds));
    }
}
