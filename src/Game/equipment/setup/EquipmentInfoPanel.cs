/*
 * Shows one equipment piece, or an empty slot, in a fixed 560 by 130 panel. BuildTemplate creates
 * the object tree in code and stores the parts that vary in the component's public fields;
 * SetCommonView later writes a piece's data into them. The template starts with the info area
 * shown and the "none" note hidden. The filled case relies on that state, while the empty case
 * swaps the two. The thumbnail is not part of the template: SetCommonView creates it and parents
 * it to the placeholder.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// One slot of a master-data summary: the piece's thumbnail (its hold opens the detail), rarity stars, element and
/// name; an empty slot shows the "none" note and the slot's blank thumbnail.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class EquipmentInfoPanel : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Equipment/Parts-EquipmentInfoPanel";
    public static readonly Vector2 PanelSize = new(560f, 130f);
    /// <summary>
    /// BuildTemplate makes this many stars, so a rarity above 4 still lights only four.
    /// </summary>
    private const int Stars = 4;

    public List<GameObject> _rarityList = new();
    public RectTransform? _thumbnailPlaceholder;
    public ElementIconUIScript? _elementIcon;
    public Text? _equipmentName;
    public GameObject? _equipmentInfoArea;
    public GameObject? _infoNoneText;

    /// <summary>The thumbnail the panel made.</summary>
    public EquipmentItemThumbnail? Thumbnail { get; private set; }

    /// <summary>
    /// A null piece means an empty slot, and only that case uses slotType, to choose the blank
    /// thumbnail.
    /// </summary>
    public void SetCommonView(EquipmentItemMB? equipmentItemMB, SlotType slotType)
    {
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>();
        // Attached keeping its local placement, not its place on the screen.
        if (_thumbnailPlaceholder is not null) thumbnail.Transform.SetParent(_thumbnailPlaceholder, worldPositionStays: false);
        Thumbnail = thumbnail;
        if (equipmentItemMB is null)
        {
            _equipmentInfoArea?.SetActive(false);
            _infoNoneText?.SetActive(true);
            thumbnail.CreateAsBlank(slotType);
            return;
        }
        thumbnail.CreateFromMasterData(equipmentItemMB, true, 1, GenderType.None);
        // Star i is lit while i is below the rarity: rarity 3 lights stars 0, 1 and 2 and turns
        // star 3 off.
        for (var i = 0; i < _rarityList.Count; i++) _rarityList[i].SetActive(i < (int)equipmentItemMB.rarity);
        _elementIcon?.Init(equipmentItemMB.elementAffinity);
        if (_equipmentName is not null) _equipmentName.Value = equipmentItemMB.name ?? "";
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-EquipmentInfoPanel");
        root.RectTransform().SizeDelta = PanelSize;
        var p = root.AddComponent<EquipmentInfoPanel>();
        var back = root.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var t = root.Transform;
        const float scale = 0.75f;
        // The centre lies at x = -560 / 2 + 70 = -210. The placeholder keeps the full thumbnail
        // size and is shrunk by its own scale, which the thumbnail parented to it inherits.
        p._thumbnailPlaceholder = UIBuilder.Rect(t, "Thumbnail", new Vector2(-PanelSize.X / 2f + 70f, 0f), new Vector2(EquipmentItemThumbnail.Size, EquipmentItemThumbnail.Size));
        p._thumbnailPlaceholder.LocalScale = new Vector3(scale, scale, 1f);
        // Spans x from 70 - 200 = -130 to 270, just inside the panel's right edge at 280.
        var area = UIBuilder.Rect(t, "InfoArea", new Vector2(70f, 0f), new Vector2(400f, 110f));
        p._equipmentInfoArea = area.GameObject;
        for (var i = 0; i < Stars; i++)
            p._rarityList.Add(UIBuilder.Label(area, "★", new Vector2(-180f + i * 28f, 30f), new Vector2(28f, 28f), UITheme.FontBody, TextAnchor.MiddleCenter,
                UITheme.Accent, "Rarity" + i).GameObject);
        var element = UIBuilder.Label(area, "", new Vector2(120f, 30f), new Vector2(140f, 30f), UITheme.FontCaption - 2f, TextAnchor.MiddleRight,
            UITheme.TextSecondary, "Element");
        p._elementIcon = element.GameObject.AddComponent<ElementIconUIScript>();
        p._elementIcon._label = element;
        p._equipmentName = UIBuilder.Label(area, "", new Vector2(0f, -18f), new Vector2(400f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextTitle, "Name");
        // The note shares the info area's centre and width, because SetCommonView shows it only
        // where that area is hidden.
        var none = UIBuilder.Label(t, ApplicationContext.LocaledTextResource.GetString("[EQUIPMENT_INFO_NONE]"), new Vector2(70f, 0f), new Vector2(400f, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "None");
        p._infoNoneText = none.GameObject;
        none.GameObject.SetActive(false);
        return root;
    }
}
