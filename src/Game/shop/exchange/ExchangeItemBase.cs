using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What the three exchange rows share: the reward thumbnail, the filter laid over a row that cannot be
/// exchanged, and the stock, material and holding rules of the entry shown.
/// </summary>
public abstract class ExchangeItemBase : Component
{
    public RectTransform _iconPlaceholder = null!;
    public Image _filterImage = null!;
    public Text _filterMessageText = null!;
    public Text _stockText = null!;

    public ZoneExchangeItemMB? _zoneExchangeItemMB;
    public CommonItemData? _commonItemData;
    public long _itemId;
    public RewardThumbnailUIScript? _rewardThumbnail;

    public ZoneExchangeItemMB? Entry => _zoneExchangeItemMB;

    protected static UserData Data => ApplicationContext.UserData;

    protected static LocaledTextResource Texts => ApplicationContext.LocaledTextResource;

    public virtual void CreateItem(ZoneExchangeItemMB zoneExchangeItemMB, Dictionary<string, object?> param)
    {
        _zoneExchangeItemMB = zoneExchangeItemMB;
        _commonItemData = CommonItemData.Conversion(zoneExchangeItemMB);
        if (_commonItemData is not null) _itemId = _commonItemData.itemId;
        _filterImage.GameObject.SetActive(false);
        _filterMessageText.GameObject.SetActive(false);
        if (_rewardThumbnail is { IsDestroyed: false } old) GameObject.Destroy(old.GameObject);
        _rewardThumbnail = UIManager.Instance.CreateContent<RewardThumbnailUIScript>(_iconPlaceholder);
        if (_commonItemData is not null) _rewardThumbnail.Init(_commonItemData, true, null);
        CheckStockNum(0);
        CheckFilterDisplay();
        CheckRequiredMaterialItem(1);
    }

    /// <summary>Whether <paramref name="exchangeCount"/> more exchanges would pass the limit; no display change.</summary>
    public virtual bool CheckStockNum(int exchangeCount) =>
        _zoneExchangeItemMB is { } entry && ExchangeRules.IsStockOver(Data, entry, exchangeCount);

    /// <summary>Whether some material is short for that many exchanges; no display change.</summary>
    public virtual bool CheckRequiredMaterialItem(int exchangeItemCount) =>
        _zoneExchangeItemMB is { } entry && ExchangeRules.IsMaterialShort(Data, entry, exchangeItemCount);

    /// <summary>A sold-out entry gets the filter without a message; the filter is drawn over the row either way.</summary>
    public virtual void CheckFilterDisplay()
    {
        if (_zoneExchangeItemMB is { } entry && ExchangeRules.IsSoldOut(Data, entry))
        {
            _filterImage.GameObject.SetActive(true);
            _filterMessageText.GameObject.SetActive(false);
        }
        BringFilterToFront();
    }

    protected void BringFilterToFront()
    {
        _filterImage.Transform.SetAsLastSibling();
        _filterMessageText.Transform.SetAsLastSibling();
    }

    protected void ShowFilter(string message)
    {
        _filterImage.GameObject.SetActive(true);
        _filterMessageText.Value = message;
        _filterMessageText.GameObject.SetActive(true);
    }

    public bool CheckPossessionNumIsOver(int exchangeItemCount) => ExchangeRules.IsPossessionOver(Data, _zoneExchangeItemMB?.rewardItem, exchangeItemCount);

    public int GetItemExchangeNumFromCurrentPossession() => ExchangeRules.ExchangeableByPossession(Data, _zoneExchangeItemMB?.rewardItem);

    /// <summary>Whether the filter is shown, and with which message (none when hidden).</summary>
    public bool IsFiltered => _filterImage.GameObject.ActiveSelf;

    public string? FilterMessage => _filterMessageText.GameObject.ActiveSelf ? _filterMessageText.Value : null;
}
