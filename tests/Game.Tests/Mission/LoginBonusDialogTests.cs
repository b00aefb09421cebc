/*
 * Exercises the login bonus dialogs on a headless UI host: colour and row helpers first, then each
 * dialog opened from a hand-built record, and last the sequences that open one after another. Open
 * covers the single dialogs, while the sequence tests start from a whole registration response and
 * close each dialog before waiting for the next. The clock, the UI sound player and the user data
 * are shared state, so the fixtures are set up for each test and disposed after it. Nothing
 * advances unless the host is stepped or WaitFor is called.
 */
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The three login bonus dialogs and their chain, from records handed in.</summary>
public sealed class LoginBonusDialogTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from the same clock, and the
    /// end dates derived from Now stay three days ahead.
    /// </summary>
    public LoginBonusDialogTests() => APIConnection.CurrentTime = Now;

    /// <summary>
    /// Releases in the reverse of creation, so the user data goes while the host still exists.
    /// </summary>
    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private static LoginBonusDistributionInfo Crystals(int count) => new() { type = RewardType.Currency, itemCount = count };

    /// <summary>
    /// Makes a run of the given length with today at the given day. Day d gives d * 10 currency,
    /// the title carries a &lt;br&gt; that the dialog has to turn into a line break, and the two
    /// colours are given with and without a hash.
    /// </summary>
    private static RichLoginBonusInfo Rich(int days, int today) => new()
    {
        title = "Snow<br>Days",
        arrangementType = RichLoginBonusArrangementType.Outside,
        todayCount = today,
        endDate = Now.AddDays(3),
        message = "",
        distributionList = Enumerable.Range(1, days).Select(d => new RichLoginBonusDistributionInfo { dayCount = d, type = RewardType.Currency, itemCount = d * 10 }).ToList(),
        titleTextColor = new LoginBonusTextColorInfo { gradientColorTop = "FF0000", outlineColor = "#000000" },
    };

    /// <summary>
    /// Hands the record over under the key "response" and steps the host once, so callers look at a
    /// dialog that has had its first frame.
    /// </summary>
    private T Open<T>(object? record) where T : DialogBase
    {
        var dialog = _f.UI.OpenDialog<T>(new Dictionary<string, object?> { ["response"] = record })!;
        _f.Host.Step();
        return dialog;
    }

    /// <summary>
    /// Alpha digits are accepted but ignored: FF000080 is still fully opaque. Null gives zero in
    /// each channel, alpha included.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 255, 0, 0, 255)]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("FF000080", 255, 0, 0, 255)]
    [InlineData("", 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0)]
    public void Colour_texts_parse_with_or_without_their_hash_and_always_opaque(string? text, int r, int g, int b, int a)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), LoginBonusDialogs.GetColorFromString(text));
    }

    /// <summary>
    /// The rows agree with (day - 1) / 5 in integer division: day 5 gives 4 / 5 = 0 and day 6 gives
    /// 5 / 5 = 1. Day 0 also lands in row 0, since -1 / 5 truncates toward zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    public void Todays_row_is_the_fifth_part_of_the_day_counted_from_one(int day, int row)
    {
        Assert.Equal(row, RichLoginBonusDialogUIScript.RowOf(day));
    }

    [Fact]
    public void A_week_on_day_three_clears_two_days_stamps_today_marks_tomorrow_and_enlarges_the_seventh()
    {
        var sounds = new List<string>();
        // Replacing the player captures the paths that would be played; it has to be in place
        // before the dialog opens, because the stamp sounds during opening.
        UISound.Player = (path, _) => sounds.Add(path);
        var dialog = Open<RichLoginBonusDialogUIScript>(Rich(7, 3));

        // With today at 3, days 1 and 2 are cleared, day 3 is the one being received, day 4 is
        // next and the rest carry no mark.
        Assert.Equal(new[] { IconType.Cleared, IconType.Cleared, IconType.Get, IconType.Next, IconType.None, IconType.None, IconType.None },
            dialog.Cells.Select(c => c.State));
        Assert.True(dialog.Cells[0]._objCleared.ActiveSelf);
        Assert.True(dialog.Cells[0]._objHideBox.ActiveSelf);
        // The dates fade by state: 102 is 40% of 255 for a cleared day, 204 is 80% for the next
        // one.
        Assert.Equal(102, dialog.Cells[0]._textDate.Color.A);
        Assert.Equal(204, dialog.Cells[3]._textDate.Color.A);
        Assert.NotNull(dialog.Cells[2].Stamp);
        Assert.Single(sounds, RichLoginBonusItemUIScript.FinishSE);
        // Only a seven-day run enlarges its last cell and uses the 30 by 30 spacing; the ten-day
        // test below checks the opposite.
        Assert.Equal(1.3f, dialog.Cells[6].Transform.LocalScale.X, 3);
        Assert.True(dialog.Cells[6].Transform.Find(RichLoginBonusItemUIScript.EffectImageName)!.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(30f, 30f), dialog._contentLoginBonusItems.GameObject.GetComponent<GridLayoutGroup>()!.Spacing);
        Assert.Equal("Snow\nDays", dialog._labelLoginBonusTitle.Value);
        Assert.False(dialog._objComplete.ActiveSelf);
        Assert.False(dialog._objManagementMessage.ActiveSelf);

        // The stamp's end lifts the filter.
        Assert.True(dialog._imageFilter.GameObject.ActiveSelf);
        // The filter is up while the stamp plays and must be gone within 60 steps.
        _f.Host.Step(60);
        Assert.False(dialog._imageFilter.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_run_of_another_length_keeps_the_grid_and_today_at_the_end_shows_the_complete_mark()
    {
        // Ten days with today at 10 covers two rules at once: the length is not seven, so spacing
        // and scale stay as they were, and today is the last day, so the complete mark appears.
        var dialog = Open<RichLoginBonusDialogUIScript>(Rich(10, 10));

        Assert.NotEqual(new System.Numerics.Vector2(30f, 30f), dialog._contentLoginBonusItems.GameObject.GetComponent<GridLayoutGroup>()!.Spacing);
        Assert.True(dialog._objComplete.ActiveSelf);
        Assert.All(dialog.Cells, c => Assert.Equal(1f, c.Transform.LocalScale.X));
    }

    [Fact]
    public void A_special_bonus_without_yesterday_or_tomorrow_hides_their_frames_and_the_arrow()
    {
        var dialog = Open<SpecialLoginBonusDialogUIScript>(new SpecialLoginBonusInfo { name = "Feast", today = Crystals(5), bannerImagePath = "UI/Banner/X" });

        // The parent is checked because the whole frame is hidden, not just the thumbnail inside
        // it.
        Assert.False(dialog._yesterday.Parent!.GameObject.ActiveSelf);
        Assert.False(dialog._tomorrow.Parent!.GameObject.ActiveSelf);
        Assert.False(dialog._nextImageObj.ActiveSelf);
        // The expected text is built from the same locale key and arguments, so the test holds
        // whatever wording is loaded.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SPECIAL_LOGIN_BONUS_CONTENT]", "Feast", TextUtil.GetItemName(new CommonItemData { type = RewardType.Currency }), "5"),
            dialog._informationText.Value);

        // The counterpart with all three days present: the frames return, and yesterday's
        // thumbnail is shaded with its number at about half alpha (128 of 255).
        var full = Open<SpecialLoginBonusDialogUIScript>(new SpecialLoginBonusInfo { name = "Feast", today = Crystals(5), yesterday = Crystals(1), tomorrow = Crystals(9) });
        Assert.True(full._tomorrow.Parent!.GameObject.ActiveSelf);
        var yesterday = full._yesterday.GameObject.GetComponentInChildren<RewardThumbnailUIScript>()!;
        Assert.True(yesterday._shadowObj!.ActiveSelf);
        Assert.Equal(128, yesterday._numLabel!.Color.A);
    }

    [Fact]
    public void The_chain_shows_daily_special_and_rich_each_after_the_previous_closed()
    {
        var shown = new List<string>();
        // The callback records each dialog's type as it is shown, which gives the order checked at
        // the end.
        LoginBonusChain.Show(new RoomRegistrationApiResponse
        {
            dailyLoginBonus = new DailyLoginBonusInfo { today = Crystals(50), bannerImagePath = "UI/Banner/LoginBonus/Daily" },
            specialLoginBonus = new List<SpecialLoginBonusInfo> { new() { name = "Feast", today = Crystals(5) } },
            richLoginBonus = new List<RichLoginBonusInfo> { Rich(7, 1) },
        }, d => shown.Add(d.GetType().Name));

        for (var i = 0; i < 3; i++)
        {
            // Opening may take several frames, so the wait requires the count, a current dialog
            // and no opening still under way before the dialog is closed.
            Assert.True(_f.WaitFor(() => shown.Count == i + 1 && _f.UI.currentDialogInfo is not null && !_f.UI.asyncOpeningDialog), $"dialog {i + 1} did not open");
            // A single entry shows that the previous dialog has gone and that the next did not
            // open on top of it.
            Assert.Single(UIManagerDialogs());
            _f.UI.currentDialogInfo!.component.BackButton();
            _f.Host.Step();
        }
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo is null));
        Assert.Equal(new[] { nameof(DailyLoginBonusDialogUIScript), nameof(SpecialLoginBonusDialogUIScript), nameof(RichLoginBonusDialogUIScript) }, shown);
    }

    /// <summary>
    /// Follows the parent links from the current dialog downwards, yielding the whole stack, or
    /// nothing when no dialog is open.
    /// </summary>
    private IEnumerable<DialogInfo> UIManagerDialogs()
    {
        for (var d = _f.UI.currentDialogInfo; d is not null; d = d.parent) yield return d;
    }

    /// <summary>
    /// The bonus has a reward for today but no bannerImagePath, and that alone keeps it from
    /// showing. Five steps leave room for a delayed opening before the test concludes that none
    /// came.
    /// </summary>
    [Fact]
    public void A_daily_bonus_without_a_banner_is_not_shown()
    {
        var shown = new List<string>();
        LoginBonusChain.Show(new RoomRegistrationApiResponse { dailyLoginBonus = new DailyLoginBonusInfo { today = Crystals(50) } }, d => shown.Add(d.GetType().Name));
        _f.Host.Step(5);

        Assert.Empty(shown);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    /// <summary>
    /// Here the daily bonus has a banner but no reward for today, so it is passed over and the run
    /// starts with the specials. Two of them make sure the whole list is shown and not only its
    /// first entry.
    /// </summary>
    [Fact]
    public void The_zone_arrival_passes_a_daily_bonus_without_its_day_shows_the_others_and_drops_the_answer_after_the_last()
    {
        var ui = _f.UI;
        ui.LoginBonusResponse = new RoomRegistrationApiResponse
        {
            dailyLoginBonus = new DailyLoginBonusInfo { bannerImagePath = "UI/Banner/LoginBonus/Daily" },
            specialLoginBonus = new List<SpecialLoginBonusInfo> { new() { name = "Feast", today = Crystals(5) }, new() { name = "Moon", today = Crystals(7) } },
            richLoginBonus = new List<RichLoginBonusInfo> { Rich(7, 1) },
        };

        new ZoneGameController().ShowLoginBonusDialog();

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(_f.WaitFor(() => ui.currentDialogInfo is not null && !ui.asyncOpeningDialog), $"dialog {i + 1} did not open");
            // The response must stay in place while dialogs remain; it is cleared only once the
            // last has closed, as checked at the end.
            Assert.NotNull(ui.LoginBonusResponse);
            shown.Add(ui.currentDialogInfo!.component.GetType().Name);
            ui.currentDialogInfo.component.BackButton();
            _f.Host.Step();
        }
        Assert.True(_f.WaitFor(() => ui.currentDialogInfo is null));
        Assert.Equal(new[] { nameof(SpecialLoginBonusDialogUIScript), nameof(SpecialLoginBonusDialogUIScript), nameof(RichLoginBonusDialogUIScript) }, shown);
        Assert.Null(ui.LoginBonusResponse);
    }
}
