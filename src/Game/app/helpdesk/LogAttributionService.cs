/*
 * Writes attribution events, revenue and purchases to the client's log under one tag. Events and
 * purchases first turn their attributes into text through Texts. No call checks IsInitialized, so
 * lines are written before Initialize has run as well.
 */
using System.Globalization;

namespace Talvorn;

/// <summary>The local attribution service: every call becomes one line of the client's log.</summary>
public sealed class LogAttributionService : IAttributionService
{
    public const string TAG = "Attribution";

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The handler is dropped, so this service never reports a deep link; only the flag changes.
    /// </summary>
    public void Initialize(Action<string?, string?, bool> onDeepLink) => IsInitialized = true;

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> attributes) =>
        ZerynLogger.Log(LogAnalyticsService.Format("Attribution " + eventName, Texts(attributes)), TAG);

    /// <summary>
    /// The invariant culture keeps the decimal point the same under every device language: 4.5 is
    /// logged as 4.5, not 4,5.
    /// </summary>
    public void SendRevenue(string eventName, string currency, double amount) =>
        ZerynLogger.Log("Attribution revenue " + eventName + " " + amount.ToString(CultureInfo.InvariantCulture) + " " + currency, TAG);

    public void SendInAppPurchase(string eventName, string productId, IReadOnlyDictionary<string, object?> attributes, bool restored) =>
        ZerynLogger.Log(LogAnalyticsService.Format("Attribution purchase " + eventName + " " + productId + (restored ? " restored" : ""),
            Texts(attributes)), TAG);

    // The push token identifies the device to the service; it is not written to the log.
    public void SetUninstallToken(string pushToken) { }

    private static List<KeyValuePair<string, string>> Texts(IReadOnlyDictionary<string, object?> attributes)
    {
        var list = new List<KeyValuePair<string, string>>(attributes.Count);
        foreach (var entry in attributes) list.Add(new KeyValuePair<string, string>(entry.Key, EventConstant.ToText(entry.Value)));
        return list;
    }
}
