namespace Talvorn;

/// <summary>The attribution analytics service as the client uses it: install attribution, named events, revenue and deep links.</summary>
public interface IAttributionService
{
    /// <summary>Starts the service; resolved deep links go to the handler.</summary>
    void Initialize(Action<string?, string?, bool> onDeepLink);

    void SendEvent(string eventName, IReadOnlyDictionary<string, object?> attributes);

    void SendRevenue(string eventName, string currency, double amount);

    void SendInAppPurchase(string eventName, string productId, IReadOnlyDictionary<string, object?> attributes, bool restored);

    void SetUninstallToken(string pushToken);
}
