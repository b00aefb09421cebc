using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Master;
using Newtonsoft.Json.Linq;

namespace Talvorn;

// Endpoint discovery and how the client names its platform.
public static partial class APIConnection
{
    private const string ApiVersionMarker = "api/";

    /// <summary>The platform the client runs on.</summary>
    public static ClientPlatform RunningPlatform { get; set; } = DetectPlatform();

    /// <summary>The platform's name in the discovery path and in asset paths; none for platforms without assets.</summary>
    public static string? GetPlatformForAssetBundles(ClientPlatform platform) => platform switch
    {
        ClientPlatform.OSXEditor or ClientPlatform.OSXPlayer => "OSX",
        ClientPlatform.WindowsPlayer or ClientPlatform.WindowsEditor => "Windows",
        ClientPlatform.LinuxPlayer or ClientPlatform.LinuxEditor => "Linux",
        ClientPlatform.IPhonePlayer => "iOS",
        ClientPlatform.Android => "Android",
        ClientPlatform.WebGLPlayer => "WebGL",
        _ => null,
    };

    public static string? GetPlatformName() => GetPlatformForAssetBundles(RunningPlatform);

    /// <summary>Desktops announce themselves as Windows; the desktop store variant (not built here) as DeskApp.</summary>
    public static DeviceType GetDeviceType() => RunningPlatform switch
    {
        ClientPlatform.OSXEditor or ClientPlatform.OSXPlayer or ClientPlatform.WindowsPlayer or ClientPlatform.WindowsEditor
            or ClientPlatform.LinuxPlayer or ClientPlatform.LinuxEditor => DeviceType.Windows,
        ClientPlatform.IPhonePlayer => DeviceType.IOS,
        ClientPlatform.Android => DeviceType.Android,
        _ => DeviceType.Unknown,
    };

    /// <summary>Asks where the API, content and room service live; the settings are stored before the answer is passed on.</summary>
    public static IObservable<EndpointApiResponse> RequestEndPoint(bool retry) => Observable.Defer(() =>
    {
        var path = APIConstants.END_POINT + GetPlatformName();
        var roomAddress = ApplyDeveloperConnectionSettings();
        return SendRequest<EndpointApiRequest, EndpointApiResponse>(path, new EndpointApiRequest(), false, null, true, HttpMethod.Get, 60f, retry)
            .Do(answer => StoreEndpoints(answer, roomAddress));
    });

    // The developer's chosen environment overrides the discovery address and the broker password; its room address is returned.
    private static string? ApplyDeveloperConnectionSettings()
    {
        var ini = PlayerPrefsUtil.GetINI();
        if (string.IsNullOrEmpty(ini)) return null;
        try
        {
            var root = JObject.Parse(ini);
            if (root["api"] is JObject api)
            {
                if ((string?)api["url"] is { } url) ServerConfig.API_URL_DEVELOPMENT = url;
                if ((string?)api["mqpass"] is { } pass) ServerConfig.MQClientPass = pass;
            }
            return (root["room"] as JObject)?["address"]?.ToString();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or InvalidCastException or ArgumentException)
        {
            // The type only: the text around a parse error could be the password.
            ZerynLogger.LogError("The developer connection settings could not be read (" + e.GetType().Name + ").");
            return null;
        }
    }

    private static void StoreEndpoints(EndpointApiResponse answer, string? roomAddress)
    {
        ServerConfig.EndPointURL = answer.apiEndpoint ?? "";
        ServerConfig.MasterCatalogURL = answer.masterCatalogUri ?? "";
        ServerConfig.MasterLocationRoot = answer.masterLocationRoot ?? "";
        ServerConfig.AssetBundleCatalogURL = answer.assetBundleCatalogUri ?? "";
        ServerConfig.AssetBundleLocationRoot = answer.assetBundleLocationRoot ?? "";
        ServerConfig.SharedAssetLocationRoot = answer.sharedAssetLocationRoot ?? "";
        ServerConfig.SocketEndpoint = !string.IsNullOrEmpty(roomAddress) ? roomAddress : answer.socketEndpoint ?? "";
        ClientVersion = ApplicationVersion.Current;
        ApiVersion = ApiVersionOf(answer.apiEndpoint ?? "");
    }

    /// <summary>"https://host/api/v12/" gives "v12"; an address without "api/" gives the empty text.</summary>
    internal static string ApiVersionOf(string apiEndpoint)
    {
        var at = apiEndpoint.IndexOf(ApiVersionMarker, StringComparison.Ordinal);
        return at < 0 ? "" : apiEndpoint[(at + ApiVersionMarker.Length)..].Replace("/", "", StringComparison.Ordinal);
    }

    private static ClientPlatform DetectPlatform()
    {
        if (OperatingSystem.IsAndroid()) return ClientPlatform.Android;
        if (OperatingSystem.IsIOS()) return ClientPlatform.IPhonePlayer;
        if (OperatingSystem.IsWindows()) return ClientPlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return ClientPlatform.OSXPlayer;
        if (OperatingSystem.IsLinux()) return ClientPlatform.LinuxPlayer;
        if (OperatingSystem.IsBrowser()) return ClientPlatform.WebGLPlayer;
        return ClientPlatform.Unknown;
    }
}
