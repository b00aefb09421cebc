namespace Talvorn.Engine.Tweening;

/// <summary>A tween of one value through a setter, from the getter's value (or a given one) to an end value.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly T _from;
    private readonly T _to;
    private T _start;
    private T _end;

    protected ValueTween(Func<T> getter, Action<T> setter, T to, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _to = to;
    }

    protected ValueTween(T from, T to, Action<T> setter, float duration) : base(duration)
    {
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _from = from;
        _to = to;
    }

    /// <summary>a + (b - a) * t, not clamped: back and elastic eases overshoot, incremental loops extrapolate.</summary>
    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    private protected override void OnBegin()
    {
        _start = _getter is null ? _from : _getter();
        _end = Relative ? Add(_start, _to) : _to;
    }

    private protected override void Render(float linear, float eased, int loopIndex)
    {
        if (LoopType == LoopType.Incremental && loopIndex > 0)
        {
            _setter(Lerp(Lerp(_start, _end, loopIndex), Lerp(_start, _end, loopIndex + 1), eased));
            return;
        }
        _setter(Lerp(_start, _end, eased));
    }
}
