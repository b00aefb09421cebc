using System.Reactive.Linq;
using Talvorn.Engine.Core;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The slow-motion close-up on a blow's target: time runs at 0.3 while the camera closes in, then eases back
/// after the hold. The tool's "finish camera" switch shows it on every player blow.
/// </summary>
public sealed class EffectToolFinishCamera
{
    public const float ZoomTimeScale = 0.3f;
    public const float ZoomInRatio = FinishCloseUp.ZoomInRatio;
    public const float HoldSeconds = 0.5f;
    public const float RestoreSeconds = 1.5f;

    private readonly EffectToolBattleGameController _controller;
    private IDisposable? _zoomOut;
    private IDisposable? _restore;
    private float _maxZoomBefore;

    public EffectToolFinishCamera(EffectToolBattleGameController controller) => _controller = controller;

    public bool IsZoomed => Time.TimeScale < 1f && CameraController.Instance.TrackingTarget is not null;

    /// <summary>After a blow of the caster on its main target: zooms when the switch is on for a player, or on the last monster at the battle's end.</summary>
    public void SetZoomIn(BattleCharacter caster, BattleCharacter? mainTarget, float timer)
    {
        if (mainTarget is null) return;
        var zoom = (_controller.toolSetting.Settings.useFinishCamera && caster.Info.isPlayerSide)
                   || (_controller.isbattleEnd && AllMonstersDown() && !mainTarget.Info.isPlayerSide);
        if (!zoom) return;
        Time.TimeScale = ZoomTimeScale;
        var raised = FinishCloseUp.CloseIn(mainTarget.Transform, _controller.DamagePopPool);
        if (raised > 0f) _maxZoomBefore = raised;
        _restore?.Dispose();
        _zoomOut?.Dispose();
        _zoomOut = timer > 0f ? Observable.Timer(TimeSpan.FromSeconds(timer), MainThreadScheduler.Instance).Subscribe(_ => SetZoomOut()) : null;
    }

    public void SetZoomOut()
    {
        if (Time.TimeScale >= 1f) return;
        Time.TimeScale = 1f;
        FinishCloseUp.EaseBack(_maxZoomBefore);
        _maxZoomBefore = 0f;
        _restore?.Dispose();
        _restore = Observable.Timer(TimeSpan.FromSeconds(RestoreSeconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            ZerynLogger.Log("Zoom Out", "EffectTool");
            FinishCloseUp.ShowOverlays(_controller.DamagePopPool);
        });
    }

    /// <summary>Ends a zoom at once (the tool closing).</summary>
    public void Dispose()
    {
        _zoomOut?.Dispose();
        _restore?.Dispose();
        if (Time.TimeScale < 1f) Time.TimeScale = 1f;
    }

    private bool AllMonstersDown()
    {
        foreach (var m in _controller.monsters)
            if (m.Info.renderedHp > 0) return false;
        return true;
    }
}
