/*
 * Draws a title plate from a title record and reports taps on it. BuildTemplate makes the plain
 * plate: icon off, selection mark hidden, text at full width. CreateItem then applies a record,
 * changing the icon, frame, gradient, shadow and outline where the record has a value for them,
 * with its colour texts read by GetColorFromString. Taps go through Tap, which uses the record and
 * action stored by the latest CreateItem. Without a running GameHost no sprites are loaded, but
 * texts, colours and layout are still set.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A title plate drawn from its record: the text, an optional icon, the frame, a four-corner gradient, a
/// shadow and an outline. The plate only switches the effects on; a fresh plate has them off. A tap reports
/// the title's id to the owner's action.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class UserTitleUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/UserTitle/Parts-UserTitle";
    public const string ColorParseError = "文字列→Color変換処理に失敗しました : ";
    /// <summary>
    /// Text width beside an icon. Shifted by 40, the text spans -112 to 192 on the 420 wide plate,
    /// clear of the icon, which ends at -154.
    /// </summary>
    public const float IconTextWidth = 304f;
    /// <summary>
    /// Text width without an icon: centred on the plate it spans -192.5 to 192.5.
    /// </summary>
    public const float PlainTextWidth = 385f;
    public static readonly Vector2 Size = new(420f, 56f);

    /// <summary>The four colours of the text's gradient; off until a record gives all four.</summary>
    public sealed class Gradient
    {
        public bool Enabled;
        public Color Top, Bottom, Left, Right;
    }

    public Button _button = null!;
    public Image _iconImage = null!;
    public Image _frameImage = null!;
    public GameObject _selectedImage = null!;
    public Text _userTitleNameText = null!;
    public Gradient _gradientColor = new();
    /// <summary>
    /// How far the text moves right of the plate's centre when CreateItem shows an icon.
    /// </summary>
    public float _userTitleNameOffsetX = 40f;

    private Action<long>? _onClicked;
    /// <summary>
    /// True once Tap is subscribed, so repeated CreateItem calls do not stack handlers.
    /// </summary>
    private bool _bound;

    /// <summary>The record shown; none before <see cref="CreateItem(UserTitleMB, Action{long}?)"/>.</summary>
    public UserTitleMB? UserTitleMB { get; private set; }

    /// <summary>
    /// A null action stays null instead of being wrapped, so the other overload does not bind a tap
    /// for it.
    /// </summary>
    public void CreateItem(UserTitleMB userTitleMB, Action? onClicked) => CreateItem(userTitleMB, onClicked is null ? null : _ => onClicked());

    public void CreateItem(UserTitleMB userTitleMB, Action<long>? onClicked)
    {
        UserTitleMB = userTitleMB;
        _onClicked = onClicked;
        // Bound at the first call that brings an action. A later call with null leaves Tap
        // subscribed, and Tap then returns early.
        if (onClicked is not null && !_bound)
        {
            _bound = true;
            _button.OnClick += Tap;
        }
        _userTitleNameText.Value = userTitleMB.title ?? "";
        if (string.IsNullOrEmpty(userTitleMB.iconPath)) _iconImage.Enabled = false;
        else
        {
            _iconImage.Enabled = true;
            if (GameHost.Current is not null) _iconImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(userTitleMB.iconPath);
            SetTextLayout(IconTextWidth, _userTitleNameOffsetX);
        }
        // Without a frame path the image keeps the sprite it has, on a fresh plate the pill from
        // BuildTemplate.
        if (!string.IsNullOrEmpty(userTitleMB.framePath) && GameHost.Current is not null) _frameImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(userTitleMB.framePath);
        // All four colours are required; with one missing the text keeps its present colour.
        if (!string.IsNullOrEmpty(userTitleMB.gradientColorTop) && !string.IsNullOrEmpty(userTitleMB.gradientColorBottom)
            && !string.IsNullOrEmpty(userTitleMB.gradientColorLeft) && !string.IsNullOrEmpty(userTitleMB.gradientColorRight))
        {
            _gradientColor.Enabled = true;
            _gradientColor.Top = GetColorFromString(userTitleMB.gradientColorTop);
            _gradientColor.Bottom = GetColorFromString(userTitleMB.gradientColorBottom);
            _gradientColor.Left = GetColorFromString(userTitleMB.gradientColorLeft);
            _gradientColor.Right = GetColorFromString(userTitleMB.gradientColorRight);
            // The label draws one colour: the gradient's top.
            _userTitleNameText.Color = _gradientColor.Top;
        }
        if (!string.IsNullOrEmpty(userTitleMB.shadowColor))
        {
            _userTitleNameText.Shadow = true;
            _userTitleNameText.ShadowColor = GetColorFromString(userTitleMB.shadowColor);
            // One distance serves both axes, with y negated: a distance of 2 gives the offset (2,
            // -2).
            _userTitleNameText.ShadowOffset = new Vector2(userTitleMB.shadowDistance, -userTitleMB.shadowDistance);
        }
        if (!string.IsNullOrEmpty(userTitleMB.outlineColor))
        {
            _userTitleNameText.Outline = true;
            _userTitleNameText.OutlineColor = GetColorFromString(userTitleMB.outlineColor);
            _userTitleNameText.OutlineWidth = userTitleMB.outlineDistance;
        }
    }

    private void Tap()
    {
        // Without a receiver the tap is silent as well, since the sound comes after this check.
        if (_onClicked is not { } action || UserTitleMB is null) return;
        UISound.Play(UISound.TapSE);
        action(UserTitleMB.id);
    }

    public void SetActiveSelectedImage(bool isVisible) => _selectedImage.SetActive(isVisible);

    /// <summary>
    /// Changes the horizontal values alone; height and vertical position are carried over from the
    /// rect.
    /// </summary>
    private void SetTextLayout(float width, float x)
    {
        var rect = _userTitleNameText.RectTransform;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    /// <summary>
    /// Switches to the icon layout without a record; the shift is a fixed 40 here, not
    /// _userTitleNameOffsetX.
    /// </summary>
    public void TestSizeChange()
    {
        _iconImage.Enabled = true;
        SetTextLayout(IconTextWidth, 40f);
    }

    /// <summary>
    /// Restores the layout BuildTemplate starts with, so the width and position here and there have
    /// to stay in step.
    /// </summary>
    public void ResetSizeChange()
    {
        _iconImage.Enabled = false;
        SetTextLayout(PlainTextWidth, 0f);
    }

    /// <summary>
    /// Keys have no "#", since TryParseHtml strips it before the lookup, and case is ignored: "Red"
    /// and "#red" both match.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(255, 0, 0), ["green"] = new Color(0, 128, 0), ["blue"] = new Color(0, 0, 255), ["white"] = new Color(255, 255, 255),
        ["black"] = new Color(0, 0, 0), ["yellow"] = new Color(255, 255, 0), ["cyan"] = new Color(0, 255, 255), ["magenta"] = new Color(255, 0, 255),
        ["gray"] = new Color(128, 128, 128), ["grey"] = new Color(128, 128, 128), ["lightblue"] = new Color(173, 216, 230), ["orange"] = new Color(255, 165, 0),
        ["purple"] = new Color(128, 0, 128), ["clear"] = new Color(0, 0, 0, 0),
    };

    /// <summary>A colour text as an HTML colour ("#" put in front when missing); transparent black, logged, when it does not parse.</summary>
    public static Color GetColorFromString(string colorString)
    {
        // A "#" anywhere in the text stops the prefix from being added; TryParseHtml then refuses
        // a text that does not begin with it.
        var text = colorString.Contains('#') ? colorString : "#" + colorString;
        if (TryParseHtml(text, out var color)) return color;
        ZerynLogger.LogError(ColorParseError + text);
        return new Color(0, 0, 0, 0);
    }

    /// <summary>
    /// Tries the colour names first, then the short hex forms, and leaves the rest to the engine's
    /// parser.
    /// </summary>
    private static bool TryParseHtml(string text, out Color color)
    {
        color = default;
        if (!text.StartsWith('#')) return false;
        var body = text[1..];
        if (Named.TryGetValue(body, out color)) return true;
        // The parse serves as a check on the digits; its value is thrown away.
        if (body.Length is 3 or 4 && uint.TryParse(body, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            // Times 17 doubles a hex digit: f is 15 and becomes 255, 8 becomes 136. So "#f80" is
            // (255, 136, 0) with alpha 255, and a fourth digit would set the alpha.
            byte Digit(int i) => (byte)(Convert.ToInt32(body[i].ToString(), 16) * 17);
            color = new Color(Digit(0), Digit(1), Digit(2), body.Length == 4 ? Digit(3) : (byte)255);
            return true;
        }
        return Color.TryParseHex(body, out color);
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so a plate without an action
        // passes through here too.
        _button.OnClick -= Tap;
        _onClicked = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-UserTitle");
        root.RectTransform().SizeDelta = Size;
        var t = root.AddComponent<UserTitleUIScript>();
        var plate = UIBuilder.Pill(root.Transform, "Plate", Vector2.Zero, Size, UITheme.Secondary);
        t._frameImage = plate;
        t._button = root.AddComponent<Button>();
        t._button.TargetGraphic = plate;
        t._iconImage = UIFactory.CreateUI("Icon", plate.Transform, new Vector2(-Size.X / 2f + 36f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();
        t._iconImage.Enabled = false;
        t._iconImage.RaycastTarget = false;
        // Starts at the plain width because a record without an icon does not touch the layout.
        t._userTitleNameText = UIBuilder.Label(plate.Transform, "", new Vector2(0f, 0f), new Vector2(PlainTextWidth, Size.Y), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Title");
        t._userTitleNameText.Bold = true;
        var selected = UIBuilder.Disc(plate.Transform, "Selected", new Vector2(Size.X / 2f - 24f, 0f), 22f, UITheme.Accent);
        selected.RaycastTarget = false;
        t._selectedImage = selected.GameObject;
        t._selectedImage.SetActive(false);
        return root;
    }
}
