using Kelvo.Darv.Service.User;

namespace Talvorn.UI;

/// <summary>What the shell asks of the zone's header band: its currency and its way to buy more.</summary>
public interface IZoneHeader
{
    void SetCurrency(CurrencyInfo info);

    void ShowBuyCurrencyUI();

    /// <summary>Whether the "+" to buy currency takes taps (drawn dimmed when not).</summary>
    void SwitchEnableAddCurrencyButton(bool enable);
}
