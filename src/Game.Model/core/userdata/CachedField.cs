namespace Talvorn;

/// <summary>A part of the cached player data whose change <see cref="UserData.Changed"/> announces.</summary>
public enum CachedField
{
    /// <summary>The currency balance (free and paid).</summary>
    Currency,

    /// <summary>The receivable mission counts of the categories.</summary>
    MissionCounts,
}
