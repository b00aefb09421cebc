/*
 * Shows what a swap would do before it is made. Init reads the opener's parameters, looks up both
 * pieces, fills the thumbnails and buttons, and hands the swap to ShowStatus, which simulates it
 * and prints the resulting status beside the differences; for main slots SkillSide then fills each
 * half of the skill panel. Nothing is sent from here: confirm only invokes the opener's callback.
 * The confirm button takes a single tap, so an opener whose change is refused has to call
 * RearmConfirm before the player can try again.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The piece in a slot against the one picked for it: the status and battle power after the change with their
/// differences (both computed as the player's own status is), and for main slots the two skills. Confirm runs
/// the opener's "callback" once (the opener sends the change and closes this dialog); cancel closes it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentSwapConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class EquipmentSwapConfirmationDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Both colours are put straight into rich-text tags by DifferenceText, so they must stay in a
    /// form the tag accepts.
    /// </summary>
    public const string RiseColor = "#0082C7";
    public const string FallColor = "#E03500";

    public RectTransform _beforeEquipmentPlaceholder = null!;
    public RectTransform _afterEquipmentPlaceholder = null!;
    public Text _battlePower = null!;
    public Text _battlePowerDifference = null!;
    public Text _hp = null!;
    public Text _hpDifference = null!;
    public Text _physicalPower = null!;
    public Text _physicalPowerDifference = null!;
    public Text _masicalPower = null!;
    public Text _masicalPowerDifference = null!;
    public Text _hit = null!;
    public Text _hitDifference = null!;
    public Text _critical = null!;
    public Text _criticalDifference = null!;
    public Text _physicalResist = null!;
    public Text _physicalResistDifference = null!;
    public Text _masicalResist = null!;
    public Text _masicalResistDifference = null!;
    public Text _avoidance = null!;
    public Text _avoidanceDifference = null!;
    public GameObject _skillPanel = null!;
    public SkillSide _before = null!;
    public SkillSide _after = null!;
    public Button _cancelButton = null!;
    public Button _okButton = null!;
    public Text _okButtonLabel = null!;

    /// <summary>
    /// Null when the opener passes no "callback" or one that is not a plain Action; confirm then
    /// only plays its sound.
    /// </summary>
    private Action? OnTapOkButton;

    /// <summary>The battle power before and after the change, as computed.</summary>
    public (int Before, int After) BattlePowers { get; private set; }

    /// <summary>The equipment the change would leave.</summary>
    public UserEquipmentInfo? SimulatedEquipment { get; private set; }

    /// <summary>
    /// Fills the whole dialog from info.param. It adds click handlers and creates thumbnails
    /// without removing earlier ones, so it is meant to run once per instance.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var data = ApplicationContext.UserData;
        // With tutorial info present and its type ordered before System3, the back button is
        // disabled; otherwise the flag is left as it was.
        if (data.TutorialInfo is { } tutorial && tutorial.type < TutorialType.System3) BackButtonDisabled = true;
        var param = info.param ?? new Dictionary<string, object?>();
        var beforeId = param.GetLong("beforeUserEquipmentId");
        // A missing entry, or one of another type, becomes None instead of failing on a cast.
        var slotType = param.GetValueOrDefault("slotType") is SlotType s ? s : SlotType.None;
        var afterId = param.GetLong("afterUserEquipmentId");
        var isMain = param.GetBool("isMainEquipment");
        // This key and "subSlotIndex" are optional: the main-slot chooser passes neither, which
        // reads as false and 0.
        var isHighClass = param.ContainsKey("isHighClassEquipment") && param.GetBool("isHighClassEquipment");
        OnTapOkButton = param.GetValueOrDefault("callback") as Action;
        var weaponSlotIndex = param.ContainsKey("weaponSlotIndex") ? param.GetInt("weaponSlotIndex") : 0;
        var subSlotIndex = param.ContainsKey("subSlotIndex") ? param.GetInt("subSlotIndex") : 0;

        var owned = data.UserEquipmentItemInfoList ?? ReadOnlyMapView<long, UserEquipmentItemInfo>.Empty;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // Id 0 stands for no piece: an empty slot before the change, or a release after it. It
        // skips the lookup, and an id missing from the owned list ends as null too, so both cases
        // show a blank thumbnail. The simulation below still receives the ids as they were passed.
        var before = beforeId != 0 ? owned.GetValueOrDefault(beforeId) : null;
        var after = afterId != 0 ? owned.GetValueOrDefault(afterId) : null;
        var beforeMaster = before is null ? null : masters.Get(before.equipmentItemId);
        var afterMaster = after is null ? null : masters.Get(after.equipmentItemId);
        SetThumbnail(_beforeEquipmentPlaceholder, beforeMaster, before);
        SetThumbnail(_afterEquipmentPlaceholder, afterMaster, after);

        _cancelButton.TapIntent = TapIntent.Normal;
        _cancelButton.OnClick += CloseWithCancelSound;
        _okButtonLabel.Value = ApplicationContext.LocaledTextResource.GetString("[DECIDE]");
        // One tap only, so a quick second tap cannot run the callback again while the first change
        // is under way. RearmConfirm resets this.
        _okButton.TapIntent = TapIntent.OnlyOneTap;
        _okButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            OnTapOkButton?.Invoke();
        };

        // Runs before the main-slot check because status and battle power are shown for support
        // places as well.
        ShowStatus(data, new EquipmentSwapSimulation.Swap(slotType, beforeId, afterId, isMain, isHighClass, weaponSlotIndex, subSlotIndex));
        // Skills are compared for main slots only. For the others Show is not called at all and
        // the panel is hidden as a whole.
        if (!isMain)
        {
            _skillPanel.SetActive(false);
            return;
        }
        _before.Show(beforeMaster, before);
        _after.Show(afterMaster, after);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps confirm, as a finger would.</summary>
    public bool TapOk() => _okButton.TryClick();

    /// <summary>Lets confirm pass one more tap: the change it started was refused.</summary>
    public void RearmConfirm() => _okButton.ResetTap();

    /// <summary>
    /// Computes the status twice, for the equipment as it is and as the swap would leave it, and
    /// shows the second with its distance from the first.
    /// </summary>
    private void ShowStatus(Talvorn.UserData data, EquipmentSwapSimulation.Swap swap)
    {
        // A player without an equipment record is treated as wearing nothing, so the simulation
        // still has a record to start from.
        var current = data.UserEquipmentInfo ?? new UserEquipmentDraft { weaponIdList = [] }.ToRecord();
        // A missing slot table counts as having no rows, here and for the high-class table below,
        // and a missing rank counts as level 0. The comparison can then still be drawn when this
        // data is absent.
        var unlockRows = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>()?.GetAll() ?? Array.Empty<UnlockEquipmentSlotMB>();
        var highClassRows = MasterRecord.TryGetMasterOf<HighClassSupportEquipmentSlotMB>()?.GetAll().Count ?? 0;
        // The current record is read again below for the "now" side, so the comparison depends on
        // the simulation leaving it unchanged.
        var simulated = EquipmentSwapSimulation.Simulate(current, swap, data.Rank?.level ?? 0, unlockRows, highClassRows);
        SimulatedEquipment = simulated;
        // Both sides through the one calculation the player's own status uses; ids no longer owned are left out.
        data.TryComputeStatus(current, logMissing: false, out var now, out var powerNow);
        data.TryComputeStatus(simulated, logMissing: false, out var next, out var powerNext);
        BattlePowers = (powerNow, powerNext);

        _battlePower.Value = powerNext.ToString(CultureInfo.InvariantCulture);
        // With power going from 1000 to 1120 the label above reads 1120 and this one gets +120;
        // equal powers leave it empty.
        SetParameter(_battlePowerDifference, powerNext - powerNow, "");
        Row(_hp, _hpDifference, EffectStatType.MaxHitPoint, next.maxHitPoint, next.maxHitPoint - now.maxHitPoint, "");
        Row(_physicalPower, _physicalPowerDifference, EffectStatType.PhysicalPower, next.physicalPower, next.physicalPower - now.physicalPower, "");
        Row(_masicalPower, _masicalPowerDifference, EffectStatType.SpellPower, next.spellPower, next.spellPower - now.spellPower, "");
        Row(_hit, _hitDifference, EffectStatType.HitRating, next.hitRating, next.hitRating - now.hitRating, "F1");
        // The difference is multiplied by 100 while the value goes to the formatter unscaled: a
        // critChance rising by 0.025 is shown as +2.5. The "F1" format keeps one decimal; rows
        // with an empty format print the number as it is.
        Row(_critical, _criticalDifference, EffectStatType.CriticalChance, next.critChance, (next.critChance - now.critChance) * 100, "F1");
        Row(_physicalResist, _physicalResistDifference, EffectStatType.PhysicalResist, next.physicalResist, next.physicalResist - now.physicalResist, "");
        Row(_masicalResist, _masicalResistDifference, EffectStatType.SpellResist, next.spellResist, next.spellResist - now.spellResist, "");
        Row(_avoidance, _avoidanceDifference, EffectStatType.EvasionRating, next.evasionRating, next.evasionRating - now.evasionRating, "F1");
    }

    /// <summary>
    /// The value label shows the stat after the change, not before it; the earlier figure can only
    /// be worked out from the difference.
    /// </summary>
    private static void Row(Text value, Text difference, EffectStatType type, double after, double change, string format)
    {
        value.Value = TextUtil.ChangeStatusEnumToString(type, after, false, false, false);
        SetParameter(difference, change, format);
    }

    /// <summary>A rise in blue with its plus sign, a fall in red with its minus sign, nothing for no change.</summary>
    public static void SetParameter(Text text, double value, string format)
    {
        text.Value = DifferenceText(value, format);
    }

    /// <summary>
    /// Builds the bracketed, coloured text. 120 with an empty format gives
    /// "(&lt;color=#0082C7&gt;+120&lt;/color&gt;)", and -3.5 with "F1" gives
    /// "(&lt;color=#E03500&gt;-3.5&lt;/color&gt;)". Zero gives an empty string, as does NaN, since
    /// neither comparison holds for it.
    /// </summary>
    public static string DifferenceText(double value, string format)
    {
        var digits = value.ToString(format.Length == 0 ? "G" : format, CultureInfo.InvariantCulture);
        // The plus sign is added by hand because number formatting writes none; a negative number
        // already brings its minus sign.
        if (value > 0) return "(<color=" + RiseColor + ">+" + digits + "</color>)";
        if (value < 0) return "(<color=" + FallColor + ">" + digits + "</color>)";
        return "";
    }

    /// <summary>The thumbnail of one side: a blank without piece or master row; else the piece, its use label and level.</summary>
    public EquipmentItemThumbnail SetThumbnail(RectTransform parent, EquipmentItemMB? masterItemInfo, UserEquipmentItemInfo? userItemInfo)
    {
        // Created before the null check because an empty side needs a thumbnail too, in its blank
        // form.
        var thumbnail = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(parent);
        if (masterItemInfo is null || userItemInfo is null)
        {
            thumbnail.CreateAsBlank(SlotType.None);
            thumbnail.HideButton();
            return thumbnail;
        }
        var data = ApplicationContext.UserData;
        var texts = ApplicationContext.LocaledTextResource;
        var current = data.UserEquipmentInfo;
        var id = userItemInfo.id;
        var slot = masterItemInfo.slot;
        string label;
        // The first match wins, so a piece that is worn in a main slot and also belongs to a saved
        // set reads as equipped. The test uses the current record, not the simulated one: the
        // label on the "after" piece tells where it is in use now, for example as a support that
        // the swap would move.
        if (current is not null && current.CheckMainInCurrentUse(slot, id)) label = texts.GetString("[EQUIPPED]");
        else if (current is not null && current.CheckSupportInCurrentUse(slot, id)) label = texts.GetString("[SUPPORT]");
        else if (current is not null && current.CheckHighClassSupportInCurrentUse(slot, id)) label = texts.GetString("[HIGH_CLASS_SUPPORT]");
        else if (data.UserEquipmentDeckInfoList.GetDeckNo(slot, id) is var deck and >= 1) label = texts.GetString("[SET_NO]", deck.ToString(CultureInfo.InvariantCulture));
        else label = "";
        // The master row supplies what the kind of item has in common and the user's record what
        // belongs to this piece, which is why both had to be present above.
        thumbnail.CreateFromUserData(masterItemInfo, userItemInfo, true, GenderType.None, true, true, null);
        thumbnail.SetSettingLable(label);
        thumbnail.SetBottomLabel("Lv." + userItemInfo.level.ToString(CultureInfo.InvariantCulture));
        thumbnail.ShowDetailDialogByTouch();
        return thumbnail;
    }

    /// <summary>One side of the skill comparison.</summary>
    public sealed class SkillSide
    {
        public GameObject _content = null!;
        public GameObject _noSkill = null!;
        public Engine.UI.Image _categoryBase = null!;
        public Text _categoryText = null!;
        public GameObject _type1Container = null!;
        public Text _type1 = null!;
        public GameObject _type2Container = null!;
        public Text _type2 = null!;
        public Text _level = null!;
        public Text _name = null!;

        /// <summary>
        /// Reads back the choice made by the last Show. Before any Show it is true, because the
        /// template leaves the content active.
        /// </summary>
        public bool HasSkill => _content.ActiveSelf;

        /// <summary>
        /// Switches the side to the skill's details or to the "no skill" text; each path sets both
        /// objects, so the two are not visible together.
        /// </summary>
        public void Show(EquipmentItemMB? master, UserEquipmentItemInfo? piece)
        {
            // The same skillId is looked up in both tables, and the slot decides which result
            // counts: command skills for weapons, passive skills for everything else. A row found
            // in the other table is ignored.
            var command = master is null ? null : MasterRecord.GetMasterOf<CommandSkillMB>().Get(master.skillId);
            var passive = master is null ? null : MasterRecord.GetMasterOf<PassiveSkillMB>().Get(master.skillId);
            var isCommand = master?.slot == SlotType.Weapon;
            // Past this check master is set and so is the row of the matching kind, which the
            // null-forgiving marks below rely on.
            if (master is null || (isCommand ? command is null : passive is null))
            {
                _content.SetActive(false);
                _noSkill.SetActive(true);
                return;
            }
            _content.SetActive(true);
            _noSkill.SetActive(false);
            var texts = ApplicationContext.LocaledTextResource;
            _categoryText.Value = texts.GetString(isCommand ? "[COMMAND]" : "[PASSIVE]");
            _categoryBase.Color = SkillInfoUtil.GetSkillCategoryPanelColor(isCommand);
            // Without a piece the experience is 0 and no limit breaks are added, so the skill
            // would appear with its initial limit.
            var xp = piece?.skillXp ?? 0;
            int level, limit;
            string name;
            if (isCommand)
            {
                _type1Container.SetActive(true);
                _type2Container.SetActive(true);
                _type1.Value = SkillInfoUtil.GetCategoryName(SkillCommandUtil.GetSkillCategory(command!));
                _type2.Value = SkillInfoUtil.GetSkillValidTargetName(SkillCommandUtil.GetValidTargetType(command!));
                level = SkillInfoUtil.GetCommandSkillLevel(master.skillId, xp);
                // Each limit break raises the cap by one: an initial limit of 10 with 2 limit
                // breaks gives 12, and a skill at level 7 then reads "Lv.7/12". The passive branch
                // counts in the same way.
                limit = command!.initialLevelLimit + (piece?.limitBreakSkillCount ?? 0);
                name = command.name ?? "";
            }
            else
            {
                level = SkillInfoUtil.GetPassiveSkillLevel(master.skillId, xp);
                limit = passive!.initialLevelLimit + (piece?.limitBreakSkillCount ?? 0);
                name = passive.name ?? "";
            }
            _level.Value = "Lv." + level.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
            _name.Value = name;
        }
    }
}
