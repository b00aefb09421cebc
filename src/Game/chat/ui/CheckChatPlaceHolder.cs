using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>Shows an icon exactly while a text field's place-holder text shows; watched every frame from its first.</summary>
public sealed class CheckChatPlaceHolder : Component
{
    public GameObject? _placeHolder;
    public GameObject? _placeHolderIcon;

    private readonly ReactiveProperty<bool> _active = new(false);
    private Text? _text;
    private bool _first = true;

    protected override void Update()
    {
        _text ??= _placeHolder?.GetComponent<Text>();
        var shown = _text is { Enabled: true };
        if (!_first && shown == _active.Value) return;
        _first = false;
        _active.Value = shown;
        _placeHolderIcon?.SetActive(shown);
    }
}
