/*
 * Shows one value of the rank-up dialog, with room for its successor. Build creates the row with
 * the arrow and the after value hidden, and the dialog then fills it through SetBeforeStatus and,
 * where there is a new value to show, SetAfterStatus.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One row of the rank-up table: the value before and, once set, the arrow and the value after.</summary>
public sealed class RankUpDialogParts : Component
{
    public Text _textBeforeValue = null!;
    public Text _textAfterValue = null!;
    public GameObject _arrow = null!;
    public GameObject _afterValueBg = null!;

    /// <summary>
    /// The arrow stands for the whole after part, since SetAfterStatus switches it on together with
    /// the background.
    /// </summary>
    public bool HasAfterValue => _arrow.ActiveSelf;

    public void SetBeforeStatus(string value) => _textBeforeValue.Value = value;

    /// <summary>
    /// Nothing in the row hides the after part again, so call this only when a new value is to be
    /// shown.
    /// </summary>
    public void SetAfterStatus(string value)
    {
        _textAfterValue.Value = value;
        _arrow.SetActive(true);
        _afterValueBg.SetActive(true);
    }

    public static RankUpDialogParts Build(Transform parent, string name, string caption, float y)
    {
        var row = UIBuilder.Panel(parent, name, new Vector2(0f, y), new Vector2(540f, 52f), PanelStyle.Sunken);
        var parts = row.GameObject.AddComponent<RankUpDialogParts>();
        UIBuilder.Label(row.Transform, caption, new Vector2(-170f, 0f), new Vector2(180f, 44f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary,
            "Caption");
        parts._textBeforeValue = UIBuilder.Label(row.Transform, "", new Vector2(10f, 0f), new Vector2(130f, 44f), UITheme.FontBody, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "Before");
        parts._arrow = UIBuilder.Label(row.Transform, "→", new Vector2(100f, 0f), new Vector2(40f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.Accent, "Arrow").GameObject;
        parts._afterValueBg = UIBuilder.Pill(row.Transform, "AfterBg", new Vector2(195f, 0f), new Vector2(130f, 42f), UITheme.Success).GameObject;
        // A child of the pill, so it is hidden and shown with it; the arrow is a sibling and needs
        // its own switch.
        parts._textAfterValue = UIBuilder.Label(parts._afterValueBg.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "After");
        parts._textAfterValue.Bold = true;
        parts._arrow.SetActive(false);
        parts._afterValueBg.SetActive(false);
        return parts;
    }
}
