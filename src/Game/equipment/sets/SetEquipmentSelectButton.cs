/*
 * Shows one equipment set number as a row and opens the matching dialog when it is tapped. The set
 * list's scroll creates rows through the template and calls SetData again whenever a row is given
 * another number, so SetData has to replace whatever the previous number left behind, including
 * the click handler. SetThumbnail creates each of the two thumbnails on first use and only redraws
 * it afterwards. A tap goes to OnTappedSetEquipmentButton, which opens the details of a saved set
 * or the registration dialog for a free number.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One row of the set list: number, job, name, battle power, the first main weapon and the upper body piece.</summary>
[ResourcePath(TemplatePath)]
public sealed class SetEquipmentSelectButton : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Button/Button-SelectSetEquipment";
    public static readonly Vector2 RowSize = new(620f, 150f);
    private const float ThumbnailScale = 0.8f;

    public GameObject? _battlePowerObject;
    public GameObject? _unregisteredObject;
    public Button? Button;
    public Text? _jobName;
    public Text? _battlePower;
    public Text? _setName;
    public Text? _setNumber;
    public RectTransform? _weapon;
    public RectTransform? _armor;

    /// <summary>
    /// Kept so that the next SetData can remove exactly this delegate; a new lambda would not match
    /// the old one.
    /// </summary>
    private Action? _tap;
    /// <summary>
    /// Null until the first SetThumbnail call for the slot, then reused for each later set shown in
    /// this row.
    /// </summary>
    private EquipmentItemThumbnail? _weaponThumbnail;
    private EquipmentItemThumbnail? _upperBodyThumbnail;

    public EquipmentItemThumbnail? WeaponThumbnail => _weaponThumbnail;

    public EquipmentItemThumbnail? UpperBodyThumbnail => _upperBodyThumbnail;

    public void SetData(DisplayDeckButtonInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // An id of 0 makes SetEquipmentStatus.Draw show the slot's blank, so a free number clears
        // the thumbnails of the set shown before.
        long weaponId = 0, armorId = 0;
        // Both the flag and the deck are needed; a row flagged as registered but without a deck is
        // drawn as a free number.
        if (info is { isRegistered: true, deckInfo: { } set })
        {
            if (_jobName is not null) _jobName.Value = MasterRecord.GetMasterOf<JobMB>().Get(set.jobId)?.name ?? "";
            // An unnamed set shows the localised placeholder instead of an empty line.
            if (_setName is not null) _setName.Value = string.IsNullOrEmpty(set.deckName) ? texts.GetString("[SET_EQUIPMENT_NOT_SET_NAME]") : set.deckName;
            if (_battlePower is not null) _battlePower.Value = info.battlePower.ToString(CultureInfo.InvariantCulture);
            _battlePowerObject?.SetActive(true);
            _unregisteredObject?.SetActive(false);
            // Takes the first place only: [812, 0, 77] gives 812, while [0, 55] gives 0 and so a
            // blank. A null or empty list also gives 0.
            weaponId = set.weaponIdList is [var first, ..] ? first : 0;
            armorId = set.upperBodyId;
        }
        else
        {
            // Hiding the group is enough to remove the old battle power; its text is not reset and
            // is written again before the group is next shown.
            _battlePowerObject?.SetActive(false);
            _unregisteredObject?.SetActive(true);
            if (_jobName is not null) _jobName.Value = texts.GetString("[JOB_TITLE]");
            // This text is also what a tap passes on as the set name. The registration dialog
            // recognises it with IsPlaceholderName and shows it as a placeholder, not as typed
            // text.
            if (_setName is not null) _setName.Value = texts.GetString("[SET_EQUIPMENT_NOT_SET_NAME]");
        }
        if (_setNumber is not null) _setNumber.Value = texts.GetString("[SET_NO]", info.setNumber);
        SetThumbnail(_weapon, SlotType.Weapon, weaponId);
        SetThumbnail(_armor, SlotType.UpperBody, armorId);
        if (Button is null) return;
        // Without this removal a reused row would keep its earlier handlers, and one tap would
        // open a dialog for each number the row had shown.
        if (_tap is not null) Button.OnClick -= _tap;
        // Number, flag and deck come from the captured info, while the name is read from the label
        // at the moment of the tap.
        _tap = () =>
        {
            UISound.Play(UISound.TapSE);
            OnTappedSetEquipmentButton(info.setNumber, _setName?.Value ?? "", info.isRegistered, info.deckInfo);
        };
        Button.OnClick += _tap;
    }

    /// <summary>
    /// Draws one piece in its slot. Only SlotType.Weapon selects the weapon thumbnail; any other
    /// type uses the upper body one. The placeholder matters just on the first call for a slot,
    /// when the thumbnail is created under it.
    /// </summary>
    public void SetThumbnail(RectTransform? placeHolder, SlotType type, long userEquipmentId)
    {
        var thumbnail = type == SlotType.Weapon ? _weaponThumbnail : _upperBodyThumbnail;
        if (thumbnail is null)
        {
            thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(placeHolder);
            if (type == SlotType.Weapon) _weaponThumbnail = thumbnail;
            else _upperBodyThumbnail = thumbnail;
        }
        thumbnail.Transform.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);
        SetEquipmentStatus.Draw(thumbnail, type, userEquipmentId);
    }

    public void OnTappedSetEquipmentButton(int setNumber, string setName, bool isRegistered, UserEquipmentDeckInfo? setInfo)
    {
        // The registration dialog expects number and type wrapped in ReactiveProperty and the name
        // as a plain string, so the keys and value types here must match what its Init reads.
        if (isRegistered)
            UIManager.Instance.OpenDialogAsync<SetEquipmentDetailDialogUIScript>(new Dictionary<string, object?> { ["setInfo"] = setInfo });
        else
            UIManager.Instance.OpenDialogAsync<SetEquipmentRegistrationDialogUIScript>(new Dictionary<string, object?>
            {
                ["setNumber"] = new ReactiveProperty<int>(setNumber),
                ["setName"] = setName,
                ["setEquipmentDialogType"] = new ReactiveProperty<SetEquipmentDialogType>(SetEquipmentDialogType.Registration),
            });
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-SelectSetEquipment");
        root.RectTransform().SizeDelta = RowSize;
        var r = root.AddComponent<SetEquipmentSelectButton>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        r.Button = root.AddComponent<Button>();
        r.Button.TargetGraphic = face;
        var t = root.Transform;
        // The boxes are sized to the scaled thumbnail, using the same factor that SetThumbnail
        // applies as LocalScale.
        var size = EquipmentItemThumbnail.Size * ThumbnailScale;
        // With a row 620 wide the armor box is centred at 310 - 70 = 240, and the weapon box one
        // thumbnail width and a gap of 8 to its left.
        r._weapon = UIBuilder.Rect(t, "Weapon", new Vector2(RowSize.X / 2f - 70f - size - 8f, 0f), new Vector2(size, size));
        r._armor = UIBuilder.Rect(t, "Armor", new Vector2(RowSize.X / 2f - 70f, 0f), new Vector2(size, size));
        r._setNumber = UIBuilder.Label(t, "", new Vector2(-200f, 44f), new Vector2(200f, 36f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextTitle, "SetNumber");
        r._setNumber.Bold = true;
        r._setName = UIBuilder.Label(t, "", new Vector2(-130f, 6f), new Vector2(340f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "SetName");
        r._jobName = UIBuilder.Label(t, "", new Vector2(-130f, -36f), new Vector2(340f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "JobName");
        var power = UIBuilder.Rect(t, "BattlePower", new Vector2(-80f, 44f), new Vector2(200f, 36f));
        // Heading and value both sit under this object, so SetData shows or hides them with one
        // call.
        r._battlePowerObject = power.GameObject;
        UIBuilder.Label(power, ApplicationContext.LocaledTextResource.GetString("[BATTLE_POWER]"), new Vector2(-20f, 0f), new Vector2(120f, 34f), UITheme.FontCaption - 4f,
            TextAnchor.MiddleRight, UITheme.TextSecondary, "Heading");
        r._battlePower = UIBuilder.Label(power, "", new Vector2(90f, 0f), new Vector2(100f, 34f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextTitle, "Value");
        // Overlaps the battle power group at the same height, which works because SetData shows
        // one of the two and hides the other.
        var free = UIBuilder.Pill(t, "Unregistered", new Vector2(-20f, 44f), new Vector2(150f, 32f), UITheme.Secondary);
        UIBuilder.Label(free.Transform, ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_UNREGISTERED]"), UITheme.FontCaption - 4f,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        r._unregisteredObject = free.GameObject;
        return root;
    }
}
