/*
 * Builds the account dialogs' controls in code: Dialog creates the root with its component and
 * returns the panel, and the other builders add their controls to that panel. Positions are
 * offsets from the panel's centre, so the helpers that take the dialog's height use it to reach
 * the top or bottom edge and must be given the same height as Dialog. The control or text a
 * builder returns is for the dialog to keep and wire up; no state is held here.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The shared pieces of the account dialogs' templates: panel, title, text, buttons and the player's display rows.</summary>
public static class AccountDialogParts
{
    public const float ButtonY = -60f;

    /// <summary>
    /// The component goes on the root while the returned transform is the inner panel's, so
    /// children land inside the frame and the caller can fill the component's fields through the
    /// out parameter.
    /// </summary>
    public static (GameObject Root, Transform Panel) Dialog<T>(string rootName, float height, out T dialog) where T : Component, new()
    {
        var root = UIBuilder.Root(rootName);
        dialog = root.AddComponent<T>();
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(UITheme.DialogWidth, height));
        var panel = frame.PanelImage;
        return (root, panel.Transform);
    }

    /// <summary>
    /// Sits 60 below the top edge: a height of 720 gives y 300.
    /// </summary>
    public static Text Title(Transform panel, string value, float height) =>
        UIBuilder.Title(panel, value, new Vector2(0f, height / 2f - 60f), new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, 60f));

    public static Text Body(Transform panel, string name, string value, float y, float height) =>
        UIBuilder.Label(panel, value, new Vector2(0f, y), new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, height), UITheme.FontBody,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, name);

    /// <summary>The description of a dialog that takes other game data onto this device, with the warning that this device's own goes.</summary>
    public static string TakeOverText(string descriptionKey)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Both texts go into one label, so the Body that shows them needs height for the extra
        // line.
        return texts.GetString(descriptionKey) + "\n" + texts.GetString("[DEVICE_DATA_REPLACED_WARNING]");
    }

    /// <summary>
    /// Pairs with Right: at x -140 and 140, each 250 wide, they leave a gap of 30. The y is 70
    /// above the bottom edge, -290 for a height of 720.
    /// </summary>
    public static Button Left(Transform panel, string name, string label, float height) =>
        UIBuilder.Button(panel, name, label, new Vector2(-140f, -height / 2f + 70f), new Vector2(250f, 84f), ButtonStyle.Secondary);

    public static Button Right(Transform panel, string name, string label, float height) =>
        UIBuilder.Button(panel, name, label, new Vector2(140f, -height / 2f + 70f), new Vector2(250f, 84f));

    /// <summary>
    /// Spans x -150 to 150 at the same y as Left and Right, so it would overlap them in one dialog.
    /// </summary>
    public static Button Centre(Transform panel, string name, string label, float height, ButtonStyle style = ButtonStyle.Primary) =>
        UIBuilder.Button(panel, name, label, new Vector2(0f, -height / 2f + 70f), new Vector2(300f, 84f), style);

    /// <summary>A check row: the caption and a toggle whose mark shows it is on.</summary>
    public static Toggle CheckRow(Transform panel, string name, string caption, float y)
    {
        var row = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(580f, 70f), PanelStyle.Sunken);
        var toggle = row.GameObject.AddComponent<Toggle>();
        UIBuilder.Label(row.Transform, caption, new Vector2(-40f, 0f), new Vector2(460f, 60f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Caption");
        var box = UIBuilder.Frame(row.Transform, "Box", new Vector2(245f, 0f), new Vector2(52f, 52f), UITheme.TextSecondary);
        // The box and the mark let the pointer through, so a tap there reaches the row that
        // carries the Toggle.
        box.RaycastTarget = false;
        var mark = UIBuilder.Label(row.Transform, "✓", new Vector2(245f, 0f), new Vector2(52f, 52f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Mark");
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        // Starts unchecked, set once the mark is attached and without raising a change event.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>An input field row with its caption; a password field masks its text.</summary>
    public static InputField Field(Transform panel, string name, string caption, float y, bool password)
    {
        UIBuilder.Label(panel, caption, new Vector2(0f, y + 50f), new Vector2(560f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, name + "Caption");
        var frame = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(560f, 70f), PanelStyle.Sunken);
        var field = frame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(frame.Transform, "", UITheme.FontBody, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        // OffsetMax counts from the top right corner, so the right inset is negative.
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        field.ContentType = password ? InputContentType.Password : InputContentType.Standard;
        return field;
    }

    /// <summary>Three display rows (player id, name, rank) from <paramref name="top"/> down; the values are returned.</summary>
    public static (Text Id, Text Name, Text Level) PlayerRows(Transform panel, float top)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // The top value is the first row's centre, not its edge; rows 60 high every 70 leave gaps
        // of 10, so top 80 gives y 80, 10 and -60.
        return (Row(panel, "PlayerId", texts.GetString("[PLAYER_ID]"), top), Row(panel, "PlayerName", texts.GetString("[PLAYER_NAME]"), top - 70f),
            Row(panel, "PlayerLevel", texts.GetString("[RANK]"), top - 140f));
    }

    /// <summary>
    /// Returns the value label, not the row; it starts empty and the dialog fills it, as
    /// AccountAlreadyLinked does in Init.
    /// </summary>
    private static Text Row(Transform panel, string name, string caption, float y)
    {
        var row = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(560f, 60f), PanelStyle.Sunken);
        UIBuilder.Label(row.Transform, caption, new Vector2(-150f, 0f), new Vector2(220f, 50f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        return UIBuilder.Label(row.Transform, "", new Vector2(110f, 0f), new Vector2(320f, 50f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Value");
    }
}
