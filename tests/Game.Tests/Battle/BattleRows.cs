namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle room's data arrays of a player and of a monster, column by column, with distinct values.</summary>
internal static class BattleRows
{
    /// <summary>A player's array: 32 columns, the local player's gauge and cooldowns when given, then the temporal effects when given.</summary>
    public static object?[] Player(long userId, long hp = 800, long maxHp = 1000, byte row = 1, int? gauge = null, long[][]? cooldowns = null,
        object[]? temporal = null)
    {
        var a = new List<object?>
        {
            userId, hp, maxHp, row, 7L, 1500, "Aya", true, 8L, 9L, 10L, 11L, (byte)2, 13L, 14L, 15L, 16L, 17L, 18L,
            101L, 102L, 103L, 104L, 105L, 106L, 107L, 108L, 27L, 28L, 29L, 30L, 31L,
        };
        if (gauge is { } g)
        {
            a.Add(g);
            a.Add(cooldowns ?? Array.Empty<long[]>());
        }
        if (temporal is not null) a.AddRange(temporal);
        return a.ToArray();
    }

    /// <summary>A monster's array: 7 columns, then the temporal effects when given.</summary>
    public static object?[] Monster(long monsterId, long hp = 300, long maxHp = 400, byte row = 2, bool shield = false, float x = 0f, float y = 0f,
        object[]? temporal = null)
    {
        var a = new List<object?> { monsterId, hp, maxHp, row, shield, x, y };
        if (temporal is not null) a.AddRange(temporal);
        return a.ToArray();
    }

    /// <summary>The four parallel temporal-effect arrays: ids, remaining loops, enhanced flags, counts.</summary>
    public static object[] Temporal(params (long Id, int Remaining, bool Enhanced, int Count)[] effects) => new object[]
    {
        effects.Select(e => e.Id).ToArray(), effects.Select(e => e.Remaining).ToArray(),
        effects.Select(e => e.Enhanced).ToArray(), effects.Select(e => e.Count).ToArray(),
    };
}
