/*
 * Opens the purchase limit and currency information dialogs on the startup fixture, reads their
 * texts and closes them by their own buttons. The picture paths of the thanks dialog come from a
 * static function and need no fixture.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>The limit, thanks and currency information dialogs.</summary>
public sealed class PurchaseDialogTests
{
    /// <summary>
    /// A class of None has no texts, so both parts stay empty and the line reads as a space and
    /// empty brackets.
    /// </summary>
    [Theory]
    [InlineData(AgeClassification.FifteenOrYounger, "[CHECK_AGREEMENT_AGE_UNDER_FIFTEEN]", "[CHECK_AGREEMENT_MONTHLY_UNDER_FIFTEEN]")]
    [InlineData(AgeClassification.TwentyAndOver, "[CHECK_AGREEMENT_AGE_OVER_TWENTY]", "[CHECK_AGREEMENT_MONTHLY_UNDER_TWENTY]")]
    [InlineData(AgeClassification.None, null, null)]
    public void The_limit_dialog_names_the_class_its_limit_and_the_amount_left(AgeClassification ageClass, string? age, string? monthly)
    {
        using var f = new StartupFixture();
        var previous = CultureInfo.CurrentCulture;
        // The amount is grouped by the current culture, so 12,345 is only certain under a fixed
        // one. The finally block restores the old culture, since other tests may run on the same
        // thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            var dialog = f.UI.OpenDialog<PurchaseLimitExceededDialogUI>(new Dictionary<string, object?>
            {
                ["ageClassification"] = ageClass, ["remainingPurchaseAmount"] = 12345,
            })!;
            var expected = (age is null ? "" : UIManager.Localized(age)) + " (" + (monthly is null ? "" : UIManager.Localized(monthly)) + ")";
            Assert.Equal(expected, dialog._textAgreementDetail.Value);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MONEY]", "12,345"), dialog._textRemainingPurchaseAmount.Value);
            // The dialog is closed by its screen button, after which no dialog may be left open.
            Assert.True(dialog._screenButton.TryClick());
            Assert.Null(f.UI.currentDialogInfo);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Any trailing slashes, even two, are reduced to a single separator. The sequences are
    /// compared whole, so the constant must also be exactly 4.
    /// </summary>
    [Theory]
    [InlineData("UI/Image/PurchaseComplete")]
    [InlineData("UI/Image/PurchaseComplete/")]
    [InlineData("UI/Image/PurchaseComplete//")]
    public void The_thanks_pictures_are_the_same_four_with_or_without_a_trailing_slash(string folder) =>
        Assert.Equal(Enumerable.Range(0, 4).Select(n => "UI/Image/PurchaseComplete/" + n),
            Enumerable.Range(0, PurchaseCompleteDialogUIScript.THANKS_IMAGE_FILE_SUBFIX_MAX).Select(n => PurchaseCompleteDialogUIScript.ThanksImagePath(folder, n)));

    [Fact]
    public void The_currency_information_shows_the_total_free_and_paid_with_separators()
    {
        using var f = new StartupFixture();
        // Set before the dialog opens, which takes its numbers from here. The total is not stored
        // but added up: 1200 + 34 = 1234.
        ApplicationContext.UserData.currency = new CurrencyInfo { free = 1200, paid = 34 };

        var dialog = f.UI.OpenDialog<OptionCurrencyInfoUIScript>()!;

        Assert.Equal(("1,234", "1,200", "34"), (dialog._totalCurrencyText.Value, dialog._freeChargeText.Value, dialog._paidChargeText.Value));
        Assert.True(dialog._closeButton.TryClick());
        Assert.Null(f.UI.currentDialogInfo);
    }
}
