namespace Talvorn;

/// <summary>The second external sign-in client; this build signs in with the device account only.</summary>
public static class GoogleLogin
{
    public static bool IsInitialized { get; private set; }

    public static void Init() => IsInitialized = true;
}
