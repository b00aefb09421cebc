using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Talvorn;

/// <summary>
/// A developer's alternative asset download locations, kept as a small JSON object in the raw
/// preference "customAssetBundleDownloadPath". Nothing in the game creates one; a developer screen
/// edits the fields and saves.
/// </summary>
public sealed class CustomDownloadData
{
    public const string ASSET_BUNDLE_LOCATION_ROOT_KEY = "assetBundleLocationRoot";
    public const string ASSET_BUNDLE_CATALOG_KEY = "assetBundleCatalogUri";
    public const string ASSET_BUNDLE_SHARED_LOCATION_ROOT_KEY = "sharedAssetLocationRoot";
    public const string ENABLE_CUSTOM_ASSET_BUNDLE_DOWNLOAD_KEY = "enableCustomAssetBundleDownload";

    /// <summary>Asset-data root of the development content server (the sandbox's default address).</summary>
    public const string DEFAULT_LOCATION_PATH = "http://127.0.0.1:7780/content/";

    public string assetBundleLocationRootUrl = "";
    public string assetBundleCatalogUrl = "";
    public string sharedAssetLocationRoot = "";
    public bool enableCustomAssetBundleDownload;
    public bool isLoaded;

    public CustomDownloadData() => isLoaded = Load();

    /// <summary>Fills the fields from the preference; members it lacks leave their fields as they are.</summary>
    public bool Load()
    {
        var text = PlayerPrefsUtil.GetCustomDownloadSettingData();
        if (string.IsNullOrEmpty(text))
        {
            if (string.IsNullOrEmpty(assetBundleLocationRootUrl)) assetBundleLocationRootUrl = DEFAULT_LOCATION_PATH;
            enableCustomAssetBundleDownload = false;
            return true;
        }
        try
        {
            var json = JObject.Parse(text);
            if (json.TryGetValue(ASSET_BUNDLE_LOCATION_ROOT_KEY, out var root)) assetBundleLocationRootUrl = root.ToObject<string>() ?? "";
            if (json.TryGetValue(ASSET_BUNDLE_CATALOG_KEY, out var catalog)) assetBundleCatalogUrl = catalog.ToObject<string>() ?? "";
            if (json.TryGetValue(ASSET_BUNDLE_SHARED_LOCATION_ROOT_KEY, out var shared)) sharedAssetLocationRoot = shared.ToObject<string>() ?? "";
            if (json.TryGetValue(ENABLE_CUSTOM_ASSET_BUNDLE_DOWNLOAD_KEY, out var enable)) enableCustomAssetBundleDownload = enable.ToObject<bool>();
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            ZerynLogger.LogError("Load Fail CustomDownloadData : " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Stores the switch and, unless <paramref name="saveOnlyEnableValue"/>, derives the catalogue and shared
    /// roots from the location root first. The three addresses are stored only when the root is not the default.
    /// </summary>
    public bool Save(bool saveOnlyEnableValue)
    {
        if (!saveOnlyEnableValue)
        {
            if (string.IsNullOrEmpty(assetBundleLocationRootUrl))
            {
                ZerynLogger.LogWarning("空のパスを保存することはできません。");
                return false;
            }
            var platform = APIConnection.GetPlatformName();
            assetBundleCatalogUrl = assetBundleLocationRootUrl.TrimEnd('/') + "/" + platform + "/" + platform + ".mct";
            sharedAssetLocationRoot = assetBundleLocationRootUrl;
        }

        var json = new JObject();
        if (!string.IsNullOrEmpty(assetBundleLocationRootUrl) && !string.Equals(assetBundleLocationRootUrl, DEFAULT_LOCATION_PATH, StringComparison.Ordinal))
        {
            json[ASSET_BUNDLE_LOCATION_ROOT_KEY] = assetBundleLocationRootUrl.TrimEnd('/') + "/";
            json[ASSET_BUNDLE_CATALOG_KEY] = assetBundleCatalogUrl;
            json[ASSET_BUNDLE_SHARED_LOCATION_ROOT_KEY] = sharedAssetLocationRoot.TrimEnd('/') + "/";
        }
        json[ENABLE_CUSTOM_ASSET_BUNDLE_DOWNLOAD_KEY] = enableCustomAssetBundleDownload;
        PlayerPrefsUtil.SetCustomDownloadSettingData(json.ToString(Formatting.None));

        ZerynLogger.Log("Save CustomDownload Path. \n\n\nAssetBundle \n\nEnable : " + (enableCustomAssetBundleDownload ? "True" : "False")
                        + "\nLocationRootUrl : " + assetBundleLocationRootUrl + "\nSharedRootUrl : " + sharedAssetLocationRoot
                        + "\nCatalogUrl : " + assetBundleCatalogUrl + "\n\n\n");
        return true;
    }
}
