using System.Globalization;

namespace Talvorn;

/// <summary>
/// What a single value of a wire record can be, judged by its kind: a number is finite and within the figures
/// the game shows; a whole number of a kind that counts (an id, a count, a level, experience, points, a rank, hit
/// points, stamina, a stock, a currency, a progress, a type, a score or a power) is neither negative nor past
/// 2^53, the largest whole number every peer reads exactly; a text is no longer than the game shows or stores. A
/// whole number's kind is its row's in the answer field table (<see cref="AnswerFieldTable"/>), an entry of a list
/// the list's; a whole number of no kind (a time, ticks, a stamp) keeps its type's own range.
/// </summary>
internal static class WireValueRule
{
    /// <summary>Largest figure a fraction may carry: rates, multipliers, positions and timings stay far below.</summary>
    public const double MaxFigure = 1e9;

    /// <summary>Largest id, count or other counted value: 2^53.</summary>
    public const long MaxId = 1L << 53;

    /// <summary>Longest name or title: player, deck and group names and master names stay well within it.</summary>
    public const int MaxNameLength = 256;

    /// <summary>Longest text of any other kind: notices and web pages come as addresses, not bodies.</summary>
    public const int MaxTextLength = 65_536;

    /// <summary>Why the value cannot be true for the member of a record the table may not hold, or null.</summary>
    public static string? Fault(string member, object? value) => Fault(null, member, value);

    /// <summary>Why the value cannot be true for the record's member, or null.</summary>
    public static string? Fault(Type? record, string member, object? value) => value switch
    {
        double d => FigureFault(record, member, d),
        float f => FigureFault(record, member, f),
        long l => WholeFault(record, member, l),
        int i => WholeFault(record, member, i),
        short s => WholeFault(record, member, s),
        // A type sent as a number of its enumeration.
        Enum e when IsNotNegative(record, member) && Convert.ToDouble(e, CultureInfo.InvariantCulture) < 0 => member + " is negative",
        string text when text.Length > (IsName(member) ? MaxNameLength : MaxTextLength) =>
            member + " is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long",
        _ => null,
    };

    private static string? FigureFault(Type? record, string member, double value) =>
        !double.IsFinite(value) ? member + " is not a finite number"
        : Math.Abs(value) > MaxFigure ? member + " is out of range"
        : value < 0 && IsNotNegative(record, member) ? member + " is negative"
        : null;

    private static string? WholeFault(Type? record, string member, long value) =>
        value < 0 && IsNotNegative(record, member) ? member + " is negative"
        : value > MaxId && IsNotNegative(record, member) ? member + " is out of range"
        : null;

    /// <summary>A whole number the table gives a counted kind: never below zero nor past <see cref="MaxId"/>.</summary>
    public static bool IsNotNegative(Type? record, string member) => AnswerFieldTable.NotNegativeKinds.Contains(AnswerFieldTable.KindOf(record, member));

    private static bool IsName(string member) =>
        member is "name" or "title" || member.EndsWith("Name", StringComparison.Ordinal) || member.EndsWith("Title", StringComparison.Ordinal);
}
