using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Rooms;

public sealed record RoomServiceOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>Players a zone room holds when the creator set no limit.</summary>
    public int ZoneCapacity { get; init; } = 100;

    /// <summary>Players a battle room holds when the creator set no limit.</summary>
    public int BattleCapacity { get; init; } = 4;

    /// <summary>Zone position snapshots and battle loops run at this period.</summary>
    public TimeSpan TickPeriod { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>An empty room is removed after this long.</summary>
    public TimeSpan EmptyRoomLifetime { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Runs the battles' loops only when a test steps them (<see cref="RoomService.StepBattlesAsync"/>).</summary>
    public bool ManualBattleClock { get; init; }

    /// <summary>
    /// Runs the zone rooms' ticks (snapshots, demo walkers) and their movement clock only when a test steps
    /// them (<see cref="RoomService.StepZonesAsync"/>), a tick period per step.
    /// </summary>
    public bool ManualZoneClock { get; init; }

    /// <summary>Where avatars may stand in a zone room, in world units.</summary>
    public ZoneWalkArea WalkArea { get; init; } = ZoneWalkArea.Demo;

    /// <summary>Demo walkers kept in each public zone room while a player is in it (0: none).</summary>
    public int Walkers { get; init; }

    /// <summary>The users the demo walkers are (the demo population); walkers need at least one.</summary>
    public IReadOnlyList<long> WalkerPopulation { get; init; } = Array.Empty<long>();

    /// <summary>The sandbox clock: room creation times and anything else players see as game time.</summary>
    public SandboxClock Clock { get; init; } = new();

    /// <summary>The sandbox's seeded random source: battle criticals and drops.</summary>
    public SandboxRandom Random { get; init; } = new();

    /// <summary>A battle room a demo player keeps open for others to join, made again once its battle is over; null: none.</summary>
    public DemoOpenRoom? OpenRoom { get; init; }

    /// <summary>A demo player keeps a raid room of the running raid event open for others to join.</summary>
    public bool DemoRaidRoom { get; init; }

    public Action<string>? Log { get; init; }
}

/// <summary>The quest of a demo player's open battle room, its quest group and zone, and the demo player who made it.</summary>
public sealed record DemoOpenRoom(long QuestId, long QuestGroupId, long ZoneId, long HostUserId = 0);
