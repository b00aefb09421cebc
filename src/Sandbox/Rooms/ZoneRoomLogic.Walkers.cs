using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Net.RoomClient;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// The demo walkers of a public zone room: users of the demo population who arrive, walk and run across
/// the walkable area, rest, jump, show emotions, change their hair and leave again after a while, told to
/// the players by the same events a player's own actions make. They are there only while a player is;
/// their draws come from the room's own random source, seeded from the sandbox's seed and the room.
/// </summary>
internal sealed partial class ZoneRoomLogic
{
    /// <summary>How fast an avatar walks, in world units per second.</summary>
    public const float WalkSpeed = 1.224f;

    private const double MinStaySeconds = 40;
    private const double MaxStaySeconds = 120;
    private const double MinArrivalGapSeconds = 4;
    private const double MaxArrivalGapSeconds = 15;
    private const double MinRestSeconds = 1;
    private const double MaxRestSeconds = 4;

    /// <summary>Every this many seconds one walker says something in the room's chat, the walkers in turn.</summary>
    public const double WalkerChatSeconds = 45;

    private int _walkerLines;

    private static readonly Lazy<long[]> Emotions = new(() => DemoCatalog.All<EmotionMB>()
        .Where(e => e.emotionType != EmotionType.UniqueWeapon).Select(e => e.id).Order().ToArray());

    private readonly List<ZoneWalker> _walkers = new();
    private readonly SandboxRandom _walkerRandom;
    private bool _walkersOn;
    private long _walkerTick;
    private long _nextArrivalTick;

    /// <summary>The walkers in the room now, for tests: user id and position.</summary>
    public IReadOnlyList<(long UserId, Vector2 Position)> Walkers => _walkers.Select(w => (w.UserId, w.Position)).ToList();

    private static int WalkerSeed(int sandboxSeed, int roomNumber) => unchecked(sandboxSeed * 7919 + roomNumber);

    // The first player in: the room fills with walkers who are already there (in the player's user list).
    private void StartWalkers()
    {
        // A room made for one player stays its own.
        if (_service.Options.Walkers <= 0 || _service.Options.WalkerPopulation.Count == 0 || _room.MaxPlayers == 1) return;
        _walkersOn = true;
        while (_walkers.Count < _service.Options.Walkers && Arrive(announce: false)) { }
        _nextArrivalTick = _walkerTick + Ticks(MinArrivalGapSeconds, MaxArrivalGapSeconds);
    }

    // The last player out: the walkers go without a word, and may walk elsewhere.
    private void StopWalkers()
    {
        foreach (var w in _walkers) _service.ReleaseWalker(w.UserId);
        _walkers.Clear();
        _walkersOn = false;
    }

    private void StepWalkers()
    {
        if (!_walkersOn) return;
        _walkerTick++;
        var seconds = (float)_service.Options.TickPeriod.TotalSeconds;
        for (var i = _walkers.Count - 1; i >= 0; i--)
        {
            var w = _walkers[i];
            if (_walkerTick >= w.LeaveAtTick) Leave(i);
            else if (w.Speed > 0) Walk(w, seconds);
            else if (w.RestTicks < 0) w.RestTicks = Ticks(MinRestSeconds, MaxRestSeconds);
            else if (--w.RestTicks <= 0) Act(w);
        }
        var chatTicks = Math.Max(1, (long)Math.Round(WalkerChatSeconds / seconds));
        if (_walkers.Count > 0 && _walkerTick % chatTicks == 0)
        {
            _service.Users.PostZoneChat(_walkers[_walkerLines % _walkers.Count].UserId, _room.Name, _walkerLines);
            _walkerLines++;
        }
        if (_walkers.Count < _service.Options.Walkers && _walkerTick >= _nextArrivalTick)
        {
            Arrive(announce: true);
            _nextArrivalTick = _walkerTick + Ticks(MinArrivalGapSeconds, MaxArrivalGapSeconds);
        }
    }

    private bool Arrive(bool announce)
    {
        if (Claim() is not { } w) return false;
        _walkers.Add(w);
        if (announce) Announce(w);
        return true;
    }

    // A free demo user of the population, taken for this room; null when every one is here or walks elsewhere.
    private ZoneWalker? Claim()
    {
        var population = _service.Options.WalkerPopulation;
        var start = _walkerRandom.Next(population.Count);
        for (var k = 0; k < population.Count; k++)
        {
            var id = population[(start + k) % population.Count];
            if (_members.ContainsKey(id) || !_service.ClaimWalker(id, _room)) continue;
            _service.Users.SeenWalking(id);
            return new ZoneWalker(id, _service.Users.GetProfile(id), RandomPoint(), _walkerTick + Ticks(MinStaySeconds, MaxStaySeconds))
            {
                RestTicks = Ticks(0, MaxRestSeconds),
            };
        }
        return null;
    }

    private void Announce(ZoneWalker w) => Broadcast(UserCreatedEvent, CreatedPayload(w.UserId, w.Position.X, w.Position.Y, w.Profile));

    // A walker leaves only for another to take its place, so the room keeps its count; with nobody free it stays on.
    private void Leave(int index)
    {
        var w = _walkers[index];
        var next = Claim();
        if (next is null)
        {
            w.LeaveAtTick = _walkerTick + Ticks(MinStaySeconds, MaxStaySeconds);
            return;
        }
        _walkers.RemoveAt(index);
        _service.ReleaseWalker(w.UserId);
        Broadcast(UserRemovedEvent, new Hashtable { [(byte)0] = w.UserId });
        _walkers.Add(next);
        Announce(next);
    }

    private static void Walk(ZoneWalker w, float seconds)
    {
        var way = w.Target - w.Position;
        var length = way.Length();
        var step = w.Speed * seconds;
        w.MovedSinceSnapshot = true;
        if (length > step)
        {
            w.Position += way * (step / length);
            return;
        }
        w.Position = w.Target;
        w.Speed = 0;
        w.RestTicks = -1;
    }

    // After a rest: jump, show an emotion, change the hair or set off somewhere, then rest again.
    private void Act(ZoneWalker w)
    {
        var roll = _walkerRandom.NextDouble();
        if (roll < 0.15)
        {
            Broadcast(JumpEvent, new Hashtable { [(byte)0] = w.UserId, [(byte)1] = _walkerRandom.Chance(0.25) });
        }
        else if (roll < 0.3 && Emotions.Value.Length > 0)
        {
            Broadcast(EmotionEvent, new Hashtable { [(byte)0] = w.UserId, [(byte)1] = Emotions.Value[_walkerRandom.Next(Emotions.Value.Length)] });
        }
        else if (roll < 0.36)
        {
            ChangeHair(w);
        }
        else
        {
            w.Target = RandomPoint();
            w.Speed = _walkerRandom.Chance(0.25) ? RunSpeed : WalkSpeed;
            return;
        }
        w.RestTicks = Ticks(MinRestSeconds, MaxRestSeconds);
    }

    private void ChangeHair(ZoneWalker w)
    {
        var looks = DemoLooks.Pick(_walkerRandom, w.Profile.Gender == (byte)GenderType.Male ? GenderType.Male : GenderType.Female);
        w.Profile = w.Profile with { HairId = looks.hairId, HairColorId = looks.hairColorId };
        Broadcast(EquippedStateEvent, new Hashtable
        {
            [(byte)0] = w.UserId,
            [(byte)1] = new Dictionary<byte, object> { [48] = looks.hairColorId, [49] = looks.hairId },
        });
    }

    private Vector2 RandomPoint()
    {
        var area = Area;
        return new Vector2(
            area.Min.X + (float)_walkerRandom.NextDouble() * (area.Max.X - area.Min.X),
            area.Min.Y + (float)_walkerRandom.NextDouble() * (area.Max.Y - area.Min.Y));
    }

    // A random whole number of ticks between two durations.
    private int Ticks(double minSeconds, double maxSeconds)
    {
        var period = _service.Options.TickPeriod.TotalSeconds;
        return Math.Max(1, (int)Math.Round((minSeconds + _walkerRandom.NextDouble() * (maxSeconds - minSeconds)) / period));
    }
}
