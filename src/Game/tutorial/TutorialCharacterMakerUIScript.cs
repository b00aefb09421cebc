using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The new player's name and gender, sent to the server; "completeSetNameAction" runs once the server has
/// stored them. The download runs underneath meanwhile.
/// </summary>
[ResourcePath("UI/Contents/Content-TutorialCharacterMaker")]
public sealed class TutorialCharacterMakerUIScript : WindowBase, ICodeTemplate
{
    public InputField _nameField = null!;
    public Toggle _maleToggle = null!;
    public Toggle _femaleToggle = null!;
    public Button _confirmButton = null!;

    private Action? _complete;
    private bool _sending;

    public override void Init(WindowInfo info)
    {
        BackButtonDisabled = true;
        _complete = ScreenParams.Get<Action>(info.param, "completeSetNameAction");
        _nameField.OnValueChanged += _ => _confirmButton.Interactable = _nameField.Text.Trim().Length > 0;
        _confirmButton.Interactable = false;
        _confirmButton.OnClick += Confirm;
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>Sends the entered name and the chosen gender.</summary>
    public void Confirm()
    {
        var name = _nameField.Text.Trim();
        if (_sending || name.Length == 0) return;
        _sending = true;
        UISound.Play(UISound.TapSE);
        var gender = _femaleToggle.IsOn ? GenderType.Female : GenderType.Male;
        APIConnection.InitUserData(gender, name, null).Take(1).Subscribe(answer =>
        {
            var userData = ApplicationContext.UserData;
            if (answer.tutorialInfo is not null) userData.TutorialInfo = answer.tutorialInfo;
            if (answer.user is not null) userData.UserInfo = answer.user;
            if (answer.userAvatar is not null) userData.UserAvatarInfo = answer.userAvatar;
            _complete?.Invoke();
        }, _ => _sending = false);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-TutorialCharacterMaker");
        var w = root.AddComponent<TutorialCharacterMakerUIScript>();
        root.AddComponent<Image>().Color = UITheme.Backdrop;
        UIBuilder.Title(root.Transform, texts.GetString("[CHARACTER_MAKER_TITLE]"), new Vector2(0f, 420f), new Vector2(640f, 70f));
        var frame = UIBuilder.Panel(root.Transform, "NameField", new Vector2(0f, 220f), new Vector2(520f, 90f), PanelStyle.Sunken);
        var field = frame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(frame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        field.CharacterLimit = 24;
        w._nameField = field;

        var group = UIFactory.CreateUI("Gender", root.Transform, new Vector2(0f, 40f), new Vector2(520f, 100f)).AddComponent<ToggleGroup>();
        w._maleToggle = GenderToggle(group, texts.GetString("[MALE]"), -130f, true);
        w._femaleToggle = GenderToggle(group, texts.GetString("[FEMALE]"), 130f, false);
        w._confirmButton = UIBuilder.Button(root.Transform, "Confirm", texts.GetString("[DECIDE]"), new Vector2(0f, -160f), UITheme.ButtonSize, ButtonStyle.Accent);
        return root;
    }

    private static Toggle GenderToggle(ToggleGroup group, string label, float x, bool on)
    {
        var face = UIBuilder.Panel(group.Transform, label, new Vector2(x, 0f), new Vector2(230f, 90f), PanelStyle.Raised);
        var toggle = face.GameObject.AddComponent<Toggle>();
        var mark = UIBuilder.Frame(face.Transform, "Mark", Vector2.Zero, new Vector2(230f, 90f), UITheme.Accent);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        toggle.Group = group;
        toggle.IsOn = on;
        UIBuilder.Label(face.Transform, label, UITheme.FontSubtitle);
        return toggle;
    }
}
