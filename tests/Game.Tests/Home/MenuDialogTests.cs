/*
 * Tests menu dialogs through the UI manager: legal pages, account link, store review, age classes
 * and the rank-up table. A dialog test creates a StartupFixture, opens a dialog, often with a
 * dictionary of named parameters, or calls the handler that opens it. It then taps buttons with
 * TryClick and reads currentDialogInfo to see what is on top, where null means no dialog is left.
 * Between the review dialogs the next one has to be awaited with WaitFor, while the other dialogs
 * are checked straight after the tap or call. The text helpers ReviewBody and Format are called
 * directly, without a fixture.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.AppReview;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The legal texts, the store review's question chain and the age dialogs.</summary>
public sealed class MenuDialogTests
{
    [Fact]
    public void The_legal_buttons_open_the_configured_addresses_in_the_browser()
    {
        using var f = new StartupFixture();
        var opened = new List<string>();
        // PlatformServices is shared by the whole process, so the launcher is kept and put back in
        // the finally block; otherwise later tests would go on adding to this test's list.
        var launcher = ExternalBrowser.Launcher;
        // The with expression copies the current services and swaps only the browser call, so a
        // tap records the address and starts no browser.
        PlatformServices.Use(PlatformServices.Current with { OpenBrowser = opened.Add });
        try
        {
            ConfigData.Instance.ruleURL = "https://example.org/terms";
            ConfigData.Instance.privacyPolicyURL = "https://example.org/privacy";
            var legal = f.UI.OpenDialog<OptionLegalDialogUiScript>()!;
            // Each tap says the page went to the browser, with its address, over the dialog; a tap closes that.
            foreach (var (button, url) in new[] { (legal._termsAndServices, "https://example.org/terms"), (legal._privacyPolicy, "https://example.org/privacy") })
            {
                button.TryClick();
                var said = Assert.IsType<CommonDialogUIScript>(f.UI.currentDialogInfo!.component);
                Assert.Contains(url, said.Content, StringComparison.Ordinal);
                said.ClickScreen();
                Assert.Same(legal, f.UI.currentDialogInfo!.component);
            }
            // Comparing the whole list also proves that each tap opened its page once and in
            // order.
            Assert.Equal(["https://example.org/terms", "https://example.org/privacy"], opened);
            legal._closeButton.TryClick();
            Assert.Null(f.UI.currentDialogInfo);
        }
        finally { PlatformServices.Use(PlatformServices.Current with { OpenBrowser = launcher }); }
    }

    /// <summary>
    /// The body is free text, so it cannot go through string.Format, which throws a FormatException
    /// on {x} and on {1} when only one argument is given. Only the exact text {0} is replaced, and
    /// a null body becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("Rate us on {0}!", "Rate us on Shop!")]
    [InlineData("No store named", "No store named")]
    [InlineData("Braces {1} and {x} stay, {0} goes", "Braces {1} and {x} stay, Shop goes")]
    [InlineData(null, "")]
    public void The_review_body_replaces_only_the_literal_placeholder(string? body, string expected) =>
        Assert.Equal(expected, AppReviewDecideDialogUIScript.ReviewBody(body, "Shop"));

    /// <summary>
    /// Covers the code for an account that is not linked, an unrelated code, a zero code and an
    /// answer with no error info at all. The handler must not branch on the code or fail on null.
    /// </summary>
    public static TheoryData<ApiErrorInfo?> LinkCheckErrors => new()
    {
        new ApiErrorInfo { errorCode = APIErrorCode.NOT_LINKED_SOCIAL_ACCOUNT },
        new ApiErrorInfo { errorCode = APIErrorCode.NG_WORD },
        new ApiErrorInfo { errorCode = 0 },
        null,
    };

    [Theory]
    [MemberData(nameof(LinkCheckErrors))]
    public void Any_error_answer_of_the_link_check_offers_the_account_link_set_up(ApiErrorInfo? error)
    {
        using var f = new StartupFixture();

        SubMenuDialogUIScript.OnerrorHandler(new APIResponseException(default, 2, error));

        // Opened at once, not when a template has loaded.
        Assert.IsType<AccountLinkSetUpConfirm>(f.UI.currentDialogInfo?.component);
    }

    [Fact]
    public void The_linked_account_s_answer_logs_its_opening_keeps_the_login_key_and_shows_the_account()
    {
        using var f = new StartupFixture();
        var logged = new List<LogEntry>();

        // The subscription ends right after the call, so the list holds just what was logged while
        // the answer was handled.
        using (EngineLog.Subscribe(logged.Add))
            SubMenuDialogUIScript.OnCurrentAccount(new GetCurrentAccountResponse { name = "Aster", rankLevel = 12, PlayerId = "P-77", username = "pelto900001" });

        // The line is expected at error level although the answer is a successful one.
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message == "OPEN REMOVE");
        // The stored login key is the username field, not the display name Aster, which only goes
        // to the dialog.
        Assert.Equal("pelto900001", PlayerPrefsUtil.GetUserName());
        var shown = Assert.IsType<AccountRemoveData>(f.UI.currentDialogInfo?.component);
        Assert.Equal(("Aster", "12", "P-77"), (shown._playerName.Value, shown._playerLevel.Value, shown._playerId.Value));
    }

    /// <summary>
    /// The {0} in reviewRequestBody is where the invitation puts the store name. Each call builds a
    /// new record, so tests do not share one.
    /// </summary>
    private static AppReviewInfo Review() => new()
    {
        enqueteTitle = "Enjoying it?", enqueteBody = "Tell us.", enqueteDecide = "Yes", enqueteCancel = "Not really",
        reviewRequestTitle = "Review", reviewRequestBody = "On {0}?", reviewRequestDecide = "Sure", reviewRequestCancel = "Later",
    };

    [Fact]
    public void Declining_the_question_shows_the_closing_message_whose_tap_closes_every_dialog()
    {
        using var f = new StartupFixture();
        var question = f.UI.OpenDialog<AppReviewEnqueteDialogUIScript>(new Dictionary<string, object?> { ["appReview"] = Review() })!;
        Assert.Equal("Enjoying it?", question._titleText.Value);
        Assert.Equal("Not really", question._screenButtonText.Value);

        // On the question the screen button declines and the yes button accepts.
        question._screenButton.TryClick();
        // The closing message is not up as soon as the tap returns, so the cast below is only
        // valid after this wait.
        Assert.True(f.WaitFor(() => f.UI.currentDialogInfo?.component is AppReviewCancelDialogUIScript));
        ((AppReviewCancelDialogUIScript)f.UI.currentDialogInfo!.component)._screenButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);
    }

    [Fact]
    public void Accepting_the_question_opens_the_invitation_naming_the_store_and_without_the_record_nothing_is_bound()
    {
        using var f = new StartupFixture();
        var question = f.UI.OpenDialog<AppReviewEnqueteDialogUIScript>(new Dictionary<string, object?> { ["appReview"] = Review() })!;
        question._yesButton.TryClick();
        Assert.True(f.WaitFor(() => f.UI.currentDialogInfo?.component is AppReviewDecideDialogUIScript));
        var invitation = (AppReviewDecideDialogUIScript)f.UI.currentDialogInfo!.component;
        // The expected name comes from the same localized text the dialog uses, so the check does
        // not depend on the language.
        Assert.Equal("On " + UIManager.Localized("[STORE_NAME_ANDROID]") + "?", invitation._descriptionText.Value);
        invitation._screenButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);

        // Opened without the appReview parameter, the yes button has no invitation to lead to. The
        // two steps give a wrongly opened dialog time to appear before the question is checked to
        // be still on top.
        var empty = f.UI.OpenDialog<AppReviewEnqueteDialogUIScript>()!;
        empty._yesButton.TryClick();
        f.Host.Step(2);
        Assert.Same(empty, f.UI.currentDialogInfo!.component);
    }

    [Fact]
    public void The_check_dialog_hands_the_class_to_its_caller_and_its_close_stores_nothing()
    {
        using var f = new StartupFixture();
        var answers = new List<AgeClassification>();
        // The dialog reports through this delegate and neither stores the class nor closes itself,
        // so both are left to the caller. That is why two answers can be given in a row below.
        var check = f.UI.OpenDialog<CheckAgreementDialogScript>(new Dictionary<string, object?> { ["onCheckAgreement"] = (Action<AgeClassification>)answers.Add })!;
        check._buttonUnderNineteen.TryClick();
        check._buttonOverTwenty.TryClick();
        Assert.Equal([AgeClassification.NineteenOrYounger, AgeClassification.TwentyAndOver], answers);
        Assert.Same(check, f.UI.currentDialogInfo!.component);
        check._buttonClose.TryClick();
        Assert.Null(f.UI.currentDialogInfo);
        // None is what the settings read while no class has been stored.
        Assert.Equal(AgeClassification.None, PlayerPrefsUtil.GetAgeClassification());
    }

    /// <summary>
    /// The younger class has a purchase limit and so shows the remaining amount; for twenty and
    /// over the same amount is passed in but must not appear.
    /// </summary>
    [Theory]
    [InlineData(AgeClassification.FifteenOrYounger, 12345, true)]
    [InlineData(AgeClassification.TwentyAndOver, 12345, false)]
    public void The_change_dialog_names_the_class_shows_the_amount_when_limited_and_stores_the_choice(AgeClassification ageClass, int amount, bool limited)
    {
        using var f = new StartupFixture();
        var change = f.UI.OpenDialog<ChangeAgreementDialogUIScript>(new Dictionary<string, object?>
        {
            ["ageClassification"] = ageClass,
            ["remainingPurchaseAmount"] = amount,
        })!;
        Assert.Equal(AgeClassificationUtil.GetAgeTextResource(ageClass), change._textCurrentAgreement.Value);
        // The amount is formatted with the current culture, as 12,345 in an English one, because
        // the group separator differs between cultures.
        Assert.Equal(limited, change._textRemainingPurchaseAmount.Value.Contains(amount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), StringComparison.Ordinal));

        // The chosen class differs from both classes the dialog is opened with, so reading it back
        // proves that the tap stored it.
        change._buttonUnderNineteen.TryClick();

        // The stored class is the one the settings read back.
        Assert.Equal(AgeClassification.NineteenOrYounger, PlayerPrefsUtil.GetAgeClassification());
        // Some other dialog must be on top now; with none open this line would fail on the null.
        Assert.IsNotType<ChangeAgreementDialogUIScript>(f.UI.currentDialogInfo!.component);
    }
}

/// <summary>The rank-up dialog's table and callback.</summary>
public sealed class RankUpDialogTests
{
    /// <summary>
    /// Of the values used below only hit points grow between the two stats (100 to 200); hit rating
    /// and critical chance are equal at both ends and so must show no after value.
    /// </summary>
    private static JobMB Job() => new()
    {
        id = 1, name = "Swordsman", maxLevel = 11,
        initialStat = new BaseStatSP { maxHitPoint = 100, physicalPower = 10, physicalResist = 10, spellPower = 5, spellResist = 5, critChance = 0.05, hitRating = 12, evasionRating = 3 },
        maxStat = new BaseStatSP { maxHitPoint = 200, physicalPower = 20, physicalResist = 10, spellPower = 5, spellResist = 5, critChance = 0.05, hitRating = 12, evasionRating = 3 },
    };

    /// <summary>
    /// Rank and hit points are cut, not rounded: 9.9 gives 9 and 150.7 gives 150. The critical
    /// chance is a fraction shown as a percentage, 0.05 as 5.0, and a status outside the enum gives
    /// an empty text.
    /// </summary>
    [Theory]
    [InlineData(RankUpDialogUIScript.Status.Rank, 9.9, "9")]
    [InlineData(RankUpDialogUIScript.Status.Hp, 150.7, "150")]
    [InlineData(RankUpDialogUIScript.Status.Critical, 0.05, "5.0")]
    [InlineData(RankUpDialogUIScript.Status.Hit, 12, "12.0")]
    [InlineData((RankUpDialogUIScript.Status)42, 1, "")]
    public void Statistics_are_written_in_their_formats(RankUpDialogUIScript.Status status, double value, string expected) =>
        Assert.Equal(expected, RankUpDialogUIScript.Format(status, value));

    [Fact]
    public void Only_the_statistics_that_grow_show_an_after_value_and_the_callback_runs_once()
    {
        using var f = new StartupFixture();
        f.LoadTable(Job());
        // Going from rank 9 to 10 newly reaches only the second row, so the release text is
        // expected to name a single slot. The tables and the job id have to be in place before the
        // dialog opens and reads them.
        f.LoadTable(new UnlockEquipmentSlotMB { id = 1, rankLevel = 9, supportWeapon = 1 }, new UnlockEquipmentSlotMB { id = 2, rankLevel = 10, supportWeapon = 2 });
        ApplicationContext.UserData.UserEquipmentInfo = new Kelvo.Darv.Service.Equipment.UserEquipmentInfo { jobId = 1 };
        var calls = 0;
        var dialog = f.UI.OpenDialog<RankUpDialogUIScript>(new Dictionary<string, object?>
        {
            ["beforeRank"] = 9, ["afterRank"] = 10, ["callBack"] = (Action)(() => calls++),
        })!;
        var template = UIManager.Localized("[EQUIPMENT_RELEASE]");

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[PLAYER_RANKUP_MESSAGE]", "10"), dialog._textPlayerRankUpMessage.Value);
        Assert.Equal("10", dialog._rank._textAfterValue.Value);
        Assert.True(dialog._hp.HasAfterValue);
        Assert.False(dialog._hit.HasAfterValue);
        Assert.Equal("12.0", dialog._hit._textBeforeValue.Value);
        Assert.Equal("5.0", dialog._critical._textBeforeValue.Value);
        Assert.Equal(template + "\n" + UIManager.Localized("[SUB_WEAPON_RELEASE]"), dialog._textEquipmentRelease.Value);

        // The button and the back key are both ways out of the dialog; using one after the other
        // must not run the callback twice.
        dialog._okButton.TryClick();
        dialog.BackButton();
        Assert.Equal(1, calls);
    }
}
