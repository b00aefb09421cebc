/*
 * Builds the form in code: BuildTemplate makes a root with no parent, sized to the input bar's
 * chat target, and hangs a pill-shaped field on it. The text, placeholder, pen and return hint are
 * all children of that pill, so their positions count from its centre. The labels are made first
 * and then handed to the InputField and to the CheckChatPlaceHolder component. The finished field
 * is stored in _inputField for code that works with the form.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>The desktop's chat input form: one text field over the input bar's chat target, closed by Return.</summary>
[ResourcePath(ChatCommandUIScript.FormForEditorPath)]
public sealed class ChatFormForEditorUIScript : Component, ICodeTemplate
{
    /// <summary>Where the form lies in the input bar, from the bar's centre.</summary>
    public static readonly Vector2 Position = new(ChatUIScript.ChatTargetX, 0f);
    public static readonly Vector2 Size = new(ChatUIScript.ChatTargetWidth, ChatUIScript.ChatTargetHeight);

    /// <summary>
    /// Null until BuildTemplate assigns it as its last step, so a form added by hand has no field.
    /// </summary>
    public InputField _inputField = null!;

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Chat-FormForEditor", null, Position, Size);
        var form = root.AddComponent<ChatFormForEditorUIScript>();
        var frame = UIBuilder.Pill(root.Transform, "Field", Vector2.Zero, Size, UITheme.SurfaceSunken);
        UIBuilder.Frame(frame.Transform, "Outline", Vector2.Zero, Size, UITheme.Primary);
        var field = frame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(frame.Transform, "", UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Text");
        text.RectTransform.OffsetMin = new Vector2(UITheme.Padding, 0f);
        // The right inset keeps typed text out of the strip of ReturnHintWidth where the return
        // sign stands; longer text is cut there instead of wrapping.
        text.RectTransform.OffsetMax = new Vector2(-ChatUIScript.ReturnHintWidth, 0f);
        text.Wrap = false;
        text.Overflow = TextOverflow.Truncate;
        var placeholder = UIBuilder.Label(frame.Transform, texts.GetString("[CHAT_INPUT_PLACEHOLDER]"), UITheme.FontBody, TextAnchor.MiddleLeft,
            ChatUIScript.MutedText, "Placeholder");
        placeholder.RectTransform.OffsetMin = new Vector2(UITheme.Padding, 0f);
        placeholder.Wrap = false;
        // A pen beside the place-holder text, shown with it.
        var pen = UIBuilder.Label(frame.Transform, "✎", new Vector2(Size.X / 2f - ChatUIScript.ReturnHintWidth * 1.5f, 0f),
            new Vector2(ChatUIScript.ReturnHintWidth, Size.Y), UITheme.FontBody, TextAnchor.MiddleCenter, ChatUIScript.MutedText, "PlaceholderIcon");
        // The placeholder text and the pen are separate objects, so both are handed over and can
        // be switched together.
        var check = root.AddComponent<CheckChatPlaceHolder>();
        check._placeHolder = placeholder.GameObject;
        check._placeHolderIcon = pen.GameObject;
        // Centred half a hint width in from the right edge, this fills the last strip; the pen, at
        // one and a half widths, fills the strip just left of it.
        UIBuilder.Label(frame.Transform, "↵", new Vector2(Size.X / 2f - ChatUIScript.ReturnHintWidth / 2f, 0f),
            new Vector2(ChatUIScript.ReturnHintWidth, Size.Y), UITheme.FontBody, TextAnchor.MiddleCenter, ChatUIScript.MutedText, "ReturnHint");
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CaretColor = UITheme.TextPrimary;
        field.CharacterLimit = 0;
        form._inputField = field;
        return root;
    }
}
