/*
 * Checks all four ways into the legal pages, two from the terms screen and two from the options
 * dialog. The browser service is swapped for one that records the address, so no real browser
 * starts. Each case must record one address and leave a toast on screen that contains it.
 */
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>The terms of use and the privacy policy open in the browser, and the game shows that it handed them over.</summary>
public sealed class LegalPagesTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly List<string> _opened = new();
    private readonly IDisposable _services;

    public LegalPagesTests()
    {
        ScreenLog.RegisterTemplates();
        _services = PlatformServices.Swap(PlatformServices.Current with { OpenBrowser = _opened.Add });
    }

    public void Dispose()
    {
        // The swapped services are shared beyond this test, so the swap is undone here as well as
        // the fixture.
        _services.Dispose();
        _f.Dispose();
    }

    [Theory]
    [InlineData("terms")]
    [InlineData("privacy")]
    [InlineData("legal dialog, terms")]
    [InlineData("legal dialog, privacy")]
    public void Opening_a_legal_page_says_so_with_its_address(string which)
    {
        Action open = which switch
        {
            "terms" => TermsAndPolicyUIScript.ShowTermsOfUse,
            "privacy" => TermsAndPolicyUIScript.ShowPrivacyPolicy,
            "legal dialog, terms" => OptionLegalDialogUiScript.ShowTermsOfUse,
            _ => OptionLegalDialogUiScript.ShowPrivacyPolicy,
        };
        open();
        _f.Host.Step();

        var url = Assert.Single(_opened);
        var dialog = _f.UI.CurrentDialog!;
        Assert.Equal(CommonDialogInfo.DialogType.Toast, dialog.Form);
        // The toast is compared with the recorded address, so the test holds whatever the address
        // is.
        Assert.Contains(url, dialog.Content, StringComparison.Ordinal);
        Assert.True(dialog.ShowsTapToClose);
    }
}
