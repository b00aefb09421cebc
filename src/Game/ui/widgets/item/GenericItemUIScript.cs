/*
 * Fills one row of an item list from an item and a count. BuildTemplate lays the row out with an
 * empty placeholder, and CreateScrollItem puts a reward thumbnail there on first use, then only
 * refills it and the labels. The same row can therefore show one item after another, so each call
 * must set again whatever depends on the item.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The common item row of item lists: the item's thumbnail, its name, its count and, for materials, its description.</summary>
[ResourcePath(TemplatePath)]
public sealed class GenericItemUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Common/Parts-GenericItem";

    public const float Width = 640f;
    public const float Height = 150f;
    private const float NumWidth = 110f;
    private const float NameY = 34f;

    public Transform? _iconPlaceholder;
    public Text? _itemName;
    public Text? _itemNum;
    public Text? _itemDescription;

    /// <summary>The thumbnail under the placeholder, made by the first <see cref="CreateScrollItem"/> and reused after.</summary>
    public RewardThumbnailUIScript? Thumbnail { get; private set; }

    public void CreateScrollItem(CommonItemData data, int itemNum)
    {
        ArgumentNullException.ThrowIfNull(data);
        Thumbnail ??= CreateThumbnail();
        // Details are enabled, so touching the thumbnail can open the item's detail. It also shows
        // the data's own itemCount when above one, independently of itemNum.
        Thumbnail?.Init(data, true, null);
        if (_itemName is not null) _itemName.Value = TextUtil.GetItemName(data);
        // A single item gets no count, while 0 shows "x0" and 12 shows "x12".
        if (_itemNum is not null) _itemNum.Value = itemNum == 1 ? "" : "x" + itemNum.ToString(CultureInfo.InvariantCulture);
        var description = DescriptionOf(data);
        if (_itemDescription is not null) _itemDescription.Value = description;
        // A name without a description sits in the middle of the row.
        if (_itemName is not null)
        {
            var rt = _itemName.RectTransform;
            // Only the height changes. It is set in both cases, because a reused row may still
            // have the name centred from the item before.
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, description.Length == 0 ? 0f : NameY);
        }
    }

    /// <summary>
    /// Empty for other kinds, for a material without a record and for a record without a
    /// description; CreateScrollItem centres the name on that empty string.
    /// </summary>
    private static string DescriptionOf(CommonItemData data) =>
        data.type == RewardType.MaterialItem ? MasterRecord.GetMasterOf<MaterialItemMB>().Get(data.itemId)?.description ?? "" : "";

    /// <summary>
    /// Null without a placeholder or when the template does not load; the row then shows its texts
    /// alone, and the next CreateScrollItem tries again.
    /// </summary>
    private RewardThumbnailUIScript? CreateThumbnail()
    {
        if (_iconPlaceholder is null) return null;
        var go = ResourceManager.Instance.LoadAsset<GameObject>(RewardThumbnailUIScript.TemplatePath);
        if (go is null) return null;
        go.Transform.SetParent(_iconPlaceholder, false);
        return go.GetComponent<RewardThumbnailUIScript>();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-GenericItem");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height));
        var row = root.AddComponent<GenericItemUIScript>();

        var pad = UITheme.Spacing;
        // Positions count from the row's centre: (120 - 640) / 2 is -260, which sets the thumbnail
        // flush with the left edge, and pad moves it inward.
        var iconX = (RewardThumbnailUIScript.Size - Width) * 0.5f + pad;
        row._iconPlaceholder = UIBuilder.Rect(root.Transform, "IconPlaceholder", new Vector2(iconX, 0f),
            new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size));

        // Name and description share the space between the thumbnail and the count.
        var textLeft = -Width * 0.5f + pad * 2f + RewardThumbnailUIScript.Size;
        var textRight = Width * 0.5f - pad - NumWidth;
        // With the widths above, the texts run from -200 + 2 pad to 210 - pad, leaving 410 - 3
        // pad; the count label begins where they end.
        var textWidth = textRight - textLeft;
        var textX = (textLeft + textRight) * 0.5f;
        row._itemName = UIBuilder.Label(root.Transform, "", new Vector2(textX, NameY), new Vector2(textWidth, 44f),
            UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "ItemName");
        row._itemName.Bold = true;
        row._itemDescription = UIBuilder.Label(root.Transform, "", new Vector2(textX, -22f), new Vector2(textWidth, 76f),
            UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextSecondary, "ItemDescription");
        row._itemNum = UIBuilder.Label(root.Transform, "", new Vector2(Width * 0.5f - pad - NumWidth * 0.5f, 0f), new Vector2(NumWidth, 48f),
            UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.TextPrimary, "ItemNum");
        row._itemNum.Bold = true;
        return root;
    }
}
