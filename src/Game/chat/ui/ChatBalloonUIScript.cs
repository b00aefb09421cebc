using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// One speech balloon of a chat log row: the sender's name and thumbnail, the message and the time it was
/// sent; a voice line's balloon also replays its sound. Texts of other players reach the labels escaped,
/// so markup in a message shows as typed.
/// </summary>
public sealed class ChatBalloonUIScript : Component
{
    /// <summary>The time under the name: month/day, then the time of day on a 24-hour clock.</summary>
    public const string TimeFormat = "MM/dd\nHH:mm:ss";

    public Text? _name;
    public Text? _message;
    public Text? _time;
    public RawImage? _avatar;
    public Button? ButtonThumbnail;
    public Button? _buttonVoice;

    public long UserId;
    public string? _soundPath;

    private bool _bound;

    public string? SoundPath => _soundPath;

    protected override void Awake()
    {
        base.Awake();
        Bind();
    }

    // The template sets the buttons after the component is added: the taps are bound on first need too.
    private void Bind()
    {
        if (_bound || (_buttonVoice is null && ButtonThumbnail is null)) return;
        _bound = true;
        if (_buttonVoice is not null) _buttonVoice.OnClick += PlayVoice;
        if (ButtonThumbnail is not null)
        {
            ButtonThumbnail.TapIntent = TapIntent.IntervalTap;
            ButtonThumbnail.OnClick += ShowSender;
        }
    }

    public void SetBalloonInfo(string? message, string? name, DateTime time, ITexture? texture, bool flipX, long userId)
    {
        Bind();
        if (_name is not null) _name.Value = RichText.Escape(name);
        SetMessage(message);
        if (_time is not null) _time.Value = time.ToString(TimeFormat, CultureInfo.InvariantCulture);
        UserId = userId;
        if (_avatar is null) return;
        _avatar.Texture = texture;
        // No thumbnail: the frame behind it shows alone.
        _avatar.Enabled = texture is not null;
        var scale = _avatar.Transform.LocalScale;
        _avatar.Transform.LocalScale = new Vector3(flipX ? -1f : 1f, scale.Y, scale.Z);
    }

    /// <summary>The message on one line, escaped.</summary>
    public void SetMessage(string? message)
    {
        if (_message is null) return;
        _message.Value = RichText.Escape(message?.Replace("\n", "", StringComparison.Ordinal));
    }

    public void SetVoiceSound(string? soundPath)
    {
        Bind();
        _soundPath = soundPath;
    }

    // The sender's profile; not during a battle.
    private void ShowSender()
    {
        UISound.Play(UISound.TapSE);
        var texts = ApplicationContext.LocaledTextResource;
        if (SceneLoader.loadedSceneType == SceneType.Battle)
        {
            UIManager.Instance.ShowInformationDialog(texts.GetString("[ERROR]"), texts.GetString("[WARNING_BATTLE_LIMITATION_OTHERINFO]"),
                static () => UIManager.Instance.CloseDialog(), textAlign: TextAnchor.MiddleCenter);
            return;
        }
        if (UserId == 0) return;
        APIConnection.RequestShowOtherUser(UserId).Subscribe(
            answer => TransitionScreens.OpenDialogAsync(nameof(OtherPlayerDetailDialogUIScript), new Dictionary<string, object?> { ["apiResponse"] = answer }, null),
            static _ => { });
    }

    /// <summary>Empties every text and the thumbnail: a recycled row whose new message fills nothing shows nothing old.</summary>
    public void Clear()
    {
        if (_name is not null) _name.Value = "";
        if (_message is not null) _message.Value = "";
        if (_time is not null) _time.Value = "";
        if (_avatar is not null)
        {
            _avatar.Texture = null;
            _avatar.Enabled = false;
        }
        UserId = 0;
        _soundPath = null;
    }

    private void PlayVoice()
    {
        if (!string.IsNullOrEmpty(_soundPath)) SoundManager.Instance.Voice.Play(_soundPath, 1f);
    }

    protected override void OnDestroy()
    {
        if (_bound && _buttonVoice is not null) _buttonVoice.OnClick -= PlayVoice;
        if (_bound && ButtonThumbnail is not null) ButtonThumbnail.OnClick -= ShowSender;
        base.OnDestroy();
    }
}
