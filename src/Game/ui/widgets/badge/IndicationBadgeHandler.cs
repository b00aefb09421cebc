using System.Reactive.Concurrency;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Decides whether a campaign badge shows: master data gives each badge type a period and a number of visits
/// on which it shows. Registered screens are told at the period's start and end, and when the player's visits
/// use the badge up. The counts this client has made are kept in the preferences and saved whenever they
/// change, so a run that ends without a normal quit loses none.
/// </summary>
public sealed class IndicationBadgeHandler
{
    public const string PREFERENCE_KEY = "indicationBadgeCollector";

    private readonly Dictionary<IndicationBadgeType, List<NotifyHolder>> _indicationBadgeQueue = new();
    private readonly Func<DateTime> _now;
    private readonly Func<IndicationBadgeType, IndicationBadgeMB?> _masterOf;
    private readonly IScheduler _scheduler;

    /// <summary>The badge records as this client counts them, at most one per type.</summary>
    public List<IndicationBadgeMB>? selectedMb;

    public IndicationBadgeHandler() : this(null, null, null) { }

    /// <param name="now">The server's current time; <see cref="APIConnection.CurrentTime"/> when none.</param>
    /// <param name="masterOf">The first master record of a type; the loaded badge table when none.</param>
    /// <param name="scheduler">Where the show and hide timers run; the main thread's clock when none.</param>
    public IndicationBadgeHandler(Func<DateTime>? now, Func<IndicationBadgeType, IndicationBadgeMB?>? masterOf, IScheduler? scheduler)
    {
        _now = now ?? (() => APIConnection.CurrentTime);
        _masterOf = masterOf ?? FirstMasterOf;
        _scheduler = scheduler ?? MainThreadScheduler.Unscaled;
    }

    /// <summary>Types that have registered callbacks.</summary>
    public IReadOnlyCollection<IndicationBadgeType> RegisteredTypes => _indicationBadgeQueue.Keys;

    public void Init()
    {
        selectedMb ??= GetClientCollection();
    }

    /// <summary>Registers a badge callback; false when the badge cannot show in this period any more.</summary>
    public bool RegistObserver(IndicationBadgeType type, NoticeObserveHandler? callback)
    {
        if (callback is null) return false;
        var master = _masterOf(type);
        if (master is null) return false;
        var now = _now();
        if (now >= master.endDate) return false;
        var entry = GetUpdatedCollection(Collection, master);
        if (entry.displayCount == 0) return false;

        if (!_indicationBadgeQueue.TryGetValue(type, out var holders))
        {
            holders = new List<NotifyHolder>();
            _indicationBadgeQueue[type] = holders;
        }
        var holder = new NotifyHolder { notifyHandler = callback };
        if (now >= entry.startDate) callback(true);
        else holder.startDateDisposer = RegistNotify(entry.startDate, callback, true);
        holder.endDateDisposer = RegistNotify(entry.endDate, callback, false);
        holders.Add(holder);
        return true;
    }

    public void DeregistObserver(IndicationBadgeType type, NoticeObserveHandler? callback)
    {
        if (callback is null || !_indicationBadgeQueue.TryGetValue(type, out var holders)) return;
        // Delegates equal by target and method, so a callback made anew for deregistering matches.
        var index = holders.FindIndex(h => h.notifyHandler == callback);
        if (index >= 0)
        {
            holders[index].CleanUp();
            holders.RemoveAt(index);
        }
        if (holders.Count == 0) _indicationBadgeQueue.Remove(type);
    }

    /// <summary>The player visited the badge's place: one visit counts down; a badge used up hides everywhere.</summary>
    public void NoticedObserve(IndicationBadgeType type)
    {
        var changed = false;
        foreach (var entry in Collection)
        {
            if (entry.type != type || entry.displayCount <= 0) continue;
            entry.displayCount--;
            changed = true;
            if (entry.displayCount >= 1 || !_indicationBadgeQueue.TryGetValue(type, out var holders)) continue;
            for (var i = holders.Count - 1; i >= 0; i--)
            {
                var holder = holders[i];
                if (holder.notifyHandler is { } handler)
                {
                    holder.endDateDisposer?.Dispose();
                    holder.endDateDisposer = null;
                    handler(false);
                }
                holder.CleanUp();
            }
            holders.Clear();
            _indicationBadgeQueue.Remove(type);
        }
        if (changed) SaveClientCollection();
    }

    public bool GetIsNotify(IndicationBadgeType type)
    {
        var master = _masterOf(type);
        if (master is null) return false;
        var now = _now();
        if (now >= master.endDate) return false;
        var entry = GetUpdatedCollection(Collection, master);
        return entry.displayCount != 0 && now >= entry.startDate;
    }

    /// <summary>Writes the collection to the preferences; an empty one leaves the stored text as it is.</summary>
    public void SaveClientCollection()
    {
        if (selectedMb is not { Count: > 0 }) return;
        PlayerPrefsUtil.SetIndicationBadgeCollector(JsonConvert.SerializeObject(selectedMb));
        PlayerPrefsUtil.Flush();
    }

    public List<IndicationBadgeMB> GetClientCollection()
    {
        var text = PlayerPrefsUtil.GetIndicationBadgeCollector();
        if (string.IsNullOrEmpty(text)) return new List<IndicationBadgeMB>();
        try
        {
            return JsonConvert.DeserializeObject<List<IndicationBadgeMB>>(text) ?? new List<IndicationBadgeMB>();
        }
        catch (JsonException e)
        {
            // A damaged record only costs the counts: the badges start again from master data.
            ZerynLogger.LogWarning("indicationBadgeCollector unreadable: " + e.Message);
            return new List<IndicationBadgeMB>();
        }
    }

    /// <summary>
    /// Merges one master record into the collection and returns the entry that counts for its type: the kept
    /// entry of the same period, or a fresh copy of the master record that replaces an older period or is added.
    /// </summary>
    public IndicationBadgeMB GetUpdatedCollection(List<IndicationBadgeMB> client, IndicationBadgeMB server)
    {
        for (var i = 0; i < client.Count; i++)
        {
            var entry = client[i];
            if (entry.type != server.type) continue;
            if (entry.startDate == server.startDate && entry.endDate == server.endDate) return entry;
            // Counting happens on a copy: the master table's own record stays as loaded.
            client[i] = Copy(server);
            SaveClientCollection();
            return client[i];
        }
        var added = Copy(server);
        client.Add(added);
        SaveClientCollection();
        return added;
    }

    /// <summary>A one-shot timer due at a moment of the server's clock; it calls the callback with the value.</summary>
    public IDisposable RegistNotify(DateTime time, NoticeObserveHandler? callback, bool value)
    {
        var due = time - _now();
        if (due < TimeSpan.Zero) due = TimeSpan.Zero;
        return Observable.Timer(due, _scheduler).Subscribe(_ => callback?.Invoke(value));
    }

    private List<IndicationBadgeMB> Collection => selectedMb ??= GetClientCollection();

    private static IndicationBadgeMB Copy(IndicationBadgeMB m) => new()
    {
        id = m.id,
        type = m.type,
        startDate = m.startDate,
        endDate = m.endDate,
        displayCount = m.displayCount,
    };

    private static IndicationBadgeMB? FirstMasterOf(IndicationBadgeType type)
    {
        CachedRecords<IndicationBadgeMB> table;
        try { table = MasterRecord.GetMasterOf<IndicationBadgeMB>(); }
        catch (ArgumentException) { return null; } // not loaded yet: no badge
        return table.FirstOrDefault(m => m.type == type);
    }
}
