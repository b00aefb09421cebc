using Talvorn.Engine.Core;

namespace Talvorn.Engine.Physics;

/// <summary>
/// The enabled colliders of the running host, in the order they were enabled. Belongs to one host:
/// when another host asks, the list of the old one is dropped.
/// </summary>
internal static class ColliderRegistry
{
    private static readonly List<Collider2D> Colliders = new();
    private static GameHost? _owner;
    private static int _seq;

    public static void Add(Collider2D c)
    {
        var list = ForCurrentHost();
        c.RegistrySeq = ++_seq;
        list.Add(c);
    }

    public static void Remove(Collider2D c) => ForCurrentHost().Remove(c);

    public static List<Collider2D> ForCurrentHost()
    {
        var host = GameHost.Current;
        if (!ReferenceEquals(host, _owner))
        {
            Colliders.Clear();
            _owner = host;
        }
        return Colliders;
    }
}
