using System.Globalization;

namespace Talvorn;

/// <summary>
/// What a single value of a wire record can be, judged by its kind: a number is finite and within the figures
/// the game shows; an id, a count, a currency, a progress, a type or a score is not negative; an id is within
/// what a 64-bit id of the wire can be (2^53, the largest whole number every peer reads exactly); a text is no
/// longer than the game shows or stores. The kind comes from the member's name as the records spell it.
/// </summary>
internal static class WireValueRule
{
    /// <summary>Largest figure a fraction may carry: rates, multipliers, positions and timings stay far below.</summary>
    public const double MaxFigure = 1e9;

    /// <summary>Largest id: 2^53.</summary>
    public const long MaxId = 1L << 53;

    /// <summary>Longest name or title: player, deck and group names and master names stay well within it.</summary>
    public const int MaxNameLength = 256;

    /// <summary>Longest text of any other kind: notices and web pages come as addresses, not bodies.</summary>
    public const int MaxTextLength = 65_536;

    /// <summary>Why the value cannot be true for the member, or null.</summary>
    public static string? Fault(string member, object? value) => value switch
    {
        double d => FigureFault(member, d),
        float f => FigureFault(member, f),
        long l => WholeFault(member, l),
        int i => WholeFault(member, i),
        short s => WholeFault(member, s),
        // A type sent as a number of its enumeration.
        Enum e when IsType(member) && Convert.ToDouble(e, CultureInfo.InvariantCulture) < 0 => member + " is negative",
        string text when text.Length > (IsName(member) ? MaxNameLength : MaxTextLength) =>
            member + " is " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters long",
        _ => null,
    };

    private static string? FigureFault(string member, double value) =>
        !double.IsFinite(value) ? member + " is not a finite number"
        : Math.Abs(value) > MaxFigure ? member + " is out of range"
        : value < 0 && IsNotNegative(member) ? member + " is negative"
        : null;

    private static string? WholeFault(string member, long value) =>
        value < 0 && IsNotNegative(member) ? member + " is negative"
        : value > MaxId && IsId(member) ? member + " is out of range"
        : null;

    /// <summary>A whole number the rule judges: an id, a count, a currency, a progress, a type or a score.</summary>
    public static bool IsNotNegative(string member) =>
        IsIdOrCount(member) || IsCurrency(member) || IsProgress(member) || IsType(member) || IsScore(member);

    /// <summary>An id ("id", "questId", "blackListUserIds"), a count ("clearCount", "itemNum") or a number ("deckNo").</summary>
    public static bool IsIdOrCount(string member) =>
        IsId(member)
        || member.EndsWith("Count", StringComparison.Ordinal) || member.EndsWith("Num", StringComparison.Ordinal)
        || member.EndsWith("No", StringComparison.Ordinal) || member == "count";

    /// <summary>An id ("id", "questId", "blackListUserIds", "passiveSkillIdList").</summary>
    public static bool IsId(string member) =>
        member == "id" || member.EndsWith("Id", StringComparison.Ordinal) || member.EndsWith("ID", StringComparison.Ordinal)
        || member.EndsWith("Ids", StringComparison.Ordinal) || member.EndsWith("IdList", StringComparison.Ordinal);

    // The player's currency ("paid", "free", "paidCurrency") and coins held ("fishingCoin").
    private static bool IsCurrency(string member) =>
        member is "paid" or "free" || member.EndsWith("Currency", StringComparison.Ordinal) || member.EndsWith("Coin", StringComparison.Ordinal);

    private static bool IsProgress(string member) =>
        member is "progress" or "progressPercent" || member.EndsWith("Progress", StringComparison.Ordinal) || member.EndsWith("Percent", StringComparison.Ordinal);

    private static bool IsType(string member) => member == "type" || member.EndsWith("Type", StringComparison.Ordinal);

    private static bool IsScore(string member) => member == "score" || member.EndsWith("Score", StringComparison.Ordinal);

    private static bool IsName(string member) =>
        member is "name" or "title" || member.EndsWith("Name", StringComparison.Ordinal) || member.EndsWith("Title", StringComparison.Ordinal);
}
