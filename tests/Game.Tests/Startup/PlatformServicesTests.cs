/*
 * Checks that PlatformServices.Swap installs a set, that disposing its scope restores the set it
 * replaced, and that nested scopes unwind from the inside out.
 */
namespace Talvorn.Game.Tests.Startup;

public sealed class PlatformServicesTests
{
    [Fact]
    public void A_swapped_set_serves_until_disposed_and_each_scope_puts_back_the_set_it_replaced()
    {
        var found = PlatformServices.Current;
        var opened = new List<string>();
        var outer = PlatformServices.Swap(found with { OpenBrowser = opened.Add });
        var outerSet = PlatformServices.Current;
        var inner = PlatformServices.Swap(outerSet with { Analytics = new LogAnalyticsService() });

        Assert.True(Talvorn.UI.ExternalBrowser.Open("https://example.com/help"));
        Assert.Equal(["https://example.com/help"], opened);
        Assert.Same(PlatformServices.Current.Analytics, EventConstant.Service);

        inner.Dispose();
        Assert.Same(outerSet, PlatformServices.Current);
        outer.Dispose();
        Assert.Same(found, PlatformServices.Current);
        // A scope disposed twice does not take back a set handed over after it.
        var later = found with { };
        // The copy has the same contents as found but is another object, so Assert.Same can tell
        // whether the second Dispose put an older set back.
        PlatformServices.Use(later);
        inner.Dispose();
        Assert.Same(later, PlatformServices.Current);
        PlatformServices.Use(found);
    }
}
