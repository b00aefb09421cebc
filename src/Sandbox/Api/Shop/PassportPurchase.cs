namespace Talvorn.Sandbox.Api.Shop;

/// <summary>One bought passport: its validity and the days of it whose rewards were handed out.</summary>
public sealed class PassportPurchase
{
    public long PassportId { get; set; }
    public DateTime StartDate { get; set; }
    public DateTime EndDate { get; set; }

    /// <summary>Days of validity (1 is the day of purchase) whose daily rewards have been received.</summary>
    public int ReceivedDays { get; set; }
}
