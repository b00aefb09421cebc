using Talvorn.Engine.Core;

namespace Talvorn.Zone;

/// <summary>The puff played once where an avatar leaves the zone; it removes itself when the particles are gone.</summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class ZoneLeaveEffectInvoker : ParticleInvoker, ICodeTemplate
{
    public const string TEMPLATE_PATH = "Zone/Parts/ZoneLeaveEffect";

    /// <summary>The particle effect's template; none leaves the effect out.</summary>
    public string? _particleTemplatePath = ZoneLeaveParticleTemplate.TEMPLATE_PATH;

    private IDisposable? _playing;

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("ZoneLeaveEffect");
        var invoker = go.AddComponent<ZoneLeaveEffectInvoker>();
        invoker._destroyCheckInterval = 0.25f;
        return go;
    }

    /// <summary>Plays the effect once on the given render layer.</summary>
    public void Init(int layer)
    {
        if (string.IsNullOrEmpty(_particleTemplatePath))
        {
            ZerynLogger.Log("ZoneLeaveEffectInvoker: the particle template was not found.");
            return;
        }
        LayerMaskUtil.ChangeLayersRecursively(Transform, layer);
        _playing = InvokeAsObservable(_particleTemplatePath).Subscribe(static _ => { }, static e => ZerynLogger.LogWarning("Leave effect: " + e.Message));
    }

    protected override void OnDestroy()
    {
        _playing?.Dispose();
        _playing = null;
        base.OnDestroy();
    }
}
