/*
 * Shows the mission and present screens as a two-column grid of buttons. BuildTemplate makes the
 * panel, the title and an empty button area, which Init fills from MissionMenuOpeners.Entries. A
 * tap plays the sound and then runs the entry's open action. MissionRoutes clicks the same buttons
 * through Buttons right after OpenWindow returns, so Init must have filled it by then.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A testers' page over the zone with one button per mission and present screen, each opening its screen
/// as the screen's own opener would.
/// </summary>
[ResourcePath("UI/Contents/Content-MissionsMenu")]
public sealed class MissionsMenuUIScript : WindowBase, ICodeTemplate
{
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 72f;
    private const float Gap = 12f;

    public RectTransform _buttonArea = null!;

    /// <summary>The screen buttons by their name.</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public override void Init(WindowInfo info)
    {
        var entries = MissionMenuOpeners.Entries;
        var texts = ApplicationContext.LocaledTextResource;
        var rows = (entries.Count + 1) / 2;
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, key, open) = entries[i];
            // The integer division i / 2 is the row. With 6 entries there are 3 rows, at y 84, 0
            // and -84, and entry 3 lands in the right column at (156, 0).
            var at = new Vector2((i % 2 == 0 ? -1f : 1f) * (ButtonWidth + Gap) * 0.5f,
                (rows - 1) * (ButtonHeight + Gap) * 0.5f - i / 2 * (ButtonHeight + Gap));
            var button = UIBuilder.Button(_buttonArea, name, texts.GetString(key), at, new Vector2(ButtonWidth, ButtonHeight),
                ButtonStyle.Secondary, UITheme.FontBody);
            // The variable open belongs to this pass of the loop, so each handler keeps its own
            // entry's action.
            button.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                open();
            };
            Buttons[name] = button;
        }
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-MissionsMenu");
        var w = root.AddComponent<MissionsMenuUIScript>();
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -220f), new Vector2(680f, 420f));
        UIBuilder.Title(panel.Transform, texts.GetString("[MISSIONS_MENU]"), new Vector2(0f, 160f), new Vector2(620f, 56f));
        // Three rows take 3 * 84 - 12 = 240 of the 300 height; a seventh entry would start a
        // fourth row and take 324.
        w._buttonArea = UIBuilder.Rect(panel.Transform, "Buttons", new Vector2(0f, -30f), new Vector2(640f, 300f));
        return root;
    }
}
