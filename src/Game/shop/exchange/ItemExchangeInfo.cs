using Kelvo.Darv.Master;

namespace Talvorn.UI;

/// <summary>
/// One exchange on its way from the exchange window through the quantity dialog to the confirmation: the
/// shop and entry, the reasons that forbid it, and what the window does after a successful exchange.
/// Passed by reference; the dialogs update its flags in place.
/// </summary>
public class ItemExchangeInfo
{
    public long ZoneId { get; set; }

    public long SpecialExchangeItemShopId { get; set; }

    public long ZoneExchangeItemId { get; set; }

    /// <summary>One more exchange would take the reward's holdings over their maximum.</summary>
    public bool IsPossessionOver { get; set; }

    /// <summary>The player's highest battle power is below the entry's requirement.</summary>
    public bool IsShortageBattlePower { get; set; }

    /// <summary>The entry's limit has been reached.</summary>
    public bool IsShortageStock { get; set; }

    /// <summary>Some material is short for one exchange.</summary>
    public bool IsConsumptionTreasureItemLack { get; set; }

    public ExchangeItemShopType ExchangeItemShopType { get; set; }

    public Action? ExchangeCallBack { get; set; }
}
