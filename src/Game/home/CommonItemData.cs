using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>One item as the item dialogs and reward lists show it.</summary>
public class CommonItemData
{
    public RewardType type;
    public long itemId;
    public MaterialSize itemSize;
}
