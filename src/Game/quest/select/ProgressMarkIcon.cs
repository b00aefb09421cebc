/*
 * Shows a quest group's clear state as one coloured disc out of four stacked at the same spot.
 * BuildTemplate creates all four hidden, and SetClearType then reveals the one that matches.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A small mark of a quest group's clear type; made fresh for each use, so only the given mark is switched on.</summary>
[ResourcePath("UI/Parts/Quest/ProgressMarkIcon")]
public sealed class ProgressMarkIcon : Component, ICodeTemplate
{
    public const float Size = 36f;

    public GameObject _notClearMark = null!;
    public GameObject _normalClearMark = null!;
    public GameObject _hardClearMark = null!;
    public GameObject _completeMark = null!;

    /// <summary>
    /// Meant for one call per instance, because it switches a mark on and never switches another
    /// off. A value outside the four cases selects null and leaves the icon blank.
    /// </summary>
    public void SetClearType(QuestClearType type)
    {
        var mark = type switch
        {
            QuestClearType.NotClear => _notClearMark,
            QuestClearType.NormalClear => _normalClearMark,
            QuestClearType.HardClear => _hardClearMark,
            QuestClearType.Complete => _completeMark,
            _ => null,
        };
        mark?.SetActive(true);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("ProgressMarkIcon");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var icon = root.AddComponent<ProgressMarkIcon>();
        icon._notClearMark = Mark(root, "NotClear", UITheme.Disabled);
        icon._normalClearMark = Mark(root, "NormalClear", UITheme.Primary);
        icon._hardClearMark = Mark(root, "HardClear", UITheme.Danger);
        icon._completeMark = Mark(root, "Complete", UITheme.Accent);
        return root;
    }

    /// <summary>
    /// The discs share centre and size, so they would cover each other if they did not start
    /// hidden. They ignore raycasts, which leaves taps to whatever holds the icon.
    /// </summary>
    private static GameObject Mark(GameObject root, string name, Engine.Rendering.Color color)
    {
        var disc = UIBuilder.Disc(root.Transform, name, Vector2.Zero, Size, color);
        disc.RaycastTarget = false;
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }
}
