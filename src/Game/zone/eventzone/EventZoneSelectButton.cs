/*
 * Shows one event record as a button in the event-zone lists. BuildTemplate makes the object tree
 * with the new mark, ticket strip and closed cover hidden, and SetButtonData then fills it and
 * switches on what the record needs. The tap handler isn't set here: the window attaches it to
 * _button, and only for open events. SetButtonData expects a freshly built button, since it adds
 * clear marks and never hides the new mark or ticket strip again.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The list button of one event banner: its picture, time text, new mark, clear marks, closed cover and ticket.</summary>
[ResourcePath("UI/Parts/Zone/Parts-EventZoneSelectButton")]
public sealed class EventZoneSelectButton : Component, ICodeTemplate
{
    /// <summary>
    /// Also given to the LayoutElement, from which the list's column takes the height of each
    /// button.
    /// </summary>
    public const float Height = 190f;
    public const float Width = 640f;

    /// <summary>
    /// BuildTemplate assigns these parts, so they are set before SetButtonData runs.
    /// </summary>
    public Image _buttonBG = null!;
    public Button _button = null!;
    public GameObject _new = null!;
    public Text _timeText = null!;
    public Image _imageTimeBase = null!;
    public Transform _progressIconPoint = null!;
    public GameObject _disableContents = null!;
    public GameObject _ticketBase = null!;
    public Image _ticketIconImage = null!;
    public Text _ticketNameText = null!;
    public Text _possesionNumText = null!;
    public GameObject _disableTicketContents = null!;

    /// <summary>The clear marks shown, first group first.</summary>
    public List<QuestClearType> ClearTypes { get; } = new();

    /// <summary>
    /// The window calls this once per button. An empty title means no time strip, and a null mb
    /// means no ticket strip.
    /// </summary>
    public void SetButtonData(string title, string? bgPath, bool isOpen, bool isNew, List<QuestClearType> types, QuestTicketMB? mb)
    {
        ResourceManager.Instance.ReserveGetAssetAndDownload(_buttonBG, bgPath, LoadingBannerSize.Normal);
        // The banner shows in its own colours.
        _buttonBG.Color = Color.White;
        _timeText.Value = title;
        // The time text is a child of this strip, so hiding the strip takes the text with it.
        if (string.IsNullOrEmpty(title)) _imageTimeBase.GameObject.SetActive(false);
        _disableContents.SetActive(!isOpen);
        if (isNew) _new.SetActive(true);
        ClearTypes.Clear();
        // Placed from the last group to the first, right to left.
        for (var i = types.Count - 1; i >= 0; i--)
        {
            // Inserting at the front while counting down leaves ClearTypes in the same order as
            // types.
            ClearTypes.Insert(0, types[i]);
            var mark = UIManager.Instance.CreateContent<ProgressMarkIcon>(_progressIconPoint);
            var rt = mark.GameObject.RectTransform();
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(ProgressMarkIcon.Size, ProgressMarkIcon.Size);
            // The last type sits at the anchor point and each earlier one a mark's width plus 6
            // further left. With three types, index 2 is at 0, index 1 at -(Size + 6) and index 0
            // at -2 * (Size + 6).
            rt.AnchoredPosition = new Vector2(-(types.Count - 1 - i) * (ProgressMarkIcon.Size + 6f), 0f);
            mark.SetClearType(types[i]);
        }
        if (mb is null) return;
        _ticketBase.SetActive(true);
        // If no sprite loads, the icon keeps the accent-coloured fill from the template. A loaded
        // one gets white, so that the accent colour doesn't tint it.
        if (ResourceManager.Instance.LoadAsset<Sprite>(mb.iconPath) is { } icon)
        {
            _ticketIconImage.Sprite = icon;
            _ticketIconImage.Color = Color.White;
        }
        _disableTicketContents.SetActive(!isOpen);
        _ticketNameText.Value = mb.name ?? "";
        // Shows 0 when the user has no ticket list or no entry for this ticket.
        var owned = ApplicationContext.UserData.UserQuestTicketList?.Find(t => t.ticketId == mb.id)?.count ?? 0;
        _possesionNumText.Value = ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", owned.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Positions are offsets from the button's centre, so its edges lie at 320 to each side and 95
    /// up and down.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var size = new Vector2(Width, Height);
        var go = UIFactory.CreateUI("Parts-EventZoneSelectButton");
        go.RectTransform().SizeDelta = size;
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredHeight = Height;
        layout.PreferredWidth = Width;
        var b = go.AddComponent<EventZoneSelectButton>();
        b._buttonBG = go.AddComponent<Image>();
        UIBuilder.StylePanel(b._buttonBG, PanelStyle.Raised);
        b._button = go.AddComponent<Button>();
        // Centred at (-150, -71), it spans -300 to 0 across and ends 6 above the bottom edge. The
        // ticket strip, centred at 160 and 280 wide, spans 20 to 300, so the two share the row
        // with a gap of 20.
        b._imageTimeBase = UIBuilder.Pill(go.Transform, "TimeBase", new Vector2(-150f, -Height * 0.5f + 24f), new Vector2(300f, 36f), UITheme.Backdrop);
        b._timeText = UIBuilder.Label(b._imageTimeBase.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Time");
        b._new = UIBuilder.Pill(go.Transform, "New", new Vector2(-Width * 0.5f + 50f, Height * 0.5f - 22f), new Vector2(80f, 32f), UITheme.Badge).GameObject;
        UIBuilder.Label(b._new.Transform, "NEW", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary);
        b._new.SetActive(false);
        // Sits at (290, 73) near the upper right corner, since the clear marks run from here to
        // the left.
        b._progressIconPoint = UIBuilder.Rect(go.Transform, "ProgressIconPoint", new Vector2(Width * 0.5f - 30f, Height * 0.5f - 22f), new Vector2(ProgressMarkIcon.Size, ProgressMarkIcon.Size));
        b._ticketBase = UIBuilder.Pill(go.Transform, "Ticket", new Vector2(160f, -Height * 0.5f + 24f), new Vector2(280f, 36f), UITheme.Backdrop).GameObject;
        b._ticketIconImage = UIBuilder.Fill(b._ticketBase.Transform, "Icon", new Vector2(-120f, 0f), new Vector2(30f, 30f), UITheme.Accent);
        b._ticketNameText = UIBuilder.Label(b._ticketBase.Transform, "", new Vector2(-30f, 0f), new Vector2(150f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Name");
        b._possesionNumText = UIBuilder.Label(b._ticketBase.Transform, "", new Vector2(78f, 0f), new Vector2(100f, 32f), UITheme.FontCaption, TextAnchor.MiddleRight,
            UITheme.TextPrimary, "Count");
        // Left active, as its parent strip is hidden; SetButtonData sets it when it shows the
        // strip.
        b._disableTicketContents = UIBuilder.Fill(b._ticketBase.Transform, "Closed", Vector2.Zero, new Vector2(280f, 36f), UITheme.Scrim).GameObject;
        b._ticketBase.SetActive(false);
        var cover = UIBuilder.Fill(go.Transform, "Closed", Vector2.Zero, size, UITheme.Scrim);
        // The cover only dims the button and doesn't catch taps itself.
        cover.RaycastTarget = false;
        b._disableContents = cover.GameObject;
        UIBuilder.Label(cover.Transform, ApplicationContext.LocaledTextResource.GetString("[EVENT_ZONE_CLOSED]"), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "ClosedLabel");
        b._disableContents.SetActive(false);
        return go;
    }
}
