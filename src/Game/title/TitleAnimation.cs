using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The title animation: disabled until the splash is over; its opening part fades the logo in and reports
/// the end, then (or on the "loop" trigger) the idle loop shows the prompt.
/// </summary>
public sealed class TitleAnimation : Component
{
    public const string LoopTrigger = "loop";
    public const float OpeningSeconds = 1.5f;

    public Text _logo = null!;
    public Text _prompt = null!;

    private float _time;
    private bool _looping;
    private bool _started;

    /// <summary>Called once, when the animation first runs: the title screen has started.</summary>
    public Action? Started { get; set; }

    /// <summary>Called once when the opening part has ended (not when it was skipped).</summary>
    public Action? Finished { get; set; }

    public bool IsLooping => _looping;

    /// <summary>The prompt shows only while a tap on the title starts the game; the screens a tap opens have their own.</summary>
    public bool PromptWanted
    {
        get => _promptWanted;
        set
        {
            _promptWanted = value;
            Apply();
        }
    }

    private bool _promptWanted = true;

    public TitleAnimation() => Enabled = false;

    public void SetTrigger(string trigger)
    {
        if (trigger != LoopTrigger) return;
        _looping = true;
        _logo.Color = _logo.Color.WithAlpha(1f);
    }

    protected override void OnEnable()
    {
        Apply();
        if (_started) return;
        _started = true;
        Started?.Invoke();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        // The opening ends on the frame its time falls in: 90 frames at 60 a second, whatever the float sum leaves over.
        if (!_looping && FrameDeadline.Reached(_time, OpeningSeconds, Time.DeltaTime))
        {
            _looping = true;
            if (_logo is not null) _logo.Color = _logo.Color.WithAlpha(1f);
            Finished?.Invoke();
        }
        Apply();
    }

    private void Apply()
    {
        if (_logo is null) return;
        if (!_looping)
        {
            var t = Math.Clamp(_time / OpeningSeconds, 0f, 1f);
            _logo.Color = _logo.Color.WithAlpha(t);
            _prompt.Color = _prompt.Color.WithAlpha(0f);
            return;
        }
        _prompt.Color = _prompt.Color.WithAlpha(_promptWanted ? 1f : 0f);
    }
}
