namespace Talvorn.Engine.Core;

/// <summary>
/// Base of game objects and components. A destroyed object counts as null:
/// <c>if (obj)</c> and <see cref="IsAlive"/> are false once it has been destroyed.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Set when Destroy has run (not merely been requested).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when Destroy has been requested for the end of this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    public static bool IsAliveRef(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys an object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed || o.IsDestroyPending) return;
        o.IsDestroyPending = true;
        var host = GameHost.Current;
        if (host is null) { o.DestroyNow(); return; }
        host.Registry.QueueDestroy(o);
    }

    /// <summary>Destroys at once, without waiting for the end of the frame.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        o.IsDestroyPending = true;
        o.DestroyNow();
    }

    internal abstract void DestroyNow();

    public override string ToString() => IsDestroyed ? $"{GetType().Name}(destroyed)" : $"{GetType().Name}({Name})";
}
