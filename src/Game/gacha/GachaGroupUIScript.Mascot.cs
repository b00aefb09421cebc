/*
 * Runs the gacha top's mascot from its creation to its exit. CreateMascot makes the skeleton, puts
 * it in the window parameters and starts the entrance; when "in" completes, Wander walks it off to
 * one side, turns it and ends in an endless pacing loop. _mascotIntro and _mascotIdle hold the
 * running sequences, and both a restart and StopMascot kill them first so that no old tween keeps
 * moving the skeleton.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Tweening;

namespace Talvorn.UI;

public sealed partial class GachaGroupUIScript
{
    private static readonly Vector3 MascotOffset = new(0.2f, -0.5f, 0f);

    private void CreateMascot(WindowInfo info)
    {
        _mascot = SkeletonLoader.CreateSkeletonAnimation(MascotRig);
        if (SceneLoader.loadedController is not ZoneGameController { localPlayer: not null })
            ZerynLogger.LogWarning("The gacha mascot stands beside no zone player: the zone has none.");
        (info.param ??= new Dictionary<string, object?>())[MascotKey] = _mascot;
        StartMascotEntrance();
        ShowAfterFixedStep.Arm(_mascot);
    }

    // Beside the player, the entrance ("in") and then the walk.
    private void StartMascotEntrance()
    {
        // The pattern fails for null as well as for a destroyed skeleton, so a late call does
        // nothing.
        if (_mascot is not { IsDestroyed: false } mascot) return;
        _mascotIntro?.Kill();
        _mascotIdle?.Kill();
        _mascotCameBack = false;
        var origin = SceneLoader.loadedController is ZoneGameController { localPlayer: { } player } ? player.Position : Vector3.Zero;
        mascot.Transform.Position = origin + MascotOffset;
        var scale = mascot.Transform.LocalScale;
        // Wander turns the mascot by negating X, so a replay may find -1 here; the absolute value
        // makes it face the first way again.
        mascot.Transform.LocalScale = new Vector3(MathF.Abs(scale.X), scale.Y, scale.Z);
        var state = mascot.State;
        state.ClearTracks();
        if (!SkeletonLoader.TryPlay(state, "in", false))
        {
            // Without an "in" animation no completion would follow, so the walk starts at once.
            Wander();
            return;
        }
        void OnComplete(Engine.Animation.TrackEntry entry)
        {
            // The handler removes itself first, so a later completion on the same state, such as
            // one of the idle loop, cannot start a second walk.
            state.Complete -= OnComplete;
            Wander();
        }
        state.Complete += OnComplete;
    }

    /// <summary>
    /// For a screenshot of the mascot in the world: its entrance is played again from the start once it has gone
    /// on to its walk (where the page's list may cover it).
    /// </summary>
    public void ReplayMascotEntrance()
    {
        if (_mascotCameBack) StartMascotEntrance();
    }

    /// <summary>True while the mascot makes its entrance beside the zone player, grown to at least this share of its size.</summary>
    public bool MascotEntering(float grown) =>
        !_mascotCameBack && _mascot is { IsDestroyed: false, Enabled: true } mascot
        && mascot.State.GetCurrent(0) is { Animation.Name: "in" } entrance && entrance.TrackTime >= grown * (entrance.AnimationEnd - entrance.AnimationStart);

    /// <summary>
    /// Set at the turn in Wander, not at the end of the entrance, and cleared whenever an entrance
    /// starts.
    /// </summary>
    private bool _mascotCameBack;

    private void Wander()
    {
        if (_mascot is not { IsDestroyed: false } mascot) return;
        SkeletonLoader.TryPlay(mascot.State, "idle", true);
        var t = mascot.Transform;
        // With no player, the start offset is taken off again: a mascot at 0.2 gives an origin of
        // 0.
        var origin = SceneLoader.loadedController is ZoneGameController { localPlayer: { } player } ? player.Position.X : t.Position.X - MascotOffset.X;
        // With the player at x = 10 the mascot goes from 10.2 to 6.5, is turned and shifted by 0.7
        // in y and 1.0 in z, and comes back to 11.
        _mascotIntro = Tweens.Sequence();
        _mascotIntro.Append(t.MoveXTo(origin - 3.5f, 1f).SetEase(Ease.InBack));
        _mascotIntro.AppendCallback(() =>
        {
            var scale = t.LocalScale;
            t.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y + 0.7f, p.Z + 1.0f);
            _mascotCameBack = true;
        });
        _mascotIntro.Append(t.MoveXTo(origin + 1.0f, 5f).SetEase(Ease.OutCubic));
        _mascotIntro.OnComplete(() =>
        {
            // Started on completion so that the walk in is not repeated. Each round ends at origin
            // + 1, where the next begins, so the loop has no jump.
            _mascotIdle = Tweens.Sequence();
            _mascotIdle.Append(t.MoveXTo(origin - 1.0f, 5f).SetEase(Ease.InOutQuint));
            _mascotIdle.Append(t.MoveXTo(origin + 1.0f, 5f).SetEase(Ease.InOutQuint));
            _mascotIdle.SetLoops(-1);
        });
    }

    private void StopMascot()
    {
        _mascotIntro?.Kill();
        _mascotIdle?.Kill();
        if (_mascot is not { IsDestroyed: false } mascot) return;
        mascot.State.ClearTracks();
        var go = mascot.GameObject;
        if (!SkeletonLoader.TryPlay(mascot.State, "out", false))
        {
            Destroy(go);
            return;
        }
        // The skeleton stays until "out" has played; the check covers an object destroyed in the
        // meantime.
        mascot.State.Complete += _ => { if (!go.IsDestroyed) Destroy(go); };
    }
}
