/*
 * Checks when the title wipes local data after an app update, and what the wipe takes with it. The
 * first theory tries the version comparison alone. The other tests store settings inside a
 * PrefsScope, run the wipe, and read the settings and the content folder back.
 */
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Title;

public class TitleDataWipeTests
{
    /// <summary>
    /// Two parts are enough to compare ("1.0" to "1.1"), and a third part that is no number does no
    /// harm ("1.0.x"). A version without a readable start, such as "beta", wipes nothing.
    /// </summary>
    [Theory]
    [InlineData("1.0.5", "1.1.0", true)]
    [InlineData("1.0.5", "2.0.0", true)]
    [InlineData("1.0.5", "1.0.9", false)]
    [InlineData("1.1.0", "2.0.0", false)]
    [InlineData(null, "1.1.0", false)]
    [InlineData("", "2.0.0", false)]
    [InlineData("1.0", "1.1", true)]
    [InlineData("1.0.x", "1.1.0", true)]
    [InlineData("beta", "1.1.0", false)]
    public void Only_the_first_release_line_updated_to_a_later_one_wipes(string? stored, string running, bool wipes) =>
        Assert.Equal(wipes, TitleScript.ShouldWipeLocalData(stored, running));

    [Theory]
    [InlineData("1.0.5", "1.1.0", true)]
    [InlineData("1.0.5", "2.0.0", true)]
    [InlineData("1.0.5", "1.0.9", false)]
    [InlineData("1.1.0", "2.0.0", false)]
    [InlineData(null, "1.1.0", false)]
    public void A_wipe_deletes_settings_and_content_but_keeps_the_account(string? stored, string running, bool wipes)
    {
        using var scope = new PrefsScope();
        var key = ApplicationContext.CreateClientKey();
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId("4242");
        PlayerPrefsUtil.SetFileCheckSumFlag(true);
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetBgmVolume(0.25f);
        if (stored is not null) PlayerPrefsUtil.SetAppVersion(stored);
        // The folder gets a file inside, so the wipe has to remove a tree that isn't empty.
        var content = Path.Combine(LocalFiles.PersistentAssetsPath, "catalog");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "assetbundle.mct"), "x");

        Assert.Equal(wipes, TitleScript.WipeIfFromFirstRelease(stored, running));

        Assert.Equal(key, PlayerPrefsUtil.GetClientKey());
        Assert.Equal("4242", PlayerPrefsUtil.GetUserId());
        Assert.True(PlayerPrefsUtil.GetFileCheckSumFlag());
        Assert.Equal(!wipes, Directory.Exists(LocalFiles.PersistentAssetsPath));
        Assert.Equal(wipes, string.IsNullOrEmpty(PlayerPrefsUtil.GetTermsOfUseAgreement()));
        // The volume set above is 0.25, so a reading of 1 shows that the setting itself is gone.
        Assert.Equal(wipes ? 1f : 0.25f, PlayerPrefsUtil.GetBgmVolume());
        // The wipe takes the stored version too. A null row stored none, so it has nothing to read
        // back.
        Assert.Equal(wipes ? "" : stored ?? "", PlayerPrefsUtil.GetAppVersion());
    }

    [Fact]
    public void A_wipe_without_a_content_root_only_clears_the_settings()
    {
        using var scope = new PrefsScope();
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        Assert.True(TitleScript.WipeIfFromFirstRelease("1.0.2", "1.2.0"));
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetTermsOfUseAgreement()));
        Assert.Null(PlayerPrefsUtil.GetClientKey());
    }
}
