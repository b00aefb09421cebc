/*
 * A button for one job, reusable with new content. BuildTemplate puts the image, the button and
 * this component on one root object, and SetData then gives it a label and a tap action, replacing
 * the action set before.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One job of the set list's filter dialog.</summary>
[ResourcePath(TemplatePath)]
public sealed class SetEquipmentFilterJobButton : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Button/Button-SetEquipmentFilterJob";
    public static readonly Vector2 ButtonSize = new(260f, 72f);

    public Button? _button;
    public Text? _text;

    /// <summary>
    /// The exact delegate added to OnClick is remembered, because removing a handler needs an equal
    /// delegate and a newly written lambda would not match.
    /// </summary>
    private Action? _tap;

    /// <summary>
    /// May be called repeatedly; one tap then runs the latest callback alone. A null callback
    /// leaves a button that just plays the sound.
    /// </summary>
    public void SetData(string text, Action? tapCallback)
    {
        if (_text is not null) _text.Value = text;
        if (_button is null) return;
        if (_tap is not null) _button.OnClick -= _tap;
        _tap = () =>
        {
            UISound.Play(UISound.TapSE);
            tapCallback?.Invoke();
        };
        _button.TapIntent = TapIntent.IntervalTap;
        _button.OnClick += _tap;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-SetEquipmentFilterJob");
        root.RectTransform().SizeDelta = ButtonSize;
        var b = root.AddComponent<SetEquipmentFilterJobButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        b._button = root.AddComponent<Button>();
        b._button.TargetGraphic = face;
        b._text = UIBuilder.Label(root.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        return root;
    }
}
