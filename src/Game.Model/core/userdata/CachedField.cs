namespace Talvorn;

/// <summary>A part of the cached player data whose change <see cref="UserData.Changed"/> announces.</summary>
public enum CachedField
{
    /// <summary>The currency balance (free and paid).</summary>
    Currency,

    /// <summary>The receivable mission counts of the categories.</summary>
    MissionCounts,

    /// <summary>The presents waiting (the menu badge).</summary>
    PresentCount,

    /// <summary>Whether the panel mission is shown (the menu badge and the panel mark).</summary>
    PanelMission,

    /// <summary>The passport's state (its receivable rewards light the menu badge).</summary>
    Passport,

    /// <summary>The daily purchase missions' progress (the menu badge).</summary>
    DailyPayMission,

    /// <summary>The status leaves (unused ones light the menu badge).</summary>
    StatusLeaves,

    /// <summary>The quest tickets (a full event ticket lights the menu badge).</summary>
    QuestTickets,

    /// <summary>The quest progress map (a played quest recorded, or the map rebuilt).</summary>
    QuestProgress,
}
