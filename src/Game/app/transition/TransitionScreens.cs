using System.Reflection;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Opens a destination screen by its class name. Destinations are screens of feature areas that arrive one
/// by one; a screen not in this build (no class, or no template) follows the UI manager's unbuilt-screen rule,
/// and the caller decides what follows.
/// </summary>
internal static class TransitionScreens
{
    private static readonly MethodInfo OpenWindowAsyncMethod = typeof(UIManager).GetMethod(nameof(UIManager.OpenWindowAsync))!;
    private static readonly MethodInfo OpenDialogAsyncMethod = typeof(UIManager).GetMethod(nameof(UIManager.OpenDialogAsync))!;
    private static readonly MethodInfo OpenDialogMethod = typeof(UIManager).GetMethod(nameof(UIManager.OpenDialog))!;
    private static readonly MethodInfo StackWindowMethod = typeof(UIManager).GetMethod(nameof(UIManager.StackWindow))!;

    /// <summary>The screen class of that name in the game's screen or game namespace, or none.</summary>
    public static Type? Find(string className, Type baseType)
    {
        var assembly = typeof(UIManager).Assembly;
        var type = assembly.GetType("Talvorn.UI." + className) ?? assembly.GetType("Talvorn." + className);
        return type is not null && baseType.IsAssignableFrom(type) && !type.IsAbstract ? type : null;
    }

    public static bool Exists(string className) => Find(className, typeof(WindowBase)) is not null || Find(className, typeof(DialogBase)) is not null;

    /// <summary>Whether a screen of that name is in this build (its class and its template); nothing is logged.</summary>
    public static bool IsBuilt(string className, Type baseType) => Find(className, baseType) is { } type && UnbuiltScreens.IsBuilt(type);

    /// <summary>Opens a window asynchronously (previous window kept active when asked); false, logged once, when the screen is not built.</summary>
    public static bool OpenWindowAsync(string className, Dictionary<string, object?> param, Action? loadEndCallback, bool previousActive = false)
    {
        var type = Find(className, typeof(WindowBase));
        if (type is null) return UnbuiltScreens.Report(className);
        return (bool)OpenWindowAsyncMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, previousActive, null, loadEndCallback })!;
    }

    /// <summary>Pushes a window without opening it (only its Init runs); false, logged once, when the screen is not built.</summary>
    public static bool StackWindow(string className, Dictionary<string, object?>? param, bool previousActive = false)
    {
        var type = Find(className, typeof(WindowBase));
        if (type is null) return UnbuiltScreens.Report(className);
        return StackWindowMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, previousActive }) is not null;
    }

    /// <summary>Opens a dialog at once, over the current dialog when asked; false, logged once, when the screen is not built.</summary>
    public static bool OpenDialog(string className, Dictionary<string, object?> param, bool displayingOnDialog = false)
    {
        var type = Find(className, typeof(DialogBase));
        if (type is null) return UnbuiltScreens.Report(className);
        return OpenDialogMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, displayingOnDialog }) is not null;
    }

    /// <summary>Opens a dialog asynchronously, over the current dialog when asked; false, logged once, when the screen is not built.</summary>
    public static bool OpenDialogAsync(string className, Dictionary<string, object?> param, Action? loadEndCallback, bool displayingOnDialog = false)
    {
        var type = Find(className, typeof(DialogBase));
        if (type is null) return UnbuiltScreens.Report(className);
        return (bool)OpenDialogAsyncMethod.MakeGenericMethod(type).Invoke(UIManager.Instance, new object?[] { param, displayingOnDialog, null, loadEndCallback })!;
    }
}
