namespace Talvorn;

/// <summary>
/// The pool of avatar objects kept across scenes. Until avatars are composed it only records that the pool
/// was asked for; a second call is absorbed.
/// </summary>
public static class AvatarPool
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        ZerynLogger.Log("AvatarPool initialized");
    }
}
