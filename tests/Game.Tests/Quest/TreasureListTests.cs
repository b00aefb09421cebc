/*
 * Checks which treasures the list shows under the hide-zero option, and when the option dialog
 * stores that choice. The constructor loads two exchange materials, Hold sets how many of each the
 * player owns, and the option itself lives in PlayerPrefsUtil. The list reads the stored option
 * when it opens and later takes changes through ReflectOption, the same kind of callback the
 * dialog receives.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The treasure list and its hide-zero option.</summary>
public sealed class TreasureListTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public TreasureListTests()
    {
        _f.LoadTable(new MaterialItemMB { id = 1, category = MaterialItemCategory.Exchange, displayOrder = 1 },
            new MaterialItemMB { id = 2, category = MaterialItemCategory.Exchange, displayOrder = 2 });
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Replaces the whole owned list in the static user data, so items left out of the call are no
    /// longer held.
    /// </summary>
    private static void Hold(params (long Id, int Count)[] items) =>
        ApplicationContext.UserData.MaterialItemList = items.Select(i => new MaterialItemInfo { itemId = i.Id, itemCount = i.Count }).ToList();

    [Fact]
    public void With_the_saved_hide_option_only_held_treasures_are_listed_and_none_held_shows_the_empty_text()
    {
        Hold((1, 3), (2, 0));
        // The option must be stored before the window opens, because this part tests that the list
        // picks it up without being told.
        PlayerPrefsUtil.SetTreasureDisplayOptionHideZero(true);
        var list = _f.UI.OpenWindow<TreasureListUIScript>()!;
        _f.Host.Step();
        Assert.Equal([1L], list._itemList._filteredThumbnailInfos.Select(t => t.masterItemInfo.id));
        Assert.False(list._noEquipmentText.ActiveSelf);

        list.ReflectOption(false);
        Assert.Equal([1L, 2L], list._itemList._filteredThumbnailInfos.Select(t => t.masterItemInfo.id));
        // Only the user data changes here; the list catches up when ReflectOption filters again,
        // and with both counts at zero nothing is left to show.
        Hold((1, 0), (2, 0));
        list.ReflectOption(true);
        Assert.True(list._noEquipmentText.ActiveSelf);
    }

    [Theory]
    // taps on the check, saved -> stored
    [InlineData(2, true, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void The_option_stores_the_checks_state_only_when_saved(int toggles, bool save, bool stored)
    {
        // Starting from a known false makes the taps predictable: one tap checks the box, two
        // bring it back.
        PlayerPrefsUtil.SetTreasureDisplayOptionHideZero(false);
        bool? reflected = null;
        var dialog = _f.UI.OpenDialog<TreasureListOptionDialogUIScript>(new Dictionary<string, object?> { ["reflectOption"] = (Action<bool>)(v => reflected = v) })!;
        _f.Host.Step();
        for (var i = 0; i < toggles; i++) Assert.True(dialog._buttonCheckHideZero.TryClick());
        Assert.True((save ? dialog._buttonSave : dialog._buttonCancel).TryClick());

        Assert.Equal(stored, PlayerPrefsUtil.GetTreasureDisplayOptionHideZero());
        // Cancelling must not call the callback at all, so the variable stays null; a call with
        // false would be a failure.
        Assert.Equal(save ? stored : null, reflected);
    }
}
