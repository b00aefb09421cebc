namespace Talvorn.UI;

/// <summary>
/// The title bar of a page opened over the zone: the zone window's parameter "title", a reactive text. Every screen
/// sets, clears and reads it here, so the entry always stays the zone's own reactive value.
/// </summary>
public static class ZoneTitle
{
    public const string ParamKey = "title";

    /// <summary>Puts the zone window's reactive title into its parameters, replacing whatever the entry held.</summary>
    public static void Install(WindowInfo zoneInfo, ReactiveProperty<string?> title)
    {
        var param = zoneInfo.param ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        param[ParamKey] = title;
    }

    /// <summary>The reactive title of the zone window at or below the given window, or none outside the zone.</summary>
    public static ReactiveProperty<string?>? Find(WindowInfo? from)
    {
        // The zone window is the one on the zone HUD's layer.
        for (var node = from; node is not null; node = node.parent)
            if (ScreenDeclaration.Of(node.component.GetType())?.Layer == ScreenLayer.ZoneHud) return node.param?.GetValueOrDefault(ParamKey) as ReactiveProperty<string?>;
        return null;
    }

    /// <summary>Sets the title (a "[KEY]" is localised when shown), notifying even when it is unchanged; false outside the zone.</summary>
    public static bool Set(WindowInfo? from, string? title)
    {
        if (Find(from) is not { } property) return false;
        property.SetValueAndForceNotify(title);
        return true;
    }

    /// <summary>Hides the title bar: the title becomes null.</summary>
    public static bool Clear(WindowInfo? from) => Set(from, null);

    /// <summary>The title as set (not localised), or null.</summary>
    public static string? Get(WindowInfo? from) => Find(from)?.Value;
}
