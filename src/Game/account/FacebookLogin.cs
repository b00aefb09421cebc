namespace Talvorn;

/// <summary>The first external sign-in client; this build signs in with the device account only and logs its app events.</summary>
public static class FacebookLogin
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize() => IsInitialized = true;

    /// <summary>An app event of the sign-in provider's event log, written to the client log here.</summary>
    public static void LogAppEvent(string eventName, float value, IReadOnlyDictionary<string, object?> parameters) =>
        ZerynLogger.Log("APPEVENT  " + eventName + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (" + parameters.Count + " parameters)");
}
