/*
 * Maps an age class to its localized label or to its monthly purchase limit text. Both lookups
 * pick a text key and leave the unknown case to the shared Localized helper.
 */
using Kelvo.Darv.Master;

namespace Talvorn.UI;

/// <summary>The words for an age class.</summary>
public static class AgeClassificationUtil
{
    /// <summary>
    /// Uses the same three keys as the buttons in AgeAgreementPanel, so a class reads the same in
    /// both places.
    /// </summary>
    public static string GetAgeTextResource(AgeClassification ageClass)
    {
        var key = ageClass switch
        {
            AgeClassification.FifteenOrYounger => "[CHECK_AGREEMENT_AGE_UNDER_FIFTEEN]",
            AgeClassification.NineteenOrYounger => "[CHECK_AGREEMENT_AGE_UNDER_NINETEEN]",
            AgeClassification.TwentyAndOver => "[CHECK_AGREEMENT_AGE_OVER_TWENTY]",
            _ => null,
        };
        return Localized(key, ageClass);
    }

    /// <summary>The words for the monthly purchase limit of an age class.</summary>
    public static string GetMonthlyRemainingPurchaseAmountTextResource(AgeClassification ageClass)
    {
        var key = ageClass switch
        {
            AgeClassification.FifteenOrYounger => "[CHECK_AGREEMENT_MONTHLY_UNDER_FIFTEEN]",
            AgeClassification.NineteenOrYounger => "[CHECK_AGREEMENT_MONTHLY_UNDER_NINETEEN]",
            AgeClassification.TwentyAndOver => "[CHECK_AGREEMENT_MONTHLY_UNDER_TWENTY]",
            _ => null,
        };
        return Localized(key, ageClass);
    }

    /// <summary>
    /// A null key means the class has no entry in the caller's switch. That is logged and gives an
    /// empty string, so the caller shows a blank text instead of meeting an exception; a new class
    /// needs an entry in both switches.
    /// </summary>
    private static string Localized(string? key, AgeClassification ageClass)
    {
        if (key is not null) return UIManager.Localized(key);
        ZerynLogger.LogError("text is not defined of AgeClassification." + ageClass);
        return "";
    }
}
