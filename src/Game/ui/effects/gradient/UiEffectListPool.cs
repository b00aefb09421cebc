namespace UiEffect;

/// <summary>Shared working lists of the mesh effects; a released list comes back empty.</summary>
public static class UiEffectListPool<T>
{
    private static readonly UiEffectObjectPool<List<T>> ListPool = new(null, l => l.Clear());

    public static List<T> Get() => ListPool.Get();

    public static void Release(List<T> toRelease) => ListPool.Release(toRelease);
}
