/*
 * Fills and clears the panel that describes one monster in battle. Display writes the texts from
 * the character's info and the monster master, then draws one icon per effect through
 * TemporalEffectIcons, taking icons from a list that Hide deactivates but keeps. Display only
 * switches things on or overwrites them, so Hide has to run between two targets to remove what the
 * next one lacks. BuildTemplate creates the hierarchy in code and wires the fields the other
 * methods rely on.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>A long-pressed monster's status changes: its name, species and row, all its icons and its poison resistance.</summary>
[ResourcePath("UI/Parts/Battle/Parts-TemporalEffectListForEnemy")]
public sealed class TemporalEffectListForEnemyUIScript : Component, ICodeTemplate
{
    public const string POISON_RESIST_ICON = ClientAssetPaths.PoisonResistIcon;

    public Text _targetName = null!;
    public Text _speciesName = null!;
    public Text _rowType = null!;
    public GameObject _temporalEffectListObj = null!;
    public Transform _temporalEffectListParent = null!;
    public GameObject _resistanceListObj = null!;
    public Transform _resistanceListParent = null!;

    /// <summary>
    /// Grows to the largest number of effects shown so far and never shrinks; entry i draws effect
    /// i.
    /// </summary>
    private readonly List<BuffDebuffIconUIScript> _temporalEffectIconList = new();
    private ResistanceStatusIconUIScript? _resistanceIcon;

    public IReadOnlyList<BuffDebuffIconUIScript> Icons => _temporalEffectIconList;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>
    /// Without a Hide before it, a second call with fewer effects leaves the surplus icons active:
    /// after five effects, a call with two redraws icons 0 and 1 and leaves 2 to 4 as they were.
    /// </summary>
    public void Display(BattleCharacter character, List<BattleTemporalEffect> effects)
    {
        GameObject.SetActive(true);
        var info = character.Info;
        _targetName.Value = info.name ?? "";
        var texts = ApplicationContext.LocaledTextResource;
        var monster = MasterRecord.TryGetMasterOf<MonsterMB>()?.Get(info.monsterId);
        // The species is looked up first and its text is then passed into the format text. With no
        // monster record the label keeps its value, which is empty after Hide.
        if (monster is not null)
            _speciesName.Value = texts.GetString("[SPECIES_NAME]", texts.GetString(SpeciesKeyOf(monster.speciesType)));
        if (info.rowType != RowType.None)
            _rowType.Value = texts.GetString(info.rowType == RowType.Front ? "[ROW_TYPE_FRONT]" : "[ROW_TYPE_BACK]");
        // There is no upper limit here, unlike the avatar's list; with no effects the loop never
        // runs and the list object stays inactive.
        for (var i = 0; i < effects.Count; i++)
        {
            _temporalEffectListObj.SetActive(true);
            var icon = TemporalEffectListUIScript.IconAt(_temporalEffectIconList, i);
            TemporalEffectIcons.Draw(icon, effects[i]);
            icon.Transform.SetParent(_temporalEffectListParent, worldPositionStays: false);
        }
        // The pattern also fails on a null monster, so the resistance row appears only for a known
        // monster with a value above zero.
        if (monster is { poisonResist: > 0 })
        {
            _resistanceListObj.SetActive(true);
            // Created on first need and reused afterwards, which is why it is activated again
            // below: Hide may have switched it off.
            _resistanceIcon ??= UIManager.Instance.CreateContent<ResistanceStatusIconUIScript>();
            _resistanceIcon.SetIcon(POISON_RESIST_ICON, monster.poisonResist);
            _resistanceIcon.Transform.SetParent(_resistanceListParent, worldPositionStays: false);
            _resistanceIcon.GameObject.SetActive(true);
        }
    }

    /// <summary>The text key of a species: its name in capitals, in brackets.</summary>
    public static string SpeciesKeyOf(SpeciesType species) => "[" + species.ToString().ToUpperInvariant() + "]";

    /// <summary>
    /// Undoes everything Display may have switched on. The texts are emptied because Display skips
    /// the species and row labels when it has no value for them.
    /// </summary>
    public void Hide()
    {
        foreach (var icon in _temporalEffectIconList) icon.GameObject.SetActive(false);
        _resistanceIcon?.GameObject.SetActive(false);
        _temporalEffectListObj.SetActive(false);
        _resistanceListObj.SetActive(false);
        GameObject.SetActive(false);
        _targetName.Value = "";
        _speciesName.Value = "";
        _rowType.Value = "";
    }

    public static GameObject BuildTemplate()
    {
        const float width = 420f;
        var root = UIFactory.CreateUI("TemporalEffectListForEnemy", null, Vector2.Zero, new Vector2(width, 250f));
        var list = root.AddComponent<TemporalEffectListForEnemyUIScript>();
        UIBuilder.StylePanel(root.AddComponent<Image>());
        list._targetName = UIBuilder.Label(root.Transform, "", new Vector2(0f, 96f), new Vector2(width - 24f, 36f), UITheme.FontBody, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "TargetName");
        // Species and row share one line: each is 420 / 2 - 12 = 198 wide and centred 99 from the
        // middle, so they meet at the centre without overlapping.
        list._speciesName = UIBuilder.Label(root.Transform, "", new Vector2(-width / 4f + 6f, 60f), new Vector2(width / 2f - 12f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "SpeciesName");
        list._rowType = UIBuilder.Label(root.Transform, "", new Vector2(width / 4f - 6f, 60f), new Vector2(width / 2f - 12f, 30f), UITheme.FontCaption,
            TextAnchor.MiddleRight, UITheme.TextSecondary, "RowType");
        var effects = UIBuilder.Rect(root.Transform, "TemporalEffectList", new Vector2(0f, 0f), new Vector2(width - 24f, 100f));
        list._temporalEffectListObj = effects.GameObject;
        var grid = effects.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(BuffDebuffIconUIScript.IconSize, BuffDebuffIconUIScript.IconSize);
        grid.Spacing = new Vector2(4f, 4f);
        list._temporalEffectListParent = effects;
        var resistance = UIBuilder.Rect(root.Transform, "ResistanceList", new Vector2(0f, -92f), new Vector2(width - 24f, 50f));
        list._resistanceListObj = resistance.GameObject;
        list._resistanceListParent = resistance;
        // Both lists start inactive because Display activates each only when it has something to
        // put in it.
        effects.GameObject.SetActive(false);
        resistance.GameObject.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
