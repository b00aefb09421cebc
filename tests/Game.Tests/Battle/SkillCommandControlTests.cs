namespace Talvorn.Game.Tests.Battle;

/// <summary>The reservation queue: what each tap sends to the room and what the queue holds once the room answers.</summary>
public sealed class SkillCommandControlTests
{
    private readonly List<string> _sent = new();
    private readonly SkillCommandControl _queue;

    public SkillCommandControlTests() => _queue = new SkillCommandControl(id => _sent.Add("reserve " + id), id => _sent.Add("cancel " + id));

    // Steps: "tap N", "double N", "ok N" (the room confirms a reservation of N), "cancelled N", "refused", "cast N".
    public static TheoryData<string, string, string> Sequences => new()
    {
        // An empty queue sends the first tap; the next ones wait behind it without a request.
        { "tap 1, ok 1, tap 2, tap 3", "reserve 1", "1,2,3" },
        // A full queue: a fourth tap asks for the second, and on confirmation the oldest leaves and the fourth joins.
        { "tap 1, ok 1, tap 2, tap 3, tap 4, ok 2", "reserve 1 | reserve 2", "2,3,4" },
        // Tapping a waiting entry drops it locally; tapping the only entry asks the room to cancel it.
        { "tap 1, ok 1, tap 2, tap 2", "reserve 1", "1" },
        { "tap 1, ok 1, tap 1, cancelled 1", "reserve 1 | cancel 1", "" },
        // Tapping the head of a longer queue reserves the next one; the head leaves when the room confirms.
        { "tap 1, ok 1, tap 2, tap 1, ok 2", "reserve 1 | reserve 2", "2" },
        // A double tap on a non-empty queue replaces it with that skill alone once confirmed.
        { "tap 1, ok 1, tap 2, double 3, ok 3", "reserve 1 | reserve 3", "3" },
        // A refused reservation leaves nothing queued.
        { "tap 1, cancelled 1", "reserve 1", "" },
        // While a request is out, taps are ignored.
        { "tap 1, tap 2", "reserve 1", "" },
        // A cast releases its entry and reserves the next at the room.
        { "tap 1, ok 1, tap 2, cast 1", "reserve 1 | reserve 2", "2" },
        // A refused cancel only lets taps through again.
        { "tap 1, ok 1, tap 1, refused, tap 2", "reserve 1 | cancel 1", "1,2" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Taps_and_answers_send_and_queue_as_the_room_confirms(string steps, string expectedSent, string expectedQueue)
    {
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            var id = parts.Length > 1 ? long.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
            switch (parts[0])
            {
                case "tap": _queue.SetSkillReserveOrder(id); break;
                case "double": _queue.AllCancelAndForceReserve(id); break;
                case "ok": _queue.OnReserveSkillReceived(id); break;
                case "cancelled": _queue.OnCancelSkillReceived(id); break;
                case "refused": _queue.OnErrorResponseReceived(); break;
                case "cast": _queue.ReleaseSkillReserve(id); break;
            }
        }

        Assert.Equal(expectedSent, string.Join(" | ", _sent));
        Assert.Equal(expectedQueue, string.Join(",", _queue.ReserveOrder));
    }

    [Fact]
    public void Taps_while_the_waves_change_send_nothing()
    {
        _queue.IsSwitchingWave = true;
        _queue.SetSkillReserveOrder(1);
        _queue.AllCancelAndForceReserve(2);

        Assert.Empty(_sent);
        Assert.Empty(_queue.ReserveOrder);
    }
}
