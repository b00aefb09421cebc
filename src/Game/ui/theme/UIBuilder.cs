using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Building blocks of code templates with the theme applied: rects, panels, labels and buttons. Sizes and
/// positions are design pixels relative to the parent's centre unless a method says otherwise.
/// </summary>
public static class UIBuilder
{
    /// <summary>A template root: an object with a rect that fills whatever layer it is put under.</summary>
    public static GameObject Root(string name)
    {
        var go = UIFactory.CreateUI(name);
        go.RectTransform().Stretch();
        return go;
    }

    /// <summary>An empty rect of a size at a position from the parent's centre.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size) =>
        UIFactory.CreateUI(name, parent, anchoredPosition, size).RectTransform();

    /// <summary>An empty rect that fills its parent, inset by the given margin on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rt = UIFactory.CreateStretched(name, parent).RectTransform();
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>
    /// A clamped scroll view filling its parent, inset on every side, whose content stacks its rows from the top,
    /// centred, each at its own preferred height; the content grows with them. Returns the content.
    /// </summary>
    public static RectTransform ScrollColumn(Transform parent, float inset, float spacing)
    {
        var scroll = ScrollView.Create("Scroll", parent);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>
    /// A vertical scroll over a view that masks it: the content, anchored to the view's top at full width, lays out
    /// its children with <paramref name="layout"/> and grows with them. Returns the content.
    /// </summary>
    public static RectTransform MaskedScroll(RectTransform view, Action<GameObject> layout, out ScrollView scroll)
    {
        view.GameObject.AddComponent<RectMask>();
        scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = UIFactory.CreateUI("Content", view).RectTransform();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        layout(content.GameObject);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        return content;
    }

    /// <summary>A <see cref="MaskedScroll"/> whose rows stack from the top, centred, each at its own size.</summary>
    public static RectTransform MaskedScrollColumn(RectTransform view, float spacing, out ScrollView scroll) =>
        MaskedScroll(view, content =>
        {
            var column = content.AddComponent<VerticalLayoutGroup>();
            column.Spacing = spacing;
            column.ChildAlignment = TextAnchor.UpperCenter;
            column.ChildControlWidth = false;
            column.ChildControlHeight = false;
            column.ChildForceExpandHeight = false;
        }, out scroll);

    /// <summary>A rect anchored to the top of its parent, full width, of the given height, at a distance from the top.</summary>
    public static RectTransform TopBand(Transform parent, string name, float fromTop, float height)
    {
        var rt = UIFactory.CreateUI(name, parent).RectTransform();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -fromTop);
        return rt;
    }

    /// <summary>A rect anchored to the bottom of its parent, full width, of the given height, at a distance from the bottom.</summary>
    public static RectTransform BottomBand(Transform parent, string name, float fromBottom, float height)
    {
        var rt = UIFactory.CreateUI(name, parent).RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, fromBottom);
        return rt;
    }

    /// <summary>
    /// Anchors a part, placed for a parent of templateSize, to one corner or edge of its parent (0 or 1 per axis, 0.5 for
    /// the middle): it stays where it is at that size and keeps its distance from that corner at any other.
    /// </summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 templateSize)
    {
        var at = rect.AnchoredPosition;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = at - (anchor - new Vector2(0.5f)) * templateSize;
    }

    /// <summary>A dialog's frame on its template root: the scrim, the panel, its title (none for null) and, when asked, its ✕.</summary>
    public static DialogFrame DialogFrame(GameObject root, string? title, Vector2 size, bool close = false, Vector2? titleSize = null,
        Vector2? titleAt = null, in FramePlace place = default) => UI.DialogFrame.Build(root, title, size, close, titleSize, titleAt, place);

    /// <summary>A full-screen dimming image that catches taps (a dialog's backdrop, a screen button).</summary>
    public static Image Scrim(Transform parent, string name = "Scrim")
    {
        var image = UIFactory.CreateStretched(name, parent).AddComponent<Image>();
        image.Color = UITheme.Scrim;
        return image;
    }

    /// <summary>A flat filled rect (dividers, bars, backgrounds).</summary>
    public static Image Fill(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color)
    {
        var image = UIFactory.CreateUI(name, parent, anchoredPosition, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A veil over a part, in the shape of the given face (its picture and slicing), catching no taps.</summary>
    public static Image Veil(Transform parent, string name, Vector2 size, Image shapeOf, Color color)
    {
        ArgumentNullException.ThrowIfNull(shapeOf);
        var image = Fill(parent, name, Vector2.Zero, size, color);
        image.Sprite = shapeOf.Sprite;
        image.Type = shapeOf.Type;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A cover that marks a button that cannot be tapped, in the shape of its face: drawn at its own opacity, not
    /// faded with the button, so the field or panel behind does not show through it.
    /// </summary>
    public static Image DisabledCover(Button button, string name, Color color)
    {
        ArgumentNullException.ThrowIfNull(button);
        var cover = Veil(button.Transform, name, button.RectTransform.Size, (Image)button.TargetGraphic!, color);
        cover.IgnoresDisabledFade = true;
        return cover;
    }

    /// <summary>A themed 9-slice panel.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, PanelStyle style = PanelStyle.Surface)
    {
        var image = UIFactory.CreateUI(name, parent, anchoredPosition, size).AddComponent<Image>();
        StylePanel(image, style);
        return image;
    }

    /// <summary>Gives an existing image the panel look.</summary>
    public static void StylePanel(Image image, PanelStyle style = PanelStyle.Surface)
    {
        image.Sprite = UITheme.Sprites?.Panel;
        image.Type = ImageType.Sliced;
        image.Color = UITheme.PanelColor(style);
    }

    /// <summary>
    /// Shows a picture (a job's icon) in a slot built as a sunken panel: in the picture's own colours, not the panel's
    /// tint; without a picture the slot stays an empty well.
    /// </summary>
    public static void ShowPicture(Image slot, Sprite? picture)
    {
        if (picture is null)
        {
            StylePanel(slot, PanelStyle.Sunken);
            return;
        }
        slot.Sprite = picture;
        slot.Type = ImageType.Simple;
        slot.Color = Color.White;
    }

    /// <summary>The picture a slot of <see cref="ShowPicture"/> shows; null for an empty well.</summary>
    public static Sprite? PictureOf(Image slot) => slot.Type == ImageType.Simple ? slot.Sprite : null;

    /// <summary>A rounded outline in a colour.</summary>
    public static Image Frame(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color)
    {
        var image = UIFactory.CreateUI(name, parent, anchoredPosition, size).AddComponent<Image>();
        image.Sprite = UITheme.Sprites?.Frame;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A fully rounded bar in a colour.</summary>
    public static Image Pill(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color)
    {
        var image = UIFactory.CreateUI(name, parent, anchoredPosition, size).AddComponent<Image>();
        image.Sprite = UITheme.Sprites?.Pill;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A filled circle in a colour.</summary>
    public static Image Disc(Transform parent, string name, Vector2 anchoredPosition, float diameter, Color color)
    {
        var image = UIFactory.CreateUI(name, parent, anchoredPosition, new Vector2(diameter, diameter)).AddComponent<Image>();
        image.Sprite = UITheme.Sprites?.Disc;
        image.Color = color;
        return image;
    }

    /// <summary>A label that fills its parent. Labels do not catch taps.</summary>
    public static Text Label(Transform parent, string value, float fontSize = UITheme.FontBody, TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? color = null, string name = "Label")
    {
        var text = UIFactory.CreateStretched(name, parent).AddComponent<Text>();
        StyleLabel(text, value, fontSize, alignment, color);
        return text;
    }

    /// <summary>A label of a size at a position from the parent's centre.</summary>
    public static Text Label(Transform parent, string value, Vector2 anchoredPosition, Vector2 size, float fontSize = UITheme.FontBody,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, string name = "Label")
    {
        var text = UIFactory.CreateUI(name, parent, anchoredPosition, size).AddComponent<Text>();
        StyleLabel(text, value, fontSize, alignment, color);
        return text;
    }

    /// <summary>A bold title label in the title colour.</summary>
    public static Text Title(Transform parent, string value, Vector2 anchoredPosition, Vector2 size, string name = "Title")
    {
        var text = Label(parent, value, anchoredPosition, size, UITheme.FontTitle, TextAnchor.MiddleCenter, UITheme.TextTitle, name);
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// A themed button with a centred label: the raised face, the pressed face while held and the grey face
    /// while not interactable.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchoredPosition, Vector2 size,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = UITheme.FontButton)
    {
        var go = UIFactory.CreateUI(name, parent, anchoredPosition, size);
        var face = go.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        var text = Label(go.Transform, label, fontSize, TextAnchor.MiddleCenter, UITheme.ButtonTextColor(style));
        text.Bold = true;
        // Keep the label clear of the face's lip so it sits in the middle of the raised part.
        var rt = text.RectTransform;
        rt.OffsetMin = new Vector2(12f, 6f);
        rt.OffsetMax = new Vector2(-12f, 0f);
        go.AddComponent<ThemedButtonLook>().Bind(button, face, text, style);
        return button;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text? LabelOf(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>A button covering its whole parent with no picture of its own (taps anywhere).</summary>
    public static Button ScreenButton(Transform parent, string name = "ScreenButton")
    {
        var go = UIFactory.CreateStretched(name, parent);
        go.AddComponent<Image>().Color = Color.Clear;
        return go.AddComponent<Button>();
    }

    private static void StyleLabel(Text text, string value, float fontSize, TextAnchor alignment, Color? color)
    {
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color ?? UITheme.TextPrimary;
        text.Wrap = true;
        text.RaycastTarget = false;
        text.Value = value;
    }

    /// <summary>A tab of a tab bar: a raised face with its bold label on one line, lit in the primary colour while on.</summary>
    public static Toggle TabToggle(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize = UITheme.FontBody)
    {
        var go = UIFactory.CreateUI(name, parent, position, size);
        var back = go.AddComponent<Image>();
        StylePanel(back, PanelStyle.Raised);
        var on = Panel(go.Transform, "On", Vector2.Zero, size);
        on.Color = UITheme.Primary;
        on.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = on;
        var text = Label(go.Transform, label, fontSize, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        text.Bold = true;
        text.Wrap = false;
        return toggle;
    }
}
