using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Engine.UI;

/// <summary>
/// A one-line text entry. A tap focuses it; while focused it takes the typed characters of each
/// frame, Backspace and Delete, Left, Right, Home and End in the order they came (held keys repeat at the
/// system's rate), and Enter ends the edit (as does focus
/// moving elsewhere). The character limit counts UTF-16 units, so a character outside the basic
/// plane needs two. Ctrl+A selects the whole text, which the next character, Backspace or Delete
/// replaces. A text wider than the label scrolls so that the caret stays in view. Text is shown as
/// typed: tags in it do not style the label.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    public const float CaretBlinkPeriod = 1f;
    public const float CaretWidth = 3f;

    private string _text = "";
    private Text? _textComponent;
    private Image? _caret;
    private int _caretPosition;
    private double _focusTime;
    private bool _dropLowSurrogate;
    private string? _caretMeasuredText;
    private int _caretMeasuredPosition = -1;
    private int _caretMeasuredStart;
    private float _caretX;
    private Image? _selection;
    private bool _allSelected;
    // The first unit of the text shown: a text wider than the label is shown from here.
    private int _scrollStart;

    public string Text { get => _text; set => SetText(value, notify: true); }

    /// <summary>The label that shows the text; made plain (no rich text).</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.RichText = false;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most UTF-16 units the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Called with (text, caret position, character) for each typed character: return it, another, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Color CaretColor { get; set; } = Color.White;

    public bool IsFocused { get; private set; }

    public int CaretPosition { get => _caretPosition; set => _caretPosition = Math.Clamp(value, 0, _text.Length); }

    /// <summary>True while Ctrl+A has the whole text selected.</summary>
    public bool IsAllSelected => _allSelected;

    public Color SelectionColor { get; set; } = new(77, 140, 255, 90);

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text when Enter ends the edit (after <see cref="OnEndEdit"/>), not when focus leaves.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Raised when a typed character is refused (validator, content type or limit) or a set text is cut to the limit.</summary>
    public event Action? OnInputRefused;

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _focusTime = Time.UnscaledTime;
        _caretPosition = _text.Length;
        UpdateLabel();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _allSelected = false;
        UpdateLabel();
        OnEndEdit?.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSelect(PointerEventData? eventData) => ActivateInputField();

    public void OnDeselect(PointerEventData? eventData) => DeactivateInputField();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        var host = GameHost.Current;
        if (host is null) return;
        var input = host.Input;
        var changed = false;
        var caretBefore = _caretPosition;
        var ended = false;
        var events = input.TextEvents;
        for (var i = 0; i < events.Count && !ended; i++)
        {
            var e = events[i];
            if (e.Key == Key.None) changed |= Insert(e.Character);
            else if (e.Key == Key.Enter) ended = true;
            else changed |= Edit(e.Key, e.Control);
        }
        if (changed)
        {
            UpdateLabel();
            OnValueChanged?.Invoke(_text);
        }
        // A caret moved past the shown part scrolls the text.
        else if (_caretPosition != caretBefore) UpdateLabel();
        if (ended)
        {
            if (EventSystem.Current is { } es && es.SelectedGameObject == GameObject) es.SetSelectedGameObject(null);
            DeactivateInputField();
            OnSubmit?.Invoke(_text);
        }
        UpdateCaret();
    }

    /// <summary>One editing key (pressed or repeating); true when the text changed.</summary>
    private bool Edit(Key key, bool control)
    {
        switch (key)
        {
            case Key.A when control:
                if (_text.Length == 0) return false;
                _allSelected = true;
                _caretPosition = _text.Length;
                UpdateLabel();
                return false;
            case Key.Backspace or Key.Delete when _allSelected:
                ClearSelected();
                return true;
            case Key.Backspace when _caretPosition > 0:
            {
                var n = _caretPosition >= 2 && char.IsSurrogatePair(_text[_caretPosition - 2], _text[_caretPosition - 1]) ? 2 : 1;
                _text = _text.Remove(_caretPosition - n, n);
                _caretPosition -= n;
                return true;
            }
            case Key.Delete when _caretPosition < _text.Length:
            {
                var n = _caretPosition + 1 < _text.Length && char.IsSurrogatePair(_text[_caretPosition], _text[_caretPosition + 1]) ? 2 : 1;
                _text = _text.Remove(_caretPosition, n);
                return true;
            }
            case Key.Left: Unselect(); MoveCaret(-1); return false;
            case Key.Right: Unselect(); MoveCaret(1); return false;
            case Key.Home: Unselect(); _caretPosition = 0; return false;
            case Key.End: Unselect(); _caretPosition = _text.Length; return false;
            default: return false;
        }
    }

    /// <summary>Inserts one typed character at the caret if the limit, the content type and the validator allow it.</summary>
    private bool Insert(char c)
    {
        if (char.IsLowSurrogate(c) && _dropLowSurrogate) { _dropLowSurrogate = false; return false; }
        _dropLowSurrogate = false;
        if (char.IsControl(c)) return false;
        if (OnValidateInput is not null)
        {
            var accepted = OnValidateInput(_text, _caretPosition, c);
            // The refused character itself decides whether its pair's second half goes too.
            if (accepted == '\0') return Refuse(c);
            c = accepted;
        }
        if (_allSelected)
        {
            // The selection goes only for a character that may go in its place.
            var (text, caret) = (_text, _caretPosition);
            (_text, _caretPosition) = ("", 0);
            if (!AllowedByContentType(c)) { (_text, _caretPosition) = (text, caret); return Refuse(c); }
            _allSelected = false;
        }
        if (!AllowedByContentType(c)) return Refuse(c);
        // A high surrogate needs room for its pair, or neither half goes in.
        var units = char.IsHighSurrogate(c) ? 2 : 1;
        if (CharacterLimit > 0 && _text.Length + units > CharacterLimit) return Refuse(c);
        _text = _text.Insert(_caretPosition, c.ToString());
        _caretPosition++;
        return true;
    }

    private void ClearSelected()
    {
        _allSelected = false;
        _text = "";
        _caretPosition = 0;
    }

    private void Unselect()
    {
        if (!_allSelected) return;
        _allSelected = false;
        UpdateCaret();
    }

    private bool Refuse(char c)
    {
        _dropLowSurrogate = char.IsHighSurrogate(c);
        OnInputRefused?.Invoke();
        return false;
    }

    private bool AllowedByContentType(char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || c == '-' && _caretPosition == 0 && !_text.Contains('-');
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || c == '-' && _caretPosition == 0 && !_text.Contains('-') || c == '.' && !_text.Contains('.');
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    private void MoveCaret(int direction)
    {
        var p = _caretPosition + direction;
        if (p > 0 && p < _text.Length && char.IsSurrogatePair(_text[p - 1], _text[p])) p += direction;
        _caretPosition = Math.Clamp(p, 0, _text.Length);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
            OnInputRefused?.Invoke();
        }
        if (value == _text) return;
        _text = value;
        _caretPosition = Math.Min(_caretPosition, _text.Length);
        if (IsFocused) _caretPosition = _text.Length;
        UpdateLabel();
        if (notify) OnValueChanged?.Invoke(_text);
    }

    private string DisplayText => ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;

    private void UpdateLabel()
    {
        if (_textComponent is not null)
        {
            Scroll();
            _textComponent.Value = _scrollStart == 0 ? DisplayText : DisplayText[_scrollStart..];
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
        UpdateCaret();
    }

    private float Measure(string text) =>
        text.Length == 0 ? 0f : new TextMeasure(_textComponent!.Font).Measure(text, _textComponent.FontSize, _textComponent.Bold, _textComponent.Italic).X;

    /// <summary>
    /// Picks the first unit shown: while focused the text before the caret fits in the label with room for
    /// the caret, and as much of the text before it as fits is kept in view; unfocused the text shows from
    /// its start.
    /// </summary>
    private void Scroll()
    {
        var shown = DisplayText;
        var width = _textComponent!.RectTransform.Rect.Width - CaretWidth;
        if (!IsFocused || width <= 0f)
        {
            _scrollStart = 0;
            return;
        }
        var caret = Math.Min(_caretPosition, shown.Length);
        var start = Math.Min(_scrollStart, caret);
        while (start < caret && Measure(shown[start..caret]) > width) start += StepAt(shown, start);
        // Back towards the start while the rest still fits: deleting at the end brings earlier text back.
        while (start > 0)
        {
            var back = start >= 2 && char.IsSurrogatePair(shown[start - 2], shown[start - 1]) ? 2 : 1;
            if (Measure(shown[(start - back)..]) > width) break;
            start -= back;
        }
        _scrollStart = start;
    }

    private static int StepAt(string text, int i) => i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;

    /// <summary>Places the caret after the text before it, blinking while focused.</summary>
    private void UpdateCaret()
    {
        if (_textComponent is null) return;
        if (_caret is null)
        {
            if (!IsFocused) return;
            _caret = Overlay("Caret");
        }
        UpdateSelection();
        var visible = IsFocused && (Time.UnscaledTime - _focusTime) % CaretBlinkPeriod < CaretBlinkPeriod * 0.5;
        _caret.Color = visible ? CaretColor : Color.Clear;
        if (!IsFocused) return;
        if (_caretMeasuredText != _text || _caretMeasuredPosition != _caretPosition || _caretMeasuredStart != _scrollStart)
        {
            var shown = DisplayText;
            var prefix = Math.Min(_caretPosition, shown.Length);
            var from = Math.Min(_scrollStart, prefix);
            _caretX = Measure(shown[from..prefix]);
            _caretMeasuredText = _text;
            _caretMeasuredPosition = _caretPosition;
            _caretMeasuredStart = _scrollStart;
        }
        var width = _caretX;
        var caretRect = _caret!.RectTransform;
        caretRect.SizeDelta = new Vector2(CaretWidth, 0f);
        caretRect.AnchoredPosition = new Vector2(width, 0f);
    }

    /// <summary>An image on the label, the label's height, placed from its left edge.</summary>
    private Image Overlay(string name)
    {
        var go = UIFactory.CreateUI(name, _textComponent!.Transform);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        var rt = go.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 0.5f);
        return image;
    }

    /// <summary>The highlight over the shown text while all of it is selected.</summary>
    private void UpdateSelection()
    {
        if (_selection is null)
        {
            if (!_allSelected) return;
            _selection = Overlay("Selection");
        }
        var on = IsFocused && _allSelected;
        _selection.Color = on ? SelectionColor : Color.Clear;
        if (!on) return;
        var shown = DisplayText;
        var from = Math.Min(_scrollStart, shown.Length);
        var width = Math.Min(Measure(shown[from..]), _textComponent!.RectTransform.Rect.Width);
        var rect = _selection.RectTransform;
        rect.SizeDelta = new Vector2(width, 0f);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
