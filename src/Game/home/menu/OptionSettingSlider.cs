/*
 * Connects one slider and one on/off button to the volume and mute of a single sound type. Build
 * creates the row, and SetSlider must follow to choose the type, load the stored values and attach
 * the handlers that Dispose removes. Slider changes go to SoundManager at once but only raise a
 * flag; Update sees the flag and flushes the preferences after the slider is let go. A mute tap
 * changes the look and the manager together and flushes immediately.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A volume row: the slider drives the sound manager, which stores it; the on/off button mutes and greys the gauge.
/// A mute reaches the preference file at once, a volume when the drag lets go (not on every frame of it).
/// </summary>
public sealed class OptionSettingSlider : Component, IDisposable
{
    public enum SliderType { BGM = 0, SE = 1, VOICE = 2 }

    public Text _titleText = null!;
    public Button _onOffButton = null!;
    public Text _onOffLabel = null!;
    public Slider _slider = null!;
    public Color _defaultGaugeBarColor = UITheme.Primary;
    public Color _disableColor = UITheme.Disabled;
    public Image _imageGaugeBg = null!;
    public Image _imageGaugeBar = null!;
    public Image _imageGaugeBall = null!;
    /// <summary>
    /// True while the sound is on, the reverse of the stored mute value.
    /// </summary>
    public bool _isEnabled;

    private IDisposable? _tap;
    private SliderType _type;
    /// <summary>
    /// Raised by OnVolume and lowered by Update just before it flushes.
    /// </summary>
    private bool _volumeUnsaved;

    public void SetSlider(SliderType type)
    {
        _type = type;
        _titleText.Value = UIManager.Localized(type switch { SliderType.BGM => "[BGM]", SliderType.SE => "[SE]", _ => "[VOICE]" });
        // Set without notification and before OnVolume is attached, so loading a stored volume
        // neither reaches the manager nor counts as an unsaved change.
        _slider.SetValueWithoutNotify(type switch
        {
            SliderType.BGM => PlayerPrefsUtil.GetBgmVolume(),
            SliderType.SE => PlayerPrefsUtil.GetSeVolume(),
            _ => PlayerPrefsUtil.GetVoiceVolume(),
        });
        var muted = type switch { SliderType.BGM => PlayerPrefsUtil.GetBgmMute(), SliderType.SE => PlayerPrefsUtil.GetSeMute(), _ => PlayerPrefsUtil.GetVoiceMute() };
        _isEnabled = !muted;
        // Besides setting the look, this sends the loaded mute state back to the sound manager, so
        // the two agree from the start.
        if (muted) SetMuteOn(type);
        else SetMuteOff(type);
        _slider.OnValueChanged += OnVolume;
        _onOffButton.TapIntent = TapIntent.Normal;
        _tap = _onOffButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _isEnabled = !_isEnabled;
            if (_isEnabled) SetMuteOff(_type);
            else SetMuteOn(_type);
            PlayerPrefsUtil.Flush();
        });
    }

    protected override void Update()
    {
        // A drag that changes the value in thirty frames thus costs one flush, on the first update
        // after release. A change made without a press is flushed on the next update.
        if (!_volumeUnsaved || _slider.IsPressed) return;
        _volumeUnsaved = false;
        PlayerPrefsUtil.Flush();
    }

    /// <summary>
    /// The event carries only the value, so the target comes from the type that SetSlider
    /// remembered.
    /// </summary>
    private void OnVolume(float value)
    {
        var sound = SoundManager.Instance;
        switch (_type)
        {
            case SliderType.BGM: sound.SetBgmVolume(value); break;
            case SliderType.SE: sound.SetSeVolume(value); break;
            default: sound.SetVoiceVolume(value); break;
        }
        _volumeUnsaved = true;
    }

    /// <summary>
    /// Blocks the slider but leaves its value alone, so switching the sound on again shows the same
    /// volume.
    /// </summary>
    public void SetMuteOn(SliderType type)
    {
        _slider.Interactable = false;
        _imageGaugeBg.Color = _imageGaugeBar.Color = _imageGaugeBall.Color = _disableColor;
        _onOffLabel.Value = UIManager.Localized("[OFF]");
        Mute(type, 1);
    }

    /// <summary>
    /// Each part gets its own colour back, because the muted look had painted all three alike.
    /// </summary>
    public void SetMuteOff(SliderType type)
    {
        _slider.Interactable = true;
        _imageGaugeBg.Color = UITheme.SurfaceSunken;
        _imageGaugeBall.Color = Color.White;
        _imageGaugeBar.Color = _defaultGaugeBarColor;
        _onOffLabel.Value = UIManager.Localized("[ON]");
        Mute(type, 0);
    }

    /// <summary>
    /// The manager takes the mute as a number, 1 for silent and 0 for audible. VOICE is handled by
    /// the default branch, as in the other switches here, so a new type would act on the voice
    /// until it gets its own case.
    /// </summary>
    private static void Mute(SliderType type, int isMute)
    {
        var sound = SoundManager.Instance;
        switch (type)
        {
            case SliderType.BGM: sound.SetBgmMute(isMute); break;
            case SliderType.SE: sound.SetSeMute(isMute); break;
            default: sound.SetVoiceMute(isMute); break;
        }
    }

    public void Dispose()
    {
        _tap?.Dispose();
        // The field is null until Build assigns it, so a component that was added but never built
        // can still be disposed.
        if (_slider is not null) _slider.OnValueChanged -= OnVolume;
    }

    public static OptionSettingSlider Build(Transform parent, string name, float y)
    {
        var row = UIBuilder.Panel(parent, name, new Vector2(0f, y), new Vector2(600f, 72f), PanelStyle.Sunken);
        var s = row.GameObject.AddComponent<OptionSettingSlider>();
        s._titleText = UIBuilder.Label(row.Transform, "", new Vector2(-230f, 0f), new Vector2(120f, 56f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Title");
        var gauge = UIBuilder.Rect(row.Transform, "Gauge", new Vector2(10f, 0f), new Vector2(340f, 44f));
        s._imageGaugeBg = UIBuilder.Pill(gauge, "Background", Vector2.Zero, new Vector2(340f, 16f), UITheme.SurfaceSunken);
        var fillArea = UIBuilder.Rect(gauge, "FillArea", Vector2.Zero, new Vector2(340f, 16f));
        s._imageGaugeBar = UIBuilder.Pill(fillArea, "Fill", Vector2.Zero, Vector2.Zero, UITheme.Primary);
        // The knob's centre travels the gauge less a knob's width, so at either end the knob stays on the gauge.
        var handleArea = UIBuilder.Rect(gauge, "HandleArea", Vector2.Zero, new Vector2(300f, 44f));
        // The knob is 40 wide and its area 340 - 40 = 300. At full volume its centre is 150 from
        // the middle and its edge 170, exactly where the gauge ends.
        s._imageGaugeBall = UIBuilder.Disc(handleArea, "Handle", Vector2.Zero, 40f, Color.White);
        s._imageGaugeBall.RectTransform.SizeDelta = new Vector2(40f, 0f);
        // An invisible image gives the gauge object a surface of its full 340 by 44, much taller
        // than the visible bar of 16.
        gauge.GameObject.AddComponent<Image>().Color = Color.Clear;
        s._slider = gauge.GameObject.AddComponent<Slider>();
        // The limits of 0 and 1 are also the range of the volumes that OnVolume passes on.
        s._slider.MinValue = 0f;
        s._slider.MaxValue = 1f;
        s._slider.FillRect = s._imageGaugeBar.RectTransform;
        s._slider.HandleRect = s._imageGaugeBall.RectTransform;
        s._onOffButton = UIBuilder.Button(row.Transform, "OnOff", "", new Vector2(240f, 0f), new Vector2(100f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        s._onOffLabel = UIBuilder.LabelOf(s._onOffButton)!;
        return s;
    }
}
