namespace Talvorn.UI;

/// <summary>
/// The one rule for a screen that is asked for but not in this build: whether a transition, a menu entry or
/// the UI manager opens it, nothing opens and the screen's name is logged once. Main thread only.
/// </summary>
public static class UnbuiltScreens
{
    public const string TAG = "UI";

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The screens asked for and not built, in the order first asked.</summary>
    private static readonly List<string> Names = new();

    /// <summary>A screen class is built when it has a resource path and a template at that path.</summary>
    public static bool IsBuilt(Type screenType)
    {
        // A screen of another assembly (the testers' menus of the routes) brings its assembly's templates along.
        CodeTemplates.EnsureScanned(screenType.Assembly);
        return ResourcePathAttribute.Of(screenType) is { } path && CodeTemplates.Has(path);
    }

    /// <summary>Whether the screen is built; when not, logs its name the first time it is asked for.</summary>
    public static bool Check(Type screenType)
    {
        if (IsBuilt(screenType)) return true;
        Report(screenType.Name);
        return false;
    }

    /// <summary>Logs a screen that is not in this build, once per name; always false, for the caller to return.</summary>
    public static bool Report(string screenName)
    {
        if (Reported.Add(screenName))
        {
            Names.Add(screenName);
            ZerynLogger.LogWarning(screenName + " is not in this build; nothing opens.", TAG);
        }
        return false;
    }

    /// <summary>Every screen asked for that was not built, first asked first.</summary>
    public static IReadOnlyList<string> Asked => Names;

    internal static void ResetForTests()
    {
        Reported.Clear();
        Names.Clear();
    }
}
