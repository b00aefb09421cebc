namespace Talvorn.Engine.Animation;

/// <summary>
/// Float values keyed in time, linear between keys and held before the first and after the last.
/// Keys are kept sorted by time.
/// </summary>
public sealed class FloatCurve
{
    private readonly List<CurveKey> _keys = new();

    public FloatCurve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k.Time, k.Value);
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>Time of the last key; zero when there is none.</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public FloatCurve AddKey(float time, float value)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, new CurveKey(time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        var hi = 1;
        while (_keys[hi].Time < time) hi++;
        var a = _keys[hi - 1];
        var b = _keys[hi];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
