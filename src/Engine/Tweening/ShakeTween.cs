using System.Numerics;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// Shakes a value around its start through random points, each roughly opposite the one before,
/// and comes back to the start at the end. Points are drawn when the tween starts.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float HalfTurnDegrees = 180f;

    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Random _random;
    private Vector3 _start;
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <param name="strength">Largest offset on each axis.</param>
    /// <param name="vibrato">Shake points over the whole tween.</param>
    /// <param name="randomness">How far, in degrees (0..180), each direction may stray from the opposite of the last.</param>
    /// <param name="fadeOut">Each point smaller than the last, down to nothing.</param>
    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, Random random)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, HalfTurnDegrees);
        _fadeOut = fadeOut;
        EaseType = Ease.Linear;
    }

    private protected override void OnBegin()
    {
        _start = _getter();
        // Rest at both ends, the shake points between.
        _points = new Vector3[_vibrato + 2];
        var angle = (float)_random.NextDouble() * 2f * HalfTurnDegrees;
        for (var i = 1; i <= _vibrato; i++)
        {
            var size = _fadeOut ? 1f - (i - 1f) / _vibrato : 1f;
            var rad = angle * DegreesToRadians;
            var cos = MathF.Cos(rad);
            _points[i] = new Vector3(cos * _strength.X, MathF.Sin(rad) * _strength.Y, cos * _strength.Z) * size;
            angle += HalfTurnDegrees + ((float)_random.NextDouble() * 2f - 1f) * _randomness;
        }
    }

    private protected override void Render(float linear, float eased, int loopIndex)
    {
        var segments = _points.Length - 1;
        var at = Math.Clamp(eased, 0f, 1f) * segments;
        var i = Math.Min((int)at, segments - 1);
        _setter(_start + Vector3.Lerp(_points[i], _points[i + 1], at - i));
    }
}
