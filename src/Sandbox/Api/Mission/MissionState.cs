namespace Talvorn.Sandbox.Api.Mission;

/// <summary>Mission progress the sandbox keeps beside the saved record.</summary>
public sealed class MissionState
{
    /// <summary>By mission id, the largest step requirement whose reward was received.</summary>
    public Dictionary<long, int> LastReceivedProgress { get; set; } = new();

    /// <summary>Whether the tutorial's item was handed out; it is given once.</summary>
    public bool TutorialItemReceived { get; set; }
}
