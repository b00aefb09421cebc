namespace Kelvo.Darv.Master;

/// <summary>Kind of zone. The numbers are wire and file values.</summary>
public enum ZoneType : byte
{
    None = 0,
    /// <summary>Ordinary (main) quests.</summary>
    Chapter = 1,
    /// <summary>Event quests.</summary>
    Event = 2,
    /// <summary>Ticket quests.</summary>
    Ticket = 3,
}
