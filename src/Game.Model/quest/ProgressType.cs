namespace Talvorn;

/// <summary>How far the player has come with one quest.</summary>
public enum ProgressType : byte
{
    /// <summary>Not opened.</summary>
    None = 0,
    /// <summary>Opened, never played.</summary>
    New = 1,
    /// <summary>Played, not cleared.</summary>
    Open = 2,
    /// <summary>Cleared, further clear rewards still waiting.</summary>
    Cleared = 3,
    /// <summary>Finished.</summary>
    Complete = 4,
}
