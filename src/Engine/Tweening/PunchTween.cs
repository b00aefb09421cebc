using System.Numerics;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// Kicks a value towards start + punch and lets it swing back and forth around the start, dying
/// away to rest exactly at the start. The swing is its own curve, so the default ease is linear.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    /// <param name="vibrato">Oscillations over the whole tween.</param>
    /// <param name="elasticity">0: never swings past the start; 1: swings as far back as forwards.</param>
    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        EaseType = Ease.Linear;
    }

    private protected override void OnBegin() => _start = _getter();

    private protected override void Render(float linear, float eased, int loopIndex)
    {
        if (eased >= 1f || eased <= 0f)
        {
            _setter(_start);
            return;
        }
        var swing = MathF.Sin(2f * MathF.PI * _vibrato * eased);
        if (swing < 0) swing *= _elasticity;
        _setter(_start + _punch * (swing * (1f - eased)));
    }
}
