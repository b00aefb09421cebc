using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Shakes a camera by writing its RenderOffset, leaving the transform (and any follow) untouched.
/// Vibrato kicks a second each pick a new direction, roughly opposite the last one, turned by up to
/// Randomness degrees; the offset glides between kicks and, with fade out, shrinks to zero.
/// </summary>
public sealed class CameraShake : Component
{
    private Random _random = GameRandom.Shared;
    private Camera2D? _camera;
    private float _duration;
    private float _elapsed;
    private Vector2 _strength;
    private float _vibrato;
    private float _randomness;
    private bool _fadeOut;
    private float _angle;
    private Vector2 _from;
    private Vector2 _to;
    private float _kickLength;
    private float _kickElapsed;

    /// <summary>The camera shaken; defaults to the one on this object.</summary>
    public Camera2D? Camera { get => _camera; set => _camera = value; }

    public bool IsShaking { get; private set; }

    /// <summary>Makes the shakes repeatable (tests, replays).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <param name="duration">Seconds of game time.</param>
    /// <param name="strength">Largest offset on each axis in world units.</param>
    /// <param name="vibrato">Direction changes a second.</param>
    /// <param name="randomness">Degrees (0 to 180) by which each new direction may stray.</param>
    /// <param name="fadeOut">Whether the amplitude falls to zero over the duration.</param>
    public void Shake(float duration, Vector2 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
    {
        if (duration <= 0) { StopShake(); return; }
        _duration = duration;
        _strength = strength;
        _vibrato = MathF.Max(vibrato, 0.01f);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _elapsed = 0;
        _angle = (float)(_random.NextDouble() * 360.0);
        _from = _camera?.RenderOffset ?? Vector2.Zero;
        _kickLength = 1f / _vibrato;
        _kickElapsed = 0;
        _to = NextKick();
        IsShaking = true;
    }

    public void Shake(float duration, float strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    public void StopShake()
    {
        IsShaking = false;
        if (_camera is not null) _camera.RenderOffset = Vector2.Zero;
    }

    protected internal override void Awake() => _camera ??= GetComponent<Camera2D>();

    protected internal override void OnDisable()
    {
        if (IsShaking) StopShake();
    }

    protected internal override void LateUpdate()
    {
        if (!IsShaking || _camera is null) return;
        var dt = Time.DeltaTime;
        _elapsed += dt;
        if (_elapsed >= _duration) { StopShake(); return; }
        _kickElapsed += dt;
        while (_kickElapsed >= _kickLength)
        {
            _kickElapsed -= _kickLength;
            _from = _to;
            _to = NextKick();
        }
        _camera.RenderOffset = Vector2.Lerp(_from, _to, _kickElapsed / _kickLength);
    }

    private Vector2 NextKick()
    {
        // The amplitude the kick aims at is that of the moment it is reached.
        var progress = Math.Clamp((_elapsed + _kickLength) / _duration, 0f, 1f);
        var amplitude = _fadeOut ? 1f - progress : 1f;
        _angle += 180f + (float)((_random.NextDouble() * 2 - 1) * _randomness);
        var rad = _angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad) * _strength.X, MathF.Sin(rad) * _strength.Y) * amplitude;
    }
}
