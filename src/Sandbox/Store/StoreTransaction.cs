namespace Talvorn.Sandbox.Store;

/// <summary>One purchase at the store stand-in: open (handed over again) until the buyer's client confirms it.</summary>
public sealed class StoreTransaction
{
    public string TransactionId { get; set; } = "";
    public string ProductId { get; set; } = "";

    /// <summary>The store account that bought it (one per install of the client).</summary>
    public string Account { get; set; } = "";

    /// <summary>Price in the currency's minor units.</summary>
    public long PriceMinor { get; set; }

    public DateTime Time { get; set; }
    public string Receipt { get; set; } = "";
    public bool Confirmed { get; set; }

    /// <summary>The game server credited it (to any player); a transaction is credited once.</summary>
    public bool Credited { get; set; }
}
