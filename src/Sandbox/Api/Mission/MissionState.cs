namespace Talvorn.Sandbox.Api.Mission;

/// <summary>Mission progress the sandbox keeps beside the saved record.</summary>
public sealed class MissionState
{
    /// <summary>By mission id, the largest step requirement whose reward was received.</summary>
    public Dictionary<long, int> LastReceivedProgress { get; set; } = new();

    /// <summary>By daily mission id, the end of the day on which its reward was received; it holds for that day only.</summary>
    public Dictionary<long, DateTime> ReceivedForDay { get; set; } = new();

    /// <summary>By mission id, what the player did towards a counted mission.</summary>
    public Dictionary<long, MissionCount> Counts { get; set; } = new();

    /// <summary>By mission id, progress set by the test controls; it stands in for what the player did.</summary>
    public Dictionary<long, int> ProgressOverride { get; set; } = new();

    /// <summary>Panel missions achieved and not yet handed out.</summary>
    public HashSet<long> PanelMissionsDone { get; set; } = new();

    /// <summary>Panel missions handed out, by sheet id; each is handed out once.</summary>
    public Dictionary<long, List<long>> PanelMissionsReceived { get; set; } = new();

    /// <summary>Whether the tutorial's item was handed out; it is given once.</summary>
    public bool TutorialItemReceived { get; set; }
}

/// <summary>A counted mission's count; a daily mission's holds until the end of the day it was counted on.</summary>
public sealed class MissionCount
{
    public int Count { get; set; }

    /// <summary>The end of the mission day of the last count (daily missions and once-a-day counts).</summary>
    public DateTime DayEnd { get; set; }
}
