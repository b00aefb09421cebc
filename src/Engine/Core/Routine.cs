/*
 * Drives an iterator body from one wait to the next, with Step called again for as long as it
 * returns true. Each call checks for an ended routine or owner, then the pending frame,
 * instruction or routine, and only then advances the enumerator on top of the stack. A nested
 * enumerator is pushed above its caller, which continues once the nested one runs out.
 */
using System.Collections;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Core;

/// <summary>
/// A per-frame routine (coroutine). It yields null to wait a frame, a <see cref="YieldInstruction"/>,
/// another routine to wait for it, or a nested enumerator to run it in place.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private YieldInstruction? _wait;
    private Routine? _waitRoutine;
    /// <summary>
    /// First frame on which the body may advance again: a null yielded in frame 10 sets 11, so
    /// another Step within frame 10 does nothing.
    /// </summary>
    private int _resumeFrame;

    internal Routine(IEnumerator body, Component? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    public Component? Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances until the next wait; returns false when finished.</summary>
    internal bool Step(GameClock clock)
    {
        if (IsDone) return false;
        // An inactive or disabled owner ends the routine for good; enabling it again does not
        // resume it.
        if (Owner is not null && (!Owner.IsActiveAndEnabled || Owner.GameObject.IsDestroyPending)) { IsDone = true; return false; }
        if (clock.FrameCount < _resumeFrame) return true;
        if (_wait is not null)
        {
            if (_wait.KeepWaiting(clock)) return true;
            _wait = null;
        }
        if (_waitRoutine is not null)
        {
            // Stop sets IsDone too, so stopping a routine also releases whichever one waits for
            // it.
            if (!_waitRoutine.IsDone) return true;
            _waitRoutine = null;
        }

        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                EngineLog.LogException(e);
                IsDone = true;
                return false;
            }
            // The body may have called Stop on this routine while it ran, so what it yielded is
            // ignored.
            if (IsDone) return false;
            if (!moved) { _stack.Pop(); continue; }

            switch (top.Current)
            {
                case null:
                    _resumeFrame = clock.FrameCount + 1;
                    return true;
                case YieldInstruction y:
                    y.Begin(clock);
                    // An instruction already satisfied still costs one frame.
                    if (!y.KeepWaiting(clock)) { _resumeFrame = clock.FrameCount + 1; return true; }
                    _wait = y;
                    return true;
                case Routine r:
                    _waitRoutine = r;
                    if (r.IsDone) _resumeFrame = clock.FrameCount + 1;
                    return true;
                // Loops straight on, so entering or leaving a nested enumerator costs no frame.
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _resumeFrame = clock.FrameCount + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
