namespace Talvorn;

/// <summary>
/// A screen the client can be sent to by name ("--route"): once the real start-up has arrived in the zone,
/// <see cref="Open"/> runs once, and the route is reached when <see cref="IsShown"/> holds.
/// </summary>
public sealed class ScreenRoute
{
    public ScreenRoute(string name, string description, Action open, Func<bool> isShown)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Description = description;
        Open = open;
        IsShown = isShown;
    }

    public string Name { get; }

    /// <summary>What the route shows, for the usage text.</summary>
    public string Description { get; }

    /// <summary>Leads from the zone to the screen, as a player would (a button's click, a window's open).</summary>
    public Action Open { get; }

    /// <summary>
    /// The route opens as soon as the zone is reached and walks the zone's guided tutorial itself; other routes open
    /// once the start-up has passed it.
    /// </summary>
    public bool DrivesTutorial { get; init; }

    /// <summary>The screen is up and its data have arrived.</summary>
    public Func<bool> IsShown { get; }
}
