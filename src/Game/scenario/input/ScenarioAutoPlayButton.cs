using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The story's auto-play switch and its three speed steps, both remembered in the local settings. A smaller
/// speed factor reads faster, so the third step is the quickest.
/// </summary>
public sealed class ScenarioAutoPlayButton : Component
{
    /// <summary>Seconds of reading a visible character.</summary>
    public const float WORD_WEIGHT = 0.12f;

    /// <summary>The shortest reading time of a sentence, in seconds.</summary>
    public const float DEFAULT_DURATION = 1.0f;

    public static readonly IReadOnlyList<ScenarioSpeedInfo> SpeedSteps =
    [
        new(0, 1.0f, 1),
        new(1, 0.66f, 2),
        new(2, 0.33f, 3),
    ];

    /// <summary>The auto-play button's opacity while auto-play is off.</summary>
    public const float OffOpacity = 0.5f;

    public Button _autoPlayButton = null!;
    public Button _autoPlaySpeedButton = null!;
    public List<Image> _speedLevel = new();

    private readonly List<IDisposable> _subscriptions = new();
    private ScenarioSpeedInfo _current = SpeedSteps[0];

    public ReactiveProperty<bool> IsAuto { get; } = new(false);

    /// <summary>The reading-time factor; 0 while auto-play is off (until a speed step is applied).</summary>
    public float AutoSpeed { get; private set; }

    public ScenarioSpeedInfo CurrentStep => _current;

    public void Initialize(Action? changeAutoModeCallback)
    {
        if (changeAutoModeCallback is null)
        {
            ZerynLogger.LogWarning("シナリオオート機能の初期化が正常に完了できません。");
            return;
        }
        var stored = PlayerPrefsUtil.GetScenarioAutoSpeed();
        var found = false;
        foreach (var step in SpeedSteps)
        {
            if (step.speedLevel != stored) continue;
            _current = step;
            found = true;
            break;
        }
        if (!found) _current = SpeedSteps[0];
        IsAuto.Value = found && PlayerPrefsUtil.GetScenarioAuto() != 0;
        _subscriptions.Add(IsAuto.Subscribe(on =>
        {
            if (on)
            {
                AutoSpeed = _current.speed;
                Tint(1f);
                changeAutoModeCallback();
            }
            else
            {
                Tint(OffOpacity);
                AutoSpeed = 0f;
            }
            _autoPlaySpeedButton.GameObject.SetActive(on);
            PlayerPrefsUtil.SetScenarioAuto(on ? 1 : 0);
        }));
        _autoPlayButton.OnClick += ToggleAuto;
        _autoPlaySpeedButton.OnClick += NextSpeed;
        ApplyStep(_current);
    }

    protected override void OnDestroy()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        if (_autoPlayButton is not null) _autoPlayButton.OnClick -= ToggleAuto;
        if (_autoPlaySpeedButton is not null) _autoPlaySpeedButton.OnClick -= NextSpeed;
    }

    private void ToggleAuto()
    {
        ScenarioSound.PlayUi(UISound.TapSE);
        IsAuto.Value = !IsAuto.Value;
    }

    private void NextSpeed()
    {
        ScenarioSound.PlayUi(UISound.TapSE);
        var lamps = Math.Max(1, Math.Min(_speedLevel.Count, SpeedSteps.Count));
        _current = SpeedSteps[(_current.index + 1) % lamps];
        ApplyStep(_current);
    }

    private void ApplyStep(ScenarioSpeedInfo step)
    {
        for (var i = 0; i < _speedLevel.Count; i++) _speedLevel[i].GameObject.SetActive(i < step.speedLevel);
        AutoSpeed = step.speed;
        PlayerPrefsUtil.SetScenarioAutoSpeed(step.speedLevel);
    }

    // A white tint keeps the button's own colours, face and label alike; off, the whole button shows at half opacity.
    private void Tint(float opacity)
    {
        var go = _autoPlayButton.GameObject;
        var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        group.Alpha = opacity;
    }
}
