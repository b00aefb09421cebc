/*
 * Builds the duplicate in three passes over two maps from original to copy. CopyTree first creates
 * the objects and fills the object map, then each component not yet destroyed gets a blank
 * counterpart in the component map, and only then does CopyState fill the counterparts in. Remap
 * reads both maps during that last pass, so they must be complete before it starts: a component
 * may refer to one that comes later in the tree. The root's own activity is restored at the very
 * end.
 */
using System.Collections;
using System.Reflection;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// Copies an object's tree: names, layers, tags, activity, placement (rect layout included) and, for each
/// component, its public fields and public settable properties. A reference to an object or component of the
/// tree points at its copy in the copy; lists and arrays are copied so the two trees share none. Awake runs
/// once the copy is filled in, so it sees the copied state.
/// </summary>
public static class GameObjectCopy
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;

    public static GameObject Of(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var objects = new Dictionary<GameObject, GameObject>();
        var components = new Dictionary<Component, Component>();
        // Inactive while it is built, so no component wakes before its state is copied.
        var root = CopyTree(original, parent, objects, activeSelf: false);
        foreach (var (from, to) in objects)
            foreach (var component in from.Components)
            {
                // A destroyed component gets no counterpart, so Remap leaves a reference to it
                // pointing at the original.
                if (component.IsDestroyed) continue;
                // The component type needs a public parameterless constructor, or CreateInstance
                // throws and the copy is abandoned.
                components[component] = to.AddComponent((Component)Activator.CreateInstance(component.GetType())!);
            }
        foreach (var (from, to) in components) CopyState(from, to, objects, components);
        root.SetActive(original.ActiveSelf);
        return root;
    }

    /// <summary>
    /// Recurses parent first, recording each pair for Remap. Only the root is forced inactive by
    /// the caller; children get their own ActiveSelf at once.
    /// </summary>
    private static GameObject CopyTree(GameObject original, Transform? parent, Dictionary<GameObject, GameObject> objects, bool activeSelf)
    {
        var transform = (Transform)Activator.CreateInstance(original.Transform.GetType())!;
        var copy = new GameObject(original.Name, transform);
        copy.SetActive(activeSelf);
        copy.Layer = original.Layer;
        copy.Tag = original.Tag;
        copy.IsStatic = original.IsStatic;
        if (parent is not null) transform.SetParent(parent, worldPositionStays: false);
        transform.CopyPlacementFrom(original.Transform);
        objects[original] = copy;
        foreach (var child in original.Transform.Children)
            CopyTree(child.GameObject, transform, objects, child.GameObject.ActiveSelf);
        return copy;
    }

    private static void CopyState(Component from, Component to, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        // DeclaredOnly yields one class level at a time, so the walk climbs the base types itself.
        // It stops short of Component, which is why Enabled is copied by hand below.
        for (var type = from.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(Declared))
            {
                if (field.IsInitOnly || field.IsLiteral) continue;
                field.SetValue(to, Remap(field.GetValue(from), objects, components));
            }
            foreach (var property in type.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length > 0 || property.GetMethod is not { IsPublic: true } || property.SetMethod is not { IsPublic: true })
                    continue;
                // Reflection wraps what a getter or setter throws in TargetInvocationException;
                // that property is logged and skipped, and the rest still get copied.
                try
                {
                    property.SetValue(to, Remap(property.GetValue(from), objects, components));
                }
                catch (TargetInvocationException e)
                {
                    EngineLog.LogWarning($"{type.Name}.{property.Name} was not copied: {e.InnerException?.Message}");
                }
            }
        }
        to.Enabled = from.Enabled;
    }

    /// <summary>
    /// Translates one value for the copy. With a child of the tree, an outside object and null in
    /// an array, the result is a new array holding the child's copy, the same outside object and
    /// null.
    /// </summary>
    private static object? Remap(object? value, Dictionary<GameObject, GameObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject go:
                return objects.GetValueOrDefault(go, go);
            case Component c:
                return components.GetValueOrDefault(c, c);
            // Transforms have no map of their own, so the copy is found through the object that
            // owns them.
            case Transform t:
                return objects.TryGetValue(t.GameObject, out var owner) ? owner.Transform : t;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), objects, components), i);
                return copy;
            }
            // Matches exactly List<>; a class derived from it falls to the default case and stays
            // shared. Count is passed as the capacity, so the new list starts empty.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, objects, components));
                return copy;
            }
            // Values, strings and other reference types, dictionaries included, pass through as
            // they are, so both trees hold the same instance.
            default:
                return value;
        }
    }
}
