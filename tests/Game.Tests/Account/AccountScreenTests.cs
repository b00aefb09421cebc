/*
 * Opens account windows and dialogs in a StartupFixture that each test creates for itself, works
 * their controls from code and reads back texts, flags and recorded calls. Screens receive their
 * texts and callbacks through a parameter dictionary handed to f.UI, and f.Host moves time on
 * between clicks and dialog changes. AccountSettings and PlatformServices hold static state, so
 * the tests that replace the product site or the browser launcher put it back in a finally block.
 * The reward badge and data warning tests build templates directly instead of opening a screen.
 */
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Account;

/// <summary>The terms window's toggles, the ban message and the link choice's reward badges.</summary>
public sealed class AccountScreenTests
{
    /// <summary>
    /// Both callbacks append to the one list that is returned, so a test can click after this call
    /// and still see which callbacks ran, how often and in what order. The window is given them
    /// under the keys "agree" and "disagree".
    /// </summary>
    private static (TermsAndPolicyUIScript Terms, List<string> Calls) OpenTerms(StartupFixture f)
    {
        var calls = new List<string>();
        var terms = f.UI.OpenWindow<TermsAndPolicyUIScript>(new Dictionary<string, object?>
        {
            ["agree"] = (Action)(() => calls.Add("agree")), ["disagree"] = (Action)(() => calls.Add("disagree")),
        })!;
        return (terms, calls);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Agree_is_offered_exactly_when_both_toggles_are_on(bool terms, bool privacy, bool offered)
    {
        using var f = new StartupFixture();
        var (w, calls) = OpenTerms(f);
        w._termsOfServiceToggle.IsOn = terms;
        w._privacyPolicyToggle.IsOn = privacy;
        // The return value tells whether the click was accepted and the list whether the callback
        // ran. With only the terms toggle on, the click gives false and the list stays empty.
        Assert.Equal(offered, w._agreeButton.TryClick());
        Assert.Equal(offered ? new[] { "agree" } : Array.Empty<string>(), calls);
    }

    [Fact]
    public void Unticking_one_toggle_after_both_disables_agree_again_and_disagree_runs_once()
    {
        using var f = new StartupFixture();
        var (w, calls) = OpenTerms(f);
        w._termsOfServiceToggle.IsOn = true;
        w._privacyPolicyToggle.IsOn = true;
        w._privacyPolicyToggle.IsOn = false;
        Assert.False(w._agreeButton.Interactable);

        // Three refusals follow one another: a click, another click after a second of host time,
        // and the back key. One "disagree" in the list means the window ignores whatever comes
        // after its first answer.
        w._disagreeButton.TryClick();
        f.Host.StepSeconds(1f);
        w._disagreeButton.TryClick();
        w.BackButton();
        Assert.Equal(new[] { "disagree" }, calls);
    }

    [Fact]
    public void After_agreeing_the_back_key_calls_nothing()
    {
        using var f = new StartupFixture();
        var (w, calls) = OpenTerms(f);
        w._termsOfServiceToggle.IsOn = true;
        w._privacyPolicyToggle.IsOn = true;
        w._agreeButton.TryClick();
        w.BackButton();
        Assert.Equal(new[] { "agree" }, calls);
    }

    /// <summary>
    /// An absolute address passes through whatever the site is. A relative one is joined with
    /// exactly one slash whether or not the site ends in one, so "legal/terms" below ".../game"
    /// gives ".../game/legal/terms". A leading space and slash are dropped, and the query is kept.
    /// </summary>
    [Theory]
    [InlineData("https://docs.example/terms", "https://site.example/game/", "https://docs.example/terms")]
    [InlineData("legal/terms", "https://site.example/game", "https://site.example/game/legal/terms")]
    [InlineData(" /legal/privacy?v=2", "https://site.example/", "https://site.example/legal/privacy?v=2")]
    [InlineData("legal/terms", "", "{origin}legal/terms")]
    [InlineData("", "https://site.example/", "")]
    public void A_document_address_stays_a_web_address_or_is_read_below_the_product_site(string configured, string site, string expected)
    {
        using var f = new StartupFixture();
        AccountSettings.ProductSiteUrl = site;
        try
        {
            Assert.StartsWith("http://", AccountSettings.GameOrigin);
            // Attribute arguments must be constants, so the game origin, known only at run time,
            // is put in place of {origin} here.
            Assert.Equal(expected.Replace("{origin}", AccountSettings.GameOrigin), AccountSettings.ProductPageUrl(configured));
        }
        finally { AccountSettings.ResetForTests(); }
    }

    [Fact]
    public void The_terms_buttons_open_the_configured_documents_below_the_product_site()
    {
        using var f = new StartupFixture();
        var opened = new List<string>();
        // Taken before Use swaps the launcher, so that the finally block can put this one back.
        // Both swaps apply "with" to Current, which changes OpenBrowser alone and leaves the other
        // services as they are.
        var launcher = ExternalBrowser.Launcher;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = opened.Add });
        AccountSettings.ProductSiteUrl = "https://site.example/";
        try
        {
            ConfigData.Instance.ruleURL = "legal/terms";
            ConfigData.Instance.privacyPolicyURL = "https://docs.example/privacy";
            var (w, calls) = OpenTerms(f);
            Assert.True(w._termsOfUseButton.TryClick());
            Assert.True(w._privacyPolicyButton.TryClick());
            // Addresses are recorded in click order: the relative path is joined to the site, the
            // absolute one opens as configured. The empty call list then shows that reading a
            // document is not taken as an answer.
            Assert.Equal(["https://site.example/legal/terms", "https://docs.example/privacy"], opened);
            Assert.Empty(calls);
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { OpenBrowser = launcher });
            AccountSettings.ResetForTests();
        }
    }

    [Fact]
    public void The_ban_message_shows_the_server_texts_ignores_the_back_key_and_opens_the_rules_page()
    {
        using var f = new StartupFixture();
        var opened = new List<string>();
        var launcher = ExternalBrowser.Launcher;
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = opened.Add });
        try
        {
            var ban = f.UI.OpenDialog<BanMessageDialogUIScript>(new Dictionary<string, object?> { ["title"] = "Suspended", ["detail"] = "Why" })!;
            Assert.Equal("Suspended", ban._titleText.Value);
            Assert.Equal("Why", ban._detailText.Value);
            ban.BackButton();
            // Same compares references, so closing the dialog and opening a new one like it would
            // fail here too.
            Assert.Same(ban, f.UI.currentDialogInfo!.component);
            Assert.True(ban._buttonTermsOfService.TryClick());
            Assert.Single(opened);
            Assert.EndsWith("/rule/", opened[0]);
        }
        finally { PlatformServices.Use(PlatformServices.Current with { OpenBrowser = launcher }); }
    }

    [Fact]
    public void A_ban_message_without_detail_keeps_the_template_text()
    {
        using var f = new StartupFixture();
        var ban = f.UI.OpenDialog<BanMessageDialogUIScript>(new Dictionary<string, object?> { ["title"] = "Suspended" })!;
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BAN_DETAIL_DEFAULT]"), ban._detailText.Value);
    }

    [Theory]
    [InlineData(SocialAccountType.Brisko, 50, "+ 50", true)]
    [InlineData(SocialAccountType.Google, 0, "", false)]
    [InlineData(SocialAccountType.Facebook, 1, "+ 1", true)]
    public void A_reward_badge_shows_a_positive_reward_and_hides_otherwise(int type, int reward, string text, bool shown)
    {
        using var f = new StartupFixture();
        var link = AccountLink.BuildTemplate().GetComponent<AccountLink>()!;
        link.SetRewardText(type, reward);
        // The last arm serves Facebook, so a case added for another account type needs its own
        // arm, or it would read the Facebook label. The badge itself is the label's parent, which
        // is why its active flag is read there below.
        var label = type switch { SocialAccountType.Brisko => link._briskoRewardText, SocialAccountType.Google => link._googleRewardText, _ => link._faceBookText };
        Assert.Equal(text, label.Value);
        Assert.Equal(shown, label.Transform.Parent!.GameObject.ActiveSelf);
    }

    // Ticks of the password check box in the input dialog, then in the confirmation: the input dialog shows the
    // password as the confirmation left it once the confirmation closes.
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 2, false)]
    public void The_input_dialog_takes_back_the_confirmation_s_password_visibility_when_it_closes(int inputTicks, int confirmTicks, bool visible)
    {
        using var f = new StartupFixture();
        var input = f.UI.OpenDialog<RegAccountDialogUIScript>()!;
        input._idInputFieldButton.Text = "name@example.test";
        input._pwInputFieldButton.Text = "secret12";
        for (var i = 0; i < inputTicks; i++)
        {
            Assert.True(input._passwordCheckBox.TryClick());
            f.Host.StepSeconds(0.6f);
        }
        input.ShowConfirmDialog();
        Assert.True(f.Host.StepUntil(() => f.UI.currentDialogInfo?.component is RegAccountConfirmDialogUIScript, 60));
        var confirm = (RegAccountConfirmDialogUIScript)f.UI.currentDialogInfo!.component;
        // The password starts hidden and each tick flips it, so an odd count leaves it visible. In
        // the case (1, 1) the confirmation opens visible, one tick there hides it, and the input
        // dialog must come back hidden.
        Assert.Equal(inputTicks % 2 == 1, confirm._passwordVisible);
        for (var i = 0; i < confirmTicks; i++)
        {
            Assert.True(confirm._checkBox.TryClick());
            f.Host.StepSeconds(0.6f);
        }

        Assert.True(confirm._cancelButton.TryClick());
        // The input dialog is read only once it is current again, because it takes over the
        // confirmation's state when that one closes.
        Assert.True(f.Host.StepUntil(() => f.UI.currentDialogInfo?.component == input, 60));

        Assert.Equal(visible, input._passwordVisible);
        Assert.Equal(visible, input._passwordCheckMark.ActiveSelf);
        Assert.Equal(visible ? Engine.UI.InputContentType.Alphanumeric : Engine.UI.InputContentType.Password, input._pwInputFieldButton.ContentType);
    }

    // Every way of taking other game data onto this device (a linked login's restore, the mail login's continue, a
    // login held by other data loaded here) says first that this device's own game data goes.
    [Theory]
    [InlineData(nameof(RetrieveAccount))]
    [InlineData(nameof(LoginToContinueConfirmDialogUIScript))]
    [InlineData(nameof(AccountAlreadyLinked))]
    public void Taking_other_game_data_onto_this_device_warns_that_its_own_is_replaced(string dialog)
    {
        using var f = new StartupFixture();
        // The last arm takes any name not listed above it, so a further dialog needs its own arm,
        // or AccountAlreadyLinked would be tested in its place.
        var root = dialog switch
        {
            nameof(RetrieveAccount) => RetrieveAccount.BuildTemplate(),
            nameof(LoginToContinueConfirmDialogUIScript) => LoginToContinueConfirmDialogUIScript.BuildTemplate(),
            _ => AccountAlreadyLinked.BuildTemplate(),
        };
        // The template is built but not opened, so inactive children are searched as well. Single
        // throws unless exactly one text object is named "Description", so renaming that object
        // breaks this test.
        var description = root.GetComponentsInChildren<Talvorn.Engine.UI.Text>(includeInactive: true).Single(t => t.GameObject.Name == "Description");
        Assert.EndsWith("The game data on this device will be replaced.", description.Value);
    }
}
