/*
 * Numbers the account types and turns a number, or its text form, into a name to show, with an
 * empty string for anything unknown.
 */
namespace Talvorn;

/// <summary>The login types of the social account requests and their display names.</summary>
public static class SocialAccountType
{
    public const int Brisko = 1;
    public const int Facebook = 2;
    public const int Google = 3;
    public const int Apple = 4;

    public const string FacebookSuffix = "fb";
    public const string GoogleSuffix = "google";
    public const string BriskoPrefix = "pelto";

    public static string DisplayName(int type) => type switch
    {
        Brisko => "Brisko",
        Facebook => "Facebook",
        Google => "Google",
        Apple => "Apple",
        _ => "",
    };

    /// <summary>
    /// NumberStyles.None takes digits only, so "3" gives Google, while " 3", "-1" and null give an
    /// empty string.
    /// </summary>
    public static string DisplayName(string? type) =>
        int.TryParse(type, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var t) ? DisplayName(t) : "";
}
