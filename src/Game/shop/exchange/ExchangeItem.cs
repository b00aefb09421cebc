/*
 * Fills one list row for an exchange entry and reports taps on it. CreateItem lets the base class
 * set the entry, thumbnail and filter, which already calls this class's overrides of the stock and
 * material checks, and then runs the holding, battle power and stock checks. They share one filter
 * message, so their order decides which reason the player reads. The three flags they set go to
 * the tap callback along with the entry's id. A row can be filled again for another entry and
 * keeps its single tap subscription.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A row of the exchange window's list: the reward, its name, description and stock, and a filter naming
/// why it cannot be exchanged now. A tap reports the entry with the three reasons that block it.
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-ExchangeItem")]
public sealed class ExchangeItem : ExchangeItemBase, ICodeTemplate
{
    public static readonly Vector2 Size = new(660f, 190f);
    public static readonly Color SoldOutColor = new(214, 84, 84);

    public Button _itemButton = null!;
    public Text _itemName = null!;
    public Text _itemDescription = null!;
    public Image _stockFrameImage = null!;
    public Color _soldOutColor = SoldOutColor;
    public Color _defaultColor = UITheme.TextPrimary;

    /// <summary>
    /// Set once the tap handler is attached, so that filling the row again does not attach a second
    /// one and report each tap twice.
    /// </summary>
    public bool _alreadyCreate;
    public bool _isPossessionOver;
    public bool _isShortageBattlePower;
    public bool _isShortageStock;

    public override void CreateItem(ZoneExchangeItemMB zoneExchangeItemMB, Dictionary<string, object?> param)
    {
        // Hides the old filter first and may then show the material shortage message. Each later
        // ShowFilter overwrites that text, so holding beats material, and battle power beats
        // holding.
        base.CreateItem(zoneExchangeItemMB, param);
        _isPossessionOver = CheckPossessionNumIsOver(1);
        if (_isPossessionOver) ShowFilter(Texts.GetString("[POSSESSION_NUM_OVER_NEW_LINE]"));
        _isShortageBattlePower = CheckBattlePower();
        // The base call has already run this check, but it has to run again last: for a sold-out
        // entry it hides whatever message the checks above put up, while the filter itself stays.
        _isShortageStock = CheckStockNum(0);
        if (_commonItemData is not null) _itemName.Value = TextUtil.GetItemName(_commonItemData);
        _itemDescription.Value = zoneExchangeItemMB.description ?? "";
        if (_alreadyCreate) return;
        // The value must have exactly this delegate type. Without it the row is filled but not
        // tappable, and _alreadyCreate stays false so that a later call can still attach the
        // handler.
        if (param.GetValueOrDefault("onItemTaped") is not Action<long, bool, bool, bool> onItemTaped) return;
        _itemButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            // Entry and flags are read at the time of the tap, so a refilled row reports what it
            // shows now. The callback stays the one captured when the handler was attached.
            if (_zoneExchangeItemMB is not { } shown) return;
            UISound.Play(UISound.TapSE);
            onItemTaped(shown.id, _isPossessionOver, _isShortageBattlePower, _isShortageStock);
        });
        _alreadyCreate = true;
    }

    /// <summary>True, with the filter naming the requirement, when the player's highest battle power is below it.</summary>
    public bool CheckBattlePower()
    {
        if (_zoneExchangeItemMB is not { } entry || !ExchangeRules.IsBattlePowerShort(Data, entry)) return false;
        ShowFilter(Texts.GetString("[BATTLE_POWER_NEW_LINE]", entry.requiredMaxBattlePower.ToString(CultureInfo.InvariantCulture)));
        return true;
    }

    // Sold out is reached at the limit: the stock reads 0 in the sold-out colours and the filter shows no message.
    public override bool CheckStockNum(int exchangeCount)
    {
        // Colours are reset before any return, otherwise a row that was sold out would keep its
        // red for the next entry.
        _stockFrameImage.Color = _defaultColor;
        _stockText.Color = _defaultColor;
        if (_zoneExchangeItemMB is not { } entry) return false;
        // A limit of 0 means unlimited stock, not none.
        if (entry.limit == 0)
        {
            _stockText.Value = Texts.GetString("[STOCK_INFINITE]");
            return false;
        }
        var count = ExchangeRules.CountOf(Data, entry.id);
        // With a limit of 5 and 5 exchanges recorded, an argument of 0 already reaches the limit.
        // With 3 recorded the row shows a stock of 2. An entry with no record counts as never
        // exchanged and shows its full limit.
        if (count is not null && exchangeCount + count.count >= entry.limit)
        {
            _stockText.Value = Texts.GetString("[STOCK_NUM]", "0");
            _stockFrameImage.Color = _soldOutColor;
            _stockText.Color = _soldOutColor;
            _filterMessageText.GameObject.SetActive(false);
            return true;
        }
        _stockText.Value = Texts.GetString("[STOCK_NUM]", (entry.limit - (count?.count ?? 0)).ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>
    /// The base class decides and this override adds the message. It is first reached from the base
    /// CreateItem with a count of 1.
    /// </summary>
    public override bool CheckRequiredMaterialItem(int exchangeItemCount)
    {
        if (!base.CheckRequiredMaterialItem(exchangeItemCount)) return false;
        ShowFilter(Texts.GetString("[SHORTAGE_TREASURE]"));
        return true;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-ExchangeItem");
        root.RectTransform().SizeDelta = Size;
        var c = root.AddComponent<ExchangeItem>();
        UIBuilder.Panel(root.Transform, "Bg", Vector2.Zero, Size, PanelStyle.Raised);
        c._itemButton = UIBuilder.ScreenButton(root.Transform, "ItemButton");
        var thumb = RewardThumbnailUIScript.Size;
        c._iconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Size.X / 2f + 90f, 0f), new Vector2(thumb, thumb));
        const float textX = 80f;
        c._itemName = UIBuilder.Label(root.Transform, "", new Vector2(textX, 58f), new Vector2(440f, 46f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "ItemName");
        c._itemName.Bold = true;
        c._itemDescription = UIBuilder.Label(root.Transform, "", new Vector2(textX, 2f), new Vector2(440f, 60f), UITheme.FontCaption, TextAnchor.UpperLeft, UITheme.TextPrimary, "ItemDescription");
        c._stockFrameImage = UIBuilder.Frame(root.Transform, "StockFrame", new Vector2(textX + 130f, -58f), new Vector2(180f, 46f), UITheme.TextPrimary);
        c._stockText = UIBuilder.Label(root.Transform, "", new Vector2(textX + 130f, -58f), new Vector2(170f, 42f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Stock");
        c._filterImage = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, Size, new Color(8, 10, 18, 190));
        // Lets taps pass through the filter to the button below, so a blocked row can still be
        // tapped and report its reasons.
        c._filterImage.RaycastTarget = false;
        c._filterImage.GameObject.SetActive(false);
        c._filterMessageText = UIBuilder.Label(root.Transform, "", Vector2.Zero, Size, UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "FilterMessage");
        c._filterMessageText.Bold = true;
        c._filterMessageText.GameObject.SetActive(false);
        return root;
    }
}
