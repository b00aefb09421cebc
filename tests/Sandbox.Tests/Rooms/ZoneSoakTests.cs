/*
 * Puts 50 peers into one zone room, where each sends moves and numbered emotes at fixed rates
 * while a handler on every peer records what is relayed back. An emote's number holds its sender
 * and a running count, so a handler can look up when it was sent and compare it with the last one
 * from that sender. The handlers, the send loop and the final checks share local collections
 * without a lock, so the handlers have to run on the test's own flow. After the loop the test
 * pumps until the expected relays are in, then checks count, order, client state and drain time.
 */
using Xunit.Abstractions;
using System.Diagnostics;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>
/// Many peers in one zone room on loopback: every relayed event arrives, in order, and nothing piles up.
/// A short run always; the full 30 s run with TALVORN_SOAK=1.
/// </summary>
public sealed class ZoneSoakTests
{
    private const int Peers = 50;
    private const int MovesPerSecond = 15;
    private const int EmotionsPerSecond = 5;
    /// <summary>
    /// Leaves room for the running count under the sender's part of an emote number: peer index 0
    /// sends 1,000,000, 1,000,001 and so on, index 1 starts at 2,000,000. A peer must send fewer
    /// than a million emotes, or its numbers run into the next peer's; 30 s at 5 per second is
    /// about 150.
    /// </summary>
    private const long SequenceBase = 1_000_000;

    // How long the last relays may take to arrive once the senders stop.
    private static readonly TimeSpan MaxDrain = TimeSpan.FromSeconds(2);

    private readonly ITestOutputHelper _output;

    public ZoneSoakTests(ITestOutputHelper output) => _output = output;

    private static TimeSpan Duration =>
        Environment.GetEnvironmentVariable("TALVORN_SOAK") == "1" ? TimeSpan.FromSeconds(30) : TimeSpan.FromSeconds(3);

    [Fact]
    public async Task Fifty_moving_peers_lose_no_event_and_leave_no_backlog()
    {
        await using var f = await RoomServiceFixture.StartAsync();
        var peers = new RoomTestPeer[Peers];
        for (var i = 0; i < Peers; i++)
        {
            peers[i] = f.ConnectedPeer(10_001 + i);
            ZoneRoomTests.EnterZone(peers[i], "1", peers[..i]);
        }
        var clock = Stopwatch.StartNew();
        var sentAt = new Dictionary<long, double>();
        var latencies = new List<double>();
        var nextSeq = new long[Peers];
        var lastSeen = new Dictionary<(int Receiver, long Sender), long>();
        var outOfOrder = 0;
        var received = 0;
        var snapshots = 0;
        for (var i = 0; i < Peers; i++)
        {
            // A copy for the closure: the loop variable is one variable for the whole loop, so
            // handlers that captured it would all see its last value.
            var receiver = i;
            peers[i].Client.EventReceived = e =>
            {
                received++;
                if (e.Code == 10) { snapshots++; return; }
                if (e.Code != 34 || e.CustomData is not Hashtable payload) return;
                var sender = (long)payload[(byte)0]!;
                var emotion = (long)payload[(byte)1]!;
                // Latency needs the sending time to be stored already, because a missing key
                // throws here.
                latencies.Add(clock.Elapsed.TotalMilliseconds - sentAt[emotion]);
                var seq = emotion % SequenceBase;
                var key = (receiver, sender);
                // The first emote from a sender has nothing to be compared with, so it is never
                // counted here. After that a gap, a repeat and a swap all count: 4 followed by 6
                // is one, and so is 4 followed by 4.
                if (lastSeen.TryGetValue(key, out var last) && seq != last + 1) outOfOrder++;
                lastSeen[key] = seq;
            };
        }

        var duration = Duration;
        var moveEvery = 1.0 / MovesPerSecond;
        var emoteEvery = 1.0 / EmotionsPerSecond;
        double nextMove = 0, nextEmote = 0;
        var moveCount = 0;
        while (clock.Elapsed < duration)
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= nextMove)
            {
                // Steps from the planned time and not from now, so a late pass does not lower the
                // rate: the passes after it send at once until the plan is caught up.
                nextMove += moveEvery;
                moveCount++;
                for (var i = 0; i < Peers; i++)
                {
                    var angle = (i + moveCount) * 0.1f;
                    peers[i].Client.OpCustom(14, new Dictionary<byte, object?>
                    {
                        [0] = MathF.Cos(angle), [1] = MathF.Sin(angle), [2] = moveCount, [3] = 66,
                    }, false);
                }
            }
            if (now >= nextEmote)
            {
                nextEmote += emoteEvery;
                for (var i = 0; i < Peers; i++)
                {
                    var emotion = (i + 1) * SequenceBase + nextSeq[i]++;
                    // Stored before the send, since the relay's handler reads it.
                    sentAt[emotion] = clock.Elapsed.TotalMilliseconds;
                    peers[i].Client.OpCustom(34, new Dictionary<byte, object?> { [0] = emotion }, false);
                }
            }
            foreach (var p in peers) p.Client.Service();
            Thread.Sleep(1);
        }
        var sendEnd = clock.Elapsed;
        // Each emote goes to everyone but its sender. In the 3 s run about 15 emotes from each of
        // 50 peers make 750 sent and 750 * 49 = 36,750 expected.
        var expected = (long)nextSeq.Sum() * (Peers - 1);
        var emotions = () => latencies.Count;
        // The drain is counted in the time the test had: a loaded machine's waits for a processor are not a backlog.
        var draining = new RunClock(MaxDrain.TotalSeconds);
        RoomTestPeer.PumpUntil(() => emotions() >= expected, TimeSpan.FromSeconds(5), peers);
        var drain = TimeSpan.FromSeconds(draining.Had);

        latencies.Sort();
        var mean = latencies.Average();
        // Nearest rank in the sorted list: 150 values give ceiling(148.5) - 1, which is index 148.
        var p99 = latencies[(int)Math.Ceiling(latencies.Count * 0.99) - 1];
        _output.WriteLine($"{Peers} peers, {sendEnd.TotalSeconds:F1} s: {received} events ({received / sendEnd.TotalSeconds:F0}/s), " +
                          $"{snapshots} snapshots, relay latency mean {mean:F1} ms, p99 {p99:F1} ms, drain {drain.TotalMilliseconds:F0} ms");

        Assert.Equal(expected, latencies.Count);
        Assert.Equal(0, outOfOrder);
        Assert.All(peers, p => Assert.Equal(ClientState.Joined, p.Client.State));
        Assert.True(snapshots > 0);
        // Nothing piled up: the last relays arrive soon after the senders stop.
        Assert.True(drain < MaxDrain, $"backlog took {drain.TotalMilliseconds} ms to drain ({draining.Wall * 1000:F0} ms on the wall clock)");
    }
}
