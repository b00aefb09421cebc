namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// The content's dates: fixed ones, so its periods are open on any test day, and the end of the running term,
/// which rolls with the day the sandbox starts.
/// </summary>
internal static class DemoTime
{
    public static readonly DateTime OpenFrom = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime OpenUntil = new(2099, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    /// <summary>Days from the sandbox's first day to the running term's last.</summary>
    public const int TermDays = 27;

    /// <summary>
    /// The running term's end, for the records a player sees counting down (an event zone, a box): the last
    /// second of the day <see cref="TermDays"/> after the day the sandbox clocks start from
    /// (<see cref="World.SandboxClock.TermStartUtc"/>). Tests that close them move the clock past this.
    /// </summary>
    public static DateTime TermUntil => s_termUntil.Value;

    private static readonly Lazy<DateTime> s_termUntil = new(() => TermEnd(World.SandboxClock.TermStartUtc));

    /// <summary>The last second of the day <see cref="TermDays"/> after <paramref name="start"/>'s.</summary>
    public static DateTime TermEnd(DateTime start) => start.Date.AddDays(TermDays + 1).AddSeconds(-1);

    /// <summary>A period long past, for the one row that shows how an ended period looks.</summary>
    public static readonly DateTime PastFrom = new(2019, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime PastUntil = new(2019, 1, 31, 23, 59, 59, DateTimeKind.Utc);

    /// <summary>The weekday mask with every day open (Sunday 64 down to Saturday 1).</summary>
    public const int AllDays = 127;

    /// <summary>Monday to Friday.</summary>
    public const int Weekdays = 32 | 16 | 8 | 4 | 2;

    /// <summary>Saturday and Sunday only.</summary>
    public const int Weekend = 64 | 1;
}
