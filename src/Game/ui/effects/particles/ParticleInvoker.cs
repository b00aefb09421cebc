using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;

namespace Talvorn;

/// <summary>
/// Plays a particle effect once under this object and removes the object when the effect is over. Effects
/// that play one particle and go (a defeat, a leave) derive from it and start it when they start.
/// </summary>
public class ParticleInvoker : Component
{
    private readonly Subject<Unit> _destroyed = new();

    /// <summary>Seconds before the particle is created.</summary>
    public float _startDelay;

    /// <summary>Seconds after the particle has ended before this object goes.</summary>
    public float _destroyDelay;

    /// <summary>Seconds between the checks whether the particle still lives.</summary>
    public float _destroyCheckInterval = 1f;

    /// <summary>The particle made from the template, once it is made.</summary>
    public GameObject? Particle { get; private set; }

    /// <summary>
    /// Creates the template under this object after the start delay, waits until its emitter has no live
    /// particles, then destroys this object after the destroy delay. Stops when this object goes first.
    /// </summary>
    public IObservable<Unit> InvokeAsObservable(string templatePath)
    {
        var scheduler = MainThreadScheduler.Instance;
        return Observable.Timer(Seconds(_startDelay), scheduler)
            .Select(_ => Create(templatePath))
            .SelectMany(emitter => Observable.Interval(Seconds(_destroyCheckInterval), scheduler)
                .Where(_ => emitter is null || !emitter.IsAlive)
                .Take(1))
            .SelectMany(_ => Observable.Timer(Seconds(_destroyDelay), scheduler))
            .Do(_ => Destroy(GameObject))
            .Select(_ => Unit.Default)
            .TakeUntil(_destroyed);
    }

    protected override void OnDestroy()
    {
        _destroyed.OnNext(Unit.Default);
        _destroyed.OnCompleted();
        base.OnDestroy();
    }

    private ParticleEmitter? Create(string templatePath)
    {
        var particle = CodeTemplates.Has(templatePath) ? ResourceManager.Instance.LoadAsset<GameObject>(templatePath) : FromBundledEffect(templatePath);
        if (particle is null)
        {
            ZerynLogger.LogError("Particle template not found: " + templatePath);
            return null;
        }
        particle.Transform.SetParent(Transform, worldPositionStays: false);
        particle.Transform.LocalPosition = Vector3.Zero;
        particle.Layer = GameObject.Layer;
        Particle = particle;
        return particle.GetComponent<ParticleEmitter>();
    }

    // A downloaded bundle holds a particle effect as data: it gets an emitter of its own.
    private static GameObject? FromBundledEffect(string path)
    {
        var data = ResourceManager.Instance.LoadAsset<ParticleEffectData>(path);
        if (data is null) return null;
        var go = new GameObject(string.IsNullOrEmpty(data.Name) ? path : data.Name);
        data.ApplyTo(go.AddComponent<ParticleEmitter>());
        return go;
    }

    private static TimeSpan Seconds(float seconds) => TimeSpan.FromSeconds(Math.Max(0f, seconds));
}
