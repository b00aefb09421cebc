/*
 * Lets the player choose how many exchanges to make at once. CreateItem takes the material rows
 * from its parameters, and SetExchageNumberSelection sets the number to 1, takes the smallest of
 * the material, stock, holding and fixed limits as the upper bound, and attaches the arrows. Each
 * tap or hold changes the number, sets the arrows to match and ends in AfterChange, which passes
 * the number to the rows and recomputes the total. After an exchange, UpdateItem goes back to 1,
 * lowers the bound against current user data and reports which reason, if any, now allows none.
 * The arrow subscriptions last until OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The quantity selector of the exchange quantity dialog: two arrows choose between 1 and the most that the
/// materials, the stock and the holding cap allow (at most 999); a hold jumps to either bound. Every change
/// updates the material rows and the total obtained.
/// </summary>
[ResourcePath("UI/Parts/Zone/ExchangeItem/Parts-ExchangeItemNumber")]
public sealed class ExchangeItemNumber : ExchangeItemBase, ICodeTemplate
{
    public static readonly Vector2 Size = new(620f, 250f);
    public const double HoldMilliseconds = 350;
    public static readonly Color DisabledArrowColor = Color.FromFloats(0.5f, 0.5f, 0.5f);

    public Button _increaseButton = null!;
    public Button _decreaseButton = null!;
    public Image _increaseImage = null!;
    public Image _decreaseImage = null!;
    public Text _itemExchangeNumText = null!;
    public Text _getItemTotalText = null!;

    /// <summary>
    /// Reads 1 after a reset even when nothing can be exchanged, so whether an exchange is possible
    /// has to be judged from _maxItemExchangeNum.
    /// </summary>
    public int _currentItemExchangeNum;
    /// <summary>
    /// Can be 0. SetExchageNumberSelection is the place that computes it afresh; UpdateItem can
    /// only lower it.
    /// </summary>
    public int _maxItemExchangeNum;
    public int _getItemTotalNum;
    /// <summary>
    /// The caller's own list, not a copy. This class reads the rows' counts and updates them but
    /// does not create or destroy them.
    /// </summary>
    public List<ConsumptionTreasureItem> consumptionTreasureItemList = new();

    /// <summary>
    /// Filled by SetArrowTouchObservable with two entries per arrow, one for taps and one for
    /// holds, and disposed in OnDestroy.
    /// </summary>
    private readonly List<IDisposable> _arrowSubscriptions = new();

    public int GetItemExchangeNum => _currentItemExchangeNum;

    public int MaxItemExchangeNum => _maxItemExchangeNum;

    public int GetItemTotal => _getItemTotalNum;

    public override void CreateItem(ZoneExchangeItemMB zoneExchangeItemMB, Dictionary<string, object?> param)
    {
        // Has to run first: it stores the entry that the holding limit and the total below are
        // computed from.
        base.CreateItem(zoneExchangeItemMB, param);
        // The rows must already be set up by their own CreateItem, since a row without a
        // requirement reports 0 exchanges and would pull the bound down to 0. Without a list, the
        // number and the bound are left as they were.
        if (param.GetValueOrDefault("consumptionTreasureItemList") is List<ConsumptionTreasureItem> rows)
        {
            consumptionTreasureItemList = rows;
            SetExchageNumberSelection(rows, zoneExchangeItemMB);
        }
        UpdateItemGetTotal();
    }

    public void SetExchageNumberSelection(List<ConsumptionTreasureItem> rows, ZoneExchangeItemMB item)
    {
        _currentItemExchangeNum = 1;
        ShowNumber();
        var max = MaterialBound(rows);
        var stockBound = ExchangeRules.RemainingStock(Data, item);
        // If the materials allow 7, the stock 5 and the holdings 20, the bound is 5. A 0 from any
        // of them makes the bound 0.
        max = Math.Min(Math.Min(max, stockBound), Math.Min(GetItemExchangeNumFromCurrentPossession(), ExchangeRules.MaxExchangeNum));
        _maxItemExchangeNum = max;
        UpdateArrowDisplay(false, _decreaseButton, _decreaseImage);
        // With a bound of 1 or 0 there is nothing to choose, so no handlers are attached and both
        // arrows are greyed out.
        if (max > 1)
        {
            SetArrowTouchObservable(_increaseButton, IncreaseTap, IncreaseHold);
            SetArrowTouchObservable(_decreaseButton, DecreaseTap, DecreaseHold);
        }
        else
        {
            UpdateArrowDisplay(false, _increaseButton, _increaseImage);
        }
    }

    // The smallest count the material rows allow; an entry without materials is bound by the maximum.
    private static int MaterialBound(List<ConsumptionTreasureItem> rows)
    {
        if (rows.Count == 0)
        {
            ZerynLogger.LogError("ZoneExchangeItem has no required materials; its exchanges are bound by the maximum.");
            return ExchangeRules.MaxExchangeNum;
        }
        // Starts at the largest int so that the first row always replaces it. Rows allowing 4, 2
        // and 9 exchanges give 2, the scarcest material.
        var max = int.MaxValue;
        foreach (var row in rows) max = Math.Min(max, row.GetExchangeCount());
        return max;
    }

    /// <summary>
    /// Three exchanges of a reward that gives 5 make 15. An entry without a reward gives 0.
    /// </summary>
    public void UpdateItemGetTotal()
    {
        _getItemTotalNum = _currentItemExchangeNum * (_zoneExchangeItemMB?.rewardItem?.itemCount ?? 0);
        _getItemTotalText.Value = _getItemTotalNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After an exchange: back to 1, the bound lowered by the first reason that allows none, the flags written.</summary>
    public ItemExchangeInfo UpdateItem(ItemExchangeInfo info)
    {
        _currentItemExchangeNum = 1;
        // The three checks lower the same bound in turn. Once one brings it to 0, the later ones
        // return false at once, so at most one flag is true, and none is if the bound was 0
        // beforehand. Changing the order changes which reason is reported.
        info.IsPossessionOver = UpdateMaxItemExchangeNum(CheckPossessionNumIsOver);
        info.IsConsumptionTreasureItemLack = UpdateMaxItemExchangeNum(base.CheckRequiredMaterialItem);
        // Called only to rewrite the stock label with the new count; its result is not used.
        CheckStockNum(0);
        // The base version is needed here because it tests the number passed in. This class's
        // override ignores its argument, so it could not find a smaller number that still fits,
        // and it would rewrite the label at each step.
        info.IsShortageStock = UpdateMaxItemExchangeNum(base.CheckStockNum);
        if (_maxItemExchangeNum > ExchangeRules.MaxExchangeNum)
        {
            _maxItemExchangeNum = ExchangeRules.MaxExchangeNum;
            UpdateArrowDisplay(true, _increaseButton, _increaseImage);
        }
        else
        {
            UpdateArrowDisplay(_maxItemExchangeNum > 1, _increaseButton, _increaseImage);
        }
        UpdateArrowDisplay(false, _decreaseButton, _decreaseImage);
        ShowNumber();
        UpdateItemGetTotal();
        // The rows return to a single exchange and read their holdings again.
        foreach (var row in consumptionTreasureItemList) row.UpdateItem(1);
        return info;
    }

    /// <summary>Lowers the bound while the check holds at it; true when that drives it to 0. The bound never rises.</summary>
    public bool UpdateMaxItemExchangeNum(Func<int, bool> check)
    {
        // A bound that is already 0 gives false, because this check is not what brought it there.
        if (_maxItemExchangeNum <= 0) return false;
        // Steps down one at a time to the first number the check allows. From 4, a check that
        // fails 4 and 3 but allows 2 leaves the bound at 2 and returns false; one that also fails
        // 2 and 1 ends at 0 and returns true.
        while (check(_maxItemExchangeNum))
        {
            _maxItemExchangeNum--;
            if (_maxItemExchangeNum == 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Sets both button flags and the tint together, so the arrow's look matches whether it can be
    /// used.
    /// </summary>
    public void UpdateArrowDisplay(bool apply, Button button, Image image)
    {
        button.Interactable = apply;
        button.Enabled = apply;
        image.Color = apply ? Color.White : DisabledArrowColor;
    }

    public void SetArrowTouchObservable(Button button, Action tapAction, Action longTapAction)
    {
        _arrowSubscriptions.Add(button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            tapAction();
        }));
        _arrowSubscriptions.Add(button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ =>
        {
            // Only the sound depends on the arrow being enabled. The action runs either way, and
            // at a bound it just sets the same number again.
            if (button.Enabled) UISound.Play(UISound.TapSE);
            longTapAction();
        }));
    }

    public void IncreaseTap()
    {
        if (_currentItemExchangeNum < _maxItemExchangeNum) _currentItemExchangeNum++;
        ShowNumber();
        // The arrow goes off at the bound, and also when one more exchange would pass the holding
        // cap according to the current holdings.
        if (_currentItemExchangeNum >= _maxItemExchangeNum || CheckPossessionNumIsOver(_currentItemExchangeNum + 1)) UpdateArrowDisplay(false, _increaseButton, _increaseImage);
        if (_currentItemExchangeNum > 1) UpdateArrowDisplay(true, _decreaseButton, _decreaseImage);
        AfterChange();
    }

    public void IncreaseHold()
    {
        // Also keeps the number from becoming 0 when the bound is 0.
        if (_maxItemExchangeNum <= 1) return;
        _currentItemExchangeNum = _maxItemExchangeNum;
        ShowNumber();
        UpdateArrowDisplay(true, _decreaseButton, _decreaseImage);
        UpdateArrowDisplay(false, _increaseButton, _increaseImage);
        AfterChange();
    }

    public void DecreaseTap()
    {
        if (_currentItemExchangeNum > 1) _currentItemExchangeNum--;
        ShowNumber();
        if (_currentItemExchangeNum == 1) UpdateArrowDisplay(false, _decreaseButton, _decreaseImage);
        // Stepping down from the bound makes room again, so the other arrow comes back: with a
        // bound of 5, going from 5 to 4 re-enables it.
        if (_currentItemExchangeNum < _maxItemExchangeNum) UpdateArrowDisplay(true, _increaseButton, _increaseImage);
        AfterChange();
    }

    public void DecreaseHold()
    {
        // Without this return, a bound of 1 or 0 would end with the increase arrow switched on.
        if (_maxItemExchangeNum <= 1) return;
        _currentItemExchangeNum = 1;
        ShowNumber();
        UpdateArrowDisplay(false, _decreaseButton, _decreaseImage);
        UpdateArrowDisplay(true, _increaseButton, _increaseImage);
        AfterChange();
    }

    /// <summary>
    /// The common last step of all four arrow actions; it needs the new number to be set already.
    /// </summary>
    private void AfterChange()
    {
        foreach (var row in consumptionTreasureItemList) row.UpdateItem(_currentItemExchangeNum);
        UpdateItemGetTotal();
    }

    private void ShowNumber() => _itemExchangeNumText.Value = _currentItemExchangeNum.ToString(CultureInfo.InvariantCulture);

    // The dialog's stock line: no colours change here.
    public override bool CheckStockNum(int exchangeCount)
    {
        if (_zoneExchangeItemMB is not { } entry) return false;
        if (entry.limit == 0)
        {
            _stockText.Value = Texts.GetString("[STOCK_INFINITE_SPACE]");
            return false;
        }
        var count = ExchangeRules.CountOf(Data, entry.id);
        // Only the recorded count matters here, not the argument. With a limit of 5, 5 recorded
        // exchanges show 0 and return true, while 2 show 3 and return false.
        if (count is not null && count.count >= entry.limit)
        {
            _stockText.Value = Texts.GetString("[STOCK_NUM_SPACE]", "0");
            return true;
        }
        _stockText.Value = Texts.GetString("[STOCK_NUM_SPACE]", (entry.limit - (count?.count ?? 0)).ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>
    /// Ends the subscriptions, whose handlers refer to this component, before the base class cleans
    /// up.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var s in _arrowSubscriptions) s.Dispose();
        _arrowSubscriptions.Clear();
        base.OnDestroy();
    }

    // The arrow's glyph is its own image, so that the grey of a disabled arrow leaves the button's face alone.
    private static (Button Button, Image Image) Arrow(Transform parent, string name, string glyph, Vector2 position)
    {
        var button = UIBuilder.Button(parent, name, "", position, new Vector2(90f, 90f), ButtonStyle.Secondary);
        var image = UIBuilder.Disc(button.Transform, "Arrow", new Vector2(0f, 3f), 60f, Color.White);
        // The disc lies on top of the button, so it must not catch the press meant for the button.
        image.RaycastTarget = false;
        var label = UIBuilder.Label(image.Transform, glyph, UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.Backdrop, "Glyph");
        label.Bold = true;
        return (button, image);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-ExchangeItemNumber");
        root.RectTransform().SizeDelta = Size;
        var c = root.AddComponent<ExchangeItemNumber>();
        UIBuilder.Panel(root.Transform, "Bg", Vector2.Zero, Size, PanelStyle.Sunken);
        var thumb = RewardThumbnailUIScript.Size;
        c._iconPlaceholder = UIBuilder.Rect(root.Transform, "Icon", new Vector2(-Size.X / 2f + 86f, 40f), new Vector2(thumb, thumb));
        c._stockText = UIBuilder.Label(root.Transform, "", new Vector2(-Size.X / 2f + 86f, -70f), new Vector2(160f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Stock");
        (c._decreaseButton, c._decreaseImage) = Arrow(root.Transform, "Decrease", "−", new Vector2(-20f, 40f));
        c._itemExchangeNumText = UIBuilder.Label(root.Transform, "1", new Vector2(95f, 40f), new Vector2(130f, 80f), UITheme.FontHeading, TextAnchor.MiddleCenter, UITheme.TextTitle, "ExchangeNum");
        c._itemExchangeNumText.Bold = true;
        (c._increaseButton, c._increaseImage) = Arrow(root.Transform, "Increase", "+", new Vector2(210f, 40f));
        UIBuilder.Label(root.Transform, texts.GetString("[EXCHANGE_GET_TOTAL]"), new Vector2(40f, -70f), new Vector2(240f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextSecondary, "TotalCaption");
        c._getItemTotalText = UIBuilder.Label(root.Transform, "0", new Vector2(210f, -70f), new Vector2(120f, 48f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "GetItemTotal");
        c._getItemTotalText.Bold = true;
        c._filterImage = UIBuilder.Fill(root.Transform, "Filter", Vector2.Zero, Size, new Color(8, 10, 18, 150));
        c._filterImage.RaycastTarget = false;
        c._filterImage.GameObject.SetActive(false);
        // Nothing in this class shows a message, but the base class hides this label and moves it
        // to the front, so the template has to supply it.
        c._filterMessageText = UIBuilder.Label(root.Transform, "", Vector2.Zero, Size, UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "FilterMessage");
        c._filterMessageText.GameObject.SetActive(false);
        return root;
    }
}
