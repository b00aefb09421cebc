using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Shows a themed button's state: the pressed face while it is held, a grey face while it cannot be
/// tapped (the engine also fades a disabled button), the style's colour otherwise.
/// </summary>
public sealed class ThemedButtonLook : Component
{
    private Button? _button;
    private Image? _face;
    private Text? _label;
    private int _shown = -1;

    public ButtonStyle Style { get; private set; }

    public void Bind(Button button, Image face, Text? label, ButtonStyle style)
    {
        _button = button;
        _face = face;
        _label = label;
        Style = style;
        _shown = -1;
        Refresh();
    }

    /// <summary>Changes the colour role (a selected tab, a confirm that turns blue).</summary>
    public void SetStyle(ButtonStyle style)
    {
        Style = style;
        _shown = -1;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_button is null || _face is null) return;
        var state = !_button.Interactable ? 2 : _button.IsPressed ? 1 : 0;
        if (state == _shown) return;
        _shown = state;
        var sprites = UITheme.Sprites;
        if (sprites is not null) _face.Sprite = state == 1 ? sprites.ButtonPressed : sprites.Button;
        var colour = UITheme.ButtonColor(Style);
        _face.Color = state switch
        {
            1 => colour * UITheme.PressedTint,
            2 => UITheme.Disabled,
            _ => colour,
        };
        if (_label is not null) _label.Color = state == 2 ? UITheme.TextSecondary : UITheme.ButtonTextColor(Style);
    }
}
