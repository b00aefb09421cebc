using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>Today's stamp coming down on its cell: it shrinks from large onto the cell, then reports its end once.</summary>
public sealed class LoginBonusStampAnimation : Component
{
    public const float Duration = 0.45f;
    private const float StartScale = 2.2f;

    private float _elapsed;
    private bool _finished;

    /// <summary>Runs with the animation event's text when the animation has ended.</summary>
    public Action<string>? onFinished;

    public bool IsFinished => _finished;

    protected override void Update()
    {
        if (_finished || !Enabled) return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / Duration, 0f, 1f);
        var scale = StartScale + (1f - StartScale) * t * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t < 1f) return;
        _finished = true;
        onFinished?.Invoke("End");
    }
}
