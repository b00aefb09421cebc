namespace Talvorn.Sandbox.Tests.Account;

/// <summary>Takes the analytics and attribution events for the test's span, with their attributes as text.</summary>
internal sealed class RecordedEvents : IAnalyticsService, IAttributionService, IDisposable
{
    private readonly IDisposable _services;

    public RecordedEvents() => _services = PlatformServices.Swap(PlatformServices.Current with { Analytics = this, Attribution = this });

    public List<(string Name, Dictionary<string, string> Attributes)> Analytics { get; } = new();
    public List<(string Name, Dictionary<string, string?> Attributes)> Attribution { get; } = new();

    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Analytics.Add((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));

    public void Initialize(Action<string?, string?, bool> onDeepLink) { }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> attributes) =>
        Attribution.Add((eventName, attributes.ToDictionary(p => p.Key, p => p.Value is IFormattable f ? f.ToString(null, System.Globalization.CultureInfo.InvariantCulture) : p.Value?.ToString())));

    public void SendRevenue(string eventName, string currency, double amount) { }

    public void SendInAppPurchase(string eventName, string productId, IReadOnlyDictionary<string, object?> attributes, bool restored) { }

    public void SetUninstallToken(string pushToken) { }

    public Dictionary<string, string> Single(string name) => Assert.Single(Analytics, e => e.Name == name).Attributes;

    public void Dispose() => _services.Dispose();
}
