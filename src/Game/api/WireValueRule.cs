using System.Globalization;

namespace Talvorn;

/// <summary>
/// What a single value of a wire record can be, judged by its kind: a number is finite and within the figures
/// the game shows, an id or a count is not negative, a text is no longer than the game shows or stores.
/// The kind comes from the member's name as the records spell it.
/// </summary>
internal static class WireValueRule
{
    /// <summary>Largest figure a fraction may carry: rates, multipliers, positions and timings stay far below.</summary>
    public const double MaxFigure = 1e9;

    /// <summary>Longest name or title: player, deck and group names and master names stay well within it.</summary>
    public const int MaxNameLength = 256;

    /// <summary>Longest text of any other kind: notices and web pages come as addresses, not bodies.</summary>
    public const int MaxTextLength = 65_536;

    /// <summary>Why the value cannot be true for the member, or null.</summary>
    public static string? Fault(string member, object? value) => value switch
    {
        double d => FigureFault(member, d),
        float f => FigureFault(member, f),
        long l when l < 0 && IsIdOrCount(member) => member + " is negative",
        int i when i < 0 && IsIdOrCount(member) => member + " is negative",
        short s when s < 0 && IsIdOrCount(member) => member + " is negative",
        string text when text.Length > (IsName(member) ? MaxNameLength : MaxTextLength) =>
            member + " is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long",
        _ => null,
    };

    private static string? FigureFault(string member, double value) =>
        !double.IsFinite(value) ? member + " is not a finite number"
        : Math.Abs(value) > MaxFigure ? member + " is out of range"
        : null;

    /// <summary>An id ("id", "questId", "blackListUserIds"), a count ("clearCount", "itemNum") or a number ("deckNo").</summary>
    public static bool IsIdOrCount(string member) =>
        member == "id" || member.EndsWith("Id", StringComparison.Ordinal) || member.EndsWith("ID", StringComparison.Ordinal)
        || member.EndsWith("Ids", StringComparison.Ordinal) || member.EndsWith("IdList", StringComparison.Ordinal)
        || member.EndsWith("Count", StringComparison.Ordinal) || member.EndsWith("Num", StringComparison.Ordinal)
        || member.EndsWith("No", StringComparison.Ordinal) || member == "count";

    private static bool IsName(string member) =>
        member is "name" or "title" || member.EndsWith("Name", StringComparison.Ordinal) || member.EndsWith("Title", StringComparison.Ordinal);
}
