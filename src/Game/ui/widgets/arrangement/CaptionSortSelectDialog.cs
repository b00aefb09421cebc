/*
 * Offers the keys by which an item list can be captioned or sorted and passes the tapped one to
 * the caller. BuildTemplate makes a button for each enum value and stores it under that value.
 * Init then reads the parameters, asks IsOffered about each type, switches the buttons on or off
 * and has Layout place the shown ones. A key's tap only calls the callback; the cancel button is
 * what closes the dialog from here. Choose and Cancel click the same buttons from code, so they
 * run the same handlers.
 */
using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The caption or sort key choice of an item list: one button per <see cref="CaptionAndSortType"/>, of which the
/// list's kind and the question decide which show. A tap hands the key to "callback"; the opener stores it and
/// closes the dialog. Parameters: "callback" (action of a key), "isCaptionSelect", "changePossesion", "displayType".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-CaptionSortSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class CaptionSortSelectDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Default has the highest value, 27, so this gives 28, the length of _typeButtons and the
    /// bound of the loops that cast an index to a type.
    /// </summary>
    public const int TypeCount = (int)CaptionAndSortType.Default + 1;
    /// <summary>
    /// Init swaps in these two heights for the material list, whose choice is at most two keys and
    /// so a single row.
    /// </summary>
    public const float MaterialDialogHeight = 580f;
    public const float MaterialScrollHeight = 320f;

    private const float DialogHeight = 1060f;
    private const float ScrollHeight = 780f;
    private const float KeyHeight = 64f;
    private const float KeyGap = 10f;
    private const int Columns = 2;

    public Button _cancelButton = null!;
    public RectTransform dialogRectTransform = null!;
    public RectTransform scrollRectTransform = null!;
    public RectTransform viewRectTransform = null!;
    public Text _title = null!;

    /// <summary>One button per type, a type's value its index.</summary>
    public Button[] _typeButtons = new Button[TypeCount];

    /// <summary>
    /// Parent of the key buttons inside the scroll view; Layout sets its height, which decides how
    /// far the list scrolls.
    /// </summary>
    private RectTransform _content = null!;

    /// <summary>The keys offered, in the order shown.</summary>
    public IReadOnlyList<CaptionAndSortType> Keys { get; private set; } = Array.Empty<CaptionAndSortType>();

    /// <summary>
    /// Handlers are added with += and not removed here, so this is meant to run once on a built
    /// instance. Without parameters the flags are false, the callback is null and a key's tap only
    /// plays its sound.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var param = info.param;
        var callback = param?.GetValueOrDefault("callback") as Action<CaptionAndSortType>;
        var isCaption = param?.GetValueOrDefault("isCaptionSelect") is true;
        var possession = param?.GetValueOrDefault("changePossesion") is true;
        // A missing value or one of another type counts as EquipmentEditing, which IsOffered
        // handles in its last, general arm.
        var displayType = param?.GetValueOrDefault("displayType") is CaptionAndSortDisplayType d ? d : CaptionAndSortDisplayType.EquipmentEditing;
        // One cancel binding, through the UI manager: closing the top dialog also runs its Close.
        _cancelButton.OnClick += static () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
        _title.Value = ApplicationContext.LocaledTextResource.GetString(isCaption ? "[DISPLAY]" : "[SORT]");
        var keys = new List<CaptionAndSortType>();
        // Hidden buttons get their handler too. The type is declared inside the loop, so each
        // handler keeps its own key and not the last one.
        for (var i = 0; i < TypeCount; i++)
        {
            var type = (CaptionAndSortType)i;
            var shown = IsOffered(type, displayType, isCaption, possession);
            _typeButtons[i].GameObject.SetActive(shown);
            _typeButtons[i].OnClick += () =>
            {
                UISound.Play(UISound.TapSE);
                callback?.Invoke(type);
            };
            if (shown) keys.Add(type);
        }
        // Filled in enum order, which is also the order in which Layout places the buttons, so
        // Keys[0] is the top left one.
        Keys = keys;
        Layout(keys);
        // Only the heights change. The scroll area and its viewport have to shrink together, or
        // the visible part would no longer match the area.
        if (displayType == CaptionAndSortDisplayType.Material)
        {
            dialogRectTransform.SizeDelta = new Vector2(dialogRectTransform.SizeDelta.X, MaterialDialogHeight);
            scrollRectTransform.SizeDelta = new Vector2(scrollRectTransform.SizeDelta.X, MaterialScrollHeight);
            viewRectTransform.SizeDelta = new Vector2(viewRectTransform.SizeDelta.X, MaterialScrollHeight);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps the button of a key, as a finger would.</summary>
    public bool Choose(CaptionAndSortType key) => _typeButtons[(int)key].GameObject.ActiveInHierarchy && _typeButtons[(int)key].TryClick();

    /// <summary>Taps cancel, as a finger would.</summary>
    public bool Cancel() => _cancelButton.TryClick();

    /// <summary>Whether a list of that kind offers the type for the question asked.</summary>
    public static bool IsOffered(CaptionAndSortType type, CaptionAndSortDisplayType displayType, bool isCaption, bool changePossession) => displayType switch
    {
        CaptionAndSortDisplayType.Avatar => type is not (CaptionAndSortType.Lv or CaptionAndSortType.GetTime or CaptionAndSortType.SkillLv
            or CaptionAndSortType.ReinforcementPoint or CaptionAndSortType.LvLimitBreakNumber or CaptionAndSortType.SkillLvLimitBreakNumber
            or CaptionAndSortType.PossessionNumber or CaptionAndSortType.Default),
        CaptionAndSortDisplayType.EquipmentStock => isCaption
            ? type == CaptionAndSortType.ReinforcementPoint
            : type is CaptionAndSortType.Attribute or CaptionAndSortType.GetTime or CaptionAndSortType.Rarity or CaptionAndSortType.ReinforcementPoint,
        CaptionAndSortDisplayType.Material => isCaption
            ? type == CaptionAndSortType.PossessionNumber
            : type is CaptionAndSortType.PossessionNumber or CaptionAndSortType.Default,
        _ => isCaption
            ? type is not (CaptionAndSortType.Default or CaptionAndSortType.Attribute or CaptionAndSortType.GetTime)
              && (type != CaptionAndSortType.PossessionNumber || changePossession)
            : type != CaptionAndSortType.Default && type != (changePossession ? CaptionAndSortType.GetTime : CaptionAndSortType.PossessionNumber),
    };

    // The shown keys in two columns from the top of the scroll content.
    private void Layout(List<CaptionAndSortType> keys)
    {
        // Two columns and the gap between them fill the dialog width exactly.
        var width = (UITheme.DialogWidth - KeyGap) / Columns;
        for (var i = 0; i < keys.Count; i++)
        {
            // The button is looked up by the key's value but placed by its position i in the shown
            // list, so hidden keys leave no holes.
            var rt = _typeButtons[(int)keys[i]].GameObject.RectTransform();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(width, KeyHeight);
            // The column factor is -0.5 or 0.5, which sets the two columns evenly about the
            // centre. i / Columns is an integer division giving the row: i = 0 and 1 lie at y =
            // -42, i = 2 and 3 at -42 - 74 = -116.
            rt.AnchoredPosition = new Vector2((i % Columns - 0.5f) * (width + KeyGap), -KeyGap - KeyHeight * 0.5f - i / Columns * (KeyHeight + KeyGap));
        }
        // Rounds up, so an odd last key still gets a row: 5 keys make (5 + 1) / 2 = 3 rows and a
        // content height of 10 + 3 * 74 = 232.
        var rows = (keys.Count + Columns - 1) / Columns;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, KeyGap + rows * (KeyHeight + KeyGap));
    }

    /// <summary>
    /// Makes the layout with its buttons but binds no handlers; the fields stored here are what
    /// Init relies on.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-CaptionSortSelect");
        var dialog = root.AddComponent<CaptionSortSelectDialog>();
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(UITheme.DialogWidth + 40f, DialogHeight));
        var panel = frame.PanelImage;
        dialog.dialogRectTransform = panel.RectTransform;
        var top = UIBuilder.TopBand(panel.Transform, "Top", 24f, 60f);
        // The text stays empty because only Init knows whether the question is about captions or
        // sorting.
        dialog._title = UIBuilder.Title(top, "", Vector2.Zero, new Vector2(UITheme.DialogWidth, 60f));
        var scrollArea = UIBuilder.Rect(panel.Transform, "ScrollArea", new Vector2(0f, 10f), new Vector2(UITheme.DialogWidth + 10f, ScrollHeight));
        dialog.scrollRectTransform = scrollArea;
        var scroll = ScrollView.Create("Scroll", scrollArea);
        scroll.GameObject.RectTransform().Stretch();
        dialog.viewRectTransform = scroll.Viewport!;
        dialog._content = scroll.Content!;
        // Position and width are provisional, as Layout sets both for the shown keys. The array
        // index must equal the type's value, since Init, Layout and Choose look buttons up that
        // way.
        for (var i = 0; i < TypeCount; i++)
        {
            var type = (CaptionAndSortType)i;
            dialog._typeButtons[i] = UIBuilder.Button(dialog._content, type.ToString(), ListArrangementButtons.CaptionSortLabel(type), Vector2.Zero,
                new Vector2(280f, KeyHeight), ButtonStyle.Secondary, UITheme.FontCaption + 2f);
        }
        var bottom = UIBuilder.BottomBand(panel.Transform, "Bottom", 28f, UITheme.ButtonSize.Y);
        dialog._cancelButton = UIBuilder.Button(bottom, "Cancel", ApplicationContext.LocaledTextResource.GetString("[CANCEL]"), Vector2.Zero, UITheme.ButtonSize,
            ButtonStyle.Secondary);
        return root;
    }
}
