/*
 * Holds the parts and colours of one area icon on the world map. BuildTemplate creates them with
 * both badges hidden, SetDisableColor and ResetColor switch between the two colour sets and record
 * which one applies, and ResetIcon brings a used icon back to a blank state before it is reused.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A world-map area icon: picture, title, new and clear badges; pooled by the map and reset for reuse.</summary>
[ResourcePath("UI/Parts/WorldMap/icon")]
public sealed class ChapterIcon : Component, ICodeTemplate
{
    public const float Size = 220f;

    public Image _icon = null!;
    public Image _title = null!;
    public Text _text = null!;
    public GameObject _newIcon = null!;
    public GameObject _clearIcon = null!;
    /// <summary>
    /// White as a tint leaves the picture's own colours unchanged.
    /// </summary>
    public Color defaultColor = new(255, 255, 255);
    public static readonly Color DefaultDisableColor = new(70, 74, 86);

    public Color disableColor = DefaultDisableColor;
    public Color textDefaultColor = new(28, 34, 56);
    public Color textDisableColor = new(150, 154, 166);
    /// <summary>
    /// This flag and _isVeiled are only cleared here, by ResetIcon; setting them is left to the
    /// icon's user.
    /// </summary>
    public bool _currentMarkFlag;
    public bool _isVeiled;
    private bool _disableFlag;

    /// <summary>
    /// The text gets its own grey, because the shared disabled tint would make it vanish against
    /// the title plate.
    /// </summary>
    public void SetDisableColor()
    {
        _disableFlag = true;
        _icon.Color = disableColor;
        _title.Color = disableColor;
        _text.Color = textDisableColor;
    }

    public void ResetColor()
    {
        _disableFlag = false;
        _icon.Color = defaultColor;
        _title.Color = defaultColor;
        _text.Color = textDefaultColor;
    }

    public bool GetdisableFlag() => _disableFlag;

    /// <summary>
    /// Undoes what a user of the icon may have changed. A new field that varies per area must be
    /// cleared here too, or it carries over to the next one.
    /// </summary>
    public void ResetIcon()
    {
        ResetColor();
        _newIcon.SetActive(false);
        _clearIcon.SetActive(false);
        _icon.Sprite = null;
        _text.Value = "";
        _text.Color = textDefaultColor;
        _disableFlag = false;
        _currentMarkFlag = false;
        _isVeiled = false;
        Transform.LocalScale = Vector3.One;
        // The template puts no button on the picture, so one found here was added in use.
        // Immediate removal keeps its old click handlers from surviving into a reuse within the
        // same frame.
        if (_icon.GameObject.GetComponent<Button>() is { } button) EngineObject.DestroyImmediate(button);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("icon");
        root.RectTransform().SizeDelta = new Vector2(Size, Size);
        var icon = root.AddComponent<ChapterIcon>();
        icon._icon = UIBuilder.Disc(root.Transform, "Icon", Vector2.Zero, 180f, new Color(255, 255, 255));
        icon._title = UIBuilder.Pill(root.Transform, "Title", new Vector2(0f, -100f), new Vector2(230f, 44f), new Color(255, 255, 255));
        icon._text = UIBuilder.Label(icon._title.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, icon.textDefaultColor);
        icon._text.Bold = true;
        icon._text.RaycastTarget = false;
        icon._title.RaycastTarget = false;
        icon._newIcon = UIBuilder.Pill(root.Transform, "New", new Vector2(70f, 80f), new Vector2(80f, 32f), UITheme.Badge).GameObject;
        UIBuilder.Label(icon._newIcon.Transform, ApplicationContext.LocaledTextResource.GetString("[NEW]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        // Sits at the same point as the new badge, so the two would overlap if both were shown.
        icon._clearIcon = UIBuilder.Pill(root.Transform, "Clear", new Vector2(70f, 80f), new Vector2(90f, 32f), UITheme.Success).GameObject;
        UIBuilder.Label(icon._clearIcon.Transform, ApplicationContext.LocaledTextResource.GetString("[QUEST_CLEARED]"), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary);
        icon._newIcon.SetActive(false);
        icon._clearIcon.SetActive(false);
        return root;
    }
}
