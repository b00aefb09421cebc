using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The battle window's header: the wave, the remaining time, the menu button and the loot of this battle so far.</summary>
public sealed class BattleHeaderUIScript : Component
{
    public const int WARNING_TIME_VALUE = 110;
    public const string WAVE_FORMAT = "<size=36>{0}</size> / {1}";

    public static readonly Color TimerWarningColor = new(255, 80, 64);

    public Button _retireButton = null!;
    public Text _waveText = null!;
    public GameObject TimerUI = null!;
    public Text _timerText = null!;
    public Image? _timerImage;
    public Color _timerWarningColor = TimerWarningColor;

    private int _exp;
    private int _weaponPoint;
    private int _armorPoint;
    private int _accessoryPoint;
    private int _woodBox;
    private int _silverBox;
    private int _goldBox;

    /// <summary>Raised by the menu button's click.</summary>
    public event Action? MenuClicked;

    public string WaveText => _waveText.Value;
    public string TimerText => _timerText.Value;

    protected override void Start()
    {
        _retireButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            MenuClicked?.Invoke();
        };
    }

    public void SetWaveText(int currentWave, int maxWave) => _waveText.Value = WaveTextOf(currentWave, maxWave);

    public static string WaveTextOf(int currentWave, int maxWave) => string.Format(CultureInfo.InvariantCulture, WAVE_FORMAT, currentWave, maxWave);

    /// <summary>Shows a tenth of the loop count, whole; the last eleven seconds in the warning colour, which then stays.</summary>
    public void SetTimerText(int second)
    {
        _timerText.Value = TimerTextOf(second);
        if (!IsWarningTime(second)) return;
        // Once warned, the timer keeps the colour.
        _timerText.Color = _timerWarningColor;
        if (_timerImage is not null) _timerImage.Color = _timerWarningColor;
    }

    /// <summary>The timer's text for a remaining time in loops: whole seconds, the fraction dropped.</summary>
    public static string TimerTextOf(int loops) => (loops / 10).ToString(CultureInfo.InvariantCulture);

    public static bool IsWarningTime(int loops) => loops < WARNING_TIME_VALUE;

    public void AddLootItemInfo(int exp, int weaponPoint, int armorPoint, int accessoryPoint, int woodBox, int silverBox, int goldBox)
    {
        _exp += exp;
        _weaponPoint += weaponPoint;
        _armorPoint += armorPoint;
        _accessoryPoint += accessoryPoint;
        _woodBox += woodBox;
        _silverBox += silverBox;
        _goldBox += goldBox;
    }

    /// <summary>The running totals, as the battle menu shows them.</summary>
    public Dictionary<string, object?> GetLootItemInfo() => new()
    {
        ["exp"] = _exp,
        ["weaponPoint"] = _weaponPoint,
        ["armorPoint"] = _armorPoint,
        ["accessoryPoint"] = _accessoryPoint,
        ["woodBox"] = _woodBox,
        ["silverBox"] = _silverBox,
        ["goldBox"] = _goldBox,
    };
}
