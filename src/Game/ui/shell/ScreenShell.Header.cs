using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

public sealed partial class ScreenShell
{
    private Component? _header;

    // What screens hide of the chrome while they run (a reveal, a preview, a story), beyond what the top page declares.
    private readonly List<(Component Owner, ScreenHides Hides)> _held = new();

    /// <summary>The zone's header band (job, rank, currency), or none while no zone screen shows one.</summary>
    public Component? Header => _header is { IsAlive: true } header ? header : null;

    private IZoneHeader? ShownHeader => Header as IZoneHeader;

    /// <summary>
    /// Makes the zone screen's header band of the template its screen names: drawn in the chrome over the pages while the
    /// zone shows, destroyed with it.
    /// </summary>
    internal T MakeHeader<T>(WindowBase zone) where T : Component, IZoneHeader
    {
        if (Header is T shown && ReferenceEquals(OwnerOf(ChromePart.Header), zone)) return shown;
        var slot = new Slot { Part = ChromePart.Header, Owner = zone, Holder = Holder(ChromePart.Header, zone.GameObject.Name) };
        _slots.Add(slot);
        var header = UIManager.Instance.CreateContent<T>(slot.Holder.Transform);
        _header = header;
        Refresh();
        return header;
    }

    /// <summary>
    /// The header shows the cached currency again, when the current window lies under the zone screen whose header it
    /// is; false, with nothing drawn, otherwise.
    /// </summary>
    public bool ShowCurrency(CurrencyInfo cached)
    {
        if (ShownHeader is not { } header || OwnerOf(ChromePart.Header) is not { } zone) return false;
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (ReferenceEquals(node.component, zone))
            {
                header.SetCurrency(cached);
                return true;
            }
        return false;
    }

    /// <summary>The header's way to buy currency (its "+"), taken for the player; false outside the zone.</summary>
    public bool ShowBuyCurrency()
    {
        if (ShownHeader is not { } header) return false;
        header.ShowBuyCurrencyUI();
        return true;
    }

    /// <summary>Whether the header's "+" to buy currency takes taps (drawn dimmed when not).</summary>
    public void SetBuyCurrencyEnabled(bool enabled) => ShownHeader?.SwitchEnableAddCurrencyButton(enabled);

    /// <summary>
    /// While <paramref name="owner"/> lives, the chrome it names stays hidden whatever the top page declares (the
    /// header during a draw's reveal, a zone preview or a story); <see cref="ScreenHides.None"/> gives it back.
    /// </summary>
    public void Hide(Component owner, ScreenHides hides)
    {
        _held.RemoveAll(held => ReferenceEquals(held.Owner, owner));
        if (hides != ScreenHides.None) _held.Add((owner, hides));
        Refresh();
    }

    // What the top page declares and every live holder hides, the gone holders dropped.
    private ScreenHides HiddenNow()
    {
        var hidden = TopPageHides();
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].Owner is not { IsAlive: true }) _held.RemoveAt(i);
            else hidden |= _held[i].Hides;
        }
        return hidden;
    }
}
