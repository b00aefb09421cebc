using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Home;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>A page that declares the zone's header hidden while it is the top page.</summary>
[ResourcePath("Test/Window/HeaderHiding")]
[Screen(ScreenLayer.Page, Title = "", Back = BackKind.None, Hides = ScreenHides.Header)]
internal sealed class HeaderHidingPage : WindowBase, ICodeTemplate
{
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    /// <summary>
    /// Registered under the page's resource path by the test constructor, so that OpenWindow can
    /// build the page from code.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-HeaderHiding");
        root.AddComponent<HeaderHidingPage>();
        return root;
    }
}

/// <summary>The zone's header band as the shell keeps it: made for the zone, hidden on a screen's word, asked for its services.</summary>
public sealed class ShellHeaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so the user data scope exists before the fixture makes the
    /// UI manager; Dispose undoes them in reverse.
    /// </summary>
    private readonly UserDataScope _user = new();
    private readonly ShellFixture _f = new();

    public ShellHeaderTests()
    {
        // Also empties the shared call log, and supplies the RecordingWindow template used below
        // as a plain page.
        ScreenLog.RegisterTemplates();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(HeaderHidingPage))!, HeaderHidingPage.BuildTemplate);
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ReceivedRewardMergeTests.QuietZoneScreen))!, static () =>
        {
            var root = UIBuilder.Root("Zone");
            root.AddComponent<ReceivedRewardMergeTests.QuietZoneScreen>();
            return root;
        });
    }

    public void Dispose()
    {
        _f.Dispose();
        _user.Dispose();
    }

    private HeaderUIScript OpenZone()
    {
        _f.UI.OpenWindow<ReceivedRewardMergeTests.QuietZoneScreen>();
        _f.Host.Step();
        // The cast gives null both for no header and for one of another type, so the next assert
        // catches either.
        var header = _f.UI.Shell.Header as HeaderUIScript;
        Assert.NotNull(header);
        Assert.True(header!.GameObject.ActiveInHierarchy, "the zone's header is not drawn");
        return header;
    }

    [Theory]
    [InlineData("a top page declaring it, closed")]
    [InlineData("a screen holding it, giving it back")]
    [InlineData("a screen holding it, destroyed")]
    public void The_header_hides_while_a_screen_says_so_and_comes_back_when_it_no_longer_does(string how)
    {
        var header = OpenZone();
        var shell = _f.UI.Shell;
        // Stays null in the case where the page's own declaration hides the header; the release
        // below branches on that. The wording of the InlineData strings picks the branch, by
        // prefix here and by suffix later.
        Component? holder = null;
        if (how.StartsWith("a top page", StringComparison.Ordinal)) _f.UI.OpenWindow<HeaderHidingPage>(null, previousActive: true);
        else
        {
            holder = _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Reveal"), previousActive: true);
            // The hide is recorded for this holder, since RecordingWindow declares nothing itself.
            shell.Hide(holder!, ScreenHides.Header);
        }
        _f.Host.Step();
        Assert.False(header.GameObject.ActiveInHierarchy, "the header shows under " + how);
        // Masked to the header bit, so other parts hidden at the same time don't matter.
        Assert.Equal(ScreenHides.Header, shell.Hidden & ScreenHides.Header);

        // Three ways to let go: closing the declaring page, withdrawing the hide while the holder
        // stays open, and destroying the holder without withdrawing it. In the last the shell has
        // to drop the hide on its own, or the header would stay hidden for good.
        if (holder is null) _f.UI.CloseWindow();
        else if (how.EndsWith("back", StringComparison.Ordinal)) shell.Hide(holder, ScreenHides.None);
        else EngineObject.Destroy(holder.GameObject);
        _f.Host.Step(2);

        Assert.True(header.GameObject.ActiveInHierarchy, "the header stays hidden after " + how);
        Assert.Equal(ScreenHides.None, shell.Hidden & ScreenHides.Header);
    }

    [Fact]
    public void A_draw_s_result_hides_the_header_and_title_bar_while_its_cards_open_and_gives_them_back_once_all_are_shown()
    {
        var header = OpenZone();
        var shell = _f.UI.Shell;
        var title = shell.TitleBar;
        // Comparing the masked flags with the whole of chrome demands both bits; comparing with
        // None later demands that neither is left.
        const ScreenHides chrome = ScreenHides.Header | ScreenHides.TitleBar;
        // Created as content under the window parent, not opened as a window, so SwitchUIActive is
        // what hides and restores the chrome here.
        var result = _f.UI.CreateContent<GachaResultUIScript>(_f.UI.windowParent);

        result.SwitchUIActive(false);
        _f.Host.Step();
        Assert.False(header.GameObject.ActiveInHierarchy);
        Assert.False(title.GameObject.ActiveInHierarchy);
        Assert.Equal(chrome, shell.Hidden & chrome);

        result.SwitchUIActive(true);
        _f.Host.Step();
        Assert.True(header.GameObject.ActiveInHierarchy);
        Assert.Equal(ScreenHides.None, shell.Hidden & chrome);
    }

    [Fact]
    public void The_header_is_the_zone_s_own_and_goes_with_it_and_outside_the_zone_nothing_is_drawn_or_bought()
    {
        var header = OpenZone();
        var shell = _f.UI.Shell;
        Assert.Equal(ScreenLayer.Page, ScreenLayers.Of(header.Transform));
        // Under the zone the header draws the currency it is handed.
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Over the zone"), previousActive: true);
        // True means a header took the amount; it draws free and paid together, 1200 + 34 = 1,234.
        Assert.True(shell.ShowCurrency(new CurrencyInfo { free = 1200, paid = 34 }));
        Assert.Equal("1,234", header._currencyCount.Value);
        shell.SetBuyCurrencyEnabled(false);
        Assert.False(header._addCurrencyButton.Interactable);
        shell.SetBuyCurrencyEnabled(true);
        Assert.True(header._addCurrencyButton.Interactable);

        // As a scene change tears the screens down.
        _f.UI.DestoryAll();
        _f.Host.Step(2);

        // The reference taken before the teardown shows that the header object itself was
        // destroyed, not just let go by the shell.
        Assert.True(header.IsDestroyed, "the header outlived its zone");
        Assert.Null(shell.Header);
        _f.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Shop"));
        // A window without a zone brings no header back, so both requests must answer false rather
        // than throw.
        Assert.False(shell.ShowCurrency(new CurrencyInfo { free = 1, paid = 0 }));
        Assert.False(shell.ShowBuyCurrency());
    }
}
