/*
 * Lets the player choose the criteria for selecting many pieces at once and hands them to a
 * callback. BuildTemplate creates the buttons and switches; Init sets the starting criteria and
 * then wires each button through SetTapObservable. Rarity and element choices live in _param,
 * which the taps change and SetLook mirrors on the buttons, while the two switches keep their own
 * state and are read only when Select is tapped. The dialog applies no selection itself.
 */
using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The criteria of a bulk selection: rarities and elements toggled by their buttons (one star and every element
/// to start), two switches for pieces above level 1 and pieces in sets' support places. Select hands "callback"
/// a new list of the chosen types and leaves the dialog open; the opener closes it.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-EquipmentSellBundleSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class EquipmentSellBundleSelectDialog : DialogBase, ICodeTemplate
{
    public Button _cancel = null!;
    public Button _select = null!;
    public Button _rarity1 = null!;
    public Button _rarity2 = null!;
    public Button _rarity3 = null!;
    public Button _rarity4 = null!;
    public Button _attributeFire = null!;
    public Button _attributeWater = null!;
    public Button _attributeEarth = null!;
    public Button _attributeWind = null!;
    public Button _attributeLight = null!;
    public Button _attributeDark = null!;
    public Toggle _level = null!;
    public Toggle _support = null!;

    /// <summary>
    /// SetLook tints the picture and label with these, and LooksSelected compares with pure white,
    /// so an unselected colour must never be white.
    /// </summary>
    private static readonly Color UnselectedImage = Color.FromFloats(0.5f, 0.5f, 0.5f);
    private static readonly Color UnselectedLabel = Color.White.WithAlpha(0.5f);
    private const float CriterionOutlineWidth = 2f;

    /// <summary>
    /// Holds rarity and element types only, each at most once, in the order they were switched on.
    /// </summary>
    private readonly List<BundleSelectType> _param = new();
    private Action<List<BundleSelectType>>? _callback;
    /// <summary>
    /// Keeps the switches silent until Init has finished, so a value set during setup makes no tap
    /// sound.
    /// </summary>
    private bool isInitialized;

    /// <summary>The rarity and element criteria chosen now.</summary>
    public IReadOnlyList<BundleSelectType> Param => _param;

    public override void Init(DialogInfo info)
    {
        // A missing entry or one of another delegate type gives null. The dialog still works then,
        // with a warning in the log, but Select hands its result to nobody.
        _callback = info.param?.GetValueOrDefault("callback") as Action<List<BundleSelectType>>;
        if (_callback is null) ZerynLogger.LogWarning("一括選択のコールバックが設定されていません");
        // Must be filled before the SetTapObservable calls below, because each reads it to give
        // its button the first look.
        _param.Clear();
        _param.AddRange(new[]
        {
            BundleSelectType.OneStar, BundleSelectType.Fire, BundleSelectType.Water, BundleSelectType.Earth, BundleSelectType.Wind,
            BundleSelectType.Light, BundleSelectType.Dark,
        });
        // Handlers are added, not replaced, so Init belongs once to an instance. Wired twice, one
        // tap on a criterion would remove and re-add its type and seem to do nothing.
        _cancel.OnClick += CloseWithCancelSound;
        _select.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // The receiver gets its own copy, so it may keep or change the list while further taps
            // here alter only _param. With every criterion off the callback still runs, with an
            // empty list or just the switches' types.
            var result = new List<BundleSelectType>(_param);
            // The switches are read at the moment of the tap and added to the copy only, so they
            // never appear in Param.
            if (_level.IsOn) result.Add(BundleSelectType.IncludingMoreLv2);
            if (_support.IsOn) result.Add(BundleSelectType.IncludingSupportSlotInDeck);
            _callback?.Invoke(result);
        };
        _level.OnValueChanged += PlayToggleSound;
        _support.OnValueChanged += PlayToggleSound;
        SetTapObservable(_rarity1, BundleSelectType.OneStar);
        SetTapObservable(_rarity2, BundleSelectType.TwoStar);
        SetTapObservable(_rarity3, BundleSelectType.ThreeStar);
        SetTapObservable(_rarity4, BundleSelectType.FourStar);
        SetTapObservable(_attributeFire, BundleSelectType.Fire);
        SetTapObservable(_attributeWater, BundleSelectType.Water);
        SetTapObservable(_attributeEarth, BundleSelectType.Earth);
        SetTapObservable(_attributeWind, BundleSelectType.Wind);
        SetTapObservable(_attributeLight, BundleSelectType.Light);
        SetTapObservable(_attributeDark, BundleSelectType.Dark);
        isInitialized = true;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>
    /// Binds a button to one type: shows its current state, then flips that state on each tap. The
    /// type must match the one ButtonOf returns this button for.
    /// </summary>
    public void SetTapObservable(Button button, BundleSelectType type)
    {
        SetLook(button, _param.Contains(type));
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // Remove tells whether the type was present, so one call both tests and clears it.
            // With Fire chosen it returns true and Fire stays off; tapped again it returns false,
            // and Fire is added at the end. The list's order therefore follows the taps.
            var selected = !_param.Remove(type);
            if (selected) _param.Add(type);
            SetLook(button, selected);
        };
    }

    /// <summary>The button of a criterion.</summary>
    public Button ButtonOf(BundleSelectType type) => type switch
    {
        BundleSelectType.OneStar => _rarity1,
        BundleSelectType.TwoStar => _rarity2,
        BundleSelectType.ThreeStar => _rarity3,
        BundleSelectType.FourStar => _rarity4,
        BundleSelectType.Fire => _attributeFire,
        BundleSelectType.Water => _attributeWater,
        BundleSelectType.Earth => _attributeEarth,
        BundleSelectType.Wind => _attributeWind,
        BundleSelectType.Light => _attributeLight,
        BundleSelectType.Dark => _attributeDark,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no button"),
    };

    /// <summary>
    /// The new value is ignored, since on and off sound alike.
    /// </summary>
    private void PlayToggleSound(bool _)
    {
        if (isInitialized) UISound.Play(UISound.TapSE);
    }

    /// <summary>Whether a criterion's button shows as chosen: its picture at full white, not greyed.</summary>
    public static bool LooksSelected(Button button) => button.TargetGraphic?.Color == Color.White;

    /// <summary>
    /// Chosen: the picture white, the label white with its outlines on. Not chosen: the picture grey, the label at
    /// half opacity and no outlines. Label and outlines change only where the button has a label.
    /// </summary>
    private static void SetLook(Button button, bool selected)
    {
        // The picture is handled before the label is looked for, so a button without text still
        // shows its state.
        if (button.TargetGraphic is { } image) image.Color = selected ? Color.White : UnselectedImage;
        var go = button.GameObject;
        // A CustomText is preferred to a plain Text, and inactive children are searched too, so a
        // hidden button gets the right look before it appears.
        if ((go.GetComponentInChildren<CustomText>(includeInactive: true) ?? go.GetComponentInChildren<Text>(includeInactive: true)) is not { } label) return;
        label.Color = selected ? Color.White : UnselectedLabel;
        // Outline says that a text is outlined at all, and OutlineEnabled whether the outline
        // shows now. Testing the first keeps texts without an outline from gaining one.
        foreach (var text in go.GetComponentsInChildren<Text>(includeInactive: true))
            if (text.Outline) text.OutlineEnabled = selected;
    }

    public static GameObject BuildTemplate()
    {
        // Only builds and places objects. The criteria have no state yet and gain their chosen or
        // greyed look in Init.
        var root = UIBuilder.Root("Dialog-EquipmentSellBundleSelect");
        var d = root.AddComponent<EquipmentSellBundleSelectDialog>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[BUNDLE_SELECT]"), new Vector2(UITheme.DialogWidth + 60f, 820f), titleSize: new Vector2(UITheme.DialogWidth, 60f), titleAt: new Vector2(0f, 360f));
        var panel = frame.Panel;

        UIBuilder.Label(panel, texts.GetString("[RARITY]"), new Vector2(0f, 290f), new Vector2(UITheme.DialogWidth, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "RarityHeading");
        // Shortens the calls below to a name, a label and a centre. The buttons are 140 wide, so
        // rarities 150 apart leave gaps of 10 and elements 160 apart gaps of 20.
        Button Criterion(string name, string label, float x, float y) => CriterionButton(panel, name, label, new Vector2(x, y));
        d._rarity1 = Criterion("Rarity1", texts.GetString("[RARITY_1]"), -225f, 230f);
        d._rarity2 = Criterion("Rarity2", texts.GetString("[RARITY_2]"), -75f, 230f);
        d._rarity3 = Criterion("Rarity3", texts.GetString("[RARITY_3]"), 75f, 230f);
        d._rarity4 = Criterion("Rarity4", texts.GetString("[RARITY_4]"), 225f, 230f);

        UIBuilder.Label(panel, texts.GetString("[ATTRIBUTE]"), new Vector2(0f, 160f), new Vector2(UITheme.DialogWidth, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "AttributeHeading");
        // The six elements fill two rows of three, 80 apart; the buttons are 66 high, which leaves
        // 14 between the rows.
        d._attributeFire = Criterion("Fire", texts.GetString("[FIRE]"), -160f, 100f);
        d._attributeWater = Criterion("Water", texts.GetString("[WATER]"), 0f, 100f);
        d._attributeEarth = Criterion("Earth", texts.GetString("[EARTH]"), 160f, 100f);
        d._attributeWind = Criterion("Wind", texts.GetString("[WIND]"), -160f, 20f);
        d._attributeLight = Criterion("Light", texts.GetString("[LIGHT]"), 0f, 20f);
        d._attributeDark = Criterion("Dark", texts.GetString("[DARK]"), 160f, 20f);

        d._level = Switch(panel, "IncludingMoreLv2", texts.GetString("[BUNDLE_SELECT_INCLUDING_LV2]"), new Vector2(0f, -80f));
        d._support = Switch(panel, "IncludingSupportSlot", texts.GetString("[BUNDLE_SELECT_INCLUDING_SUPPORT]"), new Vector2(0f, -160f));

        d._cancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -320f), UITheme.ButtonSize, ButtonStyle.Secondary);
        d._select = UIBuilder.Button(panel, "Select", texts.GetString("[SELECT]"), new Vector2(150f, -320f), UITheme.ButtonSize, ButtonStyle.Primary);
        return root;
    }

    /// <summary>A criterion: the theme's button picture, untinted, under a white outlined label; its look follows its state.</summary>
    private static Button CriterionButton(Transform parent, string name, string label, Vector2 position)
    {
        var go = UIFactory.CreateUI(name, parent, position, new Vector2(140f, 66f));
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        // Without theme sprites the picture has no sprite, but it still exists as the target
        // graphic whose colour carries the state.
        image.Sprite = UITheme.Sprites?.Button;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = UIBuilder.Label(go.Transform, label, UITheme.FontBody, TextAnchor.MiddleCenter, Color.White);
        text.Bold = true;
        // Needed for SetLook, which switches the outline only on texts that have this set.
        text.Outline = true;
        text.OutlineColor = UITheme.TextOnAccent;
        text.OutlineWidth = CriterionOutlineWidth;
        return button;
    }

    /// <summary>
    /// Builds a row with a box on the left and its label beside it. Measured from the row's left
    /// edge, the box covers 6 to 54 and the label starts at 80.
    /// </summary>
    private static Toggle Switch(Transform parent, string name, string label, Vector2 position)
    {
        var box = UIBuilder.Rect(parent, name, position, new Vector2(UITheme.DialogWidth, 64f));
        var frame = UIBuilder.Frame(box, "Box", new Vector2(-UITheme.DialogWidth * 0.5f + 30f, 0f), new Vector2(48f, 48f), UITheme.Divider);
        // The box takes the touches and the mark does not, so the mark lying over the box cannot
        // block a tap.
        frame.RaycastTarget = true;
        var mark = UIBuilder.Disc(frame.Transform, "Mark", Vector2.Zero, 28f, UITheme.Accent);
        mark.RaycastTarget = false;
        UIBuilder.Label(box, label, new Vector2(40f, 0f), new Vector2(UITheme.DialogWidth - 80f, 64f), UITheme.FontBody, TextAnchor.MiddleLeft);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        // The toggle shows or hides this graphic with its value, which is why the mark needs no
        // code of its own.
        toggle.Graphic = mark;
        // Starts off without raising OnValueChanged.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
