using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the testers' pages over the zone share: a titled panel and its buttons in two columns, one per screen opener.</summary>
internal static class TesterMenu
{
    private const float ButtonWidth = 300f;
    private const float ButtonHeight = 72f;
    private const float Gap = 12f;

    /// <summary>The titled panel and the area its buttons go in, sized for that many rows.</summary>
    public static RectTransform Panel(GameObject root, string titleKey, int rows)
    {
        var areaHeight = rows * (ButtonHeight + Gap) + 40f;
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -220f), new Vector2(680f, areaHeight + 120f));
        UIBuilder.Title(panel.Transform, ApplicationContext.LocaledTextResource.GetString(titleKey), new Vector2(0f, areaHeight / 2f + 10f), new Vector2(620f, 56f));
        return UIBuilder.Rect(panel.Transform, "Buttons", new Vector2(0f, -30f), new Vector2(640f, areaHeight));
    }

    /// <summary>One button per entry, two to a row from the top, each playing the tap sound and running its opener.</summary>
    public static void AddButtons(RectTransform area, IReadOnlyList<(string Name, string LabelKey, Action Open)> entries, Dictionary<string, Button> buttons)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var rows = (entries.Count + 1) / 2;
        for (var i = 0; i < entries.Count; i++)
        {
            var (name, key, open) = entries[i];
            var at = new Vector2((i % 2 == 0 ? -1f : 1f) * (ButtonWidth + Gap) * 0.5f,
                (rows - 1) * (ButtonHeight + Gap) * 0.5f - i / 2 * (ButtonHeight + Gap));
            var button = UIBuilder.Button(area, name, texts.GetString(key), at, new Vector2(ButtonWidth, ButtonHeight), ButtonStyle.Secondary, UITheme.FontBody);
            button.OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                open();
            };
            buttons[name] = button;
        }
    }
}
