/*
 * Draws one exchangeable item and tracks whether it can still be taken. SetData stores the item's
 * cost, the balance and the player's record, then UpdateItemInfo runs the point, possession and
 * stock checks. After an exchange the window calls UpdateItemInfoAfterExcange on its buttons,
 * which lowers the stored balance, raises the count where the item matches and repeats the checks.
 * The checks only switch the filter on, and they share one message text, so their order decides
 * which reason is read.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One item of a point shop: its reward, cost and stock, and a filter over it with the reason it cannot be
/// taken now (too few points, a full box, sold out). The filter is only ever shown while the window is open.
/// </summary>
[ResourcePath("UI/Parts/Button/Button-GachaPointSelect")]
public sealed class GachaPointSelectButton : Component, ICodeTemplate
{
    public static readonly Vector2 Size = new(660f, 170f);
    public static readonly Color SoldOutColor = new(232, 72, 86);

    /// <summary>The filter over an item out of reach: dark enough that its reason is read alone, not over the card's own words.</summary>
    public static readonly Color FilterColor = new(8, 10, 18, 220);

    public Button Button = null!;
    public Transform _itemIconPlaceholder = null!;
    public Text _itemNameText = null!;
    public Text _gachaPointText = null!;
    public Text _stockText = null!;
    public GameObject _filterImage = null!;
    public Text _filterMessageText = null!;
    public Image _stockFrameImage = null!;
    public Color _soldOutColor = SoldOutColor;
    public RewardItemMI? _rewardItem;
    /// <summary>
    /// This button's own copy of the balance, set by SetData and lowered locally at each exchange;
    /// it is not read from the gacha top again.
    /// </summary>
    public int _gachaPoint;
    public int _borderGachaPoint;
    public bool _isAdditionalReward;
    public UserExchangeGachaPointInfo? _userExchangeGachaPointInfo;

    public UserExchangeGachaPointInfo? UserExchangeGachaPointInfo => _userExchangeGachaPointInfo;

    public int GachaPoint => _gachaPoint;

    public bool IsFiltered => _filterImage.ActiveSelf;

    public void SetData(GachaPointExchangeItemInfo info, int gachaPoint, UserExchangeGachaPointInfo record, bool isAdditionalItem)
    {
        _rewardItem = info.rewardItem;
        _gachaPoint = gachaPoint;
        _isAdditionalReward = isAdditionalItem;
        // The same instance the window hands to the confirmation dialog, so a count raised here is
        // seen there as well.
        _userExchangeGachaPointInfo = record;
        _borderGachaPoint = info.requiredPoints;
        _gachaPointText.Value = MathEx.Comma(info.requiredPoints);
        if (info.rewardItem is { } reward)
        {
            var item = CommonItemData.Conversion(reward, false, false, true);
            UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_itemIconPlaceholder).Init(item, true, null);
            _itemNameText.Value = TextUtil.GetItemName(item);
        }
        var texts = ApplicationContext.LocaledTextResource;
        // First shows the full limit; when the record's id matches the item, CheckStockNum below
        // replaces it with what is left.
        _stockText.Value = info.limit < 1 ? texts.GetString("[STOCK_INFINITE]") : texts.GetString("[STOCK_NUM]", info.limit.ToString(CultureInfo.InvariantCulture));
        UpdateItemInfo(info, isAdditionalItem ? record.itemId : 0);
    }

    /// <summary>Runs the checks against the item just shown or just exchanged.</summary>
    public void UpdateItemInfo(GachaPointExchangeItemInfo info, long additionalItemId)
    {
        // A full box overwrites the message of too few points, since both write the same text and
        // this order runs possession last.
        CheckShortageGachaPoint(info);
        CheckPossessionNum(info);
        long key;
        if (additionalItemId != 0)
        {
            // A non-zero id stands for an additional item, 0 for one of the box's own lineup.
            // Buttons of the other kind stop here, after the point and possession checks that
            // concern every button.
            if (!_isAdditionalReward || additionalItemId < 0) return;
            key = additionalItemId;
        }
        else
        {
            if (_isAdditionalReward) return;
            key = info.rewardItem?.itemId ?? 0;
        }
        // Stock belongs to one item, so it is checked only when this button's record has the id of
        // the item in question.
        if (_userExchangeGachaPointInfo?.itemId == key) CheckStockNum(info);
    }

    /// <summary>After an exchange of that item: this button's balance falls by its cost (never below 0), its count rises when it is the item taken.</summary>
    public void UpdateItemInfoAfterExcange(GachaPointExchangeItemInfo info, long additionalItemId)
    {
        // With 500 points, an exchange costing 300 leaves 200: a button costing 250 is now
        // filtered, one costing 200 is not.
        _gachaPoint = Math.Max(0, _gachaPoint - info.requiredPoints);
        // The count must rise before UpdateItemInfo, which computes the stock left from it.
        if (_userExchangeGachaPointInfo is { } record && IsKeyOf(info, additionalItemId, record)) record.count++;
        UpdateItemInfo(info, additionalItemId);
    }

    /// <summary>
    /// Mirrors the key choice in UpdateItemInfo: additional items match on their entry id, lineup
    /// items on the reward's item id, or 0 without a reward. Change both together.
    /// </summary>
    private bool IsKeyOf(GachaPointExchangeItemInfo info, long additionalItemId, UserExchangeGachaPointInfo record) =>
        additionalItemId != 0
            ? _isAdditionalReward && additionalItemId > 0 && record.itemId == additionalItemId
            : !_isAdditionalReward && record.itemId == (info.rewardItem?.itemId ?? 0);

    public void CheckShortageGachaPoint(GachaPointExchangeItemInfo info)
    {
        // Uses this button's own balance and cost, not those of info, which may be another item. A
        // balance equal to the cost is enough.
        if (_gachaPoint >= _borderGachaPoint) return;
        ShowFilter("[SHORTAGE_POINT]");
    }

    public void CheckPossessionNum(GachaPointExchangeItemInfo info)
    {
        if (info.rewardItem is null || _rewardItem is null) return;
        // info may describe another item just exchanged, so the limit is looked up only when its
        // type matches this button's reward.
        if (ItemUtil.IsMatchedItemType(info.rewardItem, _rewardItem) && ItemUtil.IsOverPossessionMaxByNPTrading(_rewardItem))
            ShowFilter("[POSSESSION_NUM_OVER_NEW_LINE]");
    }

    public void CheckStockNum(GachaPointExchangeItemInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        if (info.limit < 1)
        {
            _stockText.Value = texts.GetString("[STOCK_INFINITE]");
            return;
        }
        // A limit of 5 with 3 taken leaves 2; with 5 or more taken it is 0 and the item counts as
        // sold out.
        var left = GachaPointShops.StockLeft(info.limit, _userExchangeGachaPointInfo?.count ?? 0);
        _stockText.Value = texts.GetString("[STOCK_NUM]", left.ToString(CultureInfo.InvariantCulture));
        if (left > 0) return;
        // Sold out: the filter shows, its message stays as an earlier check left it.
        _filterImage.SetActive(true);
        _stockText.Color = _soldOutColor;
        _stockFrameImage.Color = _soldOutColor;
    }

    private void ShowFilter(string key)
    {
        _filterImage.SetActive(true);
        _filterMessageText.Value = ApplicationContext.LocaledTextResource.GetString(key);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Button-GachaPointSelect");
        root.RectTransform().SizeDelta = Size;
        root.AddComponent<LayoutElement>().PreferredHeight = Size.Y;
        var b = root.AddComponent<GachaPointSelectButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        b.Button = root.AddComponent<Button>();
        b.Button.TargetGraphic = face;
        var thumb = RewardThumbnailUIScript.Size;
        b._itemIconPlaceholder = UIBuilder.Rect(root.Transform, "ItemIcon", new Vector2(-Size.X / 2f + 20f + thumb / 2f, 0f), new Vector2(thumb, thumb));
        var textX = -Size.X / 2f + 40f + thumb;
        b._itemNameText = UIBuilder.Label(root.Transform, "", new Vector2(textX + 170f, 40f), new Vector2(340f, 48f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        b._itemNameText.Bold = true;
        UIBuilder.Label(root.Transform, texts.GetString("[GACHA_POINT]"), new Vector2(textX + 60f, -30f), new Vector2(120f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "CostCaption");
        b._gachaPointText = UIBuilder.Label(root.Transform, "", new Vector2(textX + 190f, -30f), new Vector2(140f, 44f), UITheme.FontSubtitle,
            TextAnchor.MiddleLeft, UITheme.Accent, "GachaPoint");
        b._gachaPointText.Bold = true;
        b._stockFrameImage = UIBuilder.Frame(root.Transform, "StockFrame", new Vector2(Size.X / 2f - 100f, -30f), new Vector2(170f, 48f), UITheme.TextSecondary);
        b._stockText = UIBuilder.Label(root.Transform, "", new Vector2(Size.X / 2f - 100f, -30f), new Vector2(160f, 44f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Stock");
        // Created after the card's other parts so that it covers them; it takes no raycasts, so
        // presses still reach the card's button.
        var filter = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, Size, FilterColor);
        filter.RaycastTarget = false;
        b._filterMessageText = UIBuilder.Label(filter.Transform, "", Vector2.Zero, new Vector2(Size.X - 40f, Size.Y - 20f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "FilterMessage");
        b._filterMessageText.Bold = true;
        b._filterImage = filter.GameObject;
        b._filterImage.SetActive(false);
        return root;
    }
}
