using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// Command-skill timings in battle loops (a tenth of a second each), read from the formula columns of the
/// skill's record, and the main skill's target type and category.
/// </summary>
public static class SkillCommandUtil
{
    private const string LevelTerm = "level";

    public static ValidTargetType GetValidTargetType(CommandSkillMB cmdSkillMB) => FindMainSkill(cmdSkillMB)?.validTargetType ?? ValidTargetType.None;

    public static SkillCategory GetSkillCategory(CommandSkillMB cmdSkillMB) => FindMainSkill(cmdSkillMB)?.skillCategory ?? SkillCategory.None;

    public static int GetCastDuration(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.castDuration, level);

    public static int GetEnhancedCastDuration(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.enhancedCastDuration, level);

    public static int GetCollDown(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.cooldown, level);

    public static int GetEnhancedCooldown(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.enhancedCooldown, level);

    public static int GetWaitAfterCast(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.waitAfterCast, level);

    public static int GetEnhancedWaitAfterCast(CommandSkillMB cmdSkillMB, int level) => ConvertFormuraToInt(cmdSkillMB.enhancedWaitAfterCast, level);

    /// <summary>How long a status change lasts: the enhanced duration of an enhanced wrapper, else the normal one.</summary>
    public static int GetTempDuration(StatusChangingSkillWrapper statusChangingSkillWrapper, int level) =>
        ConvertFormuraToInt(statusChangingSkillWrapper.Duration, level);

    /// <summary>
    /// A plain integer, or a linear formula in the level with the constant first: "B+level*A" or "B-level*A",
    /// the level term with optional parentheses and blanks ("30-(level*2)"); the constant may be negative
    /// ("-5-level*2"). Anything else (decimals, other orders) is logged and counts as 0.
    /// </summary>
    public static int ConvertFormuraToInt(string? formura, int level)
    {
        if (TryConvertFormura(formura, level, out var value)) return value;
        ZerynLogger.LogError("Unreadable skill formula \"" + formura + "\"; 0 is used.");
        return 0;
    }

    private static bool TryConvertFormura(string? formura, int level, out int value)
    {
        value = 0;
        if (formura is null) return false;
        var text = formura.Trim();
        var hasPlus = text.Contains('+');
        if (!(hasPlus || text.Contains('-')) || !text.Contains(LevelTerm, StringComparison.Ordinal) || !text.Contains('*'))
            return TryParse(text, out value);

        var op = hasPlus ? '+' : '-';
        // A leading minus is the constant's sign, not the operator.
        var at = text.IndexOf(op, !hasPlus && text.StartsWith('-') ? 1 : 0);
        if (at <= 0 || !TryParse(text[..at], out var b)) return false;
        var factor = text[(at + 1)..].Replace(LevelTerm, "", StringComparison.Ordinal).Replace("*", "").Replace("(", "").Replace(")", "");
        if (!TryParse(factor.Trim(), out var a)) return false;
        value = unchecked(hasPlus ? level * a + b : b - level * a);
        return true;
    }

    private static bool TryParse(string text, out int value) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>The record the main skill pointer names; none for another skill class, logged when missing.</summary>
    private static BaseSkillMB? FindMainSkill(CommandSkillMB cmdSkillMB)
    {
        if (cmdSkillMB.mainSkillPointer is not { } pointer) return null;
        var id = pointer.skillId;
        switch (pointer.skillClass)
        {
            case SkillClass.HPChanging:
                if (MasterRecord.TryGetMasterOf<HPChangingSkillMB>()?.Get(id) is { } hp) return hp;
                ZerynLogger.LogError("HPChangingSkillMB is null. HPChangingSkillMB MasterId : " + id.ToString(CultureInfo.InvariantCulture));
                return null;
            case SkillClass.StatusChanging:
                if (MasterRecord.TryGetMasterOf<StatusChangingSkillMB>()?.Get(id) is { } status) return status;
                ZerynLogger.LogError("StatusChangingSkillMB is null. StatusChangingSkillMB MasterId : " + id.ToString(CultureInfo.InvariantCulture));
                return null;
            default:
                return null;
        }
    }
}
