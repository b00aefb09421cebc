/*
 * Fills twelve texts, six for attack and six for defence, with what AttributeCalculator works out
 * from the worn pieces and used status leaves. SetAttributeCorrection reads user data and master
 * rows anew on each call, so it must be called again after a change of equipment or leaves. Known
 * first drops pieces without a master row, then Show writes each result to its texts.
 * BuildTemplate creates the objects and assigns the public fields the other methods use, while
 * Wire attaches the help buttons once, from Start or the first refresh.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The player's six element corrections: what the worn weapons and used status leaves add to the damage dealt,
/// and what the worn armour and accessories take off the damage received, each as a signed percentage.
/// A worn piece or used leaf without master row is logged and left out; the rest still count.
/// </summary>
[ResourcePath("UI/Parts/Equipment/Parts-UserAttributeCorrection")]
public sealed class UserAttributeCorrectionPanel : Component, ICodeTemplate
{
    /// <summary>
    /// The order is shared with ElementMark, which counts from 1, and with the index assignments at
    /// the end of BuildTemplate. Moving an entry here alone would name a mark after the wrong
    /// element.
    /// </summary>
    private static readonly string[] Elements = { "Fire", "Water", "Earth", "Wind", "Light", "Dark" };

    public Text _textWeaponCorrectionFire = null!;
    public Text _textWeaponCorrectionWater = null!;
    public Text _textWeaponCorrectionEarth = null!;
    public Text _textWeaponCorrectionWind = null!;
    public Text _textWeaponCorrectionLight = null!;
    public Text _textWeaponCorrectionDark = null!;
    public Button _buttonWeaponCorrectionHelp = null!;
    public Text _textArmorAccessoryCorrectionFire = null!;
    public Text _textArmorAccessoryCorrectionWater = null!;
    public Text _textArmorAccessoryCorrectionEarth = null!;
    public Text _textArmorAccessoryCorrectionWind = null!;
    public Text _textArmorAccessoryCorrectionLight = null!;
    public Text _textArmorAccessoryCorrectionDark = null!;
    public Button _buttonArmorAccessoryCorrectionHelp = null!;

    /// <summary>
    /// Set once the help buttons have their handlers, so that one click does not open the help
    /// twice.
    /// </summary>
    private bool _wired;

    protected override void Start() => Wire();

    public void SetAttributeCorrection()
    {
        // Comes before the early return, so the help buttons work even when there is no equipment
        // data.
        Wire();
        var data = ApplicationContext.UserData;
        // Without equipment data the texts keep what they showed, which is "-" on a freshly built
        // panel.
        if (data.UserEquipmentInfo is not { } worn) return;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        var weapons = Known(EquipmentItemUtil.GetUserWeaponInfos(), masters, out var weaponMasters);
        var armour = Known(EquipmentItemUtil.GetUserArmorAccessoryInfos(), masters, out var armourMasters);
        var leaves = new Dictionary<long, StatusLeafMB>();
        // Assigning by key lets a repeated id overwrite the earlier row instead of throwing.
        foreach (var leaf in MasterRecord.GetMasterOf<StatusLeafMB>().GetAll()) leaves[leaf.id] = leaf;
        var usedLeaves = new List<UserStatusLeafInfo>();
        foreach (var used in data.UserStatusLeafInfoList ?? ReadOnlyListView<UserStatusLeafInfo>.Empty)
        {
            // Keeps only leaves whose id is in the dictionary, so the calculator can find a row
            // for each one it is given.
            if (leaves.ContainsKey(used.leafId)) usedLeaves.Add(used);
            else ZerynLogger.LogError("ステータスリーフデータが見つかりませんでした。ID: " + used.leafId.ToString(CultureInfo.InvariantCulture));
        }

        var attack = AttributeCalculator.ComputeAttackAffinities(worn, weapons, weaponMasters, leaves, usedLeaves);
        Show(attack, true, _textWeaponCorrectionFire, _textWeaponCorrectionWater, _textWeaponCorrectionEarth, _textWeaponCorrectionWind,
            _textWeaponCorrectionLight, _textWeaponCorrectionDark);
        // Takes no leaves: they count towards attack only.
        var defence = AttributeCalculator.ComputeDefenceAffinities(worn, armour, armourMasters);
        Show(defence, false, _textArmorAccessoryCorrectionFire, _textArmorAccessoryCorrectionWater, _textArmorAccessoryCorrectionEarth,
            _textArmorAccessoryCorrectionWind, _textArmorAccessoryCorrectionLight, _textArmorAccessoryCorrectionDark);
    }

    // The pieces with a master row, and their masters by id (the first of a kind once).
    private static List<UserEquipmentItemInfo> Known(List<UserEquipmentItemInfo> pieces, CachedRecords<EquipmentItemMB> masters,
        out Dictionary<long, EquipmentItemMB> byId)
    {
        byId = new Dictionary<long, EquipmentItemMB>();
        var known = new List<UserEquipmentItemInfo>(pieces.Count);
        foreach (var piece in pieces)
        {
            if (masters.Get(piece.equipmentItemId) is not { } master)
            {
                ZerynLogger.LogError("武具データが見つかりませんでした。ID: " + piece.equipmentItemId.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            // Two worn pieces of the same kind share one master. With two pieces of master 5, the
            // list holds both and the dictionary one row, so both still count; Add would throw on
            // the second.
            byId.TryAdd(master.id, master);
            known.Add(piece);
        }
        return known;
    }

    /// <summary>
    /// The texts must be passed in the order of the parameters; they all have the same type, so the
    /// compiler will not notice a swap.
    /// </summary>
    private static void Show(AffinityStatSP a, bool isWeapon, Text fire, Text water, Text earth, Text wind, Text light, Text dark)
    {
        fire.Value = TextUtil.GetAttibuteVariationValue(a.fire, isWeapon, false, true);
        water.Value = TextUtil.GetAttibuteVariationValue(a.water, isWeapon, false, true);
        earth.Value = TextUtil.GetAttibuteVariationValue(a.earth, isWeapon, false, true);
        wind.Value = TextUtil.GetAttibuteVariationValue(a.wind, isWeapon, false, true);
        light.Value = TextUtil.GetAttibuteVariationValue(a.light, isWeapon, false, true);
        dark.Value = TextUtil.GetAttibuteVariationValue(a.dark, isWeapon, false, true);
    }

    private void Wire()
    {
        // Leaves _wired false while the fields are unset, so a call made before BuildTemplate
        // assigns the buttons does not block a later one. Only the weapon button is tested; the
        // other must be assigned by then too.
        if (_wired || _buttonWeaponCorrectionHelp is null) return;
        _wired = true;
        // The path is read at the click, not here, so the configuration need not be loaded when
        // the panel is wired.
        _buttonWeaponCorrectionHelp.OnClick += static () => OpenHelp(ConfigData.Loaded.attackCorrectionRootPath);
        _buttonArmorAccessoryCorrectionHelp.OnClick += static () => OpenHelp(ConfigData.Loaded.defenceCorrectionRootPath);
    }

    private static void OpenHelp(string path)
    {
        UISound.Play(UISound.TapSE);
        EquipmentStockUIScript.OpenHelp(path);
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-UserAttributeCorrection");
        var size = new Vector2(680f, 220f);
        root.RectTransform().SizeDelta = size;
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, size, PanelStyle.Sunken);
        // Added before the rows are built, because Row writes each help button straight into this
        // component's field.
        var p = root.AddComponent<UserAttributeCorrectionPanel>();
        var texts = ApplicationContext.LocaledTextResource;
        // Builds one block around y: heading and help button 38 above it, marks and values 8
        // below. With y at 40 and -64 the headings sit at 78 and -26 and the values at 32 and -72,
        // inside the panel's 110 either way.
        Text[] Row(string name, string key, float y, out Button help)
        {
            UIBuilder.Label(root.Transform, texts.GetString(key), new Vector2(-150f, y + 38f), new Vector2(340f, 32f), UITheme.FontCaption, TextAnchor.MiddleLeft,
                UITheme.TextTitle, name + "Heading");
            help = UIBuilder.Button(root.Transform, name + "Help", "?", new Vector2(300f, y + 38f), new Vector2(44f, 40f), ButtonStyle.Primary, UITheme.FontCaption);
            var values = new Text[Elements.Length];
            for (var i = 0; i < Elements.Length; i++)
            {
                // Centres six columns 106 apart: i = 0 gives -265 and i = 5 gives 265. A change in
                // the number of elements needs a new middle in place of 2.5.
                var x = (i - 2.5f) * 106f;
                UIBuilder.Disc(root.Transform, name + Elements[i] + "Mark", new Vector2(x - 34f, y - 8f), 18f, ElementMark(i + 1)).RaycastTarget = false;
                // The dash stands until SetAttributeCorrection writes a value.
                values[i] = UIBuilder.Label(root.Transform, "-", new Vector2(x + 12f, y - 8f), new Vector2(86f, 36f), UITheme.FontCaption, TextAnchor.MiddleCenter,
                    UITheme.TextPrimary, name + Elements[i]);
            }
            return values;
        }
        // The arrays come back in the order of Elements, and the assignments below spread them
        // over the named fields by index.
        var attack = Row("WeaponCorrection", "[ATTACK_ATTRIBUTE_CORRECTION]", 40f, out p._buttonWeaponCorrectionHelp);
        var defence = Row("ArmorAccessoryCorrection", "[DEFENCE_ATTRIBUTE_CORRECTION]", -64f, out p._buttonArmorAccessoryCorrectionHelp);
        (p._textWeaponCorrectionFire, p._textWeaponCorrectionWater, p._textWeaponCorrectionEarth, p._textWeaponCorrectionWind,
            p._textWeaponCorrectionLight, p._textWeaponCorrectionDark) = (attack[0], attack[1], attack[2], attack[3], attack[4], attack[5]);
        (p._textArmorAccessoryCorrectionFire, p._textArmorAccessoryCorrectionWater, p._textArmorAccessoryCorrectionEarth, p._textArmorAccessoryCorrectionWind,
            p._textArmorAccessoryCorrectionLight, p._textArmorAccessoryCorrectionDark) = (defence[0], defence[1], defence[2], defence[3], defence[4], defence[5]);
        return root;
    }

    // Fire, water, earth, wind, light, dark.
    private static Color ElementMark(int n) => n switch
    {
        1 => new Color(226, 86, 62),
        2 => new Color(62, 136, 228),
        3 => new Color(178, 132, 76),
        4 => new Color(84, 194, 128),
        5 => new Color(240, 212, 108),
        _ => new Color(132, 96, 190),
    };
}
