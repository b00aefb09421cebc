namespace Talvorn;

/// <summary>
/// What a finished sign-in yields: the login type, the login key the game server knows the login by, and
/// the provider's proof of it, sent beside the key in every social account request.
/// </summary>
public sealed record SignInResult(int LoginType, string LoginKey, string Proof);
