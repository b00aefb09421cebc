using System.Collections.Concurrent;
using System.Reflection;

namespace Talvorn.UI;

/// <summary>The declarations of the screen classes, read once per class.</summary>
public static class ScreenDeclaration
{
    private static readonly ConcurrentDictionary<Type, ScreenAttribute?> Cache = new();

    /// <summary>The class's own declaration, or a base class's when it declares none; null when none does.</summary>
    public static ScreenAttribute? Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        for (var c = t; c is not null; c = c.BaseType)
            if (c.GetCustomAttribute<ScreenAttribute>(inherit: false) is { } declared) return declared;
        return null;
    });

    /// <summary>The layer the screen declares, or the layer of its kind when it declares none.</summary>
    public static ScreenLayer LayerOf(Type type) =>
        Of(type)?.Layer ?? (typeof(DialogBase).IsAssignableFrom(type) ? ScreenLayer.Dialog : ScreenLayer.Page);
}
