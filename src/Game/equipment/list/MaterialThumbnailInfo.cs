using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;

namespace Talvorn.Data.Definitions;

/// <summary>One entry of a material list: the player's item, its master row and the count shown.</summary>
public sealed class MaterialThumbnailInfo
{
    public MaterialItemInfo userItemInfo = null!;
    public MaterialItemMB masterItemInfo = null!;
    public string bottomLabel = "";
    public int possessionNum;
}
