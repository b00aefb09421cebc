using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>The page-feed mark of a balloon: it bobs while its loop is on.</summary>
public sealed class ScenarioFeedPageIcon : Component
{
    private const float Amplitude = 6f;
    private const float Period = 0.8f;

    private Vector2 _rest;
    private bool _restTaken;
    private float _time;

    /// <summary>The "isLoop" state of the mark's animation.</summary>
    public bool IsLoop { get; private set; }

    public void SetLoop(bool isLoop)
    {
        IsLoop = isLoop;
        _time = 0f;
    }

    protected override void Update()
    {
        var rect = GameObject.RectTransform();
        if (!_restTaken)
        {
            _rest = rect.AnchoredPosition;
            _restTaken = true;
        }
        if (!IsLoop) return;
        _time = (_time + Time.DeltaTime) % Period;
        rect.AnchoredPosition = _rest + new Vector2(0f, -Amplitude * MathF.Abs(MathF.Sin(MathF.PI * _time / Period)));
    }
}
