/*
 * Opens two dialogs from parameter dictionaries and checks the texts, rows, sounds and closing
 * that follow. The odds dialog gets a name and a list of sections; the conversion dialog gets a
 * convert result and a box, and closes itself if either is missing. The constructor loads a single
 * material, id 31, and sends sounds to a list, so each test starts with its own log. A null
 * currentDialogInfo is the sign that the dialog has closed.
 */
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The box's odds dialog and the dialog of an automatic gacha point conversion, each as its answer sends it.</summary>
public sealed class GachaInfoDialogsTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    private readonly List<string> _sounds = new();

    public GachaInfoDialogsTests()
    {
        // Paths are recorded in the order the sounds are requested, and the player's second
        // argument is ignored.
        UISound.Player = (path, _) => _sounds.Add(path);
        _f.LoadTable(new MaterialItemMB { id = 31, name = "Festival Medal", description = "Traded at the festival." });
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Expected texts are looked up by key, so the tests do not depend on a translation's wording.
    /// </summary>
    private static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    private static List<GachaBoxItemListSection> Sections(int count) =>
        Enumerable.Range(1, count).Select(i => new GachaBoxItemListSection { title = "Rank " + i, percent = i + ".50%", body = "Items of rank " + i }).ToList();

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(7, 5)]
    public void The_odds_show_each_section_as_sent_on_the_rows_it_fills_and_hide_the_rest(int sections, int shown)
    {
        var dialog = _f.UI.OpenDialog<GachaDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["name"] = "Festival Box", ["bannerPath"] = "", ["sections"] = Sections(sections),
        })!;

        Assert.Equal("Festival Box", dialog._gachaTitle.Value);
        var rows = dialog._gachaInfoList;
        Assert.Equal(GachaDetailDialogUIScript.RowCount, rows.Count);
        // For 2 sections the rows must read shown, shown, then hidden to the end; for 7 the first
        // 5 fill the rows and the last 2 are not shown.
        Assert.Equal(Enumerable.Range(0, rows.Count).Select(i => i < shown), rows.Select(r => r.GameObject.ActiveSelf));
        // Sections count from 1 and rows from 0, so row 0 must hold Rank 1 with 1.50%. The sum i +
        // 1 is taken before the text is appended.
        for (var i = 0; i < shown; i++)
            Assert.Equal(("Rank " + (i + 1), i + 1 + ".50%", "Items of rank " + (i + 1)), (rows[i]._rareType.Value, rows[i]._emissionRate.Value, rows[i]._content.Value));
    }

    [Fact]
    public void The_odds_close_with_the_cancel_sound()
    {
        var dialog = _f.UI.OpenDialog<GachaDetailDialogUIScript>(new Dictionary<string, object?> { ["name"] = "Box", ["sections"] = Sections(1) })!;

        dialog._closeButton.TryClick();

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal([UISound.CancelSE], _sounds);
    }

    private ConvertGachaPointResultDialogUIScript Conversion(long materialId, int points, Action? closed = null)
    {
        var box = new GachaBoxInfo { id = 4, name = "Festival Box", bannerPath = "" };
        var dialog = _f.UI.OpenDialog<ConvertGachaPointResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["convertInfo"] = new GachaPointConvertResult { gachaBoxInfo = box, convertedPoints = points, gainedMaterialId = materialId },
            ["gachaInfo"] = box,
        })!;
        if (closed is not null) dialog.SetClosedAction(closed);
        return dialog;
    }

    [Fact]
    public void A_conversion_shows_the_points_the_box_the_material_and_the_count_held_with_it()
    {
        // The converted points are already in the cache when the dialog opens.
        _user.Data.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = 31, itemCount = 1600 } };

        // The 1600 held already includes the 1500 converted, so the dialog must show 1600; adding
        // them again would give 3100.
        var dialog = Conversion(31, 1500);

        Assert.Equal("1500", dialog._gachaPointNumText.Value);
        Assert.Equal(T("[GACHA_POINT_CONVERT_DETAIL]", "Festival Box"), dialog._detailText.Value);
        Assert.Equal(("Festival Medal", "Traded at the festival."), (dialog._itemNameText.Value, dialog._itemDescriptionText.Value));
        Assert.Equal(T("[POSSESSION_NUMBER_COLON_NUM]", "1600"), dialog._posessionNumText.Value);
        Assert.True(dialog._posessionNumText.GameObject.ActiveSelf);
        Assert.Single(dialog._itemIconPlaceholder.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>());
    }

    [Fact]
    public void A_material_without_a_master_row_leaves_the_template_s_description()
    {
        // Only material 31 has a master row here, so 99 finds none.
        var dialog = Conversion(99, 10);

        Assert.Equal("", dialog._itemDescriptionText.Value);
    }

    [Fact]
    public void Yes_taps_closes_and_runs_the_closed_action_once()
    {
        var closed = 0;
        var dialog = Conversion(99, 10, () => closed++);
        // Drops anything recorded while the dialog opened, so only the tap's own sound is
        // compared.
        _sounds.Clear();

        dialog._yesButton.TryClick();

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Equal([UISound.TapSE], _sounds);
        Assert.Equal(1, closed);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_conversion_without_its_records_closes_at_once_and_says_so(bool withConvert, bool withBox)
    {
        var box = new GachaBoxInfo { id = 4, name = "Box" };
        var param = new Dictionary<string, object?>();
        // The result carries the box as well, but that does not stand in for gachaInfo: with only
        // convertInfo the dialog must still close.
        if (withConvert) param["convertInfo"] = new GachaPointConvertResult { gachaBoxInfo = box, convertedPoints = 5, gainedMaterialId = 31 };
        if (withBox) param["gachaInfo"] = box;
        // Capture has to start before the dialog opens, because the message is logged during the
        // opening.
        using var log = new LogCapture();

        _f.UI.OpenDialog<ConvertGachaPointResultDialogUIScript>(param);

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.True(log.Has(LogLevel.Info, "ネキアメダル自動変換ダイアログが表示できませんでした。"), "not logged");
    }
}
