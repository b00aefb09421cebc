/*
 * Checks how custom download settings pass through the stored player preferences. Constructing a
 * `CustomDownloadData` reads the stored text and reports the outcome in `isLoaded`, while `Save`
 * writes it back and returns whether it did. A second instance built in the same test shows what a
 * later start would read. The `PrefsScope` has to come first, because both the constructor and
 * `Save` use the preference store.
 */
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Content;

public sealed class CustomDownloadDataTests
{
    [Fact]
    public void Without_a_stored_setting_the_root_is_the_default_and_the_switch_off()
    {
        using var prefs = new PrefsScope();
        var data = new CustomDownloadData();

        Assert.True(data.isLoaded);
        Assert.Equal(CustomDownloadData.DEFAULT_LOCATION_PATH, data.assetBundleLocationRootUrl);
        Assert.False(data.enableCustomAssetBundleDownload);
    }

    [Fact]
    public void The_default_root_stores_only_the_switch()
    {
        using var prefs = new PrefsScope();
        var data = new CustomDownloadData { enableCustomAssetBundleDownload = true };

        Assert.True(data.Save(false));
        // The root is missing from the text because it equals the default; a later load falls back
        // to that default.
        Assert.Equal("{\"enableCustomAssetBundleDownload\":true}", PlayerPrefsUtil.GetCustomDownloadSettingData());

        var loaded = new CustomDownloadData();
        Assert.True(loaded.enableCustomAssetBundleDownload);
        Assert.Equal("", loaded.assetBundleCatalogUrl);
        // Saving what was just loaded must give the same text, so a load adds nothing of its own
        // to the settings.
        Assert.True(loaded.Save(true));
        Assert.Equal("{\"enableCustomAssetBundleDownload\":true}", PlayerPrefsUtil.GetCustomDownloadSettingData());
    }

    [Fact]
    public void A_root_with_several_slashes_is_stored_with_one_and_names_the_platform_catalogue()
    {
        using var prefs = new PrefsScope();
        var data = new CustomDownloadData { assetBundleLocationRootUrl = "http://dev.example/data///" };

        Assert.True(data.Save(false));

        var platform = APIConnection.GetPlatformName();
        // The platform name comes twice, as the folder and as the file name: the root followed by
        // X/X.mct for a platform X.
        Assert.Equal("http://dev.example/data/" + platform + "/" + platform + ".mct", data.assetBundleCatalogUrl);
        var loaded = new CustomDownloadData();
        Assert.Equal("http://dev.example/data/", loaded.assetBundleLocationRootUrl);
        Assert.Equal("http://dev.example/data/", loaded.sharedAssetLocationRoot);
        Assert.Equal(data.assetBundleCatalogUrl, loaded.assetBundleCatalogUrl);
    }

    /// <summary>
    /// The three cases fail at different depths: text that does not parse, valid JSON that is an
    /// array, and an object whose switch is not a boolean.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"enableCustomAssetBundleDownload\":\"maybe\"}")]
    public void Stored_text_that_is_not_a_settings_object_fails_the_load(string stored)
    {
        using var prefs = new PrefsScope();
        PlayerPrefsUtil.SetCustomDownloadSettingData(stored);

        Assert.False(new CustomDownloadData().isLoaded);
    }

    [Fact]
    public void An_empty_root_is_not_saved()
    {
        using var prefs = new PrefsScope();
        var data = new CustomDownloadData { assetBundleLocationRootUrl = "" };

        Assert.False(data.Save(false));
        Assert.Equal("", PlayerPrefsUtil.GetCustomDownloadSettingData());
    }
}
