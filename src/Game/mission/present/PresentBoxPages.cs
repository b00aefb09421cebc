using Kelvo.Darv.Service.User;

namespace Talvorn.UI;

/// <summary>The present box's list rules: how many presents show, the pages they make and the two sort keys.</summary>
public static class PresentBoxPages
{
    public const int PageSize = 100;

    /// <summary>The most presents the box shows; more are counted as "500+".</summary>
    public const int MaxPresentCount = 500;

    public static int LastPageIndex(int presentCount) => presentCount > 0 ? (presentCount - 1) / PageSize : 0;

    /// <summary>The page an arrow leads to; an unknown arrow keeps the page.</summary>
    public static int PageAfter(PagerArrowType arrow, int page, int lastPage) => arrow switch
    {
        PagerArrowType.EndLeft => 0,
        PagerArrowType.Left => Math.Max(page - 1, 0),
        PagerArrowType.Right => Math.Min(page + 1, lastPage),
        PagerArrowType.EndRight => lastPage,
        _ => page,
    };

    public static string CountText(int size) => size > MaxPresentCount ? MaxPresentCount + "+" : size.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts in place, keeping the order of equal entries. Descending by time limit puts presents without a
    /// limit first; ascending puts them last. An unknown key leaves the list as it is.
    /// </summary>
    public static void Sort(List<PresentBoxInfo> list, PresentSortType sort, PresentSortOrder order)
    {
        ArgumentNullException.ThrowIfNull(list);
        Comparison<PresentBoxInfo>? compare = (sort, order) switch
        {
            (PresentSortType.Latest, PresentSortOrder.Desc) => static (a, b) => b.id.CompareTo(a.id),
            (PresentSortType.Latest, _) => static (a, b) => a.id.CompareTo(b.id),
            (PresentSortType.TimeLimit, PresentSortOrder.Desc) => static (a, b) => CompareLimit(b.receiveDateLimit, a.receiveDateLimit),
            (PresentSortType.TimeLimit, _) => static (a, b) => CompareLimit(a.receiveDateLimit, b.receiveDateLimit),
            _ => null,
        };
        if (compare is null) return;
        // List.Sort is not stable: the position breaks ties.
        var positions = new Dictionary<PresentBoxInfo, int>(list.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < list.Count; i++) positions[list[i]] = i;
        list.Sort((a, b) =>
        {
            var c = compare(a, b);
            return c != 0 ? c : positions[a].CompareTo(positions[b]);
        });
    }

    // Soonest first; a present without a limit comes after every limit.
    private static int CompareLimit(DateTime? a, DateTime? b) => (a, b) switch
    {
        (null, null) => 0,
        (null, _) => 1,
        (_, null) => -1,
        _ => a.Value.CompareTo(b.Value),
    };

    public static string SortKeyLabel(PresentSortType sort) => sort switch
    {
        PresentSortType.Latest => "[SORT_LATEST]",
        PresentSortType.TimeLimit => "[SORT_TIME_LIMIT]",
        _ => "",
    };

    public static string SortOrderLabel(PresentSortType sort, PresentSortOrder order) =>
        sort is PresentSortType.Latest or PresentSortType.TimeLimit ? order == PresentSortOrder.Desc ? "[SORT_DESCENDING]" : "[SORT_ASCENDING]" : "";
}
