/*
 * Shows the item dialogs as a two-column grid of buttons. BuildTemplate makes the panel, the title
 * and an empty button area; Init then fills that area from ItemDialogOpeners.Entries and records
 * each button in Buttons under its entry's name. ItemDialogRoutes looks a button up there as soon
 * as OpenWindow returns, so Init must have run by then.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A testers' page over the zone with one button per item dialog, each opening its dialog as the dialog's
/// own opener would. It stands in for the openers of screens not yet in this build.
/// </summary>
[ResourcePath("UI/Contents/Content-ItemDialogsMenu")]
public sealed class ItemDialogsMenuUIScript : WindowBase, ICodeTemplate
{
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 72f;
    private const float Gap = 12f;

    public RectTransform _buttonArea = null!;

    /// <summary>The dialog buttons by their name.</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public override void Init(WindowInfo info)
    {
        var entries = ItemDialogOpeners.Entries;
        var texts = ApplicationContext.LocaledTextResource;
        // Rounds up so that an odd last entry gets its own row: 4 entries give 2 rows, 5 give 3.
        var rows = (entries.Count + 1) / 2;
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, key, open) = entries[i];
            var column = i % 2;
            var row = i / 2;
            // Centres the grid on the area: columns lie at x -156 and 156, and 2 rows lie at y 42
            // and -42.
            var at = new Vector2((column == 0 ? -1f : 1f) * (ButtonWidth + Gap) * 0.5f,
                (rows - 1) * (ButtonHeight + Gap) * 0.5f - row * (ButtonHeight + Gap));
            var button = UIBuilder.Button(_buttonArea, name, texts.GetString(key), at, new Vector2(ButtonWidth, ButtonHeight),
                ButtonStyle.Secondary, UITheme.FontBody);
            button.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                open();
            };
            // A repeated name would replace the earlier button here, leaving that one on screen
            // but out of reach by name.
            Buttons[name] = button;
        }
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ItemDialogsMenu");
        var w = root.AddComponent<ItemDialogsMenuUIScript>();
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -220f), new Vector2(680f, 740f));
        UIBuilder.Title(panel.Transform, texts.GetString("[ITEM_DIALOGS_MENU]"), new Vector2(0f, 320f), new Vector2(620f, 56f));
        // Seven rows take 7 * 84 - 12 = 576 of the 620 height; an eighth would take 660.
        w._buttonArea = UIBuilder.Rect(panel.Transform, "Buttons", new Vector2(0f, -30f), new Vector2(640f, 620f));
        return root;
    }
}
