using Newtonsoft.Json.Linq;

namespace Talvorn;

/// <summary>
/// The server addresses in force. The endpoint call fills most of them at start; the discovery address
/// and the broker password start from the build settings in the resource "System/ServerConfig" (member
/// "build"), so no address or secret is written into the code. The password is never logged.
/// </summary>
public static class ServerConfig
{
    public const string RESOURCE_PATH = "System/ServerConfig";

    private const string BuildMember = "build";
    private const string DiscoveryUrlMember = "apiUrl";
    private const string BrokerPassMember = "mqClientPass";

    /// <summary>The endpoint-discovery service, an address ending in "/".</summary>
    public static string API_URL_DEVELOPMENT;

    public static string EndPointURL = "";
    public static string MasterCatalogURL = "";
    public static string AssetBundleCatalogURL = "";
    public static string MasterLocationRoot = "";
    public static string AssetBundleLocationRoot = "";
    public static string SharedAssetLocationRoot = "";
    public static string SocketEndpoint = "";

    /// <summary>The message-broker client password.</summary>
    public static string MQClientPass;

    static ServerConfig()
    {
        var (url, pass) = ReadBuildSettings();
        API_URL_DEVELOPMENT = url;
        MQClientPass = pass;
    }

    public static string GET_API_URL() => API_URL_DEVELOPMENT;

    /// <summary>Back to the build settings with no endpoint answer yet, as at the process's start.</summary>
    public static void ResetForTests()
    {
        (API_URL_DEVELOPMENT, MQClientPass) = ReadBuildSettings();
        EndPointURL = MasterCatalogURL = AssetBundleCatalogURL = "";
        MasterLocationRoot = AssetBundleLocationRoot = SharedAssetLocationRoot = SocketEndpoint = "";
    }

    private static (string Url, string Pass) ReadBuildSettings()
    {
        var text = BuiltInResources.Load(RESOURCE_PATH);
        if (text is null)
        {
            ZerynLogger.LogError($"ServerConfig: the resource {RESOURCE_PATH} is missing; no discovery address is set.");
            return ("", "");
        }
        try
        {
            var build = JObject.Parse(text)[BuildMember] as JObject;
            return ((string?)build?[DiscoveryUrlMember] ?? "", (string?)build?[BrokerPassMember] ?? "");
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or InvalidCastException)
        {
            // The message only: the text around a parse error could be the password.
            ZerynLogger.LogError($"ServerConfig: the build settings of {RESOURCE_PATH} could not be read ({e.GetType().Name}).");
            return ("", "");
        }
    }
}
