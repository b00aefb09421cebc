namespace Talvorn;

/// <summary>The first external sign-in provider, signed in through the system browser.</summary>
public static class FacebookLogin
{
    public const string Provider = "facebook";

    public static bool IsInitialized { get; private set; }

    public static void Initialize() => IsInitialized = true;

    /// <summary>Starts a sign-in; the callback gets the profile and the provider's id token.</summary>
    public static UI.SignInSession Login(Action<FacbookDetails, string> fbLogin) =>
        new OAuthSignIn(Provider, AccountSettings.FacebookClientId).Start(user => fbLogin(user.Details, user.IdToken));

    /// <summary>Nothing of a sign-in is kept, so signing out forgets nothing more.</summary>
    public static void SignOut() => ZerynLogger.Log("FACEBOOK LOGOUT");

    /// <summary>An app event of the sign-in provider's event log, written to the client log here.</summary>
    public static void LogAppEvent(string eventName, float value, IReadOnlyDictionary<string, object?> parameters) =>
        ZerynLogger.Log("APPEVENT  " + eventName + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (" + parameters.Count + " parameters)");
}
