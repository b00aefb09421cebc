/*
 * Checks when an indication badge is shown, how its visits are counted down, and how the counts
 * survive in the player preferences. A handler gets its time, its master records and its timers
 * from outside: one historical scheduler gives both clock and timers, and a dictionary gives the
 * records, so tests can move time and change master data under a living handler. Observers record
 * each shown or hidden signal in one list. PrefsScope holds the preferences for the test and is
 * disposed with it.
 */
using System.Reactive.Concurrency;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public class IndicationBadgeHandlerTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 4, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly PrefsScope _prefs = new();
    private readonly HistoricalScheduler _clock = new(new DateTimeOffset(Start));
    /// <summary>
    /// Looked up by the handler through a callback, so an entry replaced during a test is seen by a
    /// handler that already exists.
    /// </summary>
    private readonly Dictionary<IndicationBadgeType, IndicationBadgeMB> _master = new();
    private readonly List<bool> _shown = new();

    /// <summary>
    /// Init has to follow construction; a second handler made this way picks up what an earlier one
    /// saved.
    /// </summary>
    private IndicationBadgeHandler NewHandler()
    {
        var handler = new IndicationBadgeHandler(() => _clock.Now.UtcDateTime, t => _master.GetValueOrDefault(t), _clock);
        handler.Init();
        return handler;
    }

    /// <summary>
    /// Calling this again for a type replaces its record, which is how a new period is staged.
    /// </summary>
    private void Badge(IndicationBadgeType type, int count, DateTime from, DateTime until) =>
        _master[type] = new IndicationBadgeMB { id = (long)type, type = type, startDate = from, endDate = until, displayCount = count };

    private void OnBadge(bool isActive) => _shown.Add(isActive);

    [Fact]
    public void A_badge_shows_for_its_visits_and_stays_used_up_after_a_restart_without_a_normal_quit()
    {
        Badge(IndicationBadgeType.Gacha, 3, Start.AddDays(-1), Start.AddDays(7));
        var handler = NewHandler();
        // Inside the period, registering signals true at once and returns true.
        Assert.True(handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge));
        Assert.Equal(new[] { true }, _shown);

        handler.NoticedObserve(IndicationBadgeType.Gacha);
        handler.NoticedObserve(IndicationBadgeType.Gacha);
        Assert.True(handler.GetIsNotify(IndicationBadgeType.Gacha));
        // Third visit of three: the count reaches zero, the observer gets false, and the type is
        // dropped from the registered ones. Registering again is then refused.
        handler.NoticedObserve(IndicationBadgeType.Gacha);
        Assert.Equal(new[] { true, false }, _shown);
        Assert.False(handler.GetIsNotify(IndicationBadgeType.Gacha));
        Assert.False(handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge));
        Assert.Empty(handler.RegisteredTypes);
        // Visits are counted on the handler's own entry, so the master record still says 3.
        Assert.Equal(3, _master[IndicationBadgeType.Gacha].displayCount);

        // The process ends without SaveClientCollection: the counts were saved as they changed.
        _prefs.Reopen();
        var next = NewHandler();
        Assert.False(next.GetIsNotify(IndicationBadgeType.Gacha));
        Assert.False(next.RegistObserver(IndicationBadgeType.Gacha, OnBadge));
        Assert.Equal(new[] { true, false }, _shown);
    }

    [Fact]
    public void A_new_period_in_master_data_replaces_the_saved_entry_and_counts_again()
    {
        Badge(IndicationBadgeType.ItemShop, 1, Start.AddDays(-1), Start.AddDays(7));
        var handler = NewHandler();
        handler.RegistObserver(IndicationBadgeType.ItemShop, OnBadge);
        handler.NoticedObserve(IndicationBadgeType.ItemShop);
        Assert.False(handler.GetIsNotify(IndicationBadgeType.ItemShop));

        // Same type, but with a later start and a count of 2. The used-up entry no longer matches
        // the master period, so the next query replaces it and the badge is due again.
        Badge(IndicationBadgeType.ItemShop, 2, Start.AddHours(-1), Start.AddDays(7));
        Assert.True(handler.GetIsNotify(IndicationBadgeType.ItemShop));
        // Single shows that the old entry was replaced and not kept beside the new one.
        var entry = Assert.Single(handler.selectedMb!);
        Assert.Equal(2, entry.displayCount);
        Assert.Equal(Start.AddHours(-1), entry.startDate);
    }

    [Fact]
    public void A_period_that_starts_later_shows_the_badge_at_its_start_and_hides_it_at_its_end()
    {
        Badge(IndicationBadgeType.Gacha, 5, Start.AddMinutes(10), Start.AddHours(1));
        var handler = NewHandler();
        // Registering before the start succeeds but signals nothing yet; true means that the
        // observer is held, not that the badge is visible.
        Assert.True(handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge));
        Assert.False(handler.GetIsNotify(IndicationBadgeType.Gacha));
        Assert.Empty(_shown);

        _clock.AdvanceBy(TimeSpan.FromMinutes(10));
        Assert.Equal(new[] { true }, _shown);
        // 10 + 50 minutes is exactly the end of the period, and the badge is already hidden at
        // that moment.
        _clock.AdvanceBy(TimeSpan.FromMinutes(50));
        Assert.Equal(new[] { true, false }, _shown);
        Assert.False(handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge));
    }

    [Fact]
    public void Deregistering_matches_a_callback_made_anew_and_the_last_holder_removes_the_type()
    {
        Badge(IndicationBadgeType.Gacha, 5, Start.AddMinutes(10), Start.AddHours(1));
        var handler = NewHandler();
        // Removing an observer that was never registered is allowed and changes nothing.
        handler.DeregistObserver(IndicationBadgeType.Gacha, OnBadge);
        Assert.Empty(handler.RegisteredTypes);

        handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge);
        handler.RegistObserver(IndicationBadgeType.Gacha, b => _shown.Add(!b));
        // Passing OnBadge makes a new delegate each time; it is matched by equal target and
        // method, not by reference. The lambda is a different method, so it stays.
        handler.DeregistObserver(IndicationBadgeType.Gacha, OnBadge);
        Assert.Single(handler.RegisteredTypes);
        _clock.AdvanceBy(TimeSpan.FromMinutes(10));
        Assert.Equal(new[] { false }, _shown); // only the other holder's timer is left
    }

    [Fact]
    public void An_empty_or_missing_record_reads_as_empty_and_an_empty_collection_is_never_written()
    {
        var handler = NewHandler();
        Assert.Empty(handler.selectedMb!);
        handler.SaveClientCollection();
        // Null, not an empty array: with nothing to save, no record is created.
        Assert.Null(PlayerPrefsUtil.GetIndicationBadgeCollector());

        // An empty text can be stored as the record, and it has to read as no entries instead of
        // failing to parse.
        PlayerPrefsUtil.SetIndicationBadgeCollector("");
        Assert.Empty(NewHandler().selectedMb!);
        Assert.False(handler.RegistObserver(IndicationBadgeType.Gacha, OnBadge)); // no master record
        Assert.False(handler.RegistObserver(IndicationBadgeType.Gacha, null));
    }

    [Fact]
    public void The_saved_form_is_a_json_array_with_the_record_keys()
    {
        Badge(IndicationBadgeType.ItemShop, 4, Start.AddDays(-1), Start.AddDays(7));
        var handler = NewHandler();
        handler.RegistObserver(IndicationBadgeType.ItemShop, OnBadge);
        // SaveClientCollection is not called here: registering already wrote the record.
        var json = Newtonsoft.Json.Linq.JArray.Parse(PlayerPrefsUtil.GetIndicationBadgeCollector()!);
        var item = (Newtonsoft.Json.Linq.JObject)Assert.Single(json);
        // Both sides are sorted, so the names of the keys are fixed but not their order.
        Assert.Equal(new[] { "id", "type", "startDate", "endDate", "displayCount" }.OrderBy(k => k), item.Properties().Select(p => p.Name).OrderBy(k => k));
        // The type is saved as its number, not its name, so renumbering the enum would change what
        // saved records mean.
        Assert.Equal(1, (int)item["type"]!);
        // Still 4: registering shows the badge but does not use up a visit; only NoticedObserve
        // does.
        Assert.Equal(4, (int)item["displayCount"]!);
    }

    public void Dispose() => _prefs.Dispose();
}
