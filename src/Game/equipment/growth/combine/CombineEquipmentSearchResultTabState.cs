namespace Talvorn.UI;

/// <summary>The tabs of the combined skill search result, in tab order.</summary>
public enum CombineEquipmentSearchResultTabState
{
    Equipment = 0,
    Currency = 1,
    Gacha = 2,
}
