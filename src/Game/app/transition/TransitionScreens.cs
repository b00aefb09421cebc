using System.Reflection;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Opens a destination screen by its class name. Destinations are screens of feature areas that arrive one
/// by one; a screen not in this build opens nothing and is logged, and the caller decides what follows.
/// </summary>
internal static class TransitionScreens
{
    public const string TAG = "Banner";

    private static readonly MethodInfo OpenWindowAsyncMethod = typeof(UIManager).GetMethod(nameof(UIManager.OpenWindowAsync))!;
    private static readonly MethodInfo OpenDialogAsyncMethod = typeof(UIManager).GetMethod(nameof(UIManager.OpenDialogAsync))!;

    /// <summary>The screen class of that name in the game's screen or game namespace, or none.</summary>
    public static Type? Find(string className, Type baseType)
    {
        var assembly = typeof(UIManager).Assembly;
        var type = assembly.GetType("Talvorn.UI." + className) ?? assembly.GetType("Talvorn." + className);
        return type is not null && baseType.IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    public static bool Exists(string className) => Find(className, typeof(WindowBase)) is not null || Find(className, typeof(DialogBase)) is not null;

    /// <summary>Opens a window asynchronously (previous window not kept active); false, logged, when the screen is not built.</summary>
    public static bool OpenWindowAsync(string className, Dictionary<string, object?> param, Action? loadEndCallback)
    {
        var type = Find(className, typeof(WindowBase));
        if (type is null) return NotBuilt(className);
        OpenWindowAsyncMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, false, null, loadEndCallback });
        return true;
    }

    /// <summary>Opens a dialog asynchronously, not on a dialog; false, logged, when the screen is not built.</summary>
    public static bool OpenDialogAsync(string className, Dictionary<string, object?> param, Action? loadEndCallback)
    {
        var type = Find(className, typeof(DialogBase));
        if (type is null) return NotBuilt(className);
        OpenDialogAsyncMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, false, null, loadEndCallback });
        return true;
    }

    private static bool NotBuilt(string className)
    {
        ZerynLogger.LogWarning("Transition destination " + className + " is not in this build; nothing opens.", TAG);
        return false;
    }
}
