namespace Talvorn.Sandbox.Content.Demo;

/// <summary>Fixed dates, so the content is the same on every run and its periods are open on any test day.</summary>
internal static class DemoTime
{
    public static readonly DateTime OpenFrom = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime OpenUntil = new(2099, 12, 31, 23, 59, 59, DateTimeKind.Utc);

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
