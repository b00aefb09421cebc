/*
 * Fills one reward card from an exchange item and the player's exchange record. BuildTemplate
 * creates the parts, and CreateItem writes the reward, the description and then the stock,
 * returning early when there is no limit or some stock is left. CreateItem expects a freshly built
 * card: it adds a thumbnail on each call that has a reward, and does not reset the sold-out
 * colours.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The item card of the exchange dialogs: thumbnail, name, description and the stock left.</summary>
[ResourcePath("UI/Parts/Gacha/Parts-GachaPointExchangeItem")]
public sealed class GachaPointExchangeItem : Component, ICodeTemplate
{
    public static readonly Vector2 Size = new(540f, 200f);

    public Button _itemButton = null!;
    public Transform _iconPlaceholder = null!;
    public Image _bgImage1 = null!;
    public Image _bgImage2 = null!;
    public Image _frameImage = null!;
    public Text _itemName = null!;
    public Text _itemDescription = null!;
    public GameObject _filterImage = null!;
    public Text _filterMessageText = null!;
    public Text _stockText = null!;
    public Image _stockFrameImage = null!;
    public Color _soldOutColor = GachaPointSelectButton.SoldOutColor;

    public void CreateItem(GachaPointExchangeItemInfo? info, UserExchangeGachaPointInfo? record)
    {
        // Without an item the card keeps its empty labels.
        if (info is null) return;
        // An item without a reward keeps a blank name and no thumbnail, but its description and
        // stock are still filled in.
        if (info.rewardItem is { } reward)
        {
            var item = CommonItemData.Conversion(reward, false, false, true);
            UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_iconPlaceholder).Init(item, true, null);
            _itemName.Value = TextUtil.GetItemName(item);
            if (reward.type == RewardType.PremiumAvatar) AvatarThumbnailManager.Instance.CreateAll();
        }
        _itemDescription.Value = info.description ?? "";
        var texts = ApplicationContext.LocaledTextResource;
        // A limit below 1 is no limit.
        if (record is null || info.limit < 1)
        {
            // A missing record ends up here too, whatever the limit says.
            _stockText.Value = texts.GetString("[STOCK_INFINITE]");
            return;
        }
        if (record.count < info.limit)
        {
            // The condition above guarantees at least 1 here: a limit of 5 with a count of 2 shows
            // 3.
            _stockText.Value = texts.GetString("[STOCK_NUM]", (info.limit - record.count).ToString(CultureInfo.InvariantCulture));
            return;
        }
        // Reached when the count equals or exceeds the limit. The fixed "0" avoids a negative
        // number, as a limit of 5 with a count of 6 would otherwise give -1.
        _stockText.Value = texts.GetString("[STOCK_NUM]", "0");
        _stockText.Color = _soldOutColor;
        _stockFrameImage.Color = _soldOutColor;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-GachaPointExchangeItem");
        root.RectTransform().SizeDelta = Size;
        var c = root.AddComponent<GachaPointExchangeItem>();
        c._bgImage1 = UIBuilder.Panel(root.Transform, "Bg1", Vector2.Zero, Size, PanelStyle.Sunken);
        c._bgImage2 = UIBuilder.Fill(root.Transform, "Bg2", new Vector2(-Size.X / 2f + 90f, 0f), new Vector2(150f, Size.Y - 20f), UITheme.Surface);
        // Only a backdrop, so it must not catch taps meant for the item button.
        c._bgImage2.RaycastTarget = false;
        c._frameImage = UIBuilder.Frame(root.Transform, "Frame", Vector2.Zero, Size, UITheme.Accent);
        c._itemButton = UIBuilder.ScreenButton(root.Transform, "ItemButton");
        var thumb = RewardThumbnailUIScript.Size;
        // Shares its centre with Bg2, 90 in from the card's left edge (-270 + 90 = -180), so the
        // thumbnail sits on that backdrop. Move the two together.
        c._iconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Size.X / 2f + 90f, 0f), new Vector2(thumb, thumb));
        // Centre of the text column: at 340 wide it runs from -90 to 250, clear of the backdrop,
        // which ends at -105, and inside the card's edge at 270.
        var textX = 80f;
        c._itemName = UIBuilder.Label(root.Transform, "", new Vector2(textX, 60f), new Vector2(340f, 48f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        c._itemName.Bold = true;
        c._itemDescription = UIBuilder.Label(root.Transform, "", new Vector2(textX, 0f), new Vector2(340f, 64f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "ItemDescription");
        // The frame and the label below share a centre at 80 + 90 = 170; the label is slightly
        // smaller, so its text stays within the border.
        c._stockFrameImage = UIBuilder.Frame(root.Transform, "StockFrame", new Vector2(textX + 90f, -62f), new Vector2(170f, 46f), UITheme.TextSecondary);
        c._stockText = UIBuilder.Label(root.Transform, "", new Vector2(textX + 90f, -62f), new Vector2(160f, 42f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Stock");
        var filter = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, Size, GachaPointSelectButton.FilterColor);
        // The filter covers the whole card, so it would block the item button if it took taps.
        filter.RaycastTarget = false;
        c._filterMessageText = UIBuilder.Label(filter.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "FilterMessage");
        c._filterImage = filter.GameObject;
        // Off from the start; CreateItem leaves the filter and its message alone, so a caller that
        // wants them has to switch them on.
        c._filterImage.SetActive(false);
        return root;
    }
}
