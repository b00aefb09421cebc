/*
 * Hands a row's three objects to the three places and sums up their progress. Initialized has to
 * run first: it prepares the places and subscribes to their finished flags. SetCharacter then
 * starts a row, takes the longest duration, and the subscriptions raise IsFinished once all three
 * places are done.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>The stage's three character places, combined into one duration and one finished flag.</summary>
public sealed class ScenarioNPCs : Component
{
    public ScenarioObjectUIScript _npc1 = null!;
    public ScenarioObjectUIScript _npc2 = null!;
    public ScenarioObjectUIScript _npc3 = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public bool IsFinished { get; private set; }

    public float MaxDuration { get; private set; }

    public void Initialized()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        foreach (var npc in new[] { _npc1, _npc2, _npc3 })
        {
            npc.Initialize();
            // Each place gets its new property before the loop below subscribes, since the
            // combined check reads all three.
            npc.IsFinished = new ReactiveProperty<bool>(false);
        }
        foreach (var npc in new[] { _npc1, _npc2, _npc3 })
            _subscriptions.Add(npc.IsFinished.Subscribe(_ => IsFinished = _npc1.IsFinished.Value && _npc2.IsFinished.Value && _npc3.IsFinished.Value));
    }

    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public void SetCharacter(ScenarioDetailMI? row)
    {
        MaxDuration = 0f;
        IsFinished = false;
        if (row is null)
        {
            _npc1.SetScenarioObject(null);
            _npc2.SetScenarioObject(null);
            _npc3.SetScenarioObject(null);
            // With no row there is nothing to wait for, so the stage counts as finished at once
            // with a duration of 0.
            IsFinished = true;
            return;
        }
        _npc1.SetScenarioObject(row.object1);
        _npc2.SetScenarioObject(row.object2);
        _npc3.SetScenarioObject(row.object3);
        MaxDuration = Math.Max(_npc1.MaxDuration, Math.Max(_npc2.MaxDuration, _npc3.MaxDuration));
    }
}
