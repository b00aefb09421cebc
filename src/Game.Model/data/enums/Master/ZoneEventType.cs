namespace Kelvo.Darv.Master;

/// <summary>Kind of zone event. The numbers are wire and file values.</summary>
public enum ZoneEventType : byte
{
    None = 0,
    /// <summary>Event for a date period.</summary>
    Term = 1,
    /// <summary>Event on given weekdays.</summary>
    Weekly = 2,
    /// <summary>Event at given times of day (surprise event).</summary>
    Daily = 3,
    /// <summary>Talisman quest.</summary>
    Ticket = 4,
}
