/*
 * Makes and fills one zone's entry in the zone select list. Create builds the object tree with the
 * new mark and the bonus pill hidden, and SetButtonData then fills in the zone's data and shows
 * what applies. The caller attaches the tap action to _button itself. The banner is loaded
 * separately and may arrive after SetButtonData has returned, so until then the entry shows its
 * plain panel.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The banner button of one zone of the zone select window: its banner, name, new mark, one progress mark per
/// quest group and the day's join bonus.
/// </summary>
public sealed class ZoneSelectButton : Component
{
    /// <summary>
    /// Reaches the list through the LayoutElement, as the list's column sets the height of its
    /// children.
    /// </summary>
    public const float Height = 180f;

    /// <summary>
    /// Serves as the plain panel first and as the banner once its sprite has arrived.
    /// </summary>
    public Image _buttonBG = null!;
    public Button _button = null!;
    public Text _zoneName = null!;
    public GameObject _new = null!;
    public Transform _progressIconPoint = null!;
    public GameObject _zoneBonus = null!;
    public Text _zoneBonusLabel = null!;
    public Text _textZoneBonusValue = null!;

    public long ZoneId { get; private set; }

    public static ZoneSelectButton Create(Transform parent)
    {
        var go = UIFactory.CreateUI("ZoneSelectButton", parent);
        go.AddComponent<LayoutElement>().PreferredHeight = Height;
        var b = go.AddComponent<ZoneSelectButton>();
        b._buttonBG = go.AddComponent<Image>();
        UIBuilder.StylePanel(b._buttonBG, PanelStyle.Raised);
        b._button = go.AddComponent<Button>();
        b._zoneName = UIBuilder.Label(go.Transform, "", new Vector2(0f, -50f), new Vector2(600f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextTitle, "Name");
        b._zoneName.Bold = true;
        b._zoneBonus = UIBuilder.Pill(go.Transform, "ZoneBonus", new Vector2(200f, 55f), new Vector2(220f, 44f), UITheme.Accent).GameObject;
        b._zoneBonusLabel = UIBuilder.Label(b._zoneBonus.Transform, "", new Vector2(-45f, 0f), new Vector2(120f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Label");
        b._textZoneBonusValue = UIBuilder.Label(b._zoneBonus.Transform, "", new Vector2(60f, 0f), new Vector2(90f, 40f), UITheme.FontCaption, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Value");
        b._zoneBonus.SetActive(false);
        var mark = UIBuilder.Pill(go.Transform, "New", new Vector2(-250f, 55f), new Vector2(70f, 30f), UITheme.Badge);
        // The mark and its caption take no pointer hits, so a tap on them is left to the button
        // beneath.
        UIBuilder.Label(mark.Transform, "NEW", Vector2.Zero, new Vector2(70f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White).RaycastTarget = false;
        mark.RaycastTarget = false;
        b._new = mark.GameObject;
        b._new.SetActive(false);
        var marks = UIFactory.CreateUI("ProgressIconPoint", go.Transform);
        var marksRect = marks.RectTransform();
        marksRect.AnchoredPosition = new Vector2(0f, 10f);
        marksRect.SizeDelta = new Vector2(600f, ProgressMarkIcon.Size);
        var row = marks.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The marks keep their own size; the row just places them, centred and 8 apart.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        b._progressIconPoint = marks.Transform;
        return b;
    }

    /// <summary>
    /// Fills the button: the banner when it arrives, the name, the new mark, the quest groups' progress marks
    /// (the list's last first) and the bonus when above nothing.
    /// </summary>
    public void SetButtonData(ZoneMB zone, bool isNew, List<QuestClearType>? types, ZoneBonusRateMB? bonus)
    {
        // Call this once per button: progress marks are added to those already there, and nothing
        // here hides the new mark or the bonus again.
        ZoneId = zone.id;
        GameObject.Name = "Zone" + zone.id.ToString(CultureInfo.InvariantCulture);
        _zoneName.Value = zone.name ?? "";
        if (!string.IsNullOrEmpty(zone.bannerImagePath))
            ResourceManager.Instance.ReserveGetAssetAndDownload<Sprite>(zone.bannerImagePath, sprite =>
            {
                // The list may have been closed while the banner was loading, and a null sprite
                // leaves the plain panel in place.
                if (sprite is null || IsDestroyed) return;
                _buttonBG.Sprite = sprite;
                // White shows the banner in its own colours, without the tint of the panel style.
                _buttonBG.Color = Color.White;
            });
        if (isNew) _new.SetActive(true);
        if (types is not null)
            for (var i = types.Count - 1; i >= 0; i--)
            {
                // Going backwards, a list of A, B, C is laid out as C, B, A from left to right.
                var icon = UIManager.Instance.CreateContent<ProgressMarkIcon>();
                icon.SetClearType(types[i]);
                // The mark is created without a parent, so it keeps its local values and takes its
                // place and scale from the row.
                icon.Transform.SetParent(_progressIconPoint, worldPositionStays: false);
            }
        // Ends the method when there is no bonus, leaving the pill hidden; a step that applies to
        // all zones has to stand above this line.
        if (BonusText(bonus) is not { } value) return;
        _zoneBonus.SetActive(true);
        _zoneBonusLabel.Value = ApplicationContext.LocaledTextResource.GetString("[JOIN_BONUS]");
        _textZoneBonusValue.Value = value;
    }

    /// <summary>"+20%" for a rate of 1.2; none when the rate adds nothing.</summary>
    public static string? BonusText(ZoneBonusRateMB? bonus)
    {
        if (bonus is null) return null;
        // In doubles, 1.2 gives 19.999999999999996 here, and G15 below rounds that to 20. A rate
        // of 1 gives 0 and a lower one a negative value, and both return null.
        var value = (bonus.bonusRate - 1d) * 100d;
        // The current culture picks the decimal separator, so a rate of 1.125 reads "+12.5%" or
        // "+12,5%".
        return value > 0d ? "+" + value.ToString("G15", CultureInfo.CurrentCulture) + "%" : null;
    }
}
