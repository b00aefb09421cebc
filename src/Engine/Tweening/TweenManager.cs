using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// Runs the host's tweens once a frame, after routines. Tweens added during an update start on
/// the next one; killed tweens leave the list at the end of the update, so callbacks may create
/// and kill tweens freely.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens waiting or running (sequence children not counted).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (IsLive(_tweens[i])) n++;
            return n;
        }
    }

    /// <summary>Where shakes draw their points: the game's shared source unless replaced.</summary>
    public Random Random { get; set; } = GameRandom.Shared;

    /// <summary>Kills the tweens whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t) || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Pauses the tweens whose target or id is the given object; returns how many were playing.</summary>
    public int Pause(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return SetPaused(targetOrId, paused: true);
    }

    /// <summary>Plays again the paused tweens whose target or id is the given object; returns how many.</summary>
    public int Play(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return SetPaused(targetOrId, paused: false);
    }

    /// <summary>Pauses every tween not yet paused; returns how many.</summary>
    public int PauseAll() => SetPaused(null, paused: true);

    /// <summary>Plays again every paused tween; returns how many.</summary>
    public int PlayAll() => SetPaused(null, paused: false);

    /// <summary>Whether a tween with this target or id is waiting or running (not yet complete).</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsLive(t) && !t.IsComplete && Matches(t, targetOrId)) return true;
        }
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(GameClock clock)
    {
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t)) continue;
            if (t.IsTargetGone)
            {
                t.KillSilently();
                continue;
            }
            try
            {
                t.Tick(t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
            catch (Exception e)
            {
                // A tween whose setter or callback throws would throw every frame.
                EngineLog.LogException(e);
                t.KillSilently();
            }
        }
        RemoveDead();
    }

    internal void Clear()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i].KillSilently();
        _tweens.Clear();
    }

    private int SetPaused(object? targetOrId, bool paused)
    {
        var changed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!IsLive(t) || t.IsPaused == paused) continue;
            if (targetOrId is not null && !Matches(t, targetOrId)) continue;
            if (paused) t.Pause(); else t.Play();
            changed++;
        }
        return changed;
    }

    private static bool IsLive(Tween t) => t.IsActive && t.Owner is null;

    private static bool Matches(Tween t, object targetOrId) => Equals(t.Target, targetOrId) || Equals(t.Id, targetOrId);

    private void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsLive(t)) _tweens[kept++] = t;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
