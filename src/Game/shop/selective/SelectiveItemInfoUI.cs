/*
 * Displays a piece's name and stock beside a place for its thumbnail. BuildTemplate creates the
 * parts and SetData fills them, so the template has to come first; SetData may be called again to
 * replace the texts. The thumbnail is made elsewhere and is optional.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One chosen piece of a selective pack as a row: its thumbnail place, name and the stock left.</summary>
[ResourcePath("UI/Parts/Shop/Parts-SelectiveItemInfo")]
public sealed class SelectiveItemInfoUI : Component, ICodeTemplate
{
    /// <summary>
    /// The purchase confirmation sizes its item container by Width and Height, so its layout
    /// depends on them.
    /// </summary>
    public const float Width = 520f;
    public const float Height = 150f;

    public Transform _thumbnailPos = null!;
    public Text _stockText = null!;
    public Text _itemName = null!;

    /// <summary>Stock -1 reads as unlimited; a given thumbnail moves under the thumbnail place, keeping where it is.</summary>
    public void SetData(int remainNum, string itemName, Transform? thumbnail)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Zero is not a special case: it goes through the numbered text as "0".
        _stockText.Value = remainNum == ShopEquipItemListGenerator.UnlimitedStock
            ? texts.GetString("[STOCK_INFINITE]")
            : texts.GetString("[STOCK_NUM]", remainNum.ToString(CultureInfo.InvariantCulture));
        _itemName.Value = itemName;
        // With null, whatever already sits in the place stays there.
        thumbnail?.SetParent(_thumbnailPos, worldPositionStays: true);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SelectiveItemInfo");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        var row = root.AddComponent<SelectiveItemInfoUI>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height), PanelStyle.Sunken).RaycastTarget = false;
        // Centre at -260 + 80 = -180, so the place covers -240 to -120; the texts start at 80 -
        // 170 = -90, leaving a gap of 30.
        row._thumbnailPos = UIBuilder.Rect(root.Transform, "ThumbnailPos", new Vector2(-Width * 0.5f + 80f, 0f), new Vector2(120f, 120f));
        row._itemName = UIBuilder.Label(root.Transform, "", new Vector2(80f, 24f), new Vector2(340f, 56f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        row._itemName.Bold = true;
        row._stockText = UIBuilder.Label(root.Transform, "", new Vector2(80f, -32f), new Vector2(340f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Stock");
        return root;
    }
}
