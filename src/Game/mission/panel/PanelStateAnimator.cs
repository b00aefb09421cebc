using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The small animator of the panel boards' stamps and pictures: the trigger "start" plays the state named
/// "Start" (a drop onto its place), whose exit is reported; the trigger "loop" rests at once, silently.
/// </summary>
public sealed class PanelStateAnimator : Component
{
    public const string StartState = "Start";
    public const string StartTrigger = "start";
    public const string LoopTrigger = "loop";

    public float _startSeconds = 0.5f;
    public float _fromScale = 1.8f;
    public bool _playOnEnable;

    private float _elapsed;
    private bool _inStart;

    /// <summary>Reported with the state's name when a state is left.</summary>
    public event Action<string>? StateExited;

    public bool IsInStart => _inStart;

    protected override void OnEnable()
    {
        if (_playOnEnable) SetTrigger(StartTrigger);
    }

    public void SetTrigger(string trigger)
    {
        switch (trigger)
        {
            case StartTrigger:
                _inStart = true;
                _elapsed = 0f;
                Apply(0f);
                break;
            case LoopTrigger:
                _inStart = false;
                Apply(1f);
                break;
        }
    }

    protected override void Update()
    {
        if (!_inStart) return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = _startSeconds > 0f ? Math.Clamp(_elapsed / _startSeconds, 0f, 1f) : 1f;
        Apply(t);
        if (t < 1f) return;
        _inStart = false;
        StateExited?.Invoke(StartState);
    }

    private void Apply(float t)
    {
        var scale = _fromScale + (1f - _fromScale) * t * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
