namespace Talvorn;

public partial class UserData
{
    /// <summary>
    /// Raised at once, on the thread that wrote it, after a field of a cache changed (the cache is the first
    /// argument): the views that show it (the header, the badges) listen, the cache names none of them.
    /// </summary>
    public static event Action<UserData, CachedField>? Changed;

    /// <summary>Tells the listeners that <paramref name="field"/> of this cache changed.</summary>
    internal void Announce(CachedField field) => Changed?.Invoke(this, field);
}
