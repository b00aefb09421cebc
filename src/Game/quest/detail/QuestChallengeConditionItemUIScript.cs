/*
 * Builds and drives a single row of the challenge condition panel. BuildTemplate lays out the row
 * and stores its parts in the public fields, which SetText and SetCheck then write to. The row
 * keeps no state besides those parts, so IsChecked and Text read back what is on display.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One condition line: a cross until it is met, then a check; a ticket line shows the ticket icon.</summary>
[ResourcePath("UI/Parts/Quest/QuestChallengeCondition/QuestChallengeConditionItem")]
public sealed class QuestChallengeConditionItemUIScript : Component, ICodeTemplate
{
    public const float Height = 52f;

    public RectTransform rectTransform = null!;
    public GameObject _checkIcon = null!;
    public GameObject _crossIcon = null!;
    public Text _text = null!;
    public GameObject _ticketIcon = null!;
    public Image _ticketIconImage = null!;

    public bool IsChecked => _checkIcon.ActiveSelf;

    public string Text => _text.Value;

    /// <summary>
    /// Both icons share one position, so they are switched together to keep exactly one showing.
    /// </summary>
    public void SetCheck(bool isChecked)
    {
        _checkIcon.SetActive(isChecked);
        _crossIcon.SetActive(!isChecked);
    }

    /// <summary>
    /// An empty path returns before the icon is touched; on a fresh row the template has left it
    /// hidden.
    /// </summary>
    public void SetText(string text, string ticketImagePath)
    {
        _text.Value = text;
        if (ticketImagePath.Length == 0) return;
        _ticketIcon.SetActive(true);
        _ticketIconImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(ticketImagePath);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("QuestChallengeConditionItem", null, Vector2.Zero, new Vector2(560f, Height));
        // The panel's layout group controls child heights and takes this preferred height for the
        // row.
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var item = root.AddComponent<QuestChallengeConditionItemUIScript>();
        item.rectTransform = root.RectTransform();
        item._checkIcon = UIBuilder.Disc(root.Transform, "Check", new Vector2(-250f, 0f), 36f, UITheme.Success).GameObject;
        UIBuilder.Label(item._checkIcon.Transform, "✓", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        item._crossIcon = UIBuilder.Disc(root.Transform, "Cross", new Vector2(-250f, 0f), 36f, UITheme.Danger).GameObject;
        UIBuilder.Label(item._crossIcon.Transform, "×", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary).Bold = true;
        item._ticketIcon = UIBuilder.Rect(root.Transform, "TicketIcon", new Vector2(-195f, 0f), new Vector2(40f, 40f)).GameObject;
        item._ticketIconImage = item._ticketIcon.AddComponent<Image>();
        item._text = UIBuilder.Label(root.Transform, "", new Vector2(40f, 0f), new Vector2(440f, Height), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Text");
        // An unmet line is never switched, so the template starts crossed.
        item._checkIcon.SetActive(false);
        // Hidden here because SetText only ever switches the icon on, for rows with an image path.
        item._ticketIcon.SetActive(false);
        return root;
    }
}
