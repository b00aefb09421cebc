namespace Kelvo.Darv.Master;

/// <summary>Mission kind; the kinds ending in UserStatus are judged on the user's state, those ending in Countable on a counter. The numbers are wire and file values.</summary>
public enum MissionType : byte
{
    None = 0,
    /// <summary>Daily mission.</summary>
    Daily = 1,
    /// <summary>Standing mission.</summary>
    RegularUserStatus = 2,
    /// <summary>Standing mission.</summary>
    RegularCountable = 3,
    /// <summary>Event mission.</summary>
    EventUserStatus = 4,
    /// <summary>Event mission.</summary>
    EventCountable = 5,
    /// <summary>Panel mission.</summary>
    PanelUserStatus = 6,
    /// <summary>Panel mission.</summary>
    PanelCountable = 7,
    /// <summary>Fishing mission.</summary>
    FishingUserStatus = 8,
    /// <summary>Fishing mission.</summary>
    FishingCountable = 9,
}
