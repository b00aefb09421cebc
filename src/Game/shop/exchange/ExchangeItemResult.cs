/*
 * Shows the reward of an exchange, either before it is confirmed or once it is done. CreateItem
 * lets the base class set up the thumbnail and filter, then reads the options from the parameter
 * dictionary: the number of exchanges, whether to show the holdings after the exchange, the shop
 * type and a callback. From these it computes the total obtained, picks the wording of the
 * holdings line, and finally tells the callback whether one more exchange would pass the stock
 * limit. A missing option falls back to a default instead of failing.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The obtained item of the exchange confirmation and result: the reward, the total obtained and the
/// holdings after the exchange (confirmation) or now (result).
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-ExchangeItemResult")]
public sealed class ExchangeItemResult : ExchangeItemBase, ICodeTemplate
{
    public static readonly Vector2 Size = new(600f, 170f);

    public Text _itemName = null!;
    public Text _getItemTotalText = null!;
    public Text _possessionTotalText = null!;
    /// <summary>
    /// Applied to the thumbnail at the end of CreateItem, so a different scale has to be set before
    /// that call.
    /// </summary>
    public Vector3 _afterRewardThumbnailScale = Vector3.One;

    public int _getItemTotal;
    public bool _isExchangeAfterTotal;
    public ExchangeItemShopType _shopType;

    public int GetItemTotal => _getItemTotal;

    public override void CreateItem(ZoneExchangeItemMB zoneExchangeItemMB, Dictionary<string, object?> param)
    {
        base.CreateItem(zoneExchangeItemMB, param);
        if (_commonItemData is not null) _itemName.Value = TextUtil.GetItemName(_commonItemData);
        // A missing count, or one that is not an int, is taken as 0 and the total then shows 0.
        // Three exchanges of a reward that gives 5 show 15.
        var times = param.GetValueOrDefault("exchangeCount") is int n ? n : 0;
        _getItemTotal = times * (zoneExchangeItemMB.rewardItem?.itemCount ?? 0);
        _getItemTotalText.Value = Texts.GetString("[EXCHANGE_GET_NUM]", _getItemTotal.ToString(CultureInfo.InvariantCulture));
        _isExchangeAfterTotal = param.GetValueOrDefault("isExchangeAfterTotal") is true;
        _shopType = param.GetValueOrDefault("shopType") is ExchangeItemShopType shop ? shop : ExchangeItemShopType.None;
        var possession = 0;
        // Stays false when the entry has no reward, which keeps the holdings line hidden.
        var countable = false;
        if (zoneExchangeItemMB.rewardItem is { } reward) possession = ItemUtil.GetItemPossessionNum(reward, out countable);
        var leaf = zoneExchangeItemMB.rewardItem?.type == RewardType.StatusLeaf;
        string key;
        var shown = possession;
        if (_isExchangeAfterTotal)
        {
            // The total is added because the holdings read above do not yet include it: 20 held
            // and 15 to obtain show 35. In the other case the holdings are shown as read.
            shown = possession + _getItemTotal;
            // The shop type affects only the wording, and only before the exchange. A StatusLeaf
            // reward has its own text in each case.
            key = _shopType == ExchangeItemShopType.ClothingFactory
                ? leaf ? "[POSSESSION_LEAF_NUM_AFTER_COMPOUND]" : "[POSSESSION_NUM_AFTER_COMPOUND]"
                : leaf ? "[POSSESSION_EXCHANGE_AFTER_LEAF_NUM]" : "[POSSESSION_EXCHANGE_AFTER_COLON_NUM]";
        }
        else
        {
            key = leaf ? "[POSSESSION_TOTAL_LEAF_NUM]" : "[POSSESSION_TOTAL_COLON_NUM]";
        }
        _possessionTotalText.Value = Texts.GetString(key, shown.ToString(CultureInfo.InvariantCulture));
        // The text is written either way, but shown only for rewards that ItemUtil reports as
        // countable.
        _possessionTotalText.GameObject.SetActive(countable);
        // Has to follow the base call, which creates a new thumbnail each time. Its own number is
        // hidden because the total has a label of its own here.
        if (_rewardThumbnail is { } thumbnail)
        {
            thumbnail.Transform.LocalScale = _afterRewardThumbnailScale;
            thumbnail._numLabel?.GameObject.SetActive(false);
        }
        // Runs last, when the row is complete. The check changes no display, and true means that
        // one more exchange would pass the limit.
        if (param.GetValueOrDefault("callBack") is Action<bool> callBack) callBack(base.CheckStockNum(1));
    }

    /// <summary>
    /// Differs from the base version in naming the reason on a sold-out entry. The base CreateItem
    /// calls it after hiding the filter, so an entry still in stock stays uncovered.
    /// </summary>
    public override void CheckFilterDisplay()
    {
        if (_zoneExchangeItemMB is { } entry && ExchangeRules.IsSoldOut(Data, entry))
        {
            _filterImage.GameObject.SetActive(true);
            _filterMessageText.Value = Texts.GetString("[STOCK_NONE]");
            _filterMessageText.GameObject.SetActive(true);
        }
        BringFilterToFront();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ExchangeItemResult");
        root.RectTransform().SizeDelta = Size;
        var c = root.AddComponent<ExchangeItemResult>();
        UIBuilder.Panel(root.Transform, "Bg", Vector2.Zero, Size, PanelStyle.Raised);
        var thumb = RewardThumbnailUIScript.Size;
        c._iconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Size.X / 2f + 86f, 0f), new Vector2(thumb, thumb));
        c._itemName = UIBuilder.Label(root.Transform, "", new Vector2(70f, 44f), new Vector2(400f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        c._itemName.Bold = true;
        c._getItemTotalText = UIBuilder.Label(root.Transform, "", new Vector2(70f, -4f), new Vector2(400f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.Accent, "GetItemTotal");
        c._possessionTotalText = UIBuilder.Label(root.Transform, "", new Vector2(70f, -50f), new Vector2(400f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossessionTotal");
        // The stock line is not shown on this row; the rules still write it.
        c._stockText = UIBuilder.Label(root.Transform, "", Vector2.Zero, Vector2.Zero, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Stock");
        // The label has to exist because the inherited field is expected to be set, but it has no
        // size and is hidden.
        c._stockText.GameObject.SetActive(false);
        c._filterImage = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, Size, new Color(8, 10, 18, 170));
        // The filter only darkens the row and does not catch taps. It starts hidden until
        // CheckFilterDisplay finds the entry sold out.
        c._filterImage.RaycastTarget = false;
        c._filterImage.GameObject.SetActive(false);
        c._filterMessageText = UIBuilder.Label(root.Transform, "", Vector2.Zero, Size, UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "FilterMessage");
        c._filterMessageText.GameObject.SetActive(false);
        return root;
    }
}
