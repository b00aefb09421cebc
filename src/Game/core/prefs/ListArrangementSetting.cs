namespace Talvorn;

/// <summary>
/// One list's caption, filter and sort choice. The numbers are the list screens' own caption, sort
/// and filter kinds; 0 is "none" for the filters.
/// </summary>
public sealed class ListArrangementSetting
{
    /// <summary>The list screens' "default order" sort key.</summary>
    public const int DefaultSort = 27;

    public int caption;
    public int filter;
    public int checkBox;
    public long weaponTypeId;
    public int sort = DefaultSort;

    /// <summary>1 ascending, 0 descending.</summary>
    public int isAsc;

    public override string ToString() =>
        $"caption:{caption}, filter:{filter}, checkBox:{checkBox}, weaponTypeId:{weaponTypeId}, sort:{sort}, isAsc:{isAsc}";
}
