/*
 * Wraps a room client whose state changes, events and responses are appended to lists in the order
 * its callbacks fire. A test drives the client with PumpUntil or by calling Service and then reads
 * the lists; WaitResponse uses PumpUntil to pick out one answer.
 */
using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A raw room client with everything it saw recorded, pumped by the test.</summary>
internal sealed class RoomTestPeer
{
    public RoomTestPeer(long userId)
    {
        UserId = userId;
        Client.StateChanged = s => States.Add(s);
        Client.EventReceived = e => Events.Add(e);
        Client.OperationResponseReceived = r => Responses.Add(r);
    }

    public long UserId { get; }
    public RoomPeerClient Client { get; } = new(ConnectionProtocol.Tcp);
    public List<ClientState> States { get; } = new();
    public List<EventData> Events { get; } = new();
    public List<OperationResponse> Responses { get; } = new();

    public bool Connect(string endpoint, string token, string? claimedUserId = null) =>
        Client.Connect(endpoint, null, "1.0.0", UserId.ToString(CultureInfo.InvariantCulture),
            new AuthenticationValues { UserId = claimedUserId ?? UserId.ToString(CultureInfo.InvariantCulture), Token = token });

    public static void PumpUntil(Func<bool> condition, params RoomTestPeer[] peers) => PumpUntil(condition, TimeSpan.FromSeconds(10), peers);

    public static void PumpUntil(Func<bool> condition, TimeSpan limit, params RoomTestPeer[] peers)
    {
        var bound = new RunClock(limit.TotalSeconds);
        // The condition is tested before any peer is serviced, so one that already holds returns
        // at once and no peer is pumped.
        while (!condition())
        {
            if (bound.Passed) throw new TimeoutException("Condition not reached in " + limit);
            foreach (var p in peers) p.Client.Service();
            Thread.Sleep(2);
        }
    }

    public OperationResponse WaitResponse(byte code, params RoomTestPeer[] others)
    {
        // Responses recorded before this call are skipped, so an older answer with the same code
        // cannot end the wait. For that reason it must be called before the awaited answer has
        // been pumped in.
        var start = Responses.Count;
        OperationResponse? found = null;
        PumpUntil(() => (found = Responses.Skip(start).FirstOrDefault(r => r.OperationCode == code)) is not null, [this, .. others]);
        return found!;
    }
}
