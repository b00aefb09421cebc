/*
 * Covers the connection settings dialog: how a selector is brought into range, what the dialog
 * shows with nothing stored, and that OK stores the choice while cancel does not. The dialog tests
 * open it through a StartupFixture's UI manager, click its buttons and read the stored text back,
 * directly or through a fresh INIData.
 */
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The developer connection settings dialog over the connection settings resource.</summary>
public sealed class ConnectionSettingsTests
{
    /// <summary>
    /// An index outside the list falls back to 0, so 5 among 3 entries gives 0, while an empty list
    /// gives -1 because it has no entry to point at.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(5, 3, 0)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 0, -1)]
    [InlineData(-1, 0, -1)]
    public void A_selection_never_points_outside_its_list(int selector, int count, int expected) =>
        Assert.Equal(expected, ZerynIniForDeskAppDialog.SafeSelection(selector, count));

    [Fact]
    public void Without_a_stored_choice_both_lists_start_on_their_first_entry_and_cancel_stores_nothing()
    {
        using var f = new StartupFixture();
        var dialog = f.UI.OpenDialog<ZerynIniForDeskAppDialog>()!;
        Assert.True(dialog._ini.apiEndPoint.Count > 0);
        Assert.Equal(dialog._ini.apiEndPoint.Count, dialog._dropDownAPI.Options.Count);
        Assert.Equal(0, dialog._dropDownAPI.Value);
        Assert.False(dialog._tutorialSkip.IsOn);

        // The toggle is changed first so that cancel has an edit to throw away.
        dialog._tutorialSkip.IsOn = true;
        dialog._cancelButton.TryClick();

        Assert.Null(f.UI.currentDialogInfo);
        Assert.True(string.IsNullOrEmpty(PlayerPrefsUtil.GetINI()));
    }

    [Fact]
    public void Ok_stores_the_choice_with_the_tutorial_flag()
    {
        using var f = new StartupFixture();
        var dialog = f.UI.OpenDialog<ZerynIniForDeskAppDialog>()!;
        dialog._tutorialSkip.IsOn = true;
        dialog._okButton.TryClick();

        Assert.Contains("\"isSkipTutorial\":true", PlayerPrefsUtil.GetINI(), StringComparison.Ordinal);
        // A second INIData has to Load the stored text, which shows that the flag survives the
        // round trip and not just in the dialog's own copy.
        var again = new INIData();
        again.Load();
        Assert.True(again.tutorialSkip.isSkipTutorial);
        Assert.Equal(0, again.apiSelector);
    }
}
