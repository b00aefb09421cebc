/*
 * Draws the badge above a quest giver as one of eleven prepared child objects, each a coloured
 * disc with a glyph. BuildTemplate creates them all inactive, and SetType switches on the one that
 * fits the quest state and story kind. QuestSymbolMarks drives it: on an update it destroys the
 * symbol's old mark, creates a new one, links it to the symbol, sets its type and then parents it
 * to the symbol's mark point. ShownMark reads the result back from the children's active flags, so
 * no separate state is kept.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// The progress mark over a quest giver: one of the main-story or side-story marks, or the short-scene mark.
/// A tap on it counts as a tap on its symbol.
/// </summary>
[ResourcePath("Zone/Symbol/ProgressSymbolMark")]
public sealed class ProgressSymbolMark : FieldObject, ICodeTemplate
{
    /// <summary>World units.</summary>
    public static readonly Vector2 MarkSize = new(0.42f, 0.42f);

    /// <summary>
    /// The disc draws at this order and its glyph one above it.
    /// </summary>
    private const int MarkSortingOrder = 52;

    public Animator? _animator;
    public GameObject _shortScenarioMark = null!;
    public GameObject _mainAppearMark = null!;
    public GameObject _mainNormalClearMark = null!;
    public GameObject _mainHardClearMark = null!;
    public GameObject _mainCompleteMark = null!;
    public GameObject _mainHideMark = null!;
    public GameObject _subAppearMark = null!;
    public GameObject _subNormalClearMark = null!;
    public GameObject _subHardClearMark = null!;
    public GameObject _subCompleteMark = null!;
    public GameObject _subHideMark = null!;

    /// <summary>
    /// Null until AssociateTargetSymbol is called, which QuestSymbolMarks does right after creating
    /// the mark.
    /// </summary>
    public FieldObject? TargetSymbol { get; set; }

    public void AssociateTargetSymbol(FieldObject symbol) => TargetSymbol = symbol;

    /// <summary>Shows the mark of the type; None, Effect and unknown values show nothing.</summary>
    public void SetType(SymbolQuestMarkType type, bool isMainStory)
    {
        // The story flag chooses between the two sets, so HardClear with false gives
        // _subHardClearMark. The short-scene mark has a single form and ignores the flag.
        var mark = type switch
        {
            SymbolQuestMarkType.Appear => isMainStory ? _mainAppearMark : _subAppearMark,
            SymbolQuestMarkType.NormalClear => isMainStory ? _mainNormalClearMark : _subNormalClearMark,
            SymbolQuestMarkType.HardClear => isMainStory ? _mainHardClearMark : _subHardClearMark,
            SymbolQuestMarkType.Complete => isMainStory ? _mainCompleteMark : _subCompleteMark,
            SymbolQuestMarkType.Hide => isMainStory ? _mainHideMark : _subHideMark,
            SymbolQuestMarkType.ShortScenario => _shortScenarioMark,
            _ => null,
        };
        // The animator stops for the short-scene mark only, and nothing here starts it again.
        if (type == SymbolQuestMarkType.ShortScenario && _animator is not null) _animator.Enabled = false;
        // This only switches a mark on and never clears an earlier one, so call SetType once on a
        // fresh instance; a second call with another type would leave two marks showing.
        mark?.SetActive(true);
    }

    /// <summary>The mark now shown, or none.</summary>
    public GameObject? ShownMark
    {
        get
        {
            // Checks each child's own flag, not the root's, so the mark is still reported while
            // page mode has the whole object switched off.
            foreach (var mark in Marks())
                if (mark.ActiveSelf) return mark;
            return null;
        }
    }

    /// <summary>
    /// ShownMark sees only what is listed here, so a new mark field must be added to this list as
    /// well as to SetType and BuildTemplate.
    /// </summary>
    private IEnumerable<GameObject> Marks()
    {
        yield return _shortScenarioMark;
        yield return _mainAppearMark;
        yield return _mainNormalClearMark;
        yield return _mainHardClearMark;
        yield return _mainCompleteMark;
        yield return _mainHideMark;
        yield return _subAppearMark;
        yield return _subNormalClearMark;
        yield return _subHardClearMark;
        yield return _subCompleteMark;
        yield return _subHideMark;
    }

    public static GameObject BuildTemplate()
    {
        var root = new GameObject("ProgressSymbolMark");
        var mark = root.AddComponent<ProgressSymbolMark>();
        mark._animator = root.AddComponent<Animator>();
        // Taps find the mark on the field layer, as they find its character.
        root.AddComponent<Talvorn.Engine.Physics.BoxCollider2D>().Size = MarkSize;
        root.Layer = LayerMaskUtil.FieldLayer;
        // Main and side marks of the same state share a glyph and differ in colour: "!" stands for
        // Appear in both sets, for example.
        mark._shortScenarioMark = Mark(root, "ShortScenario", new Color(0xF0, 0x9C, 0xD8), "…");
        mark._mainAppearMark = Mark(root, "MainAppear", new Color(0xF2, 0xC0, 0x30), "!");
        mark._mainNormalClearMark = Mark(root, "MainNormalClear", new Color(0x5C, 0xB8, 0xF0), "N");
        mark._mainHardClearMark = Mark(root, "MainHardClear", new Color(0xE8, 0x5A, 0x4A), "H");
        mark._mainCompleteMark = Mark(root, "MainComplete", new Color(0x7C, 0xD8, 0x70), "★");
        mark._mainHideMark = Mark(root, "MainHide", new Color(0x70, 0x74, 0x80), "?");
        mark._subAppearMark = Mark(root, "SubAppear", new Color(0xD8, 0xD0, 0x88), "!");
        mark._subNormalClearMark = Mark(root, "SubNormalClear", new Color(0x90, 0xC8, 0xE8), "N");
        mark._subHardClearMark = Mark(root, "SubHardClear", new Color(0xE0, 0x98, 0x90), "H");
        mark._subCompleteMark = Mark(root, "SubComplete", new Color(0xA8, 0xE0, 0xA0), "★");
        mark._subHideMark = Mark(root, "SubHide", new Color(0x90, 0x94, 0x9C), "?");
        return root;
    }

    /// <summary>
    /// Builds one badge under the root and returns it inactive, so a new instance shows nothing
    /// until SetType picks a child.
    /// </summary>
    private static GameObject Mark(GameObject root, string name, Color color, string glyph)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform);
        var shape = go.AddComponent<ShapeRenderer>();
        shape.Size = MarkSize;
        // Half the side as corner radius, 0.21 on a 0.42 square, rounds the shape into a full
        // disc.
        shape.CornerRadius = MarkSize.X * 0.5f;
        shape.Color = color;
        shape.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        shape.SortingOrder = MarkSortingOrder;
        var label = new GameObject("Glyph");
        label.Transform.SetParent(go.Transform);
        var text = label.AddComponent<TextRenderer>();
        text.Text = glyph;
        text.FontSize = MarkSize.Y * 0.7f;
        text.Pivot = new Vector2(0.5f, 0.5f);
        text.Color = new Color(20, 20, 28);
        text.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        // One above the disc in the same sorting layer; with equal orders the glyph could end up
        // behind it.
        text.SortingOrder = MarkSortingOrder + 1;
        go.SetActive(false);
        return go;
    }
}
