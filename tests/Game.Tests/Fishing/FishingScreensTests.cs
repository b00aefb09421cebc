/*
 * Exercises the fishing screens from the zone button and menu through the selection dialogs,
 * stamina refill and battle result to the fish library. The constructor loads small rank, lure and
 * depth tables, fixes the server clock and sets a user of level 12 with fishing rank 1. A test
 * then changes the cached user data, opens a screen through the fixture's UI, steps the host and
 * reads the screen's fields. Tables, user data, clock and stored preferences are shared state, so
 * they must be set before the screen that reads them opens.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.UI.Events;
using Talvorn.Engine.UI;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Fishing;

/// <summary>The fishing screens on the headless host with a small fixture of fishing tables.</summary>
public sealed class FishingScreensTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the host and user scope are rebuilt
    /// every time. The scope is created second and disposed first.
    /// </summary>
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    /// <summary>
    /// Stamina timestamps are written as offsets from this fixed instant, which keeps countdown
    /// texts exact.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public FishingScreensTests()
    {
        // The table ends at rank 4 on purpose: the rank-up dialog is also tested with rank 6,
        // which has no row.
        _f.LoadTable(
            new FishingRankMapMB { id = 1, rank = 1, maxStamina = 30, expertPoint = 0, requiredExpToNextRank = 100 },
            new FishingRankMapMB { id = 2, rank = 2, maxStamina = 40, expertPoint = 100, requiredExpToNextRank = 200 },
            new FishingRankMapMB { id = 3, rank = 3, maxStamina = 50, expertPoint = 150, requiredExpToNextRank = 300 },
            new FishingRankMapMB { id = 4, rank = 4, maxStamina = 60, expertPoint = 200, requiredExpToNextRank = 400 });
        // Lure 4 unlocks at rank 4 and lure 3 at rank 5, so sorting locked lures by rank gives a
        // different order from sorting by id.
        _f.LoadTable(
            new FishingLureMB { id = 1, name = "Feather", unlockFishingRank = 1 },
            new FishingLureMB { id = 2, name = "Spinner", unlockFishingRank = 3 },
            new FishingLureMB { id = 3, name = "Jig", unlockFishingRank = 5 },
            new FishingLureMB { id = 4, name = "Glow", unlockFishingRank = 4 });
        // Depths 1 and 2 share a display order so that the id has to break the tie, and level 7
        // exceeds the five star objects of a list item.
        _f.LoadTable(
            new FishingDifficultyMB { id = 1, display = "Shallows", level = 1, requiredStamina = 5, unlockFishingRank = 1, displayOrder = 1 },
            new FishingDifficultyMB { id = 2, display = "Open", level = 3, requiredStamina = 10, unlockFishingRank = 1, displayOrder = 1 },
            new FishingDifficultyMB { id = 3, display = "Deep", level = 7, requiredStamina = 15, unlockFishingRank = 6, displayOrder = 9 });
        APIConnection.CurrentTime = Now;
        var user = ApplicationContext.UserData;
        // Level 12 is past the level 10 at which the zone button unlocks; tests of the locked
        // button lower it to 9.
        user.Rank = new RankInfo { level = 12 };
        user.FishingRank = new UserFishingRankInfo { rank = 1 };
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The records store whole seconds since the Unix epoch. The dates passed in are UTC, so the
    /// machine's time zone does not shift the result.
    /// </summary>
    private static int Unix(DateTime t) => (int)new DateTimeOffset(t).ToUnixTimeSeconds();

    /// <summary>
    /// Init reads the cached user data, so a test must set rank, level and stamina before calling
    /// this. The two frames let the button update and be laid out before its fields are read.
    /// </summary>
    private ZoneFishingButton Button()
    {
        var button = ZoneFishingButton.Build(_f.UI.windowParent);
        button.Init();
        _f.Host.Step(2);
        return button;
    }

    [Fact]
    public void Below_rank_10_the_button_is_locked_and_the_record_keeps_its_stamina()
    {
        var user = ApplicationContext.UserData;
        user.Rank = new RankInfo { level = 9 };
        // 40 lies above the rank 1 maximum of 30, so a change to the record by capping or by the
        // unlock floor would show in the last assertion.
        user.FishingStamina = new UserFishingStaminaInfo { current = 40, timestamp = Unix(Now) };

        var button = Button();

        Assert.True(button._lockImage.ActiveSelf);
        Assert.False(button._fishingButton.Interactable);
        Assert.False(button._fishingStaminaText.GameObject.ActiveSelf);
        Assert.False(button._staminaGaugeBase.ActiveSelf);
        Assert.True(button._fishingLabel.ActiveSelf);
        Assert.False(button._remainingTimeText.GameObject.ActiveSelf);
        Assert.Equal("From rank 10", button._fishingUnlockRankText.Value);
        // The floor only changes what a button shows, never the cached record.
        Assert.Equal(40, user.FishingStamina.current);
    }

    // How opaque each graphic of the button is drawn, the faded button's own look included.
    private static Dictionary<GameObject, float> DrawnAlpha(Button button)
    {
        // CollectDrawOrder fills the list with the graphics of the current event system, together
        // with the alpha they end up with. Graphics that are not drawn are dropped, so looking one
        // up in the result throws and fails the test.
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        return drawn.Where(d => d.Drawn && Within(d.Graphic.Transform, button.Transform)).ToDictionary(d => d.Graphic.GameObject, d => d.Alpha);
    }

    /// <summary>
    /// Climbs the parent chain starting at t itself, so the root counts as within its own tree; a
    /// null or unrelated transform ends in false.
    /// </summary>
    private static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Fact]
    public void A_locked_button_s_cover_and_its_rank_condition_are_drawn_solid_over_the_faded_button()
    {
        ApplicationContext.UserData.Rank = new RankInfo { level = 9 };
        var button = Button();

        var alpha = DrawnAlpha(button._fishingButton);

        // Cover and condition text keep their own alpha, while the button's own graphic is halved
        // to 0.5. If they inherited the fade, the text would read 0.5 instead of 1.
        Assert.Equal(ZoneFishingButton.LockColor.A / 255f, alpha[button._lockImage], 0.01f);
        Assert.Equal(1f, alpha[button._fishingUnlockRankText.GameObject], 0.01f);
        Assert.Equal(0.5f, alpha[button._fishingButton.GameObject], 0.01f);
    }

    // Locked, the button still names what it opens over its cover; the stamina label beneath stays hidden under it.
    [Fact]
    public void A_locked_button_s_name_draws_over_its_cover_and_the_stamina_label_under_it()
    {
        ApplicationContext.UserData.Rank = new RankInfo { level = 9 };
        var button = Button();

        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        // The list runs from back to front, so a higher index is drawn on top. An object that is
        // not drawn gives -1.
        int Order(GameObject go) => drawn.FindIndex(d => d.Drawn && d.Graphic.GameObject == go);
        var name = button._fishingButton.Transform.Find("Title")!.GameObject;

        Assert.True(Order(name) > Order(button._lockImage), "the name draws under the cover");
        Assert.True(Order(button._fishingLabel) < Order(button._lockImage), "the stamina label draws over the cover");
    }

    [Fact]
    public void Where_there_is_no_fishing_the_cast_button_shows_a_solid_grey_face_under_its_faded_label()
    {
        // The menu takes its fishing rank from this parameter, so it must be supplied when the
        // window opens.
        var menu = _f.UI.OpenWindow<FishingMenuUIScript>(new Dictionary<string, object?>
        {
            ["fishingInfo"] = new Kelvo.Darv.Api.EndPoints.Fishing.GetFishingInfoApiResponse { fishingRank = ApplicationContext.UserData.FishingRank },
        })!;
        // The zone's part of the set-up, which needs a zone screen below: not a fishing zone.
        menu._fishingBlockImage.SetActive(true);
        menu._fishingButton.Interactable = false;
        _f.Host.Step(2);

        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var block = drawn.FindIndex(d => d.Drawn && d.Graphic.GameObject == menu._fishingBlockImage);
        var label = drawn.FindIndex(d => d.Drawn && d.Graphic == UIBuilder.LabelOf(menu._fishingButton));
        // FindIndex gives -1 for a graphic that is not drawn, so the cover's index is checked
        // first; otherwise any drawn label would seem to lie above it.
        Assert.True(block >= 0 && label > block, $"the cover at {block}, the label at {label} of the draw order");
        Assert.Equal(1f, drawn[block].Alpha, 0.01f);
        Assert.Equal(0.5f, drawn[label].Alpha, 0.01f);
    }

    [Fact]
    public void A_first_unlock_gives_fishing_rank_1_and_shows_at_least_100()
    {
        var user = ApplicationContext.UserData;
        // Level 12 opens the button while fishing rank 0 means fishing was not started yet; Init
        // then replaces the cached rank with rank 1 and no experience.
        user.FishingRank = new UserFishingRankInfo { rank = 0 };
        user.FishingStamina = new UserFishingStaminaInfo { current = 12, timestamp = Unix(Now) };

        var button = Button();

        Assert.Equal(1, user.FishingRank!.rank);
        Assert.Equal(0, user.FishingRank.exp);
        // The record holds 12, but the first unlock shows at least 100 over the rank 1 maximum of
        // 30. Being past the maximum, it has nothing to count down to.
        Assert.Equal("100/30", button._fishingStaminaText.Value);
        Assert.Equal(12, user.FishingStamina.current);
        Assert.False(button.IsCountingDown);
    }

    public enum StaminaScreen { ZoneButton, Menu }

    /// <summary>
    /// One point returns every 300 s. After 1000 s, three points (900 s) make 10 into 13 and 100 s
    /// of the next period are spent, leaving 200 s or 03:20. After 1501 s, five points are back and
    /// one second is spent, leaving 04:59. The last two rows reach the same 1501 s as 1 + 1500
    /// while the screen is open.
    /// </summary>
    [Theory]
    // The screen, seconds since the record's timestamp at opening, seconds the server clock moves on while it shows,
    // stamina shown and the time text.
    [InlineData(StaminaScreen.ZoneButton, 1000, 0, "13/30", "03:20")]
    [InlineData(StaminaScreen.ZoneButton, 1, 0, "10/30", "04:59")]
    // 25 minutes and a second after the timestamp: five points from it, not one more.
    [InlineData(StaminaScreen.ZoneButton, 1501, 0, "15/30", "04:59")]
    [InlineData(StaminaScreen.Menu, 1501, 0, "15/30", "04:59")]
    [InlineData(StaminaScreen.ZoneButton, 1, 1500, "15/30", "04:59")]
    [InlineData(StaminaScreen.Menu, 1, 1500, "15/30", "04:59")]
    public void Stamina_and_countdown_follow_the_record_s_timestamp_on_the_server_clock(StaminaScreen screen, int secondsAgo, int movedOn, string stamina, string left)
    {
        ApplicationContext.UserData.FishingStamina = new UserFishingStaminaInfo { current = 10, timestamp = Unix(Now) - secondsAgo };

        // The screen opens before the clock moves, so the later reading proves that an open screen
        // follows the clock and does not keep its opening value.
        Func<(string Stamina, bool Counting, string Time)> shown = screen == StaminaScreen.ZoneButton ? ButtonStamina() : MenuStamina();
        APIConnection.CurrentTime = Now.AddSeconds(movedOn);
        _f.Host.Step(2);

        var (text, counting, time) = shown();
        Assert.Equal(stamina, text);
        Assert.True(counting);
        // The time is compared at the end of the text, which lets a screen put a label in front of
        // it.
        Assert.EndsWith(left, time);
    }

    /// <summary>
    /// Returns a reader instead of values, so the caller can move the clock and step the host first
    /// and still get the current texts.
    /// </summary>
    private Func<(string, bool, string)> ButtonStamina()
    {
        var button = Button();
        return () => (button._fishingStaminaText.Value, button.IsCountingDown, button._remainingTimeText.Value);
    }

    // Without a zone screen below, the menu's set-up stops after the stamina, which is all this reads.
    private Func<(string, bool, string)> MenuStamina()
    {
        var menu = _f.UI.OpenWindow<FishingMenuUIScript>(new Dictionary<string, object?>
        {
            ["fishingInfo"] = new Kelvo.Darv.Api.EndPoints.Fishing.GetFishingInfoApiResponse { fishingRank = ApplicationContext.UserData.FishingRank },
        })!;
        _f.Host.Step(2);
        // Reads the menu's fields when called, so one reader serves before and after a change.
        return () => (menu._staminaText.Value, menu.IsCountingDown, menu._remaingRecoveryTimeText.Value);
    }

    [Fact]
    public void After_a_rank_up_in_a_battle_over_it_the_menu_counts_stamina_by_the_new_rank_s_row()
    {
        // Ten points and thirty periods: the maximum of either row.
        ApplicationContext.UserData.FishingStamina = new UserFishingStaminaInfo { current = 10, timestamp = Unix(Now) - 9000 };
        var shown = MenuStamina();
        // 9000 s is 30 periods, and 10 + 30 = 40 points are capped at 30 by the rank 1 row.
        Assert.Equal("30/30", shown().Item1);

        // While a window opened from the menu covers it, a battle's result stores the new rank; the menu shows again when it closes.
        _f.UI.OpenWindow<FishLibraryUIScript>(new Dictionary<string, object?> { ["userFishList"] = new Kelvo.Darv.Api.EndPoints.Fishing.GetUserFishListApiResponse() });
        // Being the parent of the current window shows that the menu is still alive underneath, so
        // what follows tests its return and not a fresh opening.
        Assert.IsType<FishingMenuUIScript>(_f.UI.currentWindowInfo?.parent?.component);
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 2 };
        _f.UI.CloseWindow();
        _f.Host.Step(2);

        // With rank 2 the same 40 points fit under the maximum of 40. A menu that kept its old
        // rank row would still read 30/30.
        Assert.Equal("40/40", shown().Item1);
    }

    [Fact]
    public void After_a_whole_period_the_button_reads_the_record_again_and_stops_at_the_maximum()
    {
        // 299 s is one second short of a period, so the button opens at 29. One more second
        // completes it, reaches the maximum of 30 and ends the countdown.
        ApplicationContext.UserData.FishingStamina = new UserFishingStaminaInfo { current = 29, timestamp = Unix(Now) - 299 };
        var button = Button();
        Assert.Equal("29/30", button._fishingStaminaText.Value);

        APIConnection.CurrentTime = Now.AddSeconds(1);
        _f.Host.Step(2);

        Assert.Equal("30/30", button._fishingStaminaText.Value);
        Assert.False(button.IsCountingDown);
        Assert.True(button._fishingLabel.ActiveSelf);
    }

    /// <summary>
    /// Points are the difference of the two rows' expertPoint: 150 - 100 gives +50. Rank 6 has no
    /// row, so the dialog keeps rank 4's maximum of 60 on both sides and shows +0.
    /// </summary>
    [Theory]
    // From rank, to rank, texts of both maxima and the expert points gained.
    [InlineData(2, 3, "40", "50", "+50")]
    [InlineData(4, 6, "60", "60", "+0")]
    public void The_rank_up_dialog_shows_the_ranks_their_maxima_and_the_points(int before, int after, string maxBefore, string maxAfter, string points)
    {
        var dialog = _f.UI.OpenDialog<FishingRankUpDialog>(new Dictionary<string, object?> { ["currentRank"] = before, ["afterRank"] = after })!;

        Assert.Equal(before.ToString(), dialog._beforeFishingRank.Value);
        Assert.Equal(after.ToString(), dialog._afterFishingRank.Value);
        Assert.Equal(maxBefore, dialog._beforeUpperStamina.Value);
        Assert.Equal(maxAfter, dialog._afterUpperStamina.Value);
        Assert.Equal(points, dialog._addedExpertPoint.Value);
    }

    /// <summary>
    /// A raised alert is hidden in one situation: when the dialog comes from the result of a missed
    /// battle. Without a raised alert nothing is shown.
    /// </summary>
    [Theory]
    // coin alert raised, from a result, the last battle a catch -> the alert shows
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    public void The_start_confirmation_shows_no_empty_space_where_a_hidden_coin_alert_would_be(bool alert, bool fromResult, bool success, bool shown)
    {
        ApplicationContext.UserData.FishingStamina = new UserFishingStaminaInfo { current = 30, timestamp = Unix(Now) };

        var dialog = _f.UI.OpenDialog<FishingStartConfirmDialog>(new Dictionary<string, object?>
        {
            ["requiredStamina"] = 5, ["coinCount"] = 999000, ["isCoinLimitAlerm"] = alert, ["isFromFishingResult"] = fromResult, ["isFishingSuccess"] = success,
        })!;
        // Layout needs a frame before the screen rectangles below mean anything.
        _f.Host.Step();

        Assert.Equal(shown, dialog._stampOverAlermArea.ActiveSelf);
        var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
        var panel = dialog._title.Transform.Parent!.GameObject.RectTransform().GetScreenRect(height);
        var parts = dialog._title.Transform.Parent.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.RectTransform().GetScreenRect(height)).ToList();
        // Half a pixel of tolerance absorbs rounding in the layout. A part outside the panel would
        // mean that the panel's height does not match its visible contents.
        Assert.All(parts, r => Assert.True(r.Y >= panel.Y - 0.5f && r.Bottom <= panel.Bottom + 0.5f, $"a part at {r.Y:F0}..{r.Bottom:F0} leaves the panel at {panel.Y:F0}..{panel.Bottom:F0}"));
        // Screen y grows downwards: the first part under the title starts within a line of it.
        var title = dialog._title.RectTransform.GetScreenRect(height);
        // The title starts above its own bottom edge, so this filter leaves it out and finds the
        // nearest visible part beneath it.
        var next = parts.Where(r => r.Y >= title.Bottom - 0.5f).Min(r => r.Y);
        // A hidden alert that still took up room would push the next part down, so the gap must
        // stay under a tenth of the panel's height.
        Assert.True(next - title.Bottom < panel.Height * 0.1f, $"{next - title.Bottom:F0} px empty under the title in a panel {panel.Height:F0} px high");
    }

    /// <summary>
    /// Free and paid crystals are added before the comparison with 5: 3 + 1 = 4 is too few, while 0
    /// + 5 is enough. At rank 1 the maximum is 30, so 29 still allows a refill, and both 30 and 45
    /// count as full.
    /// </summary>
    [Theory]
    // crystals free and paid, stamina of 30 -> the refill offered, "already full" shown
    [InlineData(3, 1, 0, false, false, "4", "3", "1")]
    [InlineData(0, 5, 29, true, false, "5", "0", "5")]
    [InlineData(1234, 56, 0, true, false, "1,290", "1,234", "56")]
    [InlineData(1234, 56, 30, false, true, "1,290", "1,234", "56")]
    [InlineData(1234, 56, 45, false, true, "1,290", "1,234", "56")]
    public void The_refill_is_offered_from_5_crystals_free_and_paid_together_while_stamina_is_short(int free, int paid, int stamina, bool enabled, bool fullShown,
        string total, string freeText, string paidText)
    {
        ApplicationContext.UserData.currency = new CurrencyInfo { free = free, paid = paid };
        ApplicationContext.UserData.FishingStamina = new UserFishingStaminaInfo { current = stamina, timestamp = Unix(Now) };

        var dialog = _f.UI.OpenDialog<FishingStaminaRecoveryDialog>(new Dictionary<string, object?>())!;

        Assert.Equal(enabled, dialog._decideButton.Interactable);
        // TryClick reports whether the click was accepted, so a button that is not interactable
        // has to refuse it too.
        Assert.Equal(enabled, dialog._decideButton.TryClick());
        Assert.Equal(fullShown, dialog._alreadyFullText.GameObject.ActiveInHierarchy);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FISHING_STAMINA_ALREADY_FULL]"), dialog._alreadyFullText.Value);
        Assert.Equal(total, dialog._usableCurrency.Value);
        Assert.Equal(freeText, dialog._freeCurrency.Value);
        Assert.Equal(paidText, dialog._payCurrency.Value);
        Assert.Contains("150", dialog._bodyText.Value);
    }

    [Fact]
    public void The_lure_list_puts_unlocked_lures_first_and_plays_the_effect_once_for_lures_unlocked_since_the_last_look()
    {
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };

        // At rank 3, lures 1 and 2 are unlocked. Lure 4 (rank 4) comes before lure 3 (rank 5)
        // among the locked ones.
        var first = _f.UI.OpenDialog<FishingLureSelectUIScript>(new Dictionary<string, object?>())!;
        // Unlocked by id, then locked by unlock rank.
        Assert.Equal(new long[] { 1, 2, 4, 3 }, first.Entries.Select(e => e.id));
        // The first look marks everything seen without the effect.
        Assert.False(first.IsUnlockedEffectShown);
        // Opening the dialog stores the unlocked ids, and the next opening compares against them.
        // The test therefore relies on starting with no stored list.
        Assert.Equal(new[] { "1", "2" }, PlayerPrefsUtil.GetViewedFishingLure());
        _f.UI.CloseDialog();

        // Rank 5 unlocks lures 3 and 4, which the stored list lacks, so the effect plays once; the
        // third opening finds nothing new.
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 5 };
        var second = _f.UI.OpenDialog<FishingLureSelectUIScript>(new Dictionary<string, object?>())!;
        Assert.True(second.IsUnlockedEffectShown);
        Assert.Equal(new[] { "1", "2", "3", "4" }, PlayerPrefsUtil.GetViewedFishingLure());
        _f.UI.CloseDialog();

        var third = _f.UI.OpenDialog<FishingLureSelectUIScript>(new Dictionary<string, object?>())!;
        Assert.False(third.IsUnlockedEffectShown);
    }

    [Fact]
    public void Choosing_another_lure_stores_it_closes_and_calls_back_while_the_current_one_changes_nothing()
    {
        // The stored lure must be set before the dialog opens, as it decides which choice counts
        // as the current one.
        PlayerPrefsUtil.SetFishinLure(1);
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };
        var called = 0;
        var dialog = _f.UI.OpenDialog<FishingLureSelectUIScript>(new Dictionary<string, object?> { ["selectCallback"] = (Action)(() => called++) })!;

        // Choosing the lure already in use leaves the dialog open and does not run the callback.
        dialog.ChengeDepth(1);
        Assert.Same(dialog, _f.UI.currentDialogInfo?.component);
        Assert.Equal(0, called);

        // Lure 2 is unlocked at rank 3 and differs from the stored one, so this single call stores
        // it, closes the dialog and runs the callback.
        dialog.ChengeDepth(2);
        Assert.Equal(2, PlayerPrefsUtil.GetFishingLure());
        Assert.Equal(1, called);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void The_depth_list_orders_by_display_order_then_higher_id_and_a_locked_depth_cannot_be_chosen()
    {
        // Depths 1 and 2 share display order 1, so the higher id 2 comes first; depth 3 follows
        // with order 9.
        var dialog = _f.UI.OpenDialog<FishingDifficultySelectUIScript>(new Dictionary<string, object?>())!;
        Assert.Equal(new long[] { 2, 1, 3 }, dialog.Entries.Select(e => e.id));
        // The list fills its cells over the following frames, so they are read after stepping.
        _f.Host.Step(3);

        // Inactive cells are filtered out first, because Single below fails if two cells carry the
        // same record id.
        var items = dialog._scroll.itemList.Select(i => i.GameObject.GetComponent<FishingSelectItem>()!).Where(i => i.GameObject.ActiveSelf).ToList();
        var deep = items.Single(i => i.RecordId == 3);
        Assert.True(deep._lockedImage.ActiveSelf);
        Assert.False(deep._button.Interactable);
        Assert.Equal("Fishing rank 6", deep._unlockedHintText.Value);
        // Level 7 with five star objects shows all five.
        Assert.All(deep._rarityList, s => Assert.True(s.ActiveSelf));
        // Level 3 lights three of the five stars, against the full row for level 7.
        var open = items.Single(i => i.RecordId == 2);
        Assert.Equal(3, open._rarityList.Count(s => s.ActiveSelf));
        Assert.Contains("Open", open._depthInfoText.Value);
    }

    [Fact]
    public void A_locked_fishing_zone_names_reaching_the_zone_beside_its_rank_so_a_rank_reached_is_not_the_only_reason_read()
    {
        // Rank 3 already meets the rank 1 asked for below, so the unopened zone is the condition
        // still left to the player.
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };
        var root = UIBuilder.Root("FishingZones");
        var button = ZoneSelectButton.Create(root.Transform);

        FishingZoneMenuUIScript.SetFishingButtonData(button, new ZoneMB { id = 300, name = "Quiet Harbour" }, 1, true, false, false);

        var condition = button.GameObject.GetComponentsInChildren<Text>(true).Single(t => t.GameObject.Name == "Condition").Value;
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FISHING_ZONE_UNLOCKED_CONDITION]", "Quiet Harbour", 1), condition);
        // The zone's name is cut out first, so the word has to come from the condition's own
        // wording.
        Assert.Contains("zone", condition.Replace("Quiet Harbour", "", StringComparison.Ordinal), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("1", condition, StringComparison.Ordinal);
    }

    [Fact]
    public void The_zone_menu_lists_unlocked_zones_by_display_order_then_higher_id_and_then_locked_ones_by_rank_then_higher_id()
    {
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };
        var zones = new[] { 100L, 200, 300, 400, 500, 700 }.Select(id => new ZoneMB { id = id, name = "Zone " + id }).ToArray();
        _f.LoadTable(zones);
        // Takes id, zone id, unlock rank and display order, in that order.
        FishingZoneMB Fishing(long id, long zone, int rank, int order) => new() { id = id, zoneId = zone, unlockFishingRank = rank, displayOrder = order };
        // Zones 1 and 2 share order 5 to force the tie on id, while zone 3 has the larger order 9.
        var unlocked = new[] { Fishing(1, 100, 1, 5), Fishing(2, 200, 1, 5), Fishing(3, 300, 1, 9) };
        // Locked: two of rank 2 and one of rank 1 whose zone is not open yet.
        _f.LoadTable(unlocked.Concat(new[] { Fishing(4, 400, 2, 1), Fishing(5, 500, 2, 1), Fishing(7, 700, 1, 3) }).ToArray());

        var menu = _f.UI.OpenWindow<FishingZoneMenuUIScript>(new Dictionary<string, object?>
        {
            ["currentZoneData"] = zones[0],
            ["unlockedFishingZoneList"] = unlocked.ToList(),
            ["openedZoneList"] = zones.Take(3).ToList(),
        })!;

        // Among unlocked zones the larger display order comes first, unlike in the depth list, so
        // 3 leads and then 2 beats 1 by id. Of the locked ones, 7 leads with rank 1, and 5
        // precedes 4 by id at rank 2; display order plays no part there.
        Assert.Equal(new long[] { 3, 2, 1, 7, 5, 4 }, menu.DisplayedZones.Select(z => z.id));
    }

    [Fact]
    public void A_fishing_zone_is_locked_by_rank_or_an_unopened_zone_and_new_zones_are_added_to_the_viewed_list_once()
    {
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = 3 };
        var open = new List<ZoneMB> { new() { id = 100 }, new() { id = 200 } };
        // A rank equal to the required one is enough. The cases after it each break one condition:
        // rank 4 against 3, a zone missing from the open list, and an empty open list, which locks
        // even a rank 1 zone.
        Assert.False(FishingZoneMenuUIScript.CheckFishingZoneIsLocked(new FishingZoneMB { zoneId = 100, unlockFishingRank = 3 }, open));
        Assert.True(FishingZoneMenuUIScript.CheckFishingZoneIsLocked(new FishingZoneMB { zoneId = 100, unlockFishingRank = 4 }, open));
        Assert.True(FishingZoneMenuUIScript.CheckFishingZoneIsLocked(new FishingZoneMB { zoneId = 300, unlockFishingRank = 1 }, open));
        Assert.True(FishingZoneMenuUIScript.CheckFishingZoneIsLocked(new FishingZoneMB { zoneId = 100, unlockFishingRank = 1 }, new List<ZoneMB>()));

        var first = new[] { new FishingZoneMB { id = 11 } };
        // With no stored list, the call records what it gets and reports nothing new, so a first
        // visit does not mark old zones as new.
        Assert.False(FishingZoneMenuUIScript.CheckUnlockedNewZone(first));
        Assert.Equal(new[] { "11" }, PlayerPrefsUtil.GetViewedFishingZone());
        // 12 is listed before the known 11, yet the stored list keeps 11 and appends 12, without
        // storing 11 a second time.
        var more = new[] { new FishingZoneMB { id = 12 }, new FishingZoneMB { id = 11 } };
        Assert.True(FishingZoneMenuUIScript.CheckUnlockedNewZone(more));
        Assert.Equal(new[] { "11", "12" }, PlayerPrefsUtil.GetViewedFishingZone());
        Assert.False(FishingZoneMenuUIScript.CheckUnlockedNewZone(more));
    }

    /// <summary>
    /// With a cost of 5, 999949 + 50 is exactly 999999 and raises the alert, while 999948 + 50
    /// falls one short, so stamina decides: 0 of 5 asks for a refill and 5 of 5 may start. The
    /// int.MaxValue row makes sure that adding 150 does not wrap to a negative sum and lose the
    /// alert.
    /// </summary>
    [Theory]
    // Coins + 10 × the cost reaching 999999 raise the alert: the confirmation opens even when stamina is short.
    [InlineData(999949, 5, 0, FishingMenuUIScript.StartDialog.ConfirmWithCoinAlert)]
    [InlineData(999948, 5, 0, FishingMenuUIScript.StartDialog.Refill)]
    [InlineData(999948, 5, 5, FishingMenuUIScript.StartDialog.Confirm)]
    [InlineData(0, 10, 9, FishingMenuUIScript.StartDialog.Refill)]
    [InlineData(1234567, 5, 100, FishingMenuUIScript.StartDialog.ConfirmWithCoinAlert)]
    [InlineData(int.MaxValue, 15, 0, FishingMenuUIScript.StartDialog.ConfirmWithCoinAlert)]
    public void The_fishing_button_opens_the_coin_alert_near_the_cap_else_the_refill_when_short(int coins, int cost, int stamina, FishingMenuUIScript.StartDialog opened) =>
        Assert.Equal(opened, FishingMenuUIScript.StartDialogFor(coins, cost, stamina));

    public enum AfterContinue { Confirmation, Refill, NextBattle }

    /// <summary>
    /// The cost is 10, so 999899 + 100 reaches 999999 and raises the alert, which goes before the
    /// stamina check, as the row with 5 stamina shows. 999898 stays one short, and then 30 stamina
    /// starts the next battle while 5 leads to the refill. The maximum label needs 999999 coins in
    /// hand, not just the forecast.
    /// </summary>
    [Theory]
    [InlineData(999900, 30, true, false, AfterContinue.Confirmation)]
    [InlineData(999899, 30, true, false, AfterContinue.Confirmation)]
    [InlineData(999898, 30, false, false, AfterContinue.NextBattle)]
    [InlineData(999898, 5, false, false, AfterContinue.Refill)]
    [InlineData(999999, 5, true, true, AfterContinue.Confirmation)]
    [InlineData(999998, 30, true, false, AfterContinue.Confirmation)]
    public void After_a_miss_continue_follows_the_coin_limit_then_the_stamina(int coins, int stamina, bool alert, bool maxLabel, AfterContinue next)
    {
        const int cost = 10;
        var panel = _f.UI.CreateContent<FishingBattleResult>(_f.UI.windowParent)!;
        panel.Init(cost, 2);
        var continued = 0;
        var answer = new Kelvo.Darv.Api.EndPoints.Fishing.EndFishingApiResponse
        {
            fishingStamina = new UserFishingStaminaInfo { current = stamina, timestamp = Unix(Now) },
            fishingRank = new UserFishingRankInfo { rank = 1 },
            fishingCoin = new MaterialItemInfo { itemId = 2, itemCount = coins },
        };

        // The answer has no fish, which matches the false passed for a miss. Its callback stands
        // for starting the next battle, so counting its calls shows whether a battle would begin.
        panel.SetResultInfo(false, answer, () => continued++);
        Assert.Equal(alert, panel.IsCoinLimitAlert);
        // These keys are the ones the start confirmation is opened with, so their spelling and
        // values must match what that dialog expects.
        Assert.Equal(alert, panel.Parameters["isCoinLimitAlerm"]);
        Assert.Equal(coins, panel.Parameters["coinCount"]);
        Assert.Equal(maxLabel, panel._failedMaxCoinLabel.ActiveSelf);
        Assert.False(panel._successMaxCoinLabel.ActiveSelf);

        panel._continueButton.TryClick();
        // The wait ends at the first outcome, dialog or callback. Its result is not checked here,
        // since the assertions below fail if neither happened.
        _f.WaitFor(() => _f.UI.currentDialogInfo is not null || continued > 0, 3);
        // The callback must run once for the next battle and not at all when a dialog steps in.
        Assert.Equal(next == AfterContinue.NextBattle ? 1 : 0, continued);
        var dialog = _f.UI.currentDialogInfo?.component;
        if (next == AfterContinue.Confirmation) Assert.IsType<FishingStartConfirmDialog>(dialog);
        else if (next == AfterContinue.Refill) Assert.IsType<FishingStaminaRecoveryDialog>(dialog);
        else Assert.Null(dialog);
    }

    /// <summary>
    /// Three digits is a minimum width: 7 becomes 007, while 1234 is printed whole.
    /// </summary>
    [Theory]
    [InlineData(3, 7, "<i>3 - 007</i>")]
    [InlineData(1, 42, "<i>1 - 042</i>")]
    [InlineData(2, 1234, "<i>2 - 1234</i>")]
    public void A_library_number_is_the_rarity_and_the_class_number_padded_to_three(int rarity, int classNumber, string text) =>
        Assert.Equal(text, FishLibraryThumbnail.LibraryNumber(new FishMB { rarity = (Kelvo.Darv.Enums.Share.FishRarityType)rarity, classNumber = classNumber }));

    [Fact]
    public void The_library_shows_caught_fish_and_unknown_ones_and_an_opened_fish_has_no_new_mark_when_reopened()
    {
        _f.LoadTable(new EquipmentItemMB { id = 501, name = "Minnow", thumbnailPath = "Fish/1" }, new EquipmentItemMB { id = 502, name = "Perch", thumbnailPath = "Fish/2" },
            new EquipmentItemMB { id = 503, name = "Bass", thumbnailPath = "Fish/3" });
        // The rows are loaded out of order on purpose. Fish 2 has rarity 1 and class 2, fish 1
        // rarity 1 and class 9, and fish 3 rarity 2, which gives the order 2, 1, 3.
        _f.LoadTable(
            new FishMB { id = 3, equipmentItemId = 503, rarity = (Kelvo.Darv.Enums.Share.FishRarityType)2, classNumber = 1 },
            new FishMB { id = 1, equipmentItemId = 501, rarity = (Kelvo.Darv.Enums.Share.FishRarityType)1, classNumber = 9 },
            new FishMB { id = 2, equipmentItemId = 502, rarity = (Kelvo.Darv.Enums.Share.FishRarityType)1, classNumber = 2 });
        // Only fish 1 is in the answer, so fish 2 and 3 count as not caught and appear as unknown.
        var list = new Kelvo.Darv.Api.EndPoints.Fishing.GetUserFishListApiResponse
        {
            fishList = new List<UserFishIllustratedBookInfo> { new() { fishId = 1, expertPoint = 30, highestEvaluationScore = 35, isExpertPointCompleted = true } },
            fishCountList = new List<UserFishCountInfo> { new() { fishId = 1, fishRank = 2, count = 3 } },
        };
        // Looks up the one active cell of a fish in the scroll's item list. Cells exist after a
        // few frames, so the host must be stepped first; Single throws if the fish is missing or
        // appears twice.
        FishLibraryThumbnail Cell(FishLibraryUIScript library, long id) =>
            library.infiniteScroll.itemList.Select(i => i.GameObject.GetComponent<FishLibraryThumbnail>()!).Single(c => c.GameObject.ActiveSelf && c.FishId == id);

        var library = _f.UI.OpenWindow<FishLibraryUIScript>(new Dictionary<string, object?> { ["userFishList"] = list })!;
        _f.Host.Step(3);
        // By rarity, then class number.
        Assert.Equal(new long[] { 2, 1, 3 }, library.FishList.Select(f => f.id));
        var caught = Cell(library, 1);
        Assert.False(caught._unknownImage.ActiveSelf);
        Assert.True(caught._fishThumbnail.GameObject.ActiveSelf);
        Assert.True(caught._newIcon.ActiveSelf);
        Assert.True(caught._completeIcon.ActiveSelf);
        var unknown = Cell(library, 2);
        Assert.True(unknown._unknownImage.ActiveSelf);
        Assert.False(unknown._newIcon.ActiveSelf);

        // Opening the detail of a caught fish is what records it as viewed, so the new mark was
        // still visible just before.
        caught._button.TryClick();
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is FishLibraryDetailDialog));
        var detail = (FishLibraryDetailDialog)_f.UI.currentDialogInfo!.component;
        // The single count row has rank 2 and 3 catches, so the total and the C count both read 3.
        Assert.Equal("3", detail._fishGetCount.Value);
        Assert.Equal("3", detail._rankCCount.Value);
        Assert.Equal("30", detail._expertPoint.Value);
        Assert.Equal(new List<long> { 1 }, PlayerPrefsUtil.GetViewedFishLibraryID());
        _f.UI.CloseDialog();
        _f.UI.CloseWindow();

        // The same answer is passed again, so the missing new mark can come only from the stored
        // list of viewed fish.
        var again = _f.UI.OpenWindow<FishLibraryUIScript>(new Dictionary<string, object?> { ["userFishList"] = list })!;
        _f.Host.Step(3);
        Assert.False(Cell(again, 1)._newIcon.ActiveSelf);

        // An uncaught fish opens with dashes and is not recorded as opened.
        Cell(again, 2)._button.TryClick();
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is FishLibraryDetailDialog));
        var none = (FishLibraryDetailDialog)_f.UI.currentDialogInfo!.component;
        Assert.Equal("--", none._expertPoint.Value);
        Assert.Equal("--", none._fishGetCount.Value);
        Assert.True(none._unknownImage.ActiveSelf);
        // The list still holds fish 1 alone, so fish 2 can carry its new mark once it is caught.
        Assert.Equal(new List<long> { 1 }, PlayerPrefsUtil.GetViewedFishLibraryID());
    }
}
