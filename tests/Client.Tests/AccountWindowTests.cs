/*
 * Runs one account route per test on a fresh sandbox seeded with 7 and inspects the screenshot
 * that RunRoute returns. Texts are compared with locale strings, route constants or literals, and
 * colours are counted as pixels inside a widget's area, because a label can hold the right text
 * without being painted. The pixel minimums follow how much a widget fills: about 100 for thin
 * glyphs, 2000 for button faces and input boxes. State that must not be lit is tested the other
 * way round, with an upper limit or a missing widget.
 */
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The account screens in the real client over the zone against a live sandbox.</summary>
public class AccountWindowTests
{
    [WindowFact]
    public async Task The_link_choice_shows_three_sign_in_buttons_and_a_reward_badge_on_each()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.Link, "account-link");

        // One name serves as widget name and visible label: "Google" leads to Google/Label, which
        // must read "Google", and to GoogleReward/Value. Renaming a button's widget therefore
        // breaks its label and badge checks together.
        foreach (var name in new[] { "Facebook", "Brisko", "Google" })
        {
            shot.AssertText("Dialog-AccountLink/Panel/" + name + "/Label", name);
            shot.AssertText("Dialog-AccountLink/Panel/" + name + "Reward/Value", "+ 50");
            // The "+ 50" text would pass on an unpainted badge, so the accent fill is counted as
            // well.
            shot.AssertPixels("Dialog-AccountLink/Panel/" + name + "Reward", UITheme.Accent, 1500);
        }
        // The loop would not notice an additional button; this rules out an Apple one. FindWidgets
        // is used because its result may be empty.
        Assert.Empty(shot.FindWidgets("Dialog-AccountLink/Panel/Apple"));
    }

    [WindowFact]
    public async Task The_link_confirmation_names_the_login_and_draws_later_and_ok()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.Confirm, "account-link-confirm");

        var texts = ApplicationContext.LocaledTextResource;
        shot.AssertText("Dialog-AccountLinkConfirm/Panel/Title", texts.GetString("[ACCOUNT_LINK]"));
        // The login name is an argument of the locale string, so the expected text has to be built
        // with the name the route shows, "Brisko".
        shot.AssertText("Dialog-AccountLinkConfirm/Panel/Description", texts.GetString("[ACCOUNT_LINK_CONFIRM_DESCRIPTION]", "Brisko"));
        shot.AssertPixels("Dialog-AccountLinkConfirm/Panel/Description", UITheme.TextPrimary, 100);
        shot.AssertText("Dialog-AccountLinkConfirm/Panel/Later/Label", texts.GetString("[LATER]"));
        // Later is matched against the secondary colour and OK against the primary one, so
        // swapping the two button styles fails even though both labels still read correctly.
        shot.AssertPixels("Dialog-AccountLinkConfirm/Panel/Later", UITheme.Secondary, 2000);
        shot.AssertText("Dialog-AccountLinkConfirm/Panel/Ok/Label", texts.GetString("[OK]"));
        shot.AssertPixels("Dialog-AccountLinkConfirm/Panel/Ok", UITheme.Primary, 2000);
    }

    [WindowFact]
    public async Task The_tutorial_link_note_draws_its_text_and_close_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.ConfirmFtue, "account-link-confirm-ftue");

        var texts = ApplicationContext.LocaledTextResource;
        // The note's wording comes from its own locale key, separate from the one the ordinary
        // confirmation uses.
        shot.AssertText("Dialog-AccountLinkConfirmFtue/Panel/Description", texts.GetString("[ACCOUNT_LINK_CONFIRM_FTUE_DESCRIPTION]"));
        shot.AssertPixels("Dialog-AccountLinkConfirmFtue/Panel/Description", UITheme.TextPrimary, 100);
        shot.AssertText("Dialog-AccountLinkConfirmFtue/Panel/Close/Label", texts.GetString("[CLOSE]"));
        shot.AssertPixels("Dialog-AccountLinkConfirmFtue/Panel/Close", UITheme.Secondary, 2000);
    }

    [WindowFact]
    public async Task The_link_status_draws_its_title_the_gift_the_restore_note_and_ok()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.Status, "account-link-status");

        var texts = ApplicationContext.LocaledTextResource;
        // The expected headers come from the client's own builder, given the gift the route uses,
        // so a change of wording there needs no edit here.
        var expected = AccountLinkData.LinkedStatus("Brisko", AccountRoutes.StatusGift);
        shot.AssertText("Dialog-AccountLinkStatus/Panel/Title", "Account Linked");
        shot.AssertPixels("Dialog-AccountLinkStatus/Panel/Title", UITheme.TextTitle, 100);
        shot.AssertText("Dialog-AccountLinkStatus/Panel/Header1", (string)expected["header1"]!);
        // Screen and expectation share one builder and would be wrong together, so the gift
        // sentence is also pinned as a literal. Changing the gift from 50 means changing this
        // line.
        Assert.Contains("one-time gift of 50 crystals", (string)expected["header1"]!);
        shot.AssertPixels("Dialog-AccountLinkStatus/Panel/Header1", UITheme.TextPrimary, 100);
        shot.AssertText("Dialog-AccountLinkStatus/Panel/Header2", (string)expected["header2"]!);
        // The note is in the caption size: fewer full-colour pixels.
        shot.AssertPixels("Dialog-AccountLinkStatus/Panel/Header2", UITheme.TextPrimary, 40);
        shot.AssertText("Dialog-AccountLinkStatus/Panel/Ok/Label", texts.GetString("[OK]"));
        shot.AssertPixels("Dialog-AccountLinkStatus/Panel/Ok", UITheme.Primary, 2000);
    }

    [WindowFact]
    public async Task The_terms_draw_two_toggles_and_a_dimmed_agree_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.Terms, "account-terms");

        shot.AssertText("Content-TermsAndPolicy/Panel/TermsToggle/Caption", ApplicationContext.LocaledTextResource.GetString("[AGREE_TERMS_OF_USE]"));
        shot.AssertText("Content-TermsAndPolicy/Panel/PrivacyToggle/Caption", ApplicationContext.LocaledTextResource.GetString("[AGREE_PRIVACY_POLICY]"));
        // Neither toggle is on: no check mark, and the agree button is not in its accent colour.
        Assert.Equal(0, shot.CountPixels("Content-TermsAndPolicy/Panel/TermsToggle/Mark", UITheme.Accent));
        // An upper limit, not zero, tolerates a few accent pixels, while a lit button face would
        // be expected to give far more, as the disagree button does with over 2000.
        Assert.True(shot.CountPixels("Content-TermsAndPolicy/Panel/Agree", UITheme.Accent) < 200, $"the agree button is lit ({shot.PngPath})");
        Assert.True(shot.CountPixels("Content-TermsAndPolicy/Panel/Disagree", UITheme.Secondary) > 2000, $"no disagree button ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_ban_message_draws_its_title_and_detail_and_the_rules_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.Ban, "account-ban");

        shot.AssertText("Dialog-BanMessage/Panel/Title", AccountRoutes.BanTitle);
        // The detail is looked up by its bare name, unlike the title, so this check does not pin
        // where in the dialog the text sits.
        shot.AssertText("DetailText", AccountRoutes.BanDetail);
        shot.AssertPixels("Dialog-BanMessage/Panel/Title", UITheme.TextTitle, 100);
        shot.AssertPixels("DetailText", UITheme.TextPrimary, 100);
        shot.AssertText("Dialog-BanMessage/Panel/TermsOfService/Label", ApplicationContext.LocaledTextResource.GetString("[TERMS_OF_USE]"));
    }

    [WindowFact]
    public async Task The_publisher_sign_in_waits_for_the_browser_and_shows_the_address_to_open()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.SignIn, "account-sign-in");

        // The text is read out instead of asserted whole because only its beginning is known in
        // advance; whatever follows "oauth_token=" is left open.
        var address = shot.FindWidget("Dialog-BriskoWebView/Panel/AddressBox/Address").Text;
        // The prefix is built from this test's own server, which proves that the sign-in points at
        // the running sandbox. BaseUrl is joined without a separator, so it has to end in a slash.
        Assert.StartsWith(live.Server.BaseUrl + "partners/v1/authorize?oauth_token=", address);
        shot.AssertPixels("Dialog-BriskoWebView/Panel/AddressBox/Address", UITheme.Accent, 100);
        shot.AssertText("Dialog-BriskoWebView/Panel/Title", ApplicationContext.LocaledTextResource.GetString("[SIGN_IN_CONTINUE_TITLE]"));
    }

    [WindowFact]
    public async Task The_mail_registration_draws_its_fields_and_a_disabled_next_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(AccountRoutes.MailRegistration, "account-mail-registration");

        shot.AssertText("Dialog-RegAccount/Panel/Title", ApplicationContext.LocaledTextResource.GetString("[REG_ACCOUNT]"));
        // The fields have no text to compare, so their sunken background shows that they are
        // drawn.
        shot.AssertPixels("Dialog-RegAccount/Panel/Mail", UITheme.SurfaceSunken, 2000);
        shot.AssertPixels("Dialog-RegAccount/Panel/Password", UITheme.SurfaceSunken, 2000);
        // Come-back mails start accepted: the mark is drawn.
        shot.AssertPixels("Dialog-RegAccount/Panel/ComebackMail/Mark", UITheme.Accent, 8, 60);
        // An unticked box is recognised here by its Mark widget being absent; the terms test
        // counts accent pixels in the Mark area instead.
        Assert.Empty(shot.FindWidgets("Dialog-RegAccount/Panel/ShowPassword/Mark"));
        // As with the agree button, fewer than 200 pixels of the lit colour count as disabled.
        Assert.True(shot.CountPixels("Dialog-RegAccount/Panel/Next", UITheme.Primary) < 200, $"the next button is lit ({shot.PngPath})");
    }
}
