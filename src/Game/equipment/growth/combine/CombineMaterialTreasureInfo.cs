using Talvorn.Data.Definitions;

namespace Talvorn.Data;

/// <summary>One material item a combine also takes, with whether the player holds enough of it.</summary>
public sealed class CombineMaterialTreasureInfo
{
    public CommonItemData ItemData { get; set; } = null!;

    public bool HasEnoughItemCount { get; set; }
}
