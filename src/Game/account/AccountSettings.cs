using Newtonsoft.Json.Linq;

namespace Talvorn;

/// <summary>
/// Settings of the sign-in services, read once from the resource "System/AccountConfig". An empty address
/// stands for the game API's own origin, where the local services answer.
/// </summary>
public static class AccountSettings
{
    public const string RESOURCE_PATH = "System/AccountConfig";

    public static string PublisherBaseUrl = "";
    public static string ConsumerKey = "";
    public static string ConsumerSecret = "";
    public static string CallbackPath = "";
    public static string FacebookClientId = "";
    public static string GoogleClientId = "";
    public static string ProductSiteUrl = "";

    static AccountSettings() => ResetForTests();

    /// <summary>Back to the resource's values.</summary>
    public static void ResetForTests()
    {
        JObject? o = null;
        try
        {
            if (BuiltInResources.Load(RESOURCE_PATH) is { } text) o = JObject.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // The secret is in the text: only the fact is logged.
            ZerynLogger.LogError("AccountSettings: " + RESOURCE_PATH + " could not be read.");
        }
        PublisherBaseUrl = Read(o, "publisherBaseUrl");
        ConsumerKey = Read(o, "consumerKey");
        ConsumerSecret = Read(o, "consumerSecret");
        CallbackPath = Read(o, "callbackPath");
        FacebookClientId = Read(o, "facebookClientId");
        GoogleClientId = Read(o, "googleClientId");
        ProductSiteUrl = Read(o, "productSiteUrl");
    }

    /// <summary>The publisher service's origin, ending in "/".</summary>
    public static string PublisherOrigin => OrDefault(PublisherBaseUrl);

    /// <summary>The game API's origin, ending in "/": the host of the sign-in callback and of the providers here.</summary>
    public static string GameOrigin
    {
        get
        {
            var api = string.IsNullOrEmpty(ServerConfig.EndPointURL) ? ServerConfig.GET_API_URL() : ServerConfig.EndPointURL;
            return Uri.TryCreate(api, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) + "/" : "";
        }
    }

    /// <summary>The product site's "/rule/" page.</summary>
    public static string RulePageUrl => ProductPageUrl("rule/");

    /// <summary>
    /// A configured page address: a web address as it is, a relative one below the product site (the
    /// game API's origin when no site is set).
    /// </summary>
    public static string ProductPageUrl(string? configured)
    {
        if (string.IsNullOrWhiteSpace(configured)) return "";
        var text = configured.Trim();
        // A rooted path parses as a file address on this platform: it is a path below the site too.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !uri.IsFile) return text;
        return OrDefault(ProductSiteUrl) + text.TrimStart('/');
    }

    private static string OrDefault(string configured) =>
        string.IsNullOrEmpty(configured) ? GameOrigin : configured.EndsWith('/') ? configured : configured + "/";

    private static string Read(JObject? o, string name) => (string?)o?[name] ?? "";
}
