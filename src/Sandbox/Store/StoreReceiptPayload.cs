namespace Talvorn.Sandbox.Store;

/// <summary>What a receipt states, under the store's signature.</summary>
public sealed class StoreReceiptPayload
{
    public string transactionId = "";
    public string productId = "";
    public string account = "";

    /// <summary>Price in the currency's minor units.</summary>
    public long priceMinor;

    public string currency = "";

    /// <summary>Unix seconds.</summary>
    public long time;
}
