using Kelvo.Darv.Master;

namespace Talvorn.UI;

/// <summary>The words for an age class.</summary>
public static class AgeClassificationUtil
{
    public static string GetAgeTextResource(AgeClassification ageClass)
    {
        var key = ageClass switch
        {
            AgeClassification.FifteenOrYounger => "[CHECK_AGREEMENT_AGE_UNDER_FIFTEEN]",
            AgeClassification.NineteenOrYounger => "[CHECK_AGREEMENT_AGE_UNDER_NINETEEN]",
            AgeClassification.TwentyAndOver => "[CHECK_AGREEMENT_AGE_OVER_TWENTY]",
            _ => null,
        };
        if (key is not null) return UIManager.Localized(key);
        ZerynLogger.LogError("No text for the age class " + ageClass);
        return "";
    }
}
