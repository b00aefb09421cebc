namespace Talvorn.UI;

/// <summary>
/// The label keys of the group settings, by the setting's value. Each list ends with a "[SPACE]" filler one
/// past the last value; the filler is a layout entry and never offered as a choice.
/// </summary>
public static class GroupSearchCondition
{
    public const string Filler = "[SPACE]";

    public static readonly IReadOnlyList<string> ACTIVE_TIME = new[] { "[UNSPECIFIED]", "[MORNING]", "[NOON]", "[EVENING]", "[NIGHT]", Filler };

    public static readonly IReadOnlyList<string> PLAY_STANCE = new[]
    {
        "[UNSPECIFIED]", "[GROUP_MOOD_FREE]", "[GROUP_MOOD_TALK]", "[GROUP_MOOD_SOFT]", "[GROUP_MOOD_HARD]", "[GROUP_MOOD_EXPERT]",
        "[GROUP_MOOD_INSTANTONLY]", "[GROUP_MOOD_COOPERATIVE]", Filler,
    };

    public static readonly IReadOnlyList<string> TARGET_MEMBER = new[] { "[UNSPECIFIED]", "[BEGINNER]", "[INTERMEDIATE]", "[ADVANCED]", Filler };

    public static readonly IReadOnlyList<string> MEMBER_COUNT = new[]
    {
        "[UNSPECIFIED]", "[GROUP_MEMBER_1_TO_25]", "[GROUP_MEMBER_26_TO_50]", "[GROUP_MEMBER_51_TO_75]", "[GROUP_MEMBER_76_TO_100]", Filler,
    };

    /// <summary>The localised label of a setting's value; the unspecified label for a value outside the list.</summary>
    public static string Label(IReadOnlyList<string> list, int value) =>
        SocialUI.T(value >= 0 && value < list.Count - 1 ? list[value] : list[0]);

    /// <summary>The keys a choice list offers: all but the filler.</summary>
    public static IReadOnlyList<string> Choices(IReadOnlyList<string> list) => list.Take(list.Count - 1).ToList();

    /// <summary>The member-count limits of a choice: unspecified is 1 to 100.</summary>
    public static (long Min, long Max) MemberCountRange(int index) => index switch
    {
        0 => (1, 100),
        1 => (1, 25),
        2 => (26, 50),
        3 => (51, 75),
        4 => (76, 100),
        _ => (0, 0),
    };
}
