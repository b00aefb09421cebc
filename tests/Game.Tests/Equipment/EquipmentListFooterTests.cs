/*
 * Opens each equipment list window on top of a zone window and the footer, and checks what the
 * opening does to those two. The order of opening matters: the zone comes first, then the footer,
 * then the window under test, which has to reach past the footer to find the zone's title. The
 * footer's parameter dictionary is the link that lets the test watch the calls the window makes.
 */
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The equipment list windows over the footer and the zone: the footer's "init" and the zone's title when they open.</summary>
public sealed class EquipmentListFooterTests : IDisposable
{
    /// <summary>
    /// Created before the startup fixture and disposed after it, so the scope spans the fixture's
    /// whole life.
    /// </summary>
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public EquipmentListFooterTests()
    {
        // The tables have to be loaded before a test opens a window.
        _f.LoadTable<Kelvo.Darv.Master.Data.EquipmentItemMB>();
        _f.LoadTable<Kelvo.Darv.Master.Data.JobMB>();
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    /// <summary>
    /// A name added here needs its own arm in Open. Without one it falls to the default arm, which
    /// opens the limit-break window.
    /// </summary>
    public static TheoryData<string, string> Windows => new()
    {
        { nameof(EquipmentListUIScript), "[EQUIPMENT_LIST]" },
        { nameof(EquipmentStockMenuUIScript), "[EQUIPMENT_STOCK]" },
        { nameof(EquipmentStockUIScript), "[STOCK_EQUIPMENT]" },
        { nameof(EquipmentStockListUIScript), "[EQUIPMENT_STOCK_LIST]" },
        { nameof(EquipmentSellUIScript), "[EQUIPMENT_SELL]" },
        { nameof(EquipmentStockSellUIScript), "[EQUIPMENT_STOCK_SELL]" },
        { nameof(EquipmentStockSellNumberSelectUIScript), "[EQUIPMENT_STOCK_SELL]" },
        { nameof(EquipmentLimitBreakBaseSelectUIScript), "[LIMIT_BREAK]" },
    };

    /// <summary>
    /// Turns the name from the test data into the generic call, since a type argument can't be
    /// passed as a string.
    /// </summary>
    private WindowBase? Open(string name) => name switch
    {
        nameof(EquipmentListUIScript) => _f.UI.OpenWindow<EquipmentListUIScript>(),
        nameof(EquipmentStockMenuUIScript) => _f.UI.OpenWindow<EquipmentStockMenuUIScript>(),
        nameof(EquipmentStockUIScript) => _f.UI.OpenWindow<EquipmentStockUIScript>(),
        nameof(EquipmentStockListUIScript) => _f.UI.OpenWindow<EquipmentStockListUIScript>(),
        nameof(EquipmentSellUIScript) => _f.UI.OpenWindow<EquipmentSellUIScript>(),
        nameof(EquipmentStockSellUIScript) => _f.UI.OpenWindow<EquipmentStockSellUIScript>(),
        nameof(EquipmentStockSellNumberSelectUIScript) => _f.UI.OpenWindow<EquipmentStockSellNumberSelectUIScript>(),
        _ => _f.UI.OpenWindow<EquipmentLimitBreakBaseSelectUIScript>(),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Opening_enables_the_footer_shows_both_back_buttons_and_titles_the_zone_window(string window, string title)
    {
        _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L });
        // Taken now because currentWindowInfo moves on as soon as the footer opens.
        var zoneInfo = _f.UI.currentWindowInfo!;
        // A page between the zone and the footer holds a reactive "title" of its own: the zone's is the one set.
        var footerParam = new Dictionary<string, object?> { ["SetGroup"] = (int)FooterUIScript.Group.Equipment };
        _f.UI.OpenWindow<FooterUIScript>(footerParam);
        // The callback goes into the dictionary only after the footer has opened, so the list
        // records just what the window under test sends.
        var inits = new List<FooterUIScript.FooterState>();
        footerParam["init"] = (Action<FooterUIScript.FooterState>)inits.Add;
        footerParam["title"] = new ReactiveProperty<string?>("[OTHER]");

        Assert.NotNull(Open(window));

        // Compares the whole list, so a second "init" call would fail the test as well as a
        // missing one.
        Assert.Equal(new[] { FooterUIScript.FooterState.Enablement }, inits);
        // The footer's back control shows both buttons, as the page declares.
        _f.UI.Shell.Refresh();
        Assert.True(_f.UI.Shell.BackControl._returnButton.GameObject.ActiveSelf && _f.UI.Shell.BackControl._closeButton.GameObject.ActiveSelf);
        Assert.Equal(title, ZoneTitle.Get(_f.UI.currentWindowInfo));
        // Looking up from the new window must yield the zone's own title object, not a copy or the
        // footer's, whose value stays "[OTHER]".
        Assert.Same(ZoneTitle.Find(zoneInfo), ZoneTitle.Find(_f.UI.currentWindowInfo));
        Assert.Equal("[OTHER]", ((ReactiveProperty<string?>)footerParam["title"]!).Value);
    }
}
