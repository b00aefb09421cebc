namespace Talvorn.UI;

/// <summary>
/// The title bar of a page opened over the zone: the title the zone window holds. Every screen sets, clears and reads
/// it here, so it always stays the zone's own.
/// </summary>
public static class ZoneTitle
{
    public const string ParamKey = "title";

    /// <summary>Puts the zone window's reactive title into its parameters, for what reads it there, replacing whatever the entry held.</summary>
    public static void Install(WindowInfo zoneInfo, IObservable<string?> title)
    {
        var param = zoneInfo.param ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        param[ParamKey] = title;
    }

    /// <summary>The title holder of the zone window at or below the given window, or none outside the zone.</summary>
    public static IScreenTitle? Find(WindowInfo? from)
    {
        // The zone window is the one on the zone HUD's layer.
        for (var node = from; node is not null; node = node.parent)
            if (ScreenDeclaration.Of(node.component.GetType())?.Layer == ScreenLayer.ZoneHud) return node.component as IScreenTitle;
        return null;
    }

    /// <summary>Sets the title (a "[KEY]" is localised when shown), notifying even when it is unchanged; false outside the zone.</summary>
    public static bool Set(WindowInfo? from, string? title)
    {
        if (Find(from) is not { } holder) return false;
        holder.ShowTitle(title);
        return true;
    }

    /// <summary>Hides the title bar: the title becomes null.</summary>
    public static bool Clear(WindowInfo? from) => Set(from, null);

    /// <summary>The title as set (not localised), or null.</summary>
    public static string? Get(WindowInfo? from) => Find(from)?.Title;
}
