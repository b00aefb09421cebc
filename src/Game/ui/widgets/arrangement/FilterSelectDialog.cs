using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The filter choice of an item list: a tap on a filter hands "callback" a one-element array, or two
/// elements (the filter, then <see cref="FilterType.ShowLimitBreakableBaseOnly"/>) when the limit-break
/// option is offered and its check box is set; the dialog does not close itself.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-FilterSelect")]
public sealed class FilterSelectDialog : DialogBase, ICodeTemplate
{
    private const float FilterRowHeight = 72f;

    private Text _title = null!;
    private RectTransform _filterArea = null!;
    private Toggle _limitBreakCheckBox = null!;
    private readonly List<Button> _filterButtons = new();
    private Action<FilterType[], WeaponTypeMB?>? _callback;
    private WeaponTypeMB? _weaponType;
    private bool _limitBreakOption;

    public IReadOnlyList<FilterType> Filters { get; private set; } = Array.Empty<FilterType>();

    /// <summary>The "limit-breakable bases only" check box; shown only when the list offers it.</summary>
    public Toggle LimitBreakCheckBox => _limitBreakCheckBox;

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        _callback = param?.GetValueOrDefault("callback") as Action<FilterType[], WeaponTypeMB?>;
        _limitBreakOption = param?.GetValueOrDefault("isActiveLimitbreakOptionFilter") is true;
        _weaponType = param?.GetValueOrDefault("currentWeaponTypeInfo") as WeaponTypeMB;
        var checkBox = param?.GetValueOrDefault("currentCheckBox") is FilterType box ? box : FilterType.None;
        _limitBreakCheckBox.GameObject.SetActive(_limitBreakOption);
        _limitBreakCheckBox.IsOn = checkBox == FilterType.ShowLimitBreakableBaseOnly;
        _title.Value = ApplicationContext.LocaledTextResource.GetString("[FILTER]");
        Filters = FiltersOffered;
        for (var i = 0; i < Filters.Count; i++)
        {
            var filter = Filters[i];
            var column = i % 2;
            var row = i / 2;
            var position = new Vector2((column - 0.5f) * 270f, -FilterRowHeight * 0.5f - row * (FilterRowHeight + 8f));
            var button = UIBuilder.Button(_filterArea, filter.ToString(), ListArrangementButtons.FilterLabel(filter, null) ?? filter.ToString(),
                position, new Vector2(256f, FilterRowHeight), ButtonStyle.Secondary, UITheme.FontBody);
            button.OnClick += () => Choose(filter);
            _filterButtons.Add(button);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps the button of a filter, as a finger would.</summary>
    public bool Tap(FilterType filter)
    {
        for (var i = 0; i < Filters.Count; i++)
            if (Filters[i] == filter) return _filterButtons[i].TryClick();
        return false;
    }

    private void Choose(FilterType filter)
    {
        UISound.Play(UISound.TapSE);
        var answer = _limitBreakOption && _limitBreakCheckBox.IsOn
            ? new[] { filter, FilterType.ShowLimitBreakableBaseOnly }
            : new[] { filter };
        _callback?.Invoke(answer, filter == FilterType.WeaponCategory ? _weaponType : null);
    }

    private static readonly FilterType[] FiltersOffered =
    [
        FilterType.None, FilterType.Rarity1, FilterType.Rarity2, FilterType.Rarity3, FilterType.Rarity4,
        FilterType.Fire, FilterType.Water, FilterType.Wind, FilterType.Earth, FilterType.Light, FilterType.Dark,
    ];

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-FilterSelect");
        var dialog = root.AddComponent<FilterSelectDialog>();
        UIBuilder.Scrim(root.Transform);
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(UITheme.DialogWidth, 640f));
        dialog._title = UIBuilder.Title(panel.Transform, "", new Vector2(0f, 270f), new Vector2(UITheme.DialogWidth - 2f * UITheme.Padding, 60f));
        dialog._filterArea = UIBuilder.Rect(panel.Transform, "Filters", Vector2.Zero, new Vector2(UITheme.DialogWidth, 480f));
        dialog._filterArea.Pivot = new Vector2(0.5f, 1f);
        dialog._filterArea.AnchoredPosition = new Vector2(0f, 220f);

        var box = UIBuilder.Rect(panel.Transform, "LimitBreakCheckBox", new Vector2(0f, -270f), new Vector2(520f, 60f));
        var frame = UIBuilder.Frame(box, "Box", new Vector2(-230f, 0f), new Vector2(48f, 48f), UITheme.Divider);
        frame.RaycastTarget = true;
        var mark = UIBuilder.Disc(frame.Transform, "Mark", Vector2.Zero, 28f, UITheme.Accent);
        mark.RaycastTarget = false;
        UIBuilder.Label(box, ApplicationContext.LocaledTextResource.GetString("[LIMIT_BREAKABLE_BASE_ONLY]"), new Vector2(30f, 0f),
            new Vector2(440f, 60f), UITheme.FontBody, TextAnchor.MiddleLeft);
        dialog._limitBreakCheckBox = box.GameObject.AddComponent<Toggle>();
        dialog._limitBreakCheckBox.TargetGraphic = frame;
        dialog._limitBreakCheckBox.Graphic = mark;
        return root;
    }
}
