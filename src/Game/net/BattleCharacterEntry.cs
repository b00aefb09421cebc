namespace Talvorn.Net;

/// <summary>
/// One combatant as the battle room delivered it: its battle character id, the loop it appeared in and
/// its data array (a player's or a monster's column layout), or the join event of a player who came in
/// mid-battle. The battle scene builds its character records from these.
/// </summary>
public sealed class BattleCharacterEntry
{
    public BattleCharacterEntry(byte battleCharacterId, bool isPlayerSide, object?[]? data, long loopCounter)
    {
        this.battleCharacterId = battleCharacterId;
        this.isPlayerSide = isPlayerSide;
        this.data = data;
        createdTimeLoopCount = loopCounter;
    }

    public BattleCharacterEntry(BattleUserCreatedEvent joined)
        : this(joined.battleUnitId, true, null, joined.loopCounter) => this.joined = joined;

    public byte battleCharacterId { get; }
    public bool isPlayerSide { get; }

    /// <summary>The room's data array; null when the room sent something else, or for a join event.</summary>
    public object?[]? data { get; }

    public long createdTimeLoopCount { get; }

    /// <summary>The join event of a player who entered the running battle, else null.</summary>
    public BattleUserCreatedEvent? joined { get; }

    /// <summary>A player's user id, element 0 of the array (0 when it holds none).</summary>
    public long userId => joined?.userId ?? (isPlayerSide && data is { Length: > 0 } && data[0] is long id ? id : 0);
}
