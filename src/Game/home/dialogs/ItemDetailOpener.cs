using Kelvo.Darv.Master.Data;

namespace Talvorn.UI;

/// <summary>What a thumbnail with detail does when tapped: the item detail, with the count the player holds.</summary>
public static class ItemDetailOpener
{
    public static void Open(CommonItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var held = ItemUtil.GetItemPossessionNum(new RewardItemMI { type = item.type, itemId = item.itemId, itemSize = item.itemSize }, out _);
        UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["commonItemData"] = item,
            ["possessionNumber"] = held,
        });
    }
}
