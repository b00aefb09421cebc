/*
 * Reflects over a component type for the parameterless callbacks it overrides and caches the
 * answer per type, so adding another component of that type costs only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Talvorn.Engine.Core;

/// <summary>Which per-frame and fixed-step methods a component type overrides, found once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasStart { get; }
    public bool HasFixedUpdate { get; }

    private ComponentTypeInfo(Type t)
    {
        HasUpdate = Overrides(t, "Update");
        HasLateUpdate = Overrides(t, "LateUpdate");
        HasStart = Overrides(t, "Start");
        HasFixedUpdate = Overrides(t, "FixedUpdate");
    }

    public static ComponentTypeInfo For(Type t) => Cache.GetOrAdd(t, static x => new ComponentTypeInfo(x));

    private static bool Overrides(Type t, string name)
    {
        // The base definition must lead back to Component, so a method that merely hides or reuses
        // the name doesn't count. An override inherited from an intermediate base class does,
        // because its declaring type is then that class.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
