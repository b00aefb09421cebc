namespace Talvorn;

/// <summary>The second external sign-in provider, signed in through the system browser.</summary>
public static class GoogleLogin
{
    public const string Provider = "google";

    public static bool IsInitialized { get; private set; }

    public static void Init() => IsInitialized = true;

    /// <summary>Starts a sign-in; the callback gets the user id and the provider's id token.</summary>
    public static UI.SignInSession OnSignIn(Action<string, string> googleLogin) =>
        new OAuthSignIn(Provider, AccountSettings.GoogleClientId).Start(user => googleLogin(user.UserId, user.IdToken));

    public static void OnSignOut() => ZerynLogger.Log("Calling SignOut");
}
