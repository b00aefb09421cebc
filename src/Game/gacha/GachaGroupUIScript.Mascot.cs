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
        var origin = Vector3.Zero;
        if (SceneLoader.loadedController is ZoneGameController { localPlayer: { } player }) origin = player.Position;
        else ZerynLogger.LogWarning("The gacha mascot stands beside no zone player: the zone has none.");
        _mascot.Transform.Position = origin + MascotOffset;
        ShowAfterFixedStep.Arm(_mascot);
        (info.param ??= new Dictionary<string, object?>())[MascotKey] = _mascot;
        var state = _mascot.State;
        if (!SkeletonLoader.TryPlay(state, "in", false))
        {
            Wander();
            return;
        }
        void OnComplete(Engine.Animation.TrackEntry entry)
        {
            state.Complete -= OnComplete;
            Wander();
        }
        state.Complete += OnComplete;
    }

    /// <summary>
    /// True while the mascot is shown beside the zone player, within its wandering range: not on the run it
    /// takes off to the left before it comes back.
    /// </summary>
    public bool MascotBesidePlayer =>
        _mascot is { IsDestroyed: false, Enabled: true } mascot
        && SceneLoader.loadedController is ZoneGameController { localPlayer: { } player }
        && MathF.Abs(mascot.Transform.Position.X - player.Position.X) <= MascotHomeRange;

    // The idle walk keeps within one unit of the player; a little more covers the walk's start.
    private const float MascotHomeRange = 1.5f;

    private void Wander()
    {
        if (_mascot is not { IsDestroyed: false } mascot) return;
        SkeletonLoader.TryPlay(mascot.State, "idle", true);
        var t = mascot.Transform;
        var origin = SceneLoader.loadedController is ZoneGameController { localPlayer: { } player } ? player.Position.X : t.Position.X - MascotOffset.X;
        _mascotIntro = Tweens.Sequence();
        _mascotIntro.Append(t.MoveXTo(origin - 3.5f, 1f).SetEase(Ease.InBack));
        _mascotIntro.AppendCallback(() =>
        {
            var scale = t.LocalScale;
            t.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y + 0.7f, p.Z + 1.0f);
        });
        _mascotIntro.Append(t.MoveXTo(origin + 1.0f, 5f).SetEase(Ease.OutCubic));
        _mascotIntro.OnComplete(() =>
        {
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
        mascot.State.Complete += _ => { if (!go.IsDestroyed) Destroy(go); };
    }
}
