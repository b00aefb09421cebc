/*
 * Makes and fills one row of the ticket list. BuildTemplate lays out the icon placeholder and
 * three labels and stores them in the fields; CreateScrollItem then turns the ticket record into a
 * common item, which supplies both the thumbnail and the name, while the maximum and description
 * come straight from the record.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One owned ticket: its thumbnail, name, count of the maximum and description.</summary>
[ResourcePath("UI/Parts/Quest/TicketScrollItem")]
public sealed class TicketScrollItem : Component, ICodeTemplate
{
    public const float Height = 150f;

    public RectTransform _presentIconPlaceholder = null!;
    public Text _itemName = null!;
    public Text _itemNum = null!;
    public Text _itemDescription = null!;

    /// <summary>
    /// Creates a new thumbnail under the placeholder on each call, so it is meant to run once per
    /// row. The owned count goes into the count label and is not part of the converted item.
    /// </summary>
    public void CreateScrollItem(QuestTicketMB mb, int possessionNum)
    {
        ArgumentNullException.ThrowIfNull(mb);
        var item = CommonItemData.Conversion(new RewardItemMI { itemId = mb.id, type = RewardType.QuestTicket }, false, false, true);
        UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_presentIconPlaceholder).Init(item, true, null);
        _itemName.Value = TextUtil.GetItemName(item);
        _itemNum.Value = ApplicationContext.LocaledTextResource.GetString("[COUNT_AND_MAX]", MathEx.Comma(possessionNum), MathEx.Comma(mb.maxCount));
        _itemDescription.Value = mb.display ?? "";
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("TicketScrollItem");
        root.RectTransform().SizeDelta = new Vector2(600f, Height);
        // The list's layout group controls row heights, so the height must be given here as well
        // as in SizeDelta; both use Height to stay equal.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);
        var row = root.AddComponent<TicketScrollItem>();
        row._presentIconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-220f, 0f), new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));
        // The three labels stack about the row's centre: name from 18 to 62, count from -18 to 18,
        // description from -64 to -20, all inside the 150 high row.
        row._itemName = UIBuilder.Label(root.Transform, "", new Vector2(40f, 40f), new Vector2(380f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "Name");
        row._itemNum = UIBuilder.Label(root.Transform, "", new Vector2(40f, 0f), new Vector2(380f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Num");
        row._itemDescription = UIBuilder.Label(root.Transform, "", new Vector2(40f, -42f), new Vector2(380f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, "Description");
        return root;
    }
}
