using System.Numerics;

namespace Talvorn.Engine.Tweening;

/// <summary>
/// Moves to a position in a number of hops, each a parabola of the given height (world y is up).
/// The ease shapes the travel; the hops keep to linear time so each stays symmetric.
/// </summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _to;
    private readonly float _jumpPower;
    private readonly int _jumps;
    private Vector3 _start;
    private Vector3 _end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float jumpPower, int jumps, float duration)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
        _jumpPower = jumpPower;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void OnBegin()
    {
        _start = _getter();
        _end = Relative ? _start + _to : _to;
    }

    private protected override void Render(float linear, float eased, int loopIndex)
    {
        var step = LoopType == LoopType.Incremental ? (_end - _start) * loopIndex : Vector3.Zero;
        var position = _start + step + (_end - _start) * eased;
        var hop = linear * _jumps;
        var within = hop - MathF.Floor(hop);
        if (linear < 1f) position.Y += _jumpPower * 4f * within * (1f - within);
        _setter(position);
    }
}
